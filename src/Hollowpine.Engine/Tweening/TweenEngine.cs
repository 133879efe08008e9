using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Runs every tween of one world. Reached as <see cref="World.Tweens"/>; transform tweens are made
/// with the extension methods of <see cref="TransformTweens"/>.
///
/// <para>Frame step: the world calls <see cref="Update"/> once per frame, after routines and before
/// late updates. Top-level tweens advance in the order they were made, scaled ones by the scaled
/// frame time (so they stand still at a time scale of 0), real-time ones by the real frame time.
/// A tween made during the tween step first advances in the next frame.</para>
///
/// <para>Order of one tween's step: its delay runs out; on the first step its start values are
/// read from the scene; the value is written; <c>OnUpdate</c>; and when the last pass is over
/// (the exact end value having been written in that same step) <c>OnComplete</c>, then, if it is
/// killed on completion (the default), <c>OnKill</c>. Killing with completion writes the end value
/// and runs <c>OnComplete</c> before <c>OnKill</c>. A tween whose transform, object or component
/// target is destroyed is killed as it is destroyed, without completing (<c>OnKill</c> still runs);
/// so is a sequence when one of its tweens meets a destroyed transform.
/// Callbacks may kill, complete or start any tween, including their own; an exception thrown by a
/// callback or setter is logged as an error and the tween goes on.</para>
///
/// <para>Records: tweens live in pooled records that go back to the pool the moment they die (after
/// their kill callbacks), so a steady flow of tweens allocates nothing once the pool has grown to
/// the largest number alive at once. Game code holds <see cref="Tween"/> handles, which go stale
/// when their tween dies.</para>
/// </summary>
public sealed partial class TweenEngine
{
    private readonly World _world;
    // Top-level tweens in the order they were made. A slot names a record and the life of it that
    // it was made for, so a slot can never reach a later life of its record.
    // The slots form a ring: a tween's place is a number that only grows (its slot is that number
    // modulo the ring's length), new tweens go on at the tail, and the empty slots at the head are
    // dropped after each walk. Tweens mostly end in about the order they were made, so their slots
    // rarely need squeezing, and a place never changes when the ring grows.
    // Room from the start for as many tweens as a busy shop has alive at once (a power of two), so that
    // the ring and the pool's stack do not grow, and allocate, in the middle of play.
    private const int StartingRoom = 512;
    private Slot[] _slots = new Slot[StartingRoom];
    private SequenceSlot[] _sequenceSlots = new SequenceSlot[StartingRoom]; // beside the slot of each sequence its slot steps
    private long _head, _tail;
    private int _emptySlots; // between head and tail
    private long _walkEnd = long.MinValue; // while slots are walked, the end of the walk (a slot below it is not given back)
    private readonly Stack<TweenRecord> _pool = new(StartingRoom);
    private readonly Stack<TweenRecord> _sequencePool = new(); // records that carry an item list
    private readonly List<TweenRecord> _dying = new();
    private int _plainRecords, _sequenceRecords;
    private int _aliveTopLevel;

    internal TweenEngine(World world) => _world = world;

    /// <summary>Ease given to every new tween (quadratic ease-out). Sequences start linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live top-level tweens and sequences, paused and kept-alive ones included.</summary>
    public int ActiveCount => _aliveTopLevel;

    /// <summary>Idle records waiting for reuse (for tests of recycling).</summary>
    internal int PooledCount => _pool.Count + _sequencePool.Count;

    // ---------------------------------------------------------------- making tweens

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>; <paramref name="setter"/> gets each value.</summary>
    public Tween Float(float from, float to, float duration, Action<float> setter)
    {
        var r = Create(TweenKind.Float, duration);
        r.ValueFrom = from;
        r.ValueTo = to;
        r.Setter = setter;
        return new Tween(r);
    }

    /// <summary>As <see cref="Float(float, float, float, Action{float})"/>, passing <paramref name="state"/> to the setter instead of capturing it.</summary>
    public Tween Float<TState>(TState state, float from, float to, float duration, Action<TState, float> setter) where TState : class
    {
        var r = Create(TweenKind.Float, duration);
        r.ValueFrom = from;
        r.ValueTo = to;
        r.Setter = setter;
        r.SetterState = state;
        r.SetterWithState = true;
        return new Tween(r);
    }

    /// <summary>Tweens an integer; each value is the eased value rounded to the nearest whole number (halves away from zero).</summary>
    public Tween Int(int from, int to, float duration, Action<int> setter)
    {
        var r = Create(TweenKind.Int, duration);
        r.ValueFrom = from;
        r.ValueTo = to;
        r.Setter = setter;
        return new Tween(r);
    }

    public Tween Int<TState>(TState state, int from, int to, float duration, Action<TState, int> setter) where TState : class
    {
        var r = Create(TweenKind.Int, duration);
        r.ValueFrom = from;
        r.ValueTo = to;
        r.Setter = setter;
        r.SetterState = state;
        r.SetterWithState = true;
        return new Tween(r);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="seconds"/>, by default of real
    /// time (it runs on while the time scale is 0). The callback is the tween's completion.
    /// </summary>
    public Tween DelayedCall(float seconds, Action callback, bool realTime = true)
    {
        var r = Create(TweenKind.Delay, seconds);
        r.Ease = Ease.Linear;
        r.RealTime = realTime;
        r.OnComplete.Set(callback);
        return new Tween(r);
    }

    public Tween DelayedCall<TState>(float seconds, TState state, Action<TState> callback, bool realTime = true) where TState : class
    {
        var r = Create(TweenKind.Delay, seconds);
        r.Ease = Ease.Linear;
        r.RealTime = realTime;
        r.OnComplete.Set(state, callback);
        return new Tween(r);
    }

    /// <summary>An empty sequence with a linear overall ease; it starts playing at the next tween step.</summary>
    public Sequence Sequence()
    {
        var r = Create(TweenKind.Sequence, 0f);
        r.Ease = Ease.Linear;
        r.Items ??= new List<SequenceItem>(8);
        return new Sequence(r);
    }

    /// <summary>
    /// Makes room for <paramref name="tweens"/> plain tweens alive at once before play, so that the busiest
    /// moment later on (a pile of notes flying at once) grows nothing mid-frame.
    /// </summary>
    public void Reserve(int tweens)
    {
        while (_slots.Length < tweens) Grow();
        while (_plainRecords < tweens)
        {
            _plainRecords++;
            _pool.Push(new TweenRecord(this));
        }
        _pool.EnsureCapacity(_plainRecords);
    }

    internal TweenRecord Create(TweenKind kind, float duration)
    {
        var pool = kind == TweenKind.Sequence ? _sequencePool : _pool;
        TweenRecord r;
        if (pool.Count > 0) r = pool.Pop();
        else
        {
            // Room in the pool for every record there is, so that returning them never grows it.
            r = new TweenRecord(this);
            if (kind == TweenKind.Sequence) _sequencePool.EnsureCapacity(++_sequenceRecords);
            else _pool.EnsureCapacity(++_plainRecords);
        }
        r.Alive = true;
        r.Kind = kind;
        r.Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        r.Ease = DefaultEase;
        if (_tail - _head == _slots.Length) Grow();
        r.SlotIndex = _tail;
        _slots[Index(_slots, _tail++)] = new Slot(r);
        _aliveTopLevel++;
        return r;
    }

    internal TweenRecord Create(TweenKind kind, Transform transform, float duration)
    {
        var r = Create(kind, duration);
        r.Transform = transform;
        r.Target = transform;
        r.MadeOnDestroyedObject = transform.GameObject.IsDestroyed;
        return r;
    }

    // ---------------------------------------------------------------- acting on many tweens

    /// <summary>
    /// Kills every top-level tween whose target is <paramref name="targetOrId"/> (same reference) or
    /// whose id equals it. With <paramref name="complete"/> each first jumps to its end and completes.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(object targetOrId, bool complete = false) => ForEachMatch(targetOrId, MatchOp.Kill, complete);

    /// <summary>Jumps the matching tweens to their end; <paramref name="withCallbacks"/> false skips every callback on the way.</summary>
    public int Complete(object targetOrId, bool withCallbacks = true) => ForEachMatch(targetOrId, MatchOp.Complete, withCallbacks);

    public int Pause(object targetOrId) => ForEachMatch(targetOrId, MatchOp.Pause, false);

    public int Play(object targetOrId) => ForEachMatch(targetOrId, MatchOp.Play, false);

    /// <summary>Rewinds the matching tweens to their start values and plays them again.</summary>
    public int Restart(object targetOrId, bool includeDelay = true) => ForEachMatch(targetOrId, MatchOp.Restart, includeDelay);

    /// <summary>True if a matching tween is playing (alive, not paused, not complete).</summary>
    public bool IsTweening(object targetOrId)
    {
        if (targetOrId == null) return false;
        for (long q = _head; q < _tail; q++)
        {
            var r = _slots[Index(_slots, q)].Live;
            if (r != null && Matches(r, targetOrId) && !r.Paused && !r.Finished) return true;
        }
        return false;
    }

    /// <summary>Kills every tween of the world; returns how many top-level tweens died.</summary>
    public int KillAll(bool complete = false) => ForEachMatch(null, MatchOp.Kill, complete);

    /// <summary>Kills every tween whose target or id is <paramref name="target"/> (the world calls it when a component is destroyed).</summary>
    public void KillTarget(object target) => ForEachMatch(target, MatchOp.Kill, false);

    /// <summary>Kills, without completing, every tween on <paramref name="go"/> or its transform (the world calls it as the object is destroyed).</summary>
    internal void KillDestroyed(GameObject go)
    {
        var transform = go.Transform;
        long end = _tail;
        long outerWalkEnd = _walkEnd;
        _walkEnd = Math.Max(outerWalkEnd, end);
        for (long q = _head; q < end; q++)
        {
            var r = _slots[Index(_slots, q)].Live;
            if (r != null && (r.StoredCore.Transform == transform || ReferenceEquals(r.Target, transform) || ReferenceEquals(r.Target, go)))
                KillRecord(r, false);
        }
        _walkEnd = outerWalkEnd;
    }

    private enum MatchOp { Kill, Complete, Pause, Play, Restart }

    // A null key matches everything. Tweens made by callbacks during the walk are not visited.
    private int ForEachMatch(object? key, MatchOp op, bool flag)
    {
        int n = 0;
        long end = _tail;
        long outerWalkEnd = _walkEnd;
        _walkEnd = Math.Max(outerWalkEnd, end);
        for (long q = _head; q < end; q++)
        {
            var r = _slots[Index(_slots, q)].Live;
            if (r == null || (key != null && !Matches(r, key))) continue;
            n++;
            switch (op)
            {
                case MatchOp.Kill: KillRecord(r, flag); break;
                case MatchOp.Complete: CompleteRecord(r, flag); break;
                case MatchOp.Pause: r.Paused = true; break;
                case MatchOp.Play: r.Paused = false; break;
                case MatchOp.Restart: RestartRecord(r, flag); break;
            }
        }
        _walkEnd = outerWalkEnd;
        return n;
    }

    private static bool Matches(TweenRecord r, object key) =>
        ReferenceEquals(r.Target, key) || (r.Id != null && (ReferenceEquals(r.Id, key) || r.Id.Equals(key)));

    // ---------------------------------------------------------------- the frame step

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        // Walk the tweens there were at the start; those made meanwhile are appended and wait for
        // the next frame. A tween that dies or joins a sequence leaves an empty slot behind.
        // A callback may grow the list into a new array; the old one still holds every slot walked
        // here, and a slot whose tween died or joined a sequence since reads as empty in either.
        // Most steps are those of a tween under way that only writes a transform: its slot steps it
        // alone (see HandToSlot), touching neither the record nor anything but the transform.
        var slots = _slots;
        long end = _tail;
        long outerWalkEnd = _walkEnd;
        _walkEnd = end;
        float largestDelta = MathF.Max(scaledDelta, unscaledDelta);
        for (long q = _head; q < end; q++)
        {
            if (q + PrefetchDistance < end) Prefetch(slots, _sequenceSlots, q, largestDelta);
            ref var s = ref slots[Index(slots, q)];
            if (s.Steps && ReferenceEquals(slots, _slots))
            {
                float sdt = s.RealTime ? unscaledDelta : scaledDelta;
                if (!(sdt > 0f)) continue; // a frozen clock changes nothing
                double position = s.Position + sdt;
                if (s.InSequence)
                {
                    StepSequenceFromSlot(ref s, ref _sequenceSlots[Index(slots, q)], position, sdt);
                    continue;
                }
                if (position < s.Duration)
                {
                    s.Position = position;
                    Write(ref s, Easing.Evaluate(s.Ease, (float)position * s.InverseDuration, s.Overshoot));
                }
                else FinishFromSlot(ref s);
                continue;
            }
            var r = s.Live;
            if (r == null) continue;
            float dt = r.RealTime ? unscaledDelta : scaledDelta;
            int version = r.Version;
            if (!TryStepPlain(r, dt) && !(r.StoredCore.Kind == TweenKind.Sequence && TryStartSequence(r, dt))) Step(r, dt);
            if (r.StoredCore.Version == version) HandToSlot(r);
        }
        _walkEnd = outerWalkEnd;
        DropEmptyHead();
        if (_squeezeRead < 0 && _emptySlots > 16 && _emptySlots * 2 > _tail - _head) _squeezeRead = _squeezeWrite = _head;
        if (_squeezeRead >= 0) Compact(Math.Max(MinSqueezePerWalk, (_tail - _head) / SqueezeWalks));
    }

    // With tens of thousands of tweens their records and transforms lie all over memory, so the step
    // asks ahead for what it is going to read (hints only: nothing is read through them):
    // - a few slots ahead, the record of a tween its slot does not step alone, or whose last step is
    //   due (that step reads much of the record, clears all of it and calls the completion), and the
    //   transform of a tween about to end;
    // - half as far ahead (what was asked for above is in cache by then), every transform; and for a
    //   tween about to end, the completion's state and the transform's object: a completion mostly
    //   starts the next tween on the same transform, which reaches its world through the object.
    private const int PrefetchDistance = 32;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static unsafe void Prefetch(Slot[] slots, SequenceSlot[] sequences, long q, float largestDelta)
    {
        if (!System.Runtime.Intrinsics.X86.Sse.IsSupported) return;
        int at = Index(slots, q + PrefetchDistance);
        ref var ahead = ref slots[at];
        if (ahead.Record is { } record)
        {
            bool ending = ahead.Steps && ahead.Position + largestDelta >= ahead.Duration;
            // A value tween's every step reads its record: its ends and its setter.
            if (!ahead.Steps || ending || ahead.Write == SlotWrite.Value) HintRecord(record);
            if (ending) Hint(ahead.Transform);
            // Most frames of a sequence reach no edge: that is told here, without a call.
            if (ahead.InSequence && ahead.Steps && (uint)at < (uint)sequences.Length
                && (ending || ahead.Position + largestDelta >= sequences[at].NextEvent))
                PrefetchHandOver(ref ahead, sequences[at], ending);
        }
        int nearAt = Index(slots, q + PrefetchDistance / 2);
        ref var near = ref slots[nearAt];
        if (!near.Steps)
        {
            var r = near.Record;
            Hint(r?.StoredCore.Transform);
            if (r != null && r.StoredCore.Kind == TweenKind.Sequence) PrefetchSequenceStart(slots, q, r);
        }
        else
        {
            Hint(near.Transform);
            if (near.Write == SlotWrite.Value) Hint(near.Record!.SetterState); // what the setter writes to
            if (near.Position + largestDelta >= near.Duration
                || (near.InSequence && (uint)nearAt < (uint)sequences.Length && near.Position + largestDelta >= sequences[nearAt].NextEvent))
            {
                Hint(near.Record!.OnComplete.Target);
                Hint(near.Transform?.GameObject); // a delayed call has none
            }
        }
    }

    // A sequence its slot steps, about to reach the edge of its tween under way (its time taken as the
    // slot's, as for a linear sequence): the hand-over reads the tween, the next one and the sequence.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void PrefetchHandOver(ref Slot ahead, in SequenceSlot aq, bool ending)
    {
        HintRecord(aq.Child);
        HintRecord(aq.Next);
        if (ending) return;
        HintRecord(ahead.Record);
        Hint(ahead.Transform);
    }

    // A sequence's first step walks its list of items into its tweens and their transform.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void PrefetchSequenceStart(Slot[] slots, long q, TweenRecord near)
    {
        if (near.Items is { } items)
        {
            Hint(items);
            HintRecord(near.Lead);
        }
        ref var nearer = ref slots[Index(slots, q + PrefetchDistance / 4)];
        if (!nearer.Steps && nearer.Record is { Items: { } list, Lead: var lead })
        {
            Hint(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
            if (lead != null) Hint(lead.StoredCore.Transform);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static unsafe void Hint(Span<SequenceItem> items)
    {
        if (!items.IsEmpty) System.Runtime.Intrinsics.X86.Sse.Prefetch0(System.Runtime.CompilerServices.Unsafe.AsPointer(ref items[0]));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static unsafe void HintRecord(TweenRecord? record)
    {
        if (record == null) return;
        byte* core = (byte*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref record.StoredCore);
        for (int line = -2; line <= 3; line++) System.Runtime.Intrinsics.X86.Sse.Prefetch0(core + line * 64);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static unsafe void Hint(object? o)
    {
        if (o != null) System.Runtime.Intrinsics.X86.Sse.Prefetch0((void*)System.Runtime.CompilerServices.Unsafe.As<object, nint>(ref o));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static unsafe void Hint(Transform? t)
    {
        if (t != null) System.Runtime.Intrinsics.X86.Sse.Prefetch0(System.Runtime.CompilerServices.Unsafe.AsPointer(ref t.LocalPositionStorage));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static int Index(Slot[] slots, long place) => (int)place & (slots.Length - 1);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static int Index(int length, long place) => (int)place & (length - 1);

    // The ring's length stays a power of two; every slot keeps its place.
    private void Grow()
    {
        var old = _slots;
        var oldSequences = _sequenceSlots;
        var grown = new Slot[old.Length * 2];
        var grownSequences = new SequenceSlot[old.Length * 2];
        for (long q = _head; q < _tail; q++)
        {
            grown[Index(grown, q)] = old[Index(old, q)];
            grownSequences[Index(grown, q)] = oldSequences[Index(old, q)];
        }
        _slots = grown;
        _sequenceSlots = grownSequences;
    }

    private static TweenRecord? LiveOf(ref Slot slot) => slot.Steps ? slot.Record : slot.Live; // a slot that steps its tween is live

    private void DropEmptyHead()
    {
        while (_head < _tail && LiveOf(ref _slots[Index(_slots, _head)]) == null)
        {
            _slots[Index(_slots, _head++)] = default;
            _emptySlots--;
        }
    }

    // Squeezes out empty slots, keeping the order. Starts only between walks, once empty slots make up
    // half of the ring, and goes on over the walks that follow, a share of the ring at a time (an eighth,
    // at least 256 slots), so that no one frame writes the place of every record; tweens that end in the
    // order they were made never leave that many. Between walks the slots from _squeezeWrite up to
    // _squeezeRead are empty (the walk passes over them), those before are packed, and tweens made or
    // ended meanwhile are taken as they come.
    private long _squeezeRead = -1, _squeezeWrite;
    private const int MinSqueezePerWalk = 256;
    private const int SqueezeWalks = 8;

    private void Compact(long budget)
    {
        if (_squeezeWrite < _head) _squeezeWrite = _head;
        if (_squeezeRead < _squeezeWrite) _squeezeRead = _squeezeWrite;
        long end = Math.Min(_tail, _squeezeRead + budget);
        long kept = _squeezeWrite;
        for (long q = _squeezeRead; q < end; q++)
        {
            ref var slot = ref _slots[Index(_slots, q)];
            var r = LiveOf(ref slot);
            if (r == null) continue;
            if (q != kept)
            {
                r.SlotIndex = kept;
                _slots[Index(_slots, kept)] = slot;
                if (slot.InSequence) _sequenceSlots[Index(_slots, kept)] = _sequenceSlots[Index(_slots, q)];
                slot = default;
            }
            kept++;
        }
        _squeezeWrite = kept;
        _squeezeRead = end;
        if (end < _tail) return;
        _emptySlots -= (int)(_tail - kept);
        _tail = kept;
        _squeezeRead = -1;
    }

    /// <summary>A record's death or move into a sequence takes it off the top level and empties its slot.</summary>
    private void LeaveTopLevel(TweenRecord r)
    {
        if (r.Parent != null || r.SlotIndex < 0) return;
        if (r.SlotSteps) TakeBack(r);
        _slots[Index(_slots, r.SlotIndex)] = default;
        // The last slot, not walked this frame (a tween just made and put into a sequence, as every
        // sequence is built), is given back rather than left empty: a ring of sequences would
        // otherwise be two thirds holes, squeezed after every walk.
        if (r.SlotIndex == _tail - 1 && r.SlotIndex >= _walkEnd) _tail--;
        else _emptySlots++;
        r.SlotIndex = -1;
        _aliveTopLevel--;
    }

    private void Warn(string message, TweenRecord r) => _world.Log.Warning(message, ContextOf(r));

    private static object? ContextOf(TweenRecord r) => (object?)r.Transform?.GameObject ?? r.Target;
}
