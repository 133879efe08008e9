/*
 * Checks that picking items up, handing them over and sending them back to their pools allocates
 * no managed memory once warm. Cycle passes one pizza and one cash item to the player, and the
 * test runs it first to warm up and then between two readings of the allocation counter. That
 * counter covers the current thread alone, so the world must be ticked directly on the test's
 * thread.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.Items;

[Collection(AllocationMeasurement.Name)]
public class SteadyFlowAllocationTests
{
    [Fact]
    public void ASteadyFlowOfItemsThroughThePlayerAllocatesNothingOnceWarm()
    {
        var f = new ItemFixture();
        FX_Manager.Create(f.World);
        var kinds = ItemsSetup.Register(f.World);
        var pizza = kinds.Pizza;
        var cash = kinds.Cash;
        cash.Variable ??= new IntVariable("Count", "Count");
        var go = f.World.CreateObject("Player");
        var player = go.AddComponent<InventoryManager>();
        player.isPlayer = true;
        player.InventoryVisible.RowColumnHeight = RowColumnHeight.Tower(4, 0.2f);
        player.maxCanvas = f.World.CreateObject("Max", go.Transform);
        var counter = f.World.CreateObject("Counter").Transform;

        void Cycle()
        {
            player.AddPickable(pizza.Pool!.TakeFromPool()!);
            player.AddPickable(cash.Pool!.TakeFromPool()!);
            for (int i = 0; i < 10; i++) f.World.Tick(0.05f);
            player.TakePickable(pizza, out var p);
            TweenHelper.DisappearSlowlyToPool(p!);
            TweenHelper.Jump(p!.Transform, counter.Position, 0.2f);
            // These 0.5 s outlast the 0.2 s jump, so the pizza's tweens can end before the next
            // cycle takes from the pool.
            for (int i = 0; i < 10; i++) f.World.Tick(0.05f);
        }

        for (int i = 0; i < 20; i++) Cycle();
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 150; i++) Cycle();
        // The difference is taken before any assertion runs, so that what the assertions allocate
        // is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the flow really ran: each of the 170 cycles adds 5 to the cash variable,
        // which makes 850.
        Assert.Equal(5 * (20 + 150), cash.Variable.RuntimeValue);
    }
}
