using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// One unit mesh per shape (a 1×1×1 box around the origin, a cylinder, sphere and cone of
/// diameter 1 and height 1), made once and drawn scaled (their vertices stay on the CPU as well,
/// to be copied into merged meshes).
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private static readonly Matrix4x4 s_centreVertically = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    public PrimitiveMeshes()
    {
        Box = Raylib.GenMeshCube(1, 1, 1);
        Cylinder = Raylib.GenMeshCylinder(0.5f, 1, 28);
        Sphere = Raylib.GenMeshSphere(0.5f, 14, 22);
        Cone = Raylib.GenMeshCone(0.5f, 1, 28);
    }

    public Mesh Box { get; }
    public Mesh Cylinder { get; }
    public Mesh Sphere { get; }
    public Mesh Cone { get; }

    public Mesh For(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => Cylinder,
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Cone => Cone,
        _ => Box,
    };

    /// <summary>Raylib builds cylinders and cones upward from their base; this centres them on the origin.</summary>
    public Matrix4x4 Placement(PrimitiveShape shape) =>
        shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Capsule ? s_centreVertically : Matrix4x4.Identity;

    public void Dispose()
    {
        Raylib.UnloadMesh(Box);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(Cone);
    }
}
