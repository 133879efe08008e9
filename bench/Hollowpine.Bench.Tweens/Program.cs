using System.Diagnostics;
using Hollowpine.Bench.Tweens;

// 2,000 moves (or --count N) running at all times (each restarted as it ends) through the tween engine, against a
// hand-written loop doing the same interpolation with the same ease. Both run inside World.Tick,
// so the figures include the same per-frame world cost, which is printed on its own too.
// Usage: dotnet run -c Release --project bench/Hollowpine.Bench.Tweens [-- --count N]
int countAt = Array.IndexOf(args, "--count");
if (countAt >= 0 && countAt + 1 < args.Length && int.TryParse(args[countAt + 1], out int count) && count > 0) MoveFlows.Count = count;
int Movers = MoveFlows.Count;
const int WarmUpFrames = 600;
const int MeasuredFrames = 3000;
const int Rounds = 7;

if (args.Length > 0 && args[0] == "profile")
{
    // Only the tween side, for a minute or so, to look at under a sampling profiler.
    var world = MoveFlows.TweenWorld();
    for (int i = 0; i < 600_000 * 2000 / Movers; i++) world.Tick(1f / 60f);
    return;
}

var empty = new double[Rounds];
var tweened = new double[Rounds];
var manual = new double[Rounds];
long tweenBytes = 0, manualBytes = 0;

for (int round = 0; round < Rounds; round++)
{
    empty[round] = Measure(MoveFlows.EmptyWorld(), out _);
    tweened[round] = Measure(MoveFlows.TweenWorld(), out long tb);
    manual[round] = Measure(MoveFlows.ManualWorld(), out long mb);
    tweenBytes = Math.Max(tweenBytes, tb);
    manualBytes = Math.Max(manualBytes, mb);
}

double emptyNs = empty.Min(), tweenNs = tweened.Min(), manualNs = manual.Min();
Console.WriteLine($"{Movers} moving transforms, {MeasuredFrames} frames at 60 Hz, best of {Rounds} interleaved rounds (median tween/hand ratio {Median(tweened) / Median(manual):F2}x)");
Console.WriteLine($"  empty world tick      {emptyNs,10:F0} ns/frame");
Console.WriteLine($"  tween engine          {tweenNs,10:F0} ns/frame  ({tweenNs / Movers:F1} ns per tween)");
Console.WriteLine($"  hand-written loop     {manualNs,10:F0} ns/frame  ({manualNs / Movers:F1} ns per transform)");
Console.WriteLine($"  ratio tween / hand    {tweenNs / manualNs,10:F2}x  (goal: within 3x)");
Console.WriteLine($"  ratio, world cost off {(tweenNs - emptyNs) / (manualNs - emptyNs),10:F2}x");
Console.WriteLine($"  allocated after warm-up: tweens {(double)tweenBytes / MeasuredFrames:F1} B/frame, hand loop {(double)manualBytes / MeasuredFrames:F1} B/frame (goal: 0)");

static double Measure(Hollowpine.Engine.World world, out long bytes)
{
    const float dt = 1f / 60f;
    for (int i = 0; i < WarmUpFrames; i++) world.Tick(dt);
    GC.Collect();
    GC.WaitForPendingFinalizers();
    long before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < MeasuredFrames; i++) world.Tick(dt);
    watch.Stop();
    bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    return watch.Elapsed.TotalNanoseconds / MeasuredFrames;
}

static double Median(double[] values)
{
    var sorted = (double[])values.Clone();
    Array.Sort(sorted);
    return sorted[sorted.Length / 2];
}
