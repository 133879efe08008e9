/*
 * Feeds hand-made byte counters to AllocationMeter and checks the mean it reports, then checks the
 * headless runner that produces real frames. The meter is told the counter at the start of a
 * frame, and the closing counter is passed to MeanOverSecondHalf, so the arithmetic can be checked
 * exactly without real allocation. The last two tests use HeadlessRunner: one runs a small world
 * and expects zero bytes per frame, the other checks how seconds turn into frames.
 */
using Hollowpine.Desktop.Cli;
using Hollowpine.Desktop.Hosting;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

public class AllocationMeterTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(8)]     // exactly the capacity
    [InlineData(9)]     // one past it: the first compaction
    [InlineData(1000)]  // many compactions
    [InlineData(12345)]
    public void ASteadyAllocationIsMeasuredExactlyWhateverTheLength(int frames)
    {
        var meter = new AllocationMeter(capacity: 8);
        long counter = 0;
        for (int i = 0; i < frames; i++)
        {
            meter.BeginFrame(counter);
            // The growth comes after BeginFrame, so it belongs to the frame just begun; the last
            // frame's 24 bytes reach the meter through the closing counter alone.
            counter += 24;
        }
        Assert.Equal(frames, meter.Frames);
        Assert.Equal(24.0, meter.MeanOverSecondHalf(counter), 9);
    }

    [Fact]
    public void AllocationInTheFirstHalfIsLeftOut()
    {
        var meter = new AllocationMeter(capacity: 16);
        long counter = 0;
        for (int i = 0; i < 1000; i++)
        {
            meter.BeginFrame(counter);
            // Frames 0 to 399 allocate and the middle is frame 500, so the start the meter picks
            // may be coarse with 16 slots but must not fall before frame 400.
            if (i < 400) counter += 1_000_000; // loading, warm-up
        }
        Assert.Equal(0.0, meter.MeanOverSecondHalf(counter));
    }

    [Fact]
    public void AllocationInTheSecondHalfIsAveragedOverTheFramesAfterTheMiddle()
    {
        var meter = new AllocationMeter(capacity: 4096);
        long counter = 0;
        for (int i = 0; i < 100; i++)
        {
            meter.BeginFrame(counter);
            // Frame 75 lies in the second half, frames 50 to 99, so 500 bytes over 50 frames give
            // 10.
            if (i == 75) counter += 500;
        }
        Assert.Equal(10.0, meter.MeanOverSecondHalf(counter), 9);
    }

    [Fact]
    public void NoFramesMeanNothingAllocated()
    {
        Assert.Equal(0.0, new AllocationMeter().MeanOverSecondHalf(12345));
        var one = new AllocationMeter();
        one.BeginFrame(100);
        // A single frame is its own second half: 150 - 100 = 50 bytes over one frame.
        Assert.Equal(50.0, one.MeanOverSecondHalf(150));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void TheCapacityMustBeEvenAndAtLeastTwo(int capacity) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AllocationMeter(capacity));

    [Fact]
    public void TicksOfAWorldOfStillPrimitivesAllocateNothing()
    {
        var world = new World();
        for (int i = 0; i < 50; i++)
        {
            var go = world.CreateObject("Crate " + i);
            go.AddComponent<PrimitiveRenderer>();
            go.Transform.LocalPosition = new System.Numerics.Vector3(i, 0, 0);
        }
        var stats = new RunStats();
        HeadlessRunner.Run(world, new RunOptions { Seconds = 10 }, stats, new StopSignal());
        double perFrame = stats.AllocatedBytesPerFrame(); // read before any assertion allocates
        // Ten seconds at 60 frames a second.
        Assert.Equal(600, stats.Frames);
        Assert.Equal(0.0, perFrame);
    }

    /// <summary>
    /// Seconds times 60, rounded up: 0.02 gives 1.2 and so 2 frames, and 0.001 gives 0.06 and so 1.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(600.0, 36000)]
    [InlineData(0.001, 1)]
    [InlineData(0.02, 2)]
    public void HeadlessSecondsBecomeWholeFrames(double seconds, long frames) =>
        Assert.Equal(frames, HeadlessRunner.FramesFor(seconds));
}
