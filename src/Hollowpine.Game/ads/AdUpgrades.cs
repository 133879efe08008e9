using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine;

/// <summary>
/// The advertisement economy of a level, on the progress manager's object. From progress level 3
/// (<see cref="StartShowingRewards"/>) it runs three cycles: the interstitial countdown (a 3-2-1 overlay,
/// then an interstitial; or the incoming-ad popup for players who have it), the x-cash offer with its
/// time bar, and the treasure box. On request it runs the 2x cash period, the speed and capacity boosts
/// with their countdown labels and the doubled panel rewards, each paid for by a rewarded
/// advertisement. <see cref="GrantCash"/> is the one way rewards add cash.
///
/// Every rewarded offer follows one bracket: optionally hold the countdown, ask for the advertisement,
/// pay only when it was watched to its end, and restart the countdown at 75 seconds in every case.
///
/// Clocks: the countdown, overlay, offers, box, boost labels and the 0.5 s start of the 2x period run on
/// game time (still while an advertisement is on screen); the 2x period itself on real time. Every clock
/// holds while the game is paused (a paused world runs no update). Nothing here is saved: a new start
/// begins every cycle afresh.
///
/// One per world through <see cref="Instance"/>: the first created wins, a later one destroys its object.
/// </summary>
public sealed partial class AdUpgrades : Component, IAdRewards, IInterstitialCountdown, IDoubleCashReward
{
    public const string AdsTimerResetKey = "AdsTimerReset";
    public const string PopUpInterAdKey = "PopUpInterAd";
    public const string TutorialKey = "Tutorial";
    /// <summary>Interval of the countdown after its first restart, in seconds.</summary>
    public const int RestartInterval = 75;
    public const float TreasureShownSeconds = 20f;
    public const float FirstTreasureSeconds = 15f;
    public const float XCashBarSeconds = 5f;
    public const float BoostLabelSeconds = 120f;

    public GameObject? forcedAdsUI;
    public UiText? forcedAdsCounterText;
    public int adCooldownTime = 30;
    public int counter = 3;
    public GameObject? rewardsPanel;
    public GameObject? treasureBox;
    public int delayInSeconds = 100;
    public GameObject? treasureBoxRewardUI;
    public UiText? rewardBoxText;
    /// <summary>The box panel's bar: how much of its 20 seconds is left.</summary>
    public UiImage? treasureTimeBar;
    public Transform[] treasureBoxPositions = Array.Empty<Transform>();
    public int xCashReward = 25;
    public UiButton? getXCashButton;
    public GameObject? XCashMover;
    public int recallTime = 40;
    public int availXRewardTimer = 5;
    public UiImage? rewardAvailSlider;
    public UiText? xRewardText;
    public event Action? OnTimedCashReward;
    public bool is2XRewardActive { get; private set; }
    public int minutes = 3;
    public UiButton? get2XCashButton;
    public GameObject? badge2x;
    public GameObject? timerBG;
    public UiText? timerText;
    public event Action? OnTimerReachedZero;
    public GameObject? incomingInterPopPanel;
    public GameObject? movingCashForInter;
    public GameObject? noInternectConnectionPanel;
    public UiText? maxSpeedFor2MinTxt;
    public UiText? maxCapacityFor2MinTxt;
    public bool speedTimerRunning;
    public bool capacityTimerRunning;
    public float capacityTimerRemaining = BoostLabelSeconds;
    public float speedTimerRemaining = BoostLabelSeconds;
    public GameObject? dynamicLevelSystemObj;
    public GameObject? offlineRewardewardManager;

    private PlayerUpgrades? _playerUpgrades;
    private ProgressManager? _progressManager;
    private bool _rewardsStarted;

    // The countdown's schedule: seconds to the next tick (below 0: none) and its period.
    private float _countdownLeft = -1f;
    private float _countdownPeriod;
    // The overlay: seconds to the next number, while it runs.
    private bool _overlayRunning;
    private float _overlayLeft;

    private Action? _afterInterstitial;
    private Action? _afterInterReward;
    private int _interRewardAmount;
    private int _interRewardShownBefore;

    /// <summary>The world's instance, or null while the scene has none.</summary>
    public static AdUpgrades? Instance(World world) => WorldSlot<AdUpgrades>.Peek(world);

    /// <summary>"AdsTimerReset" in the preferences: when 1 the countdown's first interval is 75 seconds.</summary>
    public int AdsTimerReset
    {
        get => World.App.Preferences.GetInt(AdsTimerResetKey, 0);
        set => World.App.Preferences.SetInt(AdsTimerResetKey, value);
    }

    public bool RewardsStarted => _rewardsStarted;
    /// <summary>Game time at which the rewards started (meaningful once <see cref="RewardsStarted"/>).</summary>
    public double RewardsStartedAt { get; private set; }
    /// <summary>Seconds of game time to the next countdown tick, or below 0 when none is scheduled.</summary>
    public float SecondsToCountdown => _countdownLeft;
    public bool OverlayRunning => _overlayRunning;

    protected override void OnCreate()
    {
        var slot = WorldSlot<AdUpgrades>.Of(World);
        if (slot.Active is { } other && other != this)
        {
            World.Destroy(GameObject);
            return;
        }
        slot.Active = this;
        World.SetService<IInterstitialCountdown>(this);
        _afterInterstitial = AfterInterstitial;
        _afterInterReward = AfterInterReward;
    }

    protected override void OnDestroy()
    {
        WorldSlot<AdUpgrades>.Of(World).Release(this);
        if (World.GetService<IInterstitialCountdown>() == this) World.SetService<IInterstitialCountdown>(NoCountdownAfterScene.Instance);
    }

    protected override void OnStart()
    {
        _progressManager = GetComponent<ProgressManager>();
        var manager = GameManager.Instance(World);
        dynamicLevelSystemObj ??= manager.dynamicLevelSystem;
        offlineRewardewardManager ??= manager.offlineRewardManager;
        var player = manager.player;
        _playerUpgrades = player?.GetComponent<PlayerUpgrades>() ?? PlayerUpgrades.Instance(World);
        if (rewardAvailSlider != null) rewardAvailSlider.FillAmount = 1f;
    }

    protected override void OnUpdate()
    {
        if (InternetLost()) return;
        float dt = World.Time.DeltaTime;
        TickCountdown(dt);
        TickOverlay(dt);
        TickOffers(dt);
        TickBoostLabels(dt);
        Tick2X(World.Time.UnscaledDeltaTime);
    }

    /// <summary>Starts the offers and the countdown (from progress level 3). Later calls do nothing.</summary>
    public void StartShowingRewards()
    {
        if (_rewardsStarted) return;
        _rewardsStarted = true;
        RewardsStartedAt = World.Time.Time;
        rewardsPanel?.SetActive(true);
        _xCashOpenLeft = recallTime;
        _treasureNextLeft = FirstTreasureSeconds;
        StartForcedAds();
    }

    // ---------------------------------------------------------------- the interstitial countdown

    private void StartForcedAds()
    {
        if (GameManager.Instance(World).isPlayerPause) return;
        World.Log.Info("adCooldownTime--" + adCooldownTime, this);
        if (AdsTimerReset == 1)
        {
            adCooldownTime = RestartInterval;
            World.Log.Info("AdsTimerReset--" + RestartInterval, this);
        }
        Schedule(adCooldownTime);
    }

    /// <summary>Restarts the countdown at 75 seconds (every rewarded advertisement ends with this).</summary>
    public void StartInterCountDown()
    {
        World.Log.Info("Timer reset", this);
        adCooldownTime = RestartInterval;
        World.Log.Info("ApplyInocation--" + RestartInterval, this);
        Schedule(RestartInterval);
    }

    /// <summary>Cancels the countdown (before a rewarded advertisement).</summary>
    public void StopInterCountDown() => _countdownLeft = -1f;

    /// <summary>Cancels and starts the countdown again at its current interval.</summary>
    public void ResetForcedAdTimer()
    {
        StopInterCountDown();
        StartForcedAds();
    }

    private void Schedule(float period)
    {
        _countdownPeriod = period;
        _countdownLeft = period;
    }

    private void TickCountdown(float dt)
    {
        if (_countdownLeft < 0f) return;
        _countdownLeft -= dt;
        if (_countdownLeft > 0f) return;
        _countdownLeft += _countdownPeriod;
        Countdown();
    }

    private void Countdown()
    {
        var manager = GameManager.Instance(World);
        if (!manager.CheckInternetConnection())
        {
            noInternectConnectionPanel?.SetActive(true);
            return;
        }
        if (manager.isPlayerPause || _overlayRunning) return;
        counter = 3;
        if (World.App.Preferences.GetInt(PopUpInterAdKey, 0) == 1)
        {
            incomingInterPopPanel?.SetActive(true);
            adCooldownTime = RestartInterval;
            Schedule(RestartInterval);
        }
        else
        {
            forcedAdsUI?.SetActive(true);
            _overlayRunning = true;
            _overlayLeft = 1f;
            ShowCounter();
            FX_Manager.Instance(World).PlaySfx(FxClips.SFX_CLICK);
        }
        World.Log.Info("ShowAd", this);
    }

    private void TickOverlay(float dt)
    {
        if (!_overlayRunning) return;
        _overlayLeft -= dt;
        if (_overlayLeft > 0f) return;
        counter--;
        if (counter > 0)
        {
            _overlayLeft += 1f;
            ShowCounter();
            FX_Manager.Instance(World).PlaySfx(FxClips.SFX_CLICK);
            return;
        }
        _overlayRunning = false;
        if (forcedAdsCounterText != null) forcedAdsCounterText.Text = "0";
        forcedAdsUI?.SetActive(false);
        ShowAd();
    }

    private void ShowCounter()
    {
        if (forcedAdsCounterText != null) forcedAdsCounterText.Text = counter switch { 3 => "3", 2 => "2", 1 => "1", _ => counter.ToString() };
    }

    private void ShowAd()
    {
        PublisherServices.Of(World).ShowInterstitial(_afterInterstitial, -1f, false);
        World.Log.Info("Ad Complete", this);
    }

    private void AfterInterstitial()
    {
        if (IsDestroyed) return;
        PizzaIsoJoystickController.Instance(World)?.ResetJoyStick();
        StartInterCountDown();
    }

    /// <summary>The incoming-ad popup's button: an interstitial, then <paramref name="n"/> cash, paid only when one was shown.</summary>
    public void InterReward(int n)
    {
        _interRewardAmount = n;
        _interRewardShownBefore = QVManager.Of(World)?.adsManager.AdsShown ?? 0;
        incomingInterPopPanel?.SetActive(false);
        PublisherServices.Of(World).ShowInterstitial(_afterInterReward, -1f, false);
        StartInterCountDown();
    }

    private void AfterInterReward()
    {
        if (IsDestroyed) return;
        PizzaIsoJoystickController.Instance(World)?.ResetJoyStick();
        int shown = QVManager.Of(World)?.adsManager.AdsShown ?? 0;
        if (shown <= _interRewardShownBefore) return;
        GrantCash(_interRewardAmount);
        if (movingCashForInter != null)
        {
            movingCashForInter.SetActive(false);
            movingCashForInter.SetActive(true);
        }
    }

    // ---------------------------------------------------------------- internet

    private bool InternetLost()
    {
        if (World.App.IsInternetReachable) return false;
        if (World.App.Preferences.GetInt(TutorialKey, 0) != 1) return false;
        if (noInternectConnectionPanel == null || noInternectConnectionPanel.ActiveSelf) return false;
        if (GameManager.Instance(World).CheckInternetConnection()) return false;
        noInternectConnectionPanel.SetActive(true);
        return true;
    }

    /// <summary>Adds <paramref name="amount"/> to the player's cash and plays the success sound.</summary>
    public void GrantCash(int amount)
    {
        var upgrades = _playerUpgrades ?? PlayerUpgrades.Instance(World);
        if (upgrades != null) upgrades.PlayerCashBonus(amount);
        else World.Log.Error($"No player upgrades to credit {amount} cash to.", this);
        FX_Manager.Instance(World).PlaySuccessSfx();
    }

    private sealed class NoCountdownAfterScene : IInterstitialCountdown
    {
        public static readonly NoCountdownAfterScene Instance = new();
        public void StopInterCountDown() { }
        public void StartInterCountDown() { }
    }
}
