using Raylib_cs;

namespace Hollowpine.Desktop.Tests;

/// <summary>Pictures of the window's framebuffer for tests that compare two ways of drawing the same thing.</summary>
internal static class ScreenPictures
{
    /// <summary>What has been drawn so far this frame; call inside BeginDrawing, unload the image after.</summary>
    public static Image Capture()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>
    /// Pixels whose colour differs (alpha aside), the largest channel difference, and the pixels of
    /// <paramref name="b"/> that are not background (to tell that something was drawn at all).
    /// </summary>
    public static (int Differing, int Largest, int NotBackground) Compare(Image a, Image b, Func<int, int, Color, bool> isBackground)
    {
        int differing = 0, largest = 0, notBackground = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                if (!isBackground(x, y, q)) notBackground++;
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (d == 0) continue;
                differing++;
                largest = Math.Max(largest, d);
            }
        return (differing, largest, notBackground);
    }
}
