using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// World-space paths over a <see cref="NavGrid"/>: the start and end snap to the nearest walkable
/// cell when they stand on a blocked one (or off the grid), A* finds a cheapest cell path, and the
/// path is pulled straight wherever there is line of sight, so only the corners around obstacles
/// remain. A goal in plain sight of the start is one straight leg without a search, and the last 64
/// cell paths searched are kept and used again for the same start and goal cells while the grid is
/// unchanged; a goal sought often gets a tree of cheapest ways to it from every cell. Keeps its buffers: after the first queries a path allocates nothing.
/// </summary>
public sealed class GridPathfinder
{
    private const int KeptSearches = 64;

    private readonly AStarSearch _search = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _raw = new();

    // The kept searches: what each one was asked (scanned side by side) and its cell path (empty when
    // the goal cell could not be reached), filled in turn.
    private struct KeptKey
    {
        public int Start, Goal, Version;
        public bool Found;
    }

    private readonly KeptKey[] _keptKeys = new KeptKey[KeptSearches];
    private readonly NavGrid?[] _keptGrids = new NavGrid?[KeptSearches];
    private readonly List<int>[] _keptCells = new List<int>[KeptSearches];
    private int _keptNext;
    private int _keptCapacity = 64; // every kept path has room for this many cells; all grow together

    // Goals many trips lead to (the door, a counter) get a tree of cheapest ways to them from every cell,
    // searched out once per grid state: from then on a trip there is read off the tree, however far
    // round the walls it goes. The searches to each goal are counted in a small table to find them.
    // A shop has more such goals than a handful (the door, the counter, each table, the bin, the
    // windows): with too few trees they push each other out and are searched out again and again, a
    // whole-grid search each time. As many trees are kept as fit in the memory four of the largest
    // grid's would take, up to sixteen.
    private const int GoalTrees = 16, MinGoalTrees = 4, SearchesBeforeTree = 3, CountedGoals = 32, MaxTreeNodes = 1 << 20;
    private const long TreeMemoryNodes = (long)MinGoalTrees * MaxTreeNodes;

    /// <summary>How many trees a grid of <paramref name="nodes"/> cells may keep.</summary>
    private static int TreesFor(int nodes) => (int)Math.Clamp(TreeMemoryNodes / Math.Max(1, nodes), MinGoalTrees, GoalTrees);

    private sealed class GoalTree
    {
        public NavGrid? Grid;
        public int Version, Goal = -1;
        // False while the tree is still being searched out (Previous is not yet its ways).
        public bool Ready;
        public long LastUse;
        public int[] Previous = Array.Empty<int>();
    }

    private struct GoalCount
    {
        public NavGrid? Grid;
        public int Version, Goal, Count;
    }

    private readonly GoalTree[] _trees = new GoalTree[GoalTrees];
    private readonly GoalCount[] _goalCounts = new GoalCount[CountedGoals];
    private int _goalCountNext;
    private long _treeClock;
    // The tree being searched out over several calls, within TreeNodeBudget, and the search doing it
    // (its own, so that the searches made in between leave it be).
    private GoalTree? _building;
    private readonly AStarSearch _flood = new();

    public GridPathfinder()
    {
        for (int i = 0; i < KeptSearches; i++) _keptCells[i] = new List<int>(_keptCapacity);
        for (int i = 0; i < GoalTrees; i++) _trees[i] = new GoalTree();
    }

    /// <summary>Trees of ways to a goal searched out so far (for benches and tests).</summary>
    public int TreesBuilt { get; private set; }

    public AStarSearch Search => _search;

    /// <summary>Paths found as one straight leg, without a search (for benches and tests).</summary>
    public long StraightCount { get; private set; }

    /// <summary>Paths that used a kept search or a goal's tree instead of searching again (for benches and tests).</summary>
    public long ReusedCount { get; private set; }

    /// <summary>
    /// Full searches (a grid search, or a goal's tree searched out) this pathfinder may still make; each
    /// one made takes one. A query that would need one when none is left is put off: it returns false
    /// with <see cref="PutOff"/> set, having changed nothing. Unlimited unless a caller sets it.
    /// </summary>
    public int SearchBudget { get; set; } = int.MaxValue;

    /// <summary>Whether the last <see cref="FindPath"/> was put off for want of <see cref="SearchBudget"/> or <see cref="TreeNodeBudget"/>.</summary>
    public bool PutOff { get; private set; }

    /// <summary>
    /// Cells a goal's tree being searched out may still settle; each settled takes one. A tree is searched
    /// out over as many calls as its cells need: a query to its goal while it is unfinished is put off
    /// (<see cref="PutOff"/>), queries to other goals search as usual, and <see cref="AdvanceTree"/> carries
    /// it on. Spread over calls it gives the very same ways as one searched out at once. Unlimited (the
    /// tree searched out in the query that asks for it) unless a caller sets it.
    /// </summary>
    public int TreeNodeBudget { get; set; } = int.MaxValue;

    /// <summary>Whether a goal's tree is being searched out (for tests and benches).</summary>
    public bool BuildingTree => _building != null;

    /// <summary>Carries on the tree being searched out, within <see cref="TreeNodeBudget"/>; one whose grid changed meanwhile is dropped.</summary>
    public void AdvanceTree()
    {
        var building = _building;
        if (building == null) return;
        if (building.Grid!.Version != building.Version) { DropBuilding(); return; }
        Advance(building);
    }

    private void DropBuilding()
    {
        _building!.Goal = -1;
        _building.Grid = null;
        _building = null;
    }

    /// <summary>Searches on the tree being built within the budget; true when it is finished (and ready).</summary>
    private bool Advance(GoalTree building)
    {
        int budget = TreeNodeBudget;
        if (budget <= 0) return false;
        bool done = _flood.ContinueFlood(ref budget, building.Previous);
        TreeNodeBudget = budget;
        if (!done) return false;
        building.Ready = true;
        building.LastUse = ++_treeClock;
        _building = null;
        TreesBuilt++;
        return true;
    }

    /// <summary>
    /// Writes the path from <paramref name="from"/> to <paramref name="to"/> into
    /// <paramref name="result"/> (cleared first): <paramref name="from"/> itself, the corners, and the
    /// goal (or the snapped goal cell's centre when the goal is not walkable). Corners lie at the
    /// height of <paramref name="from"/>. Returns false, with <paramref name="result"/> empty, when no
    /// walkable cell connects the two.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> result)
    {
        result.Clear();
        PutOff = false;
        grid.CellOf(from, out int sx, out int sz);
        grid.CellOf(to, out int gx, out int gz);
        bool startSnapped = !grid.IsWalkable(sx, sz);
        bool goalSnapped = !grid.IsWalkable(gx, gz);
        if (startSnapped && !grid.TryFindNearestWalkable(sx, sz, out sx, out sz)) return false;
        if (goalSnapped && !grid.TryFindNearestWalkable(gx, gz, out gx, out gz)) return false;

        // In plain sight the smoothed path would be this one leg anyway: no search needed.
        if (!startSnapped && !goalSnapped && grid.HasLineOfSight(from, to))
        {
            StraightCount++;
            result.Add(from);
            result.Add(to);
            return true;
        }

        if (!FindCells(grid, grid.IndexOf(sx, sz), grid.IndexOf(gx, gz))) return false;

        float y = from.Y;
        var first = startSnapped ? WithHeight(grid.CellCenter(sx, sz), y) : from;
        var last = goalSnapped ? WithHeight(grid.CellCenter(gx, gz), to.Y) : to;

        _raw.Clear();
        _raw.Add(first);
        for (int i = 1; i < _cells.Count - 1; i++) _raw.Add(WithHeight(grid.CellCenter(_cells[i]), y));
        _raw.Add(last);

        if (startSnapped) result.Add(from);
        Smooth(grid, _raw, result);
        return true;
    }

    /// <summary>The cell path into <see cref="_cells"/>: a kept one for the same cells on the same grid, else searched (and kept).</summary>
    private bool FindCells(NavGrid grid, int start, int goal)
    {
        int version = grid.Version;
        for (int i = 0; i < _keptKeys.Length; i++)
        {
            ref var key = ref _keptKeys[i];
            if (key.Start != start || key.Goal != goal || key.Version != version || _keptGrids[i] != grid) continue;
            ReusedCount++;
            _cells.Clear();
            _cells.AddRange(_keptCells[i]);
            return key.Found;
        }
        var tree = TreeFor(grid, version, goal, out bool wait);
        if (tree != null)
        {
            ReusedCount++;
            return ReadTree(tree, start);
        }
        if (wait || SearchBudget <= 0)
        {
            PutOff = true;
            return false;
        }
        if (SearchBudget != int.MaxValue) SearchBudget--;
        bool found = _search.FindPath(grid, start, goal, _cells);
        if (_cells.Count > _keptCapacity)
        {
            // Grown once for all, so that a longer path never makes each slot grow in turn later.
            while (_keptCapacity < _cells.Count) _keptCapacity *= 2;
            foreach (var cells in _keptCells) cells.Capacity = _keptCapacity;
        }
        int slot = _keptNext;
        _keptNext = (_keptNext + 1) % KeptSearches;
        _keptKeys[slot] = new KeptKey { Start = start, Goal = goal, Version = version, Found = found };
        _keptGrids[slot] = grid;
        _keptCells[slot].Clear();
        _keptCells[slot].AddRange(_cells);
        return found;
    }

    /// <summary>
    /// The tree for <paramref name="goal"/> in this grid state: kept, newly searched out once the goal is
    /// sought often, or null; null with <paramref name="wait"/> set while it is being searched out and the
    /// budget does not finish it.
    /// </summary>
    private GoalTree? TreeFor(NavGrid grid, int version, int goal, out bool wait)
    {
        wait = false;
        var building = _building;
        if (building != null && (building.Version != version || building.Grid != grid))
        {
            // Its grid changed (or another came): its ways would be stale.
            DropBuilding();
            building = null;
        }
        if (building != null && building.Goal == goal)
        {
            if (Advance(building)) return building;
            wait = true;
            return null;
        }
        GoalTree? oldest = null;
        int usable = TreesFor(grid.NodeCount);
        for (int i = 0; i < usable; i++)
        {
            var tree = _trees[i];
            if (tree == building) continue;
            if (tree.Goal == goal && tree.Version == version && tree.Grid == grid)
            {
                tree.LastUse = ++_treeClock;
                return tree;
            }
            if (oldest == null || tree.LastUse < oldest.LastUse) oldest = tree;
        }
        if (grid.NodeCount > MaxTreeNodes) return null;
        // Room for every tree at the first search on a grid of this size, so that building one later never allocates.
        if (oldest!.Previous.Length < grid.NodeCount)
        {
            for (int i = 0; i < usable; i++) _trees[i].Previous = new int[grid.NodeCount];
            _flood.Reserve(grid);
        }
        // One tree at a time: while one is being searched out, other goals are searched for as usual.
        if (building != null || SearchBudget <= 0 || CountSearch(grid, version, goal) < SearchesBeforeTree) return null;
        if (SearchBudget != int.MaxValue) SearchBudget--;
        var fresh = oldest!;
        fresh.Grid = grid;
        fresh.Version = version;
        fresh.Goal = goal;
        fresh.Ready = false;
        fresh.LastUse = ++_treeClock;
        _building = fresh;
        _flood.BeginFlood(grid, goal);
        if (Advance(fresh)) return fresh;
        wait = true;
        return null;
    }

    /// <summary>Counts one more search to <paramref name="goal"/> in this grid state and returns the count.</summary>
    private int CountSearch(NavGrid grid, int version, int goal)
    {
        for (int i = 0; i < _goalCounts.Length; i++)
        {
            ref var counted = ref _goalCounts[i];
            if (counted.Goal == goal && counted.Version == version && counted.Grid == grid) return ++counted.Count;
        }
        _goalCounts[_goalCountNext] = new GoalCount { Grid = grid, Version = version, Goal = goal, Count = 1 };
        _goalCountNext = (_goalCountNext + 1) % _goalCounts.Length;
        return 1;
    }

    /// <summary>The way from <paramref name="start"/> to the tree's goal into <see cref="_cells"/>; false when the goal cannot be reached from there.</summary>
    private bool ReadTree(GoalTree tree, int start)
    {
        _cells.Clear();
        var previous = tree.Previous;
        if (previous[start] == -2) return false;
        for (int at = start; at >= 0 && _cells.Count <= previous.Length; at = previous[at]) _cells.Add(at);
        return true;
    }

    private static Vector3 WithHeight(Vector3 p, float y) => new(p.X, y, p.Z);

    /// <summary>
    /// String pulling: from each kept point, skip ahead while the next point is still in sight, and
    /// keep the last one in sight as a corner.
    /// </summary>
    public static void Smooth(NavGrid grid, List<Vector3> points, List<Vector3> result)
    {
        if (points.Count == 0) return;
        result.Add(points[0]);
        int anchor = 0;
        for (int i = 1; i < points.Count - 1; i++)
        {
            if (grid.HasLineOfSight(points[anchor], points[i + 1])) continue;
            result.Add(points[i]);
            anchor = i;
        }
        if (points.Count > 1) result.Add(points[^1]);
    }
}
