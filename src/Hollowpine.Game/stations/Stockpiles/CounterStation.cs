using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>The parts of a built cashier counter that other code wires.</summary>
public sealed class CounterStation
{
    internal CounterStation(GameObject root, PickableTransformerStockpiler stockpiler, InventoryCollectingZone playerCollectingZone,
        InventoryFeedingZone customerFeedingZone, OutletStation cashOutlet)
    {
        Root = root;
        Stockpiler = stockpiler;
        PlayerCollectingZone = playerCollectingZone;
        CustomerFeedingZone = customerFeedingZone;
        CashOutlet = cashOutlet;
    }

    public GameObject Root { get; }

    /// <summary>Takes the player's pizzas and readies them for customers; the scene's <see cref="PickableTransformerStockpiler.Instance"/>.</summary>
    public PickableTransformerStockpiler Stockpiler { get; }

    /// <summary>Behind the counter: the player (and workers) drop pizzas here.</summary>
    public InventoryCollectingZone PlayerCollectingZone { get; }

    /// <summary>In front of the counter, customers only: the front customer receives its order here.</summary>
    public InventoryFeedingZone CustomerFeedingZone { get; }

    public OutletStation CashOutlet { get; }

    /// <summary>The manual cash outlet a served customer releases.</summary>
    public PickableSpawner CashSpawner => CashOutlet.Spawner;

    /// <summary>The player collects the cash pile here.</summary>
    public InventoryFeedingZone CashFeedingZone => CashOutlet.FeedingZone;

    /// <summary>Where the front customer stands to be served.</summary>
    public Transform CustomerPoint => ZoneFactory.StandPoint(CustomerFeedingZone) ?? CustomerFeedingZone.Transform;

    /// <summary>Where a carrier stands to drop pizzas off.</summary>
    public Transform DropOffPoint => ZoneFactory.StandPoint(PlayerCollectingZone) ?? PlayerCollectingZone.Transform;
}
