namespace Hollowpine.Game.Tests.Customers;

public class CustomerAllocationTests
{
    [Fact]
    public void A_waiting_queue_allocates_nothing_per_frame()
    {
        var f = new CustomerFixture(s =>
        {
            s.SpawnInterval = 1f;
            s.TotalCustomerAllowed = 4;
        });
        f.Run(12f); // five customers stand in line; the front one shows its order and waits for pizzas
        f.Run(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++) f.World.Tick(0.125f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(5, f.Queue.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_served_customer_waiting_for_a_seat_allocates_nothing_per_frame()
    {
        var f = new CustomerFixture(s =>
        {
            s.SpawnInterval = 1f;
            s.TotalCustomerAllowed = 1;
        });
        f.Run(8f);
        f.FillOrder(f.Queue[0]);
        f.Run(8.5f);
        Assert.True(f.System.IsServing);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++) f.World.Tick(0.125f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(f.System.IsServing);
        Assert.Equal(0, allocated);
    }
}
