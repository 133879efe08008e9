/*
 * Plays the game from start to changed setting twice, once by keyboard and once by gamepad, and
 * checks panel, focus and saved values after the presses. A test never calls the UI directly: Run
 * puts a key or button into Hands, and Step lets the InputBridge read Hands into World.Input and
 * then ticks the world. Building a Run already plays until the level has started, so each test
 * begins on the shop floor. Time is simulated, so the waits count frames and not real seconds.
 */
using Hollowpine.Desktop.Window;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Tests;

/// <summary>
/// Whole runs of the game played with one device only, its keys and buttons given to the window's
/// input bridge as raylib would report them: from the shop floor to the Upgrades panel, an upgrade
/// taken for a rewarded card, and a setting changed, without the mouse.
/// </summary>
public class DeviceOnlyEndToEndTests
{
    /// <summary>
    /// The loops written as 60 * n frames mean n seconds only while this stays at one sixtieth.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>The keyboard and gamepad of a person, pressed by the test.</summary>
    private sealed class Hands : IRawInput
    {
        public readonly HashSet<KeyboardKey> Keys = new();
        public readonly Queue<int> Pressed = new();
        public readonly HashSet<GamepadButton> Buttons = new();
        public bool Pad;

        /// <summary>
        /// Zero is raylib's answer for an empty queue; each queued key is handed out once, unlike
        /// Keys, which stays set while the key is held.
        /// </summary>
        public int GetKeyPressed() => Pressed.Count > 0 ? Pressed.Dequeue() : 0;
        public bool IsKeyDown(KeyboardKey key) => Keys.Contains(key);
        public bool IsGamepadAvailable(int gamepad) => Pad && gamepad == 0;
        public float GetGamepadAxisMovement(int gamepad, GamepadAxis axis) => 0f;
        /// <summary>
        /// Without Pad no button counts as down, so a keyboard run cannot be helped by the gamepad.
        /// </summary>
        public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => Pad && Buttons.Contains(button);
    }

    private sealed class Run
    {
        public readonly World World;
        public readonly Hands Hands = new();
        private readonly InputBridge _bridge;

        public Run(string folder, bool pad)
        {
            Hands.Pad = pad;
            _bridge = new InputBridge(null, Hands);
            World = HollowpineGame.CreateWorld(new GameOptions(Seed: 4, DataFolder: folder));
            // Plays up to 1200 frames, 20 s of game time. The pattern holds for a missing
            // ProgressManager as well as for one that has not started, so the loop also covers the
            // time before the level exists.
            for (int i = 0; i < 60 * 20 && World.FindObjectOfType<ProgressManager>() is not { HasStarted: true }; i++) Step();
            Assert.True(World.FindObjectOfType<ProgressManager>()?.HasStarted, "the level never started");
            Wait(1f);
        }

        public void Step()
        {
            // Input goes in before the tick, so a press is seen in the same frame.
            _bridge.FeedKeysAndGamepad(World.Input);
            World.Tick(Frame);
        }

        public void Wait(float seconds)
        {
            // A part of a frame counts as a whole step: 0.02 s is 1.2 frames and gives two steps.
            for (int i = 0; i < seconds / Frame; i++) Step();
        }

        public void Key(KeyboardKey key)
        {
            // A key is both held and queued, because raylib reports the two separately. The second
            // step runs with the key up, so pressing the same key again counts as a new press; one
            // call therefore takes two frames.
            Hands.Keys.Add(key);
            Hands.Pressed.Enqueue((int)key);
            Step();
            Hands.Keys.Remove(key);
            Step();
        }

        public void Button(GamepadButton button)
        {
            // Buttons have no queue here: being down for one frame and up for the next is the
            // whole press.
            Hands.Buttons.Add(button);
            Step();
            Hands.Buttons.Remove(button);
            Step();
        }

        public string? Focused => World.Ui.FocusedSelectable?.Name;
        public string? TopPanel => World.Ui.TopPanel?.Name;

        /// <summary>Presses <paramref name="next"/> until the focus is on <paramref name="name"/> (at most once round everything).</summary>
        public void FocusOn(string name, Action next)
        {
            // Presses nothing if the focus is already there; the limit of 40 turns an unreachable
            // control into a failure instead of an endless loop.
            for (int i = 0; i < 40 && Focused != name; i++) next();
            Assert.True(Focused == name, $"the focus never reached {name} (last on {Focused})");
        }

        /// <summary>Until the rewarded card has been shown to its end and closed.</summary>
        public void WatchTheCard()
        {
            var ads = QVManager.Of(World)!.adsManager!;
            // Allows 5 s of game time for the card to appear and, below, 30 s for it to end. The
            // check between them matters: without it, a card that never came would pass as one
            // that had finished.
            for (int i = 0; i < 60 * 5 && !ads.IsInterstitialOrRewardedVisible(); i++) Step();
            Assert.True(ads.IsInterstitialOrRewardedVisible(), "no rewarded card came up");
            for (int i = 0; i < 60 * 30 && ads.IsInterstitialOrRewardedVisible(); i++) Step();
            Assert.False(ads.IsInterstitialOrRewardedVisible(), "the card never ended");
            Step();
        }

        public int SpeedLevel => PlayerUpgrades.Instance(World)!.SpeedLevel;
        /// <summary>
        /// Reads the stored preference, not the slider, so it shows that the change reached the
        /// settings; with nothing stored it reads as full volume.
        /// </summary>
        public float SoundVolume => World.App.Preferences.GetFloat(VolumeSetting.SoundKey, 1f);
    }

    [Fact]
    public void With_the_keyboard_alone_Tab_reaches_the_upgrades_an_offer_is_taken_and_a_setting_changed()
    {
        using var tmp = new TempFolder();
        var run = new Run(tmp.Path, pad: false);
        int speed = run.SpeedLevel;

        run.FocusOn(UpgradePanelFactory.ButtonName, () => run.Key(KeyboardKey.Tab));
        run.Key(KeyboardKey.Enter);
        Assert.Equal(UpgradePanelFactory.PanelName, run.TopPanel);
        run.FocusOn("SpeedButtonAd", () => run.Key(KeyboardKey.Tab));
        run.Key(KeyboardKey.Enter);
        run.WatchTheCard();
        Assert.Equal(speed + 1, run.SpeedLevel);
        run.Key(KeyboardKey.Escape);
        Assert.Null(run.TopPanel);
        Assert.Equal(UpgradePanelFactory.ButtonName, run.Focused); // back where the player left the screen

        // With no panel open, Escape opens the settings; with one open, it closes that panel.
        run.Key(KeyboardKey.Escape);
        Assert.Equal("SettingsPanel", run.TopPanel);
        run.FocusOn("Slider", () => run.Key(KeyboardKey.Tab));
        run.Key(KeyboardKey.Left);
        run.Key(KeyboardKey.Left);
        // Two presses from full volume, 0.1 each: 1.0, 0.9, 0.8. The comparison is to four
        // decimals because the steps are floats.
        Assert.Equal(0.8f, run.SoundVolume, 4);
        run.Key(KeyboardKey.Escape);
        Assert.Null(run.TopPanel);
        Assert.Equal(InputDevice.KeyboardAndMouse, run.World.Input.LastDevice);
    }

    [Fact]
    public void With_the_gamepad_alone_the_d_pad_reaches_the_upgrades_an_offer_is_taken_and_a_setting_changed()
    {
        using var tmp = new TempFolder();
        // The pad is present from the first frame, and no key is ever queued in this run.
        var run = new Run(tmp.Path, pad: true);
        int speed = run.SpeedLevel;

        run.FocusOn(UpgradePanelFactory.ButtonName, () => run.Button(GamepadButton.LeftFaceDown));
        run.Button(GamepadButton.RightFaceDown);
        Assert.Equal(UpgradePanelFactory.PanelName, run.TopPanel);
        run.FocusOn("SpeedButtonAd", () => run.Button(GamepadButton.LeftFaceDown));
        run.Button(GamepadButton.RightFaceDown);
        run.WatchTheCard();
        Assert.Equal(speed + 1, run.SpeedLevel);
        run.Button(GamepadButton.RightFaceRight); // B closes the panel
        Assert.Null(run.TopPanel);

        run.Button(GamepadButton.RightFaceUp); // Y opens the upgrades straight away
        Assert.Equal(UpgradePanelFactory.PanelName, run.TopPanel);
        run.Button(GamepadButton.RightFaceRight);

        run.Button(GamepadButton.MiddleLeft); // Back opens the settings
        Assert.Equal("SettingsPanel", run.TopPanel);
        run.FocusOn("Slider", () => run.Button(GamepadButton.LeftFaceDown));
        run.Button(GamepadButton.LeftFaceLeft);
        // One press to the left this time, so 0.9.
        Assert.Equal(0.9f, run.SoundVolume, 4);
        run.Button(GamepadButton.MiddleLeft); // and closes them
        Assert.Null(run.TopPanel);
        Assert.Equal(InputDevice.Gamepad, run.World.Input.LastDevice);
    }
}
