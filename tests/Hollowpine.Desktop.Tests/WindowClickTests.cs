using System.Diagnostics;
using Raylib_cs;

namespace Hollowpine.Desktop.Tests;

[Collection(WindowsOnOneDisplay.Name)]
public class WindowClickTests
{
    /// <summary>
    /// xdotool's click presses and releases the button at once, well within one frame, as a touchpad
    /// tap does: the settings gear (top right) must still open the settings panel.
    /// </summary>
    [DisplayFact(NeedsXdotool = true)]
    public void A_click_shorter_than_a_frame_opens_the_settings()
    {
        using var tmp = new TempFolder();
        var shot = tmp["last.png"];
        string[] args = ["--seconds", "9", "--screenshot", shot, "--data-dir", tmp["data"]];
        using (var game = GameProcess.StartWindow(args, tmp.Path, "Progress Level"))
        {
            Thread.Sleep(1000);
            Xdotool("mousemove", "1245", "37");
            Thread.Sleep(300);
            Xdotool("click", "1");
            var run = game.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var image = Raylib.LoadImage(shot);
        try
        {
            // In the window's lower left corner, below and beside its rows (which rows it has may change): the panel's light
            // face when it is open, the dark background of the screen when it is not.
            var c = Raylib.GetImageColor(image, 495, 585);
            Assert.True(c.R + c.G + c.B > 600, $"no settings panel: ({c.R}, {c.G}, {c.B}) at its place");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        Assert.True(p.WaitForExit(10000) && p.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed");
    }
}
