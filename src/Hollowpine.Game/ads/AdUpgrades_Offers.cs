using Hollowpine.Engine;

namespace Hollowpine;

// The offers' named surface: every name here reads or writes one part, so callers, tests and the
// scene wiring keep the names they have always used.
public sealed partial class AdUpgrades
{
    private InterstitialCountdown? _countdown;
    private XCashOffer? _xCash;
    private TreasureBoxOffer? _treasure;
    private DoubleCashOffer? _doubleCash;
    private SpeedBoostOffer? _speedBoost;
    private StackBoostOffer? _stackBoost;

    public InterstitialCountdown Countdown => _countdown ??= Part<InterstitialCountdown>();
    public XCashOffer XCash => _xCash ??= Part<XCashOffer>();
    public TreasureBoxOffer Treasure => _treasure ??= Part<TreasureBoxOffer>();
    public DoubleCashOffer DoubleCash => _doubleCash ??= Part<DoubleCashOffer>();
    public SpeedBoostOffer SpeedBoost => _speedBoost ??= Part<SpeedBoostOffer>();
    public StackBoostOffer StackBoost => _stackBoost ??= Part<StackBoostOffer>();

    // ---------------------------------------------------------------- the interstitial countdown

    public GameObject? forcedAdsUI { get => Countdown.forcedAdsUI; set => Countdown.forcedAdsUI = value; }
    public UiText? forcedAdsCounterText { get => Countdown.forcedAdsCounterText; set => Countdown.forcedAdsCounterText = value; }
    public int adCooldownTime { get => Countdown.adCooldownTime; set => Countdown.adCooldownTime = value; }
    public int counter { get => Countdown.counter; set => Countdown.counter = value; }
    public GameObject? incomingInterPopPanel { get => Countdown.incomingInterPopPanel; set => Countdown.incomingInterPopPanel = value; }
    public GameObject? movingCashForInter { get => Countdown.movingCashForInter; set => Countdown.movingCashForInter = value; }
    /// <summary>Seconds of game time to the next countdown tick, or below 0 when none is scheduled.</summary>
    public float SecondsToCountdown => Countdown.SecondsToCountdown;
    public bool OverlayRunning => Countdown.OverlayRunning;

    /// <summary>Restarts the countdown at 75 seconds (every rewarded advertisement ends with this).</summary>
    public void StartInterCountDown() => Countdown.StartInterCountDown();
    /// <summary>Cancels the countdown (before a rewarded advertisement).</summary>
    public void StopInterCountDown() => Countdown.StopInterCountDown();

    /// <summary>Cancels and starts the countdown again at its current interval.</summary>
    public void ResetForcedAdTimer()
    {
        Countdown.StopInterCountDown();
        Countdown.StartForcedAds();
    }

    /// <summary>The incoming-ad popup's button: an interstitial, then <paramref name="n"/> cash, paid only when one was shown.</summary>
    public void InterReward(int n) => Countdown.InterReward(n);

    // ---------------------------------------------------------------- x-cash

    public int xCashReward { get => XCash.xCashReward; set => XCash.xCashReward = value; }
    public UiButton? getXCashButton { get => XCash.getXCashButton; set => XCash.getXCashButton = value; }
    public GameObject? XCashMover { get => XCash.XCashMover; set => XCash.XCashMover = value; }
    public int recallTime { get => XCash.recallTime; set => XCash.recallTime = value; }
    public int availXRewardTimer { get => XCash.availXRewardTimer; set => XCash.availXRewardTimer = value; }
    public UiImage? rewardAvailSlider { get => XCash.rewardAvailSlider; set => XCash.rewardAvailSlider = value; }
    public UiText? xRewardText { get => XCash.xRewardText; set => XCash.xRewardText = value; }
    public event Action? OnTimedCashReward { add => XCash.OnTimedCashReward += value; remove => XCash.OnTimedCashReward -= value; }
    public bool IsXRewardOpen => XCash.IsOpen;

    /// <summary>Opens the x-cash offer with an amount sized by the progress, for <see cref="availXRewardTimer"/> seconds.</summary>
    public void OnGetXCashRewardStart() => XCash.Open();
    /// <summary>The x-cash button: a rewarded advertisement for the offered amount.</summary>
    public void GetXReward() => XCash.Take();

    // ---------------------------------------------------------------- treasure box

    public GameObject? treasureBox { get => Treasure.treasureBox; set => Treasure.treasureBox = value; }
    public int delayInSeconds { get => Treasure.delayInSeconds; set => Treasure.delayInSeconds = value; }
    public GameObject? treasureBoxRewardUI { get => Treasure.treasureBoxRewardUI; set => Treasure.treasureBoxRewardUI = value; }
    public UiText? rewardBoxText { get => Treasure.rewardBoxText; set => Treasure.rewardBoxText = value; }
    /// <summary>The box panel's bar: how much of its 20 seconds is left.</summary>
    public UiImage? treasureTimeBar { get => Treasure.treasureTimeBar; set => Treasure.treasureTimeBar = value; }
    public Transform[] treasureBoxPositions { get => Treasure.treasureBoxPositions; set => Treasure.treasureBoxPositions = value; }
    public bool TreasureBoxShown => Treasure.Shown;
    public int TreasureReward => Treasure.Reward;

    /// <summary>Shows the box at a random one of its places for 20 seconds and schedules the next appearance.</summary>
    public void OnTreasureRewardStart() => Treasure.Appear();
    /// <summary>Shows or hides the box's offer panel ("Get " and the amount).</summary>
    public void TreasureBoxState(bool state) => Treasure.ShowPanel(state);
    /// <summary>The box panel's button: a rewarded advertisement for one more than the x-cash amount.</summary>
    public void GetTreasureBox() => Treasure.Take();

    // ---------------------------------------------------------------- 2x cash

    public bool is2XRewardActive => DoubleCash.is2XRewardActive;
    public int minutes { get => DoubleCash.minutes; set => DoubleCash.minutes = value; }
    public UiButton? get2XCashButton { get => DoubleCash.get2XCashButton; set => DoubleCash.get2XCashButton = value; }
    public GameObject? badge2x { get => DoubleCash.badge2x; set => DoubleCash.badge2x = value; }
    public GameObject? timerBG { get => DoubleCash.timerBG; set => DoubleCash.timerBG = value; }
    public UiText? timerText { get => DoubleCash.timerText; set => DoubleCash.timerText = value; }
    public event Action? OnTimerReachedZero { add => DoubleCash.OnTimerReachedZero += value; remove => DoubleCash.OnTimerReachedZero -= value; }
    public bool Is2XRunning => DoubleCash.IsRunning;
    /// <summary>Real seconds left of the 2x period.</summary>
    public float Seconds2XLeft => DoubleCash.SecondsLeft;

    /// <summary>The 2x button: a rewarded advertisement, then 3 minutes of double cash.</summary>
    public void On2XRewardedCashStart() => DoubleCash.Take();
    /// <summary>Starts the 2x period after 0.5 seconds of game time, without an advertisement.</summary>
    public void On2XRewardedCashStartAfterAd() => DoubleCash.StartWithoutAd();

    // ---------------------------------------------------------------- boosts

    public UiText? maxSpeedFor2MinTxt { get => SpeedBoost.Label; set => SpeedBoost.Label = value; }
    public UiText? maxCapacityFor2MinTxt { get => StackBoost.Label; set => StackBoost.Label = value; }
    public bool speedTimerRunning { get => SpeedBoost.TimerRunning; set => SpeedBoost.TimerRunning = value; }
    public bool capacityTimerRunning { get => StackBoost.TimerRunning; set => StackBoost.TimerRunning = value; }
    public float capacityTimerRemaining { get => StackBoost.TimerRemaining; set => StackBoost.TimerRemaining = value; }
    public float speedTimerRemaining { get => SpeedBoost.TimerRemaining; set => SpeedBoost.TimerRemaining = value; }

    /// <summary>The speed boost button: a rewarded advertisement for 2 minutes of top speed.</summary>
    public void PlayerSpeedMaxFor2MinAdCalling() => SpeedBoost.Take();
    /// <summary>The capacity boost button: a rewarded advertisement for 2 minutes of the highest stack.</summary>
    public void PlayerCapacityMaxFor2MinAdCalling() => StackBoost.Take();

    /// <summary>Shows a boost's label, counting down from its remaining time (a boost taken again adds to it).</summary>
    public void StartBoostLabel(bool speed)
    {
        if (speed) SpeedBoost.StartLabel();
        else StackBoost.StartLabel();
    }
}
