using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>The parts of a packing table that levels and tests reach.</summary>
public sealed class PackingTableStation
{
    public PackingTableStation(GameObject root, PizzaPackingTable table, PickableTransformerStockpiler waiting, PickableSpawner boxSupply,
        InventoryCollectingZone dropOff, InventoryFeedingZone boxPickUp)
    {
        Root = root;
        Table = table;
        Waiting = waiting;
        BoxSupply = boxSupply;
        DropOff = dropOff;
        BoxPickUp = boxPickUp;
    }

    public GameObject Root { get; }
    public PizzaPackingTable Table { get; }

    /// <summary>Finished pizzas waiting to be packed.</summary>
    public PickableTransformerStockpiler Waiting { get; }
    public PickableSpawner BoxSupply { get; }

    /// <summary>Where carriers leave pizzas; the player packs standing on the same spot.</summary>
    public InventoryCollectingZone DropOff { get; }
    public InventoryFeedingZone BoxPickUp { get; }
}
