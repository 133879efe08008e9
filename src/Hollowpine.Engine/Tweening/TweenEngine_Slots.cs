using System.Numerics;

namespace Hollowpine.Engine;

// Slots that step their tween alone: which tweens they take, how they write, how they finish and give
// the tween back to its record.
public sealed partial class TweenEngine
{
    /// <summary>
    /// Lets the record's slot step it on its own from the next frame, if it is a single-pass tween
    /// under way that writes a transform's position, scale or rotation (a move, a jump, a scale, one axis
    /// of it, a punch of it or a turn to a given rotation), a delayed call, or a value tween (whose setter is
    /// the only game code it runs until its end).
    /// </summary>
    private void HandToSlot(TweenRecord r)
    {
        if (r.StoredCore.Kind == TweenKind.Sequence)
        {
            HandSequenceToSlot(r);
            return;
        }
        ref var c = ref r.Core;
        if (!r.Alive || r.SlotIndex < 0 || c.Parent != null || (c.Transform == null && c.Kind is not (TweenKind.Delay or TweenKind.Float or TweenKind.Int))
            || !c.Started || c.Paused || c.Finished
            || c.HasUpdateCallback || c.Loops != 1 || c.DelayElapsed < c.Delay || !(c.Position < c.Duration))
            return;
        if (!SlotWriteOf(r, out var write)) return;
        ref var s = ref _slots[Index(_slots, r.SlotIndex)];
        s.Steps = true;
        s.InSequence = false;
        s.RealTime = c.RealTime;
        s.Position = c.Position;
        s.Duration = c.Duration;
        s.InverseDuration = c.InverseDuration;
        CopyWrite(ref s, r, write);
        r.SlotSteps = true;
    }

    /// <summary>What is written and how, from <paramref name="r"/>, into the slot: a tween's own or a sequence's tween under way.</summary>
    private static void CopyWrite(ref Slot s, TweenRecord r, SlotWrite write)
    {
        ref var c = ref r.StoredCore;
        s.Write = write;
        s.Transform = c.Transform;
        s.Overshoot = c.Overshoot;
        s.Ease = c.Ease;
        if (c.Kind == TweenKind.Rotate)
        {
            var from = r.RotationFrom;
            var to = r.RotationTo;
            s.From = new Vector3(from.X, from.Y, from.Z);
            s.End = new Vector3(to.X, to.Y, to.Z);
            s.FromW = from.W;
            s.EndW = to.W;
        }
        else if (c.Kind == TweenKind.PunchScale)
        {
            s.From = c.From;
            s.End = r.To;
            s.FromW = r.Elasticity;
            s.EndW = r.Count;
        }
        else
        {
            s.From = c.From;
            s.End = c.End;
            s.FromW = r.Power;
            s.EndW = r.Count;
        }
    }

    /// <summary>How the slot writes a tween of this record's kind, or false for a kind it does not write.</summary>
    private static bool SlotWriteOf(TweenRecord r, out SlotWrite write)
    {
        ref var c = ref r.StoredCore;
        write = SlotWrite.Position;
        if (c.Kind == TweenKind.Move) write = c.Local ? SlotWrite.LocalPosition : SlotWrite.Position;
        else if (c.Kind == TweenKind.Jump) write = c.Local ? SlotWrite.LocalJump : SlotWrite.Jump;
        else if (c.Kind == TweenKind.Scale) write = SlotWrite.LocalScale;
        else if (c.Kind == TweenKind.Rotate && !r.Relative) write = c.Local ? SlotWrite.LocalRotation : SlotWrite.Rotation;
        else if (c.Kind == TweenKind.ScaleAxis) write = r.Axis == 0 ? SlotWrite.ScaleX : r.Axis == 1 ? SlotWrite.ScaleY : SlotWrite.ScaleZ;
        else if (c.Kind == TweenKind.PunchScale) write = SlotWrite.PunchScale;
        else if (c.Kind == TweenKind.Delay) write = SlotWrite.Nothing;
        else if (c.Kind is TweenKind.Float or TweenKind.Int && c.Parent == null) write = SlotWrite.Value;
        else return false;
        return true;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Write(ref Slot s, float p)
    {
        var v = s.From * (1f - p) + s.End * p;
        switch (s.Write)
        {
            case SlotWrite.Position: s.Transform!.Position = v; break;
            case SlotWrite.LocalPosition: s.Transform!.LocalPosition = v; break;
            case SlotWrite.LocalScale: s.Transform!.LocalScale = v; break;
            case SlotWrite.Jump:
                v.Y += TweenShapes.JumpHeight(p, s.FromW, (int)s.EndW);
                s.Transform!.Position = v;
                break;
            case SlotWrite.LocalJump:
                v.Y += TweenShapes.JumpHeight(p, s.FromW, (int)s.EndW);
                s.Transform!.LocalPosition = v;
                break;
            case SlotWrite.Rotation:
            case SlotWrite.LocalRotation:
                WriteRotation(ref s, p);
                break;
            case SlotWrite.Nothing: break;
            case SlotWrite.Value:
            {
                var r = s.Record!; // a value tween's setter is game code, called as its record calls it
                r.Engine.ApplySetter(r, p);
                break;
            }
            default: WriteScaleShape(ref s, p, v.X); break;
        }
    }

    // As the record writes one axis of the scale (x being that axis's value) or a punch of it.
    private static void WriteScaleShape(ref Slot s, float p, float x)
    {
        var t = s.Transform!;
        if (s.Write == SlotWrite.PunchScale)
        {
            t.LocalScale = s.From + TweenShapes.PunchOffset(s.End, p, (int)s.EndW, s.FromW);
            return;
        }
        var scale = t.LocalScale;
        if (s.Write == SlotWrite.ScaleX) scale.X = x;
        else if (s.Write == SlotWrite.ScaleY) scale.Y = x;
        else scale.Z = x;
        t.LocalScale = scale;
    }

    // As the record writes a turn to a given rotation: the end itself at full progress, else the slerp.
    private static void WriteRotation(ref Slot s, float p)
    {
        var to = new Quaternion(s.End, s.EndW);
        var q = p >= 1f ? to : Quaternion.Slerp(new Quaternion(s.From, s.FromW), to, p);
        if (s.Write == SlotWrite.LocalRotation) s.Transform!.LocalRotation = q;
        else s.Transform!.Rotation = q;
    }

    /// <summary>
    /// The last step of a tween its slot was stepping alone, as <see cref="Step"/> would take it (the
    /// slot knows it is a single pass under way with nothing to call but its completion): the end
    /// value, then the completion and the kill, without reading the record's settings again.
    /// </summary>
    private void FinishFromSlot(ref Slot s)
    {
        var r = s.Record!; // a slot that steps its tween is live
        ref var c = ref r.StoredCore;
        s.Steps = false;
        r.SlotSteps = false;
        c.Position = c.Duration;
        int version = c.Version;
        Write(ref s, 1f);
        if (r.StoredCore.Version != version) return; // a value tween's setter killed it
        Finish(r, version, true);
        // A completion that restarted a kept tween leaves it under way, as after any other step.
        if (r.StoredCore.Version == version) HandToSlot(r);
    }

    /// <summary>Ends a slot's stepping of its record alone: the record takes its position back.</summary>
    internal void TakeBack(TweenRecord r)
    {
        r.SlotSteps = false;
        if (r.StoredCore.Parent is { } sequence)
        {
            // The tween under way in a sequence its slot steps: the sequence takes it back.
            if (sequence.SlotSteps) TakeBack(sequence);
            return;
        }
        int index = Index(_slots, r.SlotIndex);
        ref var s = ref _slots[index];
        r.StoredCore.Position = s.Position;
        s.Steps = false;
        if (!s.InSequence) return;
        s.InSequence = false;
        ref var q = ref _sequenceSlots[index];
        r.StoredSequenceTime = q.Time;
        if (q.Child is { } child)
        {
            child.SlotSteps = false;
            child.StoredCore.Position = q.Local;
        }
        q.Child = q.Next = null;
    }

    private enum SlotWrite : byte { Position, LocalPosition, LocalScale, Jump, LocalJump, Rotation, LocalRotation, ScaleX, ScaleY, ScaleZ, PunchScale, Nothing, Value }

    private struct Slot(TweenRecord record)
    {
        private readonly TweenRecord? _record = record;
        private readonly int _version = record.Version;

        // While Steps is set the slot steps its tween alone from this copy of the record's hot
        // fields, and its Position is the tween's (the record's lags behind until it takes it back).
        public bool Steps;
        /// <summary>The slot steps a sequence: its Position is the sequence's, the rest is of the tween under way in it.</summary>
        public bool InSequence;
        public bool RealTime;
        public SlotWrite Write;
        public Ease Ease;
        public Transform? Transform;
        public double Position;
        public Vector3 From, End;
        // The w parts of a turn's start and end rotations (whose x, y, z are From and End), or a jump's
        // height and number of hops.
        public float FromW, EndW;
        public float Duration, InverseDuration, Overshoot;

        /// <summary>The record, live or not (for prefetching only).</summary>
        public readonly TweenRecord? Record => _record;

        public readonly TweenRecord? Live =>
            _record is { } r && r.StoredCore.Version == _version && r.StoredCore.Parent == null ? r : null;
    }
}
