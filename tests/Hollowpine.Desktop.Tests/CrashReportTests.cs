/*
 * Runs the desktop game as a separate process on a temporary data folder, ends it by an injected
 * crash, a kill or a signal, and then examines the exit code, the console output and the files
 * left. Tests that interrupt a run first wait for "Progress Level" on its output, so the level has
 * started and the log has entries by then. ReadShared reads that log even while the game has it
 * open. The last test needs no game and takes the InstanceLock directly.
 */
using Hollowpine.Desktop.Hosting;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

/// <summary>What a failed, killed or doubled run leaves behind in its data folder.</summary>
public class CrashReportTests
{
    [Theory]
    [InlineData("main")]   // the game's own thread
    [InlineData("worker")] // a thread of its own
    public void A_crash_is_logged_with_its_stack_after_the_header_and_the_game_is_saved(string where)
    {
        using var tmp = new TempFolder();
        var data = tmp["data"];
        // The last argument hands the child process the variable that asks for a crash, with the
        // place to raise it as its value.
        var run = GameProcess.Run(["--headless", "--seconds", "60", "--data-dir", data], tmp.Path, (CrashInjection.Variable, where));

        // The condition is checked with a message of its own so that a failure shows what the
        // child wrote to standard error.
        Assert.True(run.ExitCode == CrashReporter.ExitCrashed, $"exit {run.ExitCode}: {run.Error}");
        var log = Path.Combine(data, FileLogSink.DefaultFileName);
        // One line on standard error names the log.
        Assert.Contains("Hollowpine.Desktop: The game stopped on an unexpected error", run.Error);
        Assert.Contains(log, run.Error);

        var lines = File.ReadAllLines(log);
        // The header has to be the very first line; the checks after it accept their text on any
        // line.
        Assert.Contains("Hollowpine Pizzeria " + GameVersion.Full, lines[0]);
        // The pattern is tied only to the end of the line, so other text may stand before it. The
        // time must carry its offset from UTC, such as +02:00.
        Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"Started \d{4}-\d\d-\d\d \d\d:\d\d:\d\d [+-]\d\d:\d\d$"));
        Assert.Contains(lines, l => l.Contains("System: ") && l.Contains("runtime .NET"));
        Assert.Contains(lines, l => l.Contains("Renderer: none (headless)"));
        var text = string.Join('\n', lines);
        Assert.Contains("ERROR   The game stopped on an unexpected error", text);
        Assert.Contains(CrashInjection.ExceptionMessage, text);
        // .NET starts each stack frame with three spaces and "at", so this finds a real frame and
        // not just a mention of the type.
        Assert.Contains("   at Hollowpine.Desktop.Hosting.CrashInjection", text); // the stack
        Assert.Contains("The game was saved after the error.", text);

        // Saved as on quitting: the save is whole and the time of closing is kept for the offline reward.
        var save = TypedJson.Deserialize(File.ReadAllBytes(Path.Combine(data, "gamedata.json")));
        // IsType also returns the value cast to the dictionary, and it fails if the root of the
        // save is of any other type.
        Assert.True(Assert.IsType<Dictionary<string, object?>>(save).ContainsKey("Saves"));
        Assert.True(new Preferences(Path.Combine(data, Preferences.DefaultFileName)).HasKey("LastCloseTime"));
    }

    [Fact]
    public void A_killed_game_leaves_its_log_with_every_entry_written_so_far()
    {
        using var tmp = new TempFolder();
        var data = tmp["data"];
        var log = Path.Combine(data, FileLogSink.DefaultFileName);
        // The run length is far beyond the wait below, so the kill ends the game and not its own
        // time limit.
        using (var game = GameProcess.Start(["--headless", "--seconds", "1000000", "--data-dir", data], tmp.Path))
        {
            Assert.True(game.WaitForOutput("Progress Level", TimeSpan.FromSeconds(60)), "the level never started: " + game.Error);
            // The entry is on the console; the file must hold it too while the game still runs.
            Assert.Contains("Progress Level", ReadShared(log));
            // A killed process gets no chance to flush or close its files, so whatever is read
            // afterwards had already been written. Kill does not wait for the end, hence the
            // WaitForExit.
            game.Process.Kill(entireProcessTree: true);
            game.Process.WaitForExit();
        }
        var text = ReadShared(log);
        Assert.StartsWith("[", text);
        Assert.Contains("Hollowpine Pizzeria " + GameVersion.Full, text);
        Assert.Contains("Progress Level", text);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_leaves_the_first_ones_files_alone()
    {
        using var tmp = new TempFolder();
        var data = tmp["data"];
        using (var first = GameProcess.Start(["--headless", "--seconds", "1000000", "--data-dir", data], tmp.Path))
        {
            Assert.True(first.WaitForOutput("Progress Level", TimeSpan.FromSeconds(60)), "the first copy never started: " + first.Error);
            // Runs to its end while the first copy still holds the folder. The report path lies
            // outside that folder, so a report would show that the second copy got past the lock.
            var second = GameProcess.Run(["--headless", "--seconds", "5", "--data-dir", data, "--report", tmp["second.json"]], tmp.Path);

            Assert.Equal(GameHost.ExitUsage, second.ExitCode);
            // Single fails on none or several, so the refusal must be exactly one line of standard
            // error.
            var line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running on the data folder " + data, line);
            Assert.Equal("", second.Output);
            Assert.False(File.Exists(tmp["second.json"]));
            // The first one's log was not set aside as a previous run's, and it is still the first one's.
            Assert.False(File.Exists(Path.Combine(data, FileLogSink.DefaultFileName + FileLogSink.PreviousRunSuffix)));
            Assert.Contains("Progress Level", ReadShared(Path.Combine(data, FileLogSink.DefaultFileName)));

            // Unlike a kill, this signal must let the game close in order: exit code 0 is
            // expected, and the save read below must be complete.
            first.Signal(15);
            Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(60)).ExitCode);
        }
        var save = TypedJson.Deserialize(File.ReadAllBytes(Path.Combine(data, "gamedata.json")));
        Assert.True(Assert.IsType<Dictionary<string, object?>>(save).ContainsKey("Saves"));
        Assert.Empty(Directory.GetFiles(data, "*.damaged-*"));
    }

    [Fact]
    public void A_killed_copy_leaves_no_lock_behind()
    {
        using var tmp = new TempFolder();
        var data = tmp["data"];
        using (var first = GameProcess.Start(["--headless", "--seconds", "1000000", "--data-dir", data], tmp.Path))
        {
            Assert.True(first.WaitForOutput("Progress Level", TimeSpan.FromSeconds(60)), "the first copy never started: " + first.Error);
            first.Process.Kill(entireProcessTree: true);
            first.Process.WaitForExit();
        }
        // The lock file outlives the killed process, so its mere presence must not count as a
        // running game. The next run has to start and exit with 0 regardless.
        Assert.True(File.Exists(Path.Combine(data, InstanceLock.FileName)));
        var next = GameProcess.Run(["--headless", "--seconds", "2", "--data-dir", data], tmp.Path);
        Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}: {next.Error}");
    }

    [Fact]
    public void The_lock_of_a_folder_is_held_until_it_is_let_go()
    {
        using var tmp = new TempFolder();
        var held = InstanceLock.TryTake(tmp.Path, out var none);
        Assert.NotNull(held);
        Assert.Null(none);
        // The second attempt comes from the same process, so the lock must keep out a second taker
        // there too. It answers with null and a problem text instead of throwing.
        Assert.Null(InstanceLock.TryTake(tmp.Path, out var problem));
        Assert.Contains("already running", problem);
        held!.Dispose();
        using var again = InstanceLock.TryTake(tmp.Path, out _);
        Assert.NotNull(again);
    }

    private static string ReadShared(string path)
    {
        // The game may still have the log open for writing. Sharing that forbids writers, as
        // File.ReadAllText asks for, can make the open fail on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
