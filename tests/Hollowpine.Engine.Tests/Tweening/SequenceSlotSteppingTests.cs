/*
 * Checks that two ways of stepping a sequence give the same result. Cases pairs each shape of
 * sequence with each thing game code may do to it. For a pair, Run fills the sequence through
 * Build, plays it in half steps with the act mixed in and returns a text log, once plain and once
 * with an update callback. The two logs must be equal. A second test counts, tick by tick, how
 * often one tween follows another without the sequence's record being touched.
 */
using System.Numerics;

namespace Hollowpine.Engine.Tests.Tweening;

/// <summary>
/// A sequence with one tween under way is stepped by its slot between the edges of its items. Whatever
/// game code does meanwhile, it must play exactly as a sequence stepped through its record (here: the
/// same sequence with an update callback, which always goes that way).
/// </summary>
public class SequenceSlotSteppingTests
{
    public enum Shape
    {
        JumpThenShrink, MoveWithScaleThenShrink, JumpCallThenTurn, EasedJumpPauseMove,
        // Chains whose tweens hand over to each other on the slot, and near misses that must not.
        JumpShrinkTurn, EasedJumpShrinkMove, JumpThenDelayedShrink, JumpCallAtItsEndThenShrink, OverlappingJumpAndShrink, JumpThenShrinkWithTurn,
    }

    public static TheoryData<Shape, string> Cases()
    {
        // The acts are plain strings that Run matches by exact spelling, both where it wires
        // callbacks and in its switch; a misspelt one would match nothing and quietly play like
        // "none".
        var data = new TheoryData<Shape, string>();
        foreach (var shape in Enum.GetValues<Shape>())
            foreach (var act in new[] { "none", "read elapsed", "pause and play", "restart", "kill", "complete", "kill the tween under way",
                         "read the tween under way", "destroy object", "time scale 0", "kill by target", "time scale 2",
                         "a completion kills it", "a completion starts another", "again after its end", "killed by a later tween's step",
                         "a long frame" })
                data.Add(shape, act);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASequenceSteppedByItsSlotMatchesOneSteppedByItsRecord(Shape shape, string act)
    {
        var slot = Run(shape, act, throughRecord: false, out bool slotStepped);
        var record = Run(shape, act, throughRecord: true, out _);
        // A sequence ended early may not have reached a stretch with one tween under way.
        if (act is not ("kill" or "complete" or "destroy object" or "kill by target")) Assert.True(slotStepped, "the slot never stepped the sequence alone");
        Assert.Equal(record, slot);
    }

    /// <summary>
    /// The number is how many joints are crossed on the slot: three tweens end to end give 2, while
    /// a delay, a callback at the joint or a second tween starting there gives 0.
    /// </summary>
    [Theory]
    [InlineData(Shape.JumpThenShrink, 1)]
    [InlineData(Shape.JumpShrinkTurn, 2)]
    [InlineData(Shape.EasedJumpShrinkMove, 2)]
    [InlineData(Shape.JumpThenDelayedShrink, 0)]
    [InlineData(Shape.JumpCallAtItsEndThenShrink, 0)]
    [InlineData(Shape.JumpThenShrinkWithTurn, 0)]
    public void TweensOfAChainHandOverOnTheSlot(Shape shape, int handOvers)
    {
        // A hand-over on the slot leaves the sequence's record untouched: its position still lags behind.
        var f = new TweenFixture();
        var seq = f.Tweens.Sequence();
        Build(f, shape, seq, out _, () => { }, () => { });
        var record = seq.AsTween().Record!;
        int crossed = 0;
        for (int i = 0; i < 80 && seq.IsActive; i++)
        {
            var under = f.Tweens.SlotChildOf(record);
            double lagging = record.StoredCore.Position;
            f.World.Tick(TweenFixture.Step / 2);
            var now = f.Tweens.SlotChildOf(record);
            // Only a direct change from one slot child to another counts, so a tick with no child
            // before or after it is left out. An equal stored position shows that the tick did not
            // write the sequence's progress to the record.
            if (under != null && now != null && now != under && record.StoredCore.Position == lagging) crossed++;
        }
        Assert.Equal(handOvers, crossed);
    }

    /// <summary>
    /// Fills the given sequence with the items of a shape and returns its first tween. Only some
    /// shapes use call, so the call count stays 0 in the others. lastCompleted goes on the tween
    /// handed out as last, which need not end latest: in JumpThenShrinkWithTurn it ends 0.25 s
    /// before the shrink.
    /// </summary>
    private static Tween Build(TweenFixture f, Shape shape, Sequence seq, out Tween last, Action call, Action lastCompleted)
    {
        var t = f.Transform;
        Tween first;
        switch (shape)
        {
            case Shape.JumpShrinkTurn:
                first = t.TweenJump(new Vector3(4, 0, 2), 1f, 1, 1f).SetEase(Ease.Linear);
                last = t.TweenLocalRotate(new Vector3(0, 120, 0), 0.75f);
                seq.Append(first).Append(t.TweenScale(new Vector3(0.25f), 0.5f).SetEase(Ease.InBack)).Append(last);
                break;
            case Shape.EasedJumpShrinkMove:
                first = t.TweenLocalJump(new Vector3(1, 0, -3), 2f, 2, 0.875f).SetEase(Ease.OutSine);
                last = t.TweenLocalMove(new Vector3(0, 2, 0), 0.625f).SetEase(Ease.OutElastic);
                seq.Append(first).Append(t.TweenScale(new Vector3(3f), 0.75f)).Append(last).SetEase(Ease.InOutQuad);
                break;
            case Shape.JumpThenDelayedShrink:
                first = t.TweenJump(new Vector3(2, 0, 2), 1f, 1, 1f);
                last = t.TweenScale(new Vector3(0.5f), 0.75f).SetDelay(0.3125f);
                seq.Append(first).Append(last);
                break;
            case Shape.JumpCallAtItsEndThenShrink:
                first = t.TweenJump(new Vector3(2, 0, 2), 1f, 1, 1f).SetEase(Ease.Linear);
                last = t.TweenScale(new Vector3(0.5f), 0.75f);
                seq.Append(first).AppendCallback(call).Append(last);
                break;
            case Shape.OverlappingJumpAndShrink:
                first = t.TweenJump(new Vector3(2, 0, 2), 1f, 1, 1f).SetEase(Ease.Linear);
                last = t.TweenScale(new Vector3(0.5f), 1f);
                // The shrink starts at 0.75 s while the jump runs to 1 s, so both are under way
                // for 0.25 s and only the stretches on either side have a single tween.
                seq.Append(first).Insert(0.75f, last);
                break;
            case Shape.JumpThenShrinkWithTurn:
                first = t.TweenJump(new Vector3(2, 0, 2), 1f, 1, 1f).SetEase(Ease.Linear);
                last = t.TweenLocalRotate(new Vector3(0, 60, 0), 0.5f);
                // Two tweens start where the jump ends, so neither can take over alone; the turn
                // is over after 0.5 s and leaves the shrink by itself for 0.25 s.
                seq.Append(first).Append(t.TweenScale(new Vector3(0.5f), 0.75f)).Join(last);
                break;
            case Shape.JumpThenShrink:
                first = t.TweenJump(new Vector3(4, 0, 2), 1f, 1, 1.25f).SetEase(Ease.Linear);
                last = t.TweenScale(new Vector3(0.1f), 0.5f);
                seq.Append(first).Append(last);
                break;
            case Shape.MoveWithScaleThenShrink:
                first = t.TweenMove(new Vector3(3, 1, 0), 0.75f);
                last = t.TweenScale(new Vector3(0.5f), 1.25f).SetEase(Ease.InBack, 5f);
                seq.Append(first).Join(t.TweenScale(Vector3.One * 2f, 0.75f)).Append(last);
                break;
            case Shape.JumpCallThenTurn:
                first = t.TweenLocalJump(new Vector3(-2, 0, 1), 0.5f, 2, 1f);
                last = t.TweenLocalRotate(new Vector3(0, 90, 0), 1f);
                seq.Append(first).AppendCallback(call).AppendInterval(0.25f).Append(last);
                break;
            // Plays EasedJumpPauseMove, the one shape with no case of its own. A new shape added
            // without a case would silently play this one too.
            default:
                first = t.TweenJump(new Vector3(1, 0, 5), 2f, 3, 1.5f).SetEase(Ease.InOutSine);
                last = t.TweenMove(Vector3.Zero, 0.625f);
                seq.Append(first).AppendInterval(0.375f).Append(last).SetEase(Ease.OutQuad);
                break;
        }
        last.OnComplete(lastCompleted);
        return first;
    }

    /// <summary>
    /// Plays one shape with one act in a fresh fixture and returns the log. slotStepped tells
    /// whether the sequence's record was marked as stepped by its slot on both sides of at least
    /// one tick.
    /// </summary>
    private static List<string> Run(Shape shape, string act, bool throughRecord, out bool slotStepped)
    {
        var f = new TweenFixture();
        var t = f.Transform;
        t.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f);
        int calls = 0, completions = 0, kills = 0, childCompletions = 0;
        var seq = f.Tweens.Sequence();
        Sequence again = default;
        // Chosen before Build, which attaches it to the last tween. The lambdas capture seq, so
        // the kill comes from a completion inside the sequence's own step.
        Action lastCompleted = act switch
        {
            "a completion kills it" => () => { childCompletions++; seq.Kill(); },
            "a completion starts another" => () =>
            {
                childCompletions++;
                f.Tweens.Sequence().Append(t.TweenJump(new Vector3(-1, 0, 0), 1f, 1, 0.5f).SetEase(Ease.Linear)).Append(t.TweenScale(Vector3.One, 0.25f));
            },
            _ => () => childCompletions++,
        };
        var first = Build(f, shape, seq, out _, () => calls++, lastCompleted);
        if (act == "again after its end")
        {
            // The sequence's records go back to the pool as it ends; the next one is made from them.
            seq.OnComplete(() =>
            {
                completions++;
                again = f.Tweens.Sequence();
                Build(f, shape, again, out _, () => calls++, () => childCompletions++);
                if (throughRecord) again.OnUpdate(() => { });
            });
        }
        else seq.OnComplete(() => completions++);
        seq.OnKill(() => kills++);
        // The float is made after the sequence and so steps after it, which lets the kill arrive
        // in a frame where the sequence has already moved.
        if (act == "killed by a later tween's step")
            f.Tweens.Float(0f, 1f, 10f, v => { if (v > 0.2f) seq.Kill(); });
        if (throughRecord) seq.OnUpdate(() => { });

        var seen = new List<string>();
        var record = seq.AsTween().Record!;
        bool stepped = false;
        void Frame()
        {
            bool before = record.SlotSteps;
            f.World.Tick(TweenFixture.Step / 2);
            // The flag must be set before and after the tick, so a frame in which the sequence
            // only enters or leaves slot stepping is not counted.
            stepped |= before && record.SlotSteps;
            seen.Add($"{t.LocalPosition} {t.LocalScale} {t.LocalRotation} {seq.IsActive} {calls} {completions} {kills} {childCompletions}");
        }

        // These frames come first so that the act meets a sequence already under way.
        for (int i = 0; i < 5; i++) Frame();
        // Acts without a case here are "none" and those wired up above through callbacks.
        switch (act)
        {
            case "read elapsed": seen.Add($"{seq.Elapsed:R} {seq.IsPlaying}"); break;
            case "pause and play":
                seq.AsTween().Pause();
                Frame();
                seq.AsTween().Play();
                break;
            case "restart": seq.AsTween().Restart(); break;
            case "kill": seq.AsTween().Kill(); break;
            case "complete": seq.AsTween().Complete(); break;
            case "kill the tween under way": first.Kill(); break;
            case "read the tween under way": seen.Add($"{first.Elapsed:R} {first.IsPlaying} {first.IsActive}"); break;
            case "destroy object": f.World.DestroyImmediate(t.GameObject); break;
            case "time scale 0":
                f.World.Time.TimeScale = 0f;
                Frame();
                f.World.Time.TimeScale = 1f;
                break;
            case "kill by target": seen.Add(f.Tweens.Kill(t).ToString()); break;
            case "time scale 2": f.World.Time.TimeScale = 2f; break;
            // This tick is not logged itself; its effect shows in the next frame's line. It is
            // long enough to pass the end of one item and go well into the next in a single step.
            case "a long frame": f.World.Tick(0.6875f); break;
        }
        for (int i = 0; i < 80; i++)
        {
            if (t.GameObject.IsDestroyed) break;
            Frame();
            if (i == 7) seen.Add($"{seq.Elapsed:R} {first.Elapsed:R}");
        }
        // The two counts catch a tween that one way of stepping leaves alive or does not give back
        // to the pool.
        seen.Add($"{seq.Elapsed:R} {seq.IsComplete} {f.Tweens.ActiveCount} {f.Log.Count} {again.IsActive} {f.Tweens.PooledCount}");
        slotStepped = stepped;
        return seen;
    }
}
