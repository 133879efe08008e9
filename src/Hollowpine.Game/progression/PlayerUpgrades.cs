using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine;

/// <summary>
/// The player's two upgradable abilities, on the player's object: walking speed (level 3 to 9) and
/// stack height (level 2 to 6), each a persisted level raised one step at a time for cash
/// (<see cref="BuyPlayerUpgrade"/>) or for a rewarded advertisement (<see cref="IncreaseSpeed"/>,
/// <see cref="IncreaseCapacity"/>). It applies them to the character and the carried stack, keeps the
/// upgrade panel's buttons, prices and bars current and shows "MAX" at the top level. It also runs the
/// 2-minute boosts, adds cash bonuses to the purse and takes the trash hint's last step.
///
/// Derived values: speed = level / 5 + <see cref="speedBase"/>; stack height = level +
/// <see cref="capacityBase"/>; a level sets them for its own tuning through the two bases.
///
/// Boosts touch the character only: the persisted levels stay as they are (a pause or quit during a
/// boost saves the real levels), and a boost taken while one runs adds its 120 seconds of game time to
/// what is left. While a boost runs its ability shows the maximum state; at its end the display is
/// refreshed.
///
/// One per world through <see cref="Instance"/>: the first created wins and a later one destroys its own object.
/// </summary>
public sealed class PlayerUpgrades : Component
{
    public const int MinCapacity = 2, MaxCapacity = 6, MinSpeed = 3, MaxSpeed = 9;
    public const float BoostSeconds = 120f;
    public const string MaxText = "MAX";
    public const string TrashName = "Trash(Clone)";

    public IntVariable? capacityData;
    public IntVariable? speedData;
    /// <summary>The player's cash: the persisted balance every pad and seller uses; the run's when unset.</summary>
    public IntVariable? cashResourceData;
    public UiButton? capacityButton;
    public UiButton? capacityButtonAd;
    public UiImage? capacitySlider;
    public UiButton? speedButton;
    public UiButton? speedButtonAd;
    public UiImage? speedSlider;
    /// <summary>Cash price of each step: entry 0 is capacity 2 → 3, and speed 3 → 4.</summary>
    public int[] capacityUpgradePrices = { 50, 120, 250, 500 };
    public int[] speedUpgradePrices = { 40, 90, 180, 320, 520, 800 };
    /// <summary>Walking speed = level / 5 + this.</summary>
    public float speedBase = 3f;
    /// <summary>Stack height = level + this.</summary>
    public int capacityBase;
    /// <summary>Walking speed during the speed boost (just above the top level's).</summary>
    public float boostSpeed = 5f;

    private PizzaIsoCharacterController? _player;
    private InventoryManager? _inventoryManager;
    private UiText? _capacityPriceText, _speedPriceText;
    private bool _hasInitialized;
    private float _speedBoostLeft, _capacityBoostLeft;
    private bool _stepping;
    private Tillhouse.Pickables.PickableDefinition? _trash;

    /// <summary>The world's instance, or null while the scene has none.</summary>
    public static PlayerUpgrades? Instance(World world) => WorldSlot<PlayerUpgrades>.Of(world).Active;

    public float SpeedBoostLeft => _speedBoostLeft;
    public float CapacityBoostLeft => _capacityBoostLeft;
    public bool SpeedBoosted => _speedBoostLeft > 0f;
    public bool CapacityBoosted => _capacityBoostLeft > 0f;
    public int CapacityLevel => capacityData?.RuntimeValue ?? MinCapacity;
    public int SpeedLevel => speedData?.RuntimeValue ?? MinSpeed;
    public bool CapacityAtMax => CapacityLevel > MaxCapacity - 1;
    public bool SpeedAtMax => SpeedLevel > MaxSpeed - 1;

    protected override void OnCreate()
    {
        var slot = WorldSlot<PlayerUpgrades>.Of(World);
        if (slot.Active is { } other && other != this)
        {
            World.Destroy(GameObject);
            return;
        }
        slot.Active = this;
        var data = World.GetService<GameData>();
        cashResourceData ??= data?.Cash;
        capacityData ??= data?.PlayerCapacity;
        speedData ??= data?.PlayerSpeed;
        if (capacityData != null) capacityData.ValueChanged += OnLevelRestored;
        if (speedData != null) speedData.ValueChanged += OnLevelRestored;
    }

    protected override void OnDestroy()
    {
        WorldSlot<PlayerUpgrades>.Of(World).Release(this);
        if (capacityData != null) capacityData.ValueChanged -= OnLevelRestored;
        if (speedData != null) speedData.ValueChanged -= OnLevelRestored;
    }

    protected override void OnStart() => Initialize();

    /// <summary>Finds the controls and applies both levels; done once (when first active, or earlier on demand).</summary>
    public void Initialize()
    {
        if (_hasInitialized) return;
        _hasInitialized = true;
        _inventoryManager = GetComponent<InventoryManager>();
        _player = GetComponent<PizzaIsoCharacterController>();
        _capacityPriceText = PriceText(capacityButton);
        _speedPriceText = PriceText(speedButton);
        ApplyCapacity();
        ApplySpeed();
        RefreshCapacity();
        RefreshSpeed();
    }

    // The save is restored after the player is built: the levels then change, and the character follows.
    private void OnLevelRestored(int _)
    {
        if (!_hasInitialized || _stepping) return;
        ApplyCapacity();
        ApplySpeed();
        RefreshCapacity();
        RefreshSpeed();
        UpdateAllButtonsState();
    }

    protected override void OnUpdate()
    {
        TrashHintLastStep();
        float dt = World.Time.DeltaTime;
        if (_speedBoostLeft > 0f)
        {
            _speedBoostLeft -= dt;
            if (_speedBoostLeft <= 0f) PlayerSpeedBackAfter2Min();
        }
        if (_capacityBoostLeft > 0f)
        {
            _capacityBoostLeft -= dt;
            if (_capacityBoostLeft <= 0f) PlayerCapacityBackAfter2Min();
        }
    }

    // ---------------------------------------------------------------- prices and display

    public int NextCapacityPrice => PriceAt(capacityUpgradePrices, CapacityLevel - MinCapacity);
    public int NextSpeedPrice => PriceAt(speedUpgradePrices, SpeedLevel - MinSpeed);

    /// <summary>The upgrade panel opened: the cash buttons follow the balance.</summary>
    public void OnPanelTriggered()
    {
        if (_hasInitialized) UpdateAllButtonsState();
    }

    /// <summary>Cash buttons are interactive when the balance covers the next step (left alone at the maximum or during a boost).</summary>
    public void UpdateAllButtonsState()
    {
        int cash = cashResourceData?.RuntimeValue ?? 0;
        if (!CapacityAtMax && !CapacityBoosted && capacityButton != null) capacityButton.Interactable = cash >= NextCapacityPrice;
        if (!SpeedAtMax && !SpeedBoosted && speedButton != null) speedButton.Interactable = cash >= NextSpeedPrice;
    }

    private void RefreshCapacity()
    {
        if (CapacityAtMax || CapacityBoosted)
        {
            ShowMax(_capacityPriceText, capacityButton, capacityButtonAd, capacitySlider);
            return;
        }
        if (capacityButtonAd != null) capacityButtonAd.Interactable = true;
        if (capacitySlider != null) capacitySlider.FillAmount = Fraction(CapacityLevel - MinCapacity, capacityUpgradePrices.Length);
        ShowPrice(_capacityPriceText, NextCapacityPrice);
    }

    private void RefreshSpeed()
    {
        if (SpeedAtMax || SpeedBoosted)
        {
            ShowMax(_speedPriceText, speedButton, speedButtonAd, speedSlider);
            return;
        }
        if (speedButtonAd != null) speedButtonAd.Interactable = true;
        if (speedSlider != null) speedSlider.FillAmount = Fraction(SpeedLevel - MinSpeed, speedUpgradePrices.Length);
        ShowPrice(_speedPriceText, NextSpeedPrice);
    }

    private void ShowPrice(UiText? label, int price)
    {
        if (label == null) return;
        if (PayMark.Of(label.GetComponentInParent<UiButton>()) is { } mark) mark.Finished = false;
        LocalizedText.Unbind(label);
        GameText.Of(World).ShowNumber(label, price);
    }

    private static void ShowMax(UiText? price, UiButton? cash, UiButton? ad, UiImage? bar)
    {
        if (price != null) LocalizedText.Bind(price, MaxText);
        if (PayMark.Of(cash) is { } mark) mark.Finished = true;
        if (cash != null) cash.Interactable = false;
        if (ad != null) ad.Interactable = false;
        if (bar != null) bar.FillAmount = 1f;
    }

    // ---------------------------------------------------------------- steps up

    /// <summary>Buys one step for cash: <paramref name="value"/> 0 capacity, anything else speed. Nothing without the cash, at the maximum or during a boost.</summary>
    public void BuyPlayerUpgrade(int value)
    {
        bool capacity = value == 0;
        if (capacity ? CapacityAtMax || CapacityBoosted : SpeedAtMax || SpeedBoosted) return;
        int price = capacity ? NextCapacityPrice : NextSpeedPrice;
        if (cashResourceData == null || cashResourceData.RuntimeValue < price)
        {
            FX_Manager.Instance(World).PlayFailureSfx();
            return;
        }
        cashResourceData.RuntimeValue -= price;
        if (capacity) CapacityStep();
        else SpeedStep();
    }

    /// <summary>One capacity step for a rewarded advertisement.</summary>
    public void IncreaseCapacity() => StepForAd(capacity: true);

    /// <summary>One speed step for a rewarded advertisement.</summary>
    public void IncreaseSpeed() => StepForAd(capacity: false);

    private void StepForAd(bool capacity)
    {
        if (capacity ? CapacityAtMax || CapacityBoosted : SpeedAtMax || SpeedBoosted) return;
        var countdown = TableServices.InterstitialCountdown(World);
        countdown.StopInterCountDown();
        TableServices.RewardedAds(World).ShowRewarded(capacity
            ? _afterCapacityAd ??= rewarded => AfterAd(rewarded, capacity: true)
            : _afterSpeedAd ??= rewarded => AfterAd(rewarded, capacity: false));
    }

    // Made once each: an upgrade asked for an advertisement is answered without a new closure.
    private Action<bool>? _afterCapacityAd, _afterSpeedAd;

    private void AfterAd(bool rewarded, bool capacity)
    {
        if (IsDestroyed) return;
        if (rewarded && !(capacity ? CapacityAtMax : SpeedAtMax))
        {
            if (capacity) CapacityStep();
            else SpeedStep();
        }
        TableServices.InterstitialCountdown(World).StartInterCountDown();
    }

    private void CapacityStep()
    {
        if (capacityData == null) return;
        _stepping = true;
        try { capacityData.RuntimeValue += 1; }
        finally { _stepping = false; }
        ApplyCapacity();
        RefreshCapacity();
        UpdateAllButtonsState();
        World.App.Haptics.Play(HapticPulse.HeavyImpact);
        FX_Manager.Instance(World).PlaySuccessSfx();
    }

    private void SpeedStep()
    {
        if (speedData == null) return;
        _stepping = true;
        try { speedData.RuntimeValue += 1; }
        finally { _stepping = false; }
        if (speedData.RuntimeValue < MinSpeed + 1)
        {
            World.Log.Error("Please check how this is working!", this);
            return;
        }
        ApplySpeed();
        RefreshSpeed();
        UpdateAllButtonsState();
        World.App.Haptics.Play(HapticPulse.MediumImpact);
        FX_Manager.Instance(World).PlaySuccessSfx();
    }

    private void ApplyCapacity()
    {
        if (_inventoryManager == null) return;
        int level = CapacityBoosted ? MaxCapacity : CapacityLevel;
        _inventoryManager.InventoryVisible.RowColumnHeight = WithHeight(_inventoryManager.InventoryVisible.RowColumnHeight, level + capacityBase);
    }

    private void ApplySpeed()
    {
        if (_player == null) return;
        _player.SetSpeed(SpeedBoosted ? boostSpeed : SpeedLevel / 5f + speedBase);
    }

    /// <summary>The stack height a level gives (before any boost).</summary>
    public int StackHeightFor(int level) => level + capacityBase;

    /// <summary>The walking speed a level gives (before any boost).</summary>
    public float SpeedFor(int level) => level / 5f + speedBase;

    // ---------------------------------------------------------------- boosts

    /// <summary>Top speed for 120 seconds of game time; taken again while it runs, it lasts 120 seconds longer.</summary>
    public void PlayerSpeedMaxFor2Min()
    {
        _speedBoostLeft = MathF.Max(0f, _speedBoostLeft) + BoostSeconds;
        ApplySpeed();
        RefreshSpeed();
    }

    /// <summary>The highest stack for 120 seconds of game time; taken again while it runs, it lasts 120 seconds longer.</summary>
    public void PlayerCapacityMaxFor2Min()
    {
        _capacityBoostLeft = MathF.Max(0f, _capacityBoostLeft) + BoostSeconds;
        ApplyCapacity();
        RefreshCapacity();
    }

    private void PlayerSpeedBackAfter2Min()
    {
        _speedBoostLeft = 0f;
        HideBadge(AdUpgrades.Instance(World)?.maxSpeedFor2MinTxt);
        ApplySpeed();
        RefreshSpeed();
        UpdateAllButtonsState();
    }

    private void PlayerCapacityBackAfter2Min()
    {
        _capacityBoostLeft = 0f;
        HideBadge(AdUpgrades.Instance(World)?.maxCapacityFor2MinTxt);
        ApplyCapacity();
        RefreshCapacity();
        UpdateAllButtonsState();
    }

    private static void HideBadge(UiText? label) => label?.Transform.Parent?.GameObject.SetActive(false);

    // ---------------------------------------------------------------- cash and the trash hint

    /// <summary>Adds <paramref name="bonus"/> to the cash balance; nothing else (the caller plays the sound).</summary>
    public void PlayerCashBonus(int bonus)
    {
        if (cashResourceData == null)
        {
            World.Log.Error($"PlayerUpgrades has no cash value: a bonus of {bonus} is lost.", this);
            return;
        }
        cashResourceData.RuntimeValue += bonus;
        CashBonusAdded?.Invoke(bonus);
    }

    /// <summary>Raised with the amount after each bonus reached the balance.</summary>
    public event Action<int>? CashBonusAdded;

    /// <summary>True if <paramref name="parent"/> or any object below it is a trash item, depth first.</summary>
    public static bool ContainsTrash(Transform parent)
    {
        if (parent.GameObject.Name == TrashName) return true;
        for (int i = 0; i < parent.ChildCount; i++)
            if (ContainsTrash(parent.GetChild(i))) return true;
        return false;
    }

    // The trash hint's last step: once it points at the bin ("TableDirtyHelp" 2) and the player carries no
    // trash, the hint is done (3), its line and bin arrow hide, the objective shows again and the level
    // bar's first celebration may proceed.
    private void TrashHintLastStep()
    {
        var preferences = World.App.Preferences;
        if (preferences.GetInt(DineInTable.TableDirtyHelpKey, 0) != 2) return;
        var carrier = _inventoryManager ??= GetComponent<InventoryManager>();
        _trash ??= World.GetService<ItemKinds>()?.Trash;
        if (carrier != null && _trash != null && carrier.ContainsPickable(_trash)) return;
        preferences.SetInt(DineInTable.TableDirtyHelpKey, 3);
        var manager = GameManager.Instance(World);
        manager.trashDescription?.SetActive(false);
        manager.binArrow?.SetActive(false);
        manager.objectiveDescription?.SetActive(true);
        if (preferences.GetInt(DynamicLevelSystem.FirstTimeCompleteKey, 0) == 1) preferences.SetInt(DynamicLevelSystem.FirstTimeCompleteKey, 2);
    }

    private static UiText? PriceText(UiButton? button)
    {
        if (button == null || button.Transform.ChildCount == 0) return null;
        return button.Transform.GetChild(0).GameObject.GetComponentInChildren<UiText>(includeInactive: true);
    }

    private static int PriceAt(int[] prices, int index) => prices.Length == 0 ? 0 : prices[Math.Clamp(index, 0, prices.Length - 1)];

    private static float Fraction(int steps, int count) => count == 0 ? 1f : Math.Clamp((float)steps / count, 0f, 1f);

    private static Tillhouse.Processors.RowColumnHeight WithHeight(Tillhouse.Processors.RowColumnHeight layout, int height)
    {
        layout.HeightCount = Math.Max(1, height);
        return layout;
    }
}
