using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>The parts of a built herb table that other code wires.</summary>
public sealed class HerbTableStation
{
    internal HerbTableStation(GameObject root, PickableTransformerMultipleCondition recipe, InventoryCollectingZone dropOff, InventoryFeedingZone pickUp)
    {
        Root = root;
        Recipe = recipe;
        DropOff = dropOff;
        PickUp = pickUp;
    }

    public GameObject Root { get; }

    /// <summary>Takes the pizza and the herbs, then puts out the topped pizza.</summary>
    public PickableTransformerMultipleCondition Recipe { get; }

    /// <summary>Where carriers leave pizzas and herbs (the orange spot).</summary>
    public InventoryCollectingZone DropOff { get; }

    /// <summary>Where carriers pick the topped pizzas up (the blue spot).</summary>
    public InventoryFeedingZone PickUp { get; }
}
