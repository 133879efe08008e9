using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// A capsule standing along the object's local Y axis: <see cref="Height"/> is the full height from
/// the bottom of one cap to the top of the other (never less than the diameter). The radius scales
/// with the larger of the X and Z scales, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f, _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeWorldShape()
    {
        WorldShape.PoseOf(Transform, out var pos, out var rot, out var scale);
        var center = pos + Vector3.Transform(scale * Center, rot);
        var s = Vector3.Abs(scale);
        float radius = MathF.Abs(Radius) * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, MathF.Abs(Height) * s.Y * 0.5f - radius);
        var up = Vector3.Transform(Vector3.UnitY, rot) * half;
        return WorldShape.Capsule(center - up, center + up, radius);
    }
}
