/*
 * Exercises the engine's calls that act on many tweens at once, what becomes of tweens when their
 * object or component is destroyed, and the order in which live tweens step. Each test builds its
 * own TweenFixture, moves time with Advance or World.Tick where it needs to, and reads the result
 * from transforms, handles, callback counters and ActiveCount. The order tests give each float
 * tween an id that its setter records, and compare the recorded ids with the ones expected in
 * order of creation.
 */
using System.Numerics;
using static Hollowpine.Engine.Tests.Tweening.TweenFixture;

namespace Hollowpine.Engine.Tests.Tweening;

public class TweenEngineTests
{
    [Fact]
    public void KillMatchesTheTargetOrAnEqualIdAndNothingElse()
    {
        var f = new TweenFixture();
        var other = f.NewTransform();
        var move = f.Transform.TweenMove(Vector3.One, 1f);
        var scale = f.Transform.TweenScale(2f, 1f);
        var panel = f.Tweens.Float(0f, 1f, 1f, _ => { }).SetId("ObjectiveUpdateTween");
        var bystander = other.TweenMove(Vector3.One, 1f);

        // The id is passed as a new string with the same characters, so the match has to be by
        // value and not by reference.
        Assert.Equal(1, f.Tweens.Kill(new string("ObjectiveUpdateTween".AsSpan())));
        Assert.False(panel.IsActive);
        Assert.Equal(2, f.Tweens.Kill(f.Transform));
        Assert.False(move.IsActive || scale.IsActive);
        Assert.True(bystander.IsActive);
        Assert.Equal(1, f.Tweens.ActiveCount);
        Assert.Equal(0, f.Tweens.Kill(f.Transform));
    }

    [Fact]
    public void CompleteByTargetCanSkipTheCompletionCallbacks()
    {
        var f = new TweenFixture();
        int completed = 0;
        f.Transform.TweenMove(new Vector3(3, 0, 0), 1f).OnComplete(() => completed++);
        f.Transform.TweenScale(2f, 1f).OnComplete(() => completed++);
        f.Advance(0.25f);
        Assert.Equal(2, f.Tweens.Complete(f.Transform, withCallbacks: false));
        Assert.Equal(new Vector3(3, 0, 0), f.Transform.Position);
        Assert.Equal(new Vector3(2), f.Transform.LocalScale);
        Assert.Equal(0, completed);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void PausePlayAndRestartByTarget()
    {
        var f = new TweenFixture();
        f.Transform.TweenLocalMove(new Vector3(0, 1, 0), 1f).SetRelative().SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        f.Advance(0.25f);
        Assert.Equal(1, f.Tweens.Pause(f.Transform));
        Assert.False(f.Tweens.IsTweening(f.Transform));
        // A second passes while paused and the height stays at the 0.25 reached before. After Play
        // another 0.25 s brings it to 0.5, so paused time is not made up.
        f.Advance(1f);
        Near(0.25f, f.Transform.LocalPosition.Y);
        f.Tweens.Play(f.Transform);
        f.Advance(0.25f);
        Near(0.5f, f.Transform.LocalPosition.Y);
        f.Tweens.Restart(f.Transform);
        Assert.Equal(0f, f.Transform.LocalPosition.Y);
        Assert.True(f.Tweens.IsTweening(f.Transform));
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensWhileRealTimeOnesGoOn()
    {
        var f = new TweenFixture();
        var scaled = f.NewTransform("Scaled");
        var real = f.NewTransform("Real");
        int scaledUpdates = 0, calls = 0, scaledCalls = 0;
        scaled.TweenMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).OnUpdate(() => scaledUpdates++);
        real.TweenMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetRealTime();
        // This call runs on real time by default, so it comes due at 0.5 s although the time scale
        // is 0 by then; the one below waits for scaled time.
        f.Tweens.DelayedCall(0.5f, () => calls++);
        f.Tweens.DelayedCall(0.5f, () => scaledCalls++, realTime: false);
        f.Advance(0.25f);
        int updatesBefore = scaledUpdates;

        f.World.Time.TimeScale = 0f;
        f.Advance(0.5f);
        Near(0.25f, scaled.Position.X);
        Assert.Equal(updatesBefore, scaledUpdates);
        Near(0.75f, real.Position.X);
        Assert.Equal(1, calls);
        Assert.Equal(0, scaledCalls);

        f.World.Time.TimeScale = 0.5f;
        f.Advance(0.5f);
        // Scaled time stood at 0.25 s through the freeze and gains 0.5 times 0.5 s, which brings
        // the tween to 0.5 and makes the scaled call due.
        Near(0.5f, scaled.Position.X);
        Assert.Equal(1, scaledCalls);
    }

    [Fact]
    public void ADestroyedObjectsTweensDieQuietly()
    {
        var f = new TweenFixture();
        int completed = 0, killed = 0;
        var move = f.Transform.TweenMove(Vector3.One, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        // With auto-kill off this tween outlasts its end at 0.125 s, so the destruction has to
        // remove a finished tween as well as running ones.
        var kept = f.Transform.TweenScale(2f, 0.125f).SetAutoKill(false);
        var child = f.NewTransform("Child", f.Transform);
        var childMove = child.TweenLocalMove(Vector3.One, 1f);
        f.Advance(0.25f);
        Assert.True(kept.IsComplete);

        f.World.Destroy(f.Transform.GameObject);
        f.Advance(0.25f);
        Assert.False(move.IsActive || kept.IsActive || childMove.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        Assert.Equal(0, f.Tweens.ActiveCount);
        Assert.DoesNotContain(f.Log, e => e.Level != LogLevel.Info);
    }

    // However the tween comes to meet a destroyed object (made on it afterwards, or made while it
    // is being torn down), it never writes to it and dies quietly: no completion, one kill callback.
    [Theory]
    [InlineData("made after its destruction")]
    [InlineData("destroyed right after it was made")]
    [InlineData("made in its own destruction")]
    [InlineData("made on a child as the parent is destroyed")]
    [InlineData("made by the kill of a tween on it")]
    public void ATweenOnADestroyedObjectNeverWritesToIt(string when)
    {
        var f = new TweenFixture();
        var parent = f.NewTransform("Parent");
        var target = f.NewTransform("Child", parent);
        int completed = 0, killed = 0;
        Tween tween = default;
        // A local function, so that each case can run it at its own moment, directly or from a
        // teardown callback. It sets the tween and the counters that the asserts below read.
        void Make() => tween = target.TweenMove(new Vector3(5, 5, 5), 0.5f).OnComplete(() => completed++).OnKill(() => killed++);
        switch (when)
        {
            case "made after its destruction":
                f.World.DestroyImmediate(target.GameObject);
                Make();
                break;
            case "destroyed right after it was made":
                Make();
                f.World.DestroyImmediate(target.GameObject);
                break;
            case "made in its own destruction":
                target.GameObject.AddComponent<OnDestroyed>().Then = Make;
                f.World.DestroyImmediate(target.GameObject);
                break;
            case "made on a child as the parent is destroyed":
                parent.GameObject.AddComponent<OnDestroyed>().Then = Make;
                f.World.DestroyImmediate(parent.GameObject);
                break;
            case "made by the kill of a tween on it":
                // Destroying the object kills the scale tween, whose kill callback then makes a
                // new tween on the object being torn down.
                target.TweenScale(2f, 1f).OnKill(Make);
                f.World.DestroyImmediate(target.GameObject);
                break;
        }
        // One second is twice the tween's duration, so a tween still alive would have had time to
        // reach (5, 5, 5).
        f.Advance(1f);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        Assert.False(tween.IsActive);
        Assert.Equal((0, 1), (completed, killed));
        Assert.Equal(0, f.Tweens.ActiveCount);
        Assert.DoesNotContain(f.Log, e => e.Level != LogLevel.Info);
    }

    private sealed class OnDestroyed : Component
    {
        /// <summary>
        /// Assigned only after AddComponent has returned, so it is null until then and the call
        /// below allows for that.
        /// </summary>
        public Action? Then;
        protected override void OnDestroy() => Then?.Invoke();
    }

    [Fact]
    public void ADestroyedComponentTakesItsTweensWithIt()
    {
        var f = new TweenFixture();
        var owner = f.Transform.GameObject.AddComponent<Owner>();
        // SetTarget is what ties a float or a delayed call to the component; the untied float
        // below shows that without it the tween lives on.
        var value = f.Tweens.Float(0f, 1f, 1f, _ => { }).SetTarget(owner);
        var call = f.Tweens.DelayedCall(1f, () => { }).SetTarget(owner);
        var free = f.Tweens.Float(0f, 1f, 1f, _ => { });
        f.World.DestroyImmediate(owner);
        Assert.False(value.IsActive || call.IsActive);
        Assert.True(free.IsActive);
    }

    [Fact]
    public void KillAllEndsEveryTweenAndSequence()
    {
        var f = new TweenFixture();
        var seq = f.Tweens.Sequence().Append(f.Transform.TweenMove(Vector3.One, 1f));
        f.Tweens.DelayedCall(1f, () => { });
        f.NewTransform().TweenScale(3f, 1f);
        // The move inside the sequence is not counted by itself: the three are the sequence, the
        // delayed call and the scale.
        Assert.Equal(3, f.Tweens.ActiveCount);
        Assert.Equal(3, f.Tweens.KillAll(complete: true));
        Assert.Equal(Vector3.One, f.Transform.Position);
        Assert.False(seq.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void TweensStepInTheOrderTheyWereMadeThroughHeavyChurn()
    {
        var f = new TweenFixture();
        var order = new List<int>();
        var tweens = new List<Tween>();
        for (int i = 0; i < 100; i++)
        {
            int index = i;
            tweens.Add(f.Tweens.Float(0f, 1f, 10f, _ => order.Add(index)));
        }
        f.World.Tick(TweenFixture.Step);
        for (int i = 0; i < 100; i++)
            if (i % 3 != 0) tweens[i].Kill(); // two in three go: enough empty slots to squeeze them out
        int late = 0;
        // late counts this tween's own steps: the tick before the clear logs 1000 and the one
        // after it 1001, which is the value expected below.
        f.Tweens.Float(0f, 1f, 10f, _ => order.Add(1000 + late++));
        f.World.Tick(TweenFixture.Step);
        order.Clear();
        f.World.Tick(TweenFixture.Step);

        // The multiples of 3 below 100 are 34 tweens, and with the late one 35 stay active. The
        // late one comes last because it was made last, even though slots before it were emptied.
        var expected = Enumerable.Range(0, 100).Where(i => i % 3 == 0).Append(1001).ToList();
        Assert.Equal(expected, order);
        Assert.Equal(35, f.Tweens.ActiveCount);
    }

    // A ring of thousands with most of it emptied is squeezed over several frames: meanwhile tweens are
    // made and killed, both among the slots already packed and among those still to come, and every
    // frame each live tween steps once, in the order the tweens were made.
    [Theory]
    [InlineData(3000, 3)]
    [InlineData(6000, 2)]
    public void TweensKeepTheirOrderWhileALargeRingIsSqueezedOverFrames(int count, int keepEvery)
    {
        var f = new TweenFixture();
        var stepped = new List<int>();
        var live = new List<(int Id, Tween Tween)>();
        int next = 0;
        void Make()
        {
            int id = next++;
            // At 100 s none of these ends by itself in the few frames ticked, so live changes only
            // through the kills and makes of this test.
            live.Add((id, f.Tweens.Float(0f, 1f, 100f, _ => stepped.Add(id))));
        }
        for (int i = 0; i < count; i++) Make();
        f.World.Tick(TweenFixture.Step);
        // Walks backwards because RemoveAt shifts the items behind it. Of 3000 tweens with every
        // third kept 1000 stay, and of 6000 with every second kept 3000.
        for (int i = live.Count - 1; i >= 0; i--)
            if (live[i].Id % keepEvery != 0) { live[i].Tween.Kill(); live.RemoveAt(i); }

        for (int frame = 0; frame < 12; frame++)
        {
            stepped.Clear();
            f.World.Tick(TweenFixture.Step);
            Assert.Equal(live.Select(l => l.Id), stepped);
            // The first (the ring's head moves on), one packed early, one still to be read, and a new one at the end.
            foreach (int at in new[] { live.Count - 3, live.Count / 10, 0 })
            {
                // The positions are worked out before the first removal and run from high to low,
                // so removing one does not shift the next.
                live[at].Tween.Kill();
                live.RemoveAt(at);
            }
            Make();
        }
        Assert.Equal(live.Count, f.Tweens.ActiveCount);
    }

    // Tweens that end in any order, are killed between frames, or are made by completions in the
    // middle of a step (growing the slots while they are walked): every frame, each tween alive at
    // its start steps once, in the order the tweens were made.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TweensStepInTheOrderTheyWereMadeWhateverEndsWhen(int seed)
    {
        var f = new TweenFixture();
        var random = new Random(seed);
        var stepped = new List<int>();
        var live = new List<(int Id, Tween Tween)>();
        var made = new List<(int Id, Tween Tween)>();
        int next = 0, wanted = 0, most = 0;
        void Make()
        {
            int id = next++;
            // Lasts 1 to 12 whole steps. On completion it makes 0 to 3 new tweens while fewer than
            // wanted are active, otherwise 0 or 1, and those calls to Make come from inside the
            // step.
            var tween = f.Tweens.Float(0f, 1f, TweenFixture.Step * random.Next(1, 13), _ => stepped.Add(id))
                .OnComplete(() => { for (int n = random.Next(0, f.Tweens.ActiveCount < wanted ? 4 : 2); n > 0; n--) Make(); });
            // New tweens wait in made, because one made during a step must not be expected in that
            // same frame; the next frame moves them to live before it ticks.
            made.Add((id, tween));
        }

        for (int frame = 0; frame < 300; frame++)
        {
            // Waves: the population swells to a few hundred and falls back again.
            wanted = (frame / 60) % 2 == 0 ? 400 : 20;
            if (live.Count + made.Count < wanted)
                for (int n = random.Next(0, 40); n > 0; n--) Make();
            live.AddRange(made);
            made.Clear();
            for (int i = live.Count - 1; i >= 0; i--)
                if (random.Next(20) == 0) { live[i].Tween.Kill(); live.RemoveAt(i); }

            stepped.Clear();
            f.World.Tick(TweenFixture.Step);
            Assert.Equal(live.Select(l => l.Id), stepped);
            // Ended tweens are dropped only after the comparison, since they stepped once more in
            // the frame that ended them.
            live.RemoveAll(l => !l.Tween.IsActive);
            Assert.Equal(live.Count + made.Count, f.Tweens.ActiveCount);
            most = Math.Max(most, live.Count);
        }
        // Guards the test itself: with few tweens or a small crowd, the order checks above would
        // prove little.
        Assert.True(next > 3000 && most > 300, $"{next} tweens made, at most {most} at once");
    }

    private sealed class Owner : Component { }
}
