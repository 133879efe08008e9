using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A scene extra that walks a loop of waypoints for ever: on each arrival it targets the next one,
/// back to the first after the last. Without waypoints (or with an empty entry, or no agent) it logs a
/// warning and switches itself off.
/// </summary>
public sealed class MoveAlongWaypoints : Component
{
    public Transform[] waypoints = Array.Empty<Transform>();

    public int currentWaypointIndex;

    private NavAgent? _agent;

    protected override void OnStart()
    {
        _agent = GetComponent<NavAgent>();
        if (waypoints.Length == 0)
        {
            World.Log.Warning("No waypoints assigned to the script.", this);
            Enabled = false;
            return;
        }
        for (int i = 0; i < waypoints.Length; i++)
        {
            if (waypoints[i] != null) continue;
            World.Log.Warning($"Waypoint {i} is empty; the walker stays where it is.", this);
            Enabled = false;
            return;
        }
        if (_agent == null)
        {
            World.Log.Warning("The waypoint walker has no pathfinding agent.", this);
            Enabled = false;
            return;
        }
        currentWaypointIndex = 0;
        _agent.Target = waypoints[0];
    }

    protected override void OnUpdate()
    {
        if (_agent == null || !_agent.ReachedDestination || waypoints.Length < 2) return;
        currentWaypointIndex = (currentWaypointIndex + 1) % waypoints.Length;
        _agent.Target = waypoints[currentWaypointIndex];
    }
}
