using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine;

/// <summary>The parts of a built herb planter that other code wires.</summary>
public sealed class HerbPlanterStation
{
    internal HerbPlanterStation(GameObject root, PickableSpawner spawner, InventoryFeedingZone feedingZone)
    {
        Root = root;
        Spawner = spawner;
        FeedingZone = feedingZone;
    }

    public GameObject Root { get; }

    /// <summary>Grows herbs onto the planter's ledge; an upgrade pad calls its <see cref="PickableSpawner.Upgrade"/>.</summary>
    public PickableSpawner Spawner { get; }

    /// <summary>Hands the ledge's herbs to carriers.</summary>
    public InventoryFeedingZone FeedingZone { get; }
}
