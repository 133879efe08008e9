/*
 * Checks what stops the game and what starts it again: the pause keys, a lost focus and the
 * settings panel. Screen builds a player, a manager and the level's interface in a world and runs
 * one frame, and its Press sends a key down and up through the input. A pause here also stops the
 * unscaled clock, so the tests read that clock or IsPaused. Panels can lie over one another, and
 * the game stays paused while one that pauses it is open.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Manager;

public class PauseMenuTests
{
    private sealed class Screen
    {
        public readonly World World = new(3);
        public readonly LevelScreen Level;
        public readonly GameObject Player;

        public Screen()
        {
            World.ScreenSize = new Vector2(1080, 1920);
            // The order matters: the manager is given the player and the level screen is given the
            // manager. The tick then runs their first frame.
            Player = PlayerFactory.Build(World, Vector3.Zero);
            var manager = GameManagerFactory.Build(World, Player, Vector3.Zero);
            Level = LevelScreenFactory.Build(World, manager);
            World.Tick(0.02f);
        }

        public GameObject PausePanel => Level.PauseMenu!.overlay!;

        /// <summary>
        /// The key is down for one frame and up for the next. Without the first tick no frame would
        /// see it down, and without the second a repeat of the same key might not count as a new
        /// press.
        /// </summary>
        public void Press(Key key)
        {
            World.Input.SetKey(key, true);
            World.Tick(0.02f);
            World.Input.SetKey(key, false);
            World.Tick(0.02f);
        }
    }

    /// <summary>
    /// Each pause key also resumes, and so do Esc, Enter and the gamepad's south button while the
    /// panel is open.
    /// </summary>
    [Theory]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.GamepadStart, Key.GamepadStart)]
    [InlineData(Key.P, Key.Escape)]
    [InlineData(Key.P, Key.Enter)]
    [InlineData(Key.GamepadStart, Key.GamepadSouth)]
    public void The_pause_key_shows_Paused_and_holds_the_clock_until_resumed(Key pause, Key resume)
    {
        var s = new Screen();
        s.Press(pause);
        Assert.True(s.PausePanel.ActiveSelf);
        Assert.Equal("Paused", s.PausePanel.Transform.Find("Title")!.GameObject.GetComponent<UiText>()!.Text);
        Assert.True(s.World.Time.IsPaused);
        double clock = s.World.Time.UnscaledTime;
        // These 100 frames would be 2 s of play, yet the clock must not move at all, so the
        // comparison is exact.
        for (int i = 0; i < 100; i++) s.World.Tick(0.02f);
        Assert.Equal(clock, s.World.Time.UnscaledTime);

        s.Press(resume);
        Assert.False(s.PausePanel.ActiveSelf);
        Assert.False(s.World.Time.IsPaused);
        Assert.False(s.Level.SettingsPanel.ActiveSelf); // Esc closed the pause; it did not open the settings too
        // The clock is already running again in the frame that releases the key, so it has moved
        // past the stored value.
        Assert.True(s.World.Time.UnscaledTime > clock);
    }

    [Fact]
    public void Walking_stops_when_the_game_pauses_and_the_player_stands_still_while_it_lasts()
    {
        var s = new Screen();
        // W is held to the end of the test, so every stop and start below comes from the pause and
        // not from the key.
        s.World.Input.SetKey(Key.W, true);
        for (int i = 0; i < 20; i++) s.World.Tick(0.02f);
        Assert.True(GameManager.Instance(s.World).isMoving);
        s.Press(Key.P);
        var at = s.Player.Transform.Position;
        for (int i = 0; i < 50; i++) s.World.Tick(0.02f);
        Assert.Equal(at, s.Player.Transform.Position);
        Assert.False(GameManager.Instance(s.World).isMoving);
        // The joystick must let go although W is still down, or the shop would go on treating the
        // player as moving.
        Assert.False(s.Level.Joystick.IsKeyboardSteering);
        s.Press(Key.P);
        for (int i = 0; i < 10; i++) s.World.Tick(0.02f);
        Assert.NotEqual(at, s.Player.Transform.Position); // W is still held: the walk goes on
    }

    [Fact]
    public void A_lost_focus_shows_the_pause_which_stays_until_the_player_resumes()
    {
        var s = new Screen();
        s.World.NotifyApplicationPause(true);
        s.World.Tick(0.02f);
        Assert.True(s.PausePanel.ActiveSelf);
        s.World.NotifyApplicationPause(false);
        // The return of focus alone does not resume the game; the player has to press the button.
        s.World.Tick(0.02f);
        Assert.True(s.World.Time.IsPaused);
        s.PausePanel.GetComponentsInChildren<UiButton>().Single(b => b.GameObject.Name == "ResumeButton").Click();
        s.World.Tick(0.02f);
        Assert.False(s.World.Time.IsPaused);
    }

    [Fact]
    public void Settings_pause_the_game_while_open_and_Esc_closes_the_top_panel_before_opening_settings()
    {
        var s = new Screen();
        s.Press(Key.Escape);
        Assert.True(s.Level.SettingsPanel.ActiveSelf);
        Assert.True(s.World.Time.IsPaused);
        s.Press(Key.P); // the pause panel opens over the settings
        // Esc closes just the top panel. The settings below still need the pause, so closing the
        // upper panel must not start the clock.
        s.Press(Key.Escape);
        Assert.False(s.PausePanel.ActiveSelf);
        Assert.True(s.Level.SettingsPanel.ActiveSelf);
        Assert.True(s.World.Time.IsPaused);
        s.Press(Key.Enter); // its main button closes it
        Assert.False(s.Level.SettingsPanel.ActiveSelf);
        Assert.False(s.World.Time.IsPaused);
        // The settings have just been closed, so the search has to include inactive objects.
        var version = s.Level.SettingsPanel.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.GameObject.Name == "Version");
        Assert.Equal("Version " + GameVersion.Short, version.Text);
    }

    [Fact]
    public void The_rumble_switch_is_kept_in_the_preferences_and_applied_from_the_next_start()
    {
        var s = new Screen();
        Assert.True(s.World.App.Haptics.DeviceEnabled); // on when never set
        s.Press(Key.Escape);
        var toggle = s.Level.SettingsPanel.GetComponentsInChildren<UiToggle>().Single(t => t.GameObject.Name == "RumbleToggle");
        Assert.True(toggle.IsOn);
        // The switch acts at once, with no tick in between.
        toggle.IsOn = false;
        Assert.False(s.World.App.Haptics.DeviceEnabled);

        var next = new World(4);
        // The new world gets nothing from the first but its data folder, so the setting must come
        // from what was stored there.
        next.App.DataFolder = s.World.App.DataFolder;
        var player = PlayerFactory.Build(next, Vector3.Zero);
        LevelScreenFactory.Build(next, GameManagerFactory.Build(next, player, Vector3.Zero));
        // No tick has run in the new world, so the stored choice has to be applied while the level
        // is being built.
        Assert.False(next.App.Haptics.DeviceEnabled);
    }
}
