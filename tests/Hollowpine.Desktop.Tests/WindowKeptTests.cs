/*
 * Runs the real game twice on one X11 display against the same data folder and checks that the
 * second run takes over the window the first one left. xdotool resizes, moves and measures the
 * window from outside, and the preferences file is read between the runs, once the first process
 * has ended. The pauses matter, as the game and the display handle each request some time after
 * xdotool has returned.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Hollowpine.Desktop.Window;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

[Collection(WindowsOnOneDisplay.Name)]
public partial class WindowKeptTests
{
    /// <summary>
    /// The window is resized, moved and put into fullscreen (F11) by the display's own means; the next
    /// run opens in fullscreen, and leaving it finds the window at the same size and place.
    /// </summary>
    [DisplayFact(NeedsXdotool = true)]
    public void The_window_comes_back_at_its_size_place_and_mode()
    {
        using var tmp = new TempFolder();
        var data = tmp["data"];
        string[] args = ["--seconds", "60", "--data-dir", data];
        using (var first = GameProcess.StartWindow(args, tmp.Path, "Progress Level"))
        {
            var id = WindowOf(first.Process);
            Xdotool("windowsize", id, "900", "500");
            Xdotool("windowmove", id, "120", "90");
            Thread.Sleep(700);
            Assert.Equal((120, 90, 900, 500), Geometry(id));
            PressF11(id);
            Thread.Sleep(700);
            // Fullscreen covers the whole 1280×720 screen, so the windowed rectangle can no longer
            // be learnt from the window itself.
            Assert.Equal((0, 0, 1280, 720), Geometry(id));
            first.Signal(15); // ends the run as closing the window does
            var run = first.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        }

        var prefs = new Preferences(Path.Combine(data, Preferences.DefaultFileName));
        Assert.Equal(1, prefs.GetInt(WindowModeSetting.PreferenceKey));
        // The run ended in fullscreen, yet the rectangle kept must be the windowed one: 0, 0,
        // 1280, 720 here would leave the second run nothing to go back to.
        Assert.Equal((120, 90, 900, 500), (prefs.GetInt(WindowPlacement.XKey), prefs.GetInt(WindowPlacement.YKey),
            prefs.GetInt(WindowPlacement.WidthKey), prefs.GetInt(WindowPlacement.HeightKey)));

        using (var second = GameProcess.StartWindow(args, tmp.Path, "Progress Level"))
        {
            var id = WindowOf(second.Process);
            Assert.Equal((0, 0, 1280, 720), Geometry(id)); // fullscreen again
            PressF11(id);
            Thread.Sleep(700);
            Assert.Equal((120, 90, 900, 500), Geometry(id));
            second.Signal(15);
            var run = second.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        }

        // The window's log names the renderer and the display, and carries raylib's own lines.
        var log = File.ReadAllText(Path.Combine(data, FileLogSink.DefaultFileName));
        Assert.Matches(@"Renderer: (?!unknown)[^;]+; OpenGL \d", log);
        Assert.Matches(@"Display: X11 :\d+.*screen 1280×720", log);
        Assert.Contains("raylib: Initializing raylib", log);
    }

    // The key goes to the window under the pointer: the pointer is put over the window first.
    private static void PressF11(string id)
    {
        // Aims at the middle of the window: at 120, 90 with 900×500 that is 570, 340.
        var (x, y, w, h) = Geometry(id);
        Xdotool("mousemove", (x + w / 2).ToString(), (y + h / 2).ToString());
        Thread.Sleep(300);
        Xdotool("key", "--window", id, "F11");
    }

    private static string WindowOf(Process game)
    {
        // Searches by process id as well as by name, so that another window with the same title is
        // not taken. The first match is used.
        var found = Output("search", "--pid", game.Id.ToString(), "--name", "Hollowpine").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(found);
        return found[0].Trim();
    }

    private static (int X, int Y, int Width, int Height) Geometry(string id)
    {
        var text = Output("getwindowgeometry", id);
        var m = GeometryPattern().Match(text);
        Assert.True(m.Success, text);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value));
    }

    /// <summary>
    /// Position and size stand on different lines of xdotool's output, so Singleline lets the dot
    /// run across the line break. A position may be negative, a size may not.
    /// </summary>
    [GeneratedRegex(@"Position: (-?\d+),(-?\d+).*?Geometry: (\d+)x(\d+)", RegexOptions.Singleline)]
    private static partial Regex GeometryPattern();

    private static void Xdotool(params string[] args) => Output(args);

    private static string Output(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Read to the end before waiting: a process whose output pipe is full would block and
        // never exit.
        var text = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(10000) && p.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed");
        return text;
    }
}
