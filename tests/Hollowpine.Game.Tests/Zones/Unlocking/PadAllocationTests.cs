/*
 * Measures that a pad being paid, with coins in the air, allocates no managed memory on the
 * running thread once its pools and texts are warm.
 */
using Hollowpine.Tests;
namespace Hollowpine.Game.Tests.Pads;

[Collection(AllocationMeasurement.Name)]
public class PadAllocationTests
{
    [Fact]
    public void Paying_into_a_pad_with_coins_flying_allocates_nothing_per_frame()
    {
        using var scene = new PadScene(balance: 100_000);
        scene.Spender.VisualFeedbackSpawnRate = 40;
        var pad = scene.Upgrader(price: 300, speed: 3f, multi: true);
        scene.Enter();
        scene.Run(3.5f); // the first round warms up the coin pool, the tween records and the label's texts

        AllocationMeasurement.Settle();

        // The first round ends after about 3 s, so this measured second lies inside the second
        // round, while payment is running.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Run(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(pad.IsPaying);
        Assert.True(scene.Spender.CoinsInFlight > 0);
        Assert.Equal(0, allocated);
    }
}
