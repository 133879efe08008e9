/*
 * Checks that log entries reach a file on disk, when they are flushed and how old files are set
 * aside. Entries come either through a Log that the sink is attached to or straight from Write,
 * and each test works in a scratch folder of its own. A sink holds back quiet lines until an
 * error, an application pause or its disposal, so the tests either dispose it before reading or
 * read the file while it is still open.
 */
using Hollowpine.Engine.Tests.Storage;

namespace Hollowpine.Engine.Tests.Diagnostics;

public class FileLogSinkTests
{
    /// <summary>
    /// The sink still has the file open for writing, so the reader must allow others to write; a
    /// plain File.ReadAllText could be refused.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void Every_entry_reaches_the_file_once_the_sink_is_disposed()
    {
        using var dir = new ScratchFolder();
        var log = new Log();
        var sink = FileLogSink.AttachTo(log, dir.Path);
        log.Info("oven started", "Oven (PickableSpawner)");
        log.Warning("pad has no price");
        log.Error("missing reference");
        sink.Dispose();
        // The sink no longer listens after its disposal, so the file keeps three lines and not
        // four.
        log.Info("after dispose");

        var lines = File.ReadAllLines(Path.Combine(dir.Path, "hollowpine.log"));
        Assert.Equal(3, lines.Length);
        Assert.Contains("INFO", lines[0]);
        Assert.Contains("oven started", lines[0]);
        Assert.Contains("(at Oven (PickableSpawner))", lines[0]);
        Assert.Contains("WARNING", lines[1]);
        Assert.Contains("ERROR", lines[2]);
    }

    [Fact]
    public void An_error_is_on_disk_at_once_without_waiting_for_dispose()
    {
        using var dir = new ScratchFolder();
        var log = new Log();
        using var sink = FileLogSink.AttachTo(log, dir.Path);
        log.Info("before");
        log.Error("the oven exploded");
        string text = ReadShared(sink.FilePath);
        // The error also brings the quieter line written before it to disk, so the file has no gap
        // ahead of the error.
        Assert.Contains("before", text);
        Assert.Contains("the oven exploded", text);
    }

    [Fact]
    public void The_previous_run_log_is_kept_once()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("hollowpine.log");
        // Opening a sink moves an existing file to the name ending in .1 and replaces the one
        // already there. After three runs the first is gone, the second is in .1 and the third is
        // current.
        using (var run1 = new FileLogSink(path)) run1.Write(new LogEntry(LogLevel.Info, "run one", null, 0));
        using (var run2 = new FileLogSink(path)) run2.Write(new LogEntry(LogLevel.Info, "run two", null, 0));
        using (var run3 = new FileLogSink(path)) run3.Write(new LogEntry(LogLevel.Info, "run three", null, 0));
        Assert.Contains("run three", File.ReadAllText(path));
        Assert.Contains("run two", File.ReadAllText(path + ".1"));
        Assert.Equal(new[] { "hollowpine.log", "hollowpine.log.1" }, dir.FileNames());
    }

    [Fact]
    public void With_the_global_log_switch_off_nothing_is_written()
    {
        using var dir = new ScratchFolder();
        var log = new Log();
        var sink = FileLogSink.AttachTo(log, dir.Path);
        log.Enabled = false;
        log.Error("suppressed");
        sink.Dispose();
        Assert.Equal("", File.ReadAllText(sink.FilePath));
        // The switch silences the output but not the count: the suppressed error is still counted.
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void Past_the_size_limit_the_file_is_begun_anew_and_only_one_previous_file_is_kept()
    {
        using var dir = new ScratchFolder();
        // 60 lines are far more than 300 bytes can hold, so the file has to be replaced several
        // times.
        var sink = new FileLogSink(dir.File("small.log"), maxBytes: 300);
        for (int i = 0; i < 60; i++) sink.Write(new LogEntry(LogLevel.Info, "line " + i, null, i));
        sink.Dispose();
        string current = File.ReadAllText(dir.File("small.log"));
        string previous = File.ReadAllText(dir.File("small.log.1"));
        Assert.True(sink.Rotations > 2);
        Assert.Contains("line 59", current);
        Assert.DoesNotContain("line 0\n", previous + current); // the oldest lines went with the older files
        Assert.True(current.Length <= 300 && previous.Length <= 300, $"{current.Length}, {previous.Length}");
        Assert.Equal(["small.log", "small.log.1"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        // Nothing lost between the two kept files: their lines run on without a gap.
        var numbers = (previous + current).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToArray();
        // Each line ends with its number, which is parsed from the text after the last space. The
        // previous file has to come first, since it holds the older lines; a line lost at a change
        // of files would break the run of numbers.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.Equal(59, numbers[^1]);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_switches_the_sink_off_without_throwing()
    {
        using var dir = new ScratchFolder();
        File.WriteAllText(dir.File("blocker"), "a file where the folder should be");
        var log = new Log();
        // The path names a file, so no log can be created in it. Attaching, logging, flushing and
        // disposing must still return normally, and the failure shows just in the sink's state.
        var sink = FileLogSink.AttachTo(log, dir.File("blocker"));
        log.Error("still fine");
        sink.Flush();
        sink.Dispose();
        Assert.True(sink.IsBroken);
        Assert.NotNull(sink.FailureMessage);
    }

    [Fact]
    public void The_app_services_write_the_log_into_the_data_folder_and_flush_it_on_pause()
    {
        using var dir = new ScratchFolder();
        var world = new World(1);
        world.App.DataFolder = dir.Path;
        var sink = world.App.StartFileLog();
        // A second call returns the running sink and does not open the file again, which would set
        // the current log aside.
        Assert.Same(sink, world.App.StartFileLog());
        world.Log.Info("a quiet line");
        // An info line alone is not flushed at once; the pause notice brings it to disk while the
        // sink stays open.
        world.NotifyApplicationPause(true);
        Assert.Contains("a quiet line", ReadShared(Path.Combine(dir.Path, "hollowpine.log")));
        sink.Dispose();
    }
}
