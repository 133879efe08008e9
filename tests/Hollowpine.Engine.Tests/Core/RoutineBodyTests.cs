/*
 * Checks routines written as RoutineBody objects, whose Step returns the wait before the next step
 * or Done to end. A test makes a World with a Host component, starts a body on it and ticks 1/60 s
 * frames, then compares the body's step count with the handle's IsRunning. The first step runs
 * inside StartRoutine, so counts start at 1 before any tick. A second class, sharing the
 * allocation measurement collection, checks that restarting the same bodies allocates nothing.
 */
using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class RoutineBodyTests
{
    private sealed class Host : Component { }

    /// <summary>Waits as told after its first step, then ends on the second.</summary>
    private sealed class WaitOnce(RoutineWait wait) : RoutineBody
    {
        public int Steps;
        /// <summary>
        /// The old value is compared, so the first call returns the wait and leaves Steps at 1; the
        /// second returns Done and leaves it at 2.
        /// </summary>
        protected override RoutineWait Step() => Steps++ == 0 ? wait : RoutineWait.Done;
    }

    /// <summary>Steps once a frame, for ever.</summary>
    private sealed class EveryFrame : RoutineBody
    {
        public int Steps;
        protected override RoutineWait Step()
        {
            Steps++;
            return RoutineWait.NextFrame;
        }
    }

    /// <summary>
    /// Each test gets its own world, so frame counts and logged errors start from nothing.
    /// </summary>
    private static (World world, Host host) Make()
    {
        var world = new World();
        return (world, world.CreateObject("Host").AddComponent<Host>());
    }

    // Frames of 1/60 s; the body starts before the first. Half a second is 30 frames.
    [Theory]
    [InlineData("frame", 1f, 1, true)]
    [InlineData("frame", 0f, 1, true)]
    [InlineData("seconds", 1f, 29, false)]
    [InlineData("seconds", 1f, 31, true)]
    [InlineData("seconds", 0f, 120, false)]
    [InlineData("seconds", 2f, 16, true)]
    [InlineData("real", 0f, 29, false)]
    [InlineData("real", 0f, 31, true)]
    [InlineData("until", 1f, 4, false)]
    [InlineData("until", 1f, 5, true)]
    [InlineData("while", 1f, 4, false)]
    [InlineData("while", 1f, 5, true)]
    public void AWaitEndsWhenItsTimeOrConditionComes(string kind, float timeScale, int frames, bool resumed)
    {
        var (world, host) = Make();
        Func<bool> fifthFrame = () => world.Time.FrameCount >= 5;
        // The exact opposite of the condition above, so the until and while rows must end on the
        // same frame: still waiting after 4 ticks, resumed after 5.
        Func<bool> beforeFifth = () => world.Time.FrameCount < 5;
        var wait = kind switch
        {
            "frame" => RoutineWait.NextFrame,
            "seconds" => RoutineWait.Seconds(0.5f),
            "real" => RoutineWait.RealSeconds(0.5f),
            "until" => RoutineWait.Until(fifthFrame),
            _ => RoutineWait.While(beforeFifth),
        };
        // Set before the start, so the whole wait runs at this scale. At 2, 16 frames make 0.53
        // scaled seconds and end a 0.5 s wait; at 0 it is still waiting after 120, though a real
        // wait ends.
        world.Time.TimeScale = timeScale;
        var body = new WaitOnce(wait);
        var handle = host.StartRoutine(body);
        Assert.Equal(1, body.Steps); // the first step runs at once
        // The rows use 29 and 31 frames and leave out 30, where the rounding of summed 1/60 s
        // steps could decide the result.
        for (int i = 0; i < frames; i++) world.Tick(1f / 60f);
        // The second step returns Done, so the count reaches 2 and the handle stops in the same
        // tick.
        Assert.Equal(resumed ? 2 : 1, body.Steps);
        Assert.Equal(!resumed, handle.IsRunning);
    }

    // A destroy takes effect at the end of the frame it is asked in, so the body has that frame's step.
    [Theory]
    [InlineData("handle", 2)]
    [InlineData("disabled", 2)]
    [InlineData("inactive", 2)]
    [InlineData("destroyed", 3)]
    public void ABodyIsNotSteppedAgainOnceItsRoutineStops(string how, int steps)
    {
        var (world, host) = Make();
        var body = new EveryFrame();
        var handle = host.StartRoutine(body);
        world.Tick(1f / 60f);
        // One step at the start and one in the tick; what the cases below add is counted from
        // here.
        Assert.Equal(2, body.Steps);
        switch (how)
        {
            case "handle": handle.Stop(); break;
            case "disabled": host.Enabled = false; break;
            case "inactive": host.GameObject.SetActive(false); break;
            default: world.Destroy(host.GameObject); break;
        }
        // Several frames, so a body that was still queued would show up as extra steps.
        for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
        Assert.Equal(steps, body.Steps);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void AStoppedBodyStartedAgainAtOnceStepsOnceAFrame()
    {
        var (world, host) = Make();
        var body = new EveryFrame();
        var first = host.StartRoutine(body);
        world.Tick(1f / 60f);
        first.Stop();
        // The same body object is started again before any tick has passed since its first routine
        // was stopped.
        var second = host.StartRoutine(body);
        Assert.Equal(3, body.Steps);
        for (int i = 0; i < 4; i++) world.Tick(1f / 60f);
        // 3 steps so far and one for each of 4 ticks. Had the stopped routine still been stepping
        // the body, the count would be 11.
        Assert.Equal(7, body.Steps);
        Assert.True(second.IsRunning);
        Assert.False(first.IsRunning);
    }

    [Fact]
    public void AnIteratorThatYieldsABodyGoesOnWhenTheBodyIsDone()
    {
        var (world, host) = Make();
        var log = new List<string>();
        // 0.1 s is 6 frames. The checks stand at 5 and 7 ticks, clear of the rounding at the
        // sixth.
        var body = new WaitOnce(RoutineWait.Seconds(0.1f));
        IEnumerator Outer()
        {
            log.Add("before");
            yield return body;
            // Read when the iterator resumes, so the logged 2 shows that the body had taken its
            // last step by then.
            log.Add($"after {body.Steps}");
        }
        host.StartRoutine(Outer());
        for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
        Assert.Equal(new[] { "before" }, log);
        for (int i = 0; i < 2; i++) world.Tick(1f / 60f);
        Assert.Equal(new[] { "before", "after 2" }, log);
    }

    [Fact]
    public void AStepThatThrowsEndsItsRoutineAndIsLogged()
    {
        var (world, host) = Make();
        var log = new List<LogEntry>();
        world.Log.AddSink(log.Add);
        // The first step runs at once, so the exception is thrown during this call; it must end in
        // the log and not reach the caller.
        var handle = host.StartRoutine(new Throws());
        world.Tick(1f / 60f);
        Assert.False(handle.IsRunning);
        Assert.Equal(1, world.Log.ErrorCount);
        Assert.Contains(log, e => e.Message.Contains("broken step"));
    }

    private sealed class Throws : RoutineBody
    {
        protected override RoutineWait Step() => throw new InvalidOperationException("broken step");
    }
}

/// <summary>One body per routine, started again and again with every kind of wait: the routine allocates nothing.</summary>
[Collection(Hollowpine.Tests.AllocationMeasurement.Name)]
public class RoutineBodyAllocationTests
{
    private sealed class Host : Component { }

    private sealed class Cycle : RoutineBody
    {
        /// <summary>
        /// Built once in the constructor and kept, because a capturing lambda written in Step would
        /// allocate a delegate each time.
        /// </summary>
        private readonly Func<bool> _odd;
        private readonly World _world;
        private int _step;

        public Cycle(World world)
        {
            _world = world;
            _odd = () => _world.Time.FrameCount % 2 == 1;
        }

        /// <summary>
        /// Rewinds the body for another run. Frame calls it only when the body's routine is no
        /// longer running, since a reset halfway would repeat waits.
        /// </summary>
        public Cycle Restart()
        {
            _step = 0;
            return this;
        }

        /// <summary>
        /// One run takes six steps: five different waits, then Done.
        /// </summary>
        protected override RoutineWait Step() => _step++ switch
        {
            0 => RoutineWait.Seconds(0.03f),
            1 => RoutineWait.RealSeconds(0.02f),
            2 => RoutineWait.Until(_odd),
            3 => RoutineWait.While(_odd),
            4 => RoutineWait.NextFrame,
            _ => RoutineWait.Done,
        };
    }

    [Fact]
    public void ReusedBodiesWithEveryWaitAllocateNothing()
    {
        var world = new World();
        var host = world.CreateObject("Host").AddComponent<Host>();
        var bodies = new[] { new Cycle(world), new Cycle(world), new Cycle(world), new Cycle(world) };
        var handles = new Routine[bodies.Length];
        void Frame()
        {
            for (int b = 0; b < bodies.Length; b++)
                if (!handles[b].IsRunning) handles[b] = host.StartRoutine(bodies[b].Restart());
            world.Tick(1f / 60f);
        }
        // Unmeasured frames first, so that one-time allocations are over before the count begins.
        for (int i = 0; i < 600; i++) Frame();
        long startedBefore = world.Routines.StartedCount;
        Hollowpine.Tests.AllocationMeasurement.Settle();
        // Counts this thread alone, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6000; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a zero that means nothing ran: 4 bodies over 6000 frames make 24,000 body
        // frames, so 2000 starts allow 12 frames a run on average.
        Assert.True(world.Routines.StartedCount - startedBefore >= 2000);
    }
}
