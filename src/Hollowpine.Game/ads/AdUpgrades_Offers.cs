using Hollowpine.Engine;

namespace Hollowpine;

// The offers: x-cash, treasure box, 2x cash, the two boosts and the doubled panel reward.
public sealed partial class AdUpgrades
{
    private static readonly string[] s_clock = Clock(600);

    private float _xCashOpenLeft = -1f;
    private float _currentTimer;
    private bool _isXRewardRunning;
    private float _treasureNextLeft = -1f;
    private float _treasureHideLeft = -1f;
    private float _start2xLeft = -1f;
    private float _2xLeft;
    private bool _isRunning;
    private int _shown2x = -1, _shownSpeed = -1, _shownCapacity = -1;

    public bool IsXRewardOpen => _isXRewardRunning;
    public bool Is2XRunning => _isRunning;
    /// <summary>Real seconds left of the 2x period.</summary>
    public float Seconds2XLeft => _isRunning ? _2xLeft : 0f;
    public bool TreasureBoxShown => treasureBox != null && treasureBox.ActiveSelf;
    public int TreasureReward => xCashReward + 1;

    private void TickOffers(float dt)
    {
        if (_isXRewardRunning)
        {
            if (rewardAvailSlider != null) rewardAvailSlider.FillAmount = Math.Clamp(_currentTimer / XCashBarSeconds, 0f, 1f);
            _currentTimer -= dt;
            if (_currentTimer <= 0f) CloseXCash(taken: false);
        }
        else if (_xCashOpenLeft >= 0f)
        {
            _xCashOpenLeft -= dt;
            if (_xCashOpenLeft <= 0f)
            {
                _xCashOpenLeft = -1f;
                OnGetXCashRewardStart();
            }
        }

        if (_treasureHideLeft >= 0f)
        {
            _treasureHideLeft -= dt;
            if (treasureTimeBar != null) treasureTimeBar.FillAmount = Math.Clamp(_treasureHideLeft / TreasureShownSeconds, 0f, 1f);
            if (_treasureHideLeft <= 0f) HideTreasureBox();
        }
        if (_treasureNextLeft >= 0f)
        {
            _treasureNextLeft -= dt;
            if (_treasureNextLeft <= 0f) OnTreasureRewardStart();
        }

        if (_start2xLeft >= 0f)
        {
            _start2xLeft -= dt;
            if (_start2xLeft <= 0f)
            {
                _start2xLeft = -1f;
                Begin2X();
            }
        }
    }

    // ---------------------------------------------------------------- x-cash

    /// <summary>Opens the x-cash offer with an amount sized by the progress, for <see cref="availXRewardTimer"/> seconds.</summary>
    public void OnGetXCashRewardStart()
    {
        xCashReward = _progressManager != null ? _progressManager.GetValueAgainstPlayerLevel() : xCashReward;
        if (xRewardText != null) xRewardText.Text = "+" + xCashReward + " cash";
        _currentTimer = availXRewardTimer;
        if (rewardAvailSlider != null) rewardAvailSlider.FillAmount = 1f;
        if (getXCashButton != null)
        {
            getXCashButton.Interactable = true;
            getXCashButton.GameObject.SetActive(true);
            AttentionTween.Restart(getXCashButton.GameObject, "XCashAppear");
        }
        _isXRewardRunning = true;
        FX_Manager.Instance(World).PlaySfx(FxClips.SFX_POP);
    }

    /// <summary>The x-cash button: a rewarded advertisement for the offered amount.</summary>
    public void GetXReward()
    {
        if (!_isXRewardRunning) return;
        Rewarded(stopCountdown: false, _afterXReward ??= AfterXReward);
    }

    private Action<bool>? _afterXReward;

    private void AfterXReward(bool rewarded)
    {
        if (!rewarded || !_isXRewardRunning) return;
        PizzaIsoJoystickController.Instance(World)?.ResetJoyStick();
        CloseXCash(taken: true);
    }

    private void CloseXCash(bool taken)
    {
        _isXRewardRunning = false;
        if (getXCashButton != null)
        {
            getXCashButton.Interactable = false;
            getXCashButton.GameObject.SetActive(false);
        }
        if (!taken)
        {
            _xCashOpenLeft = recallTime;
            return;
        }
        if (XCashMover != null)
        {
            XCashMover.SetActive(false);
            XCashMover.SetActive(true);
        }
        GrantCash(xCashReward);
        _xCashOpenLeft = recallTime + 10;
        OnTimedCashReward?.Invoke();
    }

    // ---------------------------------------------------------------- treasure box

    /// <summary>Shows the box at a random one of its places for 20 seconds and schedules the next appearance.</summary>
    public void OnTreasureRewardStart()
    {
        _treasureNextLeft = delayInSeconds;
        if (treasureBox == null || treasureBoxPositions.Length == 0)
        {
            World.Log.Warning("The treasure box has no box or no places to appear at.", this);
            return;
        }
        var place = treasureBoxPositions[World.Random.Next(treasureBoxPositions.Length)];
        treasureBox.Transform.SetPositionAndRotation(place.Position, place.Rotation);
        treasureBox.SetActive(true);
        _treasureHideLeft = TreasureShownSeconds;
        FX_Manager.Instance(World).PlaySuccessSfx();
    }

    /// <summary>Shows or hides the box's offer panel ("Get " and the amount).</summary>
    public void TreasureBoxState(bool state)
    {
        if (rewardBoxText != null && state) rewardBoxText.Text = "Get " + TreasureReward;
        treasureBoxRewardUI?.SetActive(state);
    }

    /// <summary>The box panel's button: a rewarded advertisement for one more than the x-cash amount.</summary>
    public void GetTreasureBox()
    {
        Rewarded(stopCountdown: true, _afterTreasureBox ??= AfterTreasureBox);
    }

    private Action<bool>? _afterTreasureBox;

    private void AfterTreasureBox(bool rewarded)
    {
        if (!rewarded) return;
        HideTreasureBox();
        GrantCash(TreasureReward);
    }

    private void HideTreasureBox()
    {
        _treasureHideLeft = -1f;
        treasureBox?.SetActive(false);
        treasureBoxRewardUI?.SetActive(false);
    }

    // ---------------------------------------------------------------- 2x cash

    /// <summary>The 2x button: a rewarded advertisement, then 3 minutes of double cash.</summary>
    public void On2XRewardedCashStart()
    {
        if (_isRunning || _start2xLeft >= 0f) return;
        Rewarded(stopCountdown: false, _after2X ??= After2X);
    }

    private Action<bool>? _after2X;

    private void After2X(bool rewarded)
    {
        if (!rewarded) return;
        PizzaIsoJoystickController.Instance(World)?.ResetJoyStick();
        On2XRewardedCashStartAfterAd();
    }

    /// <summary>Starts the 2x period after 0.5 seconds of game time, without an advertisement.</summary>
    public void On2XRewardedCashStartAfterAd() => _start2xLeft = 0.5f;

    private void Begin2X()
    {
        _2xLeft = minutes * 60f;
        if (get2XCashButton != null) get2XCashButton.Interactable = false;
        timerBG?.SetActive(true);
        badge2x?.SetActive(true);
        _isRunning = true;
        is2XRewardActive = true;
        _shown2x = -1;
        Show(timerText, (int)_2xLeft, ref _shown2x);
        FX_Manager.Instance(World).PlaySuccessSfx();
    }

    private void Tick2X(float realDt)
    {
        if (!_isRunning) return;
        _2xLeft -= realDt;
        int seconds = (int)MathF.Floor(_2xLeft);
        if (seconds > 0)
        {
            Show(timerText, seconds, ref _shown2x);
            return;
        }
        _isRunning = false;
        is2XRewardActive = false;
        if (get2XCashButton != null) get2XCashButton.Interactable = true;
        timerBG?.SetActive(false);
        badge2x?.SetActive(false);
        OnTimerReachedZero?.Invoke();
    }

    // ---------------------------------------------------------------- boosts

    /// <summary>The speed boost button: a rewarded advertisement for 2 minutes of top speed.</summary>
    public void PlayerSpeedMaxFor2MinAdCalling() => Rewarded(stopCountdown: false, _afterSpeedBoost ??= AfterSpeedBoost);

    private Action<bool>? _afterSpeedBoost, _afterCapacityBoost;

    private void AfterSpeedBoost(bool rewarded)
    {
        if (!rewarded) return;
        (_playerUpgrades ?? PlayerUpgrades.Instance(World))?.PlayerSpeedMaxFor2Min();
        StartBoostLabel(speed: true);
    }

    /// <summary>The capacity boost button: a rewarded advertisement for 2 minutes of the highest stack.</summary>
    public void PlayerCapacityMaxFor2MinAdCalling() => Rewarded(stopCountdown: true, _afterCapacityBoost ??= AfterCapacityBoost);

    private void AfterCapacityBoost(bool rewarded)
    {
        if (!rewarded) return;
        (_playerUpgrades ?? PlayerUpgrades.Instance(World))?.PlayerCapacityMaxFor2Min();
        StartBoostLabel(speed: false);
    }

    /// <summary>Shows a boost's label, counting down from its remaining time (a boost taken again adds to it).</summary>
    public void StartBoostLabel(bool speed)
    {
        var upgrades = _playerUpgrades ?? PlayerUpgrades.Instance(World);
        FX_Manager.Instance(World).PlaySuccessSfx();
        if (speed)
        {
            speedTimerRunning = true;
            speedTimerRemaining = upgrades?.SpeedBoostLeft ?? BoostLabelSeconds;
            maxSpeedFor2MinTxt?.Transform.Parent?.GameObject.SetActive(true);
            _shownSpeed = -1;
        }
        else
        {
            capacityTimerRunning = true;
            capacityTimerRemaining = upgrades?.CapacityBoostLeft ?? BoostLabelSeconds;
            maxCapacityFor2MinTxt?.Transform.Parent?.GameObject.SetActive(true);
            _shownCapacity = -1;
        }
    }

    private void TickBoostLabels(float dt)
    {
        if (speedTimerRunning)
        {
            if (speedTimerRemaining > 0f) speedTimerRemaining = MathF.Max(0f, speedTimerRemaining - dt);
            Show(maxSpeedFor2MinTxt, (int)MathF.Ceiling(speedTimerRemaining), ref _shownSpeed);
            if (speedTimerRemaining <= 0f) speedTimerRunning = false;
        }
        if (capacityTimerRunning)
        {
            if (capacityTimerRemaining > 0f) capacityTimerRemaining = MathF.Max(0f, capacityTimerRemaining - dt);
            Show(maxCapacityFor2MinTxt, (int)MathF.Ceiling(capacityTimerRemaining), ref _shownCapacity);
            if (capacityTimerRemaining <= 0f)
            {
                capacityTimerRunning = false;
                World.Log.Info("Time's Up!", this);
            }
        }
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

    private void Rewarded(bool stopCountdown, Action<bool> onResult)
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

    private static void Show(UiText? text, int seconds, ref int shown)
    {
        if (text == null || seconds == shown) return;
        shown = seconds;
        text.Text = s_clock[Math.Clamp(seconds, 0, s_clock.Length - 1)];
    }

    private static string[] Clock(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = $"{i / 60:00}:{i % 60:00}";
        return texts;
    }
}
