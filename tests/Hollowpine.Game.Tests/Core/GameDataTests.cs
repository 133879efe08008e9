/*
 * Checks the game's set of persisted values as a whole: installing it registers it as a service of
 * the world, each value has its own save id, and a fresh start gives known numbers. Tests that
 * touch the disk point the world's data folder at a temporary folder before Install and
 * RestoreAll, and a second world on the same folder plays the next run. Values looked up by an id,
 * such as pad progress, are checked for identity, for saving and for the warning about an id the
 * sheet lacks.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

public class GameDataTests
{
    [Fact]
    public void Every_persisted_value_is_listed_once_with_its_own_save_id_and_enabled()
    {
        var world = new World();
        var data = GameData.Install(world);
        Assert.Same(data, world.GetRequiredService<GameData>());
        var ids = data.Saveables.Select(s => s.SaveID).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(data.Saveables, s => Assert.True(s.IsEnabled));
        // The checks above hold for whatever happens to be listed. This one asks for each value by
        // property, so a value that exists but was left out of the save manager fails with its own
        // name in the message.
        foreach (var v in new Saveable[] { data.CurrentLevel, data.Cash, data.ShopData, data.ShopProgressLevel, data.CanHireEmployees,
                     data.EmployeesHired, data.EmployeeCapacity, data.EmployeeSpeed, data.PlayerCapacity, data.PlayerSpeed,
                     data.Tutorial, data.FancyTableUnlocked, data.RackLevel, data.OwnedTools })
            Assert.True(data.SaveManager.Contains(v), v.Name);
        // Two names for one object, so a write through either is seen through the other.
        Assert.Same(data.ShopProgressLevel, data.CustomerProgress);
    }

    [Fact]
    public void A_fresh_restore_gives_the_designer_defaults()
    {
        using var folder = new TempDataFolder();
        var world = new World();
        world.App.DataFolder = folder.Path;
        var data = GameData.Install(world);
        data.SaveManager.RestoreAll();
        Assert.Equal((0, 0, 2, 3, 1, 1), (data.CurrentLevel.RuntimeValue, data.Cash.RuntimeValue, data.PlayerCapacity.RuntimeValue,
            data.PlayerSpeed.RuntimeValue, data.EmployeeCapacity.RuntimeValue, data.EmployeeSpeed.RuntimeValue));
        Assert.Equal(Array.Empty<int>(), data.OwnedTools.RuntimeValue);
    }

    [Fact]
    public void A_pad_gets_one_progress_value_per_id_that_is_saved_and_restored_in_the_next_run()
    {
        using var folder = new TempDataFolder();
        var world = new World();
        world.App.DataFolder = folder.Path;
        var data = GameData.Install(world);
        data.SaveManager.RestoreAll();
        var counter = data.UnlockPadProgress("Unlock Counter");
        Assert.Same(counter, data.UnlockPadProgress("Unlock Counter"));
        Assert.NotSame(counter, data.UnlockPadProgress("Unlock Table"));
        // The same id in another family must give a separate value, or 35 paid on a pad would also
        // read as its upgrade count.
        Assert.NotSame(counter, data.UpgradePadCount("Unlock Counter"));
        counter.RuntimeValue = 35;
        data.UpgradePadCount("Upgrade Oven").RuntimeValue = 2;
        data.SaveManager.SaveAll();

        var nextWorld = new World();
        nextWorld.App.DataFolder = folder.Path;
        var next = GameData.Install(nextWorld);
        // This world never sets the keyed values, so the 35 and 2 read below can come only from
        // the file.
        next.SaveManager.RestoreAll();
        Assert.Equal(35, next.UnlockPadProgress("Unlock Counter").RuntimeValue);
        Assert.Equal(0, next.UnlockPadProgress("Unlock Table").RuntimeValue);
        Assert.Equal(2, next.UpgradePadCount("Upgrade Oven").RuntimeValue);
        Assert.Equal(0, next.PickableLevel("Pizza").RuntimeValue);
        Assert.Equal(0, next.FancyTable("Table 1").RuntimeValue);
    }

    [Fact]
    public void An_id_missing_from_the_sheet_is_logged_once_as_a_warning()
    {
        var world = new World();
        var log = new LogRecorder(world);
        var data = GameData.Install(world);
        data.UnlockPadProgress("Unlock Rooftop");
        // The repeated request must stay silent: Assert.Single fails on two warnings as well as on
        // none.
        data.UnlockPadProgress("Unlock Rooftop");
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("Unlock Rooftop", warning.Message);
    }
}
