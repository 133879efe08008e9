/*
 * Lets a six-waypoint drive-thru line fill and settle with an order on show, then ticks it 240
 * frames and requires that this thread allocated no bytes, so even one small per-frame allocation
 * fails.
 */
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.DriveThru;

[Collection(AllocationMeasurement.Name)]
public class DriveThruAllocationTests
{
    [Fact]
    public void A_waiting_line_with_its_order_shown_allocates_nothing_per_frame()
    {
        var s = new DriveThruScene(waypoints: 6, moveTime: 0.5f, order: 4);
        FX_Manager.Create(s.World);
        Assert.True(s.Fixture.RunUntil(() => s.Ordering() != null, 10f));
        s.Fixture.Run(2f);
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Fixture.Tick(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(4, s.Line.ActiveCars.Count);
        Assert.Equal(0, allocated);
    }
}
