using System.Numerics;

namespace Hollowpine.Engine;

// Moving bodies and keeping them out of static obstacles.
public sealed partial class PhysicsWorld
{
    private readonly List<XzFootprint> _solidFootprints = new();
    private readonly List<int> _nearby = new();
    private int _solidGridStep = -1;

    /// <summary>
    /// Obstacles whose top is no higher than this above a body's lowest point are floor to that body
    /// and do not stop it (world units, default 0.1).
    /// </summary>
    public float StepHeight { get; set; } = 0.1f;

    /// <summary>Pushes per sub-step; a body wedged in a corner settles within a few.</summary>
    private const int PushIterations = 4;

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            Vector3 target;
            var start = body.Transform.Position;
            if (body.TakePendingMove(out var requested)) target = requested;
            else if (body.Velocity != Vector3.Zero && dt > 0f) target = start + body.Velocity * dt;
            else continue;

            if (!body.IsKinematic && HasSolidCollider(body)) target = Slide(body, start, target);
            body.Transform.Position = target;
        }
    }

    private static bool HasSolidCollider(Rigidbody body)
    {
        for (var c = body.FirstCollider; c != null; c = c.NextOnBody)
            if (!c.IsTrigger) return true;
        return false;
    }

    /// <summary>
    /// Files the static obstacles in the solid grid, once per step at most and only when one of them
    /// came, went or moved since the grid was built (most stand still for the whole run).
    /// </summary>
    private void BuildSolidGrid()
    {
        if (_solidGridStep == _stepIndex) return;
        _solidGridStep = _stepIndex;
        if (SolidGridIsCurrent()) return;
        _solidGrid.Clear(_solids.Count);
        _solidFootprints.Clear();
        _filedSolids.Clear();
        _filedSolidShapes.Clear();
        for (int i = 0; i < _solids.Count; i++)
        {
            var f = XzFootprint.Of(_solids[i].Shape);
            _solidFootprints.Add(f);
            _filedSolids.Add(_solids[i]);
            _filedSolidShapes.Add(_solids[i].Shape);
            _solidGrid.Insert(i, f.Min.X, f.Min.Y, f.Max.X, f.Max.Y);
        }
        _solidGrid.Build();
    }

    private readonly List<Collider> _filedSolids = new();
    private readonly List<WorldShape> _filedSolidShapes = new();

    private int _filedSolidsVersion = -1;

    private bool SolidGridIsCurrent()
    {
        if (_filedSolidsVersion == _solidsVersion) return true;
        _filedSolidsVersion = _solidsVersion;
        if (_filedSolids.Count != _solids.Count) return false;
        var shapes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_filedSolidShapes);
        for (int i = 0; i < _solids.Count; i++)
            if (_filedSolids[i] != _solids[i] || !WorldShape.Same(shapes[i], _solids[i].Shape)) return false;
        return true;
    }

    /// <summary>
    /// Moves a body from <paramref name="start"/> toward <paramref name="target"/> in sub-steps no longer
    /// than half its radius, pushing its circles (seen from above) out of every static obstacle whose
    /// height range it shares. Motion into a wall is lost; motion along it is kept.
    /// </summary>
    private Vector3 Slide(Rigidbody body, Vector3 start, Vector3 target)
    {
        if (_solids.Count == 0) return target;
        BuildSolidGrid();

        float minRadius = float.MaxValue;
        for (var c = body.FirstCollider; c != null; c = c.NextOnBody)
        {
            if (c.IsTrigger) continue;
            c.RefreshShape();
            minRadius = MathF.Min(minRadius, CircleRadius(c.Shape));
        }
        var delta = target - start;
        float horizontal = new Vector2(delta.X, delta.Z).Length();
        int steps = minRadius > 1e-4f ? (int)MathF.Ceiling(horizontal / (minRadius * 0.5f)) : 1;
        steps = Math.Clamp(steps, 1, 32);
        var stride = delta / steps;
        var p = start;
        for (int s = 0; s < steps; s++)
        {
            p += stride;
            for (int iteration = 0; iteration < PushIterations; iteration++)
                if (!PushOut(body, start, ref p)) break;
        }
        return p;
    }

    /// <summary>The radius of the upright circle that stands for a body's collider when sliding.</summary>
    private static float CircleRadius(in WorldShape s) =>
        s.Kind == ShapeKind.Box ? MathF.Max(s.HalfExtents.X, s.HalfExtents.Z) : s.Radius;

    /// <summary>
    /// One pass of push-out with the body at <paramref name="p"/>; its shapes were computed with the
    /// body at <paramref name="start"/>. Returns whether anything pushed.
    /// </summary>
    private bool PushOut(Rigidbody body, Vector3 start, ref Vector3 p)
    {
        bool pushed = false;
        for (var c = body.FirstCollider; c != null; c = c.NextOnBody)
        {
            if (c.IsTrigger) continue;
            ref readonly var shape = ref c.Shape;
            float radius = CircleRadius(shape);
            var offset = p - start;
            float minY = shape.Min.Y + offset.Y, maxY = shape.Max.Y + offset.Y;
            var center = new Vector2(shape.Center.X + offset.X, shape.Center.Z + offset.Z);
            _nearby.Clear();
            _solidGrid.Query(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, _nearby);
            for (int k = 0; k < _nearby.Count; k++)
            {
                var f = _solidFootprints[_nearby[k]];
                if (f.MaxY <= minY + StepHeight || f.MinY >= maxY) continue;
                float d = f.SignedDistance(center, out var outward);
                if (d >= radius - 1e-5f) continue;
                var push = outward * (radius - d);
                p += new Vector3(push.X, 0f, push.Y);
                center += push;
                pushed = true;
            }
        }
        return pushed;
    }
}
