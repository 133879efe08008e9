using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Procedural poses for one look variant of a customer (a <see cref="CharacterLook"/> model under this
/// object), drawn from the customer's animation controller and the variant's arm rig: "Walk" swings legs
/// and arms, "SitEat" lowers the body onto a chair with the legs forward and the hands moving to the
/// mouth, "Idle" breathes at the controller's speed; the rig's weight lifts the arms under a stack.
/// Cross-fades blend the poses. Runs in the late update and allocates nothing.
/// </summary>
public sealed class CustomerPose : Component
{
    /// <summary>Heights of the hip and shoulder joints of the primitive person, feet at 0.</summary>
    public const float HipHeight = CharacterLook.HipHeight;
    public const float ShoulderHeight = CharacterLook.ShoulderHeight;

    /// <summary>How far the hips drop when sitting, in world units.</summary>
    public float SitDrop { get; set; } = 0.35f;
    public float SwingAngle { get; set; } = 0.6f;
    public float HoldAngle { get; set; } = 1.35f;

    public Animator? Animator { get; set; }
    public IKRig? ArmsRig { get; set; }

    private Transform? _legL, _legR, _armL, _armR, _body, _head;
    private Vector3 _legLRest, _legRRest, _armLRest, _armRRest, _bodyRest, _headRest;

    /// <summary>0..1: how far the sitting pose is blended in.</summary>
    public float SitWeight { get; private set; }

    /// <summary>0..1: how far the walking swing is blended in.</summary>
    public float WalkWeight { get; private set; }

    protected override void OnCreate()
    {
        ArmsRig ??= GetComponent<IKRig>();
        _legL = LimbPose.FindPart(Transform, "LegL", out _legLRest);
        _legR = LimbPose.FindPart(Transform, "LegR", out _legRRest);
        _armL = LimbPose.FindPart(Transform, "ArmL", out _armLRest);
        _armR = LimbPose.FindPart(Transform, "ArmR", out _armRRest);
        _body = LimbPose.FindPart(Transform, "Body", out _bodyRest);
        _head = LimbPose.FindPart(Transform, "Head", out _headRest);
    }

    protected override void OnLateUpdate()
    {
        if (!World.App.DrawsScene) return; // limbs are only seen
        var animator = Animator;
        if (animator == null) return;
        string? current = animator.CurrentState, previous = animator.PreviousState;
        float blend = animator.BlendWeight;
        WalkWeight = LimbPose.StateShare(current, previous, blend, CustomerAnimations.Walk);
        SitWeight = LimbPose.StateShare(current, previous, blend, CustomerAnimations.SitEat);
        float carry = ArmsRig is { IsDestroyed: false } rig ? rig.Weight : 0f;
        float time = animator.StateTime;

        float walkTime = current == CustomerAnimations.Walk ? time : animator.PreviousStateTime;
        float phase = WalkWeight > 0f ? walkTime / 0.7f * MathF.Tau : 0f;
        // sin(0) is 0: standing and sitting customers need no sine for the walk, nor for the meal when not sitting.
        float stride = WalkWeight > 0f ? MathF.Sin(phase) : 0f;
        float swing = stride * SwingAngle * WalkWeight;
        float breath = MathF.Sin(time * 2f) * (1f - WalkWeight);
        float drop = SitDrop * SitWeight;
        var down = new Vector3(0f, -drop + MathF.Abs(stride) * 0.04f * WalkWeight, 0f);

        float legSit = -MathF.PI * 0.5f * SitWeight;
        LimbPose.Swing(_legL, _legLRest, HipHeight, legSit + swing, down, ref _legLMemo);
        LimbPose.Swing(_legR, _legRRest, HipHeight, legSit - swing, down, ref _legRMemo);

        float eat = SitWeight > 0f ? SitWeight * (0.9f + 0.35f * MathF.Sin(time * 5f)) : 0f;
        float hold = -HoldAngle * carry;
        LimbPose.Swing(_armL, _armLRest, ShoulderHeight, hold - eat * 0.8f - swing * (1f - carry), down, ref _armLMemo);
        LimbPose.Swing(_armR, _armRRest, ShoulderHeight, hold - eat + swing * (1f - carry), down, ref _armRMemo);

        LimbPose.Place(_body, _bodyRest + down + new Vector3(0f, breath * 0.008f, 0f));
        LimbPose.Place(_head, _headRest + down + new Vector3(0f, breath * 0.012f, 0f));
    }

    private LimbMemo _legLMemo, _legRMemo, _armLMemo, _armRMemo;
}
