/*
 * Checks the program's command-line host inside the test process, without starting a second one.
 * Most tests pass arguments to GameHost.Run with a TestEnvironment that catches the output and
 * error text, then look at the exit code, the text and the files left in a temporary folder. The
 * codes checked are 0 for success, 2 for a command line, report path or data folder that is
 * refused, and 1 for a report that cannot be written. Two tests go below Run, calling
 * GameHost.Finish and GameHost.CreateWorld directly, to see the order of the ending and the
 * routing of the log.
 */
using System.Text.Json;
using Hollowpine.Desktop.Cli;
using Hollowpine.Desktop.Hosting;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

public class GameHostTests
{
    [Theory]
    [InlineData("--nope", "unknown option '--nope'")]
    [InlineData("--seed=x", "bad value 'x' for --seed")]
    public void ABadCommandLineExitsWithTwoNamingTheProblemAndShowingUsage(string arg, string expected)
    {
        var env = new TestEnvironment();
        Assert.Equal(2, GameHost.Run([arg], env.Host));
        // The problem must come first and the usage right after it, both on the error stream;
        // standard output stays empty, so a script reading it gets no stray text.
        var lines = env.Error.ToString().Split('\n');
        Assert.Contains(expected, lines[0]);
        Assert.StartsWith("usage:", lines[1]);
        Assert.Equal("", env.Output.ToString());
    }

    [Fact]
    public void HelpPrintsUsageAndSucceeds()
    {
        var env = new TestEnvironment();
        Assert.Equal(0, GameHost.Run(["--help"], env.Host));
        Assert.Contains("--headless", env.Output.ToString());
        Assert.Contains("--report FILE", env.Output.ToString());
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndSucceeds()
    {
        var env = new TestEnvironment();
        Assert.Equal(0, GameHost.Run(["--version"], env.Host));
        string printed = env.Output.ToString().Trim();
        Assert.Equal(HollowpineGame.Title + " " + GameVersion.Full, printed);
        // The pattern is tied only to the start, so 1.2.3 followed by a suffix passes too.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Short);
        Assert.StartsWith(Window.WindowHost.Title, printed); // the window's title names the same version
        Assert.EndsWith(" " + GameVersion.Short, Window.WindowHost.Title);
        // The option takes no value, so giving it one is a command-line error, not a request for
        // the version.
        Assert.Equal(2, GameHost.Run(["--version=1"], new TestEnvironment().Host));
    }

    [Fact]
    public void AHeadlessRunWritesAReportWithEveryField()
    {
        using var tmp = new TempFolder();
        var env = new TestEnvironment();
        string data = tmp["data"], report = tmp["out/run.json"];
        Directory.CreateDirectory(data);
        // Planted before the run, so that the test can see it moved to hollowpine.log.1 instead of
        // being overwritten or added to.
        File.WriteAllText(tmp["data/hollowpine.log"], "the last run's log");
        // Long enough for the boot scene's loading screen (at least four seconds) to hand over to level 1.
        int code = GameHost.Run(["--headless", "--seconds", "6", "--data-dir", data, "--report", report], env.Host);

        Assert.Equal(0, code);
        Assert.True(Directory.Exists(data));
        // The run's log is in the data folder, complete and closed; the previous one is kept beside it.
        string log = File.ReadAllText(Path.Combine(data, "hollowpine.log"));
        Assert.Contains(GameVersion.Full, log);
        Assert.Contains("(at GameManager", log); // the game's own entries, not only the host's
        Assert.Equal("the last run's log", File.ReadAllText(Path.Combine(data, "hollowpine.log.1")));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        // The field list comes from RunReport itself, so a field added there is required here
        // without changing the test.
        foreach (var field in RunReport.HostFields)
            Assert.True(root.TryGetProperty(field, out _), $"missing {field}");
        Assert.Equal(1, root.GetProperty("scene").GetInt32());
        // 6 s at 60 frames a second is 360 frames. The count is exact because headless game time
        // advances by a fixed step, whatever the machine's speed.
        Assert.Equal(360, root.GetProperty("frames").GetInt64());
        Assert.Equal(6.0, root.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(0, root.GetProperty("logErrors").GetInt32());
        // Wall time and allocation differ from machine to machine, so only their presence and sign
        // can be checked.
        Assert.True(root.GetProperty("wallSeconds").GetDouble() >= 0);
        Assert.True(root.GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
    }

    [Fact]
    public void AStopRequestEndsTheRunAndStillReports()
    {
        using var tmp = new TempFolder();
        var env = new TestEnvironment();
        // Requested before Run is called, so the run must end without playing a frame, which is
        // why the report shows 0 frames; the exit code is still a success.
        env.Host.Stop.Request();
        int code = GameHost.Run(["--headless", "--data-dir", tmp["d"], "--report", tmp["r.json"]], env.Host);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(tmp["r.json"]));
        Assert.Equal(0, doc.RootElement.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void AReportThatCannotBeWrittenExitsWithOne()
    {
        using var tmp = new TempFolder();
        var env = new TestEnvironment();
        // A plain file can't hold a child, so the report path below it can't be created. This
        // needs no file permissions, which an administrator's account could bypass.
        File.WriteAllText(tmp["plain"], "a file where the report's folder should be");
        int code = GameHost.Run(["--headless", "--seconds", "0.1", "--data-dir", tmp["d"], "--report", Path.Combine(tmp["plain"], "r.json")], env.Host);
        Assert.Equal(1, code);
        Assert.Contains("cannot write report", env.Error.ToString());
    }

    [Fact]
    public void AReportNamingAFolderExitsWithTwoBeforeTheRun()
    {
        using var tmp = new TempFolder();
        var env = new TestEnvironment();
        // Unlike a path that fails on writing, a folder standing at the report's own path is
        // noticed up front, hence 2 and not 1.
        Directory.CreateDirectory(tmp["taken"]);
        int code = GameHost.Run(["--headless", "--seconds", "0.1", "--data-dir", tmp["d"], "--report", tmp["taken"]], env.Host);
        Assert.Equal(2, code);
        Assert.Contains("it names a folder", env.Error.ToString());
        Assert.False(Directory.Exists(tmp["d"])); // the run never started
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeExitsWithTwo()
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp["file"], "");
        var env = new TestEnvironment();
        // The data folder would lie below a plain file, so creating it fails.
        int code = GameHost.Run(["--headless", "--seconds", "1", "--data-dir", Path.Combine(tmp["file"], "sub")], env.Host);
        Assert.Equal(2, code);
        Assert.Contains("cannot use data folder", env.Error.ToString());
    }

    [Fact]
    public void TheRunEndsWithTheQuitNotificationBeforeTheReportIsWritten()
    {
        using var tmp = new TempFolder();
        var world = new World();
        var probe = world.CreateObject("Probe").AddComponent<QuitProbe>();
        probe.ReportPath = tmp["r.json"];
        var env = new TestEnvironment();
        // Finish is called on a bare world with empty statistics, so the test covers just the
        // ending: no frame has to be played first.
        int code = GameHost.Finish(world, new RunStats(), 0, new RunOptions { ReportPath = tmp["r.json"] }, env.Host, 0);
        Assert.Equal(0, code);
        Assert.Equal(1, probe.Quits);
        // The probe looked at the disk during its quit call; the file missing then and present
        // afterwards proves the order.
        Assert.False(probe.ReportExistedAtQuit);
        Assert.True(File.Exists(tmp["r.json"]));
    }

    [Fact]
    public void TheWorldsLogGoesToTheHostsOutputAndIsCounted()
    {
        using var tmp = new TempFolder();
        var env = new TestEnvironment();
        // Declared after tmp, so it is disposed first, while the folder it was given is still
        // there.
        using var crash = new CrashReporter(env.Host, tmp.Path);
        var world = GameHost.CreateWorld(new RunOptions(), tmp.Path, env.Host, crash, null, null);
        world.Log.Info("hello");
        world.Log.Warning("careful");
        Assert.Contains("hello", env.Output.ToString());
        Assert.Contains("careful", env.Error.ToString());
        // A warning goes to the error stream only; finding it there would not rule out that it was
        // printed twice.
        Assert.DoesNotContain("careful", env.Output.ToString());
        Assert.Equal(tmp.Path, world.App.DataFolder);
        // Exactly one also shows that creating the world logged no warning of its own.
        Assert.Equal(1, world.Log.WarningCount);
    }

    /// <summary>
    /// Records what is true at the moment of the quit notification, which can't be seen from
    /// outside once Finish has returned.
    /// </summary>
    private sealed class QuitProbe : Component
    {
        public string ReportPath { get; set; } = "";
        public int Quits { get; private set; }
        public bool ReportExistedAtQuit { get; private set; }

        protected override void OnApplicationQuit()
        {
            // A count and not a flag, so that a second notification would fail the test.
            Quits++;
            ReportExistedAtQuit = File.Exists(ReportPath);
        }
    }
}
