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

    /// <param name="lean">
    /// Leaner shapes of the same look (the default): the cylinder's side as one ring of tall quads rather
    /// than raylib's eight rings stacked up its height (its normals do not change along the height, so
    /// the light worked out at the corners, and every pixel, is the same either way: an eighth of the
    /// side's triangles, a fifth of the cylinder's), and a capsule's caps as half spheres (the other half
    /// lies inside its cylinder, never seen). The software GL transforms and bins every triangle on the
    /// game's thread, hidden or not. Off: raylib's cylinder and whole spheres for the caps.
    /// </param>
    public PrimitiveMeshes(bool lean = true)
    {
        Box = Indexed(Raylib.GenMeshCube(1, 1, 1));
        var cylinder = Raylib.GenMeshCylinder(0.5f, 1, 28);
        Cylinder = Indexed(lean ? OneRingSide(cylinder) : cylinder);
        Sphere = Indexed(Raylib.GenMeshSphere(0.5f, 14, 22));
        _halfCaps = lean;
        TopCap = lean ? Indexed(Half(Sphere, upper: true)) : Sphere;
        BottomCap = lean ? Indexed(Half(Sphere, upper: false)) : Sphere;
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

    /// <summary>
    /// A cylinder of <paramref name="made"/>'s caps and one ring of side quads from its bottom to its
    /// top ring, each turned as the triangles it replaces, with the same corners (position and normal).
    /// Frees <paramref name="made"/>; gives it back unchanged if its side is not two rings of the same
    /// number of corners apart.
    /// </summary>
    internal static Mesh OneRingSide(Mesh made)
    {
        int corners = made.Indices != null ? made.TriangleCount * 3 : made.VertexCount;
        var positions = (Vector3*)made.Vertices;
        var normals = (Vector3*)made.Normals;
        float bottom = float.MaxValue, top = float.MinValue;
        for (int k = 0; k < corners; k++)
        {
            float y = positions[made.Indices != null ? made.Indices[k] : k].Y;
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
        var caps = new List<(Vector3 Position, Vector3 Normal)>();
        var lower = new Dictionary<(Vector3, Vector3), float>();
        var upper = new Dictionary<(Vector3, Vector3), float>();
        float turn = 0; // the sign of a side triangle's face against its normal: keeps the quads turned as raylib turns them
        for (int t = 0; t < corners; t += 3)
        {
            int a = Corner(made, t), b = Corner(made, t + 1), c = Corner(made, t + 2);
            if (MathF.Abs(normals[a].Y) > 0.5f && MathF.Abs(normals[b].Y) > 0.5f && MathF.Abs(normals[c].Y) > 0.5f)
            {
                caps.Add((positions[a], normals[a]));
                caps.Add((positions[b], normals[b]));
                caps.Add((positions[c], normals[c]));
                continue;
            }
            if (turn == 0) turn = MathF.Sign(Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), normals[a]));
            foreach (int v in (ReadOnlySpan<int>)[a, b, c])
            {
                var ring = positions[v].Y < bottom + RingTolerance ? lower : positions[v].Y > top - RingTolerance ? upper : null;
                ring?.TryAdd((positions[v], normals[v]), MathF.Atan2(normals[v].Z, normals[v].X));
            }
        }
        if (turn == 0 || lower.Count < 3 || lower.Count != upper.Count) return made;
        var low = lower.OrderBy(e => e.Value).Select(e => e.Key).ToArray();
        var high = upper.OrderBy(e => e.Value).Select(e => e.Key).ToArray();
        var side = new List<(Vector3 Position, Vector3 Normal)>();
        for (int i = 0; i < low.Length; i++)
        {
            int j = (i + 1) % low.Length;
            AddTurned(side, low[i], low[j], high[j], turn);
            AddTurned(side, low[i], high[j], high[i], turn);
        }
        side.AddRange(caps);
        var mesh = new Mesh(side.Count, side.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        for (int i = 0; i < side.Count; i++)
        {
            ((Vector3*)mesh.Vertices)[i] = side[i].Position;
            ((Vector3*)mesh.Normals)[i] = side[i].Normal;
        }
        Raylib.UnloadMesh(made);
        return mesh;
    }

    /// <summary>The triangles of <paramref name="sphere"/> above (or below) its middle, a new mesh (not uploaded).</summary>
    internal static Mesh Half(Mesh sphere, bool upper)
    {
        int corners = sphere.Indices != null ? sphere.TriangleCount * 3 : sphere.VertexCount;
        var positions = (Vector3*)sphere.Vertices;
        var normals = (Vector3*)sphere.Normals;
        var kept = new List<int>(corners / 2 + 3);
        for (int t = 0; t < corners; t += 3)
        {
            float low = float.MaxValue, high = float.MinValue, sum = 0;
            for (int k = t; k < t + 3; k++)
            {
                float y = positions[Corner(sphere, k)].Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
                sum += y;
            }
            // Each triangle in the half its middle lies in; one across the middle (none of raylib's sphere's) in both.
            bool across = low < -RingTolerance && high > RingTolerance;
            if (across || (upper ? sum >= 0 : sum < 0)) kept.Add(t);
        }
        var mesh = new Mesh(kept.Count * 3, kept.Count);
        mesh.AllocVertices();
        mesh.AllocNormals();
        for (int i = 0; i < kept.Count; i++)
            for (int k = 0; k < 3; k++)
            {
                int v = Corner(sphere, kept[i] + k);
                ((Vector3*)mesh.Vertices)[i * 3 + k] = positions[v];
                ((Vector3*)mesh.Normals)[i * 3 + k] = normals[v];
            }
        return mesh;
    }

    private const float RingTolerance = 1e-4f; // raylib turns the cylinder upright, which leaves its rings a hair uneven

    private static int Corner(in Mesh made, int k) => made.Indices != null ? made.Indices[k] : k;

    private static void AddTurned(List<(Vector3 Position, Vector3 Normal)> to, (Vector3 Position, Vector3 Normal) a,
        (Vector3 Position, Vector3 Normal) b, (Vector3 Position, Vector3 Normal) c, float turn)
    {
        if (MathF.Sign(Vector3.Dot(Vector3.Cross(b.Position - a.Position, c.Position - a.Position), a.Normal)) != turn) (b, c) = (c, b);
        to.Add(a);
        to.Add(b);
        to.Add(c);
    }

    private readonly bool _halfCaps;

    /// <summary>A capsule's upper cap, placed as a whole sphere would be: the sphere's upper half when lean, else the whole sphere.</summary>
    public Mesh TopCap { get; }
    /// <summary>A capsule's lower cap, as <see cref="TopCap"/>.</summary>
    public Mesh BottomCap { get; }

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
        if (!_halfCaps) return;
        Raylib.UnloadMesh(TopCap);
        Raylib.UnloadMesh(BottomCap);
    }
}
