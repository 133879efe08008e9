/*
 * Tests the sound and music toggles, the link buttons and the privacy page of the settings panel,
 * and the music loop itself. Menu builds a level screen with recorders for audio, opened links and
 * publisher calls, so the tests can read what left the game. Tests that need another opener, a
 * player or no effect sources build a world of their own. Sound is switched on by the first tick
 * after building, so checks of the toggles come after it.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Manager;

public class SoundMenuTests
{
    private sealed class Menu
    {
        public readonly World World = new(5);
        public readonly RecordingAudioOutput Output = new(supportsVoices: false);
        public readonly AudioSource Sfx;
        public readonly LevelScreen Screen;
        public readonly List<string> Opened = new();
        public readonly GameManagerTests.RecordingPublisher Kit = new();

        /// <summary>
        /// The recorders are set before the screen is built, so that nothing sent during the build
        /// or the first tick is missed. Sfx is handed to the factory, which makes the sound toggle
        /// drive this source; without such a list it drives the sound effects manager.
        /// </summary>
        public Menu(bool sfxMutedBefore = true)
        {
            World.Audio.Output = Output;
            World.App.UrlOpener = new Opener(Opened);
            World.SetService<IPublisherServices>(Kit);
            Sfx = World.CreateObject("Fx").AddComponent<AudioSource>();
            Sfx.Mute = sfxMutedBefore; // left muted by an earlier scene: every start begins with sound on
            var manager = GameManagerFactory.Build(World, null, Vector3.Zero);
            Screen = LevelScreenFactory.Build(World, manager, new SettingsLinks("https://a.example/p", "https://a.example/g", "https://a.example/r"), [Sfx]);
            World.Tick(0.02f);
        }

        public UiToggle SoundToggle => Screen.AudioToggles.sfxToggle!;
        public UiToggle MusicToggle => Screen.AudioToggles.bgMusicToggle!;

        /// <summary>
        /// Closed pages are searched too, so a button is found whether or not it is showing at the
        /// moment.
        /// </summary>
        public UiButton PanelButton(string name) =>
            Screen.SettingsPanel.GetComponentsInChildren<UiButton>(includeInactive: true).Find(b => b.Name == name)!;
    }

    /// <summary>
    /// Notes the address instead of starting a browser. Returning without an exception is what
    /// makes the game report the link as opened.
    /// </summary>
    private sealed class Opener(List<string> opened) : IUrlOpener
    {
        public void Open(string url) => opened.Add(url);
    }

    [Fact]
    public void Every_start_begins_with_sound_and_music_on()
    {
        var m = new Menu();
        Assert.False(m.Sfx.Mute);
        Assert.True(m.SoundToggle.IsOn);
        Assert.True(m.MusicToggle.IsOn);
        // Read from the output and not from the source, so the loop must really have been sent out
        // to play, and at the right volume.
        Assert.Same(MusicLoop.Shared, m.Output.MusicClip);
        Assert.Equal(LevelScreenFactory.MusicVolume, m.Output.MusicVolume, 4);
    }

    [Fact]
    public void The_music_toggle_silences_the_loop_and_brings_it_back()
    {
        var m = new Menu();
        m.MusicToggle.IsOn = false;
        Assert.True(m.Screen.Music.Mute);
        // Muting has to reach the output without another tick, and switching back on must restore
        // the usual music volume.
        Assert.Equal(0f, m.Output.MusicVolume);
        Assert.False(m.Sfx.Mute);
        m.MusicToggle.IsOn = true;
        Assert.Equal(LevelScreenFactory.MusicVolume, m.Output.MusicVolume, 4);
    }

    [Fact]
    public void The_sound_toggle_mutes_the_effects_only()
    {
        var m = new Menu();
        var clip = SoundSynth.Tone("beep", 440, 0.05f);
        m.SoundToggle.IsOn = false;
        Assert.True(m.Sfx.Mute);
        Assert.False(m.Screen.Music.Mute);
        m.Sfx.PlayOneShot(clip);
        // A sound played while muted is dropped, not held back: after unmuting, the second play
        // brings the count to 1, where a delayed first one would make it 2.
        Assert.Equal(0, m.Output.CountOneShots(clip));
        m.SoundToggle.IsOn = true;
        m.Sfx.PlayOneShot(clip);
        Assert.Equal(1, m.Output.CountOneShots(clip));
    }

    [Fact]
    public void Starting_switches_the_toggle_on_and_later_changes_reach_the_sources()
    {
        var world = new World(1);
        var sfx = world.CreateObject("Fx").AddComponent<AudioSource>();
        // The fields are filled in between BeginConstruction and EndConstruction, so the
        // controller has its toggle and source when it starts in the first tick.
        world.BeginConstruction();
        var go = world.CreateObject("Menu");
        var toggle = go.AddComponent<UiToggle>();
        // Switched off without notice, so that starting has a real change to make. The handler
        // added below must then count exactly one.
        toggle.SetIsOnWithoutNotify(false);
        var controller = go.AddComponent<AudioToggleController>();
        controller.sfxToggle = toggle;
        controller.sfxAudioSources = [sfx];
        world.EndConstruction();
        int changes = 0;
        toggle.ValueChanged += _ => changes++;
        world.Tick(0.02f);
        Assert.True(toggle.IsOn);
        Assert.Equal(1, changes);
        Assert.False(sfx.Mute);
        toggle.IsOn = false;
        Assert.True(sfx.Mute);
    }

    [Fact]
    public void Without_effect_sources_the_toggle_drives_the_sound_effects_manager()
    {
        var world = new World(7);
        var manager = GameManagerFactory.Build(world, null, Vector3.Zero);
        var screen = LevelScreenFactory.Build(world, manager);
        var fx = FX_Manager.Create(world);          // built after the screen, as a level may
        // Muted by hand so that the first tick has something to undo. It can do so only if the
        // toggle finds a manager that did not exist when the screen was built.
        fx.AudioSource!.Mute = true;
        world.Tick(0.02f);
        Assert.False(fx.AudioSource.Mute);
        screen.AudioToggles.sfxToggle!.IsOn = false;
        Assert.True(fx.AudioSource.Mute);
    }

    [Fact]
    public void The_settings_button_opens_the_panel_and_its_buttons_open_the_links()
    {
        var m = new Menu();
        Assert.False(m.Screen.SettingsPanel.ActiveSelf);
        m.Screen.SettingsButton.Click();
        Assert.True(m.Screen.SettingsPanel.ActiveSelf);
        m.PanelButton("PrivacyPolicyButton").Click();
        Assert.True(m.Screen.AudioToggles.privacyPage!.ActiveSelf); // the policy is a page of the game's own
        m.PanelButton("MoreGamesButton").Click();
        m.PanelButton("RateUsButton").Click();
        // The policy address ending in /p must be missing here although Menu passes it in, since
        // that button opens a page inside the game.
        Assert.Equal(["https://a.example/g", "https://a.example/r"], m.Opened);
        Assert.True(m.Screen.AudioToggles.linkNotice!.IsShown);
        Assert.Equal(LinkNotice.OpenedTitle, m.Screen.AudioToggles.linkNotice.title!.Text);
        m.PanelButton("PrivacySettingsButton").Click();
        // This button goes to the publisher service registered by Menu and adds nothing to the
        // opened links.
        Assert.Equal(1, m.Kit.SettingsShown);
        m.PanelButton("CloseButton").Click();
        Assert.False(m.Screen.SettingsPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_nothing_can_open_is_said_so_on_screen_with_its_address(bool failingOpener)
    {
        var world = new World(5);
        // The two rows fail in different ways: the world's own opener cannot open the link, and
        // the replacement throws. OpenLink has to turn both into false and a notice.
        if (failingOpener) world.App.UrlOpener = new Failing();
        var manager = GameManagerFactory.Build(world, null, Vector3.Zero);
        var screen = LevelScreenFactory.Build(world, manager, new SettingsLinks("", "https://a.example/g", ""));
        world.Tick(0.02f);
        Assert.False(screen.AudioToggles.OpenLink("https://a.example/g"));
        var notice = screen.AudioToggles.linkNotice!;
        Assert.True(notice.IsShown);
        Assert.False(notice.LastOpened);
        Assert.Equal(LinkNotice.FailedTitle, notice.title!.Text);
        Assert.Equal("https://a.example/g", notice.address!.Text);
    }

    [Fact]
    public void Addresses_with_no_page_are_not_offered_and_the_privacy_page_says_where_the_data_is()
    {
        var world = new World(5);
        var manager = GameManagerFactory.Build(world, null, Vector3.Zero);
        var screen = LevelScreenFactory.Build(world, manager);
        world.Tick(0.02f);
        // Closed parts are searched as well, so null means that the button was not built, not
        // merely that it is hidden.
        UiButton? Button(string name) => screen.SettingsPanel.GetComponentsInChildren<UiButton>(includeInactive: true).Find(b => b.Name == name);
        Assert.Null(Button("MoreGamesButton"));
        Assert.Null(Button("RateUsButton"));
        // The row is checked apart from its buttons, because an empty one would still take up a
        // place in the list.
        Assert.DoesNotContain("LinksRow2", screen.SettingsPanel.GetComponent<SettingsList>()!.RowNames);
        Assert.True(Button("PrivacyPolicyButton")!.GameObject.ActiveSelf);
        Assert.True(Button("PrivacySettingsButton")!.GameObject.ActiveSelf);
        screen.SettingsPanel.SetActive(true);
        Button("PrivacyPolicyButton")!.Click();
        var page = screen.AudioToggles.privacyPage!.GetComponent<PrivacyPage>()!;
        Assert.True(page.GameObject.ActiveSelf);
        Assert.Equal(world.App.DataFolder, page.folder!.Text);
        Assert.Contains("sends nothing", page.body!.Text);
        Assert.Contains("gamedata.json", page.body.Text);
        Assert.Contains("delete", page.body.Text);
    }

    private sealed class Failing : IUrlOpener
    {
        public void Open(string url) => throw new InvalidOperationException("no browser");
    }

    [Fact]
    public void A_tap_on_the_settings_button_opens_the_panel_without_steering()
    {
        var world = new World(6);
        var player = PlayerFactory.Build(world, Vector3.Zero);
        var manager = GameManagerFactory.Build(world, player, Vector3.Zero);
        var screen = LevelScreenFactory.Build(world, manager);
        world.Tick(0.02f);
        world.Ui.UpdateLayout();
        var at = screen.SettingsButton.ScreenRect.Center;
        // Presses on the button, drags 40 units away and lets go back on it. The drag would steer
        // the player if the button had not claimed the pointer, and the panel is expected only
        // after the release.
        world.Input.SetPointer(at, true);
        world.Tick(0.02f);
        world.Input.SetPointer(at + new Vector2(0, 40), true);
        world.Tick(0.02f);
        Assert.False(manager.isMoving);
        Assert.False(screen.Joystick.joystickKnob!.GameObject.ActiveSelf);
        world.Input.SetPointer(at, false);
        world.Tick(0.02f);
        Assert.True(screen.SettingsPanel.ActiveSelf);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }

    [Fact]
    public void The_music_loop_is_eight_seconds_within_range_and_silent_at_the_seam()
    {
        var clip = MusicLoop.Shared;
        Assert.Equal(8f, clip.LengthSeconds, 2);
        float peak = 0;
        foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        // Full scale is 1, so a higher peak would be clipped, while one under 0.1 would be hard to
        // hear. The two ends are held near 0 because the loop joins them, and a jump there would
        // be heard as a click.
        Assert.InRange(peak, 0.1f, 1f);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f);
    }
}
