using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;

namespace Hollowpine;

/// <summary>
/// Procedural poses for a <see cref="CharacterLook"/> model (this object's children): in the walk
/// state (move value above <see cref="WalkThreshold"/>) the legs and arms swing with a cadence that
/// follows the ground speed; while the arms' rig is on the arms are held forward under the stack;
/// at rest the body breathes. Parts missing from the model are left alone.
/// Runs after movement (late update) and allocates nothing per frame.
/// </summary>
public sealed class HumanoidPose : Component
{
    public float WalkThreshold { get; set; } = 0.1f;
    /// <summary>Ground distance of one full stride (both legs), in world units.</summary>
    public float StrideLength { get; set; } = 1.1f;
    /// <summary>Swing amplitude of legs and arms at full walk, in radians.</summary>
    public float SwingAngle { get; set; } = 0.6f;
    /// <summary>Breaths per second at rest.</summary>
    public float BreathRate { get; set; } = 0.3f;

    public HumanoidAnimationManager? AnimationManager { get; set; }
    public ArmsIkRig? ArmsIkRig { get; set; }

    private Transform? _legL, _legR, _armL, _armR, _body, _head;
    private Vector3 _legLRest, _legRRest, _armLRest, _armRRest, _bodyRest, _headRest, _bodyScale;
    private Vector3 _lastPosition;
    private bool _hasLast;
    private float _phase, _breath, _walkWeight, _carryWeight, _speed;

    /// <summary>0..1: how far the walk swing is blended in.</summary>
    public float WalkWeight => _walkWeight;
    /// <summary>0..1: how far the arms are raised into the carrying pose.</summary>
    public float CarryWeight => _carryWeight;
    /// <summary>Stride phase in radians (advances with the ground covered).</summary>
    public float Phase => _phase;
    /// <summary>Smoothed ground speed in units per second.</summary>
    public float GroundSpeed => _speed;

    protected override void OnCreate()
    {
        AnimationManager ??= GetComponentInParent<HumanoidAnimationManager>();
        ArmsIkRig ??= GetComponentInParent<ArmsIkRig>() ?? GameObject.GetComponentInChildren<ArmsIkRig>(includeInactive: true);
        Bind(ref _legL, ref _legLRest, "LegL");
        Bind(ref _legR, ref _legRRest, "LegR");
        Bind(ref _armL, ref _armLRest, "ArmL");
        Bind(ref _armR, ref _armRRest, "ArmR");
        Bind(ref _body, ref _bodyRest, "Body");
        Bind(ref _head, ref _headRest, "Head");
        _bodyScale = _body?.LocalScale ?? Vector3.One;
    }

    private void Bind(ref Transform? part, ref Vector3 rest, string name)
    {
        part = Transform.Find(name);
        if (part != null) rest = part.LocalPosition;
    }

    protected override void OnLateUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        MeasureSpeed(dt);

        bool walking = AnimationManager != null && AnimationManager.MoveValue > WalkThreshold;
        bool carrying = ArmsIkRig is { Enabled: true, IsDestroyed: false };
        float blend = ArmsIkRig != null && ArmsIkRig.BlendSeconds > 0f ? dt / ArmsIkRig.BlendSeconds : 1f;
        _walkWeight = Approach(_walkWeight, walking ? 1f : 0f, dt / 0.12f);
        _carryWeight = Approach(_carryWeight, carrying ? 1f : 0f, blend);

        float cadenceSpeed = walking ? MathF.Max(_speed, 1f) : _speed;
        if (StrideLength > 0f) _phase = (_phase + cadenceSpeed * dt * MathF.Tau / StrideLength) % MathF.Tau;
        _breath = (_breath + dt * BreathRate * MathF.Tau) % MathF.Tau;

        float swing = MathF.Sin(_phase) * SwingAngle * _walkWeight;
        Swing(_legL, _legLRest, CharacterLook.HipHeight, swing);
        Swing(_legR, _legRRest, CharacterLook.HipHeight, -swing);
        float hold = -(ArmsIkRig?.HoldAngle ?? 1.35f) * _carryWeight;
        float armSwing = (1f - _carryWeight) * 0.8f;
        Swing(_armL, _armLRest, CharacterLook.ShoulderHeight, hold - swing * armSwing);
        Swing(_armR, _armRRest, CharacterLook.ShoulderHeight, hold + swing * armSwing);

        float bob = MathF.Abs(MathF.Sin(_phase)) * 0.04f * _walkWeight;
        float breathe = MathF.Sin(_breath) * (1f - _walkWeight);
        if (_body != null)
        {
            _body.LocalPosition = _bodyRest + new Vector3(0f, bob + breathe * 0.008f, 0f);
            _body.LocalScale = _bodyScale * new Vector3(1f + breathe * 0.012f, 1f + breathe * 0.015f, 1f + breathe * 0.012f);
        }
        if (_head != null) _head.LocalPosition = _headRest + new Vector3(0f, bob + breathe * 0.012f, 0f);
    }

    private void MeasureSpeed(float dt)
    {
        var p = Transform.Position;
        if (!_hasLast) { _lastPosition = p; _hasLast = true; }
        var d = p - _lastPosition;
        _lastPosition = p;
        float instant = MathF.Sqrt(d.X * d.X + d.Z * d.Z) / dt;
        _speed += (instant - _speed) * MathF.Min(1f, dt * 12f);
    }

    /// <summary>Turns a limb about the horizontal axis through its joint at <paramref name="jointHeight"/>.</summary>
    private static void Swing(Transform? limb, Vector3 rest, float jointHeight, float angle)
    {
        if (limb == null) return;
        var joint = new Vector3(rest.X, jointHeight, rest.Z);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        limb.LocalPosition = joint + Vector3.Transform(rest - joint, q);
        limb.LocalRotation = q;
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
