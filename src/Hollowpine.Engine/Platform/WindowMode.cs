namespace Hollowpine.Engine;

/// <summary>How a windowed host shows the game: in a window of its own, or over the whole screen.</summary>
public enum WindowMode
{
    Windowed,
    Fullscreen,
}
