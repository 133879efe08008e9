/*
 * Decides whether two world shapes overlap, and supplies the geometric helpers that ray casts also
 * use. Overlap first compares world bounds, then chooses an exact test by the pair of kinds: two
 * boxes go through a separating-axis test, while other pairs compare a squared distance with a
 * squared radius, which avoids square roots. Box tests work in the box's own frame, where it is
 * centred and axis-aligned. The methods are pure functions of their arguments.
 */
using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>Overlap and ray tests between world shapes. Touching counts as overlapping.</summary>
internal static class ShapeTests
{
    /// <summary>
    /// The comparisons include equality so that shapes which only touch are not rejected before the
    /// exact test.
    /// </summary>
    public static bool BoundsOverlap(in WorldShape a, in WorldShape b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!BoundsOverlap(a, b)) return false;
        switch (a.Kind)
        {
            case ShapeKind.Box:
                return b.Kind switch
                {
                    ShapeKind.Box => BoxBox(a, b),
                    ShapeKind.Sphere => BoxPointDistanceSquared(a, b.Center) <= b.Radius * b.Radius,
                    _ => BoxSegmentDistanceSquared(a, b.P0, b.P1) <= b.Radius * b.Radius,
                };
            case ShapeKind.Sphere:
                // Mixed pairs swap their arguments so that the box comes first, as the distance
                // helpers expect.
                if (b.Kind == ShapeKind.Box) return BoxPointDistanceSquared(b, a.Center) <= a.Radius * a.Radius;
                return RoundOverlap(a, b);
            default:
                if (b.Kind == ShapeKind.Box) return BoxSegmentDistanceSquared(b, a.P0, a.P1) <= a.Radius * a.Radius;
                return RoundOverlap(a, b);
        }
    }

    // Spheres and capsules are both "a segment with a radius" (a sphere's segment is a point).
    private static bool RoundOverlap(in WorldShape a, in WorldShape b)
    {
        // Radii 0.5 and 1 overlap when the squared distance between the segments is at most 2.25.
        float r = a.Radius + b.Radius;
        return SegmentSegmentDistanceSquared(a.P0, a.P1, b.P0, b.P1) <= r * r;
    }

    /// <summary>
    /// Dot products with the unit axes undo the box's rotation without changing lengths, so
    /// distances measured in this frame hold in world space.
    /// </summary>
    public static Vector3 ToBoxLocal(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    /// <summary>
    /// Each axis counts only its excess beyond the face, so a point inside gives zero. For h = (1,
    /// 1, 1) and p = (3, 0.5, -2) the result is 4 + 0 + 1 = 5.
    /// </summary>
    private static float AabbPointDistanceSquared(Vector3 h, Vector3 p)
    {
        float dx = MathF.Max(MathF.Abs(p.X) - h.X, 0f);
        float dy = MathF.Max(MathF.Abs(p.Y) - h.Y, 0f);
        float dz = MathF.Max(MathF.Abs(p.Z) - h.Z, 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    public static float BoxPointDistanceSquared(in WorldShape box, Vector3 p) =>
        AabbPointDistanceSquared(box.HalfExtents, ToBoxLocal(box, p));

    /// <summary>
    /// Squared distance between a segment and a box, exactly. Along the segment the squared distance
    /// to the box is a quadratic between the parameters where a coordinate crosses a face plane, so
    /// it is minimised piece by piece.
    /// </summary>
    public static float BoxSegmentDistanceSquared(in WorldShape box, Vector3 p0, Vector3 p1)
    {
        var a = ToBoxLocal(box, p0);
        // Subtracting two local points cancels the box centre, leaving a pure direction.
        var d = ToBoxLocal(box, p1) - a;
        var h = box.HalfExtents;
        // Room for both ends plus at most two face crossings on each of three axes.
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        AddCuts(a.X, d.X, h.X, cuts, ref n);
        AddCuts(a.Y, d.Y, h.Y, cuts, ref n);
        AddCuts(a.Z, d.Z, h.Z, cuts, ref n);
        cuts[n++] = 1f;
        // Insertion sort: the axes add their cuts independently, and a negative direction yields
        // its two in descending order.
        for (int i = 1; i < n; i++)
        {
            float v = cuts[i];
            int j = i - 1;
            while (j >= 0 && cuts[j] > v) { cuts[j + 1] = cuts[j]; j--; }
            cuts[j + 1] = v;
        }
        float best = float.MaxValue;
        for (int i = 0; i + 1 < n; i++)
        {
            float t0 = cuts[i], t1 = cuts[i + 1];
            // No crossing lies strictly inside a piece, so its midpoint tells which side of the
            // box each axis is on.
            float mid = (t0 + t1) * 0.5f;
            // On this piece each axis stays below, inside or above the box throughout.
            float qa = 0f, qb = 0f;
            Piece(a.X, d.X, h.X, mid, ref qa, ref qb);
            Piece(a.Y, d.Y, h.Y, mid, ref qa, ref qb);
            Piece(a.Z, d.Z, h.Z, mid, ref qa, ref qb);
            // The minimum of qa·t² + qb·t is at -qb / (2·qa), clamped to the piece. From (-3, 2,
            // 0) to (1, 2, 0) with half extents 1, the first piece has qa = 16 and qb = -16, so t
            // = 0.5 and the squared distance is 1. A zero qa means the distance is constant here,
            // and any t will do.
            float t = qa > 1e-12f ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            best = MathF.Min(best, AabbPointDistanceSquared(h, a + d * t));
            if (best == 0f) return 0f;
        }
        // The far end is measured too, since a last piece treated as flat was sampled only at its
        // start.
        return MathF.Min(best, AabbPointDistanceSquared(h, a + d));
    }

    private static void AddCuts(float origin, float dir, float half, Span<float> cuts, ref int n)
    {
        // An axis with almost no movement crosses no face, and dividing by it would blow up.
        if (MathF.Abs(dir) < 1e-12f) return;
        float lo = (-half - origin) / dir, hi = (half - origin) / dir;
        if (lo > 0f && lo < 1f) cuts[n++] = lo;
        if (hi > 0f && hi < 1f) cuts[n++] = hi;
    }

    // Adds the t² and t coefficients of one axis's share of the squared distance on a piece.
    private static void Piece(float origin, float dir, float half, float t, ref float qa, ref float qb)
    {
        float v = origin + dir * t;
        if (v >= -half && v <= half) return;
        // Squaring offset + dir·t gives these coefficients; the constant offset² is left out
        // because it does not move the minimum.
        float offset = origin - (v > half ? half : -half);
        qa += dir * dir;
        qb += 2f * dir * offset;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment shrunk to a point has no direction to project on.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 (closest points by clamped parameters).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps) return r.LengthSquared();
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no unique closest pair, so s starts at 0 and the steps
                // below settle t.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the old s no longer matches it and is recomputed
                // for that end point.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        var c1 = p1 + d1 * s;
        var c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>Separating-axis test of two oriented boxes (three axes each and their nine cross products).</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX; axes[1] = a.AxisY; axes[2] = a.AxisZ;
        axes[3] = b.AxisX; axes[4] = b.AxisY; axes[5] = b.AxisZ;
        int n = 6;
        for (int i = 0; i < 3; i++)
            for (int j = 3; j < 6; j++)
            {
                var c = Vector3.Cross(axes[i], axes[j]);
                // Nearly parallel edges give a cross product that is mostly rounding noise, so it
                // is not used as an axis.
                if (c.LengthSquared() > 1e-10f) axes[n++] = c;
            }
        var t = b.Center - a.Center;
        for (int i = 0; i < n; i++)
        {
            var axis = axes[i];
            float ra = ProjectedRadius(a, axis), rb = ProjectedRadius(b, axis);
            // One axis with a gap proves the boxes apart. Cross products are not normalised, so
            // the slack is scaled by the axis length like the other terms.
            if (MathF.Abs(Vector3.Dot(t, axis)) > ra + rb + 1e-6f * axis.Length()) return false;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, times the axis length. Half extents of 1
    /// turned 45 degrees about Y reach about 1.414 along world X.
    /// </summary>
    private static float ProjectedRadius(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
