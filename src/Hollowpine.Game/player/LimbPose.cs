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
        return StateShare(animator.CurrentState, animator.PreviousState, animator.BlendWeight, state);
    }

    /// <summary>The same from the controller's current and previous state and blend weight, read once for several states.</summary>
    public static float StateShare(string? current, string? previous, float blend, string state)
    {
        if (current == state) return blend;
        if (previous == state) return 1f - blend;
        return 0f;
    }

    /// <summary>
    /// Turns a limb by <paramref name="angle"/> radians about the horizontal axis through its joint at
    /// <paramref name="jointHeight"/>, then shifts it by <paramref name="offset"/>.
    /// </summary>
    public static void Swing(Transform? limb, Vector3 rest, float jointHeight, float angle, Vector3 offset, ref LimbMemo memo)
    {
        if (limb == null) return;
        // The same angle and shift as last time, and nothing else has moved the limb since: it already
        // stands where this would put it (most limbs of people standing or sitting hold still).
        if (memo.Valid && Same(angle, memo.Angle) && Same(offset, memo.Offset) && Same(rest, memo.Rest)
            && Same(jointHeight, memo.JointHeight) && Same(limb.LocalPosition, memo.Position) && Same(limb.LocalRotation, memo.Rotation))
            return;
        var joint = new Vector3(rest.X, jointHeight, rest.Z);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        limb.LocalPosition = joint + Vector3.Transform(rest - joint, q) + offset;
        limb.LocalRotation = q;
        memo = new LimbMemo
        {
            Valid = true, Angle = angle, Offset = offset, Rest = rest, JointHeight = jointHeight,
            Position = limb.LocalPosition, Rotation = limb.LocalRotation,
        };
    }

    /// <summary>Sets a part's local position, unless it stands there already.</summary>
    public static void Place(Transform? part, Vector3 position)
    {
        if (part != null && !Same(part.LocalPosition, position)) part.LocalPosition = position;
    }

    /// <summary>Sets a part's local scale, unless it has it already.</summary>
    public static void Resize(Transform? part, Vector3 scale)
    {
        if (part != null && !Same(part.LocalScale, scale)) part.LocalScale = scale;
    }

    // Bit for bit, so that a skipped write leaves exactly what the write would have stored (signed zeros included).
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
    private static bool Same(Quaternion a, Quaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);
}

/// <summary>What <see cref="LimbPose.Swing"/> last did to one limb: the inputs, and the pose it left.</summary>
internal struct LimbMemo
{
    public bool Valid;
    public float Angle, JointHeight;
    public Vector3 Offset, Rest, Position;
    public Quaternion Rotation;
}
