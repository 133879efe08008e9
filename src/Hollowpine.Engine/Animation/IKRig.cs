namespace Hollowpine.Engine;

/// <summary>
/// Stand-in for an inverse-kinematics rig (a character's arms holding a stack, or its whole body). It is
/// switched on and off with <see cref="Component.Enabled"/> (or with its object); the pose it gives the
/// renderer fades in and out: <see cref="Weight"/> eases toward 1 while the rig is active and enabled and
/// toward 0 otherwise, a full swing taking <see cref="BlendSeconds"/> of scaled time. A rig switched
/// before the frame after its creation is over takes the new weight at once, so a character is never
/// seen easing into the pose it was built with.
/// </summary>
public sealed class IKRig : Component
{
    private float _from;
    private float _to;
    private double _changedAt;
    private long _settlesAfterFrame = long.MaxValue;

    /// <summary>Seconds a swing from 0 to 1 (or back) takes; 0 switches the pose at once.</summary>
    public float BlendSeconds { get; set; } = 0.2f;

    /// <summary>Where the left and right hands reach while the rig is on (optional; read by the pose code).</summary>
    public Transform? LeftHandTarget { get; set; }
    public Transform? RightHandTarget { get; set; }

    /// <summary>1 while the rig is on, 0 while it is off.</summary>
    public float TargetWeight => IsActiveAndEnabled ? 1f : 0f;

    /// <summary>How much of the rig's pose to apply, 0..1, eased.</summary>
    public float Weight
    {
        get
        {
            if (_from == _to || BlendSeconds <= 0 || GameObjectOrNull == null) return _to;
            float span = BlendSeconds * MathF.Abs(_to - _from);
            float p = (float)((World.Time.Time - _changedAt) / span);
            if (p >= 1f) { _from = _to; return _to; }
            if (p <= 0f) return _from;
            float eased = p * p * (3f - 2f * p);
            return _from + (_to - _from) * eased;
        }
    }

    public bool IsBlending => _from != _to && Weight != _to;

    protected override void OnCreate() => _settlesAfterFrame = World.Time.FrameCount + 1;

    protected override void OnEnable() => Change(1f);

    protected override void OnDisable() => Change(0f);

    private void Change(float target)
    {
        if (World.Time.FrameCount <= _settlesAfterFrame || BlendSeconds <= 0)
        {
            _from = _to = target;
            return;
        }
        _from = Weight;
        _to = target;
        _changedAt = World.Time.Time;
    }
}
