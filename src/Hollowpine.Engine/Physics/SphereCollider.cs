using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>A sphere; its radius is scaled by the largest axis of the object's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeWorldShape()
    {
        WorldShape.PoseOf(Transform, out var pos, out var rot, out var scale);
        var center = pos + Vector3.Transform(scale * Center, rot);
        var s = Vector3.Abs(scale);
        return WorldShape.Sphere(center, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
