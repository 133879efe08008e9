using System.Diagnostics;
using System.Globalization;
using Hollowpine;
using Hollowpine.Engine;

namespace Hollowpine.Bench.Restaurant;

/// <summary>
/// The whole restaurant under autoplay, headless: the driver first plays for --open-seconds (default
/// 3,000: long enough to open every pad of every level there is today, the game moving on to the next
/// level when one is won), then the run is timed frame by frame. Prints where it got to,
/// game-seconds per wall-second, bytes allocated per frame (on the game thread, and on every thread of the
/// process: the save writer's included), collections per game hour and the slowest
/// frames against the median.
/// With --level-one L the opening stops instead as soon as level 1 stands at progress level L (10: every
/// pad but the one that wins it), and the cash is emptied after every frame, so that the rounds run on
/// the level-1 restaurant and it is never won.
/// With --causes each round also says what happened in its slowest frames (those at or above the p99):
/// objects made or destroyed, routines started, a save, a collection, a customer arriving or paying, paths
/// planned (any, four or more in one frame, and those that needed a grid search), a goal's tree of ways
/// finished or under way, and how many objects
/// were made and destroyed over the whole round, each kind of frame (with a physics step, without one)
/// against its own p99, with the time the path planning itself took and the first line logged in the slowest frames.
/// Every round prints each kind of frame's p50, p99 and max apart, the agents' plans put off to a later frame,
/// and how often the counter queue moved up.
/// With --crowd 1,2,4 the run is made once for each crowd, with that many times the walk-in customers
/// (queue, spawn rate and pool; the queue made longer at the sheet's spacing, not denser), and ends with what
/// a frame costs per customer in the shop and per customer added, in all and in each part of the frame, and
/// a straight-line fit of each against the customers (see <see cref="CrowdReport"/>).
/// With --sort-triggers-from N the walkers' triggers are sorted along an axis from N of them on instead
/// of the physics world's default (a large N: never), to compare the two searches in the same shop.
/// Usage: dotnet run -c Release --project bench/Hollowpine.Bench.Restaurant [-- --seconds S --rounds R --open-seconds O | --level-one L] [--causes] [--crowd K,...] [--sort-triggers-from N]
/// </summary>
public static class Program
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>From "--sort-triggers-from N": the physics world's <see cref="PhysicsWorld.SortMovingTriggersFrom"/> (0: its default).</summary>
    private static int s_sortTriggersFrom;

    public static int Main(string[] args)
    {
        int seconds = Option(args, "--seconds", 600);
        int rounds = Option(args, "--rounds", 3);
        int openSeconds = Option(args, "--open-seconds", 3000);
        int levelOne = Option(args, "--level-one", 0);
        bool causes = Array.IndexOf(args, "--causes") >= 0;
        var crowds = Crowds(args);
        s_sortTriggersFrom = Option(args, "--sort-triggers-from", 0);
        var summary = new List<CrowdFigures>();
        foreach (int crowd in crowds)
        {
            if (crowds.Length > 1) Console.WriteLine($"customers x{crowd}:");
            summary.Add(Run(crowd, seconds, rounds, openSeconds, levelOne, causes));
        }
        if (summary.Count > 1) CrowdReport.Print(summary);
        return 0;
    }

    /// <summary>
    /// One world with <paramref name="crowd"/> times the customers, opened and timed; returns the customers
    /// in the shop on average, the median round's microseconds a frame and, from one more round with the
    /// world's phase clock attached (kept apart so that the timed rounds carry no clock), each part's.
    /// </summary>
    private static CrowdFigures Run(int crowd, int seconds, int rounds, int openSeconds, int levelOne, bool causes)
    {
        var data = Directory.CreateTempSubdirectory("hollowpine-bench-");
        try
        {
            var world = HollowpineGame.CreateWorld(new GameOptions(0, data.FullName, Autoplay: true, BackgroundSaves: true),
                w =>
                {
                    w.App.DrawsScene = false; // headless, as the game's own headless run
                    if (crowd > 1) w.SetService(new CustomerCrowd(crowd));
                    if (s_sortTriggersFrom > 0) w.Physics.SortMovingTriggersFrom = s_sortTriggersFrom;
                });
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
            var stepped = new bool[frames];
            var gameData = world.GetService<GameData>()!;
            var events = new FrameEvents(frames);
            if (causes) { events.Watch(world); world.Navigation.TimesPlanning = true; }
            var roundMicros = new double[rounds];
            double customerFrames = 0;
            long customerSamples = 0;
            for (int r = 0; r < rounds; r++)
            {
                long putOff0 = world.Navigation.PlansPutOff;
                var queue = SymplePizzaCustomerSystemsManager.Instance(world).pizzaSystem;
                long moves0 = queue?.QueueMoves ?? 0;
                int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long everyThread = GC.GetTotalAllocatedBytes(precise: true);
                long start = Stopwatch.GetTimestamp();
                long made0 = world.ObjectsCreated, gone0 = world.ObjectsDestroyed;
                int maxCustomers = 0;
                double roundCustomers = 0;
                for (int i = 0; i < frames; i++)
                {
                    if (causes) { events.Start(i); events.Before(world, gameData); }
                    double fixedBefore = world.Time.FixedTime;
                    long t0 = Stopwatch.GetTimestamp();
                    world.Tick(FrameSeconds);
                    times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                    stepped[i] = world.Time.FixedTime != fixedBefore;
                    if (causes) events.After(i, world, gameData);
                    // Level 1 stays where it stood: the cash never reaches the last pad, which would win it.
                    if (levelOne > 0) gameData.Cash.RuntimeValue = 0;
                    int here = CustomersInShop(world);
                    roundCustomers += here;
                    maxCustomers = Math.Max(maxCustomers, here);
                }
                customerFrames += roundCustomers;
                customerSamples += frames;
                long made = world.ObjectsCreated - made0, gone = world.ObjectsDestroyed - gone0;
                double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                everyThread = GC.GetTotalAllocatedBytes(precise: true) - everyThread;
                // The reports sort and copy the round's frame times: after the round's time and bytes are taken.
                Kinds(times, stepped);
                if (causes) events.Report(times, stepped, made, gone);
                double hours = seconds / 3600.0;
                double frameSum = 0;
                for (int i = 0; i < frames; i++) frameSum += times[i];
                roundMicros[r] = frameSum / frames;
                Array.Sort(times);
                double median = times[frames / 2], p99 = times[(int)(frames * 0.99)], p999 = times[(int)(frames * 0.999)];
                if (causes) Noise(frames, median);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {r + 1}: {seconds / wall,7:F0}x real time  {wall * 1e6 / frames,6:F1} us/frame  {bytes / (double)frames,8:F2} B/frame " +
                    $"({everyThread / (double)frames:F2} on every thread)  " +
                    $"gen0/1/2 per hour {(GC.CollectionCount(0) - gen0) / hours:F1}/{(GC.CollectionCount(1) - gen1) / hours:F1}/{(GC.CollectionCount(2) - gen2) / hours:F1}  " +
                    $"median {median:F1} us  p99 {p99:F1} us ({p99 / median:F2}x)  p99.9 {p999:F1} us  max {times[^1]:F0} us  " +
                    $"customers {roundCustomers / frames:F1} (max {maxCustomers})  plans put off {world.Navigation.PlansPutOff - putOff0}  " +
                    $"queue moved up {(queue?.QueueMoves ?? 0) - moves0}x  in '{world.ActiveScene.Name}'"));
            }
            var phases = TimePhases(world, frames, levelOne > 0 ? gameData : null);
            world.NotifyApplicationQuit();
            Array.Sort(roundMicros);
            return new CrowdFigures(crowd, customerFrames / Math.Max(1, customerSamples), roundMicros[rounds / 2], phases);
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Microseconds a frame in each part of the frame over <paramref name="frames"/> more frames, with the phase clock attached.</summary>
    private static Dictionary<string, double> TimePhases(World world, int frames, GameData? emptyCash)
    {
        var clock = new PhaseClock();
        world.PhaseClock = clock;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            world.Tick(FrameSeconds);
            if (emptyCash != null) emptyCash.Cash.RuntimeValue = 0;
        }
        double total = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        world.PhaseClock = null;
        var phases = new Dictionary<string, double> { [CrowdReport.FrameKey] = total / frames };
        foreach (var name in clock.Names) phases[name] = clock.TimeIn(name).TotalMicroseconds / frames;
        return phases;
    }

    /// <summary>
    /// The frames of each kind apart, frames with a physics step and frames without one (one in six at
    /// 60 frames a second and 50 steps), each against its own median: p50, p99, max and how many of
    /// them took over ten times that median. <paramref name="times"/> is left unsorted.
    /// </summary>
    private static void Kinds(double[] times, bool[] stepped)
    {
        foreach (bool step in new[] { true, false })
        {
            var kind = new List<double>(times.Length);
            for (int i = 0; i < times.Length; i++)
                if (stepped[i] == step) kind.Add(times[i]);
            if (kind.Count == 0) continue;
            kind.Sort();
            double median = kind[kind.Count / 2], p99 = kind[(int)(kind.Count * 0.99)];
            int over10 = 0;
            foreach (double t in kind) if (t > 10 * median) over10++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {(step ? "with a physics step   " : "without a physics step")} {kind.Count,6} frames  p50 {median,6:F1} us  p99 {p99,6:F1} us ({p99 / median:F2}x)  max {kind[^1],6:F0} us ({kind[^1] / median:F1}x)  over 10x the median: {over10}"));
        }
    }

    /// <summary>Walk-in customers out of their pool now (queueing, walking, eating or leaving).</summary>
    private static int CustomersInShop(World world) =>
        SymplePizzaCustomerSystemsManager.Instance(world).pizzaSystem?.customerDefinition?.Pool.InUseCount ?? 0;

    /// <summary>The crowds to time, from "--crowd 1,2,4" (default 1).</summary>
    private static int[] Crowds(string[] args)
    {
        int i = Array.IndexOf(args, "--crowd");
        if (i < 0 || i + 1 >= args.Length) return new[] { 1 };
        var list = new List<int>();
        foreach (var part in args[i + 1].Split(','))
            if (int.TryParse(part, out int k) && k > 0) list.Add(k);
        return list.Count > 0 ? list.ToArray() : new[] { 1 };
    }

    private static readonly double[] s_noiseWork = new double[1024];
    private static int[]? s_noiseChain;
    private static int s_noiseAt;

    /// <summary>
    /// The machine's own share of the slow frames: the same fixed work as long as the round's median
    /// frame, timed as many times as the round had frames, once in cache (arithmetic on 8 KB) and once
    /// over memory the size of a scene (a random walk over 8 MB, as the frame's walk over thousands of
    /// objects is). Whatever p99 / median they show comes from the machine (other processes, the
    /// scheduler, the shared caches), not from the game.
    /// </summary>
    private static void Noise(int frames, double medianMicroseconds)
    {
        Noise(frames, medianMicroseconds, "in cache", Work);
        if (s_noiseChain == null)
        {
            // One cycle through every slot in a random order.
            var order = new int[2 * 1024 * 1024];
            for (int i = 0; i < order.Length; i++) order[i] = i;
            new Random(5).Shuffle(order);
            s_noiseChain = new int[order.Length];
            for (int i = 0; i < order.Length; i++) s_noiseChain[order[i]] = order[(i + 1) % order.Length];
        }
        Noise(frames, medianMicroseconds, "over 8 MB", Chase);
    }

    private static void Noise(int frames, double medianMicroseconds, string where, Action<int> work)
    {
        int passes = 1;
        for (int round = 0; round < 20; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int k = 0; k < 50; k++) work(passes);
            double each = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / 50;
            passes = Math.Max(1, (int)(passes * medianMicroseconds / Math.Max(each, 0.01)));
        }
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            work(passes);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(times);
        double median = times[frames / 2], p99 = times[(int)(frames * 0.99)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the same work every frame, {where}: median {median:F1} us  p99 {p99:F1} us ({p99 / median:F2}x)  p99.9 {times[(int)(frames * 0.999)]:F1} us"));
    }

    private static void Chase(int passes)
    {
        var chain = s_noiseChain!;
        int at = s_noiseAt;
        for (int p = 0; p < passes * 64; p++) at = chain[at];
        s_noiseAt = at;
    }

    private static void Work(int passes)
    {
        var a = s_noiseWork;
        for (int p = 0; p < passes; p++)
            for (int i = 1; i < a.Length; i++) a[i] = a[i - 1] * 0.5 + i;
    }

    /// <summary>What each timed frame did, in preallocated arrays (nothing allocated while measuring).</summary>
    private sealed class FrameEvents(int frames)
    {
        private static readonly string[] Names =
            { "objects made", "objects destroyed", "routine started", "save", "collection", "customer arrived", "customer paid", "car served", "autoplay search", "no fixed step", "path planned", "walk grid scanned", "path searched", "4+ paths planned", "planning ticks", "tree of ways made", "tree under way", "queue moved up" };

        private readonly int[,] _counts = new int[frames, Names.Length];
        // The first line the game logged in each frame (a level completed, a reward paid), for the slowest ones.
        private readonly string?[] _logged = new string?[frames];
        private int _frame = -1;

        public void Watch(World world) => world.Log.AddSink(e => { if (_frame >= 0 && _logged[_frame] == null) _logged[_frame] = e.Message; });

        public void Start(int frame)
        {
            _frame = frame;
            _logged[frame] = null;
        }
        private readonly long[] _last = new long[Names.Length];

        public void Before(World world, GameData data) => Read(world, data, _last);

        public void After(int frame, World world, GameData data)
        {
            Span<long> now = stackalloc long[Names.Length];
            Read(world, data, now);
            for (int k = 0; k < Names.Length; k++) _counts[frame, k] = (int)(now[k] - _last[k]);
            _counts[frame, 8] = now[8] != 0 || _last[8] != 0 ? 1 : 0;
            _counts[frame, 9] = now[9] == _last[9] ? 1 : 0;
            _counts[frame, 13] = now[10] - _last[10] >= 4 ? 1 : 0;
            _counts[frame, 16] = now[16] != 0 || _last[16] != 0 ? 1 : 0;
        }

        private static void Read(World world, GameData data, Span<long> into)
        {
            into[0] = world.ObjectsCreated;
            into[1] = world.ObjectsDestroyed;
            into[2] = world.Routines.StartedCount;
            into[3] = data.SaveManager.SaveCount;
            into[4] = GC.CollectionCount(0);
            var customers = SymplePizzaCustomerSystemsManager.Instance(world).pizzaSystem;
            into[5] = customers?.CustomersSpawned ?? 0;
            into[6] = customers?.CustomersServed ?? 0;
            into[7] = world.FindObjectOfType<DriveThruWaypointsManager>()?.CarsServed ?? 0;
            // Counted in the frame when a search was under way at its start or its end.
            into[8] = world.FindObjectOfType<Hollowpine.Autoplay.AutoplayDriver>()?.View is { Rescanning: true } ? 1 : 0;
            into[9] = (long)Math.Round(world.Time.FixedTime / world.Time.FixedDeltaTime);
            into[10] = world.Navigation.PathsFound;
            into[11] = world.Navigation.ScanVersion;
            // Neither a straight leg nor a search kept from before: a grid search ran.
            var paths = world.Navigation.Pathfinder;
            into[12] = world.Navigation.PathsFound - paths.StraightCount - paths.ReusedCount;
            into[14] = world.Navigation.PlanningTicks;
            into[15] = paths.TreesBuilt;
            into[16] = paths.BuildingTree ? 1 : 0;
            into[17] = customers?.QueueMoves ?? 0;
        }

        /// <summary><paramref name="times"/> unsorted, frame by frame; each kind of frame (with a physics step or without) against its own p99.</summary>
        public void Report(double[] times, bool[] stepped, long made, long gone)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  round: {made} objects made, {gone} destroyed"));
            foreach (bool step in new[] { true, false }) Report(times, stepped, step);
        }

        private void Report(double[] times, bool[] stepped, bool step)
        {
            var frames = new List<int>();
            for (int i = 0; i < times.Length; i++)
                if (stepped[i] == step) frames.Add(i);
            int n = frames.Count;
            if (n == 0) return;
            var sorted = new double[n];
            for (int j = 0; j < n; j++) sorted[j] = times[frames[j]];
            Array.Sort(sorted);
            double p99 = sorted[(int)(n * 0.99)], median = sorted[n / 2];
            var hits = new int[Names.Length];
            var time = new double[Names.Length];
            int slow = 0, plain = 0;
            double plainTime = 0;
            foreach (int i in frames)
            {
                if (times[i] < p99) continue;
                slow++;
                bool any = false;
                for (int k = 0; k < Names.Length; k++)
                {
                    if (_counts[i, k] == 0 || k == 9 || k == 14) continue;
                    any = true;
                    hits[k]++;
                    time[k] += times[i];
                }
                if (!any) { plain++; plainTime += times[i]; }
            }
            // How much of a planning frame is the planning itself (the rest is what made the agents plan).
            foreach (int k in new[] { 10, 12, 13 })
            {
                var planning = new List<double>();
                foreach (int i in frames) if (_counts[i, k] != 0) planning.Add(_counts[i, 14] * 1e6 / Stopwatch.Frequency);
                if (planning.Count == 0) continue;
                planning.Sort();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"    planning itself in frames with {Names[k]}: median {planning[planning.Count / 2]:F1} us, p90 {planning[planning.Count * 9 / 10]:F1} us, max {planning[^1]:F1} us"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frames {(step ? "with" : "without")} a physics step: {slow} of {n} at or above their p99 ({p99:F1} us; median {median:F1} us):"));
            // The median of every frame of the kind with the event shows what it costs itself, apart from the
            // machine's noise, which makes any frame slow now and then.
            var with = new double[n];
            for (int k = 0; k < Names.Length; k++)
            {
                if (k == 9 || k == 14) continue;
                int m = 0;
                foreach (int i in frames)
                    if (_counts[i, k] != 0) with[m++] = times[i];
                if (m == 0) continue;
                Array.Sort(with, 0, m);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"    {Names[k],-18} {hits[k],4} slow frames, mean {(hits[k] > 0 ? time[k] / hits[k] : 0),7:F1} us; in {m,5} frames in all, median {with[m / 2],7:F1} us ({with[m / 2] / median:F1}x), max {with[m - 1],7:F1} us"));
            }
            if (plain > 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {"none of these",-18} {plain,4} slow frames, mean {plainTime / plain,7:F1} us"));
            // The very slowest frames one by one, with what happened in each.
            var order = frames.ToArray();
            Array.Sort(order, (a, b) => times[b].CompareTo(times[a]));
            for (int j = 0; j < Math.Min(5, n); j++)
            {
                int i = order[j];
                var what = new List<string>();
                for (int k = 0; k < Names.Length; k++)
                    if (_counts[i, k] != 0 && k != 9 && k != 14) what.Add(k == 10 || k == 12 ? $"{Names[k]} x{_counts[i, k]}" : Names[k]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"    slowest #{j + 1}: frame {i}, {times[i]:F0} us: {(what.Count > 0 ? string.Join(", ", what) : "none of these")}{(_logged[i] != null ? $" (logged \"{_logged[i]}\")" : "")}"));
            }
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
