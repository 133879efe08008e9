using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Autoplay;

// Walking to a spot: a path on the walkable grid, steering at its next corner, and getting unstuck.
public sealed partial class AutoplayDriver
{
    /// <summary>Nearest the player gets to a corner or spot before it counts as reached, at the least.</summary>
    public const float MinArriveRadius = 0.45f;
    public const float ReplanSeconds = 2f;
    /// <summary>Seconds over which a walk must make headway.</summary>
    public const float HeadwaySeconds = 2f;
    /// <summary>Path length a walk must shorten by in <see cref="HeadwaySeconds"/>.</summary>
    public const float MinHeadway = 0.3f;
    public const float WiggleSeconds = 0.6f;

    private readonly List<Vector3> _path = new();
    private int _waypoint;
    private Vector3 _goal;
    private float _replanTimer;
    private int _planVersion = -1;
    private float _headwayTimer;
    private float _headwayStart = float.MaxValue;
    private int _stuckCount;
    private float _wiggleTimer;
    private Vector3 _wiggleDirection;

    private void Walk(float dt)
    {
        // The errand's place is gone (a portal that carried the player off): choose again.
        if (_target.Source.IsDestroyed)
        {
            End();
            return;
        }
        if (FlatDistance(_view!.PlayerPosition, _target.Spot) <= ArriveRadius())
        {
            Arrive();
            return;
        }
        FollowPath(dt, _target.Spot);
    }

    private void PlanTo(Vector3 goal)
    {
        _goal = goal;
        _replanTimer = 0f;
        _planVersion = World.Navigation.ScanVersion;
        var from = _view!.PlayerPosition;
        from.Y = 0f;
        // Off the walkable grid (out in the orchard) the way is straight; the grid would stop at its edge.
        if (OffGrid(from) || OffGrid(goal) || !World.Navigation.FindPath(from, goal, _path) || _path.Count == 0)
        {
            _path.Clear();
            _path.Add(from);
            _path.Add(goal);
        }
        _waypoint = Math.Min(1, _path.Count - 1);
    }

    private bool OffGrid(Vector3 p)
    {
        var grid = World.Navigation.Grid;
        if (grid == null) return false;
        grid.CellOf(p, out int x, out int z);
        return !grid.Contains(x, z);
    }

    private void FollowPath(float dt, Vector3 goal)
    {
        _replanTimer += dt;
        if (_replanTimer >= ReplanSeconds || _planVersion != World.Navigation.ScanVersion || Vector3.DistanceSquared(goal, _goal) > 0.01f)
            PlanTo(goal);

        var position = _view!.PlayerPosition;
        float radius = ArriveRadius();
        while (_waypoint < _path.Count - 1 && FlatDistance(position, _path[_waypoint]) <= radius) _waypoint++;
        var toward = _path[_waypoint] - position;
        toward.Y = 0f;

        if (_wiggleTimer > 0f)
        {
            _wiggleTimer -= dt;
            _finger!.Steer(_wiggleDirection);
            if (_wiggleTimer <= 0f)
            {
                PlanTo(goal);
                ResetHeadway();
            }
            return;
        }
        if (toward.LengthSquared() < 1e-6f) return;
        _finger!.Steer(toward);
        CheckHeadway(dt, position);
    }

    private void CheckHeadway(float dt, Vector3 position)
    {
        _headwayTimer += dt;
        if (_headwayTimer < HeadwaySeconds) return;
        float left = PathLeft(position);
        bool stuck = _headwayStart - left < MinHeadway;
        _headwayTimer = 0f;
        _headwayStart = left;
        if (stuck) Unstick(position);
    }

    private void Unstick(Vector3 position)
    {
        TimesStuck++;
        if (++_stuckCount > StuckLimit)
        {
            World.Log.Info($"Autoplay: no way to '{Describe(_target.Source)}' for now ({_rules[_ruleIndex].Name}); trying something else.", this);
            _view!.Avoid(_target.Source, AvoidSeconds);
            End();
            return;
        }
        // Sideways, to either hand, then a fresh plan from wherever that leads.
        var toward = _path[_waypoint] - position;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f) toward = Vector3.UnitZ;
        var side = Vector3.Normalize(new Vector3(-toward.Z, 0f, toward.X));
        _wiggleDirection = World.Random.Next(2) == 0 ? side : -side;
        _wiggleTimer = WiggleSeconds;
    }

    /// <summary>Length of the path still to walk from <paramref name="position"/>.</summary>
    private float PathLeft(Vector3 position)
    {
        float left = FlatDistance(position, _path[_waypoint]);
        for (int i = _waypoint; i < _path.Count - 1; i++) left += FlatDistance(_path[i], _path[i + 1]);
        return left;
    }

    /// <summary>A spot's name with its station's, for logs ("CashOutlet/PileZone").</summary>
    private static string Describe(Component spot)
    {
        var parent = spot.Transform.Parent;
        return parent != null ? parent.GameObject.Name + "/" + spot.Name : spot.Name;
    }

    private void ResetHeadway()
    {
        _headwayTimer = 0f;
        _headwayStart = float.MaxValue;
    }

    /// <summary>
    /// The player walks only forward while it turns, so it cannot reach a point inside its turning
    /// circle; counting anything within a little more than that radius as reached means it never circles.
    /// </summary>
    private float ArriveRadius() => ArriveRadiusOf(_view!.Player);

    /// <summary>How far short of a spot <paramref name="player"/> stops at its present speed (see the driver's own walks).</summary>
    public static float ArriveRadiusOf(PizzaIsoCharacterController? player)
    {
        if (player == null) return MinArriveRadius;
        float turnRadians = player.TurnSpeed * MathUtil.Deg2Rad;
        float turningRadius = turnRadians > 0f ? player.GetSpeed() / turnRadians : 0f;
        return MathF.Max(MinArriveRadius, 1.15f * turningRadius);
    }
}
