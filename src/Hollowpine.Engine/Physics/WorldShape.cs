using System.Numerics;

namespace Hollowpine.Engine;

internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>
/// A collider's shape in world space, computed from its object's position, rotation and lossy scale.
/// Boxes keep three unit axes and half extents; capsules keep the segment between their cap centres.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Vector3 P0, P1;
    public float Radius;
    public Vector3 Min, Max;

    /// <summary>Whether two shapes are the same in every field.</summary>
    public static bool Same(in WorldShape a, in WorldShape b) =>
        a.Kind == b.Kind && a.Center == b.Center && a.AxisX == b.AxisX && a.AxisY == b.AxisY && a.AxisZ == b.AxisZ &&
        a.HalfExtents == b.HalfExtents && a.P0 == b.P0 && a.P1 == b.P1 && a.Radius == b.Radius && a.Min == b.Min && a.Max == b.Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
            P0 = center,
            P1 = center,
        };
        var h = s.HalfExtents;
        var extent = Vector3.Abs(s.AxisX) * h.X + Vector3.Abs(s.AxisY) * h.Y + Vector3.Abs(s.AxisZ) * h.Z;
        s.Min = center - extent;
        s.Max = center + extent;
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            P0 = center,
            P1 = center,
            Radius = radius,
            AxisY = Vector3.UnitY,
            Min = center - new Vector3(radius),
            Max = center + new Vector3(radius),
        };
    }

    /// <summary>A capsule from the centres of its two caps and its radius.</summary>
    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        var axis = p1 - p0;
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            AxisY = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    /// <summary>
    /// World position, rotation and scale of a transform, composed the same way as
    /// <see cref="Transform.Position"/>, <see cref="Transform.Rotation"/> and <see cref="Transform.LossyScale"/>
    /// but without building matrices.
    /// </summary>
    public static void PoseOf(Transform t, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (t.Parent == null)
        {
            position = t.LocalPosition;
            rotation = t.LocalRotation;
            scale = t.LocalScale;
            return;
        }
        PoseOf(t.Parent, out var pp, out var pr, out var ps);
        position = pp + Vector3.Transform(ps * t.LocalPosition, pr);
        rotation = Quaternion.Normalize(pr * t.LocalRotation);
        scale = ps * t.LocalScale;
    }
}
