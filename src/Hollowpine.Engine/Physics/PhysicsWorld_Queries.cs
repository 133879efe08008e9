using System.Numerics;

namespace Hollowpine.Engine;

// Ray and overlap queries. They read the colliders where they stand now, not as of the last step.
public sealed partial class PhysicsWorld
{
    private static bool InMask(Collider c, int layerMask)
    {
        int layer = c.GameObject.Layer;
        return layer < 0 || layer > 31 || (layerMask & (1 << layer)) != 0;
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/>.
    /// Triggers are skipped unless <paramref name="includeTriggers"/>; objects whose layer bit is clear
    /// in <paramref name="layerMask"/> are skipped. A collider that contains the origin is not hit.
    /// A zero direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false, int layerMask = ~0)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f)) return false;
        var dir = Vector3.Normalize(direction);
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger && !includeTriggers) continue;
            if (!InMask(c, layerMask)) continue;
            var shape = c.ComputeWorldShape();
            if (!RayTests.Cast(shape, origin, dir, best, out float distance, out var normal)) continue;
            if (bestCollider != null && distance >= best) continue;
            best = distance;
            bestCollider = c;
            bestNormal = normal;
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit(bestCollider, origin + dir * best, bestNormal, best);
        return true;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider that overlaps the sphere
    /// (touching counts), in no particular order; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false, int layerMask = ~0)
    {
        results.Clear();
        var sphere = WorldShape.Sphere(center, radius);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger && !includeTriggers) continue;
            if (!InMask(c, layerMask)) continue;
            var shape = c.ComputeWorldShape();
            if (ShapeTests.Overlap(shape, sphere)) results.Add(c);
        }
        return results.Count;
    }
}
