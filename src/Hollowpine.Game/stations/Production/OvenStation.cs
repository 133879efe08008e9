using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine;

/// <summary>The parts of a built oven that other code wires.</summary>
public sealed class OvenStation
{
    internal OvenStation(GameObject root, PickableSpawner spawner, PizzaSpawnerOven oven, InventoryFeedingZone feedingZone)
    {
        Root = root;
        Spawner = spawner;
        Oven = oven;
        FeedingZone = feedingZone;
    }

    public GameObject Root { get; }

    /// <summary>Bakes pizzas onto the shelf; an upgrade pad calls its <see cref="PickableSpawner.Upgrade"/>.</summary>
    public PickableSpawner Spawner { get; }

    public PizzaSpawnerOven Oven { get; }

    /// <summary>Hands the shelf's pizzas to carriers; its transform is the shelf's stacking point.</summary>
    public InventoryFeedingZone FeedingZone { get; }

    /// <summary>Where a carrier stands to pick pizzas up.</summary>
    public Transform PickUpPoint => ZoneFactory.StandPoint(FeedingZone) ?? FeedingZone.Transform;
}
