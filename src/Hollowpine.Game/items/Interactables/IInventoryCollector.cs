using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>A station that takes items from carriers.</summary>
public interface IInventoryCollector
{
    /// <summary>
    /// Writes the kinds accepted now into <paramref name="results"/> from index 0 (at most its length)
    /// and returns how many were written; 0 means nothing is accepted now.
    /// </summary>
    int GetRequiredPickableDefinition(PickableDefinition[] results);

    /// <summary>Hands over one item already taken out of the carrier; the station owns it from now on.</summary>
    void CollectFromInventory(Pickable pickable);

    /// <summary>Seconds between two hand-overs.</summary>
    float CollectingFromInventoryInterval { get; }
}
