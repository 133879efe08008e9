/*
 * Checks that a frame of ordinary play allocates no managed memory. The world is first warmed up
 * with pointer and key steering, and then 600 frames of dragging are measured with the thread's
 * allocation counter.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.Player;

[Collection(AllocationMeasurement.Name)]
public class SteadyPlayAllocationTests
{
    [Fact]
    public void Steering_walking_and_posing_allocate_nothing_per_frame()
    {
        var world = new World(9);
        var player = PlayerFactory.Build(world, Vector3.Zero);
        var manager = GameManagerFactory.Build(world, player, Vector3.Zero);
        PizzaIsoCameraController.Build(world, player.Transform);
        LevelScreenFactory.Build(world, manager);
        // The warm-up goes through pointer, key and pointer again, so that one-time allocations on
        // these paths fall before the measurement.
        world.Input.SetPointer(new Vector2(600, 400), true);
        for (int i = 0; i < 30; i++)
        {
            world.Input.SetPointer(new Vector2(600 + i, 380), true);
            world.Tick(0.02f);
        }
        world.Input.SetKey(Key.W, true);
        world.Input.SetPointer(new Vector2(600, 380), false);
        for (int i = 0; i < 30; i++) world.Tick(0.02f);
        world.Input.SetKey(Key.W, false);
        world.Input.SetPointer(new Vector2(600, 400), true);
        world.Tick(0.02f);

        AllocationMeasurement.Settle();
        // The counter covers the current thread alone, which is the one that ticks the world.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            world.Input.SetPointer(new Vector2(600 + (i % 40), 380 - (i % 25)), true);
            world.Tick(0.02f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the player was really walking, so the zero does not come from an idle world.
        Assert.True(manager.isMoving);
    }
}
