using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// The GPU side of <see cref="StaticBatchPlan"/>: one mesh per batch, its members' unit meshes
/// placed in raylib's space on the CPU (positions, normals, and each member's colour per vertex),
/// so a whole batch is one draw with an identity transform. A batch's mesh is made again only when
/// its members change. Once uploaded, only its indices are kept on the CPU side.
/// </summary>
internal sealed unsafe class StaticBatchMeshes : IDisposable
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    private readonly PrimitiveMeshes _unit;
    private readonly List<Mesh?> _meshes = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _bounds = new();
    private Vector3 _min, _max;

    public StaticBatchMeshes(PrimitiveMeshes unit) => _unit = unit;

    /// <summary>The batch's mesh, made again first if its members changed; null for an empty batch.</summary>
    public Mesh? For(int index, StaticBatchPlan.Batch batch)
    {
        while (_meshes.Count <= index)
        {
            _meshes.Add(null);
            _bounds.Add(default);
        }
        if (batch.NeedsBuild)
        {
            if (_meshes[index] is { } old) Raylib.UnloadMesh(old);
            _min = new Vector3(float.MaxValue);
            _max = new Vector3(float.MinValue);
            _meshes[index] = batch.Members.Count > 0 ? Build(batch.Members) : null;
            _bounds[index] = (_min, _max);
            StaticBatchPlan.Built(batch);
        }
        return _meshes[index];
    }

    /// <summary>The world box round everything in the batch's mesh, as centre and full sizes.</summary>
    public (Vector3 Centre, Vector3 Extent) Bounds(int index)
    {
        var (min, max) = _bounds[index];
        return ((min + max) * 0.5f, max - min);
    }

    private Mesh Build(List<StaticBatchPlan.Entry> members)
    {
        int vertices = 0, triangles = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var e = members[i];
            if (e.Shape == PrimitiveShape.Capsule)
            {
                Count(_unit.Sphere, 2, ref vertices, ref triangles);
                if (CapsuleShaft(e.Size) > 1e-4f) Count(_unit.Cylinder, 1, ref vertices, ref triangles);
            }
            else Count(_unit.For(e.Shape), 1, ref vertices, ref triangles);
        }
        // 16-bit indices reach 65,536 corners; a batch with more (not one of today's sizes) repeats its corners instead.
        bool indexed = vertices <= ushort.MaxValue + 1;
        var mesh = new Mesh(indexed ? vertices : triangles * 3, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        if (indexed) mesh.AllocIndices();
        var at = new Cursor();
        for (int i = 0; i < members.Count; i++)
        {
            var e = members[i];
            var color = e.Color.ToRaylib();
            var (centre, extent) = RenderSpace.Bounds(RenderSpace.PrimitiveMatrix(e.Size, e.Offset, e.ObjectToWorld));
            _min = Vector3.Min(_min, centre - extent * 0.5f);
            _max = Vector3.Max(_max, centre + extent * 0.5f);
            if (e.Shape != PrimitiveShape.Capsule)
            {
                Append(ref mesh, ref at, _unit.For(e.Shape), _unit.Placement(e.Shape) * RenderSpace.PrimitiveMatrix(e.Size, e.Offset, e.ObjectToWorld), color);
                continue;
            }
            // The same parts as a capsule drawn on its own: a cylinder between two sphere caps.
            float cap = MathF.Min(e.Size.X, e.Size.Y);
            float shaft = CapsuleShaft(e.Size);
            var capSize = new Vector3(e.Size.X, cap, e.Size.Z);
            var capShift = new Vector3(0, shaft * 0.5f, 0);
            Append(ref mesh, ref at, _unit.Sphere, RenderSpace.PrimitiveMatrix(capSize, e.Offset + capShift, e.ObjectToWorld), color);
            Append(ref mesh, ref at, _unit.Sphere, RenderSpace.PrimitiveMatrix(capSize, e.Offset - capShift, e.ObjectToWorld), color);
            if (shaft > 1e-4f)
                Append(ref mesh, ref at, _unit.Cylinder, _unit.Placement(PrimitiveShape.Cylinder) * RenderSpace.PrimitiveMatrix(new Vector3(e.Size.X, shaft, e.Size.Z), e.Offset, e.ObjectToWorld), color);
        }
        Raylib.UploadMesh(ref mesh, false);
        // The GPU holds the corners now: the copies on this side would only double what a batch costs.
        // The indices stay (drawing reads them to choose indexed drawing).
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }

    private struct Cursor
    {
        public int Vertex, Corner;
    }

    private static void Count(in Mesh unit, int times, ref int vertices, ref int triangles)
    {
        vertices += times * unit.VertexCount;
        triangles += times * (unit.Indices != null ? unit.TriangleCount : unit.VertexCount / 3);
    }

    private static float CapsuleShaft(Vector3 size) => size.Y - MathF.Min(size.X, size.Y);

    /// <summary>
    /// Writes the unit mesh placed by <paramref name="world"/>: its corners transformed, and its
    /// triangles as indices past the corners already written (or, in a mesh without indices, every
    /// triangle's three corners).
    /// </summary>
    private static void Append(ref Mesh mesh, ref Cursor at, in Mesh unit, in Matrix4x4 world, Raylib_cs.Color color)
    {
        var toRaylib = world * s_mirrorZ;
        // Normals go by the inverse transpose, as the GPU's normal matrix does for a primitive drawn alone.
        var normalMatrix = Matrix4x4.Invert(toRaylib, out var inverse) ? Matrix4x4.Transpose(inverse) : toRaylib;
        var positions = (Vector3*)unit.Vertices;
        var normals = (Vector3*)unit.Normals;
        var outPositions = (Vector3*)mesh.Vertices;
        var outNormals = (Vector3*)mesh.Normals;
        var outColors = (Raylib_cs.Color*)mesh.Colors;
        int corners = unit.Indices != null ? unit.TriangleCount * 3 : unit.VertexCount;
        if (mesh.Indices != null)
        {
            for (int k = 0; k < corners; k++)
                mesh.Indices[at.Corner + k] = (ushort)(at.Vertex + (unit.Indices != null ? unit.Indices[k] : k));
            at.Corner += corners;
            for (int v = 0; v < unit.VertexCount; v++) Place(v, at.Vertex + v);
            at.Vertex += unit.VertexCount;
            return;
        }
        for (int k = 0; k < corners; k++) Place(unit.Indices != null ? unit.Indices[k] : k, at.Vertex + k);
        at.Vertex += corners;

        void Place(int from, int to)
        {
            outPositions[to] = Vector3.Transform(positions[from], toRaylib);
            var n = Vector3.TransformNormal(normals[from], normalMatrix);
            float length = n.Length();
            outNormals[to] = length > 0 ? n / length : n;
            outColors[to] = color;
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Count; i++)
            if (_meshes[i] is { } m) Raylib.UnloadMesh(m);
        _meshes.Clear();
    }
}
