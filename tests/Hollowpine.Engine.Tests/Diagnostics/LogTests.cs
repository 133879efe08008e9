using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Engine.Tests.Diagnostics;

[Collection(AllocationMeasurement.Name)]
public class LogTests
{
    [Theory]
    [InlineData("Win:", 3L, "", "Win:3")]
    [InlineData("", 12L, ":CurrentLevel", "12:CurrentLevel")]
    [InlineData("adCooldownTime--", -5L, "", "adCooldownTime---5")]
    [InlineData("Progress Level: ", long.MaxValue, "", "Progress Level: 9223372036854775807")]
    public void A_message_with_a_number_reads_as_the_text_joined(string before, long number, string after, string text)
    {
        var log = new Log();
        var lines = new List<string>();
        log.AddSink(e => lines.Add(e.Message));
        log.Info(before, number, after, null);
        log.Info(before, number, after, null);
        Assert.Equal([text, text], lines);
    }

    /// <summary>A line repeated in play ("Win:" and the level, a countdown's restart) makes its text once; with nobody reading the log, not at all.</summary>
    [Fact]
    public void Repeated_messages_with_a_number_make_nothing_after_the_first()
    {
        var log = new Log();
        log.AddSink(static _ => { });
        for (int i = 0; i < 20; i++) log.Info("ApplyInocation--", i % 5, null); // met once each
        var quiet = new Log();
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            log.Info("ApplyInocation--", i % 5, null);
            quiet.Info("Win:", i, null);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Past_the_kept_texts_every_message_is_still_written_whole()
    {
        var log = new Log();
        string? last = null;
        log.AddSink(e => last = e.Message);
        for (int i = 0; i <= Log.KeptNumberTexts + 10; i++) log.Info("n=", i, null);
        Assert.Equal("n=" + (Log.KeptNumberTexts + 10), last);
    }

    public static TheoryData<int, string> Senders() => new()
    {
        { 0, "Timer reset" },
        { 1, "ApplyInocation--75" },
        { 2, "a message longer than the buffer a sink starts with, " + new string('x', 400) },
        { 3, "Opened" },
        { 4, "Z" },
    };

    /// <summary>The line a sink writes from its kept buffer is the formatted line, whoever sent it.</summary>
    [Theory]
    [MemberData(nameof(Senders))]
    public void A_line_made_in_a_kept_buffer_reads_as_the_formatted_line(int sender, string message)
    {
        var world = new World(1);
        var owner = world.CreateObject("Oven 2");
        object? source = sender switch
        {
            0 => null,
            1 => owner.AddComponent<Rigidbody>(),
            2 => owner,
            3 => new Rigidbody(), // a component on no object
            _ => new Uri("https://example.org/"), // anything else is named by its ToString
        };
        foreach (var level in new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error })
            foreach (double time in new[] { 0.0, 3.14159, 123456.789, -2.5 })
            {
                var entry = new LogEntry(level, message, source, time);
                char[] buffer = new char[16];
                int length = Log.FormatInto(in entry, ref buffer);
                Assert.Equal(Log.Format(entry), new string(buffer, 0, length));
            }
    }

    [Fact]
    public void The_log_file_writes_its_lines_without_making_a_text_per_line()
    {
        string folder = Directory.CreateTempSubdirectory("hollowpine-log-").FullName;
        try
        {
            using var sink = new FileLogSink(Path.Combine(folder, "game.log"));
            var world = new World(1);
            var sender = world.CreateObject("Counter").AddComponent<Rigidbody>();
            for (int i = 0; i < 300; i++) // the writer's first lines, and the runtime's work on the code that writes them
            {
                sink.Write(new LogEntry(LogLevel.Info, "Timer reset", sender, i));
                sink.Write(new LogEntry(LogLevel.Warning, "ApplyInocation--75", null, i));
            }
            AllocationMeasurement.Settle();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 2000; i++)
            {
                sink.Write(new LogEntry(LogLevel.Info, "Timer reset", sender, i));
                sink.Write(new LogEntry(LogLevel.Warning, "ApplyInocation--75", null, i)); // never a repeat of the line before
            }
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            // A text per line would be some 100 B a line; what is left is the runtime's own, once, whatever the count.
            Assert.True(made < 4000, $"{made} B for 4,000 lines");
            sink.Flush();
            string longer = "a line longer than the sink's first buffer " + new string('y', 600);
            sink.Write(new LogEntry(LogLevel.Error, longer, sender, 9.0));
            sink.Flush();
            string written = File.ReadAllText(sink.FilePath);
            Assert.Contains("ApplyInocation--75", written);
            Assert.Contains(Log.Format(new LogEntry(LogLevel.Error, longer, sender, 9.0)), written);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
