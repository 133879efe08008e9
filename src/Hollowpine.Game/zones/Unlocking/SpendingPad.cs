using Hollowpine.Engine;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// A pad that takes a price in one currency from the payer standing on it, in a payment tween, and
/// fires its events when the price is paid in full. What was paid stays on the pad when the payer
/// leaves.
///
/// Payment: on entry a check routine waits (testing every 0.1 s) until the payer is ready, then one
/// tween runs from the amount paid to the amount paid plus the balance (at most the price) over
/// (target / price) × <see cref="SpendingSpeed"/> seconds. A payer who stays after that tween pays
/// nothing more until it enters again, or until a multi-use pad starts over.
///
/// Configuration errors (a price of 0 or less, no currency, a currency without a balance) are logged
/// and leave the pad inert: nobody pays into it until a valid price is given.
/// </summary>
public abstract class SpendingPad : Component
{
    /// <summary>How often a waiting pad tests whether its payer is ready, in seconds.</summary>
    public const float CHECK_INTERVAL = 0.1f;

    private WorldLabel? _resourceCountText;
    private WorldBar? _progressBar;
    private PickableDefinition? _neededResource;
    private Ease _spendingSpeedCurve = Ease.Linear;
    private float _spendingSpeed = 2f;
    private int _requiredResource;
    private bool _workMultipleTimes;
    private InventoryManager? _inventoryManager;
    private ResourceSpender? _resourceSpender;
    private Tween _spendingTween;
    private Routine? _cor;
    private int _previousResourceSpentAmount;
    private int _collectedResource;
    private int _paidSinceSave;
    private bool _started;
    private bool _inert;
    private readonly Action<int> _spendMoney;
    private readonly Action _paymentEnded;

    protected SpendingPad()
    {
        _spendMoney = SpendMoney;
        _paymentEnded = OnPaymentEnded;
    }

    /// <summary>Shows the amount still missing, as a plain integer.</summary>
    public WorldLabel? ResourceCountText { get => _resourceCountText; set { _resourceCountText = value; ShowProgress(); } }

    /// <summary>Shows the paid fraction, 0 to 1.</summary>
    public WorldBar? ProgressBar { get => _progressBar; set { _progressBar = value; ShowProgress(); } }

    /// <summary>The currency; its <see cref="PickableDefinition.Variable"/> is the payer's balance.</summary>
    public PickableDefinition? NeededResource { get => _neededResource; set => _neededResource = value; }

    public Ease SpendingSpeedCurve { get => _spendingSpeedCurve; set => _spendingSpeedCurve = value; }

    /// <summary>Seconds a payment from nothing to the full price takes; a smaller payment takes its share.</summary>
    public float SpendingSpeed { get => _spendingSpeed; set => _spendingSpeed = value; }

    /// <summary>The price. Set it before the pad starts; afterwards use <see cref="SetRequiredResource"/>.</summary>
    public int RequiredResource { get => _requiredResource; set { _requiredResource = value; ShowProgress(); } }

    /// <summary>After completion the pad stays and, starting from nothing paid, takes payments again.</summary>
    public bool WorkMultipleTimes { get => _workMultipleTimes; set => _workMultipleTimes = value; }

    /// <summary>The amount paid in so far.</summary>
    public int CollectedResource => _collectedResource;

    /// <summary>The amount still missing (never below 0).</summary>
    public int MissingResource => Math.Max(0, _requiredResource - _collectedResource);

    /// <summary>True while the pad refuses payments because it is wrongly set up.</summary>
    public bool IsInert => _inert;

    /// <summary>True while a payer stands on the pad.</summary>
    public bool HasPayer => _inventoryManager != null;

    /// <summary>True while the payment tween runs.</summary>
    public bool IsPaying => _spendingTween.IsActive;

    /// <summary>Starts the pad over at a new price: nothing paid, empty bar, the new price on the label.</summary>
    public void SetRequiredResource(int requiredResource)
    {
        StopSpending();
        _previousResourceSpentAmount = 0;
        _collectedResource = 0;
        _requiredResource = requiredResource;
        if (_started) Validate();
        ShowProgress();
        if (!_inert && _started && _inventoryManager != null) RestartCheck();
    }

    protected override void OnCreate()
    {
        _freeChecks.Push(new PayerCheck(this)); // the first payer's, made with the pad rather than during play
    }

    protected override void OnStart()
    {
        _started = true;
        Validate();
        ShowProgress();
    }

    protected override void OnDisable()
    {
        // Routines stop with the pad; the tween is stopped here so that no payment step runs while it is off.
        StopSpending();
        _inventoryManager = null;
        _resourceSpender = null;
    }

    protected override void OnDestroy() => _spendingTween.Kill();

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        var inventory = body.GetComponent<InventoryManager>();
        var spender = body.GetComponent<ResourceSpender>();
        if (inventory == null || spender == null) return;
        _inventoryManager = inventory;
        _resourceSpender = spender;
        if (_inert || !_started) return;
        StopSpending();
        RestartCheck();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (body.GetComponent<InventoryManager>() == null || body.GetComponent<ResourceSpender>() == null) return;
        StopSpending();
        _inventoryManager = null;
        _resourceSpender = null;
        SaveIfPaid();
    }

    /// <summary>
    /// Whether the payer may start paying now (tested every 0.1 s while it waits): it can interact and has
    /// let go of the joystick, so that a player crossing a pad on the way elsewhere pays nothing.
    /// </summary>
    private bool IsPayerReady(InventoryManager payer) => payer.IsInteractable && !GameManager.Instance(World).isMoving;

    /// <summary>Called after every payment step with the amount paid in so far.</summary>
    protected virtual void OnCollectedChanged(int collected) { }

    /// <summary>
    /// The price is paid in full. The pad has stopped spending and, when it works multiple times, is
    /// back at nothing paid. Fire the pad's events here.
    /// </summary>
    protected abstract void OnCompleted();

    /// <summary>Restores an amount paid earlier (0 or less does nothing); label and bar follow.</summary>
    protected void RestoreCollected(int amount)
    {
        if (amount <= 0) return;
        if (_requiredResource > 0) amount = Math.Min(amount, _requiredResource);
        _previousResourceSpentAmount = amount;
        _collectedResource = amount;
        ShowProgress();
    }

    private void RestartCheck()
    {
        if (_inventoryManager == null || !IsActiveAndEnabled) return;
        var check = _freeChecks.Count > 0 ? _freeChecks.Pop() : new PayerCheck(this);
        _corBody = check;
        _cor = StartRoutine(check.Begin(_inventoryManager));
    }

    private PayerCheck? _corBody;

    private readonly Stack<PayerCheck> _freeChecks = new(4);

    /// <summary>
    /// Waits, a check every <see cref="CHECK_INTERVAL"/> seconds, until the payer may pay, then starts the
    /// spending tween. A reused routine body: back to the pad's spares when it ends, and when the pad
    /// stops it (a stopped routine never steps its body again).
    /// </summary>
    private sealed class PayerCheck(SpendingPad pad) : RoutineBody
    {
        private InventoryManager? _payer;
        private bool _spare;

        /// <summary>Back to the pad's spares, once.</summary>
        public void Free()
        {
            if (_spare) return;
            _spare = true;
            _payer = null;
            pad._freeChecks.Push(this);
        }

        public PayerCheck Begin(InventoryManager payer)
        {
            _spare = false;
            _payer = payer;
            return this;
        }

        protected override RoutineWait Step()
        {
            var payer = _payer!;
            if (!pad.IsPayerReady(payer)) return RoutineWait.Seconds(CHECK_INTERVAL);
            Free();
            pad.StartPaying();
            return RoutineWait.Done;
        }
    }

    private void StartPaying()
    {
        var balance = _neededResource!.Variable!.RuntimeValue;
        TweenHelper.SpendResource(World, _requiredResource, _collectedResource, Math.Max(0, balance), out _spendingTween,
            Math.Max(0f, _spendingSpeed), _spendingSpeedCurve, _spendMoney);
        _spendingTween.OnComplete(_paymentEnded);
        _cor = null;
    }

    private void SpendMoney(int value)
    {
        if (_resourceSpender == null || _neededResource == null) return;
        int step = value - _previousResourceSpentAmount;
        _resourceSpender.Spend(_neededResource, step, Transform);
        _collectedResource += step;
        _paidSinceSave += step;
        OnCollectedChanged(_collectedResource);
        _previousResourceSpentAmount = value;
        ShowProgress();

        var haptics = World.App.Haptics;
        if (haptics.IsSupported) haptics.Play(HapticPulse.LightImpact);

        if (_collectedResource >= _requiredResource) Complete();
    }

    private void Complete()
    {
        StopSpending();
        if (_workMultipleTimes)
        {
            // Start over from nothing paid, so a pad whose events give it no new price does not
            // complete again for free at its next payment step.
            _previousResourceSpentAmount = 0;
            _collectedResource = 0;
            OnCollectedChanged(0);
            ShowProgress();
        }
        OnCompleted();
        _paidSinceSave = 0;
        PadSaveHook.SaveGame(World);
        if (_workMultipleTimes)
        {
            if (!_inert && _cor == null && !_spendingTween.IsActive) RestartCheck();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    private void OnPaymentEnded()
    {
        if (_collectedResource < _requiredResource) SaveIfPaid();
    }

    private void SaveIfPaid()
    {
        if (_paidSinceSave == 0) return;
        _paidSinceSave = 0;
        PadSaveHook.SaveGame(World);
    }

    private void StopSpending()
    {
        if (_spendingTween.IsActive) _spendingTween.Kill();
        _spendingTween = default;
        if (_cor != null)
        {
            StopRoutine(_cor);
            _cor = null;
            _corBody?.Free();
            _corBody = null;
        }
    }

    private void Validate()
    {
        string? problem = null;
        if (_requiredResource <= 0) problem = $"price {_requiredResource} is not above 0";
        else if (_neededResource == null) problem = "no currency is set";
        else if (_neededResource.Variable == null) problem = $"currency '{_neededResource.Name}' has no balance value";
        _inert = problem != null;
        if (_inert)
        {
            StopSpending();
            World.Log.Error($"Pad '{Name}': {problem}; it takes no payments.", this);
        }
        if (_spendingSpeed < 0f)
            World.Log.Warning($"Pad '{Name}': spending speed {_spendingSpeed} is below 0; payments are instant.", this);
    }

    private void ShowProgress()
    {
        if (_resourceCountText != null) _resourceCountText.SetNumber(MissingResource);
        if (_progressBar != null) _progressBar.Fill = _requiredResource > 0 ? Math.Clamp((float)_collectedResource / _requiredResource, 0f, 1f) : 0f;
    }
}
