/*
 * Lets the game play itself on a temporary data folder and checks how far it gets. Start creates a
 * world with autoplay on and a fixed seed, and RunUntil ticks it frame by frame until a condition
 * holds or the time is up. One test starts from an empty folder, the other runs two worlds in turn
 * on one folder, where the second must pick up the progress the first stored.
 */
using Hollowpine.Autoplay;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.EndToEnd;

public class AutoplayFirstPadTests
{
    private const float Frame = 1f / 60f;

    private static World Start(string folder) => HollowpineGame.CreateWorld(new GameOptions(Seed: 21, DataFolder: folder, Autoplay: true));

    private static bool RunUntil(World world, Func<bool> done, float seconds)
    {
        // Seconds become a whole number of ticks, about 4200 for 70 seconds. The condition is
        // tested after each tick, so one that already holds still costs a frame.
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            world.Tick(Frame);
            if (done()) return true;
        }
        return false;
    }

    [Fact]
    public void From_a_fresh_install_autoplay_boots_collects_the_starting_cash_and_pays_the_first_pad_within_a_minute()
    {
        using var folder = new TempDataFolder();
        var world = Start(folder.Path);
        var data = world.GetRequiredService<GameData>();

        Assert.True(RunUntil(world, () => data.ShopProgressLevel.RuntimeValue >= 1, 60f + 10f)); // the boot scene takes its few seconds first
        // The search includes inactive objects because a paid pad is switched off and would
        // otherwise not be found.
        var firstPad = world.FindObjectsOfType<Unlocker>(includeInactive: true).Single(p => p.Name == Level1Sheet.Chain[0].Name);
        Assert.False(firstPad.GameObject.ActiveSelf);
        Assert.True(world.Find(Level1Sheet.Chain[0].Opens[0])!.ActiveSelf);
        Assert.Equal(0, world.Log.ErrorCount);

        world.Tick(Frame); // the driver notes the level at its next look
        var record = AutoplayRecord.Of(world);
        Assert.Equal(0, record.StartLevel);
        Assert.Equal(1, record.Reached[0].Level);
        // The report is compared with the live game data, so the two must agree at the same tick.
        var fields = HollowpineGame.ReportFields(world).ToDictionary(f => f.Key, f => f.Value);
        Assert.Equal(1, fields["progressLevel"]);
        Assert.Equal(data.Cash.RuntimeValue, fields["cash"]);
        Assert.Equal(0, fields["autoplayStartLevel"]);
        Assert.StartsWith("1@", (string)fields["autoplayLevelTimes"]!);
    }

    [Fact]
    public void A_second_run_on_the_same_folder_starts_where_the_first_left_off_and_plays_on()
    {
        using var folder = new TempDataFolder();
        var first = Start(folder.Path);
        var firstData = first.GetRequiredService<GameData>();
        Assert.True(RunUntil(first, () => firstData.ShopProgressLevel.RuntimeValue >= 1, 70f));
        // A condition that never holds turns RunUntil into a plain two-second wait; its false
        // result is ignored.
        RunUntil(first, () => false, 2f);
        first.NotifyApplicationQuit();

        var second = Start(folder.Path);
        var data = second.GetRequiredService<GameData>();
        Assert.True(RunUntil(second, () => second.FindObjectOfType<ProgressManager>() is { HasStarted: true }, 20f));
        Assert.Equal(1, data.ShopProgressLevel.RuntimeValue);
        Assert.True(second.Find(Level1Sheet.Chain[0].Opens[0])!.ActiveSelf);

        var driver = second.FindObjectOfType<AutoplayDriver>()!;
        Assert.Equal(1, AutoplayRecord.Of(second).StartLevel);
        // The count is taken after the chain has started, so the later comparison proves that
        // errands were finished in the 20 seconds that follow.
        int errands = driver.ErrandsDone;
        RunUntil(second, () => false, 20f);
        Assert.True(driver.ErrandsDone > errands);
        Assert.Equal(0, second.Log.ErrorCount);
    }
}
