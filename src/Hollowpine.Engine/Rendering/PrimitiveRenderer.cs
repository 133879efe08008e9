using System.Numerics;

namespace Hollowpine.Engine;

public enum PrimitiveShape { Box, Cylinder, Sphere, Capsule, Cone }

/// <summary>
/// Draws one primitive in the object's space: <see cref="Size"/> is the full extent along each local
/// axis (a cylinder, capsule or cone stands along Y with diameter Size.X), centred at <see cref="Offset"/>.
/// </summary>
public sealed class PrimitiveRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Color Color { get; set; } = Color.White;
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
    /// <summary>Soft round shadow on the ground under the primitive.</summary>
    public bool CastShadow { get; set; } = true;
    /// <summary>Drawn without light (flat colour), for floor markings and glowing rings.</summary>
    public bool Unlit { get; set; }

    /// <summary>A new child object of <paramref name="parent"/> at <paramref name="localPosition"/> carrying one primitive.</summary>
    public static PrimitiveRenderer Create(World world, Transform parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return r;
    }
}
