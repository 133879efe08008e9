/*
 * Checks how navigation turns colliders into a grid of walkable cells and how path queries use
 * that grid. NewWorld sets up the grid, Block adds a box collider, and WalkableAt looks up the
 * cell under a world position after a scan. The central rule is that paths see obstacles as the
 * last scan found them: the first query scans by itself, the end of that frame scans once more,
 * and after that an explicit Scan is needed. The remaining tests cover a world with no grid and
 * grid settings that are refused.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Navigation;

public class NavigationScanTests
{
    /// <summary>A world with a 10 × 10 unit grid of 0.5 cells at the origin and agents 0.3 wide.</summary>
    private static World NewWorld()
    {
        var world = new World(5);
        world.Navigation.Configure(Vector3.Zero, 20, 20, 0.5f);
        // This is a radius. It is set explicitly because the expected results below depend on
        // which cell centres lie within 0.3 of a box.
        world.Navigation.AgentRadius = 0.3f;
        return world;
    }

    private static GameObject Block(World world, string name, Vector3 center, Vector3 size, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// Goes from a position to its cell. It needs a configured and scanned grid, so the tests call
    /// it after Scan.
    /// </summary>
    private static bool WalkableAt(World world, float x, float z)
    {
        var grid = world.Navigation.Grid!;
        grid.CellOf(new Vector3(x, 0, z), out int cx, out int cz);
        return grid.IsWalkable(cx, cz);
    }

    /// <summary>
    /// The points are cell centres, so the distances given are the ones that decide. At the corner,
    /// 0.25 each way gives sqrt(0.125), about 0.354, which is beyond 0.3. A square margin would
    /// have blocked that cell.
    /// </summary>
    [Theory]
    [InlineData(5.25f, 5.25f, false)] // deep inside
    [InlineData(3.75f, 5.25f, false)] // 0.25 from the west face: within the agent's radius
    [InlineData(3.25f, 5.25f, true)]  // 0.75 from it
    [InlineData(6.25f, 4.25f, false)] // 0.25 east
    [InlineData(3.75f, 3.75f, true)]  // diagonal to the corner: 0.35 away, the corner is round
    [InlineData(3.75f, 6.25f, true)]
    public void A_box_blocks_the_cells_an_agent_could_not_stand_in(float x, float z, bool walkable)
    {
        var world = NewWorld();
        Block(world, "Counter", new Vector3(5, 0.5f, 5), new Vector3(2, 1, 2)); // spans 4..6 each way

        world.Navigation.Scan();

        Assert.Equal(walkable, WalkableAt(world, x, z));
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("body")]
    [InlineData("ignored parent")]
    [InlineData("agent")]
    [InlineData("floor")]
    [InlineData("overhead")]
    [InlineData("inactive")]
    [InlineData("disabled collider")]
    public void Colliders_that_are_not_standing_obstacles_leave_the_floor_open(string kind)
    {
        var world = NewWorld();
        var parent = world.CreateObject("Parent");
        // The marker sits on the parent while the collider is on the child, so this case shows
        // that it covers the objects below it.
        if (kind == "ignored parent") parent.AddComponent<NavIgnore>();
        // The box is 1 high. As a floor its top is at -0.48 + 0.5 = 0.02, too low to be an
        // obstacle, and overhead its underside is at 2.6 - 0.5 = 2.1, above an agent's head.
        var center = kind switch { "floor" => new Vector3(5, -0.48f, 5), "overhead" => new Vector3(5, 2.6f, 5), _ => new Vector3(5, 0.5f, 5) };
        var thing = Block(world, "Thing", center, new Vector3(2, 1, 2), parent.Transform);
        // The ignored parent, the floor and the overhead box are set up above and need no case
        // here.
        switch (kind)
        {
            case "trigger": thing.GetComponent<BoxCollider>()!.IsTrigger = true; break;
            case "body": thing.AddComponent<Rigidbody>().IsKinematic = true; break;
            case "agent": thing.AddComponent<NavAgent>(); break;
            case "inactive": thing.SetActive(false); break;
            case "disabled collider": thing.GetComponent<BoxCollider>()!.Enabled = false; break;
        }

        world.Navigation.Scan();

        Assert.True(WalkableAt(world, 5.25f, 5.25f));
        // All 20 * 20 cells must be open. This also catches a blocked fringe that the single cell
        // above would miss.
        Assert.Equal(400, world.Navigation.Grid!.WalkableCount);
    }

    [Fact]
    public void Paths_follow_the_obstacles_as_they_stood_at_the_last_scan()
    {
        var world = NewWorld();
        var wall = Block(world, "Wall", new Vector3(5, 1, 3), new Vector3(0.4f, 2, 6)); // from z = 0 to 6
        var path = new List<Vector3>();
        var from = new Vector3(2, 0, 1);
        var to = new Vector3(8, 0, 1);

        Assert.True(world.Navigation.FindPath(from, to, path)); // first query scans by itself
        Assert.True(path.Count >= 3);
        Assert.True(path.Exists(p => p.Z > 6f), "the way should lead round the wall's end");

        wall.Transform.Position = new Vector3(5, 1, 7); // now from z = 4 to 10
        Assert.True(world.Navigation.FindPath(from, to, path));
        // The moved wall starts at z = 4 and leaves the straight line at z = 1 free, so a detour
        // can only come from the old scan.
        Assert.True(path.Count >= 3, "without a rescan the old wall still stands in the grid");

        int version = world.Navigation.ScanVersion;
        world.Navigation.Scan();
        Assert.Equal(version + 1, world.Navigation.ScanVersion);
        Assert.True(world.Navigation.FindPath(from, to, path));
        // Exactly the two end points. The same list served the earlier queries, so FindPath must
        // replace its contents and not append to them.
        Assert.Equal(new[] { from, to }, path);
    }

    [Fact]
    public void Obstacles_built_in_the_frame_of_the_first_query_count_from_the_end_of_that_frame()
    {
        var world = NewWorld();
        var path = new List<Vector3>();
        var from = new Vector3(2, 0, 1);
        var to = new Vector3(8, 0, 1);
        Assert.True(world.Navigation.FindPath(from, to, path));
        // This query made the first scan, of an empty floor, so the way is straight.
        Assert.Equal(2, path.Count);

        Block(world, "Wall", new Vector3(5, 1, 3), new Vector3(0.4f, 2, 6)); // built after the query
        // The end of this frame scans a second time, which lets objects built after an early query
        // still count.
        world.Tick(0.02f);
        Assert.True(world.Navigation.FindPath(from, to, path));
        Assert.True(path.Count >= 3, "the end-of-frame scan should have found the wall");

        Block(world, "Later", new Vector3(5, 1, 8), new Vector3(0.4f, 2, 4)); // from then on, only Scan counts
        world.Tick(0.02f);
        var before = world.Navigation.Grid!.WalkableCount;
        world.Navigation.Scan();
        // Holds only if the tick above did not scan. Had it done so, the later wall would already
        // be in the earlier count and the number could not fall.
        Assert.True(world.Navigation.Grid!.WalkableCount < before);
    }

    [Fact]
    public void Without_a_grid_the_floor_is_open()
    {
        // Configure is not called, so there is no grid to record the wall in.
        var world = new World(1);
        Block(world, "Wall", new Vector3(5, 1, 0), new Vector3(1, 2, 10));
        var path = new List<Vector3>();

        // The wall spans z -5 to 5 right across the line, yet the way goes straight through:
        // queries consult the grid, not the colliders.
        Assert.True(world.Navigation.FindPath(Vector3.Zero, new Vector3(10, 0, 0), path));

        Assert.Equal(new[] { Vector3.Zero, new Vector3(10, 0, 0) }, path);
    }

    /// <summary>
    /// Each row spoils one argument: no width, a negative depth, a cell size of zero.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.5f)]
    [InlineData(10, -1, 0.5f)]
    [InlineData(10, 10, 0f)]
    public void An_unusable_grid_is_logged_and_changes_nothing(int width, int depth, float cell)
    {
        var world = NewWorld();
        var before = world.Navigation.Grid;
        var errors = new List<string>();
        world.Log.AddSink(e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); });

        world.Navigation.Configure(Vector3.Zero, width, depth, cell);

        // The refusal goes to the log and not out as an exception, which would fail this test.
        Assert.Single(errors);
        // Compares the instance, so the earlier grid must be kept and not rebuilt with equal
        // values.
        Assert.Same(before, world.Navigation.Grid);
    }
}
