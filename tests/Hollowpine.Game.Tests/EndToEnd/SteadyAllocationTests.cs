using Hollowpine.Game.Tests.Core;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// The real level under autoplay, customers coming and going (taken from and given back to their pool),
/// saves written in the background as the hosts do: four game-minutes measured after ten of play. Only
/// frames that build or tear down objects are left out (a pool growing, a station opening), and they
/// must be few; arrivals, departures, services, routine starts and saves are all measured. Of the rest
/// only one frame in two served customers may allocate, and little: first times (a panel laid out for
/// the first time, a stack or a path longer than any before it). Numbers on labels (the balance, prices,
/// counts, rewards, the floating "+N") are written into the labels' own buffers, advertisements store
/// their pending revenue as numbers, zones and tables are built with what their first visitors need,
/// and none of these make anything. Garbage made by any every-frame
/// code, even once in ten frames, shows in more than a thousand frames and fails this. The game's other
/// thread, the save writer, is counted too: it allocates nothing.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class SteadyAllocationTests
{
    [Fact]
    public void Minutes_of_autoplay_allocate_in_only_a_few_frames_per_customer_served()
    {
        using var folder = new TempDataFolder();
        var world = HollowpineGame.CreateWorld(new GameOptions(Seed: 3, DataFolder: folder.Path, Autoplay: true, BackgroundSaves: true));
        const float frame = 1f / 60f;
        for (int i = 0; i < 60 * 600; i++) world.Tick(frame); // the first pads open, pools and paths grow
        var data = world.GetRequiredService<GameData>();
        Assert.True(data.ShopProgressLevel.RuntimeValue >= 4, $"autoplay reached level {data.ShopProgressLevel.RuntimeValue} only");

        int servedBefore = SymplePizzaCustomerSystemsManager.CustomersServed(world);
        int frames = 60 * 240, built = 0;
        long bytes = 0, largest = 0;
        var allocating = new List<string>();
        var saves = data.SaveManager;
        data.SaveManager.WaitForWrites();
        AllocationMeasurement.Settle();
        long savesBefore = saves.SaveCount;
        long writerBefore = saves.WriterAllocatedBytes;
        bool builtBefore = false;
        for (int i = 0; i < frames; i++)
        {
            long made = world.ObjectsCreated, gone = world.ObjectsDestroyed, woken = world.ComponentsCreated, preferencesWritten = world.App.Preferences.Writes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(frame);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame that writes the preferences to disk (a level completed, a hint moved on) is an event
            // of its own, like one that builds objects, and counts with those. Objects built in a frame
            // start in the next one (an orchard strip of two hundred, say): that frame is part of building them.
            // A station built hidden with its level and shown by a pad makes no object, but wakes its
            // components for the first time (a table sets up its seats): that frame builds it.
            bool builds = world.ObjectsCreated != made || world.ObjectsDestroyed != gone || world.ComponentsCreated != woken
                || world.App.Preferences.Writes != preferencesWritten;
            bool starts = builtBefore && world.ObjectsCreated == made;
            builtBefore = world.ObjectsCreated != made;
            if (builds || starts) { built++; continue; }
            if (allocated <= 0) continue;
            bytes += allocated;
            largest = Math.Max(largest, allocated);
            allocating.Add($"frame {i}: {allocated} B");
        }
        int served = SymplePizzaCustomerSystemsManager.CustomersServed(world) - servedBefore;
        saves.WaitForWrites();
        long writer = saves.WriterAllocatedBytes - writerBefore;
        long written = saves.SaveCount - savesBefore;

        Assert.True(served >= 20, $"only {served} customers came and went");
        Assert.True(built <= frames / 100, $"{built} of {frames} frames built or tore down objects or wrote the preferences");
        string detail = $"{allocating.Count} allocating frames, {bytes} B, largest {largest} B, {served} served: {string.Join("; ", allocating.Take(20))}";
        // On its own this run allocates in about twenty frames for seventy customers served, some 45 B per
        // customer; a text per impression or reward, or a zone's session made at its first carrier (about
        // fifty frames, 90 B per customer), fails it, as would a string per new balance or price.
        Assert.True(allocating.Count <= served / 2 + 10, detail);
        Assert.True(bytes <= 80 * served, detail);
        Assert.True(largest <= 2048, detail); // no single event makes more than a few small objects
        // The game's other thread, the save writer, counts too: it encodes each save from the snapshot the
        // frame took, into buffers it keeps, and writes, flushes and renames the files through calls that
        // make nothing (on Windows through the managed file classes, which make a few hundred bytes a save).
        // (The process's total would count the test runner's threads as well.)
        Assert.True(written >= 1, "no save was written while measuring");
        if (OperatingSystem.IsWindows()) Assert.True(writer <= 4096 * written, $"the save writer allocated {writer} B over {written} saves");
        else Assert.True(writer == 0, $"the save writer allocated {writer} B over {written} saves");
    }
}
