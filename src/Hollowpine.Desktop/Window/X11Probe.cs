using System.Runtime.InteropServices;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// Tries to connect to an X display and lets go at once. Raylib does not survive a display it
/// cannot open, so the host asks here first.
/// </summary>
internal static partial class X11Probe
{
    public static bool CanOpen(string displayName)
    {
        try
        {
            var display = XOpenDisplay(displayName);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no X client library: no X display either
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
