using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The full-screen sponsor card of the local network, drawn by the game. A rewarded card counts down to
/// its reward ("Reward in 5") and can be skipped at any moment without it; when the count reaches 0 it
/// closes by itself and the reward is earned. An interstitial shows its close button after
/// <see cref="QVConfig.InterstitialCloseAfterSeconds"/> and closes by itself at its end. The card's clock
/// is real time (the game's own stands still meanwhile) and holds while the game is paused.
/// Tapping the offer counts as a click. The card is a keyboard panel: Esc (or a gamepad's back button)
/// works its close or skip button while that is shown.
/// </summary>
public sealed class AdScreen : Component, IAdPresenter
{
    private const int MaxCountdown = 120;

    public GameObject? card;
    public UiImage? background;
    public UiImage? logo;
    public UiText? initials;
    public UiText? sponsorName;
    public UiText? tagline;
    public UiText? offer;
    public UiImage? offerBack;
    public UiText? kindTag;
    public UiText? countdownText;
    public UiImage? progressBar;
    public UiButton? closeButton;
    public UiText? closeCaption;
    public UiButton? offerButton;

    private LocalAdNetwork? _network;
    private AdFormat _format;
    private float _elapsed;
    private float _length;
    private float _closeAfter;
    private int _shownSeconds = -1;
    private bool _visible;

    public bool IsVisible => _visible;
    public AdFormat Format => _format;
    public float SecondsLeft => MathF.Max(0f, _length - _elapsed);

    // The countdown's texts are made ahead, in the chosen language, so that showing a card and counting
    // down make none.
    private void WarmCountdown()
    {
        var texts = GameText.Of(World);
        if (ReferenceEquals(_warmedFor, texts.Current)) return;
        _warmedFor = texts.Current;
        for (int s = 0; s <= MaxCountdown; s++)
        {
            texts.Format("Reward in {0}", s);
            texts.Format("Closes in {0}", s);
        }
    }

    private TextTable? _warmedFor;

    protected override void OnCreate()
    {
        WarmCountdown();
        if (closeButton != null) closeButton.Clicked += Close;
        if (offerButton != null) offerButton.Clicked += Clicked;
        card?.SetActive(false);
    }

    public void Present(AdFormat format, AdSponsor sponsor, LocalAdNetwork network)
    {
        _network = network;
        _format = format;
        _elapsed = 0f;
        bool rewarded = format == AdFormat.Rewarded;
        _length = MathF.Max(0.5f, rewarded ? network.Config.RewardedSeconds : network.Config.InterstitialSeconds);
        _closeAfter = rewarded ? 0f : network.Config.InterstitialCloseAfterSeconds;
        _shownSeconds = -1;
        WarmCountdown(); // again in case the language changed since
        if (background != null) background.Color = sponsor.Background;
        if (logo != null) logo.Color = sponsor.Accent;
        if (initials != null) initials.Text = sponsor.Initials;
        if (sponsorName != null) { sponsorName.Text = sponsor.Name; sponsorName.Color = sponsor.Accent; }
        if (tagline != null) LocalizedText.Bind(tagline, sponsor.Tagline);
        if (offer != null) LocalizedText.Bind(offer, sponsor.Offer);
        if (offerBack != null) offerBack.Color = sponsor.Accent;
        if (kindTag != null) LocalizedText.Bind(kindTag, rewarded ? "Sponsored · watch to the end for your reward" : "Sponsored");
        if (closeCaption != null) LocalizedText.Bind(closeCaption, rewarded ? "Skip (no reward)" : "Close");
        closeButton?.GameObject.SetActive(rewarded || _closeAfter <= 0f);
        if (progressBar != null) progressBar.FillAmount = 0f;
        card?.SetActive(true);
        _visible = true;
        Refresh();
        Sound(FxClips.SFX_POP);
    }

    // The card steps aside while the game is paused, so that the "Paused" screen below it can be seen
    // and clicked; it comes back where it was when the game resumes.
    public override bool RunsWhilePaused => true;

    protected override void OnUpdate()
    {
        if (!_visible) return;
        bool paused = World.Time.FramePaused;
        if (card != null && card.ActiveSelf == paused) card.SetActive(!paused);
        if (paused) return;
        _elapsed += World.Time.UnscaledDeltaTime;
        if (_elapsed >= _length)
        {
            Finish(watchedToEnd: true);
            return;
        }
        if (_format == AdFormat.Interstitial && _elapsed >= _closeAfter) closeButton?.GameObject.SetActive(true);
        Refresh();
    }

    /// <summary>The close (or skip) button: a rewarded card closed before its end earns nothing.</summary>
    public void Close()
    {
        if (!_visible) return;
        Sound(FxClips.SFX_CLICK);
        Finish(watchedToEnd: _elapsed >= _length);
    }

    private void Clicked()
    {
        if (!_visible) return;
        Sound(FxClips.SFX_CLICK);
        if (offer != null) LocalizedText.Bind(offer, "Thanks for visiting!");
        _network?.CardClicked();
    }

    private void Finish(bool watchedToEnd)
    {
        _visible = false;
        card?.SetActive(false);
        var network = _network;
        _network = null;
        network?.CardClosed(watchedToEnd);
    }

    // The level's sound manager plays the card's sounds; where there is none (no level loaded) the card is silent.
    private void Sound(int clip)
    {
        var fx = WorldSlot<FX_Manager>.Peek(World) ?? World.FindObjectOfType<FX_Manager>();
        fx?.PlaySfx(clip);
    }

    private void Refresh()
    {
        if (progressBar != null) progressBar.FillAmount = Math.Clamp(_elapsed / _length, 0f, 1f);
        int seconds = Math.Clamp((int)MathF.Ceiling(_length - _elapsed), 0, MaxCountdown);
        if (seconds == _shownSeconds || countdownText == null) return;
        _shownSeconds = seconds;
        countdownText.Text = GameText.Of(World).Format(_format == AdFormat.Rewarded ? "Reward in {0}" : "Closes in {0}", seconds);
    }

}
