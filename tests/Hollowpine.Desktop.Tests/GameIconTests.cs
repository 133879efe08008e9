using System.Diagnostics;
using System.Text.RegularExpressions;
using Hollowpine.Desktop.Rendering;
using Raylib_cs;

namespace Hollowpine.Desktop.Tests;

[Collection(WindowsOnOneDisplay.Name)]
public class GameIconTests
{
    /// <summary>
    /// The icon drawn into an open window is a round picture on a clear ground at every size, and the
    /// window carries every window size in its _NET_WM_ICON property (read back with xprop).
    /// </summary>
    [DisplayFact(NeedsXdotool = true)]
    public void TheIconIsAPictureAndTheWindowCarriesItInEverySize()
    {
        var title = "icon test " + Guid.NewGuid().ToString("N");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 240, title);
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the window did not open");
            foreach (var (size, image) in new[] { 16, 48, 256 }.Zip(GameIcon.Render(16, 48, 256)))
            {
                try
                {
                    Assert.Equal((size, size), (image.Width, image.Height));
                    Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A); // a clear ground in the corners
                    Assert.Equal(0, Raylib.GetImageColor(image, size - 1, size - 1).A);
                    var middle = Raylib.GetImageColor(image, size / 2, size / 2);
                    Assert.Equal(255, middle.A);
                    var colours = new HashSet<(int, int, int)>();
                    for (int y = 0; y < size; y++)
                        for (int x = 0; x < size; x++)
                            if (Raylib.GetImageColor(image, x, y) is { A: 255 } c) colours.Add((c.R / 32, c.G / 32, c.B / 32));
                    Assert.True(colours.Count >= 3, $"{size} px: only {colours.Count} colours, not a picture");
                }
                finally { Raylib.UnloadImage(image); }
            }

            GameIcon.SetOnWindow();
            var property = WindowIconProperty(title);
            if (property == null) return; // no xprop here: the images above are all that can be checked
            var sizes = Regex.Matches(property, @"Icon \((\d+) x (\d+)\)").Select(m => int.Parse(m.Groups[1].Value)).ToArray();
            Assert.Equal(GameIcon.WindowSizes, sizes);
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>The window's _NET_WM_ICON as xprop prints it, or null where xprop is not installed.</summary>
    private static string? WindowIconProperty(string title)
    {
        var id = Run("xdotool", "search", "--name", title)?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        Assert.False(string.IsNullOrEmpty(id), "xdotool found no window named " + title);
        return Run("xprop", "-id", id, "_NET_WM_ICON");
    }

    private static string? Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        Process process;
        try { process = Process.Start(info)!; }
        catch (System.ComponentModel.Win32Exception) { return null; }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return output.Result;
        }
    }
}
