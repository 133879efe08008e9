using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The rating popup: one to five stars. A rating of <see cref="minValueForRedirect"/> stars or more
/// submits and opens the game's store page; a lower one asks what to improve, and submitting that
/// finishes the popup too. Once submitted ("RATE_POPUP_DONE") it never shows again; with
/// <see cref="showOnce"/> it shows only once at all ("RATE_POPUP_SHOWN"). Closing without rating
/// raises <see cref="onComplete"/> with false. The flags are kept in the preferences.
/// </summary>
public sealed class QVRatePopup : Component
{
    public const string RATE_POPUP_SHOWN = "RATE_POPUP_SHOWN";
    public const string RATE_POPUP_DONE = "RATE_POPUP_DONE";

    public GameObject? _starsWindow;
    public UiButton[] _bStars = Array.Empty<UiButton>();
    public UiImage[] _starImages = Array.Empty<UiImage>();
    public UiButton? _bStarClose;
    public GameObject? _improvementWindow;
    public UiButton? _bImprovementSubmit;
    public Color _iEmptyStar = Color.FromHex("#d9cbb8");
    public Color _iStar = Color.FromHex("#ffc83d");
    public int initialValue = 3;
    public int minValueForRedirect = 4;
    public bool showOnce = true;

    /// <summary>The store page of this game, opened through the link policy; empty: the game has none, and a high rating only thanks the player.</summary>
    public string storePage = "";

    public event Action<bool>? onComplete;

    public int SelectedStar { get; private set; } = -1;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void OnCreate() => InitButtons();

    private void InitButtons()
    {
        if (_bStarClose != null) _bStarClose.Clicked += Close;
        if (_bImprovementSubmit != null) _bImprovementSubmit.Clicked += () =>
        {
            GameObject.SetActive(false);
            Submit();
        };
        for (int i = 0; i < _bStars.Length; i++)
        {
            int star = i;
            _bStars[i].Clicked += () => SelectStar(star, submit: true);
        }
    }

    /// <summary>Shows the popup with <paramref name="initial"/> stars preselected (the field's value when negative), unless it is done.</summary>
    public void Show(int initial)
    {
        var prefs = World.App.Preferences;
        if (prefs.GetInt(RATE_POPUP_DONE) == 1) return;
        if (showOnce && prefs.GetInt(RATE_POPUP_SHOWN) == 1) return;
        InitPopup(initial);
        prefs.SetInt(RATE_POPUP_SHOWN, 1);
        prefs.Save();
    }

    public void InitPopup(int initial)
    {
        GameObject.SetActive(true);
        _starsWindow?.SetActive(true);
        _improvementWindow?.SetActive(false);
        SelectStar(initial < 0 ? initialValue : initial, submit: false);
    }

    /// <summary>Fills stars 0 to <paramref name="index"/>; with <paramref name="submit"/>, acts on the rating.</summary>
    public void SelectStar(int index, bool submit)
    {
        SelectedStar = index;
        for (int j = 0; j < _starImages.Length; j++) _starImages[j].Color = j <= index ? _iStar : _iEmptyStar;
        if (!submit) return;
        if (index < minValueForRedirect - 1)
        {
            _improvementWindow?.SetActive(true);
            _starsWindow?.SetActive(false);
            return;
        }
        Submit();
        GameObject.SetActive(false);
        OpenStorePage();
    }

    public void Submit()
    {
        _starsWindow?.SetActive(false);
        onComplete?.Invoke(true);
        var prefs = World.App.Preferences;
        prefs.SetInt(RATE_POPUP_DONE, 1);
        prefs.Save();
        FX_Manager.Instance(World).PlaySuccessSfx();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        onComplete?.Invoke(false);
    }

    /// <summary>
    /// Opens the store page when one is configured, telling the player on the scene's link notice what
    /// became of it (its address shown when it could not be opened); false when there is none or it was not opened.
    /// </summary>
    public bool OpenStorePage()
    {
        if (storePage.Length == 0) return false;
        bool opened = World.App.OpenUrl(storePage);
        World.FindObjectOfType<LinkNotice>(includeInactive: true)?.Show(storePage, opened);
        return opened;
    }
}
