/*
 * Plays the same tween twice, each time in a fresh fixture, and compares what was seen frame by
 * frame as two lists of strings. Run builds the tween, plays five frames, applies one named act
 * and then plays up to thirty more. One theory varies the act in mid-flight, the other what the
 * completion callback does. The run without an update callback must also show that its slot really
 * did the stepping, because otherwise two runs through the record would be compared and would
 * trivially agree.
 */
using System.Numerics;

namespace Hollowpine.Engine.Tests.Tweening;

/// <summary>
/// A tween under way that only writes a transform is stepped by its slot alone. Whatever game code
/// does to it meanwhile, it must behave exactly like a tween the engine steps through its record
/// (here: the same tween with an update callback, which always goes that way).
/// </summary>
public class TweenSlotSteppingTests
{
    /// <summary>
    /// Move and RealTimeMove have no arm of their own in the switch in Run: both take the default
    /// TweenMove, and RealTimeMove differs by the SetRealTime call that follows. A new kind without
    /// an arm would be tested as a plain move.
    /// </summary>
    public enum Kind { Move, LocalMoveUnderParent, Scale, RealTimeMove, Jump, LocalJumpUnderParent, Rotate, LocalRotateUnderParent, ScaleY, PunchScale, DelayedCall,
        FloatValue, IntValue, FloatKillingItself }

    /// <summary>
    /// The acts must be spelt as the case labels of the second switch in Run. That switch has no
    /// default, so an unknown act does nothing, just as "none" does.
    /// </summary>
    public static TheoryData<Kind, string> Cases() => EveryKindWith(
        "none", "read elapsed", "pause and play", "restart", "kill", "kill by target", "complete",
        "complete silently", "set ease", "set loops", "destroy object", "time scale 0", "join sequence", "set relative");

    /// <summary>
    /// Pairs every kind with every act, so a new kind is covered by both theories without further
    /// work: 14 kinds with 14 acts give 196 cases, and with the 7 completion acts 98.
    /// </summary>
    private static TheoryData<Kind, string> EveryKindWith(params string[] acts)
    {
        var data = new TheoryData<Kind, string>();
        foreach (var kind in Enum.GetValues<Kind>())
            foreach (var act in acts)
                data.Add(kind, act);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATweenSteppedByItsSlotMatchesOneSteppedByItsRecord(Kind kind, string act)
    {
        var slot = Run(kind, act, throughRecord: false, out bool slotStepped);
        var record = Run(kind, act, throughRecord: true, out _);
        Assert.True(slotStepped, "the slot never stepped the tween alone");
        Assert.Equal(record, slot);
    }

    public static TheoryData<Kind, string> CompletionCases() =>
        EveryKindWith("restart kept", "restart", "next tween", "kill", "complete", "destroy object", "many new tweens");

    // The last step of a slot-stepped tween is taken from the slot too: what its completion does
    // must come out as it does for a tween finished through its record.
    [Theory]
    [MemberData(nameof(CompletionCases))]
    public void ACompletionFromTheSlotMatchesOneFromTheRecord(Kind kind, string onComplete)
    {
        var slot = Run(kind, "none", throughRecord: false, out bool slotStepped, onComplete);
        var record = Run(kind, "none", throughRecord: true, out _, onComplete);
        Assert.True(slotStepped, "the slot never stepped the tween alone");
        Assert.Equal(record, slot);
    }

    // Plays the tween half way, acts on it, plays on past its end; returns what was seen each frame.
    private static List<string> Run(Kind kind, string act, bool throughRecord, out bool slotStepped, string onComplete = "none")
    {
        var f = new TweenFixture();
        var parent = f.NewTransform("Parent");
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalScale = new Vector3(2, 2, 2);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        // The parent is moved, doubled in scale and turned by 0.7 radians, so a local value and a
        // world value differ under it. These kinds would show it if one stepping took the one for
        // the other.
        bool child = kind is Kind.LocalMoveUnderParent or Kind.LocalJumpUnderParent or Kind.LocalRotateUnderParent;
        var t = child ? f.NewTransform("Child", parent) : f.Transform;
        t.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 0.1f);
        float value = 0f;
        // The callback of FloatKillingItself has to kill the very tween it belongs to, which does
        // not exist yet when the lambda is written. The lambda captures this variable, which is
        // filled right after the switch and before the first frame.
        Tween self = default;
        var tween = kind switch
        {
            Kind.FloatValue => f.Tweens.Float(-2f, 10f, 1.5f, v => value = v),
            Kind.IntValue => f.Tweens.Int(0, 1000, 1.5f, v => value = v),
            Kind.FloatKillingItself => f.Tweens.Float(0f, 10f, 1.5f, v =>
            {
                value = v;
                // A write below 10 is only stored. The write of 10 kills the tween and starts
                // another that writes 20 to 21, so the range of the value tells which of the two
                // wrote last.
                if (v < 10f) return;
                // Killed in its last write; the next tween takes its record at once.
                self.Kill();
                f.Tweens.Float(0f, 1f, 0.5f, w => value = 20f + w);
            }),
            Kind.Scale => t.TweenScale(new Vector3(3, 1, 2), 1.5f),
            Kind.LocalMoveUnderParent => t.TweenLocalMove(new Vector3(4, 0, -2), 1.5f),
            Kind.Jump => t.TweenJump(new Vector3(5, 0, 3), 1.2f, 2, 1.5f),
            Kind.LocalJumpUnderParent => t.TweenLocalJump(new Vector3(-3, 1, 2), 0.8f, 3, 1.5f),
            Kind.Rotate => t.TweenRotate(new Vector3(10, 200, -30), 1.5f),
            Kind.LocalRotateUnderParent => t.TweenLocalRotate(new Vector3(0, -120, 45), 1.5f),
            Kind.ScaleY => t.TweenScaleY(2.5f, 1.5f),
            Kind.PunchScale => t.TweenPunchScale(new Vector3(0.3f, 0.5f, 0.2f), 1.5f, vibrato: 3, elasticity: 0.5f),
            Kind.DelayedCall => f.Tweens.DelayedCall(1.5f, () => { }, realTime: false),
            _ => t.TweenMove(new Vector3(8, 1, 0), 1.5f),
        };
        self = tween;
        tween.SetEase(Ease.InOutSine);
        if (kind == Kind.RealTimeMove) tween.SetRealTime();
        // Both counts go into the line of each frame, so a callback that runs twice, or a frame
        // later, in one of the runs makes the comparison fail.
        int completions = 0, kills = 0;
        var others = new List<Transform>();
        if (onComplete == "restart kept") tween.SetAutoKill(false);
        tween.OnComplete(() =>
        {
            completions++;
            switch (onComplete)
            {
                // The guard lets the first completion restart the tween and leaves the second one
                // alone, while "restart" starts it again at each completion.
                case "restart kept" when completions < 2:
                case "restart": tween.Restart(); break;
                case "next tween": t.TweenLocalMove(new Vector3(-1, 5, 2), 0.5f); break;
                case "kill": tween.Kill(); break;
                case "complete": tween.Complete(); break;
                case "destroy object": f.World.DestroyImmediate(t.GameObject); break;
                case "many new tweens": // grows the slot list in the middle of the walk
                    for (int i = 0; i < 200; i++)
                    {
                        var o = f.NewTransform();
                        // Remembered so that Frame also records where these objects are; from then
                        // on a frame adds a line for each of them.
                        others.Add(o);
                        o.TweenMove(new Vector3(i, 1, 0), 0.25f);
                    }
                    break;
            }
        }).OnKill(() => kills++);
        // The only difference between the two runs. The callback is empty, so a difference in the
        // traces can come only from the way of stepping.
        if (throughRecord) tween.OnUpdate(() => { });

        var seen = new List<string>();
        bool stepped = false;
        void Frame()
        {
            // Only what leaves the slot stepping alone is looked at every frame.
            bool before = tween.Record!.SlotSteps;
            f.World.Tick(TweenFixture.Step);
            // The flag has to hold on both sides of the tick. A frame in which the tween entered
            // or left slot stepping does not count, and one full frame is enough.
            stepped |= before && tween.Record.SlotSteps;
            seen.Add($"{t.LocalPosition} {t.LocalScale} {t.LocalRotation} {value:R} {tween.IsActive} {completions} {kills}");
            foreach (var o in others) seen.Add(o.LocalPosition.ToString());
        }

        for (int i = 0; i < 5; i++) Frame();
        switch (act)
        {
            // Elapsed and IsPlaying are read in an act of their own and not in Frame, whose reads
            // must leave the slot stepping as it is.
            case "read elapsed": seen.Add($"{tween.Elapsed:R} {tween.IsPlaying}"); break;
            case "pause and play":
                tween.Pause();
                Frame();
                Frame();
                tween.Play();
                break;
            case "restart": tween.Restart(); break;
            case "kill": tween.Kill(); break;
            // What Kill returns is part of the trace, so both runs must agree on that as well.
            case "kill by target": seen.Add(f.Tweens.Kill(t).ToString()); break;
            case "complete": tween.Complete(); break;
            case "complete silently": tween.Complete(withCallbacks: false); break;
            case "set ease": tween.SetEase(Ease.Linear); break;
            case "set loops": tween.SetLoops(3, LoopType.Yoyo); break;
            case "destroy object": f.World.DestroyImmediate(t.GameObject); break;
            case "time scale 0":
                f.World.Time.TimeScale = 0f;
                Frame();
                f.World.Time.TimeScale = 1f;
                break;
            case "join sequence": f.Tweens.Sequence().Append(tween); break;
            case "set relative": tween.SetRelative(); break;
        }
        for (int i = 0; i < 30; i++)
        {
            // Frames stop once the object is destroyed, be it by the act or by the completion
            // callback; the closing line is still added.
            if (t.GameObject.IsDestroyed) break;
            Frame();
            // A single reading in the fourth frame of this loop: the elapsed time must be right in
            // mid-play, and the frames before it run without having been read.
            if (i == 3) seen.Add($"{tween.Elapsed:R} {tween.IsPlaying}");
        }
        // Adds what the frames leave out. A tween left active or an extra log entry in one of the
        // runs shows up here even if the values matched all along.
        seen.Add($"{tween.Elapsed:R} {tween.IsPlaying} {tween.IsComplete} {f.Tweens.ActiveCount} {f.Log.Count}");
        slotStepped = stepped;
        return seen;
    }
}
