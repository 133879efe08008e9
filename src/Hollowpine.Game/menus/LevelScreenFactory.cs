using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Builds the level's screen canvas "LevelCanvas": the floating joystick, the settings button and its
/// panel (sound and music toggles, link buttons, the publisher's privacy settings), the no-internet
/// panel with its retry button, and the background music. Wires them to <paramref name="manager"/>.
/// Canvas units on a 1080 × 1920 reference; the screen's shape picks the match.
/// </summary>
public static class LevelScreenFactory
{
    public const float MusicVolume = 0.35f;

    public static LevelScreen Build(World world, GameManager manager, SettingsLinks? links = null, IReadOnlyList<AudioSource>? sfxSources = null)
    {
        links ??= SettingsLinks.Default;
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

            var settingsButton = UiParts.Button(world, root, "SettingsButton", "", new Vector2(1f, 0f), new Vector2(-30f, 30f),
                new Vector2(130f, 130f), UiParts.AccentColor, UiSprites.Gear);
            var (panel, soundToggle, musicToggle) = SettingsPanel(world, root, out var linkButtons);
            settingsButton.Clicked += () =>
            {
                joystick.ResetJoyStick();
                panel.SetActive(true);
            };
            var hotkey = canvas.GameObject.AddComponent<SettingsHotkey>();
            hotkey.panel = panel;
            hotkey.joystick = joystick;
            var pause = canvas.GameObject.AddComponent<PauseMenu>();
            pause.overlay = PausePanel(world, root, pause);
            pause.joystick = joystick;

            var toggles = canvas.GameObject.AddComponent<AudioToggleController>();
            toggles.privacyPolicyLink = links.PrivacyPolicy;
            toggles.moreGamesLink = links.MoreGames;
            toggles.rateUsLink = links.RateUs;
            toggles.sfxToggle = soundToggle;
            toggles.bgMusicToggle = musicToggle;
            toggles.sfxAudioSources = sfxSources is null ? Array.Empty<AudioSource>() : [.. sfxSources];
            toggles.bgMusicAudioSource = music;
            linkButtons[0].Clicked += toggles.PrivacyPolicy;
            linkButtons[1].Clicked += toggles.MoreGames;
            linkButtons[2].Clicked += toggles.RateUs;
            linkButtons[3].Clicked += toggles.GDPRCall;

            CashCounter(world, root);

            var internet = InternetPanel(world, root);
            manager.internetConnectionPanel = internet;
            return new LevelScreen(canvas, joystick, settingsButton, panel, toggles, internet, music) { PauseMenu = pause };
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>The balance at the top left: a coin and the persisted cash, following its changes.</summary>
    private static void CashCounter(World world, Transform root)
    {
        var pill = UiParts.Rect(world, root, "CashCounter", new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(360f, 120f));
        var back = UiParts.Image(pill, new Color(0f, 0f, 0f, 0.45f), cornerRadius: 60f);
        back.RaycastTarget = false;
        var coin = UiParts.Rect(world, pill.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(92f, 92f));
        UiParts.Image(coin, Color.FromHex("#ffc83d"), UiSprites.Coin).RaycastTarget = false;
        var amount = UiParts.Label(world, pill.Transform, "Amount", "0", 72f, Color.White, new Vector2(0f, 0.5f), new Vector2(124f, 0f), new Vector2(220f, 100f));
        amount.Alignment = UiTextAlignment.Left;
        amount.RaycastTarget = false;
        var data = world.GetService<GameData>();
        if (data == null) return;
        var monitor = pill.GameObject.AddComponent<Hollowpine.Tillhouse.Monitors.IntVariableMonitor>();
        monitor.MonitorVariable = data.Cash;
        monitor.MonitorText = amount;
    }

    private static (GameObject Panel, UiToggle Sound, UiToggle Music) SettingsPanel(World world, Transform root, out UiButton[] linkButtons)
    {
        var panel = UiParts.Fill(world, root, "SettingsPanel");
        UiParts.Image(panel, UiParts.DimColor);
        var window = UiParts.Rect(world, panel.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 1120f));
        UiParts.Image(window, UiParts.PanelColor, cornerRadius: 48f);
        var w = window.Transform;
        UiParts.Label(world, w, "Title", "Settings", 84f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(700f, 110f));

        var sound = Toggle(world, w, "SoundToggle", "Sound", UiSprites.Sound, new Vector2(-260f, -260f));
        var music = Toggle(world, w, "MusicToggle", "Music", UiSprites.Music, new Vector2(0f, -260f));
        var rumble = Toggle(world, w, "RumbleToggle", "Rumble", UiSprites.Gamepad, new Vector2(260f, -260f));
        panel.GameObject.AddComponent<RumbleSetting>().toggle = rumble;
        RumbleSetting.Apply(world);

        string[] captions = ["Privacy Policy", "More Games", "Rate Us", "Privacy Settings"];
        linkButtons = new UiButton[captions.Length];
        for (int i = 0; i < captions.Length; i++)
            linkButtons[i] = UiParts.Button(world, w, captions[i].Replace(" ", "") + "Button", captions[i], new Vector2(0.5f, 0.5f),
                new Vector2(0f, 20f + i * 135f), new Vector2(620f, 110f), UiParts.AccentColor);

        var close = UiParts.Button(world, w, "CloseButton", "", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(110f, 110f),
            ActionColors.Neutral, UiSprites.Cross);
        var panelObject = panel.GameObject;
        close.Clicked += () => panelObject.SetActive(false);
        var keys = panelObject.AddComponent<UiPanel>();
        keys.MainButton = close;
        keys.CloseButton = close;
        keys.PausesGame = true;
        var version = UiParts.Label(world, w, "Version", "Version " + GameVersion.Short, 34f, UiParts.TextColor,
            new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(700f, 40f));
        LocalizedText.Bind(version, "Version {0}", GameVersion.Short);
        version.RaycastTarget = false;
        panelObject.SetActive(false);
        return (panelObject, sound, music);
    }

    private static UiToggle Toggle(World world, Transform parent, string name, string caption, string sprite, Vector2 position)
    {
        var rect = UiParts.Rect(world, parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(200f, 200f));
        UiParts.Image(rect, UiParts.AccentColor, cornerRadius: 50f);
        var toggle = rect.GameObject.AddComponent<UiToggle>();
        var icon = UiParts.Fill(world, rect.Transform, "Icon");
        icon.Stretch(40f, 40f, 40f, 40f);
        UiParts.Image(icon, Color.White, sprite).RaycastTarget = false;
        var off = UiParts.Fill(world, rect.Transform, "Off");
        off.Stretch(20f, 20f, 20f, 20f);
        UiParts.Image(off, Color.FromHex("#2b2b2b"), UiSprites.Cross).RaycastTarget = false;
        toggle.OffMark = off.GameObject;
        UiParts.Label(world, rect.Transform, "Caption", caption, 52f, UiParts.TextColor, new Vector2(0.5f, 1f), new Vector2(0f, 70f), new Vector2(260f, 70f));
        return toggle;
    }

    /// <summary>The "Paused" panel over everything: a dimmed screen, the word, and a Resume button.</summary>
    private static GameObject PausePanel(World world, Transform root, PauseMenu menu)
    {
        var panel = UiParts.Fill(world, root, "PausePanel");
        UiParts.Image(panel, new Color(0f, 0f, 0f, 0.7f));
        var p = panel.Transform;
        UiParts.Label(world, p, "Title", "Paused", 160f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(900f, 200f));
        UiParts.Label(world, p, "Hint", "P, Esc or Start to resume", 54f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(900f, 80f))
            .RaycastTarget = false;
        var resume = UiParts.Button(world, p, "ResumeButton", "Resume", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(480f, 140f), UiParts.AccentColor);
        resume.Clicked += () => menu.SetShown(false);
        var keys = panel.GameObject.AddComponent<UiPanel>();
        keys.MainButton = resume;
        keys.CloseButton = resume;
        keys.PausesGame = true;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static InternetConnectionPanel InternetPanel(World world, Transform root)
    {
        var panel = UiParts.Fill(world, root, "NoInternetPanel");
        UiParts.Image(panel, UiParts.DimColor);
        var window = UiParts.Rect(world, panel.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 640f));
        UiParts.Image(window, UiParts.PanelColor, cornerRadius: 48f);
        var w = window.Transform;
        UiParts.Label(world, w, "Title", "No Internet Connection", 72f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 100f));
        UiParts.Label(world, w, "Message", "Please check your connection and try again.", 50f, UiParts.TextColor,
            new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(720f, 160f));
        var retry = UiParts.Button(world, w, "RetryButton", "Retry", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(420f, 120f), UiParts.AccentColor);
        var component = panel.GameObject.AddComponent<InternetConnectionPanel>();
        retry.Clicked += component.CheckInternet;
        // Only being online closes it: Enter and Esc both try again.
        var keys = panel.GameObject.AddComponent<UiPanel>();
        keys.MainButton = retry;
        keys.CloseButton = retry;
        panel.GameObject.SetActive(false);
        return component;
    }
}
