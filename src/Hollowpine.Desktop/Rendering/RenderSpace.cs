using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// The game's world is laid out with X to the right, Y up and Z away from the viewer (a camera's
/// Right appears on the right of the screen). Raylib draws right-handed, so every position and
/// matrix is mirrored in Z on its way to the GPU, and triangle winding flips with it.
/// </summary>
public static class RenderSpace
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 FromWorld(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A world matrix (System.Numerics, row vectors) as the column-major matrix raylib draws with.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world * s_mirrorZ);

    /// <summary>Camera placement for a view: where it stands and looks, in world space.</summary>
    public static (Vector3 position, Vector3 target) CameraPose(in CameraView view, float distance)
    {
        float yaw = view.YawDegrees * (MathF.PI / 180f);
        float pitch = view.PitchDegrees * (MathF.PI / 180f);
        var forward = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        return (view.Target - forward * distance, view.Target);
    }

    /// <summary>Full-size (Size) local box of a primitive placed by its object's matrix, centred at Offset.</summary>
    public static Matrix4x4 PrimitiveMatrix(Vector3 size, Vector3 offset, in Matrix4x4 objectToWorld) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * objectToWorld;

    /// <summary>
    /// World-space extent along X, Y and Z of the unit box placed by <paramref name="m"/>, and its
    /// centre (a box around the primitive, used to size its shadow).
    /// </summary>
    public static (Vector3 centre, Vector3 extent) Bounds(in Matrix4x4 m)
    {
        var centre = new Vector3(m.M41, m.M42, m.M43);
        var extent = new Vector3(
            MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
            MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
            MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        return (centre, extent);
    }
}
