using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// The GPU side of <see cref="StaticBatchPlan"/>: one mesh per batch, its members' unit meshes
/// placed in raylib's space on the CPU (positions, normals, and each member's colour per vertex),
/// so a whole batch is one draw with an identity transform. A batch's mesh is made again only when
/// its members change.
/// </summary>
internal sealed unsafe class StaticBatchMeshes : IDisposable
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    private readonly PrimitiveMeshes _unit;
    private readonly List<Mesh?> _meshes = new();

    public StaticBatchMeshes(PrimitiveMeshes unit) => _unit = unit;

    /// <summary>The batch's mesh, made again first if its members changed; null for an empty batch.</summary>
    public Mesh? For(int index, StaticBatchPlan.Batch batch)
    {
        while (_meshes.Count <= index) _meshes.Add(null);
        if (batch.NeedsBuild)
        {
            if (_meshes[index] is { } old) Raylib.UnloadMesh(old);
            _meshes[index] = batch.Members.Count > 0 ? Build(batch.Members) : null;
            StaticBatchPlan.Built(batch);
        }
        return _meshes[index];
    }

    private Mesh Build(List<StaticBatchPlan.Entry> members)
    {
        int vertices = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var e = members[i];
            if (e.Shape == PrimitiveShape.Capsule)
                vertices += 2 * Corners(_unit.Sphere) + (CapsuleShaft(e.Size) > 1e-4f ? Corners(_unit.Cylinder) : 0);
            else vertices += Corners(_unit.For(e.Shape));
        }
        var mesh = new Mesh(vertices, vertices / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        int at = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var e = members[i];
            var color = e.Color.ToRaylib();
            if (e.Shape != PrimitiveShape.Capsule)
            {
                at = Append(ref mesh, at, _unit.For(e.Shape), _unit.Placement(e.Shape) * RenderSpace.PrimitiveMatrix(e.Size, e.Offset, e.ObjectToWorld), color);
                continue;
            }
            // The same parts as a capsule drawn on its own: a cylinder between two sphere caps.
            float cap = MathF.Min(e.Size.X, e.Size.Y);
            float shaft = CapsuleShaft(e.Size);
            var capSize = new Vector3(e.Size.X, cap, e.Size.Z);
            var capShift = new Vector3(0, shaft * 0.5f, 0);
            at = Append(ref mesh, at, _unit.Sphere, RenderSpace.PrimitiveMatrix(capSize, e.Offset + capShift, e.ObjectToWorld), color);
            at = Append(ref mesh, at, _unit.Sphere, RenderSpace.PrimitiveMatrix(capSize, e.Offset - capShift, e.ObjectToWorld), color);
            if (shaft > 1e-4f)
                at = Append(ref mesh, at, _unit.Cylinder, _unit.Placement(PrimitiveShape.Cylinder) * RenderSpace.PrimitiveMatrix(new Vector3(e.Size.X, shaft, e.Size.Z), e.Offset, e.ObjectToWorld), color);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static float CapsuleShaft(Vector3 size) => size.Y - MathF.Min(size.X, size.Y);

    private static int Corners(in Mesh unit) => unit.Indices != null ? unit.TriangleCount * 3 : unit.VertexCount;

    /// <summary>Writes the unit mesh's triangles placed by <paramref name="world"/> from vertex <paramref name="at"/> on.</summary>
    private static int Append(ref Mesh mesh, int at, in Mesh unit, in Matrix4x4 world, Raylib_cs.Color color)
    {
        var toRaylib = world * s_mirrorZ;
        // Normals go by the inverse transpose, as the GPU's normal matrix does for a primitive drawn alone.
        var normalMatrix = Matrix4x4.Invert(toRaylib, out var inverse) ? Matrix4x4.Transpose(inverse) : toRaylib;
        var positions = (Vector3*)unit.Vertices;
        var normals = (Vector3*)unit.Normals;
        var outPositions = (Vector3*)mesh.Vertices;
        var outNormals = (Vector3*)mesh.Normals;
        var outColors = (Raylib_cs.Color*)mesh.Colors;
        int corners = Corners(unit);
        for (int k = 0; k < corners; k++, at++)
        {
            int v = unit.Indices != null ? unit.Indices[k] : k;
            outPositions[at] = Vector3.Transform(positions[v], toRaylib);
            var n = Vector3.TransformNormal(normals[v], normalMatrix);
            float length = n.Length();
            outNormals[at] = length > 0 ? n / length : n;
            outColors[at] = color;
        }
        return at;
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Count; i++)
            if (_meshes[i] is { } m) Raylib.UnloadMesh(m);
        _meshes.Clear();
    }
}
