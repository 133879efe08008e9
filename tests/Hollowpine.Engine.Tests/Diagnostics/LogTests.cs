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
}
