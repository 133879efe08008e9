using System.Numerics;

namespace Hollowpine;

/// <summary>Conversions between the screen-aligned steering plane and the isometric world.</summary>
public static class Helpers
{
    /// <summary>The camera looks at the shop turned 45 degrees about the vertical axis.</summary>
    public const float IsoYawDegrees = 45f;

    private static readonly Matrix4x4 _isoMatrix = Matrix4x4.CreateRotationY(IsoYawDegrees * MathF.PI / 180f);

    /// <summary>
    /// Turns a screen-aligned vector (x right, z up the screen) into world axes:
    /// (x·cos 45° + z·sin 45°, y, −x·sin 45° + z·cos 45°).
    /// </summary>
    public static Vector3 ToIso(Vector3 input) => Vector3.TransformNormal(input, _isoMatrix);
}
