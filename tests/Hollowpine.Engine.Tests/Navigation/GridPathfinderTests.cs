/*
 * Checks path finding on a NavGrid at three levels: the grid's own line of sight and regions, the
 * AStarSearch over cells, and the GridPathfinder, which turns cells into smoothed points and
 * reuses earlier work. Most tests draw a small map as text or scatter walls from a fixed seed,
 * then compare the pathfinder with a plain search or a fresh pathfinder. Its counters tell which
 * route an answer took: a straight leg, a kept search or a tree of ways to one goal. Changing the
 * grid must make kept answers lapse, and a tree may be spread over frames by a node budget.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Engine.Tests.Navigation;

[Collection(AllocationMeasurement.Name)]
public class GridPathfinderTests
{
    private const float Root2 = 1.41421356f;

    /// <summary>
    /// Reads a map drawn with '.', '#', 'S' (start) and 'G' (goal); rows are separated by '|', the first
    /// row is z = 0. Cells are 1 unit wide with the grid's corner at the origin.
    /// </summary>
    private static NavGrid Parse(string map, out Vector3 start, out Vector3 goal)
    {
        var rows = map.Split('|');
        var grid = new NavGrid(Vector3.Zero, rows[0].Length, rows.Length, 1f);
        // A map without S or G leaves these at the origin; tests that use such maps discard them.
        start = goal = default;
        for (int z = 0; z < rows.Length; z++)
            for (int x = 0; x < rows[z].Length; x++)
            {
                char c = rows[z][x];
                if (c == '#') grid.SetWalkable(x, z, false);
                if (c == 'S') start = grid.CellCenter(x, z);
                if (c == 'G') goal = grid.CellCenter(x, z);
            }
        return grid;
    }

    /// <summary>
    /// Length in world units, not cells; an empty path or a single point gives 0.
    /// </summary>
    private static float Length(List<Vector3> path)
    {
        float sum = 0;
        for (int i = 1; i < path.Count; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }

    /// <summary>
    /// Each row holds a name, a map and the cheapest cost in cells, where a straight step is 1, a
    /// diagonal is Root2 and -1 means no way. A diagonal may not cut a blocked corner. Around the
    /// cup that gives 3 steps left, 4 up in z, 2 right, one diagonal to (3, 3) and 1 step back to
    /// G: 10 + Root2.
    /// </summary>
    public static TheoryData<string, string, float> Maps => new()
    {
        { "open field", "S....|.....|.....|.....|....G", 4 * Root2 },
        { "straight run", "S.......G", 8f },
        { "wall with a gap", "S..#....|...#....|...#..G.|........", 3 * Root2 + 4 },
        { "around a cup", "...S...|.#####.|.#.G.#.|.#...#.|.......", 10 + Root2 },
        { "no squeezing between corners", "S#.|#G.|...", -1f },
        { "goal walled in", "S....|..###|..#G#|..###", -1f },
        { "long way round a comb", "S#...|.#.#.|.#.#.|...#G", 13f },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Finds_the_cheapest_way_or_reports_none(string name, string map, float expectedCost)
    {
        var grid = Parse(map, out var start, out var goal);
        var pathfinder = new GridPathfinder();
        var path = new List<Vector3> { Vector3.One }; // stale content must go

        bool found = pathfinder.FindPath(grid, start, goal, path);

        // The comparison with 0 binds tighter than ==, so this reads: found exactly when the
        // expected cost is not negative.
        Assert.True(found == expectedCost >= 0, name);
        if (!found)
        {
            Assert.Empty(path);
            return;
        }
        // The smoothed path no longer shows what its cells cost, so a separate search over the
        // same two cells supplies the cost to check.
        var search = new AStarSearch();
        grid.CellOf(start, out int sx, out int sz);
        grid.CellOf(goal, out int gx, out int gz);
        Assert.True(search.FindPath(grid, grid.IndexOf(sx, sz), grid.IndexOf(gx, gz), new List<int>()), name);
        Assert.Equal(expectedCost, search.LastPathCost, 3);
        Assert.Equal(start, path[0]);
        Assert.Equal(goal, path[^1]);
        for (int i = 1; i < path.Count; i++)
            Assert.True(grid.HasLineOfSight(path[i - 1], path[i]), $"{name}: leg {i} crosses a blocked cell");
        // Cells are 1 unit wide here, so length and cell cost can be compared directly; smoothing
        // may shorten the way but not lengthen it.
        Assert.True(Length(path) <= expectedCost + 1e-3f, $"{name}: smoothing made the way longer");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_grids_own_search_and_regions_agree_with_the_search_through_the_interface(string name, string map, float expectedCost)
    {
        // The shared rows carry a cost, which this comparison of two searches has no use for.
        _ = expectedCost;
        var grid = Parse(map, out _, out _);
        var plain = new HiddenGrid(grid); // not a NavGrid to the search: the general search runs
        var search = new AStarSearch();
        var general = new AStarSearch();
        List<int> cells = new(), generalCells = new();
        // Takes all pairs of cells, blocked ones and equal ends included, so the two searches must
        // also agree on those.
        for (int from = 0; from < grid.NodeCount; from++)
            for (int to = 0; to < grid.NodeCount; to++)
            {
                bool expected = general.FindPath(plain, from, to, generalCells);
                // A node index is z × Width + x, so the remainder gives x and the quotient gives
                // z.
                bool walkableStart = grid.IsWalkable(from % grid.Width, from / grid.Width);
                Assert.True(expected == search.FindPath(grid, from, to, cells), $"{name}: {from} to {to}");
                // The same cells in the same order, not just the same cost: ties between equally
                // cheap ways must be settled alike in both searches.
                Assert.Equal(generalCells, cells);
                if (walkableStart) Assert.True(expected == grid.AreConnected(from, to), $"{name}: regions of {from} and {to}");
                // When the regions differ there is no way, and the search must say so without
                // expanding a single node.
                if (walkableStart && !expected && from != to) Assert.Equal(0, search.LastExpandedCount);
            }
    }

    [Fact]
    public void Regions_follow_the_grid_as_it_changes_and_are_labelled_once_per_change()
    {
        var grid = Parse("S.#..|..#..|..#.G", out _, out _);
        int start = grid.IndexOf(0, 0), goal = grid.IndexOf(4, 2);
        Assert.False(grid.AreConnected(start, goal));
        // Asked a second time on purpose: the count of 1 below shows that the labels were kept.
        Assert.False(grid.AreConnected(start, goal));
        Assert.Equal(1, grid.RegionLabellings);

        grid.SetWalkable(2, 1, true); // a gap in the wall
        Assert.True(grid.AreConnected(start, goal));
        // The search uses the labels AreConnected has just made, so one change of the grid costs
        // one labelling and the count is 2.
        Assert.True(new AStarSearch().FindPath(grid, start, goal, new List<int>()));
        Assert.Equal(2, grid.RegionLabellings);

        grid.SetWalkable(2, 1, false);
        Assert.False(new AStarSearch().FindPath(grid, start, goal, new List<int>()));
        // A blocked cell has no region, and neither has a cell off the grid; both give -1.
        Assert.Equal(-1, grid.RegionOf(2, 1));
        Assert.Equal(-1, grid.RegionOf(-1, 0));
    }

    /// <summary>
    /// Forwards all members of the graph interface to the grid but is not itself a NavGrid, so a
    /// search cannot recognise the grid behind it.
    /// </summary>
    private sealed class HiddenGrid(NavGrid grid) : IPathGraph
    {
        public int NodeCount => grid.NodeCount;
        public int MaxNeighbourCount => grid.MaxNeighbourCount;
        public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs) => grid.GetNeighbours(node, neighbours, costs);
        public float EstimateCost(int from, int to) => grid.EstimateCost(from, to);
    }

    // Map: one blocked cell at (1, 1) in a 4 × 4 grid of unit cells.
    [Theory]
    [InlineData(0.5f, 0.5f, 3.5f, 0.5f, true)]   // along the bottom row
    [InlineData(0.5f, 3.5f, 3.5f, 2.5f, true)]   // above the block
    [InlineData(0.5f, 0.9f, 3.5f, 1.2f, false)]  // dips into the blocked cell
    [InlineData(0.5f, 1.5f, 1.5f, 0.5f, false)]  // touches only the blocked cell's corner
    [InlineData(2.5f, 1.5f, 1.5f, 1.5f, false)]  // ends inside it
    [InlineData(2.0f, 0.5f, 2.0f, 3.5f, true)]   // runs exactly along the block's east edge
    public void Line_of_sight_needs_every_touched_cell_walkable(float ax, float az, float bx, float bz, bool expected)
    {
        // The block covers x and z from 1 to 2. The third row's line climbs 0.1 per unit of x and
        // reaches z = 1 at x = 1.5, inside the block; the fourth passes exactly through its corner
        // (1, 1).
        var grid = Parse("....|.#..|....|....", out _, out _);

        Assert.Equal(expected, grid.HasLineOfSight(new Vector3(ax, 0, az), new Vector3(bx, 0, bz)));
        // Sight must not depend on direction, so each line is also tried with its ends swapped.
        Assert.Equal(expected, grid.HasLineOfSight(new Vector3(bx, 0, bz), new Vector3(ax, 0, az)));
    }

    [Fact]
    public void Smoothing_turns_a_staircase_into_one_straight_leg()
    {
        // The ends lie 15 cells apart in x and 4 in z, which by cells would take 4 diagonal and 11
        // straight steps; on an empty grid just the two exact points may remain.
        var grid = new NavGrid(Vector3.Zero, 20, 20, 1f);
        var pathfinder = new GridPathfinder();
        var path = new List<Vector3>();
        var from = new Vector3(0.5f, 0, 0.5f);
        var to = new Vector3(15.5f, 0, 4.5f);

        Assert.True(pathfinder.FindPath(grid, from, to, path));

        Assert.Equal(new[] { from, to }, path);
    }

    [Fact]
    public void A_goal_in_plain_sight_is_one_leg_and_any_other_goal_is_searched_around_the_obstacles()
    {
        // The fixed seed gives the same walls and trips on each run, so a failing query number can
        // be found again.
        var random = new Random(11);
        // 40 cells of 0.5 make 20 units a side, which is why the points below are drawn from 0 to
        // 20.
        var grid = new NavGrid(Vector3.Zero, 40, 40, 0.5f);
        for (int i = 0; i < 12; i++) // walls of a few cells, some of them crossing
        {
            int x = random.Next(40), z = random.Next(40), length = 3 + random.Next(10);
            bool along = random.Next(2) == 0;
            // A wall may run past the last row or column, so this counts on SetWalkable accepting
            // cells off the grid.
            for (int k = 0; k < length; k++) grid.SetWalkable(along ? x + k : x, along ? z : z + k, false);
        }
        var pathfinder = new GridPathfinder();
        var search = new AStarSearch();
        var path = new List<Vector3>();
        var cells = new List<int>();
        int inSight = 0, around = 0;
        for (int i = 0; i < 300; i++)
        {
            var from = new Vector3(random.NextSingle() * 20, 0, random.NextSingle() * 20);
            var to = new Vector3(random.NextSingle() * 20, 0, random.NextSingle() * 20);
            grid.CellOf(from, out int sx, out int sz);
            grid.CellOf(to, out int gx, out int gz);
            // Blocked ends would be moved to another cell, and the plain search below would then
            // answer a different question.
            if (!grid.IsWalkable(sx, sz) || !grid.IsWalkable(gx, gz)) continue;
            long straightBefore = pathfinder.StraightCount;

            bool found = pathfinder.FindPath(grid, from, to, path);

            bool reachable = search.FindPath(grid, grid.IndexOf(sx, sz), grid.IndexOf(gx, gz), cells);
            Assert.Equal(reachable, found);
            if (grid.HasLineOfSight(from, to))
            {
                inSight++;
                Assert.Equal(new[] { from, to }, path);
                // A goal in sight must raise StraightCount by exactly one; otherwise, as checked
                // below, it must stay unchanged.
                Assert.Equal(straightBefore + 1, pathfinder.StraightCount);
                continue;
            }
            Assert.Equal(straightBefore, pathfinder.StraightCount);
            if (!found) continue;
            around++;
            Assert.True(path.Count > 2, $"query {i}: a goal out of sight needs a corner");
            for (int k = 1; k < path.Count; k++)
                Assert.True(grid.HasLineOfSight(path[k - 1], path[k]), $"query {i}: leg {k} crosses a blocked cell");
            // No longer than the cheapest cell path (in cells, plus half a cell at each end for the exact points).
            Assert.True(Length(path) <= (search.LastPathCost + 1.5f) * grid.CellSize, $"query {i}: longer than the search's way");
        }
        // Guards the test itself: if nearly all trips fell into one branch, the other would pass
        // almost unchecked.
        Assert.True(inSight > 30 && around > 30, $"{inSight} in sight, {around} around: the map does not test both");
    }

    [Fact]
    public void A_search_is_used_again_for_the_same_cells_until_the_grid_changes()
    {
        // A wall at x = 4 with one gap at its far end (z = 4); the goal is out of the start's sight.
        var grid = Parse("S...#.....|....#.....|....#....G|....#.....|..........", out var start, out var goal);
        var pathfinder = new GridPathfinder();
        var path = new List<Vector3>();
        var fresh = new List<Vector3>();
        // The start becomes (0.8, 0.3) and the goal (9.4, 2.9), still in cells (0, 0) and (9, 2),
        // so the kept cells must serve them.
        var nearStart = start + new Vector3(0.3f, 0, -0.2f); // other points in the same cells
        var nearGoal = goal + new Vector3(-0.1f, 0, 0.4f);

        Assert.True(pathfinder.FindPath(grid, start, goal, path));
        Assert.True(pathfinder.FindPath(grid, nearStart, nearGoal, path));
        Assert.Equal(1, pathfinder.ReusedCount);
        // A pathfinder with nothing kept gives the reference. Equal paths show that reuse keeps
        // the cells but takes the new exact ends.
        Assert.True(new GridPathfinder().FindPath(grid, nearStart, nearGoal, fresh));
        Assert.Equal(fresh, path);

        grid.SetWalkable(4, 4, false); // the gap closes: no way at all, found by a new search
        Assert.False(pathfinder.FindPath(grid, start, goal, path));
        Assert.False(pathfinder.FindPath(grid, nearStart, nearGoal, path)); // the failure is kept too
        // The call after the change had to search anew; the one after it took over the kept
        // failure, which brings the count from 1 to 2.
        Assert.Equal(2, pathfinder.ReusedCount);

        // A failure kept from before must not outlive this change either: the next query has to
        // search, so the count stays at 2.
        grid.SetWalkable(4, 0, true); // a gap at the near end opens
        Assert.True(pathfinder.FindPath(grid, start, goal, path));
        Assert.Equal(2, pathfinder.ReusedCount);
        Assert.True(new GridPathfinder().FindPath(grid, start, goal, fresh));
        Assert.Equal(fresh, path);
        Assert.All(path, p => Assert.True(p.Z < 3f, "the way goes through the new gap, not the closed one"));
    }

    [Fact]
    public void A_goal_sought_often_gets_a_tree_whose_ways_are_as_cheap_as_a_search_and_follow_the_grid()
    {
        var random = new Random(5);
        var grid = new NavGrid(Vector3.Zero, 40, 40, 0.5f);
        // The wall fills z 0 to 33 of column 20, so ways between the two sides pass through the
        // rows from 34 up.
        for (int z = 0; z < 34; z++) grid.SetWalkable(20, z, false); // one long wall to go round
        for (int i = 0; i < 10; i++)
        {
            int x = random.Next(40), z = random.Next(40);
            for (int k = 0; k < 6; k++) grid.SetWalkable(x + k, z, false);
        }
        // Blocks a ring of eight cells and opens the middle, (2, 37). It comes after the random
        // walls, so none of them can close that cell.
        for (int x = 1; x < 4; x++) for (int z = 36; z < 39; z++) grid.SetWalkable(x, z, x == 2 && z == 37); // a walled-in cell
        var goal = new Vector3(15.25f, 0, 1.25f);
        var pathfinder = new GridPathfinder();
        var search = new AStarSearch();
        var path = new List<Vector3>();
        var cells = new List<int>();
        grid.CellOf(goal, out int gx, out int gz);
        int viaTree = 0;
        for (int i = 0; i < 200; i++)
        {
            // Query 100 starts in the walled-in cell: 1.25 / 0.5 and 18.75 / 0.5 fall in cell (2,
            // 37). The loop thus meets a goal that cannot be reached.
            var from = i == 100 ? new Vector3(1.25f, 0, 18.75f) : new Vector3(random.NextSingle() * 20, 0, random.NextSingle() * 20);
            grid.CellOf(from, out int sx, out int sz);
            // Blocked starts would be moved to another cell, and goals in sight are answered by a
            // straight leg; neither tests the tree.
            if (!grid.IsWalkable(sx, sz) || grid.HasLineOfSight(from, goal)) continue;
            long reusedBefore = pathfinder.ReusedCount;

            bool found = pathfinder.FindPath(grid, from, goal, path);

            Assert.Equal(search.FindPath(grid, grid.IndexOf(sx, sz), grid.IndexOf(gx, gz), cells), found);
            // Ways read off the tree count as reuse, so a rise in ReusedCount once a tree exists
            // marks such a query.
            if (pathfinder.TreesBuilt > 0 && pathfinder.ReusedCount > reusedBefore) viaTree++;
            if (!found) { Assert.Empty(path); continue; }
            for (int k = 1; k < path.Count; k++)
                Assert.True(grid.HasLineOfSight(path[k - 1], path[k]), $"query {i}: leg {k} crosses a blocked cell");
            // A point lies at most half a diagonal, 0.71 cells, from its cell's centre, so two
            // ends add less than 1.5 cells. A cell cost of 10 thus allows 11.5 cells, or 5.75
            // units.
            Assert.True(Length(path) <= (search.LastPathCost + 1.5f) * grid.CellSize, $"query {i}: longer than the search's way");
        }
        // All the queries share one goal and the grid stays as it is, so a single tree has to
        // serve them.
        Assert.Equal(1, pathfinder.TreesBuilt);
        Assert.True(viaTree > 50, $"{viaTree} ways read off the tree");

        // The walled-in cell cannot reach the goal; the tree says so too.
        Assert.False(pathfinder.FindPath(grid, grid.CellCenter(2, 37), goal, path));

        // Another wall: the tree no longer holds, the next ways are searched until a new tree is due.
        for (int z = 0; z < 20; z++) grid.SetWalkable(25, z, false);
        var start = new Vector3(3.25f, 0, 3.25f);
        Assert.True(pathfinder.FindPath(grid, start, goal, path));
        var fresh = new List<Vector3>();
        Assert.True(new GridPathfinder().FindPath(grid, start, goal, fresh));
        // The way matches one found by a pathfinder that never saw the old grid, so nothing of the
        // old tree has leaked into it.
        Assert.Equal(fresh, path);
        // One query after the change is not enough to earn a new tree, so the count is still 1.
        Assert.Equal(1, pathfinder.TreesBuilt);
    }

    /// <summary>
    /// Makes 60 × 50 cells of 0.5, or 30 × 25 units, with a wall on column 30 that leaves rows 44
    /// to 49 open. The same seed gives the same grid.
    /// </summary>
    private static NavGrid WalledGrid(int seed)
    {
        var random = new Random(seed);
        var grid = new NavGrid(Vector3.Zero, 60, 50, 0.5f);
        for (int z = 0; z < 44; z++) grid.SetWalkable(30, z, false);
        for (int i = 0; i < 25; i++)
        {
            // x is at most 55, so a wall of five cells ends at column 59 or before.
            int x = random.Next(56), z = random.Next(50);
            for (int k = 0; k < 5; k++) grid.SetWalkable(x + k, z, false);
        }
        return grid;
    }

    /// <summary>
    /// Asks for the way as an agent does within a budget of cells a frame: put off while the tree is
    /// being searched out, the tree carried on at the start of each following frame. Returns the frames it waited.
    /// </summary>
    private static int FindWithinBudget(GridPathfinder pathfinder, NavGrid grid, Vector3 from, Vector3 to, List<Vector3> path, int cellsPerFrame, out bool found)
    {
        int waited = 0;
        while (true)
        {
            pathfinder.TreeNodeBudget = cellsPerFrame;
            found = pathfinder.FindPath(grid, from, to, path);
            // PutOff is what tells "not yet" from "no way", since FindPath returns false for both.
            if (!pathfinder.PutOff) break;
            Assert.Empty(path);
            // Counts the frame and bounds the loop, so a tree that makes no progress fails the
            // test instead of hanging it.
            Assert.True(++waited < 10_000, "the tree never got finished");
            pathfinder.TreeNodeBudget = cellsPerFrame; // the next frame
            pathfinder.AdvanceTree();
        }
        // Lifts the limit again, so later calls on the same pathfinder run without a budget.
        pathfinder.TreeNodeBudget = int.MaxValue;
        return waited;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(400)]
    [InlineData(1500)] // about half the grid: one frame more
    [InlineData(1_000_000)] // the whole grid at once: no wait
    public void A_tree_searched_out_over_several_frames_gives_the_same_ways_as_one_made_at_once(int cellsPerFrame)
    {
        var grid = WalledGrid(7);
        var goals = new[] { new Vector3(27.25f, 0, 1.25f), new Vector3(2.25f, 0, 23.75f) };
        var random = new Random(3);
        // This one has no budget set and finishes a tree within the call; its answers are the
        // reference for the other.
        var atOnce = new GridPathfinder();
        var spread = new GridPathfinder();
        var expected = new List<Vector3>();
        var path = new List<Vector3>();
        int waits = 0;
        for (int i = 0; i < 120; i++)
        {
            // The goals alternate, so each is sought 60 times and the trees for both must live
            // side by side.
            var goal = goals[i % 2];
            var from = new Vector3(random.NextSingle() * 30, 0, random.NextSingle() * 25);
            bool expectedFound = atOnce.FindPath(grid, from, goal, expected);

            waits += FindWithinBudget(spread, grid, from, goal, path, cellsPerFrame, out bool found);

            Assert.Equal(expectedFound, found);
            Assert.Equal(expected, path);
        }
        Assert.Equal(2, atOnce.TreesBuilt);
        Assert.Equal(2, spread.TreesBuilt);
        int reachable = grid.NodeCount; // an upper bound of the cells each tree settles
        // With 3000 cells and 1500 a frame, a tree waits at most 3000 / 1500 + 1 = 3 frames, and
        // two trees at most 6. Each tree must wait at least once, hence the lower bound of 2.
        if (cellsPerFrame >= reachable) Assert.Equal(0, waits);
        else Assert.InRange(waits, 2, 2 * (reachable / cellsPerFrame + 1));
    }

    [Fact]
    public void A_tree_under_way_when_the_grid_changes_is_dropped_and_the_ways_follow_the_new_grid()
    {
        var grid = WalledGrid(11);
        var goal = new Vector3(27.25f, 0, 1.25f);
        var pathfinder = new GridPathfinder();
        var path = new List<Vector3>();
        var from = new Vector3(3.25f, 0, 3.25f);
        // Two searches for the goal, one short of the third, which begins a tree.
        for (int i = 0; i < 2; i++) Assert.True(pathfinder.FindPath(grid, from + new Vector3(i, 0, 0), goal, path));
        // Far fewer than the grid's 3000 cells, so that the tree begun by the next call is still
        // unfinished when the grid changes.
        pathfinder.TreeNodeBudget = 100;
        Assert.False(pathfinder.FindPath(grid, from + new Vector3(0, 0, 5), goal, path)); // the third: a tree is begun and not finished
        Assert.True(pathfinder.PutOff);
        Assert.True(pathfinder.BuildingTree);

        for (int z = 0; z < 20; z++) grid.SetWalkable(20, z, false);
        pathfinder.TreeNodeBudget = 100;
        // This call has to notice that the grid has changed and drop the tree, not carry it on
        // over old cells.
        pathfinder.AdvanceTree();
        Assert.False(pathfinder.BuildingTree);

        // The same trips asked of a pathfinder that has only seen the new grid, with no budget.
        var reference = new GridPathfinder();
        var expected = new List<Vector3>();
        // Six trips to one goal are enough for both pathfinders to build a tree on the new grid,
        // so searched ways and ways off the tree are both compared.
        for (int i = 0; i < 6; i++)
        {
            var start = from + new Vector3(0, 0, i);
            FindWithinBudget(pathfinder, grid, start, goal, path, 100, out bool found);
            Assert.True(found);
            Assert.True(reference.FindPath(grid, start, goal, expected));
            Assert.Equal(expected, path);
        }
        Assert.Equal(1, reference.TreesBuilt);
        Assert.Equal(1, pathfinder.TreesBuilt); // the dropped one is not counted
    }

    [Theory]
    [InlineData(40, 40, 12)] // a shop's floor: a dozen goals sought in turn keep their trees
    [InlineData(100, 100, 16)] // as many as are kept
    public void Goals_sought_in_turn_keep_their_trees_as_long_as_they_fit(int width, int depth, int goals)
    {
        var grid = new NavGrid(Vector3.Zero, width, depth, 0.5f);
        // Leaves the last four rows open. The wall keeps the goals out of sight, since straight
        // legs would never lead to a tree.
        for (int z = 0; z < depth - 4; z++) grid.SetWalkable(width / 2, z, false); // every trip goes round one wall
        var pathfinder = new GridPathfinder();
        var path = new List<Vector3>();
        // The goals on the right of the wall, the trips from the left, each goal sought by turns.
        var targets = Enumerable.Range(0, goals).Select(g => grid.CellCenter(width / 2 + 2 + g, 1 + g)).ToArray();
        // Each goal is sought six times with all the others in between. A tree thrown out to make
        // room would have to be built again and would push the count above the number of goals.
        for (int round = 0; round < 6; round++)
            for (int g = 0; g < goals; g++)
                Assert.True(pathfinder.FindPath(grid, grid.CellCenter(1 + round, 2 + g), targets[g], path));

        // Each goal's tree is searched out once (after its third search) and then kept.
        Assert.Equal(goals, pathfinder.TreesBuilt);
    }

    [Fact]
    public void Smoothing_keeps_a_single_corner_beside_an_obstacle()
    {
        // The straight line from (0.5, 0.5) to (9.5, 4.5) meets the blocked cell (5, 2) at x = 5,
        // z = 2.5, so one corner is needed.
        var grid = Parse("S.........|..........|.....#....|..........|.........G", out var start, out var goal);
        var pathfinder = new GridPathfinder();
        var path = new List<Vector3>();

        Assert.True(pathfinder.FindPath(grid, start, goal, path));

        Assert.Equal(3, path.Count);
        float straight = Vector3.Distance(start, goal);
        // The straight distance is the root of 9² + 4², about 9.85; passing beside one cell may
        // add no more than 0.3.
        Assert.InRange(Length(path), straight, straight + 0.3f);
    }

    [Fact]
    public void A_start_or_goal_on_a_blocked_cell_snaps_to_the_nearest_walkable_cell()
    {
        var grid = Parse(".....|###..|###..|.....", out _, out _);
        var pathfinder = new GridPathfinder();
        var path = new List<Vector3>();
        var inside = new Vector3(1.4f, 0, 1.3f);  // cell (1, 1), blocked
        var beyond = new Vector3(9f, 0, 2.5f);    // off the grid to the east

        Assert.True(pathfinder.FindPath(grid, inside, beyond, path));

        // The two ends are treated differently: the path still begins at the exact start inside
        // the blocked cell, while an unreachable goal point is replaced by a cell centre.
        Assert.Equal(inside, path[0]);
        Assert.Equal(new Vector3(1.5f, 0, 0.5f), path[1]);  // nearest walkable cell to (1, 1): (1, 0)
        Assert.Equal(new Vector3(4.5f, 0, 2.5f), path[^1]); // nearest cell to the goal, at the goal's height
    }

    [Fact]
    public void Repeated_queries_allocate_nothing()
    {
        var grid = new NavGrid(Vector3.Zero, 60, 60, 0.5f);
        var random = new Random(3);
        for (int i = 0; i < 900; i++) grid.SetWalkable(random.Next(60), random.Next(60), false);
        var pathfinder = new GridPathfinder();
        var path = new List<Vector3>();
        var ends = new Vector3[40];
        for (int i = 0; i < ends.Length; i++) ends[i] = new Vector3(random.NextSingle() * 30, 0, random.NextSingle() * 30);

        // An unmeasured pass over the very same 39 trips, so that buffers have reached the size
        // the measured pass needs.
        for (int i = 0; i < ends.Length - 1; i++) pathfinder.FindPath(grid, ends[i], ends[i + 1], path);
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int found = 0;
        for (int i = 0; i < ends.Length - 1; i++) if (pathfinder.FindPath(grid, ends[i], ends[i + 1], path)) found++;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Makes sure that the measured pass really found ways, as quick failures could also
        // allocate nothing.
        Assert.True(found > 30);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_star_works_on_any_graph_behind_the_interface()
    {
        // A ring of six nodes where the short way round is blocked by a costly edge.
        var graph = new RingGraph(6, expensiveEdgeFrom: 0, expensiveCost: 10f);
        var search = new AStarSearch();
        var path = new List<int>();

        Assert.True(search.FindPath(graph, 0, 1, path));

        // The direct edge from 0 to 1 costs 10, while the five edges the other way cost 1 each, so
        // the longer list is the cheaper way.
        Assert.Equal(new[] { 0, 5, 4, 3, 2, 1 }, path);
        Assert.Equal(5f, search.LastPathCost, 4);
        // The nodes run from 0 to 5; a goal outside them gives false and no exception.
        Assert.False(search.FindPath(graph, 0, 6, path));
    }

    private sealed class RingGraph(int count, int expensiveEdgeFrom, float expensiveCost) : IPathGraph
    {
        public int NodeCount => count;
        public int MaxNeighbourCount => 2;
        /// <summary>
        /// An estimate of 0 never exceeds the true cost, so the search still finds the cheapest
        /// way, just without being steered towards the goal.
        /// </summary>
        public float EstimateCost(int from, int to) => 0f;

        public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs)
        {
            // Adding count before the remainder keeps the index from going negative: for node 0 of
            // 6, (0 + 6 - 1) % 6 = 5.
            int next = (node + 1) % count, previous = (node + count - 1) % count;
            neighbours[0] = next;
            costs[0] = node == expensiveEdgeFrom ? expensiveCost : 1f;
            neighbours[1] = previous;
            // The edge belongs to the node it starts from, so going back over it from the next
            // node must cost the same as going forward.
            costs[1] = previous == expensiveEdgeFrom ? expensiveCost : 1f;
            return 2;
        }
    }
}
