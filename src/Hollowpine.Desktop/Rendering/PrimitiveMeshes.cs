using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// One unit mesh per shape (a 1×1×1 box around the origin, a cylinder, sphere and cone of
/// diameter 1 and height 1), made once and drawn scaled. Their vertices stay on the CPU as well,
/// to be copied into merged meshes. Each is indexed, a corner shared by several triangles stored
/// once: raylib makes its round shapes with three corners of their own per triangle, which a
/// software GL would light and transform over again for every triangle they touch.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private static readonly Matrix4x4 s_centreVertically = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    public PrimitiveMeshes()
    {
        Box = Indexed(Raylib.GenMeshCube(1, 1, 1));
        Cylinder = Indexed(Raylib.GenMeshCylinder(0.5f, 1, 28));
        Sphere = Indexed(Raylib.GenMeshSphere(0.5f, 14, 22));
        Cone = Indexed(Raylib.GenMeshCone(0.5f, 1, 28));
    }

    /// <summary>
    /// The same triangles, in the same order, over one copy of each distinct corner (position and
    /// normal: all the host's shaders read). Frees <paramref name="made"/>.
    /// </summary>
    internal static Mesh Indexed(Mesh made)
    {
        int corners = made.Indices != null ? made.TriangleCount * 3 : made.VertexCount;
        var positions = (Vector3*)made.Vertices;
        var normals = (Vector3*)made.Normals;
        var seen = new Dictionary<(Vector3, Vector3), int>(corners);
        var unique = new List<int>(corners);
        var order = new int[corners];
        for (int k = 0; k < corners; k++)
        {
            int v = made.Indices != null ? made.Indices[k] : k;
            var key = (positions[v], normals[v]);
            if (!seen.TryGetValue(key, out int index))
            {
                index = unique.Count;
                seen.Add(key, index);
                unique.Add(v);
            }
            order[k] = index;
        }
        if (unique.Count > ushort.MaxValue) return made; // too many corners for 16-bit indices: keep it as it is

        var mesh = new Mesh(unique.Count, made.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        for (int i = 0; i < unique.Count; i++)
        {
            ((Vector3*)mesh.Vertices)[i] = positions[unique[i]];
            ((Vector3*)mesh.Normals)[i] = normals[unique[i]];
        }
        for (int k = 0; k < corners; k++) mesh.Indices[k] = (ushort)order[k];
        Raylib.UnloadMesh(made);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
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
