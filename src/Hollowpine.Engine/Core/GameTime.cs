namespace Hollowpine.Engine;

/// <summary>
/// The world's clock. Scaled time stops at a time scale of 0; unscaled ("real") time runs on then.
/// During a fixed step <see cref="DeltaTime"/> reads the fixed step length.
///
/// Pause: while anything holds the pause (<see cref="HoldPause"/>), both clocks stand still: every
/// delta reads 0, <see cref="Time"/>, <see cref="UnscaledTime"/> and <see cref="FixedTime"/> keep their
/// value, and the world runs no fixed steps, routines, tweens or navigation, and only the updates of
/// components that <see cref="Component.RunsWhilePaused"/> (menus, hotkeys). A timer of real time
/// honours the pause by counting <see cref="UnscaledDeltaTime"/> (or comparing against
/// <see cref="UnscaledTime"/>) instead of reading the wall clock. A change of the pause takes effect
/// with the next frame.
///
/// Holding still (<see cref="HoldStill"/>) is the lighter hold: scaled time stands still as at a time
/// scale of 0 (no fixed steps, scaled waits or scaled tweens, every scaled delta 0) while real time,
/// every update and the interface run on. The time scale keeps its value and is in force again once
/// the last holder lets go; it also takes effect with the next frame.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private readonly List<object> _pauseHolders = new(4);
    private readonly List<object> _stillHolders = new(4);

    /// <summary>Whether the pause is held now (it governs the frame that begins next).</summary>
    public bool IsPaused => _pauseHolders.Count > 0;

    /// <summary>Whether the current frame runs paused.</summary>
    public bool FramePaused { get; private set; }

    /// <summary>Raised with the new state when the pause is first held or finally released.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Holds the pause on behalf of <paramref name="holder"/> (a second hold by the same holder changes nothing).</summary>
    public void HoldPause(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (_pauseHolders.Contains(holder)) return;
        _pauseHolders.Add(holder);
        if (_pauseHolders.Count == 1) PauseChanged?.Invoke(true);
    }

    /// <summary>Lets go of <paramref name="holder"/>'s hold; the clock runs again when no holder is left.</summary>
    public void ReleasePause(object holder)
    {
        if (!_pauseHolders.Remove(holder)) return;
        if (_pauseHolders.Count == 0) PauseChanged?.Invoke(false);
    }

    /// <summary>Whether <paramref name="holder"/> holds the pause.</summary>
    public bool IsPausedBy(object holder) => _pauseHolders.Contains(holder);

    /// <summary>Whether anything holds scaled time still (it governs the frame that begins next).</summary>
    public bool IsHeldStill => _stillHolders.Count > 0;

    /// <summary>Holds scaled time still on behalf of <paramref name="holder"/> (a second hold by the same holder changes nothing).</summary>
    public void HoldStill(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_stillHolders.Contains(holder)) _stillHolders.Add(holder);
    }

    /// <summary>Lets go of <paramref name="holder"/>'s hold on scaled time.</summary>
    public void ReleaseStill(object holder) => _stillHolders.Remove(holder);

    /// <summary>Length of a fixed step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the clock accepts; longer frames are cut to this (keeps fixed steps bounded).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public bool InFixedStep { get; internal set; }
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; internal set; }
    public long FrameCount { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        unscaledDelta = MathF.Min(unscaledDelta, MaximumDeltaTime);
        FramePaused = IsPaused;
        if (FramePaused) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = _stillHolders.Count > 0 ? 0f : unscaledDelta * _timeScale;
        Time += FrameDeltaTime;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }
}
