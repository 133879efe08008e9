namespace Hollowpine.Engine;

/// <summary>
/// A handle to a timeline of tweens and callbacks, made by <see cref="TweenEngine.Sequence"/>.
/// <see cref="Append"/> places a tween at the current end; <see cref="Join"/> starts it together
/// with the tween added last (by Append, Join or Insert); <see cref="Insert"/> at a given second.
/// A placed tween's own delay shifts it further; its own ease and loops play inside its span.
///
/// <para>The sequence owns its tweens (they are no longer stepped on their own) and is the thing to
/// kill, pause or restart. Its target is the first added tween's target unless set. Its ease maps
/// its whole timeline (linear unless set), its loops repeat the timeline, and a restart pass rewinds
/// every tween to the start values it read. It can be built only until it starts, at the next
/// tween step. Handles go stale as <see cref="Tween"/> handles do.</para>
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    internal readonly TweenRecord? Record;
    internal readonly int Version;

    internal Sequence(TweenRecord record)
    {
        Record = record;
        Version = record.Version;
    }

    public static implicit operator Tween(Sequence sequence) => sequence.AsTween();

    public Tween AsTween() => new(Record, Version);

    private TweenRecord? Live => Record != null && Record.Version == Version ? Record : null;

    public Sequence Append(Tween tween)
    {
        if (Live is { } r) r.Engine.SequenceAdd(r, tween, TweenEngine.Placement.Append, 0f);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (Live is { } r) r.Engine.SequenceAdd(r, tween, TweenEngine.Placement.Join, 0f);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds; the sequence grows to hold it.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Live is { } r) r.Engine.SequenceAdd(r, tween, TweenEngine.Placement.Insert, time);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Live is { } r) { var cb = default(TweenCallback); cb.Set(callback); r.Engine.SequenceAddCallback(r, null, cb); }
        return this;
    }

    public Sequence AppendCallback<TState>(TState state, Action<TState> callback) where TState : class
    {
        if (Live is { } r) { var cb = default(TweenCallback); cb.Set(state, callback); r.Engine.SequenceAddCallback(r, null, cb); }
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        if (Live is { } r) { var cb = default(TweenCallback); cb.Set(callback); r.Engine.SequenceAddCallback(r, time, cb); }
        return this;
    }

    public Sequence InsertCallback<TState>(float time, TState state, Action<TState> callback) where TState : class
    {
        if (Live is { } r) { var cb = default(TweenCallback); cb.Set(state, callback); r.Engine.SequenceAddCallback(r, time, cb); }
        return this;
    }

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Live is { } r) r.Engine.SequenceAddInterval(r, seconds, prepend: false);
        return this;
    }

    /// <summary>Adds empty time at the start, moving everything placed so far later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Live is { } r) r.Engine.SequenceAddInterval(r, seconds, prepend: true);
        return this;
    }

    // The settings and commands of a tween, returning the sequence so that building chains on.
    public bool IsActive => AsTween().IsActive;
    public bool IsPlaying => AsTween().IsPlaying;
    public bool IsComplete => AsTween().IsComplete;
    public float Elapsed => AsTween().Elapsed;
    public float Duration => AsTween().Duration;
    public int CompletedLoops => AsTween().CompletedLoops;

    public Sequence SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot) { AsTween().SetEase(ease, overshoot); return this; }
    public Sequence SetDelay(float seconds) { AsTween().SetDelay(seconds); return this; }
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { AsTween().SetLoops(loops, type); return this; }
    public Sequence SetId(object? id) { AsTween().SetId(id); return this; }
    public Sequence SetTarget(object? target) { AsTween().SetTarget(target); return this; }
    public Sequence SetRealTime(bool realTime = true) { AsTween().SetRealTime(realTime); return this; }
    public Sequence SetAutoKill(bool autoKill = true) { AsTween().SetAutoKill(autoKill); return this; }
    public Sequence OnUpdate(Action? callback) { AsTween().OnUpdate(callback); return this; }
    public Sequence OnUpdate<TState>(TState state, Action<TState> callback) where TState : class { AsTween().OnUpdate(state, callback); return this; }
    public Sequence OnComplete(Action? callback) { AsTween().OnComplete(callback); return this; }
    public Sequence OnComplete<TState>(TState state, Action<TState> callback) where TState : class { AsTween().OnComplete(state, callback); return this; }
    public Sequence OnKill(Action? callback) { AsTween().OnKill(callback); return this; }
    public Sequence OnKill<TState>(TState state, Action<TState> callback) where TState : class { AsTween().OnKill(state, callback); return this; }
    public void Kill(bool complete = false) => AsTween().Kill(complete);
    public void Complete(bool withCallbacks = true) => AsTween().Complete(withCallbacks);
    public Sequence Pause() { AsTween().Pause(); return this; }
    public Sequence Play() { AsTween().Play(); return this; }
    public Sequence Restart(bool includeDelay = true) { AsTween().Restart(includeDelay); return this; }

    public bool Equals(Sequence other) => ReferenceEquals(Record, other.Record) && Version == other.Version;
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Record, Version);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
