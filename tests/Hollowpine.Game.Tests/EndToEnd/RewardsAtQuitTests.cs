/*
 * Checks that pending rewards reach the disk when the game stops. Each test seeds a folder, runs a
 * level on it, raises the quit or pause notification, then opens the same folder through a
 * separate World, so what it reads comes from the files and not from the running game's memory.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Economy;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>What the player was shown as earned is in what quitting or pausing writes.</summary>
public class RewardsAtQuitTests
{
    /// <summary>
    /// Restores the save into a world that shares nothing with the run but the folder.
    /// </summary>
    private static GameData Reread(string folder)
    {
        var world = new World(9);
        world.App.DataFolder = folder;
        var data = GameData.Install(world);
        data.SaveManager.RestoreAll();
        return data;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cash_still_flying_as_coins_when_the_game_quits_or_goes_to_the_background_is_in_the_saved_file(bool pause)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 2, cash: 100);
        var run = new LevelRun(folder.Path);
        int before = run.Data.Cash.RuntimeValue;
        // A garden pizza sold at the market pays by coin: credited when the coin lands.
        run.World.GetRequiredService<FloatingImageResourceAnimator>().Play(run.World.ScreenSize / 2f, 50);
        // One frame starts the flight but is too short for a coin to land, so the 50 are still
        // owed when the notification comes.
        run.World.Tick(JoystickPilot.Frame);
        Assert.Equal(before, run.Data.Cash.RuntimeValue); // still in the air

        if (pause) run.World.NotifyApplicationPause(true);
        else run.World.NotifyApplicationQuit();
        // The notification itself must credit the coins, with no further tick: a balance of 100
        // becomes 150 in memory, and then the same in the file.
        Assert.Equal(before + 50, run.Data.Cash.RuntimeValue);
        Assert.Equal(before + 50, Reread(folder.Path).Cash.RuntimeValue);
    }

    [Fact]
    public void Going_to_the_background_stores_the_welcome_backs_close_time_on_disk()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 2, cash: 100);
        var run = new LevelRun(folder.Path);
        // Looks at the disk after the level has started, which shows that starting does not write
        // the key and that the pause below does.
        var prefs = new World(9);
        prefs.App.DataFolder = folder.Path;
        Assert.False(prefs.App.Preferences.HasKey(RewardManager.DefaultCloseTimeKey));

        run.World.NotifyApplicationPause(true);
        // Another new world, so the answer cannot be one that prefs read before the pause.
        var after = new World(9);
        after.App.DataFolder = folder.Path;
        Assert.True(after.App.Preferences.HasKey(RewardManager.DefaultCloseTimeKey));
    }
}
