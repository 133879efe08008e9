/*
 * Drives a World by hand, one Tick per frame, to check the two ways of stopping time and who may
 * end them. A pause stops the scaled clock, the unscaled clock and all that runs on them, while a
 * hold still stops scaled time alone. Both are held by key objects and last until the last holder
 * lets go. The tests take readings once the hold is in force, tick on, and compare the same
 * readings again.
 */
using System.Collections;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class PauseTests
{
    /// <summary>
    /// Counts each kind of callback separately, because a hold still stops the fixed steps but not
    /// the updates.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates, LateUpdates, FixedSteps;
        protected override void OnUpdate() => Updates++;
        protected override void OnLateUpdate() => LateUpdates++;
        protected override void OnFixedUpdate() => FixedSteps++;
    }

    private sealed class Menu : Component
    {
        public int Updates;
        /// <summary>
        /// Opts in to updates during a pause, so its count proves that paused frames are still
        /// ticked and not skipped.
        /// </summary>
        public override bool RunsWhilePaused => true;
        protected override void OnUpdate() => Updates++;
    }

    /// <summary>
    /// All frame counts below rest on this length: 15 frames are 0.25 s and 30 are 0.5 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Tick(Frame);
    }

    [Fact]
    public void A_held_pause_stops_both_clocks_and_everything_that_plays_and_letting_go_resumes_where_it_stood()
    {
        var world = new World();
        var body = world.CreateObject("Body");
        var counter = body.AddComponent<Counter>();
        var menu = world.CreateObject("Menu").AddComponent<Menu>();
        var log = new List<string>();
        int everyFrame = 0;
        // The three routines cover a wait on scaled time, a wait on real time and a plain step per
        // frame; none may move during a pause.
        IEnumerator Scaled() { yield return new WaitSeconds(0.5f); log.Add("scaled"); }
        IEnumerator Real() { yield return new WaitRealSeconds(0.5f); log.Add("real"); }
        IEnumerator EachFrame() { while (true) { everyFrame++; yield return null; } }
        counter.StartRoutine(Scaled());
        counter.StartRoutine(Real());
        counter.StartRoutine(EachFrame());
        float scaledTween = 0, realTween = 0;
        world.Tweens.Float(0f, 1f, 1f, v => scaledTween = v).SetEase(Ease.Linear);
        world.Tweens.Float(0f, 1f, 1f, v => realTween = v).SetEase(Ease.Linear).SetRealTime();
        body.AddComponent<Rigidbody>().Velocity = new Vector3(1f, 0f, 0f);

        Run(world, 15); // a quarter second
        var key = new object();
        world.Time.HoldPause(key);
        Assert.True(world.Time.IsPaused);
        world.Tick(Frame); // the frame in which the pause was asked for ends as it began
        // A local function, so each call reads the live values. One string comparison then covers
        // clocks, callbacks, routines, tweens and the body together.
        string Snapshot() =>
            $"time {world.Time.Time} real {world.Time.UnscaledTime} fixed {world.Time.FixedTime} updates {counter.Updates}/{counter.LateUpdates}/{counter.FixedSteps} " +
            $"routine {everyFrame} tweens {scaledTween}/{realTween} body {body.Transform.Position}";
        string before = Snapshot();
        int menuBefore = menu.Updates;
        var positionBefore = body.Transform.Position;

        Run(world, 600); // ten seconds paused
        Assert.True(world.Time.FramePaused);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(0f, world.Time.UnscaledDeltaTime);
        Assert.Equal(before, Snapshot());
        Assert.Empty(log);
        Assert.Equal(menuBefore + 600, menu.Updates);

        world.Time.ReleasePause(key);
        Run(world, 10);
        Assert.Empty(log); // a quarter second and a little is still to wait
        // The waits need 30 frames: 15 ran before the pause and 10 after it, so these 20 carry
        // both past the end.
        Run(world, 20);
        // Sorted first, since both waits can end in the same frame and their order is not under
        // test.
        Assert.Equal(["real", "scaled"], log.Order());
        // 15 frames before the pause and 30 after it make 45/60 = 0.75. One frame more would give
        // 0.767, which rounds to 0.77 and fails.
        Assert.Equal(0.75, world.Time.UnscaledTime, 2);
        Assert.True(body.Transform.Position.X > positionBefore.X);
    }

    [Fact]
    public void The_pause_lasts_while_any_holder_holds_it_and_reports_each_change_once()
    {
        // No Tick is made here: the state and the event follow the calls themselves.
        var time = new World().Time;
        var changes = new List<bool>();
        time.PauseChanged += changes.Add;
        object a = new(), b = new();
        time.HoldPause(a);
        // A second hold by the same key does not stack, so one release frees it and leaves b as
        // the holder.
        time.HoldPause(a);
        time.HoldPause(b);
        time.ReleasePause(a);
        Assert.True(time.IsPaused);
        Assert.False(time.IsPausedBy(a));
        time.ReleasePause(a);
        time.ReleasePause(b);
        Assert.False(time.IsPaused);
        // Releasing a key that holds nothing is harmless and raises no second false.
        time.ReleasePause(b);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void Holding_still_stops_scaled_time_only_keeps_the_time_scale_and_lasts_while_any_holder_holds_it()
    {
        var world = new World();
        var body = world.CreateObject("Body");
        var counter = body.AddComponent<Counter>();
        body.AddComponent<Rigidbody>().Velocity = new Vector3(1f, 0f, 0f);
        float scaledTween = 0, realTween = 0;
        world.Tweens.Float(0f, 1f, 1f, v => scaledTween = v).SetEase(Ease.Linear);
        world.Tweens.Float(0f, 1f, 1f, v => realTween = v).SetEase(Ease.Linear).SetRealTime();
        // A scale other than 1 shows that the hold leaves the setting alone instead of writing 0
        // into it.
        world.Time.TimeScale = 2f;
        Run(world, 6);
        object a = new(), b = new();
        world.Time.HoldStill(a);
        world.Time.HoldStill(b);
        world.Tick(Frame); // the frame in which the hold was asked for ends as it began
        double time = world.Time.Time, real = world.Time.UnscaledTime;
        int updates = counter.Updates, steps = counter.FixedSteps;
        float tween = scaledTween, realBefore = realTween;
        var at = body.Transform.Position;

        Run(world, 30);
        // One of two holders lets go halfway, so the second 30 frames run on b's hold alone.
        world.Time.ReleaseStill(a);
        Run(world, 30);
        Assert.True(world.Time.IsHeldStill);
        Assert.False(world.Time.IsPaused);
        Assert.Equal(time, world.Time.Time);
        // 60 frames of 1/60 s pass on the real clock while the scaled clock must match exactly.
        Assert.Equal(real + 1.0, world.Time.UnscaledTime, 3);
        Assert.Equal(steps, counter.FixedSteps);
        Assert.Equal(updates + 60, counter.Updates);
        Assert.Equal(tween, scaledTween);
        Assert.True(realTween > realBefore);
        Assert.Equal(at, body.Transform.Position);
        Assert.Equal(2f, world.Time.TimeScale);

        world.Time.ReleaseStill(b);
        world.Tick(Frame);
        // The first tick after the last release moves scaled time again, by 2 × 1/60 s at the kept
        // scale.
        Assert.Equal(time + 2 * Frame, world.Time.Time, 5);
    }
}
