/*
 * Tests the settings window as a player uses it: changed settings must last into the next run,
 * rows must stand in order for the eye and the Tab key, and Quit, the pause prompt and a missing
 * rumble device must behave. Panel finds the controls by name, also for tests in other classes.
 * For the lasting settings, Change operates one named control and Holds reads the result back from
 * the window and from the system behind it. The two runs of that test share one data folder, and
 * the first is ended before the second is built.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Settings;

/// <summary>Every setting of the settings window, changed in one run and found again in the next.</summary>
public class SettingsKeptTests
{
    /// <summary>The settings window of a run, and its parts by name.</summary>
    internal sealed class Panel(World world)
    {
        /// <summary>
        /// Inactive objects count too, because the window may be closed. Single throws unless the
        /// world has exactly one settings window.
        /// </summary>
        public GameObject Object { get; } = world.FindObjectsOfType<SettingsList>(includeInactive: true).Single().GameObject;

        /// <summary>
        /// Walks down from Window one name at a time, each search starting under the part found
        /// before. The path "SoundRow", "Slider" therefore leads to the sound slider, although the
        /// music row has a part called Slider as well. A name that is not found throws and is given
        /// in the message.
        /// </summary>
        public T Part<T>(params string[] path) where T : Component
        {
            var t = Object.Transform.Find("Window")!;
            foreach (var name in path) t = Find(t, name) ?? throw new InvalidOperationException($"no '{name}' in the settings");
            return t.GameObject.GetComponent<T>()!;
        }

        private static Transform? Find(Transform under, string name)
        {
            // A direct child wins over a deeper part of the same name. Otherwise the whole subtree
            // is searched, closed parts included, and the first match counts.
            if (under.Find(name) is { } direct) return direct;
            foreach (var child in under.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true))
                if (child.Name == name) return child.Transform;
            return null;
        }
    }

    private static AudioSource Effects(World world) => world.FindObjectOfType<FX_Manager>()!.AudioSource!;
    /// <summary>
    /// The music source is told from the effects source by its clip, and exactly one source may
    /// hold the shared loop.
    /// </summary>
    private static AudioSource Music(World world) => world.FindObjectsOfType<AudioSource>(includeInactive: true).Single(s => s.Clip == MusicLoop.Shared);

    /// <summary>
    /// These names are the keys of the switches in Change and Holds. A new one needs an arm in
    /// both, since either throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Settings => new()
    {
        "sound volume", "music volume", "sound off", "music off", "rumble off", "fullscreen", "frame cap", "ad breaks off",
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_changed_in_one_run_is_found_in_the_next(string setting)
    {
        using var folder = new TempDataFolder();
        var first = new LevelRun(folder.Path);
        // Taken before the change, because the sliders scale these volumes. Read afterwards, they
        // would already contain the factor that Holds multiplies in.
        float fxBase = Effects(first.World).Volume, musicBase = Music(first.World).Volume;
        Change(new Panel(first.World), setting);
        Assert.True(Holds(first.World, setting, fxBase, musicBase), $"{setting}: not in effect in the run it was changed in");
        // Ends the first run, as a player's quitting would, before another one opens the same
        // folder.
        first.World.NotifyApplicationQuit();

        var next = new LevelRun(folder.Path);
        // The base volumes still come from the first run, so the next run must reach the scaled
        // volume from what was stored in the folder.
        Assert.True(Holds(next.World, setting, fxBase, musicBase), $"{setting}: forgotten by the next run");
        // Nothing else moved with it.
        foreach (var other in Settings)
            if (other != setting) Assert.False(Holds(next.World, other, fxBase, musicBase), $"{other} changed along with {setting}");
    }

    /// <summary>
    /// Works the window's own controls instead of setting values behind them, so the handlers are
    /// tested as well. The window is closed again at the end, and Holds then reads it in that
    /// state.
    /// </summary>
    private static void Change(Panel p, string setting)
    {
        p.Object.SetActive(true); // buttons work while they are shown
        switch (setting)
        {
            case "sound volume": p.Part<UiSlider>("SoundRow", "Slider").Value = 0.3f; break;
            case "music volume": p.Part<UiSlider>("MusicRow", "Slider").Value = 0.5f; break;
            case "sound off": p.Part<UiToggle>("SoundToggle").IsOn = false; break;
            case "music off": p.Part<UiToggle>("MusicToggle").IsOn = false; break;
            case "rumble off": p.Part<UiToggle>("RumbleToggle").IsOn = false; break;
            case "fullscreen": p.Part<UiButton>("WindowModeButton").Click(); break;
            case "frame cap": p.Part<UiButton>("FrameCapButton").Click(); p.Part<UiButton>("FrameCapButton").Click(); break; // 60 → 120 → no cap
            case "ad breaks off": p.Part<UiToggle>(AdBreaksSetting.ToggleName).IsOn = false; break;
            default: throw new ArgumentException(setting);
        }
        p.Object.SetActive(false);
    }

    /// <summary>
    /// A setting holds only if the window and the system it governs agree, so a control that moves
    /// without effect fails, and so does an effect the window does not show. With a base volume of
    /// 0.5, a sound slider at 0.3 must give a source volume of 0.15 and the text 30%.
    /// </summary>
    private static bool Holds(World world, string setting, float fxBase, float musicBase)
    {
        var p = new Panel(world);
        return setting switch
        {
            "sound volume" => Near(p.Part<UiSlider>("SoundRow", "Slider").Value, 0.3f) && Near(Effects(world).Volume, fxBase * 0.3f)
                              && p.Part<UiText>("SoundRow", "Percent").Text == "30%",
            "music volume" => Near(p.Part<UiSlider>("MusicRow", "Slider").Value, 0.5f) && Near(Music(world).Volume, musicBase * 0.5f),
            "sound off" => !p.Part<UiToggle>("SoundToggle").IsOn && Effects(world).Mute,
            "music off" => !p.Part<UiToggle>("MusicToggle").IsOn && Music(world).Mute,
            "rumble off" => !p.Part<UiToggle>("RumbleToggle").IsOn && !world.App.Haptics.DeviceEnabled
                            && p.Part<UiText>("RumbleToggle", "Caption").Text == "Rumble: off",
            "fullscreen" => world.App.WindowMode == WindowMode.Fullscreen && p.Part<UiText>("WindowModeButton", "Caption").Text == "Window: fullscreen",
            "frame cap" => world.App.FrameCap == FrameCap.Uncapped && p.Part<UiText>("FrameCapButton", "Caption").Text == "Frame rate: no cap",
            "ad breaks off" => !p.Part<UiToggle>(AdBreaksSetting.ToggleName).IsOn && QVManager.Of(world)!.adsManager!.InterstitialsAllowed == false,
            _ => throw new ArgumentException(setting),
        };
    }

    /// <summary>
    /// Volumes are products of floats, so an exact comparison could fail on rounding alone.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;

    [Fact]
    public void The_frame_rate_button_steps_through_every_cap_and_round_again()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var p = new Panel(run.World);
        Assert.Equal(FrameCap.Fps60, run.World.App.FrameCap);
        p.Object.SetActive(true);
        var seen = new List<FrameCap?>();
        // Five clicks make one full round: starting from 60, the last click has to land on 60
        // again.
        for (int i = 0; i < 5; i++)
        {
            p.Part<UiButton>("FrameCapButton").Click();
            seen.Add(run.World.App.FrameCap);
        }
        Assert.Equal([FrameCap.Fps120, FrameCap.Uncapped, FrameCap.VSync, FrameCap.Fps30, FrameCap.Fps60], seen);
    }

    [Fact]
    public void Rows_added_later_go_above_the_links_and_Quit_and_the_version_stays_below_every_row()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var p = new Panel(run.World);
        var list = p.Object.GetComponent<SettingsList>()!;
        var names = list.RowNames.ToList();
        Assert.Equal("QuitButton", names[^1]);
        Assert.True(names.IndexOf(AdBreaksSetting.ToggleName) < names.IndexOf("LinksRow"), string.Join(", ", names));

        p.Object.SetActive(true);
        // The rectangles below are read only once the window is open and a tick has passed, so
        // that the rows have been laid out.
        run.World.Tick(0.02f);
        var quit = p.Part<RectTransform>("QuitButton").ScreenRect;
        var adBreaks = p.Part<RectTransform>(AdBreaksSetting.ToggleName).ScreenRect;
        var version = p.Part<RectTransform>("Version").ScreenRect;
        var window = p.Object.Transform.Find("Window")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Y grows downwards, so being below a row means starting at or after its YMax.
        Assert.True(version.Y >= quit.YMax && version.Y >= adBreaks.YMax, $"version at {version.Y}, last row ends at {quit.YMax}");
        Assert.True(version.YMax <= window.YMax, "the version line runs out of the window");

        // Tab walks the window in the order it is shown, the row added later in its place.
        var walked = new List<string>();
        // One round has 17 stops, from CloseButton to QuitButton. Twenty presses go three further
        // and so show that Tab wraps round to the top.
        for (int i = 0; i < 20; i++)
        {
            Tap(run.World, Key.Tab);
            walked.Add(run.World.Ui.FocusedSelectable!.Name);
        }
        // (More Games and Rate Us are offered only where the game has an address for them; this build has none.)
        Assert.Equal(["CloseButton", "SoundToggle", "Slider", "MusicToggle", "Slider", "RumbleToggle", "WindowModeButton", "FrameCapButton",
            "InterfaceScaleButton", "LanguageButton", "ColourBlindToggle", "ReducedMotionToggle", "ControlsButton",
            AdBreaksSetting.ToggleName, "PrivacyPolicyButton", "PrivacySettingsButton", "QuitButton", "CloseButton", "SoundToggle", "Slider"], walked);
    }

    [Fact]
    public void Quit_in_the_settings_and_on_the_pause_screen_asks_the_host_to_end_the_run()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var settings = new Panel(run.World);
        settings.Object.SetActive(true);
        settings.Part<UiButton>("QuitButton").Click();
        Assert.True(run.World.App.QuitRequested);

        // The pause screen gets a run of its own, because QuitRequested is already set in the
        // first one and would hide a button that does nothing.
        using var folder2 = new TempDataFolder();
        var run2 = new LevelRun(folder2.Path);
        var pause = run2.World.FindObjectsOfType<PauseMenu>(includeInactive: true).Single();
        pause.SetShown(true);
        pause.overlay!.Transform.Find("QuitButton")!.GameObject.GetComponent<UiButton>()!.Click();
        Assert.True(run2.World.App.QuitRequested);
    }

    [Fact]
    public void The_pause_prompt_names_the_keys_of_the_device_used_last()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var w = run.World;
        // The text object is fetched once and read after each device, so the prompt has to be
        // rewritten in place.
        var hint = w.FindObjectsOfType<PauseMenu>(includeInactive: true).Single().overlay!.Transform.Find("Hint")!.GameObject.GetComponent<UiText>()!;
        Tap(w, Key.P);
        Assert.Equal(LevelScreenFactory.PausePromptKeyboard, hint.Text);
        Tap(w, Key.GamepadStart);
        Tap(w, Key.GamepadStart);
        Assert.Equal(LevelScreenFactory.PausePromptGamepad, hint.Text);
    }

    [Fact]
    public void Where_the_machine_cannot_rumble_the_switch_says_so_and_cannot_be_pressed()
    {
        var world = new World(3);
        // Set before the screen is built, so that the rumble row can know the reason from its
        // first tick. The caption then carries this text where on or off would stand.
        world.App.Haptics.DeviceUnavailableReason = "not available on macOS";
        var manager = GameManagerFactory.Build(world, null, System.Numerics.Vector3.Zero);
        LevelScreenFactory.Build(world, manager);
        world.Tick(0.02f);
        var p = new Panel(world);
        p.Object.SetActive(true);
        world.Tick(0.02f);
        Assert.Equal("Rumble: not available on macOS", p.Part<UiText>("RumbleToggle", "Caption").Text);
        Assert.False(p.Part<UiToggle>("RumbleToggle").IsInteractable);
    }

    /// <summary>
    /// Press and release each get a tick. Without the second one, two taps of the same key in a row
    /// would look like one long hold.
    /// </summary>
    private static void Tap(World w, Key key)
    {
        w.Input.SetKey(key, true);
        w.Tick(0.02f);
        w.Input.SetKey(key, false);
        w.Tick(0.02f);
    }
}
