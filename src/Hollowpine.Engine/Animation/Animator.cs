namespace Hollowpine.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one object: parameter values, the current state, and
/// cross-fades. The renderer (or a pose component) draws the pose of <see cref="CurrentState"/> blended
/// over the pose of <see cref="PreviousState"/> by <see cref="BlendWeight"/> (0 → 1 during a fade, 1
/// otherwise), using <see cref="StateTime"/> and <see cref="PreviousStateTime"/> and any parameter values.
///
/// Each late update (scaled time) the state plays on, a running fade advances, and when no fade runs the
/// first transition whose conditions hold is taken (triggers it tests are cleared). Parameters and
/// states can be set while the object is inactive; time only passes while it is active and enabled.
///
/// Mistakes of the caller (no controller, an unknown parameter or state, a parameter of another type)
/// are logged once per name as warnings and change nothing; getters then return the type's default.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private int _current = -1;
    private int _previous = -1;
    private float _stateTime;
    private float _previousTime;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fading;

    /// <summary>Setting a controller resets every parameter to its default and enters the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            _controller = value;
            value?.MarkInUse();
            Rebind();
        }
    }

    /// <summary>Playback speed of every state (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state being played, or faded to during a fade; null without a controller or states.</summary>
    public string? CurrentState => _controller != null && _current >= 0 ? _controller.States[_current].Name : null;

    /// <summary>The state fading out while <see cref="IsInTransition"/>; null otherwise.</summary>
    public string? PreviousState => _fading && _controller != null && _previous >= 0 ? _controller.States[_previous].Name : null;

    public bool IsInTransition => _fading;

    /// <summary>Weight of <see cref="CurrentState"/> in the drawn pose: rises linearly 0 → 1 over a fade, 1 otherwise.</summary>
    public float BlendWeight => _fading ? (_fadeDuration <= 0 ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f)) : 1f;

    /// <summary>Seconds the current state has played (scaled by speed).</summary>
    public float StateTime => _stateTime;
    public float PreviousStateTime => _previousTime;

    /// <summary>State time over the state's length: 1 after one pass; keeps growing for a loop.</summary>
    public float NormalizedTime => _controller != null && _current >= 0 ? _stateTime / _controller.States[_current].LengthSeconds : 0f;

    public bool IsInState(string stateName) => CurrentState == stateName;

    /// <summary>Puts every parameter back to its default and the machine in its default state.</summary>
    public void Rebind()
    {
        _fading = false;
        _previous = -1;
        _stateTime = _previousTime = 0;
        ResetValues();
        _current = _controller?.DefaultState is { } d ? _controller.IndexOfState(d) : -1;
    }

    /// <summary>Switches to a state at once (no fade). Already in it and not fading: nothing changes.</summary>
    public void Play(string stateName)
    {
        int s = FindState(stateName);
        if (s < 0 || (s == _current && !_fading)) return;
        Enter(s, 0f);
    }

    /// <summary>Switches to a state at once, at <paramref name="normalizedTime"/> of its clip, even if already in it.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        int s = FindState(stateName);
        if (s < 0) return;
        Enter(s, MathF.Max(0f, normalizedTime) * _controller!.States[s].LengthSeconds);
    }

    /// <summary>
    /// Fades to a state over <paramref name="seconds"/> (0 = at once). Asking for the state already
    /// current (or already being faded to) changes nothing, so calling this every frame is harmless.
    /// </summary>
    public void CrossFade(string stateName, float seconds)
    {
        int s = FindState(stateName);
        if (s < 0 || s == _current) return;
        StartFade(s, seconds);
    }

    /// <summary>As <see cref="CrossFade"/>, with the length given as a share of the current state's clip length.</summary>
    public void CrossFadeNormalized(string stateName, float normalizedDuration)
    {
        int s = FindState(stateName);
        if (s < 0 || s == _current) return;
        float length = _current >= 0 ? _controller!.States[_current].LengthSeconds : 1f;
        StartFade(s, normalizedDuration * length);
    }

    protected override void OnLateUpdate() => Advance(World.Time.DeltaTime);

    /// <summary>Moves the machine on by <paramref name="deltaTime"/> seconds (the late update does this each frame).</summary>
    internal void Advance(float deltaTime)
    {
        var controller = _controller;
        if (controller == null || _current < 0 || deltaTime <= 0) return;
        _stateTime += deltaTime * Speed * StateSpeed(_current);
        if (_fading)
        {
            _previousTime += deltaTime * Speed * StateSpeed(_previous);
            _fadeElapsed += deltaTime;
            if (_fadeElapsed >= _fadeDuration) { _fading = false; _previous = -1; }
            return;
        }
        var transitions = controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.FromIndex >= 0 ? t.FromIndex != _current : t.ToIndex == _current) continue;
            if (t.ExitTime is float exit && NormalizedTime < exit) continue;
            if (!ConditionsHold(t)) continue;
            ConsumeTriggers(t);
            StartFade(t.ToIndex, t.DurationSeconds);
            return;
        }
    }

    private float StateSpeed(int state)
    {
        if (state < 0) return 1f;
        int p = _controller!.States[state].SpeedParameterIndex;
        return p >= 0 ? _values[p].Float : 1f;
    }

    private void Enter(int state, float time)
    {
        _current = state;
        _stateTime = time;
        _fading = false;
        _previous = -1;
        _previousTime = 0;
    }

    private void StartFade(int state, float seconds)
    {
        if (!(seconds > 0) || _current < 0)
        {
            Enter(state, 0f);
            return;
        }
        _previous = _current;
        _previousTime = _stateTime;
        _current = state;
        _stateTime = 0;
        _fadeDuration = seconds;
        _fadeElapsed = 0;
        _fading = true;
    }

    private int FindState(string stateName)
    {
        if (_controller == null) { if (FirstWarning("", 0, WhatNoController)) Warn("has no controller; cannot play states"); return -1; }
        int s = _controller.IndexOfState(stateName);
        if (s < 0 && FirstWarning(stateName, 0, WhatMissingState)) Warn($"has no state '{stateName}'");
        return s;
    }
}
