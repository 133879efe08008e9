/*
 * Runs four console benchmarks in turn: the top-level statements call the Run method of each
 * class, which builds its own worlds or grids, times the work and prints the figures. ContactBench
 * and PathBench time a fast method and a slow baseline on identical input, so that the ratio of
 * their times is the speed-up. CornerBench instead takes the median time and the allocated bytes
 * of two extreme queries. The random layouts here use fixed seeds, so runs repeat the same work
 * and differ in timing. Timed loops come after untimed warm-up calls, which absorb JIT compilation
 * and first-use costs.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowpine.Engine;

// Speed of trigger contacts (scattered bodies, and a queue of walkers) and of grid pathfinding.
// Run with: dotnet run -c Release --project bench/Hollowpine.Bench.Physics

Console.WriteLine("Hollowpine physics and navigation benchmarks");
Console.WriteLine();
ContactBench.Run();
Console.WriteLine();
CrowdContactBench.Run();
Console.WriteLine();
PathBench.Run();
Console.WriteLine();
CornerBench.Run();

internal static class ContactBench
{
    private const int Bodies = 500, Volumes = 200, Steps = 400;
    private const float Area = 60f;

    public static void Run()
    {
        Console.WriteLine($"Trigger contacts: {Bodies} moving bodies among {Volumes} trigger volumes on a {Area}x{Area} floor, {Steps} steps");
        // A first round of each lets the JIT settle; then the best of three rounds counts.
        Result grid = default, pairs = default;
        for (int round = 0; round < 4; round++)
        {
            // Both modes are measured within the same round, so slow drift in the machine's speed
            // affects them about equally.
            var g = Measure(allPairs: false);
            var p = Measure(allPairs: true);
            if (round == 0) continue;
            // Round 1 is taken unconditionally because the default Result has Search 0, which no
            // measured time could beat. The whole Result is replaced together, so Step belongs to
            // the round with the quickest search and need not be the smallest Step seen.
            if (round == 1 || g.Search < grid.Search) grid = g;
            if (round == 1 || p.Search < pairs.Search) pairs = p;
        }
        Console.WriteLine("                    finding contacts       whole fixed step    contacts  notifications");
        Console.WriteLine($"  spatial grid   : {grid.Search,9:F1} us/step     {grid.Step,9:F1} us/step     {grid.Contacts,6}  {grid.Events,8}");
        Console.WriteLine($"  all pairs      : {pairs.Search,9:F1} us/step     {pairs.Step,9:F1} us/step     {pairs.Contacts,6}  {pairs.Events,8}   (baseline)");
        // Baseline time over grid time, so 300 us against 20 us prints 15.0x. The ratio means
        // something only if both modes found the same contacts, hence the check on the last
        // contact count and on the notifications.
        Console.WriteLine($"  grid vs all pairs: {pairs.Search / grid.Search:F1}x faster at finding contacts, {pairs.Step / grid.Step:F1}x for the whole step" +
            (grid.Events == pairs.Events && grid.Contacts == pairs.Contacts ? "" : "   WARNING: the two disagree"));
        Console.WriteLine("  (the whole step also turns every collider's transform into a world shape, the same work for both)");
    }

    /// <summary>
    /// Search and Step are average microseconds per timed step; Contacts is the count after the
    /// last step, and Events the total over the timed steps.
    /// </summary>
    private readonly record struct Result(double Search, double Step, int Contacts, long Events);

    private sealed class Counter : Component
    {
        /// <summary>
        /// Static, so the counters on all zones add to one total. It also outlives the world, which
        /// is why Measure has to reset it.
        /// </summary>
        public static long Events;
        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
    }

    /// <summary>Microseconds per step spent finding contacts, and per frame of one fixed step in all.</summary>
    private static Result Measure(bool allPairs)
    {
        // The world and the layout generator are seeded alike on each call, so both broad phases
        // get the same zones and bodies. Adding, removing or reordering a random draw below
        // changes the layout for both.
        var world = new World(42);
        world.Physics.UseAllPairsBroadPhase = allPairs;
        var random = new Random(42);
        for (int i = 0; i < Volumes; i++)
        {
            var zone = world.CreateObject($"Zone{i}");
            zone.Transform.Position = new Vector3(random.NextSingle() * Area, 0.5f, random.NextSingle() * Area);
            zone.Transform.Rotation = MathUtil.FromEulerDegrees(0, random.NextSingle() * 360, 0);
            // The shapes take turns: 200 volumes give 67 boxes, 67 spheres and 66 capsules.
            Collider c = (i % 3) switch
            {
                0 => zone.AddComponent<BoxCollider>(),
                1 => zone.AddComponent<SphereCollider>(),
                _ => zone.AddComponent<CapsuleCollider>(),
            };
            c.IsTrigger = true;
            if (c is BoxCollider box) box.Size = new Vector3(1 + random.NextSingle() * 3, 1, 1 + random.NextSingle() * 3);
            if (c is SphereCollider sphere) sphere.Radius = 0.5f + random.NextSingle();
            if (c is CapsuleCollider capsule) { capsule.Radius = 0.5f + random.NextSingle(); capsule.Height = 3; }
            zone.AddComponent<Counter>();
        }
        var bodies = new Rigidbody[Bodies];
        var centres = new Vector3[Bodies];
        var phases = new float[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            var go = world.CreateObject($"Body{i}");
            centres[i] = new Vector3(random.NextSingle() * Area, 0, random.NextSingle() * Area);
            phases[i] = random.NextSingle() * MathF.Tau;
            go.Transform.Position = centres[i];
            bodies[i] = go.AddComponent<Rigidbody>();
            bodies[i].IsKinematic = true;
            // Even bodies get a capsule and odd ones a sphere, 250 of each. Only the zones are
            // marked as triggers and carry a Counter.
            if (i % 2 == 0) { var cap = go.AddComponent<CapsuleCollider>(); cap.Radius = 0.35f; cap.Center = new Vector3(0, 1, 0); }
            else go.AddComponent<SphereCollider>().Radius = 0.4f;
        }

        void Frame(int f)
        {
            for (int i = 0; i < Bodies; i++)
            {
                // Each body walks a circle of radius 4 at about 2 units per second.
                float a = phases[i] + f * 0.01f;
                bodies[i].MovePosition(centres[i] + new Vector3(MathF.Cos(a) * 4, 0, MathF.Sin(a) * 4));
            }
            world.Tick(0.02f);
        }

        // The warm-up frames let the bodies that start inside zones enter them before counting
        // begins. The timed loop goes on from frame 100, so the circles continue without a jump
        // that would cause extra enters and exits.
        for (int f = 0; f < 100; f++) Frame(f);
        Counter.Events = 0;
        var search = TimeSpan.Zero;
        var watch = Stopwatch.StartNew();
        for (int f = 100; f < 100 + Steps; f++)
        {
            Frame(f);
            // Read after each frame because the property holds only the latest search. The
            // stopwatch around the loop covers the MovePosition calls as well as the tick.
            search += world.Physics.LastContactSearchTime;
        }
        watch.Stop();
        return new Result(search.TotalMicroseconds / Steps, watch.Elapsed.TotalMicroseconds / Steps, world.Physics.ContactCount, Counter.Events);
    }
}

internal static class PathBench
{
    private const int Size = 200, Queries = 2000;
    private const double BlockedShare = 0.25;

    /// <summary>The same grid with no estimate: A* becomes Dijkstra's search, the baseline.</summary>
    private sealed class NoEstimate(NavGrid grid) : IPathGraph
    {
        public int NodeCount => grid.NodeCount;
        public int MaxNeighbourCount => grid.MaxNeighbourCount;
        public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs) => grid.GetNeighbours(node, neighbours, costs);
        /// <summary>
        /// Zero never overestimates a cost, so the search still finds a path wherever one exists,
        /// and the reachable counts of both runs can be compared.
        /// </summary>
        public float EstimateCost(int from, int to) => 0f;
    }

    public static void Run()
    {
        var random = new Random(7);
        var grid = new NavGrid(Vector3.Zero, Size, Size, 0.5f);
        for (int z = 0; z < Size; z++)
            for (int x = 0; x < Size; x++)
                if (random.NextDouble() < BlockedShare) grid.SetWalkable(x, z, false);
        // The queries are drawn before any timing, so all three runs answer the same ones and the
        // cost of drawing them is left out.
        var starts = new int[Queries];
        var goals = new int[Queries];
        for (int i = 0; i < Queries; i++)
        {
            // Both ends are walkable, but blocked cells may still separate them, so some queries
            // can fail; the two ends may also be the same cell.
            starts[i] = RandomWalkable(grid, random);
            goals[i] = RandomWalkable(grid, random);
        }
        Console.WriteLine($"A* on a {Size}x{Size} grid, {BlockedShare:P0} of cells blocked at random, {Queries} random queries");

        var search = new AStarSearch();
        var cells = new List<int>();
        var points = new List<Vector3>();
        var pathfinder = new GridPathfinder();
        // Wraps the same grid instead of copying it, so both searches see the same blocked cells.
        var dijkstraGraph = new NoEstimate(grid);

        var (aStar, aStarFound, aStarExpanded) = Time(i => Found(search.FindPath(grid, starts[i], goals[i], cells), search));
        // This pathfinder takes world positions, so the cell indices are turned into cell centres.
        // Its expanded count is a dummy 0, and both counts are discarded.
        var (smoothed, _, _) = Time(i => (pathfinder.FindPath(grid, grid.CellCenter(starts[i]), grid.CellCenter(goals[i]), points) ? 1 : 0, 0));
        var (dijkstra, dijkstraFound, dijkstraExpanded) = Time(i => Found(search.FindPath(dijkstraGraph, starts[i], goals[i], cells), search));

        Console.WriteLine($"  A* (cell path)             : {aStar,7:F0} paths/s   {aStarExpanded,6:F0} nodes expanded per path   {aStarFound}/{Queries} reachable");
        Console.WriteLine($"  A* + snapping + smoothing  : {smoothed,7:F0} paths/s");
        Console.WriteLine($"  Dijkstra (same search, no estimate): {dijkstra,7:F0} paths/s   {dijkstraExpanded,6:F0} nodes expanded per path   {dijkstraFound}/{Queries} reachable   (baseline)");
        Console.WriteLine($"  A* is {aStar / dijkstra:F1}x faster than the baseline");
    }

    /// <summary>
    /// The search passed as the first argument has finished by the time this body runs, so
    /// LastExpandedCount belongs to that query.
    /// </summary>
    private static (int found, int expanded) Found(bool ok, AStarSearch search) => (ok ? 1 : 0, search.LastExpandedCount);

    private static (double perSecond, int found, double expandedPerPath) Time(Func<int, (int found, int expanded)> query)
    {
        // Repeats the first 50 queries untimed, so Queries must be at least 50 or the index runs
        // past the arrays.
        for (int i = 0; i < 50; i++) query(i);
        int found = 0;
        long expanded = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Queries; i++)
        {
            var (f, e) = query(i);
            found += f;
            expanded += e;
        }
        watch.Stop();
        // 2,000 queries in 0.5 s give 4,000 per second. The expanded average includes the queries
        // that found no path.
        return (Queries / watch.Elapsed.TotalSeconds, found, (double)expanded / Queries);
    }

    private static int RandomWalkable(NavGrid grid, Random random)
    {
        // Draws again until it hits a walkable cell, about 1.33 draws on average with a quarter
        // blocked. On a grid with no walkable cell it would never return.
        while (true)
        {
            int x = random.Next(grid.Width), z = random.Next(grid.Depth);
            if (grid.IsWalkable(x, z)) return grid.IndexOf(x, z);
        }
    }
}

/// <summary>
/// The two figures of a shop-sized grid: A* from corner to corner of an open 100x100 grid, and a goal
/// walled off from the start (answered from the grid's regions), each the median of many timed rounds,
/// with the bytes they allocate; then what labelling the regions again costs after a change.
/// </summary>
internal static class CornerBench
{
    /// <summary>
    /// Rounds is odd, so the sorted times have a single middle element.
    /// </summary>
    private const int Size = 100, Rounds = 41, PerRound = 2000;

    public static void Run()
    {
        var open = new NavGrid(Vector3.Zero, Size, Size, 0.5f);
        var walled = new NavGrid(Vector3.Zero, Size, Size, 0.5f);
        // A wall across the grid, two cells from the far corner's row: the corner's side cannot be reached.
        for (int x = 0; x < Size; x++) walled.SetWalkable(x, Size - 3, false);
        int from = open.IndexOf(0, 0), to = open.IndexOf(Size - 1, Size - 1);
        var search = new AStarSearch();
        var cells = new List<int>();

        var (openMicros, openBytes) = Time(() => search.FindPath(open, from, to, cells));
        // Must be read before the next search on the shared AStarSearch overwrites it.
        int openExpanded = search.LastExpandedCount;
        bool openFound = search.FindPath(open, from, to, cells);
        var (wallMicros, wallBytes) = Time(() => search.FindPath(walled, from, to, cells));
        bool wallFound = search.FindPath(walled, from, to, cells);
        int wallExpanded = search.LastExpandedCount;

        // Labelling again: flip one cell back and forth, then ask for a region.
        var (labelMicros, _) = Time(() =>
        {
            // Warm-up and rounds make 200 + 41 × 200 = 8,400 flips, an even number, so the cell
            // ends as it began.
            walled.SetWalkable(5, 5, !walled.IsWalkable(5, 5));
            return walled.RegionOf(0) >= 0;
        }, perRound: 200);

        Console.WriteLine($"A* on an open {Size}x{Size} grid and across a wall (median of {Rounds} rounds)");
        Console.WriteLine($"  corner to corner, open   : {openMicros,8:F2} us/path  {openBytes,6:F1} B/path  {openExpanded} nodes expanded  found {openFound}");
        Console.WriteLine($"  corner to corner, walled : {wallMicros,8:F3} us/path  {wallBytes,6:F1} B/path  {wallExpanded} nodes expanded  found {wallFound}");
        Console.WriteLine($"  regions labelled again after a change: {labelMicros,6:F1} us ({Size * Size} cells)");
    }

    /// <summary>
    /// Returns the median microseconds and the mean bytes per call. The query's result is ignored,
    /// so callers ask for it separately.
    /// </summary>
    private static (double Micros, double Bytes) Time(Func<bool> query, int perRound = PerRound)
    {
        for (int i = 0; i < 200; i++) query();
        var times = new double[Rounds];
        // Read after the warm-up and after the times array is made, so neither counts as the
        // query's allocation.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < Rounds; r++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < perRound; i++) query();
            // One call may be too short for the clock, so a round is timed as a whole and divided
            // by its calls.
            times[r] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / perRound;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        // Index 20 of 41 sorted times is the median, which a few disturbed rounds barely move.
        // Bytes are averaged over all timed calls, 82,000 by default.
        return (times[Rounds / 2], bytes / (double)(Rounds * perRound));
    }
}
