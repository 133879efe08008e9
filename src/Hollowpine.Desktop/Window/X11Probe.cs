using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// Connects to an X display before raylib does: raylib does not survive a display it cannot open,
/// so the host asks here first.
/// </summary>
internal static partial class X11Probe
{
    /// <summary>How long a display that refuses connections is given before it counts as absent.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Opens a connection and keeps it until <see cref="Release"/>, trying again for up to
    /// <paramref name="patience"/>. An X server whose last client has just gone resets itself and
    /// refuses connections for a moment; holding this connection while the window opens also keeps
    /// our own probe from being that last client. Zero when the display cannot be opened.
    /// </summary>
    public static IntPtr Hold(string displayName, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            while (true)
            {
                var display = XOpenDisplay(displayName);
                if (display != IntPtr.Zero || clock.Elapsed >= patience) return display;
                Thread.Sleep(100);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero; // no X client library: no X display either
        }
    }

    public static void Release(IntPtr display)
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
