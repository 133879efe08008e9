/*
 * Builds a data folder whose save is unreadable but whose preferences still hold marks of earlier
 * play, then lets the autoplay run on it. Sets names the combinations and Prefs turns each name
 * into key and value pairs. The test seeds a save, writes the preferences through a bare World,
 * ruins the save, and only then starts the LevelRun. It passes when progress starts at 0 and
 * reaches 3 within the time limit.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// A save damaged beyond repair, with no backup, starts a fresh shop; the preferences keep what the old
/// game left in them. From every such pair the autoplay, through the joystick, gets the shop going.
/// </summary>
public class FreshFallbackSweepTests
{
    /// <summary>
    /// Part of every set but "none": the preferences say the starting cash is gone while the fresh
    /// shop has none.
    /// </summary>
    private static readonly (string Key, int Value)[] StartCashTaken = { (StartCashCollectorTrigger.FirstTimeKey, 1) };
    private static readonly (string Key, int Value)[] TutorialDone = { (TutorialManager.TutorialKey, 1), (DineInTable.TableDirtyHelpKey, 3), ("firstTimeClick", 2) };
    private static readonly (string Key, int Value)[] BarAdvanced =
    {
        (DynamicLevelSystem.DefaultLevelKey, 4), (DynamicLevelSystem.FirstTimeCompleteKey, 2), (DynamicLevelSystem.FirstTimeLevelUpKey, 1),
        (DynamicLevelSystem.ShownLevelKey, 4), (DynamicLevelSystem.PaidLevelKey, 4),
    };
    private static readonly (string Key, int Value)[] OffersSeen =
    {
        (RewardManager.FirstOfflineRewardKey, 1), (ProgressManager.FirstTimeKey, 1), ("PizzaOrder", 3), ("PopUpInterAd", 1), ("AdsTimerReset", 1),
    };

    /// <summary>
    /// Six sets times two old levels gives twelve cases.
    /// </summary>
    public static TheoryData<string, int> Sets()
    {
        var data = new TheoryData<string, int>();
        foreach (var set in new[] { "none", "start cash", "tutorial", "bar", "offers", "all" })
            foreach (int level in new[] { 1, 2 })
                data.Add(set, level);
        return data;
    }

    /// <summary>
    /// Only "bar" repeats its keys under the level 2 prefix. The last arm serves "all", and a
    /// misspelt set name would land there too instead of failing.
    /// </summary>
    private static IEnumerable<(string Key, int Value)> Prefs(string set) => set switch
    {
        "none" => Array.Empty<(string, int)>(),
        "start cash" => StartCashTaken,
        "tutorial" => StartCashTaken.Concat(TutorialDone),
        "bar" => StartCashTaken.Concat(BarAdvanced).Concat(BarAdvanced.Select(p => (Level2Sheet.SavePrefix + p.Key, p.Value))),
        "offers" => StartCashTaken.Concat(OffersSeen),
        _ => StartCashTaken.Concat(TutorialDone).Concat(BarAdvanced).Concat(OffersSeen),
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void From_a_damaged_save_and_any_preferences_the_fresh_shop_pays_its_first_pads(string set, int oldLevel)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 6, cash: 500, level: oldLevel);
        // A plain World is enough to write preferences; they must be saved before the LevelRun
        // opens the same folder.
        var world = new World(1);
        world.App.DataFolder = folder.Path;
        foreach (var (key, value) in Prefs(set)) world.App.Preferences.SetInt(key, value);
        world.App.Preferences.SetString(RewardManager.DefaultCloseTimeKey, OfflineRewardTable.Format(DateTime.UtcNow.AddHours(-3)));
        world.App.Preferences.Save();
        // Done after seeding, which would otherwise leave a good save; the backup goes too, so
        // nothing can be restored from it.
        File.WriteAllText(folder.SaveFile, "\u0001 not a save any more");
        File.Delete(folder.BackupFile);

        var run = new LevelRun(folder.Path, autoplay: true);
        // The seeded progress was 6, so 0 proves that the old save was not read.
        Assert.Equal(0, run.Data.ShopProgressLevel.RuntimeValue);
        Assert.True(run.Pilot.WaitUntil(() => run.Data.ShopProgressLevel.RuntimeValue >= 3, 400f),
            $"progress {run.Data.ShopProgressLevel.RuntimeValue}, cash {run.Data.Cash.RuntimeValue}");
    }
}
