/*
 * Checks fixed steps and the routine scheduler frame by frame, with Tick called by hand so that
 * each expected count can be worked out. A routine runs to its first yield inside StartRoutine and
 * goes on during later ticks, and many of the counts below depend on that. Further tests cover
 * what a routine handle means after its run has ended, and a separate class at the end measures
 * that restarting reused bodies allocates no memory.
 */
using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    private sealed class Host : Component
    {
        public int FixedSteps;
        protected override void OnFixedUpdate() => FixedSteps++;
    }

    private static (World world, Host host) Make()
    {
        var world = new World();
        var host = world.CreateObject("Host").AddComponent<Host>();
        return (world, host);
    }

    [Fact]
    public void FixedStepsFollowScaledTimeAndStopAtScaleZero()
    {
        var (world, host) = Make();
        for (int i = 0; i < 50; i++) world.Tick(0.02f);
        // 50 ticks of 0.02 s give one fixed step each.
        Assert.Equal(50, host.FixedSteps);
        world.Time.TimeScale = 0;
        for (int i = 0; i < 50; i++) world.Tick(0.02f);
        Assert.Equal(50, host.FixedSteps);
        // The scaled clock stood still for the second 50 ticks, while the unscaled clock counted
        // all 100: 100 × 0.02 s = 2 s.
        Assert.Equal(1.0, world.Time.Time, 3);
        Assert.Equal(2.0, world.Time.UnscaledTime, 3);
        world.Time.TimeScale = 2;
        for (int i = 0; i < 10; i++) world.Tick(0.02f);
        // At double speed 10 ticks of 0.02 s make 0.4 s of scaled time, which is 20 more steps on
        // top of the 50.
        Assert.Equal(70, host.FixedSteps);
    }

    [Fact]
    public void ScaledWaitsFreezeAtScaleZeroWhileRealWaitsGoOn()
    {
        var (world, host) = Make();
        var log = new List<string>();
        IEnumerator Scaled() { yield return new WaitSeconds(0.5f); log.Add("scaled"); }
        IEnumerator Real() { yield return new WaitRealSeconds(0.5f); log.Add("real"); }
        host.StartRoutine(Scaled());
        host.StartRoutine(Real());
        world.Time.TimeScale = 0;
        for (int i = 0; i < 60; i++) world.Tick(1 / 60f);
        Assert.Equal(new[] { "real" }, log);
        world.Time.TimeScale = 1;
        // 31 frames are about 0.517 s, one frame more than the half second needs, so rounding in
        // the summed time cannot leave the wait unfinished.
        for (int i = 0; i < 31; i++) world.Tick(1 / 60f);
        Assert.Equal(new[] { "real", "scaled" }, log);
    }

    [Fact]
    public void YieldNullWaitsExactlyOneFrameAndNestedRoutinesRunInline()
    {
        var (world, host) = Make();
        var frames = new List<long>();
        IEnumerator Inner() { frames.Add(world.Time.FrameCount); yield return null; frames.Add(world.Time.FrameCount); }
        // Outer stops at its first yield inside StartRoutine. In frame 2 it goes on and Inner runs
        // at once in the same frame; in frame 3 Inner ends and Outer continues without losing a
        // frame, so 3 is noted twice.
        IEnumerator Outer() { yield return null; yield return Inner(); frames.Add(world.Time.FrameCount); }
        world.Tick(0.016f); // frame 1
        host.StartRoutine(Outer());
        world.Tick(0.016f); // frame 2: Inner starts
        world.Tick(0.016f); // frame 3: Inner ends, Outer ends
        Assert.Equal(new long[] { 2, 3, 3 }, frames);
    }

    [Fact]
    public void RoutinesStopByHandleAndWithTheirOwner()
    {
        var (world, host) = Make();
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var handle = host.StartRoutine(Count());
        var second = host.StartRoutine(Count());
        world.Tick(0.016f);
        // Each of the two routines counts once when started and once in the tick: 2 + 2 = 4.
        Assert.Equal(4, ticks);
        handle.Stop();
        world.Tick(0.016f);
        // Just the second routine is left, so the count grows by one.
        Assert.Equal(5, ticks);
        // Disabling the owner ends its routines for good: the handle reports stopped, not paused.
        host.Enabled = false;
        world.Tick(0.016f);
        Assert.Equal(5, ticks);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void WaitUntilResumesInTheFrameTheConditionHolds()
    {
        var (world, host) = Make();
        bool flag = false, done = false;
        IEnumerator Body() { yield return new WaitUntil(() => flag); done = true; }
        host.StartRoutine(Body());
        world.Tick(0.016f);
        Assert.False(done);
        flag = true;
        world.Tick(0.016f);
        Assert.True(done);
    }

    [Fact]
    public void AHandleKeptAfterItsRoutineEndedNeitherStopsNorWaitsOnTheRoutineThatReusesItsRun()
    {
        var (world, host) = Make();
        int ticks = 0;
        IEnumerator Once() { yield break; }
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var old = host.StartRoutine(Once());
        world.Tick(0.016f); // ends; its run goes back to the pool
        Assert.False(old.IsRunning);
        var next = host.StartRoutine(Count());
        old.Stop();
        host.StopRoutine(old);
        world.Tick(0.016f);
        Assert.True(next.IsRunning);
        // Next counted once at its start and once in the tick, so neither attempt to stop it
        // through the old handle had an effect.
        Assert.Equal(2, ticks);
        // Handles compare by the routine they were given for, even when the run behind them is the
        // same.
        Assert.NotEqual(old, next);

        // A routine waiting on the stale handle goes on the next frame, although the run is busy again.
        bool waited = false;
        IEnumerator Waiter() { yield return old; waited = true; }
        host.StartRoutine(Waiter());
        world.Tick(0.016f);
        Assert.True(waited);
        Assert.True(next.IsRunning);

        // Waiting on a live handle lasts until that routine is stopped.
        bool afterLive = false;
        IEnumerator LiveWaiter() { yield return next; afterLive = true; }
        host.StartRoutine(LiveWaiter());
        world.Tick(0.016f);
        Assert.False(afterLive);
        next.Stop();
        world.Tick(0.016f);
        world.Tick(0.016f);
        Assert.True(afterLive);
    }

    [Fact]
    public void StartingOnAnInactiveOwnerGivesAStoppedHandleThatNamesTheOwner()
    {
        var (world, host) = Make();
        host.Enabled = false;
        IEnumerator Body() { yield return null; }
        var handle = host.StartRoutine(Body());
        Assert.False(handle.IsRunning);
        // The handle still names its owner although nothing was started.
        Assert.Same(host, handle.Owner);
        // A default handle belongs to no routine; asking it or stopping it must do no harm.
        Assert.False(default(Routine).IsRunning);
        default(Routine).Stop();
    }
}

/// <summary>A routine body written by hand (reused) started over and over: the scheduler itself allocates nothing.</summary>
[Collection(Hollowpine.Tests.AllocationMeasurement.Name)]
public class RoutineAllocationTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// A body that can be started again without a new enumerator. It yields the shared wait at step
    /// 0 and null at step 1, and ends on the third MoveNext: a wait of 0.05 s, one frame, then the
    /// end.
    /// </summary>
    private sealed class Waits : IEnumerator
    {
        private readonly WaitSeconds _wait = new(0.05f);
        private int _step;
        public object? Current { get; private set; }
        /// <summary>
        /// Must not be called while the body is still running, since the step is the state of that
        /// run.
        /// </summary>
        public Waits Restart() { _step = 0; return this; }
        public bool MoveNext()
        {
            Current = _step == 0 ? _wait : null;
            return _step++ < 2;
        }
        public void Reset() => _step = 0;
    }

    [Fact]
    public void ReusedBodiesStartAndEndWithoutAllocating()
    {
        var world = new World();
        var host = world.CreateObject("Host").AddComponent<Host>();
        var bodies = new[] { new Waits(), new Waits(), new Waits() };
        void Frame(int i)
        {
            var body = bodies[i % bodies.Length];
            // A start every 4 frames over 3 bodies brings each body round again after 12 frames,
            // or 0.2 s. Its wait of 0.05 s and the extra frame are over by then.
            if (i % 4 == 0) host.StartRoutine(body.Restart());
            world.Tick(1f / 60f);
        }
        // The warm-up lets the pools and lists reach their working size, so that the measured
        // frames show just the steady state.
        for (int i = 0; i < 600; i++) Frame(i);
        Hollowpine.Tests.AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6000; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Both loops start a routine on every fourth frame: 600 / 4 + 6000 / 4 = 1650. This proves
        // that the measured frames really did start routines.
        Assert.True(world.Routines.StartedCount >= 1650);
    }
}
