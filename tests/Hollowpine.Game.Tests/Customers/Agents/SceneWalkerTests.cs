/*
 * Tests two components that steer a NavAgent: MoveToDestination, which stops at a single goal, and
 * MoveAlongWaypoints, which goes round a list of points. Each test builds one walker in a nearly
 * empty world and ticks it in steps of 0.125 s. It then reads the walker's state, its agent or the
 * log.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Customers;

public class SceneWalkerTests
{
    /// <summary>
    /// The scene's build step is empty, so the world holds only what a test adds.
    /// </summary>
    private static World NewWorld()
    {
        var world = new World(5);
        world.Scenes.Register(new SceneDefinition(0, "Shop", _ => { }));
        world.Scenes.StartImmediately(0);
        return world;
    }

    private static void Run(World world, float seconds)
    {
        // Rounding gives a whole number of frames, 8 for one second; a plain cast would lose a
        // frame whenever the quotient fell just short.
        for (int i = 0, n = (int)MathF.Round(seconds / 0.125f); i < n; i++) world.Tick(0.125f);
    }

    private static Transform Point(World world, string name, Vector3 at)
    {
        var t = world.CreateObject(name).Transform;
        t.Position = at;
        return t;
    }

    [Fact]
    public void A_walker_to_one_destination_turns_idle_and_switches_its_agent_off_on_arrival()
    {
        var world = NewWorld();
        var go = world.CreateObject("Extra");
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 2f;
        var animator = go.AddComponent<Animator>();
        animator.Controller = CustomerAnimations.Controller;
        animator.Play(CustomerAnimations.Walk);
        var walker = go.AddComponent<MoveToDestination>();
        // At speed 2 the 3 units take about 1.5 s, so the walker is still under way after the
        // first second and has arrived after the next.
        agent.SetDestination(new Vector3(3f, 0f, 0f));
        Run(world, 1f);
        Assert.False(walker.reachedDestination);
        Run(world, 1f);
        Assert.True(walker.reachedDestination);
        Assert.False(agent.Enabled);
        Assert.Equal(CustomerAnimations.Idle, animator.CurrentState);
    }

    /// <summary>
    /// The test adds no Animator, so arrival must switch the agent off without one and without
    /// logging an error.
    /// </summary>
    [Fact]
    public void A_walker_without_a_controller_still_stops()
    {
        var world = NewWorld();
        var go = world.CreateObject("Extra");
        var agent = go.AddComponent<NavAgent>();
        var walker = go.AddComponent<MoveToDestination>();
        agent.SetDestination(new Vector3(1f, 0f, 0f));
        Run(world, 2f);
        Assert.True(walker.reachedDestination);
        Assert.False(agent.Enabled);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void A_waypoint_walker_loops_through_its_waypoints()
    {
        var world = NewWorld();
        // The waypoints are assigned inside the construction bracket, so the walker has them when
        // it starts. A walker that starts with none switches itself off.
        world.BeginConstruction();
        var go = world.CreateObject("Extra");
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 4f;
        var walker = go.AddComponent<MoveAlongWaypoints>();
        walker.waypoints = new[]
        {
            Point(world, "W0", new Vector3(2f, 0f, 0f)),
            Point(world, "W1", new Vector3(2f, 0f, 2f)),
            Point(world, "W2", new Vector3(0f, 0f, 2f)),
        };
        world.EndConstruction();
        var visited = new List<int>();
        for (int i = 0; i < 80; i++)
        {
            world.Tick(0.125f);
            // Records an index only when it changes, which turns 80 frames into the order of the
            // targets.
            if (visited.Count == 0 || visited[^1] != walker.currentWaypointIndex) visited.Add(walker.currentWaypointIndex);
        }
        // Five entries prove the wrap-around: 0, 1, 2, 0, 1. At speed 4, the 10 s cover up to 40
        // units, and one round is about 6.8.
        Assert.True(visited.Count >= 5);
        for (int i = 0; i < visited.Count; i++) Assert.Equal(i % 3, visited[i]);
    }

    [Fact]
    public void A_waypoint_walker_without_waypoints_warns_and_switches_itself_off()
    {
        var world = NewWorld();
        var messages = new List<string>();
        // The sink is attached before the walker exists, so a warning cannot be missed however
        // early it comes.
        world.Log.AddSink(e => messages.Add(e.Message));
        var go = world.CreateObject("Extra");
        go.AddComponent<NavAgent>();
        var walker = go.AddComponent<MoveAlongWaypoints>();
        world.Tick(0.125f);
        Assert.False(walker.Enabled);
        Assert.Contains("No waypoints assigned to the script.", messages);
    }
}
