using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>A box of <see cref="Size"/> (full extents along the local axes) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeWorldShape()
    {
        WorldShape.PoseOf(Transform, out var pos, out var rot, out var scale);
        var center = pos + Vector3.Transform(scale * Center, rot);
        return WorldShape.Box(center, rot, scale * Size * 0.5f);
    }
}
