/*
 * Drives a NavAgent through simulated frames and checks where it stands, what it reports and when
 * it plans again. A test builds a fresh world with NewWorld, places agents with Agent and box
 * obstacles with Wall, gives a destination or a Target, then calls world.Tick in a loop that ends
 * on arrival or at a frame limit. Obstacles reach the agents only through the navigation grid, so
 * walls added or removed later are followed by a Scan before the result is checked. The allocation
 * test is the exception to the ticking: it steps navigation directly.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Engine.Tests.Navigation;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the allocation test here does not
/// overlap with other classes that carry this name.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class NavAgentTests
{
    /// <summary>
    /// Seconds per tick. With the default speed of 2, one tick covers 0.04 units, and the expected
    /// positions and loop limits below build on that.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// The grid's corner is at the origin, so x and z run from 0 to 12 and cell (i, j) has its
    /// centre at ((i + 0.5) * 0.5, (j + 0.5) * 0.5).
    /// </summary>
    private static World NewWorld()
    {
        var world = new World(9);
        world.Navigation.Configure(Vector3.Zero, 24, 24, 0.5f); // 12 × 12 units
        // Throwing on an error entry keeps a logged error from going unnoticed in a test whose own
        // asserts would still hold. Warnings pass, which the unreachable-destination test relies
        // on.
        world.Log.AddSink(e =>
        {
            if (e.Level == LogLevel.Error) throw new Xunit.Sdk.XunitException("Unexpected error: " + e.Message);
        });
        return world;
    }

    private static NavAgent Agent(World world, Vector3 at, float speed = 2f)
    {
        var go = world.CreateObject("Customer");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        return agent;
    }

    /// <summary>
    /// Takes the centre and the full size, so centre x 6 with size 1 spans 5.5 to 6.5. The grid
    /// learns of the box only at its next scan.
    /// </summary>
    private static GameObject Wall(World world, Vector3 center, Vector3 size)
    {
        var go = world.CreateObject("Wall");
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// Distance over the floor. Height is left out because an agent keeps its own y while it walks.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void Walks_at_its_speed_facing_ahead_arrives_and_says_so_once()
    {
        var world = NewWorld();
        var agent = Agent(world, new Vector3(1, 0.25f, 1));
        int arrivals = 0;
        agent.DestinationReached += a => { Assert.Same(agent, a); arrivals++; };

        agent.SetDestination(new Vector3(8, 0, 1));
        // The path is there before any tick, so SetDestination plans at once. The distance is 8 -
        // 1 = 7 exactly: the 0.25 difference in height does not count, or it would be about 7.004.
        Assert.True(agent.HasPath);
        Assert.Equal(7f, agent.RemainingDistance, 3);

        world.Tick(Frame);
        Assert.Equal(2f, agent.Velocity.Length(), 3);
        // One frame at speed 2: 1 + 2 * 0.02 = 1.04, with no run-up to full speed.
        Assert.Equal(1.04f, agent.Transform.Position.X, 3);
        Assert.Equal(0.25f, agent.Transform.Position.Y); // keeps its height

        // Seven units at 0.04 a tick take about 175 ticks, so 200 leaves a little room and still
        // ends the loop if the agent never arrives.
        for (int i = 0; i < 200 && !agent.ReachedDestination; i++) world.Tick(Frame);
        Assert.True(agent.ReachedDestination);
        Assert.Equal(1, arrivals);
        // The agent stops exactly StoppingDistance short of the goal, so the last step is cut to
        // fit instead of overshooting.
        Assert.Equal(8f - agent.StoppingDistance, agent.Transform.Position.X, 3);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.999f);

        world.Navigation.Scan(); // plans again where it stands: not a new arrival
        for (int i = 0; i < 50; i++) world.Tick(Frame);
        Assert.Equal(1, arrivals);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(8f - agent.StoppingDistance, agent.Transform.Position.X, 3);
    }

    [Fact]
    public void Goes_round_an_obstacle_without_setting_foot_in_blocked_cells()
    {
        var world = NewWorld();
        Wall(world, new Vector3(6, 1, 4), new Vector3(1, 2, 8)); // x 5.5..6.5, z 0..8
        var agent = Agent(world, new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(10, 0, 2));
        // No Scan call is needed here: the first path query scans by itself, and the wall was in
        // place before it.
        var grid = world.Navigation.Grid!;

        for (int i = 0; i < 800 && !agent.ReachedDestination; i++)
        {
            world.Tick(Frame);
            // Checked after each tick and not just at the end, so that a corner cut between two
            // path points would be caught.
            grid.CellOf(agent.Transform.Position, out int x, out int z);
            Assert.True(grid.IsWalkable(x, z), $"stepped into a blocked cell at {agent.Transform.Position}");
        }

        Assert.True(agent.ReachedDestination);
        // A straight way has two points, start and end. A third means at least one turn, and the
        // path can still be read after arrival.
        Assert.True(agent.Path.Count >= 3);
    }

    [Fact]
    public void Stop_holds_it_in_place_and_resume_walks_on()
    {
        var world = NewWorld();
        var agent = Agent(world, new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(9, 0, 1));
        for (int i = 0; i < 10; i++) world.Tick(Frame);
        var held = agent.Transform.Position;

        // Stop pauses without giving up the path, unlike ResetPath, so HasPath stays true while
        // the velocity drops to zero.
        agent.Stop();
        for (int i = 0; i < 20; i++) world.Tick(Frame);
        Assert.True(agent.IsStopped);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.False(agent.ReachedDestination);

        agent.Resume();
        world.Tick(Frame);
        // The first tick after Resume is a full step of 0.04 from the held position.
        Assert.Equal(held.X + 0.04f, agent.Transform.Position.X, 3);
    }

    [Fact]
    public void Follows_a_target_that_moves_and_arrives_again()
    {
        var world = NewWorld();
        var spot = world.CreateObject("Spot");
        spot.Transform.Position = new Vector3(5, 0, 2);
        var agent = Agent(world, new Vector3(1, 0, 2));
        int arrivals = 0;
        agent.DestinationReached += _ => arrivals++;

        agent.Target = spot.Transform;
        for (int i = 0; i < 200 && arrivals == 0; i++) world.Tick(Frame);
        Assert.Equal(1, arrivals);

        spot.Transform.Position = new Vector3(5.1f, 0, 2); // a nudge below the re-plan distance
        for (int i = 0; i < 20; i++) world.Tick(Frame);
        // The agent stands StoppingDistance short of the old spot, so the nudge takes the spot a
        // further 0.1 away. That must not count as a new trip, or small movements of a target
        // would raise the event over and over.
        Assert.Equal(1, arrivals);

        spot.Transform.Position = new Vector3(5, 0, 8);
        // The loop waits for the counter to leave 1. Setting the Target once is enough: the agent
        // notices by itself that the spot has moved.
        for (int i = 0; i < 300 && arrivals == 1; i++) world.Tick(Frame);
        Assert.Equal(2, arrivals);
        Assert.True(Flat(agent.Transform.Position, spot.Transform.Position) <= agent.StoppingDistance + 1e-3f);
        Assert.Same(spot.Transform, agent.Target);
    }

    [Fact]
    public void A_switched_off_agent_neither_walks_nor_reports_arrival_and_replans_from_where_it_was_put()
    {
        var world = NewWorld();
        var agent = Agent(world, new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(1.05f, 0, 1)); // already there
        world.Tick(Frame);
        Assert.True(agent.ReachedDestination);

        agent.Enabled = false;
        // Reads false with no tick in between, although the agent still stands within reach of its
        // destination.
        Assert.False(agent.ReachedDestination);
        // A destination given while the agent is off is kept, but not walked to until it is
        // enabled again.
        agent.SetDestination(new Vector3(6, 0, 1));
        for (int i = 0; i < 20; i++) world.Tick(Frame);
        Assert.Equal(new Vector3(1, 0, 1), agent.Transform.Position);

        agent.Transform.Position = new Vector3(6, 0, 6); // placed by hand while off
        agent.Enabled = true;
        for (int i = 0; i < 300 && !agent.ReachedDestination; i++) world.Tick(Frame);
        Assert.True(agent.ReachedDestination);
        // The limit is a stopping distance of 0.1 plus 0.001 for rounding.
        Assert.True(Flat(agent.Transform.Position, new Vector3(6, 0, 1)) <= 0.101f);
    }

    [Fact]
    public void An_unreachable_destination_is_reported_and_the_agent_waits_until_a_rescan_opens_the_way()
    {
        var world = NewWorld();
        var warnings = new List<string>();
        world.Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); });
        // A closed pen around (9, 9).
        Wall(world, new Vector3(9, 1, 7.5f), new Vector3(4, 2, 0.5f));
        Wall(world, new Vector3(9, 1, 10.5f), new Vector3(4, 2, 0.5f));
        // Kept in a variable because it is opened later. It runs from z 7 to 11 and overlaps the
        // ends of the two long walls, so the corners have no gap.
        var gate = Wall(world, new Vector3(7.25f, 1, 9), new Vector3(0.5f, 2, 4));
        Wall(world, new Vector3(10.75f, 1, 9), new Vector3(0.5f, 2, 4));
        var agent = Agent(world, new Vector3(2, 0, 2));
        var pen = new Vector3(9, 0, 9);

        agent.SetDestination(pen);
        for (int i = 0; i < 20; i++) world.Tick(Frame);

        Assert.True(agent.IsDestinationUnreachable);
        Assert.False(agent.HasPath);
        Assert.False(agent.ReachedDestination);
        // Infinity means there is a goal but no way to it. An agent without a destination reports
        // 0 instead, as the ResetPath test shows.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(new Vector3(2, 0, 2), agent.Transform.Position);
        // One warning after 20 ticks: it is given once for the failed plan, not once per frame.
        Assert.Single(warnings);

        world.Navigation.Scan(); // nothing changed: still waiting, and no second warning
        world.Tick(Frame);
        Assert.Single(warnings);

        gate.SetActive(false); // the pen is opened, as an unlock would
        // Switching the gate off does not change the grid by itself. The scan does, and it also
        // makes the waiting agent plan again without a new SetDestination.
        world.Navigation.Scan();
        for (int i = 0; i < 600 && !agent.ReachedDestination; i++) world.Tick(Frame);
        Assert.True(agent.ReachedDestination);
        Assert.False(agent.IsDestinationUnreachable);
    }

    [Fact]
    public void A_goal_inside_an_obstacle_ends_at_the_nearest_free_cell_and_counts_as_arrival()
    {
        var world = NewWorld();
        Wall(world, new Vector3(8, 0.5f, 4), new Vector3(2, 1, 2)); // a table: 7..9 each way around z 3..5
        var agent = Agent(world, new Vector3(2, 0, 4));
        int arrivals = 0;
        agent.DestinationReached += _ => arrivals++;

        agent.SetDestination(new Vector3(8, 0, 4)); // the seat is inside the table's footprint
        for (int i = 0; i < 400 && arrivals == 0; i++) world.Tick(Frame);

        // The table blocks cell centres within 0.3 of it; its rounded corners leave cell (18, 10) free,
        // centred at (9.25, 5.25): the free cell nearest the seat's cell (16, 8).
        Assert.Equal(1, arrivals);
        // Cell (18, 10) is two cells off each way, about 2.83 in all, while the first free cell
        // straight out from the seat is 3 away. Arrival is measured from this substitute end
        // point, not from the goal that was asked for.
        Assert.True(Flat(agent.Transform.Position, new Vector3(9.25f, 0, 5.25f)) <= agent.StoppingDistance + 1e-3f,
            $"stopped at {agent.Transform.Position}");
    }

    [Fact]
    public void No_time_no_walking()
    {
        var world = NewWorld();
        var agent = Agent(world, new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(9, 0, 1));
        world.Time.TimeScale = 0f;

        for (int i = 0; i < 20; i++) world.Tick(Frame);

        Assert.Equal(new Vector3(1, 0, 1), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_rescan_turns_a_walking_agent_away_from_a_new_obstacle()
    {
        var world = NewWorld();
        var agent = Agent(world, new Vector3(1, 0, 2));
        agent.SetDestination(new Vector3(11, 0, 2));
        for (int i = 0; i < 25; i++) world.Tick(Frame); // about a unit along

        Wall(world, new Vector3(6, 1, 3), new Vector3(1, 2, 6)); // across the way, z 0..6
        world.Navigation.Scan();
        // Fetched after the scan, so the loop checks against a grid that contains the new wall.
        var grid = world.Navigation.Grid!;
        bool wentRound = false;
        for (int i = 0; i < 1000 && !agent.ReachedDestination; i++)
        {
            world.Tick(Frame);
            grid.CellOf(agent.Transform.Position, out int x, out int z);
            Assert.True(grid.IsWalkable(x, z), $"walked into the new wall at {agent.Transform.Position}");
            // The flag has to stick, because the agent comes back down to z = 2 before the loop
            // ends.
            wentRound |= agent.Transform.Position.Z > 6f;
        }

        Assert.True(agent.ReachedDestination);
        Assert.True(wentRound);
    }

    [Fact]
    public void Walking_and_replanning_allocate_nothing_per_frame()
    {
        var world = NewWorld();
        Wall(world, new Vector3(6, 1, 6), new Vector3(1, 2, 6));
        var spots = new List<Transform>();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 8; i++)
        {
            var spot = world.CreateObject($"Spot{i}");
            spot.Transform.Position = new Vector3(1 + i, 0, 1);
            spots.Add(spot.Transform);
            var agent = Agent(world, new Vector3(10, 0, 1 + i));
            agent.Target = spot.Transform;
            // Gives the event a listener, so that raising it is part of what is measured. The
            // lambda captures nothing.
            agent.DestinationReached += _ => { };
            agents.Add(agent);
        }

        void Swing(int f)
        {
            // The spots swing from side to side, so the agents keep re-planning round the wall.
            for (int i = 0; i < spots.Count; i++)
                spots[i].Position = f % 100 < 50 ? new Vector3(1 + i * 0.3f, 0, 2 + i) : new Vector3(11 - i * 0.3f, 0, 2 + i);
            // Steps navigation alone. A full Tick would bring the allocations of other systems
            // into the count.
            world.Navigation.LateUpdate();
        }

        // Swing does not advance the clock, so this tick gives the world one elapsed frame before
        // the agents are stepped.
        world.Tick(Frame);
        // Two full swings of 100 frames as a warm-up, so buffers have grown and code is compiled
        // before counting. The measured frames 200 to 399 repeat the same spot positions.
        for (int f = 0; f < 200; f++) Swing(f);
        AllocationMeasurement.Settle();
        // This counter covers the calling thread only, so work on other threads does not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 200; f < 400; f++) Swing(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: agents that stood still would allocate nothing either.
        Assert.Contains(agents, a => a.Velocity != Vector3.Zero);
    }

    [Fact]
    public void Reset_path_leaves_it_standing_without_a_destination()
    {
        var world = NewWorld();
        var agent = Agent(world, new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(9, 0, 1));
        world.Tick(Frame);

        agent.ResetPath();
        var at = agent.Transform.Position;
        for (int i = 0; i < 10; i++) world.Tick(Frame);

        Assert.False(agent.HasPath);
        Assert.False(agent.HasDestination);
        Assert.False(agent.ReachedDestination);
        // Zero rather than infinity, since nothing is left to walk to.
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void Warp_moves_it_at_once_and_keeps_the_destination()
    {
        var world = NewWorld();
        var agent = Agent(world, new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(9, 0, 1));

        agent.Warp(new Vector3(9, 0, 5));

        Assert.Equal(new Vector3(9, 0, 5), agent.Transform.Position);
        // Read without a tick: from (9, 5) to (9, 1) is 4, where the old place was 8 away. Warp
        // therefore measures from the new position straight away.
        Assert.Equal(4f, agent.RemainingDistance, 3);
    }
}
