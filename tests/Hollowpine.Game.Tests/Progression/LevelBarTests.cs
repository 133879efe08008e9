/*
 * Tests the level bar: how progress fills it, when the panel for a completed level opens, and how
 * its reward is paid and remembered across restarts. Progress comes from a ProgressLevelCopy whose
 * value the tests set by hand, and ticking the world lets the bar notice it and open the panel
 * about a second later. Stored preferences hold a gate that keeps the first panel back until the
 * trash tutorial is over, so many tests set it to 2 beforehand. A restart is played by building a
 * second world on the same data folder.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.Progression;

public class LevelBarTests
{
    private const float Step = 0.05f;

    /// <summary>A level bar with its panel parts, on a data folder of its own.</summary>
    private sealed class Bar : IDisposable
    {
        private readonly TempDataFolder _folder;

        /// <summary>
        /// Passing a folder lets two bars share their saved state one after the other. Without one,
        /// the bar gets a new folder and so starts with nothing saved.
        /// </summary>
        public Bar(int[]? values = null, TempDataFolder? folder = null)
        {
            _folder = folder ?? new TempDataFolder();
            World = new World(1);
            World.App.DataFolder = _folder.Path;
            Data = GameData.Install(World);
            // The progress source is registered before the bar component is added and before the
            // first tick, so the bar can find it from the start.
            World.SetService(Progress);
            var go = World.CreateObject("Bar");
            System = go.AddComponent<DynamicLevelSystem>();
            if (values != null) System.valuesPerLevel = values;
            System.levelRewards = new[] { 40, 90, 180, 320 };
            System.LevelUpgradePanel = World.CreateObject("Panel");
            System.LevelUpgradePanelSimpleButtons = World.CreateObject("Simple");
            System.LevelUpgradePanelRewardeedButtons = World.CreateObject("Rewarded");
            System.LevelUpgradePanel.SetActive(false);
            var slider = World.CreateObject("Slider").AddComponent<UiSlider>();
            System.progressBar = slider;
            // One tick starts the component, so a test sees a running bar, and a panel left open
            // by an earlier run can already be back.
            Run(Step);
        }

        public World World { get; }
        public GameData Data { get; }
        public DynamicLevelSystem System { get; }
        internal ProgressLevelCopy Progress { get; } = new();
        public Preferences Prefs => World.App.Preferences;
        public TempDataFolder Folder => _folder;
        public bool PanelOpen => System.LevelUpgradePanel!.ActiveSelf;

        /// <summary>
        /// Ticks in whole steps while the time is below the given seconds, so any positive time
        /// gives at least one tick.
        /// </summary>
        public void Run(float seconds)
        {
            for (float t = 0; t < seconds; t += Step) World.Tick(Step);
        }

        /// <summary>
        /// The default of 1.3 seconds is longer than the wait of about one second between
        /// completing a level and its panel.
        /// </summary>
        public void ReachProgress(int level, float seconds = 1.3f)
        {
            Progress.Value = level;
            Run(seconds);
        }

        /// <summary>
        /// Plays the closing of the game: preferences are written but the folder stays, because a
        /// second bar may still have to read it.
        /// </summary>
        public void Dispose()
        {
            World.App.Preferences.Save();
        }

        /// <summary>
        /// Kept apart from Dispose so that the test decides when the saved state may go.
        /// </summary>
        public void DisposeFolder() => _folder.Dispose();
    }

    [Theory]
    [InlineData(new[] { 3, 4, 5, 3 }, new[] { 4, 8, 13, 16 })]
    [InlineData(new[] { 2, 2, 6 }, new[] { 3, 5, 11 })]
    [InlineData(new[] { 1 }, new[] { 2 })]
    public void Each_level_completes_once_the_progress_passes_its_span(int[] values, int[] completesAt)
    {
        using var bar = new Bar(values);
        // Progress starts at 1, so a level completes at 1 plus all spans up to it: spans 3, 4, 5,
        // 3 give 4, 8, 13, 16.
        for (int level = 1; level <= values.Length; level++)
            Assert.Equal(completesAt[level - 1], bar.System.CompletesAt(level));
        bar.DisposeFolder();
    }

    [Fact]
    public void The_bar_fills_a_third_per_pad_of_level_one_and_empties_when_the_level_completes()
    {
        using var bar = new Bar();
        Assert.Equal(0f, bar.System.Fraction);
        bar.ReachProgress(2);
        // Level one spans progress 1 to 4, so progress 2 is (2 - 1) / 3 of the bar.
        Assert.Equal(1f / 3f, bar.System.progressBar!.Value, 3);
        bar.ReachProgress(3);
        Assert.Equal(2f / 3f, bar.System.progressBar!.Value, 3);

        // A gate of 2 means the wait for the tutorial is over. It has to be stored before the
        // level completes, or the panel would be held back.
        bar.Prefs.SetInt(DynamicLevelSystem.FirstTimeCompleteKey, 2);
        bar.Progress.Value = 4;
        // Progress is set directly, not through ReachProgress, so the test can look both before
        // the panel is due (0.9 seconds) and after it (1.2 seconds).
        bar.Run(0.9f);
        Assert.False(bar.PanelOpen); // a second later
        bar.Run(0.3f);
        Assert.True(bar.PanelOpen);
        // The panel belongs to the level just completed, while currentLevel has already moved on
        // to the next.
        Assert.Equal(1, bar.System.PanelLevel);
        Assert.Equal(2, bar.System.currentLevel);
        Assert.Equal(0f, bar.System.Fraction);
        // Fraction drops to 0 at once, but the slider is given another second before its shown
        // value is checked.
        bar.Run(1.1f);
        Assert.Equal(0f, bar.System.progressBar!.Value, 3);
        bar.DisposeFolder();
    }

    [Fact]
    public void The_first_completion_waits_for_the_trash_tutorial_and_the_first_panel_offers_the_plain_buttons_the_second_the_rewarded()
    {
        using var bar = new Bar();
        // Progress 4 completes level one while the tutorial is unfinished. The gate is then stored
        // as 1, which marks a completion that is waiting.
        bar.ReachProgress(4);
        Assert.False(bar.PanelOpen);
        Assert.Equal(1, bar.Prefs.GetInt(DynamicLevelSystem.FirstTimeCompleteKey));

        bar.Prefs.SetInt(DineInTable.TableDirtyHelpKey, 3); // the trash tutorial ends
        bar.Run(1.3f);
        Assert.True(bar.PanelOpen);
        Assert.True(bar.System.LevelUpgradePanelSimpleButtons!.ActiveSelf);
        Assert.False(bar.System.LevelUpgradePanelRewardeedButtons!.ActiveSelf);

        // Later amounts are compared with this starting cash, so the test does not depend on how
        // much a new game hands out.
        int cash = bar.Data.Cash.RuntimeValue;
        Assert.True(bar.System.PayReward());
        Assert.False(bar.System.PayReward()); // a second tap pays nothing
        Assert.Equal(cash + 40, bar.Data.Cash.RuntimeValue);
        bar.System.ClosePanel();

        bar.ReachProgress(8);
        Assert.True(bar.PanelOpen);
        Assert.False(bar.System.LevelUpgradePanelSimpleButtons.ActiveSelf);
        Assert.True(bar.System.LevelUpgradePanelRewardeedButtons.ActiveSelf);
        // The argument multiplies the reward: level two is worth 90, so 2 pays 180.
        Assert.True(bar.System.PayReward(2));
        Assert.Equal(cash + 40 + 180, bar.Data.Cash.RuntimeValue);
        bar.DisposeFolder();
    }

    [Fact]
    public void A_trash_tutorial_finished_before_the_first_level_does_not_hold_the_panel_back_for_good()
    {
        using var bar = new Bar();
        bar.Prefs.SetInt(DineInTable.TableDirtyHelpKey, 3);
        // The tutorial's end was stored before there was a completion to wait for. The bar has to
        // read the stored value, since no later change will come to open the gate.
        bar.ReachProgress(4, 2.5f);
        Assert.True(bar.PanelOpen);

        // A save already stuck at 1 with the tutorial done opens too.
        using var stuck = new Bar();
        stuck.Prefs.SetInt(DineInTable.TableDirtyHelpKey, 3);
        stuck.Prefs.SetInt(DynamicLevelSystem.FirstTimeCompleteKey, 1);
        stuck.ReachProgress(4, 2.5f);
        Assert.True(stuck.PanelOpen);
        bar.DisposeFolder();
        stuck.DisposeFolder();
    }

    [Fact]
    public void The_last_levels_panel_shows_once_and_its_reward_is_not_paid_again_at_the_next_start()
    {
        // The test owns this folder because two bars use it in turn. The finally block removes it
        // only after both are disposed.
        var folder = new TempDataFolder();
        try
        {
            int paid;
            using (var first = new Bar(new[] { 1, 1 }, folder))
            {
                // Spans of 1 and 1 complete the two levels at progress 2 and 3, so the second
                // panel is also the last.
                first.Prefs.SetInt(DynamicLevelSystem.FirstTimeCompleteKey, 2);
                first.ReachProgress(2);
                Assert.True(first.System.PayReward());
                first.System.ClosePanel();
                first.ReachProgress(3);
                Assert.True(first.PanelOpen);
                Assert.True(first.System.PayReward());
                first.System.ClosePanel();
                // Two seconds are longer than the panel's delay, so a repeated panel would have
                // shown by now.
                first.Run(2f);
                Assert.False(first.PanelOpen); // no further panel in the same run
                Assert.Equal(1f, first.System.Fraction);
                paid = first.Data.Cash.RuntimeValue;
                Assert.Equal(40 + 90, paid);
            }
            using var second = new Bar(new[] { 1, 1 }, folder);
            // The new bar has its own progress object, so the progress is set again as a restarted
            // game would report it. The level counts as paid in the stored preferences, so no
            // panel opens and no reward is on offer.
            second.ReachProgress(3, 2.5f);
            Assert.False(second.PanelOpen);
            Assert.Equal(0, second.System.PanelReward);
        }
        finally { folder.Dispose(); }
    }

    [Fact]
    public void A_panel_open_when_the_game_closed_opens_again_with_its_reward_at_the_next_start()
    {
        var folder = new TempDataFolder();
        try
        {
            using (var first = new Bar(null, folder))
            {
                first.Prefs.SetInt(DynamicLevelSystem.FirstTimeCompleteKey, 2);
                // The first run ends with the panel open, neither paid nor closed.
                first.ReachProgress(4);
                Assert.True(first.PanelOpen);
            }
            using var second = new Bar(null, folder);
            // No progress is set in this run, so the panel, its level and its reward come from
            // what the first run stored.
            Assert.True(second.PanelOpen);
            Assert.Equal(1, second.System.PanelLevel);
            Assert.Equal(40, second.System.PanelReward);
            Assert.Equal(2, second.System.currentLevel);
        }
        finally { folder.Dispose(); }
    }
}

/// <summary>
/// Plays the level complete panel as the factory builds it and answers it from the keyboard. Enter
/// and Escape must both claim the reward, so leaving the panel by key does not lose it.
/// </summary>
public class RewardPanelTests
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void The_keyboard_answers_the_level_complete_panel_with_its_claim(Key key)
    {
        using var folder = new TempDataFolder();
        var world = new World(1);
        world.App.DataFolder = folder.Path;
        var data = GameData.Install(world);
        world.SetService(new ProgressLevelCopy { Value = 4 });
        var manager = world.CreateObject("GameManager").AddComponent<GameManager>();
        var bar = LevelBarFactory.Build(world, manager, new[] { 3, 4 }, new[] { 40, 90 }, null);
        // Spans of 3 and 4 make progress 4 complete level one. The gate is stored before the bar
        // is switched on, so the panel is not held back for the tutorial.
        world.App.Preferences.SetInt(DynamicLevelSystem.FirstTimeCompleteKey, 2);
        bar.GameObject.SetActive(true);
        // 80 frames of 0.02 are 1.6 seconds, enough for the panel's delay of about one second.
        for (int i = 0; i < 80; i++) world.Tick(0.02f);
        Assert.True(bar.LevelUpgradePanel!.ActiveSelf);

        world.Input.SetKey(key, true);
        world.Tick(0.02f);
        // The key is down for exactly one frame, then 1.6 seconds pass for the panel to close and
        // the cash to arrive.
        world.Input.SetKey(key, false);
        for (int i = 0; i < 80; i++) world.Tick(0.02f);
        Assert.False(bar.LevelUpgradePanel.ActiveSelf);
        // The cash shows that the key claimed the reward and did not merely close the panel.
        Assert.Equal(40, data.Cash.RuntimeValue);
        Assert.Equal(2, world.App.Preferences.GetInt(DynamicLevelSystem.FirstTimeCompleteKey));
    }
}

/// <summary>
/// Checks that the mark for a paid level and the cash it stands for reach the disk together. A
/// stored mark without its cash would lose the reward, because a paid level is not offered again.
/// </summary>
public class LevelRewardSavingTests
{
    [Fact]
    public void A_reward_marked_paid_has_its_cash_in_the_save_file_already_while_its_coins_still_fly()
    {
        using var folder = new TempDataFolder();
        var world = new World(1);
        world.App.DataFolder = folder.Path;
        var data = GameData.Install(world);
        var progress = new ProgressLevelCopy { Value = 4 };
        world.SetService(progress);
        var manager = world.CreateObject("GameManager").AddComponent<GameManager>();
        var bar = LevelBarFactory.Build(world, manager, new[] { 3, 4 }, new[] { 40, 90 }, null);
        world.App.Preferences.SetInt(bar.GateKeyName, 2);
        bar.GameObject.SetActive(true);
        for (int i = 0; i < 80; i++) world.Tick(0.02f);
        Assert.True(bar.LevelUpgradePanel!.ActiveSelf);

        // The first world gets no further tick after this call, so whatever the next world reads
        // was written during PayReward itself.
        Assert.True(bar.PayReward());
        // The game dies now: the stored mark and the save file are what the next start reads.
        var next = new World(2);
        next.App.DataFolder = folder.Path;
        var restored = GameData.Install(next);
        // The restored cash is read from the save file only here, while the paid mark comes from
        // the preferences. The two assertions therefore check two separate stores.
        restored.SaveManager.RestoreAll();
        Assert.Equal(1, next.App.Preferences.GetInt(DynamicLevelSystem.PaidLevelKey, 0));
        Assert.Equal(40, restored.Cash.RuntimeValue);
    }
}
