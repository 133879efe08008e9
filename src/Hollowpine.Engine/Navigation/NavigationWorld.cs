using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// The walkable grid and the agents that walk on it (world.Navigation).
///
/// The grid is set up by <see cref="Configure"/> and filled by <see cref="Scan"/>. After a Configure
/// the grid is also scanned by itself: by the first path query, and again at the end of that frame
/// (so that obstacles built later in the same frame count); from then on only Scan rescans. A scan blocks every cell whose centre lies within
/// <see cref="AgentRadius"/> of a static obstacle seen from above: an active solid collider with no
/// body, whose height range reaches into the band from <see cref="ObstacleMinHeight"/> to
/// <see cref="ObstacleMaxHeight"/> above the grid (so floors and lamps do not block), and which is not
/// under an enabled <see cref="NavIgnore"/> or a <see cref="NavAgent"/>. Until a grid is configured
/// the floor is open and every path is a straight line.
///
/// Agents move in <see cref="LateUpdate"/>, once per frame after every component's OnLateUpdate, by
/// the frame's scaled time. A destination set during OnUpdate therefore takes effect the same frame,
/// and OnUpdate reads where the agents stood at the end of the previous frame.
/// </summary>
public sealed class NavigationWorld
{
    private readonly World _world;
    private readonly GridPathfinder _pathfinder = new();
    private readonly List<NavAgent?> _agents = new();
    private bool _agentsDirty;
    private bool _needsScan;
    private bool _rescanAtFrameEnd;

    internal NavigationWorld(World world) => _world = world;

    public NavGrid? Grid { get; private set; }

    /// <summary>How far the grid keeps agents' centres from obstacles (world units, default 0.3).</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Obstacles whose top is no higher than this above the grid are floor (default 0.05).</summary>
    public float ObstacleMinHeight { get; set; } = 0.05f;

    /// <summary>Obstacles whose bottom is at or above this height over the grid are overhead (default 2).</summary>
    public float ObstacleMaxHeight { get; set; } = 2f;

    /// <summary>Counts the scans; agents re-plan when it changes.</summary>
    public int ScanVersion { get; private set; }

    public GridPathfinder Pathfinder => _pathfinder;

    /// <summary>
    /// Sets up an empty grid of <paramref name="width"/> × <paramref name="depth"/> cells whose corner is
    /// at <paramref name="origin"/>; it is scanned by the next <see cref="Scan"/> or path query. Bad
    /// sizes are logged and leave the previous grid in place.
    /// </summary>
    public void Configure(Vector3 origin, int width, int depth, float cellSize = 0.5f)
    {
        if (width <= 0 || depth <= 0 || !(cellSize > 0f) || (long)width * depth > 16_000_000)
        {
            _world.Log.Error($"Navigation grid {width}x{depth} with cells of {cellSize} is not usable.");
            return;
        }
        Grid = new NavGrid(origin, width, depth, cellSize);
        _needsScan = true;
        _rescanAtFrameEnd = true;
    }

    /// <summary>Rescans the whole grid from the obstacles as they stand now.</summary>
    public void Scan()
    {
        var grid = Grid;
        _needsScan = false;
        _rescanAtFrameEnd = false;
        if (grid == null)
        {
            _world.Log.Warning("Navigation scan requested before a grid was configured.");
            return;
        }
        grid.SetAllWalkable(true);
        float bottom = grid.Origin.Y + ObstacleMinHeight, top = grid.Origin.Y + ObstacleMaxHeight;
        float inflate = MathF.Max(0f, AgentRadius);
        var colliders = _world.Physics.ActiveColliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || c.FindBody() != null || IsExempt(c.Transform)) continue;
            var footprint = XzFootprint.Of(c.ComputeWorldShape());
            if (footprint.MaxY <= bottom || footprint.MinY >= top) continue;
            Block(grid, footprint, inflate);
        }
        ScanVersion++;
    }

    private static bool IsExempt(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            var comps = at.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if ((comps[i] is NavIgnore && comps[i].Enabled && !comps[i].IsDestroyed) || (comps[i] is NavAgent && !comps[i].IsDestroyed)) return true;
        }
        return false;
    }

    private static void Block(NavGrid grid, in XzFootprint footprint, float inflate)
    {
        float cs = grid.CellSize;
        int x0 = Math.Max(0, (int)MathF.Floor((footprint.Min.X - inflate - grid.Origin.X) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((footprint.Min.Y - inflate - grid.Origin.Z) / cs));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((footprint.Max.X + inflate - grid.Origin.X) / cs));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((footprint.Max.Y + inflate - grid.Origin.Z) / cs));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var c = grid.CellCenter(x, z);
                if (footprint.SignedDistance(new Vector2(c.X, c.Z), out _) <= inflate) grid.SetWalkable(x, z, false);
            }
    }

    /// <summary>
    /// Writes a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="result"/>
    /// (see <see cref="GridPathfinder.FindPath"/>); false when the goal cannot be reached.
    /// Without a grid the path is the straight segment.
    /// </summary>
    /// <summary>Paths asked for so far (for benches and tests that look at what a frame did).</summary>
    public long PathsFound { get; private set; }

    /// <summary>
    /// Time spent finding paths so far, in <see cref="System.Diagnostics.Stopwatch"/> ticks, while
    /// <see cref="TimesPlanning"/> is on (for benches).
    /// </summary>
    public long PlanningTicks { get; private set; }

    /// <summary>
    /// Whether path finding is timed into <see cref="PlanningTicks"/> (default off: the two clock reads cost
    /// about as much as a straight leg's whole plan, and a queue moving up plans a dozen of those at once).
    /// </summary>
    public bool TimesPlanning { get; set; }

    /// <summary>
    /// Full grid searches agents may make in one frame (default 2; 0 or less: no limit). An agent whose
    /// plan would need one more stands and waits for it (see <see cref="NavAgent"/>); waiting agents are
    /// planned in the order they asked, first thing in the frames that follow. Straight legs and paths
    /// kept from earlier searches never wait, nor do direct <see cref="FindPath"/> queries.
    /// </summary>
    public int AgentSearchesPerFrame
    {
        get => _agentSearchesPerFrame;
        set
        {
            _agentSearchesPerFrame = value;
            _agentSearchesLeft = Math.Min(_agentSearchesLeft, SearchesFor(value));
        }
    }

    private int _agentSearchesPerFrame = 2;
    private int _agentSearchesLeft = 2;

    /// <summary>
    /// Cells a goal's tree of ways may settle in one frame for agents (0 or less: no limit). A goal many
    /// trips lead to gets a tree of cheapest ways to it from every cell (see <see cref="GridPathfinder"/>);
    /// on a large grid searching it out is spread over frames, carried on first thing in each, and agents
    /// bound for that goal wait for it as for a search (their ways are the same as with the tree made at once).
    /// </summary>
    public int TreeNodesPerFrame
    {
        get => _treeNodesPerFrame;
        set
        {
            // From now on, the rest of this frame included.
            _treeNodesPerFrame = value;
            _treeNodesLeft = SearchesFor(value);
        }
    }

    private int _treeNodesPerFrame = DefaultTreeNodesPerFrame, _treeNodesLeft = DefaultTreeNodesPerFrame;

    /// <summary>
    /// A tree costs about 0.1 µs a cell on a loaded machine (a shop's 800–1,500 walkable cells: 100–150 µs
    /// in one frame); 128 cells keep each frame's share near 10 µs, the tree ready within 7–12 frames.
    /// </summary>
    public const int DefaultTreeNodesPerFrame = 128;
    private readonly List<NavAgent?> _waiting = new();

    /// <summary>Agents' plans put off for want of a search in their frame, so far (for tests and benches).</summary>
    public long PlansPutOff { get; private set; }

    /// <summary>Agents waiting for a path now (for tests and benches).</summary>
    public int WaitingAgents => _waiting.Count;

    private static int SearchesFor(int perFrame) => perFrame > 0 ? perFrame : int.MaxValue;

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> result)
    {
        if (!TimesPlanning) return FindPathCore(from, to, result);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { return FindPathCore(from, to, result); }
        finally { PlanningTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start; }
    }

    /// <summary>An agent's plan, within the frame's searches: false with <paramref name="putOff"/> set when it must wait.</summary>
    internal bool PlanPath(Vector3 from, Vector3 to, List<Vector3> result, out bool putOff)
    {
        _pathfinder.SearchBudget = _agentSearchesLeft;
        _pathfinder.TreeNodeBudget = _treeNodesLeft;
        try
        {
            bool found = FindPath(from, to, result);
            putOff = _pathfinder.PutOff;
            if (putOff) PlansPutOff++;
            return found;
        }
        finally
        {
            _agentSearchesLeft = _pathfinder.SearchBudget;
            _pathfinder.SearchBudget = int.MaxValue;
            _treeNodesLeft = _pathfinder.TreeNodeBudget;
            _pathfinder.TreeNodeBudget = int.MaxValue;
        }
    }

    internal void Wait(NavAgent agent) => _waiting.Add(agent);

    /// <summary>The tree of ways being searched out goes on within the frame's cells.</summary>
    private void AdvanceTree()
    {
        if (!_pathfinder.BuildingTree) return;
        long start = TimesPlanning ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        _pathfinder.TreeNodeBudget = _treeNodesLeft;
        try { _pathfinder.AdvanceTree(); }
        finally
        {
            _treeNodesLeft = _pathfinder.TreeNodeBudget;
            _pathfinder.TreeNodeBudget = int.MaxValue;
            if (TimesPlanning) PlanningTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>Plans waiting agents in the order they asked, while this frame's searches last.</summary>
    private void PlanWaiting()
    {
        if (_waiting.Count == 0) return;
        int write = 0;
        for (int read = 0; read < _waiting.Count; read++)
        {
            var agent = _waiting[read];
            if (agent == null || agent.IsDestroyed || !agent.WaitingForPath) continue;
            bool planned = false;
            if (agent.IsActiveAndEnabled && _agentSearchesLeft > 0)
            {
                try { planned = agent.PlanWaiting(); }
                catch (Exception e) { _world.ReportHookFailure(agent, "NavAgent", e); planned = true; }
            }
            if (!planned) _waiting[write++] = agent;
        }
        _waiting.RemoveRange(write, _waiting.Count - write);
    }

    private bool FindPathCore(Vector3 from, Vector3 to, List<Vector3> result)
    {
        PathsFound++;
        if (_needsScan)
        {
            Scan();
            _rescanAtFrameEnd = true;
        }
        var grid = Grid;
        if (grid == null)
        {
            result.Clear();
            result.Add(from);
            result.Add(to);
            return true;
        }
        return _pathfinder.FindPath(grid, from, to, result);
    }

    internal void Register(NavAgent agent)
    {
        if (agent.Slot >= 0) return;
        agent.Slot = _agents.Count;
        _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        if (agent.Slot < 0) return;
        _agents[agent.Slot] = null;
        agent.Slot = -1;
        _agentsDirty = true;
    }

    /// <summary>Moves every active agent by one frame. Called by the world after the late updates.</summary>
    internal void LateUpdate()
    {
        if (_rescanAtFrameEnd) Scan();
        float dt = _world.Time.FrameDeltaTime;
        int count = _agents.Count; // agents enabled during this pass start moving next frame
        for (int i = 0; i < count; i++)
        {
            var agent = _agents[i];
            if (agent == null || !agent.IsActiveAndEnabled) continue;
            try { agent.Advance(dt); }
            catch (Exception e) { _world.ReportHookFailure(agent, "NavAgent", e); }
        }
        // The next frame's searches: agents that waited have the first of them, now.
        _agentSearchesLeft = SearchesFor(_agentSearchesPerFrame);
        _treeNodesLeft = SearchesFor(_treeNodesPerFrame);
        AdvanceTree();
        PlanWaiting();
        if (!_agentsDirty) return;
        _agentsDirty = false;
        int write = 0;
        for (int read = 0; read < _agents.Count; read++)
        {
            var agent = _agents[read];
            if (agent == null) continue;
            agent.Slot = write;
            _agents[write++] = agent;
        }
        _agents.RemoveRange(write, _agents.Count - write);
    }
}
