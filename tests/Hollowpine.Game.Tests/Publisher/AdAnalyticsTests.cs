/*
 * Runs AdAnalytics against real files in a world's data folder. One test writes past the size
 * limit over two runs and checks what remains in the current file and its ".1" predecessor; the
 * other puts something that is not a regular file at the log's path and checks that logging
 * carries on.
 */
using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.Publisher;

public class AdAnalyticsTests
{
    /// <summary>
    /// Passing the folder of an earlier world models a second run over the same files. Enabled is
    /// set because events are recorded only with consent.
    /// </summary>
    private static (World world, AdAnalytics analytics) Start(long maxBytes, string? folder = null)
    {
        var world = new World(1);
        if (folder != null) world.App.DataFolder = folder;
        Directory.CreateDirectory(world.App.DataFolder);
        var analytics = new AdAnalytics(world, maxBytes) { Enabled = true };
        return (world, analytics);
    }

    [Fact]
    public void The_file_is_begun_anew_past_its_size_and_one_previous_file_is_kept_across_runs()
    {
        var (world, analytics) = Start(2048);
        for (int i = 0; i < 200; i++) analytics.LogEvent("tick", ("n", i));
        var (_, nextRun) = Start(2048, world.App.DataFolder);
        for (int i = 200; i < 260; i++) nextRun.LogEvent("tick", ("n", i));

        string path = analytics.FilePath;
        Assert.Equal(new[] { "analytics.jsonl", "analytics.jsonl.1" },
            Directory.GetFiles(world.App.DataFolder, "analytics*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
        Assert.InRange(new FileInfo(path).Length, 1, 2048);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 2048);
        var lines = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).Select(l => JsonValue.Parse(l)["n"].AsInt()).ToArray();
        // The kept numbers must end at 259 without gaps: if 50 lines remain, they have to be 210
        // to 259, with the ".1" file read first.
        Assert.Equal(Enumerable.Range(260 - lines.Length, lines.Length), lines); // the newest events, whole and in order
        Assert.Equal(0, world.Log.WarningCount);
    }

    [Theory]
    [InlineData(HostileEntry.Pipe)]
    [InlineData(HostileEntry.Folder)]
    [InlineData(HostileEntry.LinkToZeroes)]
    public void Something_not_a_file_at_its_name_is_moved_aside_and_events_are_written(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        var (world, analytics) = Start(AdAnalytics.DefaultMaxBytes);
        HostileEntry.Make(analytics.FilePath, kind);

        analytics.LogEvent("start"); // a pipe would block here

        Assert.Equal(FileEntryKind.RegularFile, FileEntry.KindOf(analytics.FilePath));
        Assert.Single(Directory.GetFileSystemEntries(world.App.DataFolder, "analytics.jsonl.damaged-*"));
        // The event that met the obstacle is itself counted, not lost, and the move costs one
        // warning.
        Assert.Equal(1, analytics.EventsLogged);
        Assert.Equal(1, world.Log.WarningCount);
    }
}
