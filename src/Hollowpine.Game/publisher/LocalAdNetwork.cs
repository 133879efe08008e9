namespace Hollowpine;

/// <summary>
/// The game's own advertisement network: it "loads" a sponsor card for each format after
/// <see cref="QVConfig.LoadDelaySeconds"/> of real time, fails loads and displays at the configured
/// rates (or always, with no fill), puts the card on screen through its presenter and reports every
/// step to its listener as a mediation network would. Its draws come from a random source of its own,
/// seeded by the run, so that it never shifts the game's own draws.
///
/// A rewarded card earns its reward only when it ran to its end; closing it early reports the closing
/// alone. The banner goes to a presenter of its own, in a strip beside the game, and stays loaded while
/// it is taken out and shown again. Revenue figures are made up: a few thousandths of a dollar per impression, and now and then a
/// low bid below the analytics threshold.
/// </summary>
public sealed class LocalAdNetwork
{
    public const string NetworkName = "Hollowpine Local";
    public const string CountryCode = "US";

    private enum Slot { Idle, Loading, Loaded, Showing }

    private readonly QVConfig _config;
    private readonly Random _random;
    private readonly Slot[] _slots = new Slot[3];
    private readonly float[] _loadTimers = new float[3];
    private readonly int[] _sponsors = new int[3];
    private int _nextSponsor;
    private AdFormat _showing;

    public LocalAdNetwork(QVConfig config, int seed)
    {
        _config = config;
        _random = new Random(unchecked(seed * 7919 + 17));
        _nextSponsor = _random.Next(AdSponsor.Town.Count);
    }

    public IAdNetworkListener? Listener { get; set; }
    /// <summary>Puts full-screen cards (interstitial, rewarded) on screen.</summary>
    public IAdPresenter? Presenter { get; set; }
    /// <summary>Puts the banner in its strip; a banner never covers the game and never blocks a full-screen card.</summary>
    public IAdPresenter? BannerPresenter { get; set; }
    public QVConfig Config => _config;

    /// <summary>Whether a card of <paramref name="format"/> is loaded and waiting.</summary>
    public bool IsReady(AdFormat format) => _slots[(int)format] == Slot.Loaded;

    public bool IsLoading(AdFormat format) => _slots[(int)format] == Slot.Loading;

    /// <summary>Whether a full-screen card is on screen (the banner does not count).</summary>
    public bool IsShowing => _slots[(int)AdFormat.Interstitial] == Slot.Showing || _slots[(int)AdFormat.Rewarded] == Slot.Showing;

    /// <summary>Whether the banner is in its strip.</summary>
    public bool IsBannerShown => _slots[(int)AdFormat.Banner] == Slot.Showing;

    /// <summary>Starts loading a card of <paramref name="format"/>; nothing happens while one is loading, loaded or shown.</summary>
    public void Load(AdFormat format)
    {
        int i = (int)format;
        if (_slots[i] != Slot.Idle) return;
        _slots[i] = Slot.Loading;
        _loadTimers[i] = _config.LoadDelaySeconds;
        if (_loadTimers[i] <= 0f) FinishLoad(format);
    }

    /// <summary>Advances the loads by <paramref name="realSeconds"/>.</summary>
    public void Tick(float realSeconds)
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            if (_slots[i] != Slot.Loading) continue;
            _loadTimers[i] -= realSeconds;
            if (_loadTimers[i] <= 0f) FinishLoad((AdFormat)i);
        }
    }

    /// <summary>
    /// Shows the loaded card of <paramref name="format"/>: displayed and paid, or a display failure (nothing
    /// loaded, another card on screen, or the configured failure rate). Either way the loaded card is used up.
    /// </summary>
    public void Show(AdFormat format)
    {
        if (format == AdFormat.Banner)
        {
            ShowBanner();
            return;
        }
        int i = (int)format;
        if (_slots[i] != Slot.Loaded)
        {
            Listener?.OnAdDisplayFailed(format, "Nothing loaded");
            return;
        }
        if (IsShowing || Presenter == null || Roll(_config.DisplayFailureRate))
        {
            _slots[i] = Slot.Idle;
            Listener?.OnAdDisplayFailed(format, IsShowing ? "Another advertisement is on screen" : "Display error");
            return;
        }
        _slots[i] = Slot.Showing;
        _showing = format;
        var sponsor = AdSponsor.Town[_sponsors[i]];
        Presenter.Present(format, sponsor, this);
        Listener?.OnAdDisplayed(format);
        Listener?.OnAdRevenuePaid(format, Impression(format, sponsor));
    }

    /// <summary>Puts the loaded banner in its strip (nothing when none is loaded or it is shown already); paid like any impression.</summary>
    public void ShowBanner()
    {
        int i = (int)AdFormat.Banner;
        if (_slots[i] != Slot.Loaded || BannerPresenter == null) return;
        _slots[i] = Slot.Showing;
        var sponsor = AdSponsor.Town[_sponsors[i]];
        BannerPresenter.Present(AdFormat.Banner, sponsor, this);
        Listener?.OnAdDisplayed(AdFormat.Banner);
        Listener?.OnAdRevenuePaid(AdFormat.Banner, Impression(AdFormat.Banner, sponsor));
    }

    /// <summary>Takes the banner out of its strip; it stays loaded for the next showing.</summary>
    public void HideBanner()
    {
        int i = (int)AdFormat.Banner;
        if (_slots[i] == Slot.Showing) _slots[i] = Slot.Loaded;
    }

    /// <summary>The banner was tapped.</summary>
    public void BannerClicked()
    {
        if (IsBannerShown) Listener?.OnAdClicked(AdFormat.Banner);
    }

    /// <summary>The card on screen was tapped.</summary>
    public void CardClicked()
    {
        if (IsShowing) Listener?.OnAdClicked(_showing);
    }

    /// <summary>The card on screen closed; <paramref name="watchedToEnd"/>: it ran to its end (a rewarded one then pays).</summary>
    public void CardClosed(bool watchedToEnd)
    {
        if (!IsShowing) return;
        var format = _showing;
        _slots[(int)format] = Slot.Idle;
        if (format == AdFormat.Rewarded && watchedToEnd) Listener?.OnAdRewardReceived();
        Listener?.OnAdHidden(format);
    }

    private void FinishLoad(AdFormat format)
    {
        int i = (int)format;
        if (_config.NoFill || Roll(_config.LoadFailureRate))
        {
            _slots[i] = Slot.Idle;
            Listener?.OnAdLoadFailed(format, _config.NoFill ? "No Fill" : "Network error");
            return;
        }
        _slots[i] = Slot.Loaded;
        _sponsors[i] = _nextSponsor;
        _nextSponsor = (_nextSponsor + 1) % AdSponsor.Town.Count;
        Listener?.OnAdLoaded(format);
    }

    private bool Roll(float rate) => rate > 0f && _random.NextDouble() < rate;

    private AdImpression Impression(AdFormat format, AdSponsor sponsor)
    {
        double baseline = format == AdFormat.Rewarded ? 0.015 : format == AdFormat.Interstitial ? 0.006 : 0.0008;
        double revenue = _random.NextDouble() < 0.2
            ? 0.00002 + 0.00005 * _random.NextDouble()
            : baseline * (0.5 + _random.NextDouble());
        string unit = format switch
        {
            AdFormat.Interstitial => _config.AndroidInterstitial,
            AdFormat.Rewarded => _config.AndroidRewarded,
            _ => _config.AndroidBanner,
        };
        return new AdImpression(revenue, CountryCode, NetworkName, sponsor.Placement, AdFormats.Name(format), unit, sponsor.Key);
    }
}
