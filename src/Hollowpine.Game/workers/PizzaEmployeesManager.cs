using System.Collections;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Workers;

namespace Hollowpine;

/// <summary>
/// Hiring at the HR desk: up to <see cref="MaxEmployees"/> employees, as many as the shop's progress
/// allows (<see cref="canHireEmployeesData"/>), each paid from a price list or earned by a rewarded
/// advertisement, and the two upgrades that apply to every employee at once (stack height 1 to 5,
/// walking speed level 1 to 7). A click is checked against the limits and the cash when it is made and
/// counts at once, so a second click before the new worker appears can neither hire past the limit nor
/// pay with cash already spent; the worker itself appears after <see cref="HireDelaySeconds"/>. After
/// every change the buttons, bars and price labels are brought up to date, and they follow the cash.
///
/// The manager also relays the dine-in tables' cleaning requests to the workers whose job is cleaning
/// (it is the world's <see cref="ITableCleaningService"/>), and at start brings back the employees
/// hired in earlier runs, in slot and job order, so each gets the job it had. The first manager of a
/// world wins; a later one removes its own object.
/// </summary>
public sealed partial class PizzaEmployeesManager : Component, ITableCleaningService
{
    public const int MaxEmployees = 4;
    public const int MaxCapacityLevel = 5;
    public const int MaxSpeedLevel = 7;
    public const float HireDelaySeconds = 0.5f;

    public List<PizzaWorkerAssigner> workerAssigners = new();
    public readonly List<WorkerMover> hiredEmployeesList = new();
    public WorkerManager? manager;
    public IntVariable? canHireEmployeesData;
    public IntVariable? employeesHiredData;
    public IntVariable? capacityData;
    public IntVariable? speedData;
    public IntVariable? cashResourceData;
    public UiButton? hireButton, hireButtonAd;
    public UiImage? hireSlider;
    public UiButton? capacityButton, capacityButtonAd;
    public UiImage? capacitySlider;
    public UiButton? speedButton, speedButtonAd;
    public UiImage? speedSlider;
    public int[] employeePrices = Array.Empty<int>();
    public int[] capacityUpgradePrices = Array.Empty<int>();
    public int[] speedUpgradePrices = Array.Empty<int>();
    public bool hasInitialized;
    /// <summary>The HR desk's floor spot (where the player stands to open the panel) and the panel; optional.</summary>
    public Transform? deskSpot;
    public GameObject? panel;
    /// <summary>The chain pads that each allow one more hire, in the order they do (the objective texts the player reads).</summary>
    public string[] hireSlotPads = Array.Empty<string>();
    /// <summary>The hire row's note, shown while no hire is possible yet: which pad opens the next one.</summary>
    public UiText? hireLockNote;
    /// <summary>The capacity and speed rows' notes while no one is hired yet.</summary>
    public UiText? capacityLockNote, speedLockNote;

    private UiText? _hirePriceText, _capacityPriceText, _speedPriceText;
    private readonly Action<int> _refresh;
    private readonly WaitSeconds _hireWait = new(HireDelaySeconds);
    private bool _claimed;

    public PizzaEmployeesManager() => _refresh = _ => RefreshAll();

    /// <summary>The world's manager, or null.</summary>
    public static PizzaEmployeesManager? Instance(World world) => WorldSlot<PizzaEmployeesManager>.Peek(world);

    public int EmployeesHired => employeesHiredData?.RuntimeValue ?? 0;
    public int CapacityLevel => capacityData?.RuntimeValue ?? 1;
    public int SpeedLevel => speedData?.RuntimeValue ?? 1;
    private int Cash => cashResourceData?.RuntimeValue ?? 0;
    private int HireLimit => canHireEmployeesData?.RuntimeValue ?? 0;

    /// <summary>The element of <paramref name="prices"/> at <paramref name="index"/> clamped into the list (0 for an empty list).</summary>
    public static int PriceAt(int[] prices, int index) => prices.Length == 0 ? 0 : prices[Math.Clamp(index, 0, prices.Length - 1)];

    public int HirePrice => PriceAt(employeePrices, EmployeesHired);
    public int CapacityPrice => PriceAt(capacityUpgradePrices, CapacityLevel - 1);
    public int SpeedPrice => PriceAt(speedUpgradePrices, SpeedLevel - 1);

    /// <summary>Another employee may be hired now (below the maximum and the progress limit).</summary>
    public bool HireAllowed => EmployeesHired < MaxEmployees && EmployeesHired < HireLimit;
    public bool CapacityAllowed => CapacityLevel < MaxCapacityLevel && EmployeesHired >= 1;
    public bool SpeedAllowed => SpeedLevel < MaxSpeedLevel && EmployeesHired >= 1;

    /// <summary>The next hire waits for a pad to be paid (below the maximum, at the progress limit).</summary>
    public bool HireLocked => EmployeesHired < MaxEmployees && EmployeesHired >= HireLimit;

    /// <summary>The pad whose payment allows the next hire, or null when the sheet names none.</summary>
    public string? HireOpensWith => HireLimit >= 0 && HireLimit < hireSlotPads.Length ? hireSlotPads[HireLimit] : null;

    /// <summary>What the cash buttons offer now: allowed, and the cash covers the price.</summary>
    public bool CanBuyHire => HireAllowed && Cash >= HirePrice;
    public bool CanBuyCapacity => CapacityAllowed && Cash >= CapacityPrice;
    public bool CanBuySpeed => SpeedAllowed && Cash >= SpeedPrice;

    /// <summary>Whether a rewarded advertisement can be asked for at all (the ad service is there).</summary>
    public bool AdsAvailable => World.GetService<IRewardedAds>() != null;

    protected override void OnCreate()
    {
        if (!WorldSlot<PizzaEmployeesManager>.Of(World).TryClaim(this))
        {
            World.Destroy(GameObject);
            return;
        }
        _claimed = true;
        var data = World.GetService<GameData>();
        canHireEmployeesData ??= data?.CanHireEmployees;
        employeesHiredData ??= data?.EmployeesHired;
        capacityData ??= data?.EmployeeCapacity;
        speedData ??= data?.EmployeeSpeed;
        cashResourceData ??= data?.Cash;
        manager ??= WorkerManager.Of(World);
        World.SetService<ITableCleaningService>(this);
    }

    protected override void OnDestroy()
    {
        if (!_claimed) return;
        WorldSlot<PizzaEmployeesManager>.Of(World).Release(this);
        if (World.GetService<ITableCleaningService>() == this) World.SetService<ITableCleaningService>(null!);
    }

    protected override void OnEnable()
    {
        if (cashResourceData != null) cashResourceData.ValueChanged += _refresh;
        if (canHireEmployeesData != null) canHireEmployeesData.ValueChanged += _refresh;
    }

    protected override void OnDisable()
    {
        if (cashResourceData != null) cashResourceData.ValueChanged -= _refresh;
        if (canHireEmployeesData != null) canHireEmployeesData.ValueChanged -= _refresh;
    }

    protected override void OnStart()
    {
        hasInitialized = true;
        _hirePriceText = PriceLabelOf(hireButton);
        _capacityPriceText = PriceLabelOf(capacityButton);
        _speedPriceText = PriceLabelOf(speedButton);
        RefreshAll();
        StartRoutine(RestoreWhenLoaded());
    }

    /// <summary>
    /// Pays for and applies one step: 0 hires, 1 raises the capacity, any other value the speed. A step
    /// that the limits or the cash do not allow now changes nothing.
    /// </summary>
    public void BuyEmployeeUpgrade(int val)
    {
        if (val == 0)
        {
            if (!CanBuyHire) { RefreshAll(); return; }
            Pay(HirePrice);
            BeginHire();
        }
        else if (val == 1)
        {
            if (!CanBuyCapacity) { RefreshAll(); return; }
            Pay(CapacityPrice);
            _IncreaseEmployeeCapacityAfterAd();
        }
        else
        {
            if (!CanBuySpeed) { RefreshAll(); return; }
            Pay(SpeedPrice);
            _IncreaseEmployeeSpeedAfterAd();
        }
    }

    /// <summary>Hires after a rewarded advertisement watched to its reward.</summary>
    public void _SpawnWorker() => WatchAdThen(static m => { if (m.HireAllowed) m.BeginHire(); });

    /// <summary>Counts a hire now and brings the worker after the wait (no payment).</summary>
    public void _SpawnWorkerAfterAd()
    {
        if (!HireAllowed) return;
        BeginHire();
    }

    public void _IncreaseCapacity() => WatchAdThen(static m => { if (m.CapacityAllowed) m._IncreaseEmployeeCapacityAfterAd(); });

    public void _IncreaseSpeed() => WatchAdThen(static m => { if (m.SpeedAllowed) m._IncreaseEmployeeSpeedAfterAd(); });

    /// <summary>One capacity level up: every worker's stack grows to the new level.</summary>
    public void _IncreaseEmployeeCapacityAfterAd()
    {
        if (capacityData == null) return;
        capacityData.RuntimeValue += 1;
        manager?.IncreaseCapacity();
        RefreshAll();
        Celebrate(HapticPulse.MediumImpact);
    }

    /// <summary>One speed level up: every worker walks at the new level's speed.</summary>
    public void _IncreaseEmployeeSpeedAfterAd()
    {
        if (speedData == null) return;
        speedData.RuntimeValue += 1;
        manager?.IncreaseSpeed();
        RefreshAll();
        Celebrate(HapticPulse.LightImpact);
    }

    /// <summary>The HR panel opened: the buttons are brought up to date once start-up is done.</summary>
    public void OnPanelTriggered()
    {
        if (hasInitialized) RefreshAll();
    }

    public int GetEmployeesHiredData() => EmployeesHired;

    /// <summary>Gives every cleaner a request at <paramref name="point"/>.</summary>
    public void RequestTableCleaningService(Transform point)
    {
        var at = point.Position;
        for (int i = 0; i < hiredEmployeesList.Count; i++)
            if (IsCleaner(hiredEmployeesList[i])) hiredEmployeesList[i].NewJobRequest(at);
    }

    /// <summary>Withdraws the request at <paramref name="point"/> from every cleaner.</summary>
    public void RequestCancelCleaningService(Transform point)
    {
        var at = point.Position;
        for (int i = 0; i < hiredEmployeesList.Count; i++)
            if (IsCleaner(hiredEmployeesList[i])) hiredEmployeesList[i].RemoveJobRequest(at);
    }

    private static bool IsCleaner(WorkerMover worker) =>
        !worker.IsDestroyed && worker.jobStatus != null && JobTypes.ReceivesCleaningRequests(worker.jobStatus.job.type);

    private void Pay(int price)
    {
        if (cashResourceData != null && price > 0) cashResourceData.RuntimeValue -= price;
    }

    /// <summary>Counts the hire now; the worker appears after the wait.</summary>
    private void BeginHire()
    {
        if (employeesHiredData == null) return;
        employeesHiredData.RuntimeValue += 1;
        RefreshAll();
        StartRoutine(WaitAndSpawnWorker());
    }

    private IEnumerator WaitAndSpawnWorker()
    {
        yield return _hireWait;
        if (workerAssigners.Count > 0)
        {
            var slot = workerAssigners[0];
            workerAssigners.RemoveAt(0);
            slot.Assign();
        }
        else World.Log.Warning("No spawn slot is left for the new employee.", this);
        RefreshAll();
        Celebrate(HapticPulse.HeavyImpact);
    }

    private IEnumerator RestoreWhenLoaded()
    {
        // The scene's save restore comes first, so the hired count read here is the saved one.
        while (WorldSlot<GameManager>.Peek(World) is { HasRestored: false }) yield return null;
        int hired = EmployeesHired;
        for (int i = 0; i < hired && workerAssigners.Count > 0; i++)
        {
            var slot = workerAssigners[0];
            workerAssigners.RemoveAt(0);
            slot.SpawnWorkerFromRandomPoint();
        }
        RefreshAll();
    }

    private void WatchAdThen(Action<PizzaEmployeesManager> reward)
    {
        var countdown = TableServices.InterstitialCountdown(World);
        countdown.StopInterCountDown();
        TableServices.RewardedAds(World).ShowRewarded(earned =>
        {
            if (IsDestroyed) return;
            if (earned) reward(this);
            countdown.StartInterCountDown();
            RefreshAll();
        });
    }

    private void Celebrate(HapticPulse pulse)
    {
        var haptics = World.App.Haptics;
        if (haptics.IsSupported) haptics.Play(pulse);
        FX_Manager.Instance(World).PlaySuccessSfx();
    }
}
