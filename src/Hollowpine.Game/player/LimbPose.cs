using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The pieces of arithmetic the procedural poses of the primitive people share.</summary>
internal static class LimbPose
{
    /// <summary>The model's part called <paramref name="name"/> and its resting local position (zero when missing).</summary>
    public static Transform? FindPart(Transform model, string name, out Vector3 rest)
    {
        var part = model.Find(name);
        rest = part?.LocalPosition ?? default;
        return part;
    }

    /// <summary>A state's share of the controller's pose: its cross-fade weight while fading in or out.</summary>
    public static float StateShare(Animator? animator, string state)
    {
        if (animator == null) return 0f;
        if (animator.CurrentState == state) return animator.BlendWeight;
        if (animator.PreviousState == state) return 1f - animator.BlendWeight;
        return 0f;
    }

    /// <summary>
    /// Turns a limb by <paramref name="angle"/> radians about the horizontal axis through its joint at
    /// <paramref name="jointHeight"/>, then shifts it by <paramref name="offset"/>.
    /// </summary>
    public static void Swing(Transform? limb, Vector3 rest, float jointHeight, float angle, Vector3 offset = default)
    {
        if (limb == null) return;
        var joint = new Vector3(rest.X, jointHeight, rest.Z);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        limb.LocalPosition = joint + Vector3.Transform(rest - joint, q) + offset;
        limb.LocalRotation = q;
    }
}
