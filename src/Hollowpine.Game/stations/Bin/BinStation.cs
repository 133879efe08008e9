using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>The parts of a built trash bin.</summary>
public sealed class BinStation
{
    internal BinStation(GameObject root, TrashDumper dumper, InventoryCollectingZone zone, TrashBinLid lid)
    {
        Root = root;
        Dumper = dumper;
        Zone = zone;
        Lid = lid;
    }

    public GameObject Root { get; }
    public TrashDumper Dumper { get; }

    /// <summary>The spot where carriers drop their trash; its "StandPoint" child is the middle of the spot.</summary>
    public InventoryCollectingZone Zone { get; }

    public TrashBinLid Lid { get; }
}
