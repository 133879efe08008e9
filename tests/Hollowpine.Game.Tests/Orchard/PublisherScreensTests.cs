/*
 * Works the rating popup, the settings panel and its consent dialog by clicks, keys and direct
 * calls, and checks what they show, store and open. Most tests start from Screens, which builds
 * both screens over a station fixture and records links instead of opening them. Tests that need
 * another opener or a publisher kit set up a world themselves. The popup's done flag and the
 * chosen language are read back from the world's preferences.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Stations;

namespace Hollowpine.Game.Tests.Orchard;

public class PublisherScreensTests
{
    /// <summary>
    /// Keeps the addresses in the order they were asked for and opens nothing, so a test can also
    /// prove that no page was requested.
    /// </summary>
    private sealed class LinkRecorder : IUrlOpener
    {
        public List<string> Opened { get; } = new();
        public void Open(string url) => Opened.Add(url);
    }

    private sealed class Screens
    {
        public Screens(bool oneLanguage = false)
        {
            F = new StationFixture();
            // Offering the fallback language alone leaves nothing to switch to. The service is
            // replaced before the screens are built, so that they are built with the short list.
            if (oneLanguage) F.World.SetService(new GameText(F.World, TextLanguages.English, [TextLanguages.Fallback]));
            // Links is already set here, because C# runs property initialisers before the
            // constructor's body.
            F.World.App.UrlOpener = Links;
            (Settings, Rating) = PublisherScreensFactory.Build(F.World, new SettingsLinks("https://a.example/p", "https://a.example/g", "https://a.example/rate"));
            F.Tick();
        }

        public StationFixture F { get; }
        public LinkRecorder Links { get; } = new();
        public SettingManager Settings { get; }
        public QVRatePopup Rating { get; }
        public Preferences Prefs => F.World.App.Preferences;
    }

    [Fact]
    public void A_low_rating_asks_for_feedback_and_a_high_one_submits_and_opens_the_store_page()
    {
        var s = new Screens();
        var results = new List<bool>();
        s.Rating.onComplete += results.Add;
        // Stars count from 1 but the buttons from 0: with the limit at 4, button 2 is the third
        // star and falls short, while button 3 is the fourth and reaches it.
        s.Rating.minValueForRedirect = 4;
        // -1 names no star, so the popup falls back to its initial value; a call such as Show(1)
        // selects that star instead.
        s.Rating.Show(-1);
        Assert.True(s.Rating.IsShown);
        Assert.Equal(s.Rating.initialValue, s.Rating.SelectedStar);

        s.Rating._bStars[2].Click();
        Assert.True(s.Rating._improvementWindow!.ActiveSelf);
        Assert.False(s.Rating._starsWindow!.ActiveSelf);
        // A low rating is not finished yet: the popup reports its result only after the feedback
        // step, and the store page stays closed.
        Assert.Empty(results);
        Assert.Empty(s.Links.Opened);

        // Starts the rating over without closing the popup, so one test can follow both the low
        // and the high path.
        s.Rating.InitPopup(-1);
        s.Rating._bStars[3].Click();
        Assert.False(s.Rating.IsShown);
        Assert.Equal(new[] { true }, results);
        Assert.Equal(new[] { "https://a.example/rate" }, s.Links.Opened);
        Assert.Equal(1, s.Prefs.GetInt(QVRatePopup.RATE_POPUP_DONE));
    }

    [Fact]
    public void The_popup_shows_until_it_has_been_completed_once()
    {
        var s = new Screens();
        // With showOnce off, closing the popup leaves the done flag at 0 and it may come back.
        // Once a rating is submitted the flag is 1, and Show then does nothing even with showOnce
        // off.
        s.Rating.showOnce = false;
        s.Rating.Show(1);
        Assert.Equal(1, s.Rating.SelectedStar);
        s.Rating._bStarClose!.Click();
        Assert.False(s.Rating.IsShown);
        Assert.Equal(0, s.Prefs.GetInt(QVRatePopup.RATE_POPUP_DONE));

        s.Rating.Show(-1);
        Assert.True(s.Rating.IsShown);
        s.Rating._bStars[0].Click();
        // Submitting feedback completes the popup just as a high rating does, but opens no link.
        s.Rating._bImprovementSubmit!.Click();
        Assert.False(s.Rating.IsShown);
        Assert.Equal(1, s.Prefs.GetInt(QVRatePopup.RATE_POPUP_DONE));
        Assert.Empty(s.Links.Opened);

        s.Rating.Show(-1);
        Assert.False(s.Rating.IsShown);
    }

    [Fact]
    public void Shown_once_means_once_even_when_closed_without_rating()
    {
        var s = new Screens();
        // showOnce is left as built, so this also holds the popup's default to being on.
        s.Rating.Show(-1);
        s.Rating.Close();
        s.Rating.Show(-1);
        Assert.False(s.Rating.IsShown);
    }

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so that pressing the same key twice
    /// reads as two presses and not as one long one.
    /// </summary>
    private static void Press(World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Tick(1f / 60f);
        world.Input.SetKey(key, false);
        world.Tick(1f / 60f);
    }

    [Fact]
    public void The_keys_work_the_popup_and_the_panel_as_a_mouse_would()
    {
        var s = new Screens();
        var results = new List<bool>();
        s.Rating.onComplete += results.Add;
        s.Rating.Show(-1);
        Press(s.F.World, Key.Escape);
        Assert.False(s.Rating.IsShown);
        // Leaving by Escape still reports a result, false, where a submitted high rating reports
        // true.
        Assert.Equal(new[] { false }, results);

        s.Settings.Show();
        Press(s.F.World, Key.Enter);
        Assert.True(s.Settings.consentDialog!.GameObject.ActiveSelf);
        // The question stays open on Enter until an answer is chosen; Esc leaves it unanswered.
        Press(s.F.World, Key.Enter);
        Assert.False(DataConsent.HasAnswered(s.F.World));
        Press(s.F.World, Key.Escape);
        Assert.False(s.Settings.consentDialog.GameObject.ActiveSelf);
        Assert.False(DataConsent.HasAnswered(s.F.World));
        // Escape works from the top down: the press before this one took the dialog away, and this
        // one closes the panel beneath it.
        Press(s.F.World, Key.Escape);
        Assert.False(s.Settings.IsShown);
    }

    /// <summary>
    /// Only the game version and the sample are passed in. The sdk part comes from VersionLine
    /// itself, so both rows have to follow when the kit version changes.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "", "v1.2.0  sdk1.0")]
    [InlineData("1.2.0", "B", "v1.2.0  sdk1.0 (B)")]
    public void The_version_line_carries_game_and_kit_versions_and_the_sample(string app, string sample, string expected) =>
        Assert.Equal(expected, SettingManager.VersionLine(app, sample));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_high_rating_says_on_screen_whether_the_store_page_opened_and_gives_its_address_when_not(bool canOpen)
    {
        var world = new World(4);
        // Without the recorder the world keeps the opener it came with, and the notice must then
        // report that the page did not open.
        if (canOpen) world.App.UrlOpener = new LinkRecorder();
        var (_, rating) = PublisherScreensFactory.Build(world, new SettingsLinks("", "", "https://a.example/store"));
        var notice = LinkNotice.Build(world, world.Ui.CreateCanvas("Screen").Transform);
        world.Tick(0.02f);
        rating.Show(-1);
        rating.SelectStar(4, submit: true);
        Assert.True(notice.IsShown);
        Assert.Equal(canOpen, notice.LastOpened);
        // The address is checked in both cases, so it has to be filled in even when the page did
        // open.
        Assert.Equal("https://a.example/store", notice.address!.Text);
    }

    [Fact]
    public void Without_a_store_page_a_high_rating_is_thanked_and_nothing_is_opened()
    {
        var s = new Screens();
        // Screens passes in a store address, so it is emptied after building.
        s.Rating.storePage = "";
        s.Rating.Show(-1);
        s.Rating.SelectStar(4, submit: true);
        Assert.False(s.Rating.IsShown);
        Assert.Empty(s.Links.Opened);
        Assert.Equal(1, s.Prefs.GetInt(QVRatePopup.RATE_POPUP_DONE));
    }

    [Theory]
    [InlineData(ABSampleMode.In, " (" + GameManager.ABSampleName + ")")]
    [InlineData(ABSampleMode.Out, "")]
    public void The_settings_version_line_names_the_sample_this_player_belongs_to(ABSampleMode mode, string ending)
    {
        var world = new World(4);
        // The version text is read below without a tick in between, so the kit and its sample have
        // to be in place before the screens are built.
        PublisherKitFactory.Install(world, new QVConfig { ABSample = mode });
        var (settings, _) = PublisherScreensFactory.Build(world);
        Assert.Equal(SettingManager.VersionLine(GameVersion.Short, "") + ending, settings.tVersion!.Text);
    }

    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(0.5f, 0)]
    public void Two_taps_on_the_version_within_three_tenths_of_a_second_open_the_diagnostics(float apart, int opened)
    {
        var s = new Screens();
        s.Settings.Show();
        s.Settings.bVersion!.Click();
        // The gap is simulated time: 0.25 seconds lies within the limit of 0.3 and opens the
        // diagnostics once, while 0.5 is too late and leaves the count at 0.
        s.F.Run(apart);
        s.Settings.bVersion.Click();
        Assert.Equal(opened, s.Settings.DiagnosticsOpened);
    }

    [Fact]
    public void The_panel_hides_the_language_switch_for_one_language_and_stores_the_privacy_choice()
    {
        var s = new Screens(oneLanguage: true);
        Assert.False(s.Settings.bLang!.GameObject.ActiveSelf);
        Assert.False(s.Settings.panelBts!.ActiveSelf);
        Assert.StartsWith("v", s.Settings.tVersion!.Text);
        Assert.False(DataConsent.HasAnswered(s.F.World));

        // The toggle component is given no reference to the panel, so its call has to find the
        // settings through the world they share.
        var toggles = s.F.World.CreateObject("Menu").AddComponent<AudioToggleController>();
        toggles.GDPRCall();
        Assert.True(s.Settings.IsShown);
        s.Settings.bDataPrivacy!.Click();
        var dialog = s.Settings.consentDialog!;
        Assert.True(dialog.GameObject.ActiveSelf);
        dialog.Allow();
        Assert.True(DataConsent.IsGranted(s.F.World));
        // Refusing takes back the grant but still counts as an answer. Code that needs permission
        // must therefore ask IsGranted, not HasAnswered.
        dialog.Refuse();
        Assert.False(DataConsent.IsGranted(s.F.World));
        Assert.True(DataConsent.HasAnswered(s.F.World));
        Assert.False(dialog.GameObject.ActiveSelf);
        s.Settings.bCloseBlackBG!.Click();
        Assert.False(s.Settings.IsShown);
    }

    [Fact]
    public void With_two_languages_the_switch_shows_its_language_and_a_tap_turns_the_panel_and_the_stored_choice_to_the_next()
    {
        var s = new Screens();
        s.Settings.Show();
        Assert.True(s.Settings.bLang!.GameObject.ActiveSelf);
        Assert.True(s.Settings.panelBts!.ActiveSelf);
        // Both labels are fetched once and read again after each tap, so the switch has to change
        // their text in place; newly built labels would leave these references behind.
        var caption = s.Settings.bLang.GetComponentInChildren<UiText>()!;
        var privacy = s.Settings.bDataPrivacy!.GetComponentInChildren<UiText>()!;
        Assert.Equal("English", caption.Text);
        Assert.Equal("Data Privacy", privacy.Text);

        s.Settings.bLang.Click();
        Assert.Equal("Deutsch", caption.Text);
        Assert.Equal("Deine Daten", privacy.Text);
        Assert.Equal(TextLanguages.German, s.Prefs.GetString(GameText.PreferenceKey));

        // With two languages, the one after German is English again, so the second tap wraps round
        // to the start.
        s.Settings.bLang.Click();
        Assert.Equal("English", caption.Text);
        Assert.Equal("Data Privacy", privacy.Text);
    }
}
