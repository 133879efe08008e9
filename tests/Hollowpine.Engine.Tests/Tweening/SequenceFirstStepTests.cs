/*
 * Plays the same small sequence twice, once plain and once with an update callback, and compares
 * the values logged after each frame. Cases pairs each opening of the sequence with each length of
 * first frame. Run builds the sequence, ticks the world and returns one line of text per frame,
 * with a closing line of counts. Each run has its own fixture, so the two share no state.
 */
using System.Numerics;

namespace Hollowpine.Engine.Tests.Tweening;

/// <summary>
/// The first step of a sequence that reaches only its first tween is taken without the general seek.
/// Whatever that first frame holds, it must leave everything as the general step does (here: the same
/// sequence with an update callback, which always goes that way).
/// </summary>
public class SequenceFirstStepTests
{
    public enum Start { JumpThenShrink, EasedSequence, EasedFirstTween, LaterFirstTween, CallAtTheStart, DelayedFirstTween, TwoAtTheStart, TurnFirst }

    public static TheoryData<Start, float> Cases()
    {
        // Without extras the sequence is 0.625 s of first tween and 0.375 s of scaling, so 0.625
        // lands on the joint, 0.75 crosses it and 4 passes the whole sequence in one step.
        var data = new TheoryData<Start, float>();
        foreach (var start in Enum.GetValues<Start>())
            foreach (float frame in new[] { 0.03125f, 0.0625f, 0.3125f, 0.625f, 0.75f, 4f })
                data.Add(start, frame);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFirstStepMatchesTheGeneralOne(Start start, float firstFrame)
    {
        Assert.Equal(Run(start, firstFrame, throughRecord: true), Run(start, firstFrame, throughRecord: false));
    }

    private static List<string> Run(Start start, float firstFrame, bool throughRecord)
    {
        var f = new TweenFixture();
        var t = f.Transform;
        t.LocalScale = new Vector3(1.5f, 1f, 0.75f);
        int calls = 0, completions = 0, firstCompletions = 0;
        var seq = f.Tweens.Sequence();
        Tween first = start == Start.TurnFirst
            ? t.TweenLocalRotate(new Vector3(0, 90, 30), 0.625f)
            : t.TweenJump(new Vector3(3, 0, -1), 1f, 1, 0.625f).SetEase(start == Start.EasedFirstTween ? Ease.OutBack : Ease.Linear);
        if (start == Start.DelayedFirstTween) first.SetDelay(0.125f);
        first.OnComplete(() => firstCompletions++);
        if (start == Start.CallAtTheStart) seq.AppendCallback(() => calls++);
        seq.Append(first).Append(t.TweenScale(new Vector3(0.25f), 0.375f));
        if (start == Start.TwoAtTheStart) seq.Insert(0.03125f, t.TweenScale(new Vector3(2f), 0.25f));
        if (start == Start.LaterFirstTween) seq.PrependInterval(0.0625f);
        if (start == Start.EasedSequence) seq.SetEase(Ease.InOutQuad);
        seq.OnComplete(() => completions++);
        if (throughRecord) seq.OnUpdate(() => { });

        var seen = new List<string>();
        void Frame(float dt)
        {
            f.World.Tick(dt);
            // R prints the elapsed times in a form that round-trips, so even a difference in the
            // last bit fails the comparison.
            seen.Add($"{t.LocalPosition} {t.LocalScale} {t.LocalRotation} {seq.Elapsed:R} {first.Elapsed:R} {first.IsPlaying} {seq.IsActive} {calls} {completions} {firstCompletions}");
        }
        Frame(firstFrame);
        // Ordinary frames follow, since a wrong state left by the first step may show only once
        // the second tween starts.
        for (int i = 0; i < 12; i++) Frame(TweenFixture.Step);
        seen.Add($"{f.Tweens.ActiveCount} {f.Log.Count}");
        return seen;
    }
}
