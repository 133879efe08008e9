using Hollowpine.Tests;

namespace Hollowpine.Engine.Tests.Storage;

[Collection(AllocationMeasurement.Name)]
public class PreferencesAllocationTests
{
    [Theory]
    [InlineData(true)] // keys come and go: the key list is sorted again at each save
    [InlineData(false)] // keys only come: the store grows to a few dozen keys
    public void Saves_after_keys_came_allocate_nothing_on_the_game_thread(bool keysGo)
    {
        using var dir = new ScratchFolder();
        var prefs = new Preferences(dir.File("prefs.json")) { WritesInBackground = true };
        var keys = new string[40];
        for (int i = 0; i < keys.Length; i++) keys[i] = "key " + i;
        prefs.SetInt("first", 1);
        prefs.Save();
        prefs.WaitForWrites();
        prefs.SetInt(keys[0], 0);
        prefs.Save(); // the first save after a new key: the sort and the writer meet their work once
        prefs.WaitForWrites();
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < keys.Length; i++)
        {
            if (keysGo) prefs.DeleteKey(keys[i - 1]);
            prefs.SetInt(keys[i], i); // keys came and went: the key list is sorted again
            prefs.Save();
            prefs.WaitForWrites();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        var read = new Preferences(dir.File("prefs.json"));
        Assert.Equal(keys.Length - 1, read.GetInt(keys[^1]));
        Assert.Equal(!keysGo, read.HasKey(keys[0]));
    }
}
