using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The banner's strip at the bottom of the window: a background (opaque white, or transparent) behind the
/// local network's banner card, a sponsor's initials, name and tagline. While it is shown the screen
/// canvases keep clear of it (<see cref="UiSystem.ReservedBottom"/>), so nothing of the game lies under
/// the banner; hidden, it gives the room back. A tap on the card counts as a click.
/// </summary>
public sealed class BannerStrip : Component, IAdPresenter
{
    public static readonly Color OpaqueBackground = Color.White;
    public static readonly Color TransparentBackground = new(1f, 1f, 1f, 0f);

    /// <summary>The strip (the wrapper's background image object); shown exactly when the banner is.</summary>
    public GameObject? strip;
    public UiImage? background;
    public GameObject? card;
    public UiImage? cardBack;
    public UiImage? logo;
    public UiText? initials;
    public UiText? sponsorName;
    public UiText? tagline;
    public UiButton? cardButton;

    private LocalAdNetwork? _network;
    private RectTransform? _stripRect;

    /// <summary>The sponsor on the card, or null before the first banner.</summary>
    public AdSponsor? Sponsor { get; private set; }

    public bool IsShown => strip != null && strip.ActiveInHierarchy;

    public override bool RunsWhilePaused => true;

    protected override void OnCreate()
    {
        if (cardButton != null) cardButton.Clicked += () => _network?.BannerClicked();
    }

    public void Present(AdFormat format, AdSponsor sponsor, LocalAdNetwork network)
    {
        _network = network;
        Sponsor = sponsor;
        if (cardBack != null) cardBack.Color = sponsor.Background;
        if (logo != null) logo.Color = sponsor.Accent;
        if (initials != null) initials.Text = sponsor.Initials;
        if (sponsorName != null) { sponsorName.Text = sponsor.Name; sponsorName.Color = sponsor.Accent; }
        if (tagline != null) tagline.Text = sponsor.Tagline;
        card?.SetActive(true);
    }

    /// <summary>The strip's background: fully transparent, or opaque white.</summary>
    public void SetTransparent(bool transparent)
    {
        if (background != null) background.Color = transparent ? TransparentBackground : OpaqueBackground;
    }

    protected override void OnUpdate()
    {
        // The room the screen's layout leaves for the strip follows what is shown (and the window's size).
        var rect = _stripRect ??= strip?.GetComponent<RectTransform>();
        float room = IsShown && rect != null && rect.IsLaidOut ? rect.ScreenRect.Height : 0f;
        if (World.Ui.ReservedBottom != room) World.Ui.ReservedBottom = room;
    }

    protected override void OnDisable() => World.Ui.ReservedBottom = 0f;
}
