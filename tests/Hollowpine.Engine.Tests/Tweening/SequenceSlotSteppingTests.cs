using System.Numerics;

namespace Hollowpine.Engine.Tests.Tweening;

/// <summary>
/// A sequence with one tween under way is stepped by its slot between the edges of its items. Whatever
/// game code does meanwhile, it must play exactly as a sequence stepped through its record (here: the
/// same sequence with an update callback, which always goes that way).
/// </summary>
public class SequenceSlotSteppingTests
{
    public enum Shape { JumpThenShrink, MoveWithScaleThenShrink, JumpCallThenTurn, EasedJumpPauseMove }

    public static TheoryData<Shape, string> Cases()
    {
        var data = new TheoryData<Shape, string>();
        foreach (var shape in Enum.GetValues<Shape>())
            foreach (var act in new[] { "none", "read elapsed", "pause and play", "restart", "kill", "complete", "kill the tween under way",
                         "read the tween under way", "destroy object", "time scale 0", "kill by target" })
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

    private static List<string> Run(Shape shape, string act, bool throughRecord, out bool slotStepped)
    {
        var f = new TweenFixture();
        var t = f.Transform;
        t.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f);
        int calls = 0, completions = 0, kills = 0, childCompletions = 0;
        var seq = f.Tweens.Sequence();
        Tween first;
        switch (shape)
        {
            case Shape.JumpThenShrink:
                first = t.TweenJump(new Vector3(4, 0, 2), 1f, 1, 1.25f).SetEase(Ease.Linear);
                seq.Append(first).Append(t.TweenScale(new Vector3(0.1f), 0.5f).OnComplete(() => childCompletions++));
                break;
            case Shape.MoveWithScaleThenShrink:
                first = t.TweenMove(new Vector3(3, 1, 0), 0.75f);
                seq.Append(first).Join(t.TweenScale(Vector3.One * 2f, 0.75f)).Append(t.TweenScale(new Vector3(0.5f), 1.25f).SetEase(Ease.InBack, 5f));
                break;
            case Shape.JumpCallThenTurn:
                first = t.TweenLocalJump(new Vector3(-2, 0, 1), 0.5f, 2, 1f);
                seq.Append(first).AppendCallback(() => calls++).AppendInterval(0.25f).Append(t.TweenLocalRotate(new Vector3(0, 90, 0), 1f));
                break;
            default:
                first = t.TweenJump(new Vector3(1, 0, 5), 2f, 3, 1.5f).SetEase(Ease.InOutSine);
                seq.Append(first).AppendInterval(0.375f).Append(t.TweenMove(Vector3.Zero, 0.625f)).SetEase(Ease.OutQuad);
                break;
        }
        seq.OnComplete(() => completions++).OnKill(() => kills++);
        if (throughRecord) seq.OnUpdate(() => { });

        var seen = new List<string>();
        var record = seq.AsTween().Record!;
        bool stepped = false;
        void Frame()
        {
            bool before = record.SlotSteps;
            f.World.Tick(TweenFixture.Step / 2);
            stepped |= before && record.SlotSteps;
            seen.Add($"{t.LocalPosition} {t.LocalScale} {t.LocalRotation} {seq.IsActive} {calls} {completions} {kills} {childCompletions}");
        }

        for (int i = 0; i < 5; i++) Frame();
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
        }
        for (int i = 0; i < 80; i++)
        {
            if (t.GameObject.IsDestroyed) break;
            Frame();
            if (i == 7) seen.Add($"{seq.Elapsed:R} {first.Elapsed:R}");
        }
        seen.Add($"{seq.Elapsed:R} {seq.IsComplete} {f.Tweens.ActiveCount} {f.Log.Count}");
        slotStepped = stepped;
        return seen;
    }
}
