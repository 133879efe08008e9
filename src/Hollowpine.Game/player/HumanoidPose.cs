using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Procedural poses for a <see cref="CharacterLook"/> model (this object's children "LegL", "LegR",
/// "ArmL", "ArmR", "Body", "Head"), drawn from the animation controller and the arms' rig:
/// in the "Walk" state the legs and arms swing with a cadence that follows the ground speed (faded in
/// and out with the controller's cross-fade); the arms rise forward under the stack by the rig's
/// weight; at rest the body breathes. Parts missing from the model are left alone.
/// Runs in the late update, after movement, and allocates nothing per frame.
/// </summary>
public sealed class HumanoidPose : Component
{
    public const string WalkState = "Walk";

    /// <summary>Ground distance of one full stride (both legs), in world units.</summary>
    public float StrideLength { get; set; } = 1.1f;
    /// <summary>Swing amplitude of legs and arms at full walk, in radians.</summary>
    public float SwingAngle { get; set; } = 0.6f;
    /// <summary>Lift of the arms while holding a stack, in radians (0 = hanging down).</summary>
    public float HoldAngle { get; set; } = 1.35f;
    /// <summary>Breaths per second at rest.</summary>
    public float BreathRate { get; set; } = 0.3f;

    public Animator? Animator { get; set; }
    public IKRig? ArmsIkRig { get; set; }

    private Transform? _legL, _legR, _armL, _armR, _body, _head;
    private Vector3 _legLRest, _legRRest, _armLRest, _armRRest, _bodyRest, _headRest, _bodyScale;
    private Vector3 _lastPosition;
    private bool _hasLast;
    private float _phase, _breath, _walkWeight, _carryWeight, _speed;
    private LimbMemo _legLMemo, _legRMemo, _armLMemo, _armRMemo;

    /// <summary>0..1: how far the walk swing is blended in.</summary>
    public float WalkWeight => _walkWeight;
    /// <summary>0..1: how far the arms are raised into the carrying pose.</summary>
    public float CarryWeight => _carryWeight;
    /// <summary>Smoothed ground speed in units per second.</summary>
    public float GroundSpeed => _speed;

    protected override void OnCreate()
    {
        Animator ??= GetComponent<Animator>();
        ArmsIkRig ??= GetComponent<IKRig>();
        _legL = LimbPose.FindPart(Transform, "LegL", out _legLRest);
        _legR = LimbPose.FindPart(Transform, "LegR", out _legRRest);
        _armL = LimbPose.FindPart(Transform, "ArmL", out _armLRest);
        _armR = LimbPose.FindPart(Transform, "ArmR", out _armRRest);
        _body = LimbPose.FindPart(Transform, "Body", out _bodyRest);
        _head = LimbPose.FindPart(Transform, "Head", out _headRest);
        _bodyScale = _body?.LocalScale ?? Vector3.One;
    }

    protected override void OnLateUpdate()
    {
        if (!World.App.DrawsScene) return; // limbs are only seen
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        MeasureSpeed(dt);
        _walkWeight = LimbPose.StateShare(Animator, WalkState);
        _carryWeight = ArmsIkRig is { IsDestroyed: false } rig ? rig.Weight : 0f;

        float cadenceSpeed = _walkWeight > 0f ? MathF.Max(_speed, 1f) : _speed;
        if (StrideLength > 0f) _phase = (_phase + cadenceSpeed * dt * MathF.Tau / StrideLength) % MathF.Tau;
        _breath = (_breath + dt * BreathRate * MathF.Tau) % MathF.Tau;

        float swing = MathF.Sin(_phase) * SwingAngle * _walkWeight;
        LimbPose.Swing(_legL, _legLRest, CharacterLook.HipHeight, swing, default, ref _legLMemo);
        LimbPose.Swing(_legR, _legRRest, CharacterLook.HipHeight, -swing, default, ref _legRMemo);
        float hold = -HoldAngle * _carryWeight;
        float armSwing = (1f - _carryWeight) * 0.8f;
        LimbPose.Swing(_armL, _armLRest, CharacterLook.ShoulderHeight, hold - swing * armSwing, default, ref _armLMemo);
        LimbPose.Swing(_armR, _armRRest, CharacterLook.ShoulderHeight, hold + swing * armSwing + WorkSwing(dt), default, ref _armRMemo);

        float bob = MathF.Abs(MathF.Sin(_phase)) * 0.04f * _walkWeight;
        float breathe = MathF.Sin(_breath) * (1f - _walkWeight);
        if (_body != null)
        {
            LimbPose.Place(_body, _bodyRest + new Vector3(0f, bob + breathe * 0.008f, 0f));
            LimbPose.Resize(_body, _bodyScale * new Vector3(1f + breathe * 0.012f, 1f + breathe * 0.015f, 1f + breathe * 0.012f));
        }
        LimbPose.Place(_head, _headRest + new Vector3(0f, bob + breathe * 0.012f, 0f));
    }

    /// <summary>
    /// The work clip (a tool's swing): while an interaction clip is selected the right arm rises
    /// forward and chops down once per cycle, at the clip's speed in cycles per second.
    /// </summary>
    private float WorkSwing(float dt)
    {
        var animator = Animator;
        if (animator == null || !animator.HasParameter(HumanoidAnimations.Interaction)
            || animator.GetInteger(s_interaction) == Tillhouse.Actors.HumanoidAnimationManager.NoInteraction)
        {
            _workPhase = 0f;
            return 0f;
        }
        _workPhase = (_workPhase + dt * MathF.Max(animator.GetFloat(s_interactionSpeed), 0f) * MathF.Tau) % MathF.Tau;
        return -WorkLift - MathF.Max(0f, MathF.Sin(_workPhase)) * WorkChop;
    }

    private const float WorkLift = 0.9f;
    private const float WorkChop = 0.7f;
    private static readonly int s_interaction = Animator.StringToHash(HumanoidAnimations.Interaction);
    private static readonly int s_interactionSpeed = Animator.StringToHash(HumanoidAnimations.InteractionSpeed);
    private float _workPhase;

    private void MeasureSpeed(float dt)
    {
        var p = Transform.Position;
        if (!_hasLast) { _lastPosition = p; _hasLast = true; }
        var d = p - _lastPosition;
        _lastPosition = p;
        float instant = MathF.Sqrt(d.X * d.X + d.Z * d.Z) / dt;
        _speed += (instant - _speed) * MathF.Min(1f, dt * 12f);
    }
}
