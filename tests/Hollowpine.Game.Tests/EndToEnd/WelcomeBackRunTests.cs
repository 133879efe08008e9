/*
 * Starts whole runs on a prepared data folder and checks that an open panel is closed, by a key
 * press or by the autoplay, and that play goes on after it. SeedAway has to finish before the
 * LevelRun is built, because the panel is already expected to be up when the constructor returns.
 * The second class needs no time away: it opens a panel itself once the run exists.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>A restart after time away, in a whole run: the welcome-back panel is answered and the shop goes on.</summary>
public class WelcomeBackRunTests
{
    private static void SeedAway(string folder, bool offeredBefore, int level = 1)
    {
        LevelRun.Seed(folder, progressLevel: 2, cash: 60, level: level);
        // This world is never ticked; it only gives access to the preferences. DataFolder is set
        // before they are touched, and Save leaves them on disk for the LevelRun that opens the
        // same folder.
        var world = new World(1);
        world.App.DataFolder = folder;
        world.App.Preferences.SetString(RewardManager.DefaultCloseTimeKey, OfflineRewardTable.Format(DateTime.UtcNow.AddHours(-2)));
        if (offeredBefore) world.App.Preferences.SetInt(RewardManager.FirstOfflineRewardKey, 1);
        world.App.Preferences.Save();
    }

    [Theory]
    [InlineData(false, Key.Escape)]
    [InlineData(true, Key.Escape)]
    [InlineData(false, Key.Enter)]
    [InlineData(true, Key.Enter)]
    public void The_keyboard_closes_the_welcome_back_panel_whichever_buttons_it_shows(bool offeredBefore, Key key)
    {
        using var folder = new TempDataFolder();
        SeedAway(folder.Path, offeredBefore);
        var run = new LevelRun(folder.Path);
        var panel = RewardManager.Instance(run.World)!.congratsPanel!;
        Assert.True(panel.ActiveInHierarchy);
        run.World.Input.SetKey(key, true);
        run.World.Tick(JoystickPilot.Frame);
        run.World.Input.SetKey(key, false);
        // A condition that never holds makes this a plain half second of play, time for the panel
        // to close.
        run.Pilot.WaitUntil(() => false, 0.5f);
        Assert.False(panel.ActiveInHierarchy);
        // A missing settings panel passes too; what must not happen is that the same key press
        // opens it.
        Assert.False(run.World.Find("SettingsPanel") is { ActiveInHierarchy: true });
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void The_autoplay_answers_the_welcome_back_panel_and_serves_customers_after_it(bool offeredBefore, int level)
    {
        using var folder = new TempDataFolder();
        SeedAway(folder.Path, offeredBefore, level);
        var run = new LevelRun(folder.Path, autoplay: true);
        Assert.True(run.Pilot.WaitUntil(() => RewardManager.Instance(run.World)!.congratsPanel is { ActiveInHierarchy: false }, 10f));
        // Counted only once the panel is down: if 3 were served by then, the wait needs a fourth.
        int served = SymplePizzaCustomerSystemsManager.CustomersServed(run.World);
        Assert.True(run.Pilot.WaitUntil(() => SymplePizzaCustomerSystemsManager.CustomersServed(run.World) > served, 120f));
    }
}

/// <summary>A panel that pauses the game or holds the player, left open in an autoplay run, is answered and the run goes on.</summary>
public class AutoplayStrayPanelTests
{
    [Theory]
    [InlineData("SettingsPanel")]
    [InlineData("PausePanel")]
    public void A_panel_that_pauses_the_game_is_answered_and_the_shop_goes_on(string name)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 2, cash: 30);
        var run = new LevelRun(folder.Path, autoplay: true);
        // Single throws unless exactly one panel has the name; includeInactive finds it while it
        // is still closed.
        var panel = run.World.FindObjectsOfType<UiPanel>(includeInactive: true).Single(p => p.GameObject.Name == name);
        panel.GameObject.SetActive(true);
        run.World.Tick(JoystickPilot.Frame);
        run.World.Tick(JoystickPilot.Frame);
        Assert.True(run.World.Time.IsPaused);
        Assert.True(run.Pilot.WaitUntil(() => !panel.GameObject.ActiveInHierarchy, 10f));
        int served = SymplePizzaCustomerSystemsManager.CustomersServed(run.World);
        Assert.True(run.Pilot.WaitUntil(() => SymplePizzaCustomerSystemsManager.CustomersServed(run.World) > served, 120f));
    }
}
