/*
 * Plays tween sequences in a TweenFixture and reads transforms, callback counts and logged
 * warnings at chosen times. Each test builds its sequence first and then moves the world's clock
 * with Advance or Tick, in that order, because a started sequence refuses further changes. Times
 * and distances are mostly simple binary fractions, which lets many checks compare floats exactly;
 * Near is used where rounding may show.
 */
using System.Numerics;
using static Hollowpine.Engine.Tests.Tweening.TweenFixture;

namespace Hollowpine.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// The linear ease makes a position show the elapsed time directly: 0.25 s into a 1 s move from
    /// 0 to 1 reads 0.25.
    /// </summary>
    private static Tween Axis(Transform t, Vector3 to, float duration) => t.TweenLocalMove(to, duration).SetEase(Ease.Linear);

    [Fact]
    public void AppendedTweensRunOneAfterAnotherAndJoinedOnesWithTheLastPlaced()
    {
        var f = new TweenFixture();
        var a = f.NewTransform("A");
        var b = f.NewTransform("B");
        var c = f.NewTransform("C");
        // The first tween runs from 0 to 1 s and the second from 1 to 2 s. The joined one starts
        // with the second, at 1 s, and ends at 1.5 s, so it does not lengthen the sequence.
        var seq = f.Tweens.Sequence()
            .Append(Axis(a, new Vector3(1, 0, 0), 1f))
            .Append(Axis(b, new Vector3(1, 0, 0), 1f))
            .Join(Axis(c, new Vector3(1, 0, 0), 0.5f));
        Assert.Equal(2f, seq.Duration);

        f.Advance(0.5f);
        Assert.Equal((0.5f, 0f, 0f), (a.LocalPosition.X, b.LocalPosition.X, c.LocalPosition.X));
        f.Advance(0.75f);
        // At 1.25 s both b and c are 0.25 s in: a quarter of b's second, but half of c's 0.5 s.
        Assert.Equal((1f, 0.25f, 0.5f), (a.LocalPosition.X, b.LocalPosition.X, c.LocalPosition.X));
        f.Advance(0.75f);
        Assert.Equal((1f, 1f, 1f), (a.LocalPosition.X, b.LocalPosition.X, c.LocalPosition.X));
        Assert.False(seq.IsActive);
    }

    [Theory]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    public void ATweenAppendedAfterAnOddLengthEndsExactlyOnItsValue(Ease ease)
    {
        // 1.4 + 0.4 rounds so that the second tween's span reads a hair short of 0.4 s.
        var f = new TweenFixture();
        var a = f.NewTransform("A");
        f.Tweens.Sequence()
            .Append(Axis(a, new Vector3(3.6f, 0, 0), 1.4f))
            .Append(a.TweenLocalMove(new Vector3(3f, 0, 0), 0.4f).SetEase(ease));
        f.Advance(2f);
        // The clock is past the end at 1.8 s, so equality must be exact. Easing a progress just
        // short of 1 would leave the position slightly off 3.
        Assert.Equal(3f, a.LocalPosition.X);
    }

    [Fact]
    public void InsertIntervalsAndNestedDelaysPlaceTweensInTime()
    {
        var f = new TweenFixture();
        var a = f.NewTransform("A");
        var b = f.NewTransform("B");
        var c = f.NewTransform("C");
        // Before the last call a runs 0 to 0.5 s, c 0.25 to 0.5 s and b 1 to 1.5 s, its own delay
        // counted in. PrependInterval then shifts everything by 0.5 s, so a starts at 0.5 s, c at
        // 0.75 s and b at 1.5 s, and the total is 2 s.
        var seq = f.Tweens.Sequence()
            .Append(Axis(a, new Vector3(1, 0, 0), 0.5f))
            .AppendInterval(0.25f)
            .Append(Axis(b, new Vector3(1, 0, 0), 0.5f).SetDelay(0.25f)) // starts at 1.0
            .Insert(0.25f, Axis(c, new Vector3(1, 0, 0), 0.25f))
            .PrependInterval(0.5f);
        Assert.Equal(2f, seq.Duration);

        f.Advance(0.5f);
        Assert.Equal(0f, a.LocalPosition.X);
        f.Advance(0.25f); // 0.75: a half way, c starts now
        Assert.Equal((0.5f, 0f), (a.LocalPosition.X, c.LocalPosition.X));
        f.Advance(0.25f);
        Assert.Equal(1f, c.LocalPosition.X);
        f.Advance(0.5f); // 1.5: b about to start
        Assert.Equal(0f, b.LocalPosition.X);
        f.Advance(0.25f);
        Assert.Equal(0.5f, b.LocalPosition.X);
    }

    [Fact]
    public void CallbacksFireOnceWhenTheirTimeIsReachedAndTheEndCallbackLast()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        var seq = f.Tweens.Sequence()
            .InsertCallback(0f, () => log.Add($"start {f.World.Time.FrameCount}"))
            .Append(Axis(f.Transform, Vector3.One, 0.5f).OnComplete(() => log.Add("moved")))
            .AppendCallback(() => log.Add($"end {f.Transform.LocalPosition.X}"))
            .InsertCallback(0.25f, () => log.Add("quarter"))
            .OnComplete(() => log.Add("done"));
        f.Advance(1f);
        // Order follows time, not the order of the calls: "quarter" was added after "end" but
        // fires first. At 0.5 s the move writes its final value and reports completion before the
        // callback appended after it, which therefore reads 1.
        Assert.Equal(new[] { "start 1", "quarter", "moved", "end 1", "done" }, log);
    }

    [Fact]
    public void TheOverallEaseMapsTheWholeTimelineAndTheLastEaseSetWins()
    {
        var f = new TweenFixture();
        var seq = f.Tweens.Sequence()
            .Append(Axis(f.Transform, new Vector3(2, 0, 0), 1f))
            .SetEase(Ease.OutCubic)
            .SetEase(Ease.InQuad);
        f.Advance(0.5f);
        // InQuad at 0.5 is 0.25, and the move covers 2 units, so x is 0.5. Had OutCubic stayed in
        // force, x would be 1.75.
        Near(0.5f, f.Transform.LocalPosition.X); // two times InQuad(0.5)
        f.Advance(0.5f);
        Assert.Equal(2f, f.Transform.LocalPosition.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ARestartingLoopRewindsEveryTweenToTheStartItRead()
    {
        // Squash, hop up while stretching, drop back while relaxing: the loading icon's loop.
        var f = new TweenFixture();
        var icon = f.Transform;
        icon.LocalPosition = new Vector3(0, 10, 0);
        // One pass lasts 1.25 + 0.5 + 0.5 = 2.25 s. The relative moves of +150 and -150 cancel out
        // and the scale ends at one, so a pass ends where it began.
        f.Tweens.Sequence()
            .Append(icon.TweenScale(new Vector3(1.3f, 0.8f, 1f), 1.25f).SetEase(Ease.InCubic))
            .Append(icon.TweenLocalMove(new Vector3(0, 150, 0), 0.5f).SetRelative().SetEase(Ease.OutCubic))
            .Join(icon.TweenScale(new Vector3(0.7f, 2f, 1f), 0.5f))
            .Append(icon.TweenLocalMove(new Vector3(0, -150, 0), 0.5f).SetRelative().SetEase(Ease.InCubic))
            .Join(icon.TweenScale(Vector3.One, 0.5f))
            .SetEase(Ease.InCubic)
            .SetLoops(-1);

        var firstPass = Pass(f, icon);
        var secondPass = Pass(f, icon);
        Assert.Equal(firstPass, secondPass);
        // Two passes without movement would also be equal, so this makes sure the hop was played.
        // The samples mix positions and scales, but only a position gets near 100.
        Assert.True(firstPass.Max(p => p.Y) > 100f);
        Near(new Vector3(0, 10, 0), icon.LocalPosition);
        Near(Vector3.One, icon.LocalScale);
    }

    /// <summary>
    /// Plays one full loop and samples position and scale after each tick. The count of 18 is tied
    /// to the 2.25 s loop at 0.125 s a step; if either changes, the two passes no longer line up.
    /// </summary>
    private static List<Vector3> Pass(TweenFixture f, Transform icon)
    {
        var samples = new List<Vector3>();
        for (int i = 0; i < 18; i++)
        {
            f.World.Tick(TweenFixture.Step);
            samples.Add(icon.LocalPosition);
            samples.Add(icon.LocalScale);
        }
        return samples;
    }

    [Fact]
    public void AYoyoLoopPlaysTheTimelineBackwardsAndCallbacksFireBothWays()
    {
        var f = new TweenFixture();
        var a = f.NewTransform("A");
        var b = f.NewTransform("B");
        int middle = 0;
        // The second loop runs the 1 s timeline in reverse, so 1.25 s of play stands at 0.75 s on
        // the timeline and 1.75 s stands at 0.25 s. The callback at 0.5 s is crossed once in each
        // direction.
        f.Tweens.Sequence()
            .Append(Axis(a, new Vector3(1, 0, 0), 0.5f))
            .AppendCallback(() => middle++)
            .Append(Axis(b, new Vector3(1, 0, 0), 0.5f))
            .SetLoops(2, LoopType.Yoyo);
        f.Advance(1.25f); // 0.25 into the backward pass
        Assert.Equal((1f, 0.5f), (a.LocalPosition.X, b.LocalPosition.X));
        Assert.Equal(1, middle);
        f.Advance(0.5f);
        Assert.Equal((0.5f, 0f), (a.LocalPosition.X, b.LocalPosition.X));
        Assert.Equal(2, middle);
        f.Advance(0.25f);
        Assert.Equal((0f, 0f), (a.LocalPosition.X, b.LocalPosition.X));
    }

    [Fact]
    public void AppendAfterJoinsStartsAfterTheLongestOfThem()
    {
        var f = new TweenFixture();
        var t = f.Transform;
        t.LocalScale = Vector3.Zero;
        // The longest of the first three tweens lasts 0.75 s, so the next Append starts there and
        // not at 0.5 s, where the first one ends. The last group adds 0.25 s, which makes 1 s.
        var seq = f.Tweens.Sequence()
            .Append(t.TweenScaleX(1.2f, 0.5f).SetEase(Ease.OutBack))
            .Join(t.TweenScaleY(1.1f, 0.75f).SetEase(Ease.OutElastic))
            .Join(t.TweenScaleZ(1.3f, 0.25f).SetEase(Ease.OutBounce))
            .Append(t.TweenScaleX(1f, 0.25f).SetEase(Ease.InOutBack))
            .Join(t.TweenScaleY(1f, 0.25f).SetEase(Ease.InOutElastic))
            .Join(t.TweenScaleZ(1f, 0.25f).SetEase(Ease.InOutBounce));
        Assert.Equal(1f, seq.Duration);
        f.Advance(0.75f);
        // At 0.75 s the shorter tweens have held their end values since they finished, and the
        // second group, starting at this moment, has not changed them yet.
        Assert.Equal(new Vector3(1.2f, 1.1f, 1.3f), t.LocalScale);
        f.Advance(0.25f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void AJumpThenShrinkSequenceReleasesTheItemWhenTheShrinkEnds()
    {
        var f = new TweenFixture();
        var item = f.Transform;
        bool released = false;
        var seq = f.Tweens.Sequence()
            .Append(item.TweenJump(new Vector3(2, 0, 0), 1f, 1, 0.5f).SetEase(Ease.Linear))
            .Append(item.TweenScale(float.Epsilon, 0.25f).OnComplete(() =>
            {
                // This kills the sequence from inside a callback of its own child, while the
                // sequence is still being stepped.
                f.Tweens.Kill(item); // the pool release stops every tween on the item
                item.LocalScale = Vector3.One;
                released = true;
            }));
        f.Advance(0.625f);
        Assert.False(released);
        Assert.Equal(new Vector3(2, 0, 0), item.Position);
        f.Advance(0.125f);
        Assert.True(released);
        Assert.False(seq.IsActive);
        // The scale set in the callback has to last: a sequence that wrote the shrink's end value
        // after being killed would overwrite it.
        Assert.Equal(Vector3.One, item.LocalScale);
    }

    [Fact]
    public void NestedSequencesPlayInsideTheirParent()
    {
        var f = new TweenFixture();
        var a = f.NewTransform("A");
        var inner = f.Tweens.Sequence()
            .Append(Axis(a, new Vector3(1, 0, 0), 0.25f))
            .Append(Axis(a, new Vector3(1, 1, 0), 0.25f))
            .SetLoops(2, LoopType.Yoyo);
        // The inner sequence takes two passes of 0.5 s, so the outer one lasts 0.5 + 1 = 1.5 s. At
        // 1.125 s the inner one is 0.125 s into its way back, halfway through undoing the second
        // move, hence y = 0.5.
        var outer = f.Tweens.Sequence().AppendInterval(0.5f).Append(inner);
        Assert.Equal(1.5f, outer.Duration);
        f.Advance(0.75f);
        Near(new Vector3(1, 0, 0), a.LocalPosition);
        f.Advance(0.375f); // the inner sequence on its way back
        Near(new Vector3(1, 0.5f, 0), a.LocalPosition);
        f.Advance(0.375f);
        Near(Vector3.Zero, a.LocalPosition);
    }

    [Fact]
    public void ANestedTweensLoopsPlayInsideItsSpanAndItsTimingIsFixedOncePlaced()
    {
        var f = new TweenFixture();
        // Two loops of 0.25 s give bob a span of 0.5 s. The endless spin counts as a single pass
        // of 0.25 s, which makes the total 0.75 s.
        var bob = Axis(f.Transform, new Vector3(0, 1, 0), 0.25f).SetLoops(2, LoopType.Yoyo);
        var spin = Axis(f.NewTransform(), Vector3.One, 0.25f).SetLoops(-1);
        var seq = f.Tweens.Sequence().Append(bob).Append(spin);
        bob.SetDelay(1f).SetLoops(5);
        Assert.Equal(0.75f, seq.Duration);
        // One warning is for placing an endless tween, and one each for the SetDelay and SetLoops
        // calls, which come after placement and change nothing.
        Assert.Equal(3, f.Log.Count(e => e.Level == LogLevel.Warning));
        f.Advance(0.375f);
        Assert.Equal(0.5f, f.Transform.LocalPosition.Y);
        f.Advance(0.125f);
        Assert.Equal(0f, f.Transform.LocalPosition.Y);
    }

    [Fact]
    public void CompletingASequenceSilentlyWritesTheEndButFiresNoCallbacks()
    {
        var f = new TweenFixture();
        int calls = 0;
        var seq = f.Tweens.Sequence()
            .Append(Axis(f.Transform, Vector3.One, 0.5f).OnComplete(() => calls++))
            .AppendCallback(() => calls++)
            .Append(Axis(f.Transform, new Vector3(2, 2, 2), 0.5f))
            .OnComplete(() => calls++);
        f.Advance(0.25f);
        seq.Complete(withCallbacks: false);
        Assert.Equal(new Vector3(2, 2, 2), f.Transform.LocalPosition);
        // The counter is shared by the child's OnComplete, the appended callback and the
        // sequence's OnComplete, so zero rules out all three.
        Assert.Equal(0, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ATweenPutInASequenceDuringTheFrameStepIsNotAlsoSteppedOnItsOwn()
    {
        var f = new TweenFixture();
        var item = f.NewTransform();
        // The callback captures the variable and not its value, so it sees the tween assigned
        // below by the time it runs. The delayed call is created first so that it can run ahead of
        // the move within the same step.
        Tween move = default;
        f.Tweens.DelayedCall(0f, () =>
        {
            // Adding tweens while the list is being stepped checks that the step copes with a list
            // that grows under it.
            for (int i = 0; i < 200; i++) f.Tweens.Float(0f, 1f, 1f, _ => { }); // the tween list grows
            f.Tweens.Sequence().Append(move);
        });
        move = Axis(item, new Vector3(1, 0, 0), 1f);
        f.World.Tick(TweenFixture.Step);
        // In the first tick the move is stepped neither alone nor by its new sequence. The second
        // tick then gives exactly one step, 0.125.
        Assert.Equal(0f, item.LocalPosition.X);
        f.World.Tick(TweenFixture.Step);
        Assert.Equal(0.125f, item.LocalPosition.X);
    }

    [Fact]
    public void TheSequenceOwnsItsTweens()
    {
        var f = new TweenFixture();
        int childKilled = 0;
        var child = Axis(f.Transform, Vector3.One, 1f).OnKill(() => childKilled++);
        var seq = f.Tweens.Sequence().Append(child);
        // Only the sequence counts as active; the placed child is no longer counted separately.
        Assert.Equal(1, f.Tweens.ActiveCount);

        // Both calls are refused with a warning each, and the child plays on with its sequence.
        child.Kill();
        child.Pause();
        Assert.Equal(2, f.Log.Count(e => e.Level == LogLevel.Warning));
        f.Advance(0.5f);
        Assert.Equal(0.5f, f.Transform.LocalPosition.X);
        Assert.True(child.IsPlaying);

        Assert.Equal(1, f.Tweens.Kill(f.Transform)); // the sequence took its first tween's target
        Assert.False(seq.IsActive);
        Assert.False(child.IsActive);
        // The child's OnKill runs once, when the sequence is killed; the refused Kill above did
        // not trigger it.
        Assert.Equal(1, childKilled);
    }

    [Fact]
    public void ASequenceCannotBeChangedOnceStartedNorTakeAStartedTween()
    {
        var f = new TweenFixture();
        var running = Axis(f.NewTransform(), Vector3.One, 1f);
        var seq = f.Tweens.Sequence().Append(Axis(f.Transform, Vector3.One, 1f));
        f.Advance(0.25f);
        // This tween is created after the clock moved, so it has not started, and only the running
        // sequence can be the reason for refusing it. The next call is the reverse: a new sequence
        // and a tween that has started.
        var late = Axis(f.NewTransform(), Vector3.One, 1f);
        seq.Append(late);
        f.Tweens.Sequence().Append(running);
        Assert.Equal(1f, seq.Duration);
        // Refused tweens stay active on their own instead of being killed or lost.
        Assert.True(late.IsActive && running.IsActive);
        Assert.Equal(2, f.Log.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void ADestroyedTargetEndsTheSequenceQuietly()
    {
        var f = new TweenFixture();
        var other = f.NewTransform("Other");
        int completed = 0;
        var seq = f.Tweens.Sequence()
            .Append(Axis(other, Vector3.One, 0.25f))
            .Append(Axis(f.Transform, Vector3.One, 0.25f))
            .OnComplete(() => completed++);
        // The destroyed object is the target of the second tween only; the first tween's target
        // lives on.
        f.World.Destroy(f.Transform.GameObject);
        f.Advance(0.5f);
        Assert.False(seq.IsActive);
        // By 0.5 s the sequence would have finished normally, so a count of zero shows that it was
        // cut off and not completed.
        Assert.Equal(0, completed);
        Assert.DoesNotContain(f.Log, e => e.Level != LogLevel.Info);
    }
}
