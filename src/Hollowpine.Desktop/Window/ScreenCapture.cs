using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>Saves what has been drawn so far this frame as a PNG. Call after drawing, before EndDrawing.</summary>
internal static class ScreenCapture
{
    /// <summary>Returns null on success, else a one-line reason.</summary>
    public static string? Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot write screenshot '{path}': {e.Message}";
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) ? null : $"cannot write screenshot '{path}'";
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>File name for a screenshot taken now: screenshot-yyyyMMdd-HHmmss-fff.png.</summary>
    public static string TimestampedName(DateTime now) => $"screenshot-{now:yyyyMMdd-HHmmss-fff}.png";
}
