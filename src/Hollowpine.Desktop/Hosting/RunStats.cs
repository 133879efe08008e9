using System.Diagnostics;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Hosting;

/// <summary>Counts a run's frames, wall time and per-frame allocation on the game thread.</summary>
public sealed class RunStats
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly AllocationMeter _allocations = new();
    private readonly AllocationMeter _clock = new(); // the same sampling, of the clock instead of bytes
    private readonly AllocationMeter _cpu = new(); // and of the process's processor time (all threads: a software GL's too)

    /// <summary>The bytes of steady frames only (no object made or destroyed, no scene change), over the whole run.</summary>
    public SteadyFrameCounter Steady { get; } = new();

    public long Frames => _allocations.Frames;
    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>Call at the start of every frame, on the thread that ticks the world.</summary>
    public void BeginFrame(World? world = null)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        _allocations.BeginFrame(allocated);
        if (world != null) Steady.BeginFrame(allocated, world.ObjectsCreated, world.ObjectsDestroyed, world.ActiveScene);
        _clock.BeginFrame(Stopwatch.GetTimestamp());
        if (MeasuresProcessor) _cpu.BeginFrame(Environment.CpuUsage.TotalTime.Ticks);
    }

    /// <summary>
    /// Also keep the process's processor time, read once a frame (about a microsecond, so only the
    /// window, whose frames take milliseconds, turns it on; headless frames take a few tens of microseconds).
    /// </summary>
    public bool MeasuresProcessor { get; init; }

    /// <summary>Processor milliseconds (every thread of the process) a frame over the second half of the run; 0 unless measured.</summary>
    public double ProcessorMillisecondsPerFrameOverSecondHalf() =>
        MeasuresProcessor ? _cpu.MeanOverSecondHalf(Environment.CpuUsage.TotalTime.Ticks) / TimeSpan.TicksPerMillisecond : 0;

    /// <summary>Frames a wall-second over the second half of the run (past loading and start-up); 0 without frames.</summary>
    public double FramesPerSecondOverSecondHalf()
    {
        double ticks = _clock.MeanOverSecondHalf(Stopwatch.GetTimestamp());
        return ticks > 0 ? Stopwatch.Frequency / ticks : 0;
    }

    public double AllocatedBytesPerFrame() => _allocations.MeanOverSecondHalf(GC.GetAllocatedBytesForCurrentThread());
}
