/*
 * Creates the level's HUD canvas and a second canvas for the pause panel, then connects buttons,
 * settings and audio to the components behind them. Build is the entry: it makes the joystick and
 * the music source first, because the settings and pause code take them as inputs, and calls one
 * private helper per panel. The settings window, pause panel, no-internet panel and save strip are
 * built complete and then hidden, to be shown later by other code. Components that must work while
 * their panel is hidden go on the canvas object instead of the panel. The link buttons travel from
 * the settings helper to Build in an array whose places have fixed meanings.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Builds the level's screen canvas "LevelCanvas": the floating joystick, the settings button and its
/// panel (sound and music switches with their volumes, rumble, window mode, frame rate, link buttons,
/// the publisher's privacy settings, Quit; see <see cref="SettingsList"/>), the no-internet
/// panel with its retry button, and the background music. Wires them to <paramref name="manager"/>.
/// Canvas units on a 1080 × 1920 reference; the screen's shape picks the match.
/// </summary>
public static class LevelScreenFactory
{
    /// <summary>
    /// Volume the music source is created with. The same source is also handed to the music
    /// VolumeSetting, so a stored preference can replace this level.
    /// </summary>
    public const float MusicVolume = 0.35f;
    /// <summary>
    /// Also serves as the look-up key when PausePanel asks GameText for the hint, so a change of
    /// wording here has to be made in the translations too.
    /// </summary>
    public const string PausePromptKeyboard = "[P] or [Esc] to resume";
    public const string PausePromptGamepad = "[Start] or [B] to resume";

    /// <summary>
    /// Writes two fields of the manager: the joystick knob and the no-internet panel. Call it
    /// before the manager starts, since its start step asks that panel to show itself when offline
    /// and skips the question while the field is null. Null links fall back to the defaults; null
    /// sound sources mean that no effects are controlled.
    /// </summary>
    public static LevelScreen Build(World world, GameManager manager, SettingsLinks? links = null, IReadOnlyList<AudioSource>? sfxSources = null)
    {
        links ??= SettingsLinks.Default;
        // The finally at the end closes this bracket even when one of the parts throws, so the
        // world is not left in construction.
        world.BeginConstruction();
        try
        {
            var canvas = world.Ui.CreateCanvas("LevelCanvas");
            canvas.SortOrder = 10;
            var root = canvas.Transform;
            canvas.GameObject.AddComponent<ScreenResolutionHandler>();

            var joystick = JoystickFactory.Build(world, root);
            manager.knobJoyStick = joystick.joystickKnob?.GameObject;

            var music = world.CreateObject("Music", root).AddComponent<AudioSource>();
            music.Clip = MusicLoop.Shared;
            music.Loop = true;
            music.Volume = MusicVolume;
            music.PlayOnEnable = true;

            // Anchors count from the top left with y running down, and the part's own matching
            // corner is placed there. So (1, 0) with offset (-30, 30) puts the button's top right
            // corner 30 units in from the right edge and 30 down.
            var settingsButton = UiParts.Button(world, root, "SettingsButton", "", new Vector2(1f, 0f), new Vector2(-30f, 30f),
                new Vector2(130f, 130f), UiParts.AccentColor, UiSprites.Gear);
            settingsButton.GameObject.AddComponent<LabelKeepOut>();
            var (panel, soundToggle, musicToggle) = SettingsPanel(world, root, canvas.GameObject, music, sfxSources, links, out var linkButtons);
            settingsButton.Clicked += () =>
            {
                joystick.ResetJoyStick();
                panel.SetActive(true);
            };
            var hotkey = canvas.GameObject.AddComponent<SettingsHotkey>();
            hotkey.panel = panel;
            hotkey.joystick = joystick;
            // The menu component is made before its panel because the two refer to each other:
            // PausePanel writes the menu's backdrop and wires Resume to it, and its result becomes
            // the menu's overlay.
            var pause = canvas.GameObject.AddComponent<PauseMenu>();
            pause.overlay = PausePanel(world, pause);
            pause.joystick = joystick;

            var toggles = canvas.GameObject.AddComponent<AudioToggleController>();
            toggles.privacyPolicyLink = links.PrivacyPolicy;
            toggles.moreGamesLink = links.MoreGames;
            toggles.rateUsLink = links.RateUs;
            toggles.sfxToggle = soundToggle;
            toggles.bgMusicToggle = musicToggle;
            // The spread makes a new collection, so sources added to the caller's list after this
            // call are not switched by the toggle.
            toggles.sfxAudioSources = sfxSources is null ? Array.Empty<AudioSource>() : [.. sfxSources];
            toggles.bgMusicAudioSource = music;
            // Places 0 and 3 are filled on each path through SettingsPanel, which is what the
            // null-forgiving marks rely on. Places 1 and 2 are null when the game has no address
            // for that link, hence the pattern checks.
            linkButtons[0]!.Clicked += toggles.PrivacyPolicy;
            if (linkButtons[1] is { } moreGames) moreGames.Clicked += toggles.MoreGames;
            if (linkButtons[2] is { } rateUs) rateUs.Clicked += toggles.RateUs;
            linkButtons[3]!.Clicked += toggles.GDPRCall;
            toggles.privacyPage = PrivacyPage.Build(world, root).GameObject;
            toggles.linkNotice = LinkNotice.Build(world, root);

            CashCounter(world, root);

            var internet = InternetPanel(world, root);
            manager.internetConnectionPanel = internet;
            var saveNotice = SaveNotice(world, root, canvas.GameObject);
            return new LevelScreen(canvas, joystick, settingsButton, panel, toggles, internet, music) { PauseMenu = pause, SaveNotice = saveNotice };
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>The balance at the top left: a coin and the persisted cash, following its changes.</summary>
    private static void CashCounter(World world, Transform root)
    {
        // Inside the 120-high pill the 92-high coin leaves 14 units above and below, the same as
        // its left offset. It ends at x = 106, and the amount runs from 124 to 344 within the
        // width of 360. A corner radius of 60, half the height, rounds the ends fully.
        var pill = UiParts.Rect(world, root, "CashCounter", new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(360f, 120f));
        var back = UiParts.Image(pill, new Color(0f, 0f, 0f, 0.45f), cornerRadius: 60f);
        pill.GameObject.AddComponent<LabelKeepOut>();
        back.RaycastTarget = false;
        var coin = UiParts.Rect(world, pill.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(92f, 92f));
        UiParts.Image(coin, Color.FromHex("#ffc83d"), UiSprites.Coin).RaycastTarget = false;
        var amount = UiParts.Label(world, pill.Transform, "Amount", "0", 72f, Color.White, new Vector2(0f, 0.5f), new Vector2(124f, 0f), new Vector2(220f, 100f));
        amount.Alignment = UiTextAlignment.Left;
        amount.RaycastTarget = false;
        var data = world.GetService<GameData>();
        // In a world without the GameData service the counter stays on screen with its initial "0"
        // and nothing updates it.
        if (data == null) return;
        var monitor = pill.GameObject.AddComponent<Hollowpine.Tillhouse.Monitors.IntVariableMonitor>();
        monitor.MonitorVariable = data.Cash;
        monitor.MonitorText = amount;
    }

    /// <summary>
    /// Each row builder returns its controls, which are then given to a setting component on the
    /// host. The two audio rows serve two owners: slider and percent go to a VolumeSetting here,
    /// while the toggles are returned for Build to give to the AudioToggleController.
    /// </summary>
    private static (GameObject Panel, UiToggle Sound, UiToggle Music) SettingsPanel(World world, Transform root, GameObject host, AudioSource music, IReadOnlyList<AudioSource>? sfxSources,
        SettingsLinks links, out UiButton?[] linkButtons)
    {
        var panel = UiParts.Fill(world, root, "SettingsPanel");
        UiParts.Image(panel, UiParts.DimColor);
        var window = UiParts.Rect(world, panel.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 400f));
        window.FitInParent = true;
        UiParts.Image(window, UiParts.PanelColor, cornerRadius: 48f);
        var w = window.Transform;
        UiParts.Label(world, w, "Title", "Settings", 84f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 110f));
        var panelObject = panel.GameObject;
        // The settings' own components sit on the always-shown canvas (host): they apply what is stored
        // from the level's start, whether or not the window is ever opened.
        var list = panelObject.AddComponent<SettingsList>();
        // Set before the first row is made, because the row builders are given only the list and
        // not the window.
        list.window = window;

        var sound = SettingsRows.Volume(world, list, "SoundRow", "SoundToggle", UiSprites.Sound);
        var soundVolume = host.AddComponent<VolumeSetting>();
        soundVolume.preferenceKey = VolumeSetting.SoundKey;
        soundVolume.slider = sound.Slider;
        soundVolume.percent = sound.Percent;
        // With no sources given, the component keeps its own default; the slider and percent text
        // are wired either way.
        if (sfxSources != null) soundVolume.sources = [.. sfxSources];
        var musicRow = SettingsRows.Volume(world, list, "MusicRow", "MusicToggle", UiSprites.Music);
        var musicVolume = host.AddComponent<VolumeSetting>();
        musicVolume.preferenceKey = VolumeSetting.MusicKey;
        musicVolume.slider = musicRow.Slider;
        musicVolume.percent = musicRow.Percent;
        musicVolume.sources = [music];

        var rumble = SettingsRows.Switch(world, list, "RumbleToggle");
        var rumbleSetting = host.AddComponent<RumbleSetting>();
        rumbleSetting.toggle = rumble.Toggle;
        rumbleSetting.caption = rumble.Caption;
        // Rumble and interface scale are applied during the build itself, through a call that
        // needs only the world. The other settings are left to their components.
        RumbleSetting.Apply(world);

        var windowMode = SettingsRows.Choice(world, list, "WindowModeButton");
        var windowSetting = host.AddComponent<WindowModeSetting>();
        windowSetting.button = windowMode.Button;
        windowSetting.caption = windowMode.Caption;
        var frameCap = SettingsRows.Choice(world, list, "FrameCapButton");
        var capSetting = host.AddComponent<FrameCapSetting>();
        capSetting.button = frameCap.Button;
        capSetting.caption = frameCap.Caption;

        var size = SettingsRows.Choice(world, list, "InterfaceScaleButton");
        var sizeSetting = host.AddComponent<InterfaceScaleSetting>();
        sizeSetting.button = size.Button;
        sizeSetting.caption = size.Caption;
        InterfaceScaleSetting.Apply(world);
        var language = SettingsRows.Choice(world, list, "LanguageButton");
        var languageSetting = host.AddComponent<LanguageSetting>();
        languageSetting.button = language.Button;
        languageSetting.caption = language.Caption;
        var colours = SettingsRows.Switch(world, list, "ColourBlindToggle");
        var colourSetting = host.AddComponent<ColourBlindSetting>();
        colourSetting.toggle = colours.Toggle;
        colourSetting.caption = colours.Caption;
        var motion = SettingsRows.Switch(world, list, "ReducedMotionToggle");
        var motionSetting = host.AddComponent<ReducedMotionSetting>();
        motionSetting.toggle = motion.Toggle;
        motionSetting.caption = motion.Caption;
        var controlsButton = SettingsRows.Button(world, list, "ControlsButton", "Controls", SettingsRows.ChoiceColor);
        // Built under the canvas root, not inside the settings window, so it is shown over a
        // window that stays open and is not switched off along with it.
        var controls = ControlsPanel.Build(world, root);
        controlsButton.Clicked += () => controls.GameObject.SetActive(true);

        // The privacy policy (a page of the game's own) and settings always; More Games and Rate Us only
        // where the game has an address for them.
        var privacy = SettingsRows.Pair(world, list, "LinksRow", ("PrivacyPolicyButton", "Privacy Policy"), ("PrivacySettingsButton", "Privacy Settings"), UiParts.AccentColor, atFoot: true);
        // Both stay null unless their link text is non-empty. Two links share one row and a single
        // link gets a row of its own. With only More Games set, the array below becomes policy,
        // More Games, null, privacy settings.
        UiButton? moreGames = null, rateUs = null;
        bool more = links.MoreGames.Length > 0, rate = links.RateUs.Length > 0;
        if (more && rate)
            (moreGames, rateUs) = SettingsRows.Pair(world, list, "LinksRow2", ("MoreGamesButton", "More Games"), ("RateUsButton", "Rate Us"), UiParts.AccentColor, atFoot: true);
        else if (more) moreGames = SettingsRows.Button(world, list, "MoreGamesButton", "More Games", UiParts.AccentColor, atFoot: true);
        else if (rate) rateUs = SettingsRows.Button(world, list, "RateUsButton", "Rate Us", UiParts.AccentColor, atFoot: true);
        // Build reads these by index, so an absent button must keep its place as null and a new
        // one belongs at the end.
        linkButtons = [privacy.Left, moreGames, rateUs, privacy.Right];
        var quit = SettingsRows.Button(world, list, "QuitButton", "Quit", Color.FromHex("#8c3a2f"), atFoot: true);
        quit.Clicked += world.App.Quit;

        var close = UiParts.Button(world, w, "CloseButton", "", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(110f, 110f),
            ActionColors.Neutral, UiSprites.Cross);
        close.Clicked += () => panelObject.SetActive(false);
        var keys = panelObject.AddComponent<UiPanel>();
        // Enter and Esc both close the window; Quit has to be pressed itself.
        keys.MainButton = close;
        keys.CloseButton = close;
        keys.PausesGame = true;
        var version = UiParts.Label(world, w, "Version", "Version " + GameVersion.Short, 34f, UiParts.TextColor,
            new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(700f, 40f));
        // Binds the template and the number separately, so a translation is needed only for
        // "Version {0}" and not for each version.
        LocalizedText.Bind(version, "Version {0}", GameVersion.Short);
        version.RaycastTarget = false;
        panelObject.SetActive(false);
        return (panelObject, sound.Toggle, musicRow.Toggle);
    }

    /// <summary>
    /// The "Paused" panel over every panel of the game (only an advertisement card is higher, and it steps
    /// aside while paused): a dimmed screen, the word, and a Resume button. It has a canvas of its own so
    /// that no panel's text shows through it.
    /// </summary>
    private static GameObject PausePanel(World world, PauseMenu menu)
    {
        var canvas = world.Ui.CreateCanvas(PauseMenu.CanvasName);
        canvas.SortOrder = PauseMenu.CanvasSortOrder;
        var panel = UiParts.Fill(world, canvas.Transform, "PausePanel");
        menu.backdrop = UiParts.Image(panel, PauseMenu.DimColor);
        var p = panel.Transform;
        // Offsets are from the screen's centre to each part's centre, downwards positive. The
        // title covers -280 to -80, Resume -30 to 110, Quit 150 to 270 and the hint 330 to 410, so
        // a taller part needs the ones below it moved.
        UiParts.Label(world, p, "Title", "Paused", 160f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(900f, 200f));
        var hint = UiParts.Label(world, p, "Hint", "", 54f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 370f), new Vector2(900f, 80f));
        hint.RaycastTarget = false;
        var prompt = panel.GameObject.AddComponent<DevicePrompt>();
        prompt.label = hint;
        prompt.keyboard = PausePromptKeyboard;
        prompt.gamepad = PausePromptGamepad;
        // The label was created empty; this gives it the translated keyboard line before the
        // prompt component chooses a text for the device in use.
        hint.Text = GameText.Of(world).Get(PausePromptKeyboard);
        var resume = UiParts.Button(world, p, "ResumeButton", "Resume", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(480f, 140f), UiParts.AccentColor);
        // Goes through the menu instead of hiding the panel directly, so that the menu knows the
        // pause has ended.
        resume.Clicked += () => menu.SetShown(false);
        var quit = UiParts.Button(world, p, "QuitButton", "Quit", new Vector2(0.5f, 0.5f), new Vector2(0f, 210f), new Vector2(480f, 120f), Color.FromHex("#8c3a2f"));
        quit.Clicked += world.App.Quit;
        var keys = panel.GameObject.AddComponent<UiPanel>();
        keys.MainButton = resume;
        keys.CloseButton = resume;
        keys.PausesGame = true;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The strip that tells of a save that cannot be written (hidden while saves work).</summary>
    private static SaveProblemNotice SaveNotice(World world, Transform root, GameObject host)
    {
        // The title takes 18 to 78 and the message 84 to 214 of the strip's 230 units. A longer
        // message wraps within that box, but the strip does not grow here.
        var strip = UiParts.Rect(world, root, "SaveProblemNotice", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1000f, 230f));
        UiParts.Image(strip, new Color(0.55f, 0.1f, 0.08f, 0.92f), cornerRadius: 36f).RaycastTarget = false;
        var s = strip.Transform;
        var title = UiParts.Label(world, s, "Title", SaveProblemNotice.SaveTitle, 46f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(940f, 60f));
        var message = UiParts.Label(world, s, "Message", "", 32f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(940f, 130f));
        message.WordWrap = true;
        // The component lives on the canvas, which stays active, so it can show the strip again.
        var notice = host.AddComponent<SaveProblemNotice>();
        notice.strip = strip.GameObject;
        notice.title = title;
        notice.message = message;
        strip.GameObject.SetActive(false);
        return notice;
    }

    private static InternetConnectionPanel InternetPanel(World world, Transform root)
    {
        var panel = UiParts.Fill(world, root, "NoInternetPanel");
        UiParts.Image(panel, UiParts.DimColor);
        var window = UiParts.Rect(world, panel.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 640f));
        window.FitInParent = true;
        UiParts.Image(window, UiParts.PanelColor, cornerRadius: 48f);
        var w = window.Transform;
        UiParts.Label(world, w, "Title", "No Internet Connection", 72f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 100f));
        UiParts.Label(world, w, "Message", "Please check your connection and try again.", 50f, UiParts.TextColor,
            new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(720f, 160f));
        var retry = UiParts.Button(world, w, "RetryButton", "Retry", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(420f, 120f), UiParts.AccentColor);
        // Unlike the settings and pause panels, this one leaves PausesGame alone. The component
        // pauses the player through the manager's flag when enabled and lifts it only when a retry
        // finds the device online.
        var component = panel.GameObject.AddComponent<InternetConnectionPanel>();
        retry.Clicked += component.CheckInternet;
        // Only being online closes it: Enter and Esc both try again.
        var keys = panel.GameObject.AddComponent<UiPanel>();
        keys.MainButton = retry;
        keys.CloseButton = retry;
        // Must be hidden before Build ends the construction: enabling the component pauses the
        // player, so a panel left active would start the level paused even when online.
        panel.GameObject.SetActive(false);
        return component;
    }
}
