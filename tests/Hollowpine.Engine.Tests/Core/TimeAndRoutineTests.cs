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
        Assert.Equal(50, host.FixedSteps);
        world.Time.TimeScale = 0;
        for (int i = 0; i < 50; i++) world.Tick(0.02f);
        Assert.Equal(50, host.FixedSteps);
        Assert.Equal(1.0, world.Time.Time, 3);
        Assert.Equal(2.0, world.Time.UnscaledTime, 3);
        world.Time.TimeScale = 2;
        for (int i = 0; i < 10; i++) world.Tick(0.02f);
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
        for (int i = 0; i < 31; i++) world.Tick(1 / 60f);
        Assert.Equal(new[] { "real", "scaled" }, log);
    }

    [Fact]
    public void YieldNullWaitsExactlyOneFrameAndNestedRoutinesRunInline()
    {
        var (world, host) = Make();
        var frames = new List<long>();
        IEnumerator Inner() { frames.Add(world.Time.FrameCount); yield return null; frames.Add(world.Time.FrameCount); }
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
        Assert.Equal(4, ticks);
        handle.Stop();
        world.Tick(0.016f);
        Assert.Equal(5, ticks);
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
}
