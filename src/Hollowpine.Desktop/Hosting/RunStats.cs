using System.Diagnostics;

namespace Hollowpine.Desktop.Hosting;

/// <summary>Counts a run's frames, wall time and per-frame allocation on the game thread.</summary>
public sealed class RunStats
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly AllocationMeter _allocations = new();

    public long Frames => _allocations.Frames;
    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>Call at the start of every frame, on the thread that ticks the world.</summary>
    public void BeginFrame() => _allocations.BeginFrame(GC.GetAllocatedBytesForCurrentThread());

    public double AllocatedBytesPerFrame() => _allocations.MeanOverSecondHalf(GC.GetAllocatedBytesForCurrentThread());
}
