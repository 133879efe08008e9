using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine;

/// <summary>The parts of a built outlet (a cash outlet or a table's trash outlet).</summary>
public sealed class OutletStation
{
    internal OutletStation(GameObject root, PickableSpawner spawner, InventoryFeedingZone feedingZone)
    {
        Root = root;
        Spawner = spawner;
        FeedingZone = feedingZone;
    }

    public GameObject Root { get; }

    /// <summary>Makes one spawn per <see cref="PickableSpawner.SpawnSingleItem"/> (manual outlets).</summary>
    public PickableSpawner Spawner { get; }

    /// <summary>Hands the pile out; its transform is the pile's stacking point.</summary>
    public InventoryFeedingZone FeedingZone { get; }
}
