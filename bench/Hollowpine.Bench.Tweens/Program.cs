using System.Diagnostics;
using Hollowpine.Bench.Tweens;
using Hollowpine.Engine;

// 2,000 moves (or --count N) running at all times (each restarted as it ends) through the tween engine, against a
// hand-written loop doing the same interpolation with the same ease. Both run inside World.Tick,
// so the figures include the same per-frame world cost, which is printed on its own too.
//
// This machine's load swings a lot from one second to the next, so the two sides are never timed
// far apart: each round builds both worlds, warms both up, then times them in short alternating
// stretches (tween, hand, hand, tween, ...). The ratio of a round is taken under the load of that
// round; the median of those ratios is the figure to quote.
// --kind picks the kind of tween (move, localmove, scale, jump, localrotate, sequence: a linear jump then a
// shrink, as an item flying into the bin; localjump, scalex: one axis of the scale, punch: a punch of the
// scale, delay: a delayed call, float: a value tween with a setter); the hand loop does the same work.
// Usage: dotnet run -c Release --project bench/Hollowpine.Bench.Tweens [-- --count N] [--kind K] [--rounds N] [--frames N]
//        ... -- profile [--count N] [--frames N]   (the tween side alone, a minute or so by default, for a profiler)
MoveFlows.Count = Option("--count", MoveFlows.Count);
MoveFlows.Kind = KindOption();
int movers = MoveFlows.Count;
int rounds = Option("--rounds", 7);
// Per side and round; small counts run more frames, so that each stretch is long enough to time.
int measuredFrames = Option("--frames", args.Length > 0 && args[0] == "profile" ? 600_000 * 2000 / movers : 3000 * Math.Max(1, 2000 / movers));
int warmUpFrames = 600 * Math.Max(1, 2000 / movers);
const int Stretches = 6; // alternating stretches per side and round
const float Dt = 1f / 60f;

if (args.Length > 0 && args[0] == "profile")
{
    var world = MoveFlows.TweenWorld();
    Run(world, measuredFrames);
    return;
}

var empty = new double[rounds];
var tweened = new double[rounds];
var manual = new double[rounds];
var ratios = new double[rounds];
long tweenBytes = 0, manualBytes = 0;
int framesPerStretch = Math.Max(1, measuredFrames / Stretches);

Console.WriteLine($"{movers} transforms under a {MoveFlows.Kind} tween each, {framesPerStretch * Stretches} frames at 60 Hz per side and round, {rounds} rounds of {Stretches} alternating stretches");
Console.WriteLine("  round   tween µs/frame   hand µs/frame   ratio");
for (int round = 0; round < rounds; round++)
{
    var emptyWorld = MoveFlows.EmptyWorld();
    Run(emptyWorld, warmUpFrames);
    empty[round] = Time(emptyWorld, framesPerStretch * Stretches, out _) / (framesPerStretch * Stretches);
    emptyWorld = null;

    var tweenWorld = MoveFlows.TweenWorld();
    var handWorld = MoveFlows.ManualWorld();
    Run(tweenWorld, warmUpFrames);
    Run(handWorld, warmUpFrames);
    double tweenNs = 0, handNs = 0;
    long tb = 0, mb = 0;
    for (int k = 0; k < Stretches; k++)
    {
        // Which side goes first alternates, so neither is always timed just after a collection or a switch.
        if ((k & 1) == 0)
        {
            tweenNs += Time(tweenWorld, framesPerStretch, out long b1); tb += b1;
            handNs += Time(handWorld, framesPerStretch, out long b2); mb += b2;
        }
        else
        {
            handNs += Time(handWorld, framesPerStretch, out long b2); mb += b2;
            tweenNs += Time(tweenWorld, framesPerStretch, out long b1); tb += b1;
        }
    }
    int frames = framesPerStretch * Stretches;
    tweened[round] = tweenNs / frames;
    manual[round] = handNs / frames;
    ratios[round] = tweenNs / handNs;
    tweenBytes = Math.Max(tweenBytes, tb);
    manualBytes = Math.Max(manualBytes, mb);
    Console.WriteLine($"  {round + 1,5} {tweened[round] / 1000,16:F1} {manual[round] / 1000,15:F1} {ratios[round],7:F2}x");
}

double emptyNs = empty.Min(), bestTween = tweened.Min(), bestHand = manual.Min();
int allFrames = framesPerStretch * Stretches;
Console.WriteLine($"  median ratio tween / hand  {Median(ratios),8:F2}x  (goal: within 3x; rounds {string.Join(" ", ratios.Select(r => r.ToString("F2")))})");
Console.WriteLine($"  best tween / best hand     {bestTween / bestHand,8:F2}x");
Console.WriteLine($"  empty world tick      {emptyNs,10:F0} ns/frame");
Console.WriteLine($"  tween engine, median  {Median(tweened),10:F0} ns/frame  ({Median(tweened) / movers:F1} ns per tween)");
Console.WriteLine($"  hand loop, median     {Median(manual),10:F0} ns/frame  ({Median(manual) / movers:F1} ns per transform)");
Console.WriteLine($"  allocated after warm-up: tweens {(double)tweenBytes / allFrames:F1} B/frame, hand loop {(double)manualBytes / allFrames:F1} B/frame (goal: 0)");

FlowKind KindOption()
{
    int at = Array.IndexOf(args, "--kind");
    return at >= 0 && at + 1 < args.Length && Enum.TryParse<FlowKind>(args[at + 1], ignoreCase: true, out var kind) ? kind : FlowKind.Move;
}

int Option(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) && value > 0 ? value : fallback;
}

static void Run(World world, int frames)
{
    for (int i = 0; i < frames; i++) world.Tick(Dt);
}

static double Time(World world, int frames, out long bytes)
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    long before = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    for (int i = 0; i < frames; i++) world.Tick(Dt);
    var elapsed = Stopwatch.GetElapsedTime(start);
    bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    return elapsed.TotalNanoseconds;
}

static double Median(double[] values)
{
    var sorted = (double[])values.Clone();
    Array.Sort(sorted);
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}
