using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Walks its object over the walkable grid to a destination point or a followed <see cref="Target"/>.
///
/// Movement happens in <see cref="NavigationWorld"/>'s late update, once per frame, by the frame's
/// scaled time: on the XZ plane along the smoothed path at <see cref="Speed"/>, keeping the object's
/// height, turning it toward the walking direction by at most <see cref="AngularSpeed"/>. The agent
/// stops <see cref="StoppingDistance"/> short of the end of its path; it then reports
/// <see cref="ReachedDestination"/> and raises <see cref="DestinationReached"/> once for that arrival.
/// When the goal stands on a blocked cell the path ends at the nearest walkable cell, and arriving
/// there counts as arriving.
///
/// The agent plans again by itself when its followed target moves more than
/// <see cref="RepathDistance"/> from the goal it planned for, when the grid is rescanned, and when
/// something else moved the object (for example while the agent was switched off). A switched-off
/// agent does not move and does not report arrival.
///
/// A plan that needs a full grid search when the frame's searches are spent
/// (<see cref="NavigationWorld.AgentSearchesPerFrame"/>) waits: the agent stands, has no path, is not
/// arrived, and its <see cref="RemainingDistance"/> is the straight distance to its destination, until
/// the world plans it in a following frame, in the order the waiting agents asked. If the object has a body it should be kinematic:
/// the agent places the object directly.
/// </summary>
public sealed class NavAgent : Component
{
    private const float MovedElsewhereDistance = 0.01f;
    private const float ArrivalTolerance = 1e-3f;

    private readonly List<Vector3> _path = new();
    private readonly List<float> _lengthAfter = new(); // path length from corner i to the end
    private int _next;
    private Transform? _target;
    private Vector3 _plannedGoal;
    private int _plannedScan = -1;
    private Vector3 _lastPosition;
    private bool _announced;
    private bool _waitingNewTrip;

    /// <summary>True while the agent's plan waits for a frame with a grid search to spare.</summary>
    public bool WaitingForPath { get; private set; }

    internal int Slot = -1;

    /// <summary>Walking speed in units per second (default 2).</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Turning rate in degrees per second (default 360).</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>How far short of the path's end the agent stops (default 0.1).</summary>
    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>
    /// The agent's own size (default 0.3). The grid keeps <see cref="NavigationWorld.AgentRadius"/>
    /// clear for every agent; this value is for game code that spaces or draws agents.
    /// </summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>How far a followed target may move before the path is planned again (default 0.25).</summary>
    public float RepathDistance { get; set; } = 0.25f;

    /// <summary>Turn the object toward the walking direction (default true).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While stopped the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Velocity of the last frame's movement (zero while standing), for animations.</summary>
    public Vector3 Velocity { get; private set; }

    public bool HasDestination { get; private set; }
    public Vector3 Destination { get; private set; }

    /// <summary>True when the last planning found no way to the destination.</summary>
    public bool IsDestinationUnreachable { get; private set; }

    public bool HasPath => _path.Count > 0;

    /// <summary>The current path: where it was planned from, the corners, and its end.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    /// <summary>
    /// The object the agent walks to and follows while it moves. Setting it plans a path at once;
    /// null stops following (the last destination stays). A destroyed target is dropped.
    /// </summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            if (value == null) return;
            Destination = value.Position;
            HasDestination = true;
            Plan(newTrip: true);
        }
    }

    /// <summary>Raised once each time the agent arrives (in the navigation late update).</summary>
    public event Action<NavAgent>? DestinationReached;

    /// <summary>
    /// Distance along the path (on XZ) from where the agent stands to the path's end: 0 without a
    /// destination, infinity when the destination is unreachable.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (_path.Count == 0)
            {
                if (WaitingForPath) return FlatDistance(Transform.Position, Destination);
                return HasDestination && IsDestinationUnreachable ? float.PositiveInfinity : 0f;
            }
            if (_next >= _path.Count) return 0f;
            return FlatDistance(Transform.Position, _path[_next]) + _lengthAfter[_next];
        }
    }

    public bool ReachedDestination =>
        IsActiveAndEnabled && _path.Count > 0 && RemainingDistance <= MathF.Max(StoppingDistance, 0f) + ArrivalTolerance;

    /// <summary>Walks to <paramref name="destination"/> (stops following <see cref="Target"/>) and plans now.</summary>
    public void SetDestination(Vector3 destination)
    {
        _target = null;
        Destination = destination;
        HasDestination = true;
        Plan(newTrip: true);
    }

    /// <summary>Plans again now, from where the agent stands to its destination or target.</summary>
    public void RecalculatePath()
    {
        if (_target != null && !_target.GameObject.IsDestroyed) Destination = _target.Position;
        if (HasDestination) Plan(newTrip: false);
    }

    /// <summary>Drops the path and the destination and stops following the target; the agent stands.</summary>
    public void ResetPath()
    {
        _target = null;
        HasDestination = false;
        IsDestinationUnreachable = false;
        WaitingForPath = false;
        _path.Clear();
        _lengthAfter.Clear();
        _next = 0;
        Velocity = Vector3.Zero;
    }

    public void Stop() => IsStopped = true;
    public void Resume() => IsStopped = false;

    /// <summary>Puts the object at <paramref name="position"/> at once and plans again from there.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        _lastPosition = position;
        Velocity = Vector3.Zero;
        if (HasDestination) Plan(newTrip: false);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private void Plan(bool newTrip)
    {
        var position = Transform.Position;
        var nav = World.Navigation;
        bool found = nav.PlanPath(position, Destination, _path, out bool putOff);
        if (putOff)
        {
            Wait(position, newTrip);
            return;
        }
        WaitingForPath = false;
        _plannedGoal = Destination;
        _plannedScan = nav.ScanVersion;
        _lastPosition = position;
        _next = _path.Count > 1 ? 1 : _path.Count;
        bool wasUnreachable = IsDestinationUnreachable;
        IsDestinationUnreachable = !found;
        _lengthAfter.Clear();
        for (int i = 0; i < _path.Count; i++) _lengthAfter.Add(0f);
        for (int i = _path.Count - 2; i >= 0; i--) _lengthAfter[i] = _lengthAfter[i + 1] + FlatDistance(_path[i], _path[i + 1]);
        // Warned once per trip, not again for each re-plan that still fails.
        if (!found && (newTrip || !wasUnreachable)) World.Log.Warning($"No walkable way from {position} to {Destination}.", this);
        if (newTrip || !ReachedDestination) _announced = false;
    }

    /// <summary>Stands with no path until the world plans this agent (<see cref="PlanWaiting"/>).</summary>
    private void Wait(Vector3 position, bool newTrip)
    {
        var nav = World.Navigation;
        _path.Clear();
        _lengthAfter.Clear();
        _next = 0;
        _plannedGoal = Destination;
        _plannedScan = nav.ScanVersion;
        _lastPosition = position;
        IsDestinationUnreachable = false;
        _announced = false;
        _waitingNewTrip |= newTrip;
        if (WaitingForPath) return;
        WaitingForPath = true;
        nav.Wait(this);
    }

    /// <summary>Plans the path this agent waits for; false when it must wait on (the frame's searches are spent).</summary>
    internal bool PlanWaiting()
    {
        if (_target != null && !_target.GameObject.IsDestroyed) Destination = _target.Position;
        bool newTrip = _waitingNewTrip;
        Plan(newTrip);
        if (WaitingForPath) return false;
        _waitingNewTrip = false;
        return true;
    }

    internal void Advance(float dt)
    {
        Velocity = Vector3.Zero;
        if (WaitingForPath)
        {
            // Stands where it is; a followed target that is gone is dropped, as when walking.
            if (_target != null && _target.GameObject.IsDestroyed) _target = null;
            _lastPosition = Transform.Position;
            return;
        }
        if (_target != null)
        {
            if (_target.GameObject.IsDestroyed) _target = null;
            else
            {
                var goal = _target.Position;
                Destination = goal;
                if (FlatDistance(goal, _plannedGoal) > RepathDistance) Plan(newTrip: false);
            }
        }
        var position = Transform.Position;
        if (HasDestination && (_plannedScan != World.Navigation.ScanVersion || FlatDistance(position, _lastPosition) > MovedElsewhereDistance))
            Plan(newTrip: false);

        if (_path.Count > 0 && !IsStopped && dt > 0f) Walk(position, dt);
        _lastPosition = Transform.Position;

        if (!_announced && ReachedDestination)
        {
            _announced = true;
            DestinationReached?.Invoke(this);
        }
    }

    private void Walk(Vector3 position, float dt)
    {
        float budget = MathF.Min(Speed * dt, RemainingDistance - MathF.Max(StoppingDistance, 0f));
        if (budget <= 0f) return;
        var p = new Vector2(position.X, position.Z);
        var heading = Vector2.Zero;
        while (budget > 0f && _next < _path.Count)
        {
            var corner = new Vector2(_path[_next].X, _path[_next].Z);
            var toCorner = corner - p;
            float d = toCorner.Length();
            if (d > 1e-6f) heading = toCorner / d;
            if (d <= budget)
            {
                p = corner;
                budget -= d;
                _next++;
            }
            else
            {
                p += toCorner / d * budget;
                budget = 0f;
            }
        }
        var moved = new Vector3(p.X, position.Y, p.Y);
        Transform.Position = moved;
        Velocity = (moved - position) / dt;
        if (UpdateRotation && heading != Vector2.Zero)
        {
            var facing = MathUtil.LookRotation(new Vector3(heading.X, 0f, heading.Y), Vector3.UnitY);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, facing, MathF.Max(0f, AngularSpeed) * dt);
        }
    }

    protected override void OnEnable()
    {
        World.Navigation.Register(this);
    }

    protected override void OnDisable()
    {
        Velocity = Vector3.Zero;
        World.Navigation.Unregister(this);
    }

    protected override void OnDestroy() => World.Navigation.Unregister(this);
}
