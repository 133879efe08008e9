/*
 * Feeds keyboard, gamepad, stick and pointer input through world ticks and checks which control
 * the UI focuses, what the confirm key presses and which device counts as last used. The focus
 * tests build a scene with UiTestScene, send keys through Press and then read FocusedSelectable.
 * The nested Screen gives several of them the same layout: three live buttons, three that the walk
 * has to pass over, and a record of clicks by name. Each test ticks once after building its
 * objects, before the first key is sent.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

/// <summary>Focus on the screen itself (no panel open), sliders moved by keys, and the device used last.</summary>
public class ScreenFocusTests
{
    /// <summary>
    /// Runs one tick with the key down and one with it up, so that pressing the same key again
    /// counts as a new press. The held key goes down first and comes up last, which means the tick
    /// that sees the key sees the modifier too.
    /// </summary>
    private static void Press(World world, Key key, Key? held = null)
    {
        if (held is { } h) world.Input.SetKey(h, true);
        world.Input.SetKey(key, true);
        world.Tick(1f / 60f);
        world.Input.SetKey(key, false);
        if (held is { } h2) world.Input.SetKey(h2, false);
        world.Tick(1f / 60f);
    }

    private sealed class Screen
    {
        public readonly UiTestScene Scene = new();
        public readonly UiButton First, Second, Third;
        /// <summary>
        /// Names in the order of the clicks, so one comparison checks both which button fired and
        /// how often.
        /// </summary>
        public readonly List<string> Clicks = new();

        public Screen()
        {
            First = Button("First", 10);
            Second = Button("Second", 100);
            Third = Button("Third", 200);
            // A switched-off button, a hidden one and one on a world-space canvas are passed over.
            Button("Off", 300).Interactable = false;
            Button("Hidden", 400).GameObject.SetActive(false);
            var worldCanvas = Scene.World.Ui.CreateCanvas("WorldCanvas", CanvasRenderMode.WorldSpace);
            // Added directly and not through Button, because it needs another parent canvas; a
            // click on it would therefore not be recorded in Clicks.
            Scene.Add<UiButton>(Scene.Box("InTheWorld", 0, 0, 50, 50, worldCanvas.Transform));
            Scene.World.Tick(1f / 60f);
        }

        /// <summary>
        /// All these boxes share y = 10, so x alone decides their reading order. The handler
        /// captures the name, which ties each entry in Clicks to its button.
        /// </summary>
        private UiButton Button(string name, float x)
        {
            var b = Scene.Add<UiButton>(Scene.Box(name, x, 10, 50, 50));
            b.Clicked += () => Clicks.Add(name);
            return b;
        }

        public UiSelectable? Focused => Scene.World.Ui.FocusedSelectable;
    }

    [Theory]
    [InlineData(Key.Tab, Key.Enter)]
    [InlineData(Key.GamepadDown, Key.GamepadSouth)]
    public void With_no_panel_open_the_focus_walks_the_screens_buttons_and_the_confirm_key_presses_the_one_chosen(Key next, Key confirm)
    {
        var s = new Screen();
        // Nothing is focused until a key asks for it, so the first step lands on First and does
        // not skip to Second.
        Assert.Null(s.Focused);
        Press(s.Scene.World, next);
        Assert.Same(s.First, s.Focused);
        Press(s.Scene.World, next);
        Assert.Same(s.Second, s.Focused);
        Press(s.Scene.World, next);
        Assert.Same(s.Third, s.Focused);
        Press(s.Scene.World, next);
        Assert.Same(s.First, s.Focused); // round again, past the off, hidden and world-space ones
        Press(s.Scene.World, confirm);
        Assert.Equal(["First"], s.Clicks);
    }

    [Fact]
    public void The_screen_is_walked_in_reading_order_across_canvases()
    {
        var scene = new UiTestScene();
        // Created in the order Low, High, Left but expected in exactly the reverse: Left at (10,
        // 20), High at (400, 20), then Low at (10, 300). Creation order therefore cannot be what
        // decides the walk.
        var low = scene.Add<UiButton>(scene.Box("Low", 10, 300, 50, 50));
        var other = scene.World.Ui.CreateCanvas("Above");
        other.SortOrder = 5;
        var high = scene.Add<UiButton>(scene.Box("High", 400, 20, 50, 50, other.Transform));
        var left = scene.Add<UiButton>(scene.Box("Left", 10, 20, 50, 50, other.Transform));
        scene.World.Tick(1f / 60f);
        var walked = new List<UiSelectable?>();
        for (int i = 0; i < 3; i++)
        {
            Press(scene.World, Key.Tab);
            walked.Add(scene.World.Ui.FocusedSelectable);
        }
        Assert.Equal([left, high, low], walked);
    }

    [Fact]
    public void Shift_Tab_walks_backwards_and_the_gamepads_back_button_or_a_click_lets_go()
    {
        var s = new Screen();
        // With no focus to step back from, the backward walk enters at the end, on Third.
        Press(s.Scene.World, Key.Tab, held: Key.LeftShift);
        Assert.Same(s.Third, s.Focused);
        Press(s.Scene.World, Key.GamepadEast);
        Assert.Null(s.Focused);
        Press(s.Scene.World, Key.Enter);
        Assert.Empty(s.Clicks); // nothing focused: Enter is the game's

        Press(s.Scene.World, Key.Tab);
        Assert.Same(s.First, s.Focused);
        // The live buttons end at x = 250 and y = 60, so this point hits none of them and only the
        // use of the mouse can clear the focus.
        s.Scene.Tap(900, 400); // a click elsewhere: the mouse is in use
        Assert.Null(s.Focused);
    }

    [Fact]
    public void A_panel_takes_the_focus_and_gives_it_back_to_the_screen_when_it_closes()
    {
        var s = new Screen();
        var panelRect = s.Scene.Box("Panel", 0, 100, 400, 300);
        var close = s.Scene.Add<UiButton>(s.Scene.Box("Close", 10, 110, 50, 50, panelRect.Transform));
        var panel = panelRect.GameObject.AddComponent<UiPanel>();
        panel.CloseButton = close;
        // The handler gives the close button its effect; the Escape step below relies on it to
        // hide the panel.
        close.Clicked += () => panelRect.GameObject.SetActive(false);
        // The panel starts hidden so that the first Tabs walk the screen's own buttons.
        panelRect.GameObject.SetActive(false);
        s.Scene.World.Tick(1f / 60f);

        Press(s.Scene.World, Key.Tab);
        Press(s.Scene.World, Key.Tab);
        Assert.Same(s.Second, s.Focused);
        panelRect.GameObject.SetActive(true);
        s.Scene.World.Tick(1f / 60f);
        // Opening the panel clears the focus without choosing a control in it; Close is reached
        // only by the next Tab.
        Assert.Null(s.Focused);
        Press(s.Scene.World, Key.Tab);
        Assert.Same(close, s.Focused);
        Press(s.Scene.World, Key.Escape);
        Assert.False(panelRect.GameObject.ActiveSelf);
        // The screen resumes at Second, where it was left, and not at First.
        Assert.Same(s.Second, s.Focused);
    }

    [Theory]
    [InlineData(Key.Right, 0.6f)]
    [InlineData(Key.Left, 0.4f)]
    [InlineData(Key.GamepadRight, 0.6f)]
    [InlineData(Key.GamepadLeft, 0.4f)]
    public void Left_and_right_move_a_focused_slider_a_tenth_of_its_range(Key key, float expected)
    {
        var scene = new UiTestScene();
        var rect = scene.Box("Panel", 0, 0, 400, 300);
        var slider = scene.Add<UiSlider>(scene.Box("Slider", 10, 10, 200, 30, rect.Transform));
        // From 0.5 one step of a tenth of a range one unit wide gives 0.6 or 0.4; the comparison
        // to four decimals absorbs float rounding.
        slider.SetValueWithoutNotify(0.5f);
        rect.GameObject.AddComponent<UiPanel>();
        scene.World.Tick(1f / 60f);
        Press(scene.World, Key.Tab);
        Assert.Same(slider, scene.World.Ui.FocusedSelectable);
        Press(scene.World, key);
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void The_device_used_last_follows_the_latest_press()
    {
        var world = new World(1);
        world.Tick(1f / 60f);
        Assert.Equal(InputDevice.KeyboardAndMouse, world.Input.LastDevice);
        Press(world, Key.GamepadSouth);
        Assert.Equal(InputDevice.Gamepad, world.Input.LastDevice);
        Press(world, Key.W);
        Assert.Equal(InputDevice.KeyboardAndMouse, world.Input.LastDevice);
        // The stick is not reset afterwards, so the pointer press below has to win over a stick
        // still set to 0.9: the newest input counts, not one that is merely held.
        world.Input.SetLeftStick(new System.Numerics.Vector2(0f, 0.9f));
        world.Tick(1f / 60f);
        Assert.Equal(InputDevice.Gamepad, world.Input.LastDevice);
        world.Input.SetPointer(new System.Numerics.Vector2(5, 5), true);
        world.Tick(1f / 60f);
        Assert.Equal(InputDevice.KeyboardAndMouse, world.Input.LastDevice);
    }
}
