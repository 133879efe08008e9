using System.Text.Json;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

/// <summary>
/// A log-out, a system shutdown or <c>kill</c> ends a running game as closing its window does: the
/// game saves what it has, writes its report and exits with 0.
/// </summary>
public class StopSignalTests
{
    private const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGHUP)]
    [InlineData(SIGINT)]
    public void A_headless_game_told_to_stop_saves_and_reports(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var tmp = new TempFolder();
        // Open-ended, so only the signal ends it; autoplay changes the cash all the time, so the last
        // save holds the final state only if it was written on the way out.
        using var game = GameProcess.Start(["--headless", "--autoplay", "--data-dir", tmp["data"], "--report", tmp["r.json"]], tmp.Path);
        Assert.True(game.WaitForOutput("Autoplay: playing", TimeSpan.FromSeconds(60)), "the shop never opened: " + game.Error);
        Thread.Sleep(500);

        game.Signal(signal);
        var run = game.WaitForExit(TimeSpan.FromSeconds(30));

        AssertSavedAndReported(run, tmp);
    }

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void A_second_signal_while_the_first_is_handled_ends_the_game_at_once(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var tmp = new TempFolder();
        // The report goes to a pipe that no one reads: writing it on the way out waits for good, so the
        // first signal's handling cannot finish by itself.
        string report = tmp["r.pipe"];
        Assert.Equal(0, MakeFifo(report, 0x180));
        using var game = GameProcess.Start(["--headless", "--autoplay", "--data-dir", tmp["data"], "--report", report], tmp.Path);
        Assert.True(game.WaitForOutput("Autoplay: playing", TimeSpan.FromSeconds(60)), "the shop never opened: " + game.Error);

        game.Signal(signal);
        Assert.False(game.Process.WaitForExit(TimeSpan.FromSeconds(2)), "the first signal's handling was not held: " + game.Error);
        game.Signal(signal);
        var run = game.WaitForExit(TimeSpan.FromSeconds(10));
        Assert.Equal(128 + signal, run.ExitCode);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);

    internal static void AssertSavedAndReported(GameProcess.Result run, TempFolder tmp)
    {
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(tmp["r.json"]), "no report written");
        using var report = JsonDocument.Parse(File.ReadAllText(tmp["r.json"]));
        Assert.Equal(1, report.RootElement.GetProperty("scene").GetInt32());
        var saved = Assert.IsType<Dictionary<string, object?>>(TypedJson.Deserialize(File.ReadAllBytes(Path.Combine(tmp["data"], "gamedata.json"))));
        var entries = Assert.IsType<Dictionary<string, object?>>(saved["Saves"]);
        Assert.Equal(report.RootElement.GetProperty("cash").GetInt32(), Value(entries, "Cash"));
        Assert.Equal(report.RootElement.GetProperty("progressLevel").GetInt32(), Value(entries, "ShopProgressLevel"));
    }

    private static int Value(Dictionary<string, object?> entries, string key)
    {
        var entry = entries[key];
        return entry switch
        {
            Dictionary<string, object?> d => Convert.ToInt32(d["value"]),
            _ => Convert.ToInt32(entry),
        };
    }
}

[Collection(WindowsOnOneDisplay.Name)]
public class WindowStopSignalTests
{
    private const int SIGTERM = 15;

    [DisplayFact]
    public void A_window_game_sent_SIGTERM_saves_and_reports()
    {
        using var tmp = new TempFolder();
        string[] args = ["--autoplay", "--data-dir", tmp["data"], "--report", tmp["r.json"]];
        using var game = GameProcess.StartWindow(args, tmp.Path, "Autoplay: playing");
        Thread.Sleep(1500);

        game.Signal(SIGTERM);
        var run = game.WaitForExit(TimeSpan.FromSeconds(30));

        StopSignalTests.AssertSavedAndReported(run, tmp);
    }
}
