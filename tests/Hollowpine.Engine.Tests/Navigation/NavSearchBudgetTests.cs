using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Navigation;

/// <summary>Agents' grid searches are spread over frames: a few a frame, the rest waiting in the order they asked.</summary>
public class NavSearchBudgetTests
{
    private const float Frame = 0.02f;

    /// <summary>A 12 × 12 floor cut by a wall at x = 6 with one gap at its far end: every trip across needs a search.</summary>
    private static World WalledWorld(int searchesPerFrame)
    {
        var world = new World(9);
        world.Navigation.Configure(Vector3.Zero, 24, 24, 0.5f);
        world.Navigation.AgentSearchesPerFrame = searchesPerFrame;
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(6, 0.5f, 5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1, 10);
        world.Tick(Frame);
        return world;
    }

    private static NavAgent Agent(World world, Vector3 at)
    {
        var go = world.CreateObject("Customer");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 4f;
        return agent;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(0)] // no limit
    public void Searches_beyond_the_frames_share_wait_standing_and_are_planned_in_the_order_asked(int perFrame)
    {
        var world = WalledWorld(perFrame);
        const int count = 6;
        var agents = new NavAgent[count];
        var starts = new Vector3[count];
        var goals = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            starts[i] = new Vector3(1 + 0.5f * i, 0, 2 + i);
            goals[i] = new Vector3(11 - 0.5f * i, 0, 1 + i); // each its own goal: no path kept from another
            agents[i] = Agent(world, starts[i]);
        }
        for (int i = 0; i < count; i++) agents[i].SetDestination(goals[i]);

        int each = perFrame > 0 ? perFrame : count;
        var plannedAt = new int[count];
        for (int frame = 0; frame <= count; frame++)
        {
            for (int i = 0; i < count; i++)
            {
                var a = agents[i];
                if (a.HasPath)
                {
                    if (plannedAt[i] == 0) plannedAt[i] = frame + 1;
                    continue;
                }
                // Waiting: standing where it was, not arrived, the whole way still ahead of it.
                Assert.True(a.WaitingForPath);
                Assert.False(a.ReachedDestination);
                Assert.Equal(starts[i], a.Transform.Position);
                Assert.Equal(Flat(starts[i], goals[i]), a.RemainingDistance, 3);
            }
            world.Tick(Frame);
        }
        // The first ones at once, then as many a frame as the frames allow, in the order they asked.
        Assert.Equal(Enumerable.Range(0, count).Select(i => i / each + 1), plannedAt);
        Assert.Equal(0, world.Navigation.WaitingAgents);

        for (int frame = 0; frame < 600 && agents.Any(a => !a.ReachedDestination); frame++) world.Tick(Frame);
        for (int i = 0; i < count; i++) Assert.True(Flat(agents[i].Transform.Position, goals[i]) <= 0.15f, $"agent {i} stopped at {agents[i].Transform.Position}");
    }

    /// <summary>
    /// Agents bound for one goal: from the third on they read their ways off the goal's tree. Searched out
    /// a few cells a frame, the tree keeps them waiting (standing, in the order they asked) until it is
    /// done, and then each gets the very way the tree made at once gives it.
    /// </summary>
    [Theory]
    [InlineData(16, true)]
    [InlineData(128, true)]
    [InlineData(100_000, false)] // the whole grid in one frame
    [InlineData(0, false)] // no limit
    public void Agents_bound_for_a_goal_whose_tree_is_under_way_wait_for_it_and_get_the_same_ways(int cellsPerFrame, bool waits)
    {
        List<Vector3>[] Plan(int cells, out int framesToPlan, out long putOff)
        {
            var world = WalledWorld(0);
            world.Navigation.TreeNodesPerFrame = cells;
            var goal = new Vector3(10.75f, 0, 1.25f);
            var agents = new NavAgent[8];
            var starts = new Vector3[agents.Length];
            for (int i = 0; i < agents.Length; i++)
            {
                starts[i] = new Vector3(1.25f + 0.5f * (i % 3), 0, 1.25f + i);
                agents[i] = Agent(world, starts[i]);
                agents[i].SetDestination(goal);
            }
            var ways = new List<Vector3>?[agents.Length];
            framesToPlan = 0;
            while (ways.Any(w => w == null))
            {
                for (int i = 0; i < agents.Length; i++)
                {
                    if (ways[i] != null) continue;
                    if (agents[i].HasPath) { ways[i] = agents[i].Path.ToList(); continue; }
                    Assert.True(agents[i].WaitingForPath);
                    Assert.Equal(starts[i], agents[i].Transform.Position);
                }
                if (ways.All(w => w != null)) break;
                Assert.True(++framesToPlan < 1000, "the agents never got their ways");
                world.Tick(Frame);
            }
            Assert.Equal(1, world.Navigation.Pathfinder.TreesBuilt);
            putOff = world.Navigation.PlansPutOff;
            return ways!;
        }

        var expected = Plan(0, out _, out _);
        var ways = Plan(cellsPerFrame, out int frames, out long putOff);

        for (int i = 0; i < ways.Length; i++) Assert.Equal(expected[i], ways[i]);
        if (waits)
        {
            Assert.True(putOff >= 6, $"{putOff} plans put off"); // the third agent on
            Assert.InRange(frames, 24 * 24 / cellsPerFrame / 3, 24 * 24 / cellsPerFrame + 1);
        }
        else
        {
            Assert.Equal(0, putOff);
            Assert.Equal(0, frames);
        }
    }

    [Fact]
    public void A_goal_in_plain_sight_never_waits_for_a_search()
    {
        var world = WalledWorld(1);
        var across = Agent(world, new Vector3(2, 0, 2));
        across.SetDestination(new Vector3(10, 0, 2)); // takes the frame's one search
        var waiting = Agent(world, new Vector3(2, 0, 4));
        waiting.SetDestination(new Vector3(10, 0, 4));
        var near = Agent(world, new Vector3(2, 0, 6));
        near.SetDestination(new Vector3(4, 0, 6)); // one straight leg

        Assert.True(across.HasPath);
        Assert.True(waiting.WaitingForPath);
        Assert.True(near.HasPath);
        Assert.False(near.WaitingForPath);
        Assert.Equal(1, world.Navigation.PlansPutOff);
    }

    [Fact]
    public void A_waiting_agent_given_a_goal_in_sight_walks_at_once_and_leaves_the_queue()
    {
        var world = WalledWorld(1);
        Agent(world, new Vector3(2, 0, 2)).SetDestination(new Vector3(10, 0, 2));
        var agent = Agent(world, new Vector3(2, 0, 4));
        agent.SetDestination(new Vector3(10, 0, 4));
        Assert.True(agent.WaitingForPath);

        agent.SetDestination(new Vector3(3, 0, 4));
        Assert.False(agent.WaitingForPath);
        Assert.Equal(1f, agent.RemainingDistance, 3);
        world.Tick(Frame);
        Assert.Equal(0, world.Navigation.WaitingAgents);
        Assert.Equal(new Vector3(3, 0, 4).X, agent.Path[^1].X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Planning_is_timed_only_when_asked(bool timed)
    {
        var world = WalledWorld(0);
        world.Navigation.TimesPlanning = timed;
        var agent = Agent(world, new Vector3(1, 0, 2));
        agent.SetDestination(new Vector3(11, 0, 2)); // round the wall: a grid search
        world.Navigation.FindPath(new Vector3(1, 0, 3), new Vector3(11, 0, 3), new List<Vector3>());
        world.Tick(Frame);

        Assert.True(agent.HasPath);
        if (timed) Assert.True(world.Navigation.PlanningTicks > 0);
        else Assert.Equal(0, world.Navigation.PlanningTicks);
    }
}
