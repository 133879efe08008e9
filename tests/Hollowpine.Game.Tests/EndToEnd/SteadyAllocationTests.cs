using Hollowpine.Game.Tests.Core;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// The real level under autoplay for minutes of play, customers coming and going, saves written in the
/// background as the hosts do. Only frames that build or tear down objects are left out (an arriving
/// customer is a fresh clone of its template, a leaving one is destroyed, a pool grows); routine starts,
/// services and saves are measured. Of the rest only a few frames per served customer may allocate, and
/// little (lists that still grow as the shop does, the first pop of an effect); garbage made by any
/// every-frame code, even once in ten frames, shows in hundreds or thousands of frames and fails this.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class SteadyAllocationTests
{
    [Fact]
    public void Minutes_of_autoplay_allocate_only_a_few_frames_per_customer_served()
    {
        using var folder = new TempDataFolder();
        var world = HollowpineGame.CreateWorld(new GameOptions(Seed: 3, DataFolder: folder.Path, Autoplay: true, BackgroundSaves: true));
        const float frame = 1f / 60f;
        for (int i = 0; i < 60 * 240; i++) world.Tick(frame); // the first pads open, pools and paths grow
        var data = world.GetRequiredService<GameData>();
        Assert.True(data.ShopProgressLevel.RuntimeValue >= 2, $"autoplay reached level {data.ShopProgressLevel.RuntimeValue} only");

        int servedBefore = SymplePizzaCustomerSystemsManager.CustomersServed(world);
        int counted = 0, frames = 60 * 120;
        long steadyBytes = 0;
        var allocating = new List<string>();
        AllocationMeasurement.Settle();
        for (int i = 0; i < frames; i++)
        {
            long made = world.ObjectsCreated, gone = world.ObjectsDestroyed;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(frame);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (world.ObjectsCreated != made || world.ObjectsDestroyed != gone) continue;
            counted++;
            if (allocated <= 0) continue;
            steadyBytes += allocated;
            allocating.Add($"frame {i}: {allocated} B");
        }
        int served = SymplePizzaCustomerSystemsManager.CustomersServed(world) - servedBefore;

        Assert.True(served >= 10, $"only {served} customers came and went");
        Assert.True(counted > frames * 3 / 4, $"only {counted} of {frames} frames were steady");
        string detail = $"{allocating.Count} allocating frames, {steadyBytes} B, {served} served: {string.Join("; ", allocating.Take(12))}";
        Assert.True(allocating.Count <= 6 * served + 10, detail);
        Assert.True(steadyBytes <= 6 * 1024 * served, detail);
    }
}
