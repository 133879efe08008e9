using Hollowpine.Desktop.Hosting;

namespace Hollowpine.Desktop.Window;

/// <summary>Tells, before any window is made, whether there is a display to make it on.</summary>
public static class DisplayCheck
{
    public const string HeadlessHint = "run with --headless to play without a window";

    /// <summary>
    /// Null when a window can be opened, else the message to print. On Linux the window needs an
    /// X display (XWayland serves under Wayland): DISPLAY must be set and
    /// <paramref name="canOpenX"/> must reach it. Other systems always get a try.
    /// </summary>
    public static string? Problem(HostEnvironment env, Func<string, bool> canOpenX)
    {
        if (!env.IsLinux) return null;
        var display = env.GetVariable("DISPLAY");
        bool wayland = !string.IsNullOrWhiteSpace(env.GetVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrWhiteSpace(display))
        {
            return wayland
                ? $"Hollowpine.Desktop: found a Wayland display but no X display (DISPLAY is not set); the window needs X or XWayland; {HeadlessHint}"
                : $"Hollowpine.Desktop: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); {HeadlessHint}";
        }
        return canOpenX(display)
            ? null
            : $"Hollowpine.Desktop: cannot connect to display '{display}'; {HeadlessHint}";
    }

    public static string WindowFailed =>
        $"Hollowpine.Desktop: could not open a window on this display; {HeadlessHint}";
}
