using Hollowpine.Tillhouse.Helpers;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>Scene data: an unlock pad with the calls its unlocking makes, and whether the walkable grid is rescanned after.</summary>
public sealed class UnlockerWithEvents
{
    public Unlocker? unlocker;
    public ConfiguredEvent onUnlock = new();
    public bool rescanPath;
}
