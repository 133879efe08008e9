/*
 * Finds where a ray first enters a box, sphere or capsule, and the outward surface normal there.
 * Cast picks the test by the shape's kind; the capsule test solves its straight side itself and
 * reuses the sphere test for its two ends. Distances equal the ray parameter only because the
 * direction has unit length, so callers must normalise it first. No state is kept between calls.
 */
using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Ray against world shapes. The direction is a unit vector; a ray that starts inside a shape does
/// not hit it (it is on its way out).
/// </summary>
internal static class RayTests
{
    /// <summary>
    /// Distance and normal are meaningful only when this returns true: on a miss a capsule leaves
    /// maxDistance in distance, the others leave zero.
    /// </summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box: return Box(s, origin, dir, maxDistance, out distance, out normal);
            case ShapeKind.Sphere: return Sphere(s.Center, s.Radius, origin, dir, maxDistance, out distance, out normal);
            default: return Capsule(s, origin, dir, maxDistance, out distance, out normal);
        }
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ShapeTests.ToBoxLocal(box, origin);
        // The direction is only rotated into box space; ToBoxLocal would also subtract the centre,
        // which is wrong for a direction.
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = 0;
        float enterSign = 0f;
        // Narrows the ray to the stretch inside all three slabs. With half extents 1, origin x =
        // -3 and direction +X, the X slab gives t1 = 2 and t2 = 4, so the hit is at 2 with normal
        // -AxisX.
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // A ray parallel to this slab never crosses its faces, so it either misses outright or
            // the axis sets no limit; this also avoids dividing by zero.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            float sign = -1f;
            // Moving towards negative coordinates, the ray enters by the positive face, so the
            // normal's sign flips too.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // The origin is known to be outside, so a negative entry means the box lies behind the
        // ray.
        if (tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        var axisVector = enterAxis == 0 ? box.AxisX : enterAxis == 1 ? box.AxisY : box.AxisZ;
        normal = axisVector * enterSign;
        return true;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false;
        // The quadratic's leading coefficient is 1 for a unit direction. Radius 1, three units
        // ahead: c = 8, b = -3, disc = 1, t = 2.
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(origin + dir * t - center);
        return true;
    }

    private static bool Capsule(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r = s.Radius;
        // Checked against the whole capsule, because a ray starting inside the middle section
        // could otherwise hit a cap sphere from within.
        var closest = ShapeTests.ClosestPointOnSegment(s.P0, s.P1, origin);
        if ((origin - closest).LengthSquared() <= r * r) return false;

        bool found = false;
        float best = maxDistance;
        var axis = s.P1 - s.P0;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            // Side of the cylinder between the caps.
            var u = axis / len;
            var m = origin - s.P0;
            // Dropping the parts along the axis leaves a ray against a circle; t still measures
            // distance along the full ray.
            var dPerp = dir - u * Vector3.Dot(dir, u);
            var mPerp = m - u * Vector3.Dot(m, u);
            float a = dPerp.LengthSquared();
            float b = Vector3.Dot(mPerp, dPerp);
            float c = mPerp.LengthSquared() - r * r;
            if (a > 1e-12f)
            {
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float t = (-b - MathF.Sqrt(disc)) / a;
                    if (t >= 0f && t <= best)
                    {
                        float along = Vector3.Dot(m + dir * t, u);
                        // Beyond either end the infinite cylinder is not part of the capsule, and
                        // the caps decide.
                        if (along >= 0f && along <= len)
                        {
                            best = t;
                            found = true;
                            var hit = origin + dir * t;
                            normal = Vector3.Normalize(hit - (s.P0 + u * along));
                        }
                    }
                }
            }
        }
        // Until something is found, a cap hit exactly at maxDistance must still count, hence the
        // test of found before the strict comparison.
        if (Sphere(s.P0, r, origin, dir, best, out float t0, out var n0) && (!found || t0 < best)) { best = t0; normal = n0; found = true; }
        if (Sphere(s.P1, r, origin, dir, best, out float t1, out var n1) && (!found || t1 < best)) { best = t1; normal = n1; found = true; }
        distance = best;
        return found;
    }
}
