namespace Hollowpine.Engine;

/// <summary>
/// What a <see cref="RoutineBody"/> waits for before its next step: a value, so that returning one
/// allocates nothing. <c>default</c> waits one frame. Every wait but <see cref="Done"/> lasts at least to
/// the next frame.
/// </summary>
public readonly struct RoutineWait
{
    private RoutineWait(RoutineWaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    public RoutineWaitKind Kind { get; }

    /// <summary>Seconds to wait, for <see cref="RoutineWaitKind.Seconds"/> and <see cref="RoutineWaitKind.RealSeconds"/>.</summary>
    public float Duration { get; }

    /// <summary>The condition of <see cref="RoutineWaitKind.Until"/> and <see cref="RoutineWaitKind.While"/> (checked once a frame).</summary>
    public Func<bool>? Condition { get; }

    public static RoutineWait NextFrame => default;

    /// <summary>The body has ended: its routine finishes (or the routine that runs it inline goes on).</summary>
    public static RoutineWait Done => new(RoutineWaitKind.Done, 0f, null);

    public static RoutineWait Seconds(float seconds) => new(RoutineWaitKind.Seconds, seconds, null);

    public static RoutineWait RealSeconds(float seconds) => new(RoutineWaitKind.RealSeconds, seconds, null);

    /// <summary>Until <paramref name="condition"/> is true; keep the delegate in a field so that no step makes a new one.</summary>
    public static RoutineWait Until(Func<bool> condition) => new(RoutineWaitKind.Until, 0f, condition);

    /// <summary>While <paramref name="condition"/> is true.</summary>
    public static RoutineWait While(Func<bool> condition) => new(RoutineWaitKind.While, 0f, condition);
}
