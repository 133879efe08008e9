/*
 * Requires that world ticks allocate no managed memory while customers merely wait, in line or for
 * a seat. Each test runs its fixture into a steady state, measures 18 ticks, and checks that the
 * state still holds afterwards. The counter covers the current thread only.
 */
using Hollowpine.Tests;
namespace Hollowpine.Game.Tests.Customers;

[Collection(AllocationMeasurement.Name)]
public class CustomerAllocationTests
{
    /// <summary>The bytes allocated on this thread over <paramref name="frames"/> frames.</summary>
    private static long BytesOver(CustomerFixture f, int frames)
    {
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) f.World.Tick(0.125f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_waiting_queue_allocates_nothing_per_frame()
    {
        var f = new CustomerFixture(s =>
        {
            s.SpawnInterval = 10f;
            s.TotalCustomerAllowed = 4;
        });
        f.Run(41f); // four customers stand in line; the front one shows its order and waits for pizzas
        Assert.Equal(4, f.Queue.Count);
        // 18 frames of 0.125 s last 2.25 s, from 41 s to 43.25 s. Spawns are 10 s apart, so none
        // falls into the measured stretch.
        Assert.Equal(0, BytesOver(f, 18));
        Assert.Equal(4, f.Queue.Count);
    }

    [Fact]
    public void A_served_customer_waiting_for_a_seat_allocates_nothing_per_frame()
    {
        var f = new CustomerFixture(s =>
        {
            s.SpawnInterval = 1f;
            s.TotalCustomerAllowed = 1;
        });
        // The test adds no table, so the served customer finds no seat and serving stays open.
        f.Run(8f);
        f.FillOrder(f.Queue[0]);
        f.Run(8.5f);
        Assert.True(f.System.IsServing);
        Assert.Equal(0, BytesOver(f, 18));
        Assert.True(f.System.IsServing);
    }
}
