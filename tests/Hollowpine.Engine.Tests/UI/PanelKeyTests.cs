/*
 * Checks how open panels take keys: confirm keys press the main button, Esc and its gamepad
 * counterpart close the top panel, and focus keys walk its controls. MakePanel builds a panel
 * whose buttons write to a list, and Press runs a key through one frame down and one frame up.
 * Panels made later lie on top, and the tests tick once after making them before they read
 * TopPanel, the pause or the focus. Results are read from the click lists, the panels' open state
 * and the focused control.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

public class PanelKeyTests
{
    /// <summary>
    /// Stands for game code that reads Esc in its own update; a press that a panel has used must
    /// not be counted here.
    /// </summary>
    private sealed class EscWatcher : Component
    {
        public int Seen;
        protected override void OnUpdate() { if (World.Input.GetKeyDown(Key.Escape)) Seen++; }
    }

    /// <summary>
    /// Makes the main button first and the close button second, and the focus test expects to meet
    /// them in that order. The returned list is shared by both handlers and keeps the order of the
    /// clicks.
    /// </summary>
    private static (UiPanel Panel, List<string> Clicks) MakePanel(UiTestScene scene, string name, bool withClose, bool pauses = false)
    {
        var clicks = new List<string>();
        var rect = scene.Box(name, 0, 0, 400, 300);
        var main = scene.Add<UiButton>(scene.Box(name + "Main", 10, 10, 50, 50, rect.Transform));
        main.Clicked += () => clicks.Add(name + " main");
        var panel = rect.GameObject.AddComponent<UiPanel>();
        panel.MainButton = main;
        panel.PausesGame = pauses;
        if (withClose)
        {
            var close = scene.Add<UiButton>(scene.Box(name + "Close", 100, 10, 50, 50, rect.Transform));
            // The handler has to hide the panel itself: with a close button set, Esc only clicks
            // that button.
            close.Clicked += () => { clicks.Add(name + " close"); rect.GameObject.SetActive(false); };
            panel.CloseButton = close;
        }
        return (panel, clicks);
    }

    /// <summary>
    /// The second frame, with the key up, matters: without it the next Press of the same key would
    /// not count as newly pressed.
    /// </summary>
    private static void Press(World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Tick(1f / 60f);
        world.Input.SetKey(key, false);
        world.Tick(1f / 60f);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadSouth)]
    public void Confirm_keys_press_the_top_panels_main_button_only(Key key)
    {
        var scene = new UiTestScene();
        var (below, belowClicks) = MakePanel(scene, "Below", withClose: true);
        var (top, topClicks) = MakePanel(scene, "Top", withClose: true);
        scene.World.Tick(1f / 60f);
        Assert.Same(top, scene.World.Ui.TopPanel);
        Press(scene.World, key);
        Assert.Equal(["Top main"], topClicks);
        // Both panels have a main button at the same place, so this shows that the key stops at
        // the top panel and does not go on to the one below.
        Assert.Empty(belowClicks);
        Assert.True(below.IsOpen);
    }

    [Fact]
    public void Esc_closes_panels_one_at_a_time_from_the_top_and_no_update_sees_the_press_it_took()
    {
        var scene = new UiTestScene();
        var watcher = scene.World.CreateObject("Watcher").AddComponent<EscWatcher>();
        var (below, belowClicks) = MakePanel(scene, "Below", withClose: false);
        var (top, topClicks) = MakePanel(scene, "Top", withClose: true);
        scene.World.Tick(1f / 60f);

        // One press must close only Top, although Below is open as well and becomes the top panel
        // within the same two frames.
        Press(scene.World, Key.Escape);
        Assert.Equal(["Top close"], topClicks); // through its close button
        Assert.False(top.IsOpen);
        Assert.Same(below, scene.World.Ui.TopPanel);

        Press(scene.World, Key.GamepadEast);
        Assert.False(below.GameObject.ActiveSelf); // no close button: the panel hides itself
        Assert.Null(scene.World.Ui.TopPanel);
        Assert.Equal(0, watcher.Seen);

        Press(scene.World, Key.Escape); // with no panel open the press is the game's
        // One and not two, although Press runs two frames: the key counts as down only in the
        // first.
        Assert.Equal(1, watcher.Seen);
        Assert.Empty(belowClicks);
    }

    [Fact]
    public void A_panel_that_pauses_the_game_holds_the_pause_while_shown_and_still_works_its_buttons()
    {
        var scene = new UiTestScene();
        var (panel, clicks) = MakePanel(scene, "Menu", withClose: true, pauses: true);
        scene.World.Tick(1f / 60f);
        Assert.True(scene.World.Time.IsPaused);
        // Read while the pause is already on, so neither the tap nor the frame that takes Esc may
        // move it.
        double clock = scene.World.Time.UnscaledTime;
        // (30, 30) lies in the main button, which spans 10 to 60. Pointer input has to go on
        // working while the game clock stands still.
        scene.Tap(30, 30); // the main button, by the pointer
        Assert.Equal(["Menu main"], clicks);
        Press(scene.World, Key.Escape);
        Assert.False(panel.IsOpen);
        Assert.False(scene.World.Time.IsPaused);
        Assert.Equal(clock, scene.World.Time.UnscaledTime - 1 / 60.0, 6); // only the frame after closing ran
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Down)]
    [InlineData(Key.GamepadDown)]
    public void Focus_keys_walk_the_top_panels_controls_and_Enter_operates_the_one_chosen(Key next)
    {
        var scene = new UiTestScene();
        var (panel, clicks) = MakePanel(scene, "Menu", withClose: true);
        // Added after both buttons and to the right of them, so it comes third whether controls
        // are walked in the order made or from left to right.
        var toggle = scene.Add<UiToggle>(scene.Box("Toggle", 200, 10, 50, 50, panel.Transform));
        var main = panel.MainButton!;
        var close = panel.CloseButton!;
        scene.World.Tick(1f / 60f);
        Assert.Null(scene.World.Ui.FocusedSelectable);

        Press(scene.World, next);
        Assert.Same(main, scene.World.Ui.FocusedSelectable); // the first press lands on the main button
        Assert.True(main.IsFocused);
        Press(scene.World, next);
        Assert.Same(close, scene.World.Ui.FocusedSelectable);
        Press(scene.World, next);
        Assert.Same(toggle, scene.World.Ui.FocusedSelectable);
        Press(scene.World, Key.Enter);
        // The toggle starts on, so a single operation leaves it off.
        Assert.False(toggle.IsOn); // operated the toggle, not the main button
        Assert.Empty(clicks);
        Press(scene.World, next); // round to the start
        Assert.Same(main, scene.World.Ui.FocusedSelectable);
        // Backwards from the first control wraps to the last one, just as the step before wrapped
        // from last to first.
        Press(scene.World, Key.Up);
        Assert.Same(toggle, scene.World.Ui.FocusedSelectable);

        // A panel shown on top takes the focus away; closing it does not bring the old focus back.
        var (over, _) = MakePanel(scene, "Over", withClose: false);
        // The frame is needed for the new panel to become the top one, which is when the old focus
        // is dropped.
        scene.World.Tick(1f / 60f);
        Assert.Null(scene.World.Ui.FocusedSelectable);
        Assert.False(toggle.IsFocused);
        Press(scene.World, Key.Escape);
        Assert.False(over.IsOpen);
        // With no focus left, a confirm key falls back to the main button. Had the focus come
        // back, Space would have worked the toggle and the list would still be empty.
        Press(scene.World, Key.Space);
        Assert.Equal(["Menu main"], clicks);
    }
}
