using Hollowpine.Desktop.Window;

namespace Hollowpine.Desktop.Tests;

/// <summary>A fact that needs a display to open a real window; skipped (with the reason) where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            Skip = "needs a display: DISPLAY is not set (run the tests under xvfb-run -a)";
        else if (!CanOpenSoon(display))
            Skip = $"needs a display: cannot connect to DISPLAY '{display}'";
    }

    // A virtual display resets when its last client leaves (another test's window closing), and
    // refuses connections for that moment; a window opening in that moment fails, and raylib then
    // takes the test host down. So the first probe's connection is kept for the life of the test
    // process: the server never loses its last client while the tests run. A probe keeps trying for
    // a while before it gives up.
    private static IntPtr s_keptConnection;
    private static readonly Lock s_keptLock = new();

    private static bool CanOpenSoon(string display)
    {
        lock (s_keptLock)
        {
            if (s_keptConnection == IntPtr.Zero) s_keptConnection = X11Probe.Hold(display, X11Probe.Patience);
            return s_keptConnection != IntPtr.Zero;
        }
    }

    /// <summary>Also needs the xdotool program, which sends mouse input to the window.</summary>
    public bool NeedsXdotool
    {
        get => false;
        init
        {
            if (value && Skip == null && !OnPath("xdotool")) Skip = "needs xdotool (the Debian package) to click in the window";
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
