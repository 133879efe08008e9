using Hollowpine.Desktop.Hosting;

namespace Hollowpine.Desktop.Window;

/// <summary>Tells, before any window is made, whether there is a display to make it on.</summary>
public static class DisplayCheck
{
    public const string HeadlessHint = "run with --headless to play without a window";

    /// <summary>Null when a window can be tried, else the message to print (on Linux: neither DISPLAY nor WAYLAND_DISPLAY is set).</summary>
    public static string? Problem(HostEnvironment env)
    {
        if (!env.IsLinux) return null;
        if (!string.IsNullOrWhiteSpace(env.GetVariable("DISPLAY")) || !string.IsNullOrWhiteSpace(env.GetVariable("WAYLAND_DISPLAY"))) return null;
        return $"Hollowpine.Desktop: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); {HeadlessHint}";
    }

    public static string WindowFailed =>
        $"Hollowpine.Desktop: could not open a window on this display; {HeadlessHint}";
}
