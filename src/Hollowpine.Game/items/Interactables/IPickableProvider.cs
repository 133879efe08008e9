using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>A station that gives items to carriers.</summary>
public interface IPickableProvider
{
    /// <summary>Where the station stacks its output; the feeding zone passes its own transform when it starts.</summary>
    void SetStockpilePoint(Transform point);

    PickableDefinition? ProductType { get; }

    /// <summary>Seconds between two gives.</summary>
    float InventoryFeedingInterval { get; }

    /// <summary>Removes one item from the station's stockpile and returns it, or null when there is none.</summary>
    Pickable? GetProduct();
}
