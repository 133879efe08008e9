using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowpine.Engine;

/// <summary>
/// The outline of a world shape seen from above (on the XZ plane): a convex polygon for a box, a
/// segment with a radius for a sphere or capsule. Used to push bodies out of obstacles and to mark
/// blocked cells of the walkable grid.
/// </summary>
internal struct XzFootprint
{
    [InlineArray(8)]
    private struct Corners { private Vector2 _first; }

    private Corners _corners;
    private int _count;
    private Vector2 _a, _b;
    private float _radius;
    private bool _round;

    public float MinY, MaxY;
    public Vector2 Min, Max;

    public static XzFootprint Of(in WorldShape s)
    {
        var f = new XzFootprint { MinY = s.Min.Y, MaxY = s.Max.Y, Min = new Vector2(s.Min.X, s.Min.Z), Max = new Vector2(s.Max.X, s.Max.Z) };
        if (s.Kind != ShapeKind.Box)
        {
            f._round = true;
            f._a = new Vector2(s.P0.X, s.P0.Z);
            f._b = new Vector2(s.P1.X, s.P1.Z);
            f._radius = s.Radius;
            return f;
        }
        Span<Vector2> pts = stackalloc Vector2[8];
        var h = s.HalfExtents;
        int k = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var p = s.Center + s.AxisX * (h.X * sx) + s.AxisY * (h.Y * sy) + s.AxisZ * (h.Z * sz);
                    pts[k++] = new Vector2(p.X, p.Z);
                }
        f._count = ConvexHull(pts, f._corners);
        return f;
    }

    /// <summary>Counter-clockwise hull (in X right, Z up) by the monotone chain; writes at most 8 points.</summary>
    private static int ConvexHull(Span<Vector2> pts, Span<Vector2> hull)
    {
        // Insertion sort: eight points.
        for (int i = 1; i < pts.Length; i++)
        {
            var v = pts[i];
            int j = i - 1;
            while (j >= 0 && (pts[j].X > v.X || (pts[j].X == v.X && pts[j].Y > v.Y))) { pts[j + 1] = pts[j]; j--; }
            pts[j + 1] = v;
        }
        Span<Vector2> chain = stackalloc Vector2[17];
        int n = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (n >= 2 && Cross(chain[n - 2], chain[n - 1], pts[i]) <= 1e-9f) n--;
            chain[n++] = pts[i];
        }
        int lower = n + 1;
        for (int i = pts.Length - 2; i >= 0; i--)
        {
            while (n >= lower && Cross(chain[n - 2], chain[n - 1], pts[i]) <= 1e-9f) n--;
            chain[n++] = pts[i];
        }
        n--; // the last point repeats the first
        if (n < 1) n = 1;
        n = Math.Min(n, hull.Length);
        chain[..n].CopyTo(hull);
        return n;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>
    /// Signed distance from <paramref name="p"/> to the outline (negative inside) and the unit direction
    /// that leads out of it fastest.
    /// </summary>
    public float SignedDistance(Vector2 p, out Vector2 outward)
    {
        if (_round)
        {
            var ab = _b - _a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - _a, ab) / len2, 0f, 1f);
            var d = p - (_a + ab * t);
            float len = d.Length();
            outward = len > 1e-7f ? d / len : Vector2.UnitX;
            return len - _radius;
        }
        if (_count < 3)
        {
            // A box seen edge-on from above (zero width): treat as a segment.
            var a = _corners[0];
            var b = _count > 1 ? _corners[1] : a;
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            var d = p - (a + ab * t);
            float len = d.Length();
            outward = len > 1e-7f ? d / len : Vector2.UnitX;
            return len;
        }
        bool inside = true;
        float bestOutside = float.MaxValue;
        Vector2 bestOutsideDir = Vector2.UnitX;
        float leastDepth = float.MaxValue;
        Vector2 leastDepthNormal = Vector2.UnitX;
        for (int i = 0; i < _count; i++)
        {
            var a = _corners[i];
            var b = _corners[(i + 1) % _count];
            var edge = b - a;
            float edgeLen = edge.Length();
            if (edgeLen < 1e-9f) continue;
            var normal = new Vector2(edge.Y, -edge.X) / edgeLen; // outward for a counter-clockwise outline
            float side = Vector2.Dot(p - a, normal);
            if (side > 0f) inside = false;
            if (-side < leastDepth) { leastDepth = -side; leastDepthNormal = normal; }
            float t = Math.Clamp(Vector2.Dot(p - a, edge) / (edgeLen * edgeLen), 0f, 1f);
            var d = p - (a + edge * t);
            float dist = d.Length();
            if (dist < bestOutside)
            {
                bestOutside = dist;
                bestOutsideDir = dist > 1e-7f ? d / dist : normal;
            }
        }
        if (inside)
        {
            outward = leastDepthNormal;
            return -leastDepth;
        }
        outward = bestOutsideDir;
        return bestOutside;
    }
}
