namespace Hollowpine.Engine;

/// <summary>What a <see cref="RoutineWait"/> waits for.</summary>
public enum RoutineWaitKind
{
    /// <summary>The next frame.</summary>
    NextFrame,
    /// <summary>Seconds of scaled time (frozen at a time scale of 0).</summary>
    Seconds,
    /// <summary>Seconds of real (unscaled) time.</summary>
    RealSeconds,
    /// <summary>A condition to become true.</summary>
    Until,
    /// <summary>A condition to become false.</summary>
    While,
    /// <summary>Nothing: the body has ended.</summary>
    Done,
}
