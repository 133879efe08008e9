namespace Hollowpine.Engine;

// A sequence stepped by its slot: between the edges of its items, a single-pass sequence has one tween
// under way, and its step is that tween's write at the sequence's time.
public sealed partial class TweenEngine
{
    /// <summary>
    /// Lets the slot of a single-pass sequence under way step it alone from the next frame while exactly
    /// one of its tweens is under way (a kind the slot writes, on the sequence's own target, with no
    /// update callback) and nothing else starts, ends or is called until <see cref="SequenceSlot.NextEvent"/>.
    /// </summary>
    private void HandSequenceToSlot(TweenRecord r)
    {
        ref var c = ref r.Core;
        if (!r.Alive || r.SlotIndex < 0 || c.Parent != null || !c.Started || c.Paused || c.Finished || c.HasUpdateCallback
            || c.Loops != 1 || c.DelayElapsed < c.Delay || !(c.Duration > 0f) || !(c.Position < c.Duration)
            || r.FreshPass || r.Pass != 0 || r.Items is not { } items)
            return;
        float now = r.SequenceTime, next = float.PositiveInfinity;
        TweenRecord? child = null;
        SequenceItem under = default;
        int underIndex = -1;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Start > now)
            {
                next = item.Start; // items are kept in order of start
                break;
            }
            if (item.Tween == null || item.End <= now) continue; // a call or a tween behind the playhead
            if (child != null) return; // two under way at once
            child = item.Tween;
            under = item;
            underIndex = i;
        }
        if (child == null) return;
        ref var cc = ref child.StoredCore;
        if (!child.Alive || !cc.Started || cc.Loops != 1 || !(cc.Duration > 0f) || child.OnUpdate.IsSet || cc.Transform == null
            || !ReferenceEquals(child.Target, cc.Transform) || !ReferenceEquals(r.Target, cc.Transform) || !SlotWriteOf(child, out var write))
            return;
        int index = Index(_slots, r.SlotIndex);
        ref var s = ref _slots[index];
        s.Steps = true;
        s.InSequence = true;
        s.RealTime = c.RealTime;
        s.Position = c.Position;
        s.Duration = c.Duration;
        s.InverseDuration = cc.Duration; // in a sequence slot: the tween's length, which its progress is divided by
        CopyWrite(ref s, child, write);
        ref var q = ref _sequenceSlots[index];
        q.Time = now;
        q.Local = (float)cc.Position;
        Aim(ref q, items, underIndex, child);
        q.NextEvent = MathF.Min(next, under.End);
        q.Ease = c.Ease;
        q.Overshoot = c.Overshoot;
        r.SlotSteps = true;
        child.SlotSteps = true;
    }

    /// <summary>
    /// The first step of a sequence just made, as <see cref="Step"/> would take it, when it reaches only its
    /// first item, a tween of a kind the slot writes with nothing to call: the sequence starts, the tween
    /// reads its start values and takes its first write, without the general seek. False, changing
    /// nothing, for any other first step (a delay, loops, callbacks on the way, an item that ends at once).
    /// </summary>
    private bool TryStartSequence(TweenRecord r, float dt)
    {
        ref var c = ref r.StoredCore;
        if (c.Started || c.Paused || c.Finished || c.HasUpdateCallback || c.Loops != 1 || !(dt > 0f) || c.DelayElapsed < c.Delay
            || !(c.Duration > 0f) || r.MadeOnDestroyedObject || r.Items is not { Count: > 0 } items)
            return false;
        double position = c.Position + dt;
        if (!(position < c.Duration)) return false;
        float d = c.Duration;
        float target = Math.Clamp(Easing.Evaluate(c.Ease, (float)position / d, c.Overshoot) * d, 0f, d);
        var first = items[0];
        if (first.Tween is not { } child || first.Start > target || !(first.End > target) || (items.Count > 1 && items[1].Start <= target))
            return false;
        ref var cc = ref child.StoredCore;
        if (!child.Alive || cc.Started || cc.Loops != 1 || !(cc.Duration > 0f) || child.OnUpdate.IsSet || cc.Transform == null
            || !ReferenceEquals(child.Target, cc.Transform) || !ReferenceEquals(r.Target, cc.Transform) || !SlotWriteOf(child, out _)
            || cc.Transform.GameObject.IsDestroyed)
            return false;
        // The sequence starts at its first pass and seeks there: only its first item is reached.
        c.Started = true;
        c.Position = position;
        r.Pass = 0;
        r.FreshPass = false;
        r.StoredSequenceTime = target;
        float local = Math.Clamp(target - first.Start, 0f, first.End - first.Start);
        child.CaptureStart(_world.Random);
        cc.Position = local;
        // Rounding can put the playhead a hair past the tween's length: it then stands at its end.
        child.Apply(Easing.Evaluate(cc.Ease, (local >= cc.Duration ? cc.Duration : local) / cc.Duration, cc.Overshoot));
        return true;
    }

    /// <summary>
    /// What a slot stepping a sequence alone keeps beside the slot (in a ring of its own, at the same
    /// index, so that slots of plain tweens stay small): the sequence's playhead and ease, and the
    /// place of the tween under way. The record's playhead and the tween's position lag behind these
    /// until the record takes the sequence back.
    /// </summary>
    private struct SequenceSlot
    {
        /// <summary>The sequence's eased time within its pass, as last written.</summary>
        public float Time;
        /// <summary>The position of the tween under way, as last written.</summary>
        public float Local;
        public float ItemStart, ItemLength, ItemEnd;
        /// <summary>Sequence time of the next item's start or this one's end: the record takes that step.</summary>
        public float NextEvent;
        public float Overshoot;
        /// <summary>The item of the tween under way in the sequence's list, and the list's length.</summary>
        public int Item, Count;
        public Ease Ease;
        /// <summary>The tween under way.</summary>
        public TweenRecord? Child;
        // The item after it (its tween, or null for a call or none) and the start of the one after that,
        // so that the hand-over reads neither the sequence nor its list.
        public TweenRecord? Next;
        public float NextStart, NextEnd, AfterNext;
    }

    /// <summary>The tween under way in a sequence its slot steps alone, or null (for tests).</summary>
    internal TweenRecord? SlotChildOf(TweenRecord seq) =>
        seq.SlotSteps && seq.SlotIndex >= 0 && _slots[Index(_slots, seq.SlotIndex)].InSequence ? _sequenceSlots[Index(_slots, seq.SlotIndex)].Child : null;

    /// <summary>Points the slot at item <paramref name="i"/>, the tween under way, and notes the items after it.</summary>
    private static void Aim(ref SequenceSlot q, List<SequenceItem> items, int i, TweenRecord child)
    {
        var under = items[i];
        q.Item = i;
        q.Count = items.Count;
        q.Child = child;
        q.ItemStart = under.Start;
        q.ItemEnd = under.End;
        q.ItemLength = under.End - under.Start;
        if (i + 1 < items.Count)
        {
            var item = items[i + 1];
            q.Next = item.Tween;
            q.NextStart = item.Start;
            q.NextEnd = item.End;
        }
        else
        {
            q.Next = null;
            q.NextStart = q.NextEnd = float.PositiveInfinity;
        }
        q.AfterNext = i + 2 < items.Count ? items[i + 2].Start : float.PositiveInfinity;
    }

    /// <summary>
    /// One step of a sequence its slot steps, as <see cref="Step"/> would take it (the same playhead, the
    /// same time of the tween under way, the same write); a step that reaches the next edge, goes back, or
    /// ends the sequence is handed to the record.
    /// </summary>
    private void StepSequenceFromSlot(ref Slot s, ref SequenceSlot q, double position, float dt)
    {
        if (position < s.Duration)
        {
            float d = s.Duration;
            float target = Math.Clamp(Easing.Evaluate(q.Ease, (float)position / d, q.Overshoot) * d, 0f, d);
            if (target < q.NextEvent && target >= q.Time)
            {
                s.Position = position;
                q.Time = target;
                float local = Math.Clamp(target - q.ItemStart, 0f, q.ItemLength);
                if (q.Local != local)
                {
                    // The tween's own seek: one pass, its end exactly where the pass is over.
                    float length = s.InverseDuration;
                    float within = local >= length ? length : local;
                    q.Local = local;
                    Write(ref s, Easing.Evaluate(s.Ease, within / length, s.Overshoot));
                }
                return;
            }
        }
        SequenceEdge(ref s, ref q, position, dt);
    }

    // The step that reaches an edge, goes back or ends the sequence: on the slot when it is the tween
    // under way handing over to the next or ending the sequence, else through the record.
    private void SequenceEdge(ref Slot s, ref SequenceSlot q, double position, float dt)
    {
        var seq = s.Record!; // a slot that steps its tween is live
        if (position < s.Duration ? CrossOnSlot(ref s, ref q, seq, position) : EndOnSlot(ref s, ref q, seq)) return;
        TakeBack(seq);
        int version = seq.Version;
        Step(seq, dt);
        if (seq.StoredCore.Version == version) HandToSlot(seq);
    }

    /// <summary>
    /// The step where the tween under way ends and the next item, a tween of the same transform with
    /// nothing to call, begins, as the record's seek forward would take it: the end of the one, the start
    /// values and first write of the other. False, changing nothing, for any other step.
    /// </summary>
    private bool CrossOnSlot(ref Slot s, ref SequenceSlot q, TweenRecord seq, double position)
    {
        float d = s.Duration;
        float target = Math.Clamp(Easing.Evaluate(q.Ease, (float)position / d, q.Overshoot) * d, 0f, d);
        // The next item comes after this one's end and is the only one reached; this one ends here.
        if (target < q.Time || q.Next is not { } next || q.NextStart < q.ItemEnd || q.NextStart > target || !(q.NextEnd > target)
            || q.ItemEnd > target || q.AfterNext <= target)
            return false;
        var child = q.Child!;
        ref var nc = ref next.StoredCore;
        if (child.OnComplete.IsSet || !ReferenceEquals(child.Target, s.Transform) || s.Transform!.GameObject.IsDestroyed
            || !next.Alive || nc.Started || nc.Loops != 1 || !(nc.Duration > 0f) || next.OnUpdate.IsSet
            || nc.Transform != s.Transform || !ReferenceEquals(next.Target, s.Transform) || !SlotWriteOf(next, out var write))
            return false;

        // The tween under way seeks to its end (unless it stands there already).
        SeekToEnd(ref s, ref q, child);
        child.SlotSteps = false;
        // The next one reads its start values and seeks to where the playhead is.
        next.CaptureStart(_world.Random);
        float start = q.NextStart, end = q.NextEnd;
        float local = Math.Clamp(target - start, 0f, end - start);
        float length = nc.Duration;
        nc.Position = local;
        s.InverseDuration = length;
        CopyWrite(ref s, next, write);
        Write(ref s, Easing.Evaluate(s.Ease, (local >= length ? length : local) / length, s.Overshoot));

        s.Position = position;
        q.Time = target;
        q.Local = local;
        float afterNext = q.AfterNext;
        if (q.Item + 2 < q.Count) Aim(ref q, seq.Items!, q.Item + 1, next);
        else
        {
            // The last item: nothing after it to read from the list.
            q.Item++;
            q.Child = next;
            q.ItemStart = start;
            q.ItemEnd = end;
            q.ItemLength = end - start;
            q.Next = null;
            q.NextStart = q.NextEnd = q.AfterNext = float.PositiveInfinity;
        }
        q.NextEvent = MathF.Min(afterNext, end);
        next.SlotSteps = true;
        return true;
    }

    /// <summary>
    /// The last step of a sequence whose last item is the tween under way, as the record would take it:
    /// the tween's end, its completion, then the sequence's. False, changing nothing, for any other.
    /// </summary>
    private bool EndOnSlot(ref Slot s, ref SequenceSlot q, TweenRecord seq)
    {
        var child = q.Child!;
        if (q.Item != q.Count - 1 || q.ItemEnd != s.Duration || !ReferenceEquals(child.Target, s.Transform) || s.Transform!.GameObject.IsDestroyed)
            return false;
        // Back to the record first, so that the callbacks find it as after any other step.
        s.Steps = false;
        s.InSequence = false;
        seq.SlotSteps = false;
        child.SlotSteps = false;
        q.Child = null;
        SeekToEnd(ref s, ref q, child);
        ref var c = ref seq.StoredCore;
        c.Position = c.Duration;
        seq.StoredSequenceTime = c.Duration;
        int version = c.Version;
        Invoke(child.OnComplete, child);
        if (seq.StoredCore.Version != version) return true;
        Finish(seq, version, true);
        if (seq.StoredCore.Version == version) HandToSlot(seq);
        return true;
    }

    // A single-pass tween's seek to its end writes its end value, there exactly.
    private static void SeekToEnd(ref Slot s, ref SequenceSlot q, TweenRecord child)
    {
        ref var cc = ref child.StoredCore;
        if (q.Local != cc.Duration) Write(ref s, 1f);
        cc.Position = cc.Duration;
    }
}
