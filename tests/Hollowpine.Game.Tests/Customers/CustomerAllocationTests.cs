namespace Hollowpine.Game.Tests.Customers;

public class CustomerAllocationTests
{
    /// <summary>
    /// The fewest bytes allocated on this thread over a few windows of <paramref name="frames"/> frames:
    /// a per-frame allocation shows in every window, while the runtime's own occasional work (tiered
    /// compilation under a busy parallel test run) does not.
    /// </summary>
    private static long FewestBytesOver(CustomerFixture f, int frames, int windows = 3)
    {
        long fewest = long.MaxValue;
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) f.World.Tick(0.125f);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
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
        Assert.Equal(0, FewestBytesOver(f, 6));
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
        f.Run(8f);
        f.FillOrder(f.Queue[0]);
        f.Run(8.5f);
        Assert.True(f.System.IsServing);
        Assert.Equal(0, FewestBytesOver(f, 6));
        Assert.True(f.System.IsServing);
    }
}
