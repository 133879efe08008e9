using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine;

/// <summary>
/// The advertisement economy of a level, on the progress manager's object. From progress level 3
/// (<see cref="StartShowingRewards"/>) it runs the interstitial countdown (a 3-2-1 overlay, then an
/// interstitial; or the incoming-ad popup for players who have it) and the offers: x-cash with its time
/// bar, the treasure box, the 2x cash period, the speed and stack boosts with their countdown labels, and
/// the doubled panel rewards, each paid for by a rewarded advertisement. <see cref="GrantCash"/> is the
/// one way rewards add cash.
///
/// Each offer and the countdown is a part of its own (<see cref="AdOffer"/>), made from the level's
/// <see cref="AdOffersSheet"/>; this component runs them in the sheet's order and keeps the one surface
/// the rest of the game uses (the named fields below read and write the parts). A part the sheet leaves
/// out is made with its defaults the first time it is asked for.
///
/// Every rewarded offer follows one bracket (<see cref="Rewarded"/>): optionally hold the countdown, ask
/// for the advertisement, pay only when it was watched to its end, and restart the countdown at 75
/// seconds in every case.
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
    public const float TreasureShownSeconds = TreasureBoxOffer.ShownSeconds;
    public const float FirstTreasureSeconds = TreasureBoxOffer.FirstSeconds;
    public const float XCashBarSeconds = XCashOffer.BarSeconds;
    public const float BoostLabelSeconds = BoostOffer.LabelSeconds;

    public GameObject? rewardsPanel;
    public GameObject? noInternectConnectionPanel;
    public GameObject? dynamicLevelSystemObj;
    public GameObject? offlineRewardewardManager;

    private readonly List<AdOffer> _parts = new(8);
    private PlayerUpgrades? _playerUpgrades;
    private ProgressManager? _progressManager;
    private bool _started;
    private bool _rewardsStarted;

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

    /// <summary>The parts in the order they run.</summary>
    public IReadOnlyList<AdOffer> Parts => _parts;

    /// <summary>The player's upgrades the boosts and the cash go to, or null when the scene has no player.</summary>
    internal PlayerUpgrades? Upgrades => _playerUpgrades ?? PlayerUpgrades.Instance(World);
    internal ProgressManager? Progress => _progressManager;

    /// <summary>Adds a part; it runs after those added before it.</summary>
    public T Add<T>(T part) where T : AdOffer
    {
        part.Attach(this);
        _parts.Add(part);
        if (_started) part.Start();
        if (_rewardsStarted) part.RewardsStarted();
        return part;
    }

    /// <summary>The part of kind <typeparamref name="T"/>, made with its defaults when the level has none.</summary>
    public T Part<T>() where T : AdOffer, new()
    {
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i] is T part) return part;
        return Add(new T());
    }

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
        _started = true;
        for (int i = 0; i < _parts.Count; i++) _parts[i].Start();
    }

    protected override void OnUpdate()
    {
        if (InternetLost()) return;
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < _parts.Count; i++) _parts[i].Tick(dt);
        float realDt = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < _parts.Count; i++) _parts[i].TickReal(realDt);
    }

    /// <summary>Starts the offers and the countdown (from progress level 3). Later calls do nothing.</summary>
    public void StartShowingRewards()
    {
        if (_rewardsStarted) return;
        _rewardsStarted = true;
        RewardsStartedAt = World.Time.Time;
        rewardsPanel?.SetActive(true);
        for (int i = 0; i < _parts.Count; i++) _parts[i].RewardsStarted();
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
        var upgrades = Upgrades;
        if (upgrades != null) upgrades.PlayerCashBonus(amount);
        else World.Log.Error($"No player upgrades to credit {amount} cash to.", this);
        FX_Manager.Instance(World).PlaySuccessSfx();
    }

    // ---------------------------------------------------------------- doubled panel reward

    /// <summary>The level-up and offline panels' double button: a rewarded advertisement, then <paramref name="n"/> cash.</summary>
    public void LevelUpRewardDouble(int n) => LevelUpRewardDouble(n, null);

    /// <summary>As <see cref="LevelUpRewardDouble(int)"/>; <paramref name="onClosed"/> then hears whether it was paid, so the panel can close.</summary>
    public void LevelUpRewardDouble(int n, Action<bool>? onClosed) => Rewarded(stopCountdown: true, rewarded =>
    {
        if (rewarded)
        {
            PizzaIsoJoystickController.Instance(World)?.ResetJoyStick();
            GrantCash(n);
        }
        onClosed?.Invoke(rewarded);
    });

    // ---------------------------------------------------------------- the rewarded bracket

    /// <summary>
    /// Asks for a rewarded advertisement on an offer's behalf: holds the countdown first when
    /// <paramref name="stopCountdown"/>, hands the answer (watched to its end or not) to
    /// <paramref name="onResult"/>, then restarts the countdown whatever the answer. An answer arriving
    /// after this component is gone is dropped.
    /// </summary>
    public void Rewarded(bool stopCountdown, Action<bool> onResult)
    {
        if (stopCountdown) StopInterCountDown();
        var call = _spareCalls.Count > 0 ? _spareCalls.Pop() : new RewardedCall(this);
        call.OnResult = onResult;
        TableServices.RewardedAds(World).ShowRewarded(call.Answer);
    }

    // One advertisement asked for: its answer goes to the offer that asked, then the call is kept for the
    // next one (each call has its own answer, so two asked before either is answered never mix).
    private readonly Stack<RewardedCall> _spareCalls = new(4);

    private sealed class RewardedCall
    {
        private readonly AdUpgrades _owner;
        public Action<bool>? OnResult;
        public readonly Action<bool> Answer;

        public RewardedCall(AdUpgrades owner)
        {
            _owner = owner;
            Answer = OnAnswer;
        }

        private void OnAnswer(bool rewarded)
        {
            var onResult = OnResult;
            if (onResult == null) return; // answered already
            OnResult = null;
            _owner._spareCalls.Push(this);
            if (_owner.IsDestroyed) return;
            onResult(rewarded);
            _owner.StartInterCountDown();
        }
    }

    private sealed class NoCountdownAfterScene : IInterstitialCountdown
    {
        public static readonly NoCountdownAfterScene Instance = new();
        public void StopInterCountDown() { }
        public void StartInterCountDown() { }
    }
}
