/*
 * Times World.Tick on two worlds in one process, so that the cost of the level can be read as the
 * difference of their medians. Main builds both worlds, warms them together, then lets
 * MicrosPerFrame measure one after the other in each round; Print and Median reduce the rounds to
 * figures. Both worlds live on through all rounds, so a later round times a later stretch of play,
 * not a repeat of the same frames.
 */
using System.Diagnostics;
using System.Globalization;
using Hollowpine;
using Hollowpine.Engine;

namespace Hollowpine.Bench.Frame;

/// <summary>
/// Microseconds per headless frame (1/60 s) of level 1, against an empty world's frame measured
/// in the same run. Usage: dotnet run -c Release --project bench/Hollowpine.Bench.Frame [-- --frames N --rounds R]
/// </summary>
public static class Program
{
    private const float FrameSeconds = 1f / 60f;

    public static int Main(string[] args)
    {
        int frames = Option(args, "--frames", 20_000);
        int rounds = Option(args, "--rounds", 7);
        var data = Directory.CreateTempSubdirectory("hollowpine-bench-");
        try
        {
            var empty = new World();
            var level = HollowpineGame.CreateWorld(new GameOptions(0, data.FullName));
            Warm(empty, level);
            // Checked only after the 3,000 warm-up ticks (50 game seconds), so the scene has had
            // time to change before it is judged. The early return still passes through the
            // finally block.
            if (level.ActiveScene.BuildIndex != 1)
            {
                Console.Error.WriteLine($"level 1 did not load (scene {level.ActiveScene.BuildIndex})");
                return 1;
            }

            var emptyTimes = new double[rounds];
            var levelTimes = new double[rounds];
            long levelBytes = 0;
            for (int r = 0; r < rounds; r++)
            {
                // Interleaved so that both see the same machine state.
                emptyTimes[r] = MicrosPerFrame(empty, frames, out _);
                levelTimes[r] = MicrosPerFrame(level, frames, out long bytes);
                levelBytes += bytes;
            }

            Console.WriteLine($"headless frame, {frames} frames x {rounds} rounds, {level.Objects.Count} objects in level 1");
            Print("empty world", emptyTimes);
            Print("level 1", levelTimes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level 1 over empty (median): {Median(levelTimes) - Median(emptyTimes):F3} us/frame; allocated {levelBytes / (double)(frames * rounds):F2} bytes/frame"));
            return 0;
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static void Warm(World empty, World level)
    {
        for (int i = 0; i < 3000; i++)
        {
            empty.Tick(FrameSeconds);
            level.Tick(FrameSeconds);
        }
    }

    private static double MicrosPerFrame(World world, int frames, out long allocated)
    {
        // The counter covers the calling thread only. It is read before the clock starts and again
        // after it has been read, so neither read is part of the timed span.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) world.Tick(FrameSeconds);
        var elapsed = Stopwatch.GetElapsedTime(start);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed.TotalMicroseconds / frames;
    }

    private static void Print(string name, double[] times)
    {
        var sorted = times.Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-12} min {sorted[0],8:F3}  median {Median(times),8:F3}  max {sorted[^1],8:F3}  us/frame"));
    }

    private static double Median(double[] times)
    {
        var sorted = times.Order().ToArray();
        int n = sorted.Length;
        // With 7 rounds this is sorted[3]; with 4 it is the mean of sorted[1] and sorted[2].
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>
    /// A missing, unparsable, zero or negative value gives the fallback, so frames and rounds are
    /// at least 1 and the divisions and sorted[0] hold.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
