using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The parts of a drive-thru that levels and tests reach.</summary>
public sealed class DriveThruStation
{
    public DriveThruStation(GameObject root, DriveThruPizzaManager manager, DriveThruWaypointsManager line, CounterStation window)
    {
        Root = root;
        Manager = manager;
        Line = line;
        Window = window;
    }

    /// <summary>The whole drive-thru (window, line, manager): switching it on brings the cars.</summary>
    public GameObject Root { get; }
    public DriveThruPizzaManager Manager { get; }
    public DriveThruWaypointsManager Line { get; }

    /// <summary>The window: carriers leave boxes on its drop-off, the car at the window is served from its customers' spot.</summary>
    public CounterStation Window { get; }
}
