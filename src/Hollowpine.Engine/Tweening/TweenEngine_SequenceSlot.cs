namespace Hollowpine.Engine;

// A sequence stepped by its slot: between the edges of its items, a single-pass sequence has one tween
// under way, and its step is that tween's write at the sequence's time.
public sealed partial class TweenEngine
{
    /// <summary>
    /// Lets the slot of a single-pass sequence under way step it alone from the next frame while exactly
    /// one of its tweens is under way (a kind the slot writes, on the sequence's own target, with no
    /// update callback) and nothing else starts, ends or is called until <see cref="TweenRecord.SlotNextEvent"/>.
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
        }
        if (child == null) return;
        ref var cc = ref child.StoredCore;
        if (!child.Alive || !cc.Started || cc.Loops != 1 || !(cc.Duration > 0f) || child.OnUpdate.IsSet || cc.Transform == null
            || !ReferenceEquals(child.Target, cc.Transform) || !ReferenceEquals(r.Target, cc.Transform) || !SlotWriteOf(child, out var write))
            return;
        ref var s = ref _slots[Index(_slots, r.SlotIndex)];
        s.Steps = true;
        s.InSequence = true;
        s.RealTime = c.RealTime;
        s.Position = c.Position;
        s.Duration = c.Duration;
        s.InverseDuration = cc.Duration; // in a sequence slot: the tween's length, which its progress is divided by
        CopyWrite(ref s, child, write);
        r.SlotChild = child;
        r.SlotItemStart = under.Start;
        r.SlotItemLength = under.End - under.Start;
        r.SlotNextEvent = MathF.Min(next, under.End);
        r.SlotSteps = true;
        child.SlotSteps = true;
    }

    /// <summary>
    /// One step of a sequence its slot steps, as <see cref="Step"/> would take it (the same playhead, the
    /// same time of the tween under way, the same write); a step that reaches the next edge, goes back, or
    /// ends the sequence is handed to the record.
    /// </summary>
    private void StepSequenceFromSlot(ref Slot s, double position, float dt)
    {
        var seq = s.Record!; // a slot that steps its tween is live
        ref var c = ref seq.StoredCore;
        if (position < s.Duration)
        {
            float d = s.Duration;
            float target = Math.Clamp(Easing.Evaluate(c.Ease, (float)position / d, c.Overshoot) * d, 0f, d);
            if (target < seq.SlotNextEvent && target >= seq.SequenceTime)
            {
                s.Position = position;
                seq.SequenceTime = target;
                ref var cc = ref seq.SlotChild!.StoredCore;
                float local = Math.Clamp(target - seq.SlotItemStart, 0f, seq.SlotItemLength);
                if (cc.Position != local)
                {
                    // The tween's own seek: one pass, its end exactly where the pass is over.
                    float length = s.InverseDuration;
                    double passes = Math.Floor(local / (double)length);
                    float within = passes >= 1 ? length : (float)(local - passes * length);
                    cc.Position = local;
                    Write(ref s, Easing.Evaluate(s.Ease, within / length, s.Overshoot));
                }
                return;
            }
        }
        TakeBack(seq);
        int version = seq.Version;
        Step(seq, dt);
        if (seq.StoredCore.Version == version) HandToSlot(seq);
    }
}
