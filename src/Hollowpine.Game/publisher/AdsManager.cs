using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The one place through which the game shows advertisements: it keeps one interstitial and one rewarded
/// card loaded from the network (a failed load tries again after <see cref="RetrySeconds"/>), holds the
/// game's time at 0 while a card is on screen, spaces interstitials by the configured interval and
/// reports each display, click and revenue to the kit's analytics.
///
/// Answers to callers: <see cref="ShowRewarded"/> always calls back exactly once, with true only for a
/// card watched to its end: at once with false when none is ready, with false when the display fails,
/// else when the card closes. <see cref="ShowInterstitial"/> calls back at once when it declines, and when
/// the card closes or fails to display. The first interstitial request of a run is always declined
/// (it arms the wrapper); so is every request while the player has switched interstitials off
/// (<see cref="InterstitialsSettingKey"/>).
///
/// Banners (when the configuration uses them and names a banner unit) sit in a strip at the bottom of
/// the window, which the game's screen layout keeps clear (<see cref="BannerStrip"/>).
///
/// The time scale saved at a display is the one of the game before any card was up: a second display
/// before the first card closed keeps it, and it is given back when the last card closes.
/// </summary>
public sealed class AdsManager : Component, IRewardedAds, IAdNetworkListener
{
    /// <summary>The publisher's privacy page on the web: none (the game's policy is a page inside the game).</summary>
    public const string DATA_PRIVACY_URL = "";
    public const string InterstitialsSettingKey = "InterstitialAds";
    public const float RetrySeconds = 2f;
    public const double RevenueThreshold = 0.0001;

    /// <summary>The cover announcing a delayed interstitial, and the strip behind the banner.</summary>
    public GameObject? iInterstitial;
    public GameObject? iBanner;

    public bool rewardedVisible;
    public bool interstitialVisible;
    public Action<bool>? aRewarded;
    public Action? aInterstitial;
    public float delayInterstitialOverride = -1f;
    /// <summary>Overrides whether a rewarded advertisement restarts the interstitial interval (null: the configuration's).</summary>
    public bool? rewardedResetDelayOverride;

    private bool _finishRewarded;
    private float _delayInterstitial;
    private bool _isEnableRewarded, _isEnableInterstitial, _isEnableBanner;
    private bool _bannerHide = true;
    private bool _canDisplayInterstitial;
    private bool _initialised;
    private float _onDisplayTimeScale = 1f;
    private bool _timeHeld;
    private Dictionary<string, double> _tooSmallRevenuesRR = new(StringComparer.Ordinal);
    private float _retryInterstitial = -1f, _retryRewarded = -1f, _retryBanner = -1f;
    private bool? _bannerTransparencyOverride;
    private Tween? _delayedShow;

    public QVConfig Config { get; set; } = new();
    public LocalAdNetwork? Network { get; set; }
    public AdAnalytics? Analytics { get; set; }
    public KitDataStore? DataStore { get; set; }

    /// <summary>Cards displayed this run, of both kinds.</summary>
    public int AdsShown { get; private set; }
    /// <summary>Rewarded cards watched to their end this run.</summary>
    public int RewardsGranted { get; private set; }

    public bool IsInitialised => _initialised;
    /// <summary>The frame in which a card last closed (so that the key that closed it does nothing else).</summary>
    public long LastHiddenFrame { get; private set; } = -1;
    public bool CanDisplayInterstitial => _canDisplayInterstitial;
    public float InterstitialDelayLeft => _delayInterstitial;
    public IReadOnlyDictionary<string, double> PendingRevenues => _tooSmallRevenuesRR;

    /// <summary>The player's setting: interstitials on (default) or off. Rewarded offers stay either way.</summary>
    public bool InterstitialsAllowed
    {
        get => World.App.Preferences.GetInt(InterstitialsSettingKey, 1) != 0;
        set => World.App.Preferences.SetInt(InterstitialsSettingKey, value ? 1 : 0);
    }

    protected override void OnCreate()
    {
        iBanner?.SetActive(false);
        iInterstitial?.SetActive(false);
        if (string.IsNullOrEmpty(Config.AndroidInterstitial) && string.IsNullOrEmpty(Config.AndroidRewarded) && string.IsNullOrEmpty(Config.AndroidBanner))
        {
            World.Log.Warning("[Ads] not init", this);
            return;
        }
        Network ??= new LocalAdNetwork(Config, World.Seed);
        Network.Listener = this;
        OnSdkInitialized();
    }

    private void OnSdkInitialized()
    {
        _initialised = true;
        if (DataStore != null) _tooSmallRevenuesRR = DataStore.LoadPendingRevenues();
        if (Config.UseBanners) SetUpBanner();
        if (!string.IsNullOrEmpty(Config.AndroidInterstitial))
        {
            _isEnableInterstitial = true;
            _delayInterstitial = GetInterstitialDelay();
            Network!.Load(AdFormat.Interstitial);
        }
        if (!string.IsNullOrEmpty(Config.AndroidRewarded))
        {
            _isEnableRewarded = true;
            Network!.Load(AdFormat.Rewarded);
        }
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.UnscaledDeltaTime;
        if (_delayInterstitial > 0f) _delayInterstitial -= dt;
        Network?.Tick(dt);
        Retry(ref _retryInterstitial, AdFormat.Interstitial, dt);
        Retry(ref _retryRewarded, AdFormat.Rewarded, dt);
        Retry(ref _retryBanner, AdFormat.Banner, dt);
    }

    private void Retry(ref float timer, AdFormat format, float dt)
    {
        if (timer < 0f) return;
        timer -= dt;
        if (timer > 0f) return;
        timer = -1f;
        Network?.Load(format);
    }

    // ---------------------------------------------------------------- interface

    public float GetInterstitialDelay() => delayInterstitialOverride >= 0f ? delayInterstitialOverride : Config.InterstitialInterval;

    public bool IsRewardedAdReady() => _isEnableRewarded && Network != null && Network.IsReady(AdFormat.Rewarded);

    public bool IsRewardBasedVideo() => IsRewardedAdReady();

    public bool IsInterstitial(bool ignoreDelay) =>
        _canDisplayInterstitial && _isEnableInterstitial && InterstitialsAllowed && (_delayInterstitial <= 0f || ignoreDelay)
        && Network != null && Network.IsReady(AdFormat.Interstitial);

    public bool IsInterstitialOrRewardedVisible() => rewardedVisible || interstitialVisible;

    /// <summary>
    /// Shows a rewarded card. <paramref name="action"/> gets true once the card ran to its end, false when it
    /// was closed early, failed to display or none was ready (then at once). Returns whether one was shown.
    /// </summary>
    public bool ShowRewarded(Action<bool> action)
    {
        aRewarded = action;
        if (!IsRewardedAdReady() || IsInterstitialOrRewardedVisible())
        {
            // Nothing to show: the button is answered by the failure sound, and the caller gets no reward.
            (WorldSlot<FX_Manager>.Peek(World) ?? World.FindObjectOfType<FX_Manager>())?.PlayFailureSfx();
            aRewarded = null;
            action?.Invoke(false);
            return false;
        }
        _finishRewarded = false;
        Network!.Show(AdFormat.Rewarded);
        return true;
    }

    void IRewardedAds.ShowRewarded(Action<bool> onClosed) => ShowRewarded(onClosed);

    /// <summary>
    /// Shows an interstitial when one may be shown (<paramref name="force"/> skips the interval), after
    /// <paramref name="delay"/> real seconds under the announcing cover when positive. Otherwise arms the
    /// wrapper and calls <paramref name="action"/> at once. Returns whether one will be shown.
    /// </summary>
    public bool ShowInterstitial(Action? action, float delay, bool force)
    {
        bool available = IsInterstitial(force) && !IsInterstitialOrRewardedVisible() && _delayedShow == null;
        if (!available)
        {
            _canDisplayInterstitial = true;
            action?.Invoke();
            return false;
        }
        iInterstitial?.SetActive(delay >= 0f);
        aInterstitial = action;
        if (delay <= 0f) Network!.Show(AdFormat.Interstitial);
        else _delayedShow = World.Tweens.DelayedCall(delay, ShowDelayedInterstitial, realTime: true);
        return true;
    }

    private void ShowDelayedInterstitial()
    {
        _delayedShow = null;
        Network?.Show(AdFormat.Interstitial);
    }

    /// <summary>Hides or shows the banner; its background strip shows exactly while the banner does.</summary>
    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner)
        {
            World.Log.Info("[Ads] not init", this);
            return;
        }
        _bannerHide = hide;
        if (hide) Network?.HideBanner();
        else Network?.ShowBanner();
        iBanner?.SetActive(!hide && Network is { IsBannerShown: true });
    }

    public bool BannerHidden => _bannerHide;
    public bool BannersEnabled => _isEnableBanner;

    /// <summary>Overrides whether the banner's background is transparent (null: the configuration's).</summary>
    public bool? BannerTransparencyOverride
    {
        get => _bannerTransparencyOverride;
        set
        {
            _bannerTransparencyOverride = value;
            ApplyBannerBackground();
        }
    }

    private void ApplyBannerBackground()
    {
        bool transparent = _bannerTransparencyOverride ?? Config.TransparentBannerBackground;
        iBanner?.GetComponentInParent<BannerStrip>()?.SetTransparent(transparent);
    }

    /// <summary>
    /// The privacy choices: the players of this game are outside any consent dialog's reach, so the policy
    /// shows: the page inside the game when the scene has one, else the web page when one is configured.
    /// </summary>
    public void DisplayGDPR()
    {
        if (World.FindObjectOfType<PrivacyPage>(includeInactive: true) is { } page) page.GameObject.SetActive(true);
        else if (DATA_PRIVACY_URL.Length > 0) World.App.OpenUrl(DATA_PRIVACY_URL);
        else World.Log.Info("[Ads] no privacy page in this scene", this);
    }

    /// <summary>Holds the game's time; the scale to give back is saved only when no card holds it already.</summary>
    public void TimeScaleOff()
    {
        if (!_timeHeld)
        {
            _onDisplayTimeScale = World.Time.TimeScale;
            _timeHeld = true;
        }
        World.Time.TimeScale = 0f;
    }

    public void TimeScaleOn()
    {
        if (!_timeHeld) return;
        _timeHeld = false;
        World.Time.TimeScale = _onDisplayTimeScale;
    }

    // ---------------------------------------------------------------- notifications

    public void OnAdLoaded(AdFormat format)
    {
        if (Tracing) Trace($"{format} loaded");
        if (format == AdFormat.Banner && _isEnableBanner && !_bannerHide) HideBanner(false);
    }

    public void OnAdLoadFailed(AdFormat format, string error)
    {
        if (Tracing) Trace($"{format} load failed: {error}");
        if (format == AdFormat.Interstitial) _retryInterstitial = RetrySeconds;
        else if (format == AdFormat.Rewarded) _retryRewarded = RetrySeconds;
        else _retryBanner = RetrySeconds;
    }

    public void OnAdDisplayFailed(AdFormat format, string error)
    {
        if (Tracing) Trace($"{format} display failed: {error}");
        if (format == AdFormat.Interstitial)
        {
            Network?.Load(AdFormat.Interstitial);
            iInterstitial?.SetActive(false);
            var action = aInterstitial;
            aInterstitial = null;
            action?.Invoke();
        }
        else if (format == AdFormat.Rewarded)
        {
            Network?.Load(AdFormat.Rewarded);
            var action = aRewarded;
            aRewarded = null;
            action?.Invoke(false);
        }
    }

    public void OnAdDisplayed(AdFormat format)
    {
        if (format == AdFormat.Banner) return;
        if (format == AdFormat.Interstitial) interstitialVisible = true;
        else rewardedVisible = true;
        TimeScaleOff();
        AdsShown++;
        if (Analytics is { Enabled: true } analytics) analytics.LogEvent("ad_shown", ("ad_format", AdFormats.Name(format)));
        DataStore?.CountShown(format);
    }

    public void OnAdClicked(AdFormat format) => Analytics?.LogEvent("ad_clicked", ("ad_format", AdFormats.Name(format)));

    public void OnAdRewardReceived() => _finishRewarded = true;

    public void OnAdHidden(AdFormat format)
    {
        LastHiddenFrame = World.Time.FrameCount;
        if (format == AdFormat.Interstitial)
        {
            interstitialVisible = false;
            if (!rewardedVisible) TimeScaleOn();
            Network?.Load(AdFormat.Interstitial);
            iInterstitial?.SetActive(false);
            var action = aInterstitial;
            aInterstitial = null;
            _delayInterstitial = GetInterstitialDelay();
            action?.Invoke();
        }
        else if (format == AdFormat.Rewarded)
        {
            rewardedVisible = false;
            if (!interstitialVisible) TimeScaleOn();
            Network?.Load(AdFormat.Rewarded);
            bool rewarded = _finishRewarded;
            _finishRewarded = false;
            if (rewarded) RewardsGranted++;
            var action = aRewarded;
            aRewarded = null;
            if (rewardedResetDelayOverride ?? Config.rewardedResetDelay) _delayInterstitial = GetInterstitialDelay();
            action?.Invoke(rewarded);
        }
    }

    public void OnAdRevenuePaid(AdFormat format, AdImpression impression)
    {
        Analytics?.AddImpression(format, impression);
        string key = RevenueKey(format, impression);
        double revenue = impression.Revenue;
        if (_tooSmallRevenuesRR.TryGetValue(key, out double pending)) revenue += pending;
        if (revenue < RevenueThreshold)
        {
            _tooSmallRevenuesRR[key] = revenue;
            DataStore?.SavePendingRevenue(key, revenue);
            return;
        }
        // The map is persisted by its one changed entry: a number stored or forgotten, no text made.
        if (_tooSmallRevenuesRR.Remove(key)) DataStore?.ForgetPendingRevenue(key);
        if (Analytics is { Enabled: true } analytics)
            analytics.LogEvent("ad_impression",
                ("ad_platform", "Mediation"),
                ("ad_source", impression.NetworkName),
                ("ad_unit_name", impression.AdUnitId),
                ("ad_format", AdFormats.Name(format)),
                ("value", revenue),
                ("currency", "USD"));
    }

    // The pending-revenue key of a format, network and country, made once for each (impressions come
    // from a handful of networks and countries).
    private readonly Dictionary<(AdFormat, string, string), string> _revenueKeys = new();

    private string RevenueKey(AdFormat format, AdImpression impression)
    {
        var id = (format, impression.NetworkName ?? "", impression.CountryCode ?? "");
        if (!_revenueKeys.TryGetValue(id, out string? key))
            _revenueKeys[id] = key = AdFormats.Name(format) + impression.NetworkName + impression.CountryCode;
        return key;
    }

    // The banner: its strip's background, then a banner loaded and shown at the bottom centre when banners are used.
    private void SetUpBanner()
    {
        ApplyBannerBackground();
        if (string.IsNullOrEmpty(Config.AndroidBanner)) return;
        _isEnableBanner = true;
        _bannerHide = !Config.UseBanners;
        Network!.Load(AdFormat.Banner);
        HideBanner(!Config.UseBanners);
    }

    // The trace lines are only made when the ads log is on.
    private bool Tracing => (Config.activeLogs & 4) != 0;

    private void Trace(string message)
    {
        if ((Config.activeLogs & 4) != 0) World.Log.Info("[Ads] " + message, this);
    }
}
