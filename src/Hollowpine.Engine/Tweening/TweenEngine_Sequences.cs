/*
 * Lays out a sequence before it starts, turning tweens and callbacks into items with a start and
 * end in sequence time. Each add passes CanBuild, takes its time from the sequence's duration,
 * LastPlacedStart or the caller, and leaves Place to insert the item and stretch the duration.
 * HandSequenceToSlot and Aim later rely on the order Place keeps.
 */
namespace Hollowpine.Engine;

// Building sequences.
public sealed partial class TweenEngine
{
    internal enum Placement { Append, Join, Insert }

    internal void SequenceAdd(TweenRecord seq, Tween tween, Placement placement, float time)
    {
        if (!CanBuild(seq)) return;
        var child = tween.Live;
        if (child == null) { Warn("Sequence: the tween to add is no longer alive.", seq); return; }
        if (child == seq) { Warn("Sequence: a sequence cannot contain itself.", seq); return; }
        if (child.Parent != null) { Warn("Sequence: the tween already belongs to a sequence.", child); return; }
        if (child.Started || child.DelayElapsed > 0f || child.Position > 0)
        {
            Warn("Sequence: the tween has already started playing on its own.", child);
            return;
        }
        if (child.IsInfinite)
        {
            Warn("Sequence: a tween that loops for ever plays one pass inside a sequence.", child);
            child.Loops = 1;
        }

        float start = placement switch
        {
            Placement.Append => seq.Duration,
            Placement.Join => seq.LastPlacedStart,
            _ => time > 0f && float.IsFinite(time) ? time : 0f,
        };
        // Leaves out the child's delay, so a later Join shares the placement, not the delayed
        // start: appended at 2 with delay 0.5 and total 1, the item runs from 2.5 to 3.5 and a
        // Join goes to 2.
        seq.LastPlacedStart = start;
        LeaveTopLevel(child);
        child.Parent = seq;
        // The delay counts as served, because the item's start already includes it.
        child.DelayElapsed = child.Delay;
        float itemStart = start + child.Delay;
        Place(seq, new SequenceItem { Start = itemStart, End = itemStart + (float)child.TotalDuration, Tween = child });
        seq.Target ??= child.Target;
    }

    internal void SequenceAddCallback(TweenRecord seq, float? time, in TweenCallback callback)
    {
        if (!CanBuild(seq)) return;
        // LastPlacedStart is left alone, so a Join after a callback still lines up with the last
        // tween added.
        float at = time is { } t ? (t > 0f && float.IsFinite(t) ? t : 0f) : seq.Duration;
        Place(seq, new SequenceItem { Start = at, End = at, Callback = callback });
    }

    internal void SequenceAddInterval(TweenRecord seq, float seconds, bool prepend)
    {
        if (!CanBuild(seq)) return;
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return;
        if (prepend)
        {
            var items = seq.Items!;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                item.Start += seconds;
                item.End += seconds;
                items[i] = item;
            }
            seq.LastPlacedStart += seconds;
        }
        // An interval stores no item; the longer duration alone makes the next Append start later.
        seq.Duration += seconds;
    }

    // Keeps the items ordered by start; items with equal starts stay in the order they were added.
    private static void Place(TweenRecord seq, SequenceItem item)
    {
        var items = seq.Items!;
        int i = items.Count;
        while (i > 0 && items[i - 1].Start > item.Start) i--;
        items.Insert(i, item);
        // Lead becomes null when a callback is placed first.
        if (i == 0) seq.Lead = item.Tween;
        if (item.End > seq.Duration) seq.Duration = item.End;
    }

    private bool CanBuild(TweenRecord seq)
    {
        // This also prevents cycles: once A holds B, B refuses to take A.
        if (seq.Parent != null) { Warn("Sequence: a nested sequence cannot be changed.", seq); return false; }
        if (seq.Started) { Warn("Sequence: a sequence cannot be changed once it has started.", seq); return false; }
        return true;
    }
}
