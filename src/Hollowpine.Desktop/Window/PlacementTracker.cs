using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// Follows where the window is while it is an ordinary window (not fullscreen, not minimised), so
/// that the placement kept at the end is the windowed one even when the run ends in fullscreen.
/// </summary>
internal sealed class PlacementTracker(WindowPlacement? start)
{
    public WindowPlacement? Last { get; private set; } = start;

    public void Sample()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized()) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0) return;
        var at = Raylib.GetWindowPosition();
        Last = new WindowPlacement((int)at.X, (int)at.Y, width, height);
    }

    public void StoreIn(Preferences preferences)
    {
        if (Last is not { } p) return;
        preferences.SetInt(WindowPlacement.XKey, p.X);
        preferences.SetInt(WindowPlacement.YKey, p.Y);
        preferences.SetInt(WindowPlacement.WidthKey, p.Width);
        preferences.SetInt(WindowPlacement.HeightKey, p.Height);
    }
}
