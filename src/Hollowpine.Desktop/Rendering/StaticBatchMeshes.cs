using System.Numerics;
using System.Runtime.InteropServices;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// The GPU side of <see cref="StaticBatchPlan"/>: one mesh per batch, its members' unit meshes
/// placed in raylib's space on the CPU (positions, normals, and each member's colour per vertex),
/// so a whole batch is one draw with an identity transform. A batch's mesh is made again only when
/// its members change, and then written into the GPU buffers it already has when they are big enough;
/// new buffers are made only for a batch that outgrew them, with a quarter more room than it needs, so a shop whose batches
/// keep changing stops asking the driver for memory once it has seen its biggest batches. A batch that
/// empties, or holds far less than its buffers' room, puts them on a small shelf of spares (the oldest
/// freed when it is full) for the next batch that needs that much room, so the buffers held follow
/// what the shop shows rather than the largest each batch ever was. The corners
/// are put together in one scratch buffer shared by every batch; only the indices are kept per mesh
/// (drawing reads them to choose indexed drawing, and they are the CPU copy of the index buffer).
/// </summary>
internal sealed unsafe class StaticBatchMeshes : IDisposable
{
    private const int LeastVertices = 256;
    /// <summary>Buffer room goes in steps of this many corners (or triangles).</summary>
    private const int RoomStep = 1024;
    public const int MaxSpareMeshes = 8;
    /// <summary>Buffers with more than this many times the room a batch needs are swapped for smaller ones.</summary>
    private const int Oversize = 2;
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    private readonly PrimitiveMeshes _unit;
    private readonly List<Slot> _slots = new();
    private readonly SpareShelf<Mesh> _spares = new(MaxSpareMeshes, Raylib.UnloadMesh);
    private Vector3* _scratchPositions, _scratchNormals;
    private Raylib_cs.Color* _scratchColors;
    private int _scratchVertices;
    private Vector3 _min, _max;

    public StaticBatchMeshes(PrimitiveMeshes unit) => _unit = unit;

    /// <summary>Batch meshes made again since the start (in place or not).</summary>
    public long Rebuilds { get; private set; }

    /// <summary>Times a batch needed GPU buffers it did not have (its first mesh, or one it outgrew).</summary>
    public long BufferAllocations { get; private set; }

    /// <summary>Batch slots holding GPU buffers now.</summary>
    public int MeshesHeld
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _slots.Count; i++) if (_slots[i].HasMesh) n++;
            return n;
        }
    }

    /// <summary>Spare batch buffers waiting on the shelf.</summary>
    public int SpareMeshes => _spares.Count;

    /// <summary>Bytes of vertex and index buffers held on the GPU side for the batches (spares not counted).</summary>
    public long BufferBytes
    {
        get
        {
            long n = 0;
            for (int i = 0; i < _slots.Count; i++)
                if (_slots[i].HasMesh) n += (long)_slots[i].VertexCapacity * VertexBytes + (long)_slots[i].CornerCapacity * sizeof(ushort);
            return n;
        }
    }

    private const int VertexBytes = 2 * 12 + 4; // position, normal, colour

    /// <summary>The batch's mesh, made again first if its members changed; null for an empty batch.</summary>
    public Mesh? For(int index, StaticBatchPlan.Batch batch)
    {
        while (_slots.Count <= index) _slots.Add(new Slot());
        var slot = _slots[index];
        if (batch.NeedsBuild)
        {
            _min = new Vector3(float.MaxValue);
            _max = new Vector3(float.MinValue);
            slot.Empty = batch.Members.Count == 0;
            if (!slot.Empty) Build(slot, batch.Members);
            else PutAside(slot);
            slot.Bounds = (_min, _max);
            StaticBatchPlan.Built(batch);
            Rebuilds++;
        }
        return slot.Empty ? null : slot.Mesh;
    }

    /// <summary>The world box round everything in the batch's mesh, as centre and full sizes.</summary>
    public (Vector3 Centre, Vector3 Extent) Bounds(int index)
    {
        var (min, max) = _slots[index].Bounds;
        return ((min + max) * 0.5f, max - min);
    }

    private void Build(Slot slot, List<StaticBatchPlan.Entry> members)
    {
        int vertices = 0, triangles = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var e = members[i];
            if (e.Shape == PrimitiveShape.Capsule)
            {
                Count(_unit.TopCap, 1, ref vertices, ref triangles);
                Count(_unit.BottomCap, 1, ref vertices, ref triangles);
                if (CapsuleShaft(e.Size) > 1e-4f) Count(_unit.Cylinder, 1, ref vertices, ref triangles);
            }
            else Count(_unit.For(e.Shape), 1, ref vertices, ref triangles);
        }
        // 16-bit indices reach 65,536 corners; a batch with more (not one of today's sizes) repeats its corners instead.
        bool indexed = vertices <= ushort.MaxValue + 1;
        int vertexCount = indexed ? vertices : triangles * 3;
        int cornerCount = indexed ? triangles * 3 : 0;
        if (!Suits(slot, indexed, vertexCount, cornerCount))
        {
            PutAside(slot);
            if (indexed && _spares.TryTake(vertexCount, cornerCount, out var spare, out int vertexCapacity, out int cornerCapacity))
            {
                Hold(slot, spare, true, vertexCapacity, cornerCapacity);
                if (!Suits(slot, indexed, vertexCount, cornerCount)) PutAside(slot); // only far bigger ones were spare
            }
            if (!slot.HasMesh) Reallocate(slot, indexed, vertexCount, triangles);
        }
        EnsureScratch(vertexCount);

        var to = new Target { Positions = _scratchPositions, Normals = _scratchNormals, Colors = _scratchColors, Indices = indexed ? slot.Mesh.Indices : null };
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
                Append(to, ref at, _unit.For(e.Shape), _unit.Placement(e.Shape) * RenderSpace.PrimitiveMatrix(e.Size, e.Offset, e.ObjectToWorld), color);
                continue;
            }
            // The same parts as a capsule drawn on its own: a cylinder between two sphere caps.
            float cap = MathF.Min(e.Size.X, e.Size.Y);
            float shaft = CapsuleShaft(e.Size);
            var capSize = new Vector3(e.Size.X, cap, e.Size.Z);
            var capShift = new Vector3(0, shaft * 0.5f, 0);
            Append(to, ref at, _unit.TopCap, RenderSpace.PrimitiveMatrix(capSize, e.Offset + capShift, e.ObjectToWorld), color);
            Append(to, ref at, _unit.BottomCap, RenderSpace.PrimitiveMatrix(capSize, e.Offset - capShift, e.ObjectToWorld), color);
            if (shaft > 1e-4f)
                Append(to, ref at, _unit.Cylinder, _unit.Placement(PrimitiveShape.Cylinder) * RenderSpace.PrimitiveMatrix(new Vector3(e.Size.X, shaft, e.Size.Z), e.Offset, e.ObjectToWorld), color);
        }

        var mesh = slot.Mesh;
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, _scratchPositions, vertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, _scratchNormals, vertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, _scratchColors, vertexCount * sizeof(Raylib_cs.Color), 0);
        if (indexed) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, cornerCount * sizeof(ushort), 0);
        // Drawing takes as many corners as the counts say; the rest of the buffers waits for a bigger batch.
        mesh.VertexCount = vertexCount;
        mesh.TriangleCount = triangles;
        slot.Mesh = mesh;
    }

    /// <summary>New GPU buffers for the slot, with room to spare: a quarter more than it needs, in steps of <see cref="RoomStep"/>.</summary>
    private void Reallocate(Slot slot, bool indexed, int vertexCount, int triangles)
    {
        int triangleCapacity = Room(triangles);
        // Without indices every triangle has its own three corners.
        int vertexCapacity = indexed ? Math.Min(ushort.MaxValue + 1, Room(vertexCount)) : triangleCapacity * 3;
        var mesh = new Mesh(vertexCapacity, triangleCapacity);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        if (indexed) mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        // The GPU has its own room for the corners; they are written there through the shared scratch buffer.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        Hold(slot, mesh, indexed, vertexCapacity, indexed ? triangleCapacity * 3 : 0);
        BufferAllocations++;
    }

    private static int Room(int needed) => (needed + needed / 4 + RoomStep - 1) / RoomStep * RoomStep;

    private static bool Suits(Slot slot, bool indexed, int vertexCount, int cornerCount) =>
        slot.HasMesh && slot.Indexed == indexed && slot.VertexCapacity >= vertexCount && slot.CornerCapacity >= cornerCount &&
        slot.VertexCapacity <= Oversize * Room(vertexCount);

    /// <summary>The slot's buffers go on the spare shelf (those without indices, never shared, are freed).</summary>
    private void PutAside(Slot slot)
    {
        if (!slot.HasMesh) return;
        if (slot.Indexed) _spares.Put(slot.Mesh, slot.VertexCapacity, slot.CornerCapacity);
        else Raylib.UnloadMesh(slot.Mesh);
        slot.Mesh = default;
        slot.HasMesh = false;
    }

    private static void Hold(Slot slot, Mesh mesh, bool indexed, int vertexCapacity, int cornerCapacity)
    {
        slot.Mesh = mesh;
        slot.HasMesh = true;
        slot.Indexed = indexed;
        slot.VertexCapacity = vertexCapacity;
        slot.CornerCapacity = cornerCapacity;
    }

    private void EnsureScratch(int vertices)
    {
        if (_scratchVertices >= vertices) return;
        FreeScratch();
        int n = Math.Max(LeastVertices, (int)BitOperations.RoundUpToPowerOf2((uint)vertices));
        _scratchPositions = (Vector3*)NativeMemory.Alloc((nuint)n, (nuint)sizeof(Vector3));
        _scratchNormals = (Vector3*)NativeMemory.Alloc((nuint)n, (nuint)sizeof(Vector3));
        _scratchColors = (Raylib_cs.Color*)NativeMemory.Alloc((nuint)n, (nuint)sizeof(Raylib_cs.Color));
        _scratchVertices = n;
    }

    private void FreeScratch()
    {
        NativeMemory.Free(_scratchPositions);
        NativeMemory.Free(_scratchNormals);
        NativeMemory.Free(_scratchColors);
        _scratchPositions = _scratchNormals = null;
        _scratchColors = null;
        _scratchVertices = 0;
    }

    private sealed class Slot
    {
        public Mesh Mesh;
        public bool HasMesh, Indexed, Empty = true;
        public int VertexCapacity, CornerCapacity;
        public (Vector3 Min, Vector3 Max) Bounds;
    }

    private struct Target
    {
        public Vector3* Positions, Normals;
        public Raylib_cs.Color* Colors;
        public ushort* Indices;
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
    private static void Append(in Target mesh, ref Cursor at, in Mesh unit, in Matrix4x4 world, Raylib_cs.Color color)
    {
        var toRaylib = world * s_mirrorZ;
        // Normals go by the inverse transpose, as the GPU's normal matrix does for a primitive drawn alone.
        var normalMatrix = Matrix4x4.Invert(toRaylib, out var inverse) ? Matrix4x4.Transpose(inverse) : toRaylib;
        var positions = (Vector3*)unit.Vertices;
        var normals = (Vector3*)unit.Normals;
        var outPositions = mesh.Positions;
        var outNormals = mesh.Normals;
        var outColors = mesh.Colors;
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
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].HasMesh) Raylib.UnloadMesh(_slots[i].Mesh);
        _slots.Clear();
        _spares.Clear();
        FreeScratch();
    }
}
