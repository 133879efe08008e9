using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The publisher kit's settings panel: the version line (game version, kit version and the player's
/// A/B sample), a language switch (shown while the game has more than one language; it names the
/// chosen language and each tap moves every text to the next one), and the
/// data-privacy button that opens the consent dialog. Two taps on the version line within 0.3 s of game
/// time open the advertising diagnostics. Opened from the game's settings menu.
/// </summary>
public sealed class SettingManager : Component
{
    public const string KitVersion = "1.0";
    public const float DoubleTapSeconds = 0.3f;

    public static readonly Color COLOR_ON = Color.FromHex("#22734a");
    public static readonly Color COLOR_OFF = ActionColors.Neutral;

    public GameObject? content;
    public UiButton? bClose;
    public UiButton? bCloseBlackBG;
    public UiButton? bDataPrivacy;
    public GameObject? panelBts;
    public UiButton? bLang;
    public UiText? tVersion;
    public UiButton? bVersion;
    public ConsentDialog? consentDialog;

    private float _versionLastClick = float.NegativeInfinity;

    /// <summary>Times the advertising diagnostics were opened.</summary>
    public int DiagnosticsOpened { get; private set; }

    /// <summary>The chosen language's name in itself, as the language switch shows it.</summary>
    public string CurrentLanguage => GameText.Of(World).Current.Name;

    public static SettingManager? Instance(World world) => world.FindObjectOfType<SettingManager>(includeInactive: true);

    /// <summary>"v" + game version + "  sdk" + kit version, and " (sample)" when the player is in a sample.</summary>
    public static string VersionLine(string appVersion, string sampleName)
    {
        string line = "v" + appVersion + "  sdk" + KitVersion;
        return sampleName.Length > 0 ? line + " (" + sampleName + ")" : line;
    }

    protected override void OnCreate()
    {
        UpdateCanvasScaler();
        if (bLang != null) bLang.GameObject.SetActive(false);
        string sample = (PublisherServices.Of(World) as IPlayerSampleName)?.SampleName ?? "";
        if (tVersion != null) tVersion.Text = VersionLine(GameVersion.Short, sample);
        if (bVersion != null) bVersion.Clicked += OnVersionTapped;
    }

    protected override void OnStart()
    {
        bool several = GameText.Of(World).Languages.Count > 1;
        if (bLang != null)
        {
            bLang.GameObject.SetActive(several);
            if (several) bLang.Clicked += NextLanguage;
            ShowLanguage();
        }
        panelBts?.SetActive(several);
        if (bClose != null) bClose.Clicked += Hide;
        if (bCloseBlackBG != null) bCloseBlackBG.Clicked += Hide;
        if (bDataPrivacy != null) bDataPrivacy.Clicked += DisplayGDPR;
    }

    public void Show() => content?.SetActive(true);

    public void Hide() => content?.SetActive(false);

    public bool IsShown => content != null && content.ActiveSelf;

    /// <summary>The data-privacy question.</summary>
    public void DisplayGDPR()
    {
        if (consentDialog != null) consentDialog.Show();
        else World.Log.Warning("Settings panel has no consent dialog.", this);
    }

    public void UpdateCanvasScaler()
    {
        var canvas = GetComponentInParent<Canvas>();
        var screen = World.ScreenSize;
        if (canvas != null) canvas.MatchWidthOrHeight = screen.X > screen.Y ? 0.69f : 0f;
    }

    private void OnVersionTapped()
    {
        float now = (float)World.Time.Time;
        if (now - _versionLastClick <= DoubleTapSeconds)
        {
            DiagnosticsOpened++;
            World.Log.Info("Advertising diagnostics: no ad network is connected in this build.", this);
            _versionLastClick = float.NegativeInfinity;
            return;
        }
        _versionLastClick = now;
    }

    /// <summary>Switches every text on screen to the next language and keeps the choice.</summary>
    public void NextLanguage()
    {
        GameText.Of(World).NextLanguage();
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        if (bLang?.GetComponentInChildren<UiText>(includeInactive: true) is { } caption) caption.Text = CurrentLanguage;
    }
}
