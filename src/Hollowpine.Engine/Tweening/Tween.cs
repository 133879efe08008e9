namespace Hollowpine.Engine;

/// <summary>
/// A handle to a running tween (a transform tween, a value tween, a delayed call or a sequence).
///
/// <para>Ownership: the <see cref="TweenEngine"/> owns the tween; this handle only names it. The
/// tween's record is reused for another tween once it dies (on completion, unless
/// <see cref="SetAutoKill"/> keeps it, or when killed). The handle remembers which life of the
/// record it belongs to: after its tween died every command on it does nothing and every query reads
/// as inactive, so a handle kept in a field can never reach the tween that reuses the record. Keep
/// handles as long as you like; <c>default(Tween)</c> is an inactive handle.</para>
///
/// <para>A tween placed in a <see cref="Sequence"/> belongs to it: the sequence plays it, and
/// <see cref="Kill"/>, <see cref="Complete"/>, <see cref="Pause"/>, <see cref="Play"/> and
/// <see cref="Restart"/> on its own handle are refused with a warning. Its delay becomes its offset
/// in the sequence, and its delay and loops can no longer change.</para>
///
/// <para>Settings return the same handle so they chain. Callback slots hold one callback each; setting
/// one again replaces it. The order of callbacks is described on <see cref="TweenEngine"/>.</para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenRecord? Record;
    internal readonly int Version;

    internal Tween(TweenRecord record) : this(record, record.Version) { }

    internal Tween(TweenRecord? record, int version)
    {
        Record = record;
        Version = version;
    }

    internal TweenRecord? Live => Record != null && Record.Version == Version ? Record : null;

    /// <summary>The tween is alive: not killed, and not recycled for another tween.</summary>
    public bool IsActive => Live != null;

    /// <summary>Alive, not paused and not complete (for a nested tween: its sequence is playing).</summary>
    public bool IsPlaying => Live is { } r && TweenEngine.IsPlaying(r);

    /// <summary>Reached its end and kept alive (<see cref="SetAutoKill"/> false).</summary>
    public bool IsComplete => Live is { Finished: true };

    /// <summary>Seconds played over all passes, delay excluded.</summary>
    public float Elapsed => Live is { } r ? (float)r.Position : 0f;

    /// <summary>Seconds of one pass, delay excluded (for a sequence: its whole timeline).</summary>
    public float Duration => Live?.Duration ?? 0f;

    public int CompletedLoops
    {
        get
        {
            if (Live is not { } r) return 0;
            if (r.Duration <= 0f) return r.Finished ? Math.Max(1, r.Loops) : 0;
            int n = (int)Math.Min(Math.Floor(r.Position / r.Duration), int.MaxValue);
            return r.IsInfinite ? n : Math.Min(n, r.Loops);
        }
    }

    /// <summary>The ease of the tween's progress; <paramref name="overshoot"/> matters to back eases only.</summary>
    public Tween SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        if (Live is { } r) { r.Ease = ease; r.Overshoot = overshoot; }
        return this;
    }

    /// <summary>Seconds to wait before the first pass; it counts again after <see cref="Restart"/> with the delay.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } r) r.Engine.SetDelay(r, seconds);
        return this;
    }

    /// <summary>Number of passes (1 by default; any negative number: for ever; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } r) r.Engine.SetLoops(r, loops, type);
        return this;
    }

    public Tween SetId(object? id)
    {
        if (Live is { } r) r.Id = id;
        return this;
    }

    /// <summary>The object the tween belongs to, for <see cref="TweenEngine.Kill"/> and friends; transform tweens start with their transform.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } r) r.Target = target;
        return this;
    }

    /// <summary>Play on real (unscaled) time, going on while the time scale is 0. Ignored inside a sequence.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (Live is { } r) r.RealTime = realTime;
        return this;
    }

    /// <summary>Whether the tween dies when it completes (default true). A kept tween stays complete until restarted or killed.</summary>
    public Tween SetAutoKill(bool autoKill = true)
    {
        if (Live is { } r) r.AutoKill = autoKill;
        return this;
    }

    /// <summary>
    /// For move, jump and scale tweens: treat the end value as an offset from the start value read
    /// when the tween begins. On a rotation the angles are turned through, in the parent's axes (in
    /// world axes for a world rotation), and may exceed 360 degrees. Other tweens ignore it. Set it
    /// before the tween starts.
    /// </summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is not { } r) return this;
        if (r.SlotSteps) r.Engine.TakeBack(r); // a turn stepped by its slot reads no setting
        r.Relative = relative;
        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } r) { r.OnUpdate.Set(callback); r.HasUpdateCallback = callback != null; }
        return this;
    }

    public Tween OnUpdate<TState>(TState state, Action<TState> callback) where TState : class
    {
        if (Live is { } r) { r.OnUpdate.Set(state, callback); r.HasUpdateCallback = true; }
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        if (Live is { } r) r.OnComplete.Set(callback);
        return this;
    }

    public Tween OnComplete<TState>(TState state, Action<TState> callback) where TState : class
    {
        if (Live is { } r) r.OnComplete.Set(state, callback);
        return this;
    }

    public Tween OnKill(Action? callback)
    {
        if (Live is { } r) r.OnKill.Set(callback);
        return this;
    }

    public Tween OnKill<TState>(TState state, Action<TState> callback) where TState : class
    {
        if (Live is { } r) r.OnKill.Set(state, callback);
        return this;
    }

    /// <summary>Kills the tween where it stands, or, with <paramref name="complete"/>, after jumping to its end and completing.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } r) r.Engine.KillFromHandle(r, complete);
    }

    /// <summary>Jumps to the end (the end of the current pass for a tween that loops for ever) and completes.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (Live is { } r) r.Engine.CompleteFromHandle(r, withCallbacks);
    }

    public Tween Pause()
    {
        if (Live is { } r) r.Engine.SetPaused(r, true);
        return this;
    }

    /// <summary>Resumes a paused tween. A complete tween stays complete; use <see cref="Restart"/>.</summary>
    public Tween Play()
    {
        if (Live is { } r) r.Engine.SetPaused(r, false);
        return this;
    }

    /// <summary>Rewinds to the start values it first read, and plays again (a complete kept tween too).</summary>
    public Tween Restart(bool includeDelay = true)
    {
        if (Live is { } r) r.Engine.RestartFromHandle(r, includeDelay);
        return this;
    }

    public bool Equals(Tween other) => ReferenceEquals(Record, other.Record) && Version == other.Version;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Record, Version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
