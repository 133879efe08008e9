using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>What a level sets for its drive-thru: the window (a counter for boxes) and the cars' line.</summary>
public sealed class DriveThruSettings
{
    /// <summary>The window's counter: boxes in, boxes out, its cash outlet (released once per item a car takes).</summary>
    public CounterSettings Window { get; set; } = new();

    /// <summary>The line, from the spawn point to the exit, each with the yaw a car has there; the next-to-last is the window.</summary>
    public IReadOnlyList<(Vector3 Position, float Yaw)> Waypoints { get; set; } = Array.Empty<(Vector3, float)>();

    /// <summary>Seconds of one move between neighbouring waypoints.</summary>
    public float MoveSeconds { get; set; } = 5f;

    /// <summary>The cars, cloned in turn; the paints of <see cref="CarTemplate"/> when empty.</summary>
    public IReadOnlyList<Template> Cars { get; set; } = Array.Empty<Template>();

    /// <summary>Smallest and largest order a car places.</summary>
    public int MinOrder { get; set; } = 1;
    public int MaxOrder { get; set; } = 8;

    /// <summary>Notes the window's outlet releases for each item a car takes.</summary>
    public int NotesPerItem { get; set; } = 1;

    /// <summary>The icon of the cars' order bubbles (what they take at the window).</summary>
    public string OrderSprite { get; set; } = UiSprites.Box;
}
