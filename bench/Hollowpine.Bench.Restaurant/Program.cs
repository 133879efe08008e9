using System.Diagnostics;
using System.Globalization;
using Hollowpine;
using Hollowpine.Engine;

namespace Hollowpine.Bench.Restaurant;

/// <summary>
/// The whole restaurant under autoplay, headless: the driver first plays for --open-seconds (default
/// 3,000: long enough to open every pad of every level there is today, the game moving on to the next
/// level when one is won), then the run is timed frame by frame. Prints where it got to,
/// game-seconds per wall-second, bytes allocated per frame, collections per game hour and the slowest
/// frames against the median.
/// With --level-one L the opening stops instead as soon as level 1 stands at progress level L (10: every
/// pad but the one that wins it), for short rounds on the level-1 restaurant before it is won.
/// Usage: dotnet run -c Release --project bench/Hollowpine.Bench.Restaurant [-- --seconds S --rounds R --open-seconds O | --level-one L]
/// </summary>
public static class Program
{
    private const float FrameSeconds = 1f / 60f;

    public static int Main(string[] args)
    {
        int seconds = Option(args, "--seconds", 600);
        int rounds = Option(args, "--rounds", 3);
        int openSeconds = Option(args, "--open-seconds", 3000);
        int levelOne = Option(args, "--level-one", 0);
        var data = Directory.CreateTempSubdirectory("hollowpine-bench-");
        try
        {
            var world = HollowpineGame.CreateWorld(new GameOptions(0, data.FullName, Autoplay: true, BackgroundSaves: true));
            var progress = world.GetService<GameData>()!.ShopProgressLevel;
            long openStart = Stopwatch.GetTimestamp();
            for (long i = 0; i < openSeconds * 60L; i++)
            {
                if (levelOne > 0 && world.ActiveScene.BuildIndex == 1 && progress.RuntimeValue >= levelOne) { openSeconds = (int)(i / 60); break; }
                world.Tick(FrameSeconds);
            }
            double openWall = Stopwatch.GetElapsedTime(openStart).TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"after {openSeconds} game s of autoplay ({openWall:F1} wall s): '{world.ActiveScene.Name}' at progress level {progress.RuntimeValue}, {world.Objects.Count} objects"));

            int frames = seconds * 60;
            var times = new double[frames];
            for (int r = 0; r < rounds; r++)
            {
                int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < frames; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    world.Tick(FrameSeconds);
                    times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                }
                double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                double hours = seconds / 3600.0;
                Array.Sort(times);
                double median = times[frames / 2], p99 = times[(int)(frames * 0.99)], p999 = times[(int)(frames * 0.999)];
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {r + 1}: {seconds / wall,7:F0}x real time  {wall * 1e6 / frames,6:F1} us/frame  {bytes / (double)frames,8:F2} B/frame  " +
                    $"gen0/1/2 per hour {(GC.CollectionCount(0) - gen0) / hours:F1}/{(GC.CollectionCount(1) - gen1) / hours:F1}/{(GC.CollectionCount(2) - gen2) / hours:F1}  " +
                    $"median {median:F1} us  p99 {p99:F1} us ({p99 / median:F2}x)  p99.9 {p999:F1} us  max {times[^1]:F0} us"));
            }
            world.NotifyApplicationQuit();
            return 0;
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
