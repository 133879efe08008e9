/*
 * Plays a level to test the panel where the player picks a table model, including the fancy table
 * that a rewarded advertisement unlocks. Open seeds a save folder, starts the level and walks the
 * pilot to the chooser until its panel shows. The tests then click buttons and compare the shown
 * model, the active objects and the saved unlock.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Stations;

public class TableChooserTests
{
    /// <summary>
    /// Reports the result before ShowRewarded returns, so the asserts right after a click already
    /// see its effect.
    /// </summary>
    private sealed class Ads(bool watched) : IRewardedAds
    {
        public int Shown;
        public void ShowRewarded(Action<bool> onClosed)
        {
            Shown++;
            onClosed(watched);
        }
    }

    private static (LevelRun Run, Level2PizzaTables Chooser) Open(TempDataFolder folder)
    {
        // The save must be in the folder before LevelRun opens it.
        LevelRun.Seed(folder.Path, progressLevel: 0, cash: 0, level: Level2Sheet.BuildNumber);
        var run = new LevelRun(folder.Path);
        var chooser = run.World.FindObjectOfType<Level2PizzaTables>()!;
        Assert.True(run.Pilot.WalkPath(0.2f, 20f, Level2Sheet.TableChooser.Spot));
        Assert.True(run.Pilot.WaitUntil(() => chooser.panel!.ActiveSelf, 1f));
        return (run, chooser);
    }

    private static void Click(GameObject button) => Assert.True(button.GetComponent<UiButton>()!.Click());

    /// <summary>
    /// A finished advertisement unlocks and shows table 2. A broken-off one unlocks nothing and
    /// leaves Shown at -1, no table picked.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 2)]
    [InlineData(false, 0, -1)]
    public void Watching_the_advertisement_to_the_end_unlocks_the_fancy_table_once_and_shows_it(bool watched, int unlocked, int shown)
    {
        using var folder = new TempDataFolder();
        var (run, chooser) = Open(folder);
        var ads = new Ads(watched);
        // Set before the click, which is when the advertisement is asked for.
        run.World.SetService<IRewardedAds>(ads);
        Assert.False(chooser.selectBtn!.ActiveSelf);

        Click(chooser.watchAdBtn!);
        Assert.Equal(1, ads.Shown);
        Assert.Equal(unlocked, run.Data.FancyTableUnlocked.RuntimeValue);
        Assert.Equal(shown, chooser.Shown);
        Assert.Equal(watched, chooser.selectBtn.ActiveSelf);
        Assert.Equal(!watched, chooser.watchAdBtn!.ActiveSelf);
        if (watched)
        {
            Assert.True(chooser.tables[2].ActiveSelf);
            Assert.False(chooser.tables[0].ActiveSelf);
            Assert.False(chooser.panel!.ActiveSelf);
        }
        // The second run opens the same folder and knows only what was saved there.
        run.Data.SaveManager.SaveAll();

        // After a restart the panel offers the select button once unlocked.
        var again = new LevelRun(folder.Path);
        var next = again.World.FindObjectOfType<Level2PizzaTables>()!;
        // The condition never holds, so this just lets the new level run for 0.1 s; the result is
        // of no interest.
        again.Pilot.WaitUntil(() => false, 0.1f);
        Assert.Equal(watched, next.selectBtn!.ActiveSelf);
        Assert.Equal(!watched, next.watchAdBtn!.ActiveSelf);
    }

    [Fact]
    public void The_other_buttons_pick_their_model_and_close_the_panel_and_a_bad_index_changes_nothing()
    {
        using var folder = new TempDataFolder();
        var (run, chooser) = Open(folder);
        Click(run.World.Find("RoundButton")!);
        Assert.Equal(1, chooser.Shown);
        Assert.True(chooser.tables[1].ActiveSelf);
        Assert.False(chooser.tables[0].ActiveSelf);
        Assert.False(chooser.panel!.ActiveSelf);

        // Index 7 has no model: the round table stays shown, and the single error in the log comes
        // from this call.
        chooser.UpdateTable(7);
        Assert.Equal(1, chooser.Shown);
        Assert.True(chooser.tables[1].ActiveSelf);
        Assert.Equal(1, run.World.Log.ErrorCount);
    }
}
