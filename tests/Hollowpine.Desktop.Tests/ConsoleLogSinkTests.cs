/*
 * Checks that the console sink folds a repeated message into one line and a count, stamps it with
 * the game time, and sends warnings and information to different writers.
 */
using Hollowpine.Desktop.Hosting;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

public class ConsoleLogSinkTests
{
    [Fact]
    public void AMessageRepeatedEveryFrameIsWrittenOnceWithItsCountAndTheGameTime()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(new HostEnvironment(_ => null, output, error, isLinux: true));
        var world = new World();
        world.Log.AddSink(sink.Write);
        var source = world.CreateObject("Seats");

        // Moves the game clock to 0.25, the time expected in the first line.
        world.Tick(0.25f);
        for (int i = 0; i < 100; i++) world.Log.Warning("No seat", source);
        world.Log.Warning("No seat", world.CreateObject("Other"));
        world.Log.Info("hello");
        sink.Flush();

        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first warning, the count of its 99 repeats, then the one from Other: the same text
        // from another source is not a repeat. The world itself still counts all 101.
        Assert.Equal(3, lines.Length);
        Assert.Contains("0.25", lines[0]);
        Assert.Contains("(at Seats)", lines[0]);
        Assert.Contains("repeated 99 more times", lines[1]);
        Assert.Contains("(at Other)", lines[2]);
        Assert.Contains("hello", output.ToString());
        Assert.Equal(101, world.Log.WarningCount);
    }
}
