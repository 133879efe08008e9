namespace Hollowpine.Engine;

// Stepping, seeking, completing, restarting and killing records.
public sealed partial class TweenEngine
{
    /// <summary>
    /// The step of most frames of most tweens: a single-pass transform tween (or delayed call)
    /// under way, with no update callback, and not at its end. It runs no game code. Anything
    /// else, the first and last steps included, goes through <see cref="Step"/>.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool TryStepPlain(TweenRecord r, float dt)
    {
        ref var c = ref r.Core;
        if (!c.Started || c.Paused || c.Finished || c.HasUpdateCallback || c.Loops != 1 || c.Kind > TweenKind.Delay
            || !(dt > 0f) || c.DelayElapsed < c.Delay)
            return false;
        double position = c.Position + dt;
        if (position >= c.Duration) return false;
        c.Position = position;
        float p = Easing.Evaluate(c.Ease, (float)position * c.InverseDuration, c.Overshoot);
        if (c.Kind == TweenKind.Move && !c.Local) c.Transform!.Position = c.From * (1f - p) + c.End * p;
        else r.Apply(p);
        return true;
    }

    private void Step(TweenRecord r, float dt)
    {
        // Destruction of a target kills its tweens at once; this catches a tween made on an object
        // that was already gone.
        if (!r.Started && r.IsTopLevelTargetGone()) { KillRecord(r, false); return; }
        if (r.Paused || r.Finished || !(dt > 0f)) return; // a frozen clock changes nothing, not even the start
        if (r.DelayElapsed < r.Delay)
        {
            r.DelayElapsed += dt;
            if (r.DelayElapsed < r.Delay) return;
            dt = r.DelayElapsed - r.Delay;
            r.DelayElapsed = r.Delay;
        }
        int v = r.Version;
        if (!r.Started) r.CaptureStart(_world.Random);
        bool done;
        if (r.Loops == 1 && r.Kind != TweenKind.Sequence)
        {
            // One pass of a plain tween, by far the most common case, without the loop arithmetic.
            double position = r.Position + dt;
            float d = r.Duration;
            done = position >= d;
            r.Position = done ? d : position;
            float p = Easing.Evaluate(r.Ease, done ? 1f : (float)position * r.Core.InverseDuration, r.Overshoot);
            if (r.Kind == TweenKind.Move && !r.Local) r.Transform!.Position = r.From * (1f - p) + r.End * p;
            else ApplyChecked(r, p);
            if (r.Version != v) return;
        }
        else
        {
            double total = r.TotalDuration;
            double position = r.Position + dt;
            done = position >= total;
            if (done) position = total;
            if (!SeekTo(r, position, true, r, v)) return;
        }
        if (r.HasUpdateCallback)
        {
            Invoke(r.OnUpdate, r);
            if (r.Version != v) return;
        }
        if (done) Finish(r, v, true);
    }

    private void Finish(TweenRecord r, int v, bool callbacks)
    {
        r.Finished = true;
        if (callbacks)
        {
            Invoke(r.OnComplete, r);
            if (r.Version != v) return;
        }
        if (r.AutoKill) Die(r);
    }

    internal void CompleteRecord(TweenRecord r, bool callbacks)
    {
        if (!r.Alive || r.Finished) return;
        int v = r.Version;
        r.DelayElapsed = r.Delay;
        if (!r.Started) r.CaptureStart(_world.Random);
        bool alive;
        if (r.IsInfinite)
        {
            // A tween that loops for ever completes at the end of the pass it is in.
            Locate(r, r.Position, out int pass, out _);
            r.Position = r.Duration > 0f ? (double)r.Duration * (pass + 1) : r.Position;
            alive = SeekPass(r, pass, r.Duration, callbacks, r, v);
        }
        else alive = SeekTo(r, r.TotalDuration, callbacks, r, v);
        if (!alive || r.Version != v) return;
        Finish(r, v, callbacks);
    }

    internal void RestartRecord(TweenRecord r, bool includeDelay)
    {
        if (!r.Alive) return;
        int v = r.Version;
        if (r.Started)
        {
            r.Position = 0;
            if (r.Kind == TweenKind.Sequence)
            {
                if (!GoTo(r, 0f, false, r, v)) return;
                r.Pass = 0;
                r.FreshPass = true;
            }
            else
            {
                ApplyChecked(r, Progress(r, 0, 0f));
                if (r.Version != v) return; // the setter killed it
            }
        }
        r.Finished = false;
        r.Paused = false;
        r.DelayElapsed = includeDelay ? 0f : r.Delay;
    }

    internal void KillRecord(TweenRecord r, bool complete)
    {
        if (!r.Alive) return;
        if (complete && !r.Finished)
        {
            int v = r.Version;
            CompleteRecord(r, true);
            if (r.Version != v) return; // died on completion, or by its own callback
        }
        Die(r);
    }

    // The record and its nested tweens die at once: first all are marked dead (every handle to them
    // goes stale), then their kill callbacks run, nested tweens before their sequence, then they go
    // back to the pool. None is in the pool while game code runs, so no callback can see a record
    // half cleared; a record may be reused by a tween made right after.
    private void Die(TweenRecord r)
    {
        if (!r.Alive) return;
        int start = _dying.Count;
        MarkDead(r);
        int end = _dying.Count;
        for (int i = start; i < end; i++) Invoke(_dying[i].OnKill, _dying[i]);
        for (int i = start; i < end; i++)
        {
            var d = _dying[i];
            d.Reset();
            (d.Items != null ? _sequencePool : _pool).Push(d);
        }
        _dying.RemoveRange(start, end - start); // kills made by those callbacks sit above 'end' and are gone already
    }

    private void MarkDead(TweenRecord r)
    {
        r.Alive = false;
        r.Version++;
        LeaveTopLevel(r);
        var items = r.Items;
        if (items != null)
            for (int i = 0; i < items.Count; i++)
                if (items[i].Tween is { Alive: true } child) MarkDead(child);
        _dying.Add(r);
    }

    // ---------------------------------------------------------------- seeking

    /// <summary>Writes the state at <paramref name="position"/> seconds (delay excluded); false if the root died on the way.</summary>
    private bool SeekTo(TweenRecord r, double position, bool callbacks, TweenRecord root, int rootVersion)
    {
        r.Position = position;
        Locate(r, position, out int pass, out float local);
        return SeekPass(r, pass, local, callbacks, root, rootVersion);
    }

    private bool SeekPass(TweenRecord r, int pass, float local, bool callbacks, TweenRecord root, int rootVersion)
    {
        if (r.Kind != TweenKind.Sequence)
        {
            ApplyChecked(r, Progress(r, pass, local));
            return root.Version == rootVersion;
        }
        float target = SequenceTimeAt(r, pass, local);
        if (pass != r.Pass)
        {
            // Finish the pass we were in, then start the new one where it begins.
            if (!GoTo(r, Backward(r, r.Pass) ? 0f : r.Duration, callbacks, root, rootVersion)) return false;
            bool backward = Backward(r, pass);
            float start = backward ? r.Duration : 0f;
            bool rewound = r.SequenceTime != start;
            if (rewound && !GoTo(r, start, false, root, rootVersion)) return false;
            r.Pass = pass;
            r.FreshPass = rewound && !backward;
        }
        return GoTo(r, target, callbacks, root, rootVersion);
    }

    private static void Locate(TweenRecord r, double position, out int pass, out float local)
    {
        float d = r.Duration;
        if (d <= 0f)
        {
            pass = r.IsInfinite ? 0 : r.Loops - 1;
            local = 0f;
            return;
        }
        double passes = Math.Floor(position / d);
        if (!r.IsInfinite && passes >= r.Loops)
        {
            pass = r.Loops - 1;
            local = d;
            return;
        }
        pass = passes >= int.MaxValue ? int.MaxValue - 1 : (int)passes;
        local = (float)(position - passes * d);
    }

    private static bool Backward(TweenRecord r, int pass) => r.LoopType == LoopType.Yoyo && (pass & 1) == 1;

    private static float Progress(TweenRecord r, int pass, float local)
    {
        float t = r.Duration > 0f ? local / r.Duration : 1f;
        if (Backward(r, pass)) t = 1f - t;
        return Easing.Evaluate(r.Ease, t, r.Overshoot);
    }

    private static float SequenceTimeAt(TweenRecord r, int pass, float local)
    {
        float d = r.Duration;
        if (d <= 0f) return 0f;
        return Math.Clamp(Progress(r, pass, local) * d, 0f, d);
    }

    /// <summary>
    /// Moves a sequence's playhead within one pass. Forward, items are written in time order;
    /// backward, in reverse time order, so that of several tweens on one property the one that
    /// comes first in time has the last word at the start. A callback item fires when the playhead
    /// crosses its time in either direction; a nested tween's completion fires when the playhead
    /// passes its end going forward.
    /// </summary>
    private bool GoTo(TweenRecord seq, float target, bool callbacks, TweenRecord root, int rootVersion)
    {
        float prev = seq.SequenceTime;
        bool fresh = seq.FreshPass;
        seq.FreshPass = false;
        seq.SequenceTime = target;
        var items = seq.Items;
        if (items == null) return true;
        if (target >= prev)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Start > target) break;
                var child = item.Tween;
                if (child == null)
                {
                    if (callbacks && (item.Start > prev || (fresh && item.Start == prev)))
                    {
                        Invoke(item.Callback, seq);
                        if (root.Version != rootVersion) return false;
                    }
                    continue;
                }
                // Past its end a tween stands exactly at its end: start + length, less start, can round short of it.
                float local = target >= item.End ? (float)child.TotalDuration : Math.Clamp(target - item.Start, 0f, item.End - item.Start);
                if (!child.Started || child.Position != local)
                    if (!Evaluate(child, local, callbacks, root, rootVersion)) return false;
                if (callbacks && item.End <= target && (item.End > prev || (fresh && item.End == prev)))
                {
                    Invoke(child.OnComplete, child);
                    if (root.Version != rootVersion) return false;
                }
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var child = item.Tween;
                if (child == null)
                {
                    if (callbacks && item.Start < prev && item.Start >= target)
                    {
                        Invoke(item.Callback, seq);
                        if (root.Version != rootVersion) return false;
                    }
                    continue;
                }
                if (!child.Started) continue;
                float local = Math.Clamp(target - item.Start, 0f, item.End - item.Start);
                if (child.Position != local && !Evaluate(child, local, callbacks, root, rootVersion)) return false;
            }
        }
        return true;
    }

    private bool Evaluate(TweenRecord child, float local, bool callbacks, TweenRecord root, int rootVersion)
    {
        if (child.IsTargetGone())
        {
            KillRecord(root, false);
            return false;
        }
        if (!child.Started) child.CaptureStart(_world.Random);
        if (!SeekTo(child, local, callbacks, root, rootVersion)) return false;
        if (callbacks)
        {
            Invoke(child.OnUpdate, child);
            if (root.Version != rootVersion) return false;
        }
        return true;
    }

    // ---------------------------------------------------------------- calling game code

    // Transform writes cannot throw; value tweens call game code, which is guarded.
    private void ApplyChecked(TweenRecord r, float p)
    {
        if (r.Kind is TweenKind.Float or TweenKind.Int) ApplySetter(r, p);
        else r.Apply(p);
    }

    internal void ApplySetter(TweenRecord r, float p)
    {
        try { r.ApplyValue(p); }
        catch (Exception e) { _world.Log.Error($"Tween setter failed: {e.GetType().Name}: {e.Message}", ContextOf(r)); }
    }

    private void Invoke(in TweenCallback callback, TweenRecord r)
    {
        if (!callback.IsSet) return;
        var copy = callback;
        try { copy.Invoke(); }
        catch (Exception e) { _world.Log.Error($"Tween callback failed: {e.GetType().Name}: {e.Message}", ContextOf(r)); }
    }
}
