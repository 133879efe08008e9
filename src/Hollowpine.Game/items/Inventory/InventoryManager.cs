using System.Diagnostics.CodeAnalysis;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Inventory;

/// <summary>
/// Every carrier's single entry point for items: routes kinds shown in the hands to the visible stack
/// and the rest to the hidden inventory, refuses what the carrier may not take, keeps the player's
/// stack to one kind at a time, counts items into their kinds' values (crediting cash when money
/// reaches the player), plays the player's pick and drop sounds and shows the player's full marker.
/// The interaction switch is the <see cref="IInteractor"/> found on the same object when the manager is
/// created (build the carrier in one construction block, or add its mover first).
/// </summary>
public sealed class InventoryManager : Component
{
    /// <summary>Cash credited for one note that reaches the player.</summary>
    public const int CASH_PER_NOTE = 5;

    public bool isPlayer;
    public bool isDriveThruCustomer;

    /// <summary>The player's full marker; its parent also holds the stacked items.</summary>
    public GameObject? maxCanvas;

    private readonly InventoryInvisible _inventoryInvisible = new();
    private readonly InventoryVisible _inventoryVisible = new();
    private readonly Action<PickableDefinition> _onPickableAdded;
    private readonly Action<PickableDefinition> _onPickableRemoved;
    private PickableDefinition? _lockedItemDefinition;
    private IInteractor _interactor = new AlwaysEnableInteraction();
    private IDoubleCashReward? _doubleCashReward;
    private IDriveThruGate? _driveThruGate;

    public InventoryManager()
    {
        _onPickableAdded = OnPickableAdded;
        _onPickableRemoved = OnPickableRemoved;
    }

    /// <summary>Raised with the amount each time a cash item reaching this carrier credits the balance.</summary>
    public event Action<int>? CashEarned;

    public InventoryVisible InventoryVisible => _inventoryVisible;
    public InventoryInvisible InventoryInvisible => _inventoryInvisible;

    /// <summary>The only kind the player's visible stack may receive while it is not empty; null when unlocked.</summary>
    public PickableDefinition? LockedItemDefinition => _lockedItemDefinition;

    /// <summary>The doubled-cash reward; when unset, the first one active in the scene is used.</summary>
    public IDoubleCashReward? DoubleCashReward
    {
        get => Resolve(ref _doubleCashReward);
        set => _doubleCashReward = value;
    }

    /// <summary>The drive-thru window; when unset, the first one active in the scene is used.</summary>
    public IDriveThruGate? DriveThruGate
    {
        get => Resolve(ref _driveThruGate);
        set => _driveThruGate = value;
    }

    public bool IsInteractable => _interactor.IsInteractable;

    protected override void OnCreate()
    {
        var interactor = GetComponent<IInteractor>();
        if (interactor != null) _interactor = interactor;
        if (_inventoryVisible.StackingPoint == null) _inventoryVisible.StackingPoint = Transform;
        if (_inventoryInvisible.StackingPoint == null) _inventoryInvisible.StackingPoint = Transform;
    }

    protected override void OnEnable()
    {
        _inventoryVisible.PickableAdded += _onPickableAdded;
        _inventoryVisible.PickableRemoved += _onPickableRemoved;
        _inventoryInvisible.PickableAdded += _onPickableAdded;
        _inventoryInvisible.PickableRemoved += _onPickableRemoved;
    }

    protected override void OnDisable()
    {
        _inventoryVisible.PickableAdded -= _onPickableAdded;
        _inventoryVisible.PickableRemoved -= _onPickableRemoved;
        _inventoryInvisible.PickableAdded -= _onPickableAdded;
        _inventoryInvisible.PickableRemoved -= _onPickableRemoved;
    }

    protected override void OnUpdate()
    {
        if (_inventoryVisible.IsEmpty()) _lockedItemDefinition = null;
        if (!isPlayer || maxCanvas == null) return;
        var holder = maxCanvas.Transform.Parent;
        var first = holder == null ? null : FirstActivePickable(holder);
        if (first != null && first.Name == "Trash(Clone)") return;
        bool full = _inventoryVisible.IsFull();
        if (maxCanvas.ActiveSelf != full) maxCanvas.SetActive(full);
    }

    /// <summary>
    /// The player's kind lock as a feeding zone tests it before giving: true when this is the player,
    /// its stack is locked to a kind, <paramref name="product"/> is not money and differs from that kind.
    /// </summary>
    public bool IsKindLockedAgainst(PickableDefinition product) =>
        isPlayer && _lockedItemDefinition != null && !product.isEconomy && _lockedItemDefinition != product;

    /// <summary>Whether the carrier may receive an item of <paramref name="definition"/> now (the kind lock is the zone's test).</summary>
    public bool CanTakePickable(PickableDefinition definition)
    {
        if (!_interactor.IsInteractable) return false;
        if (!isPlayer && definition.isEconomy) return false;
        if (isDriveThruCustomer)
        {
            var gate = DriveThruGate;
            if (gate == null || !gate.carProcessOrder || !gate.carReadyToReceiveOrder) return false;
        }
        return !InventoryFor(definition).IsCapacityFull();
    }

    /// <summary>
    /// Routes the item by its kind. A visible item of another kind than the player's locked one is
    /// left where it is (callers test first).
    /// </summary>
    public void AddPickable(Pickable pickable)
    {
        var definition = pickable.Definition;
        if (!definition.Visible)
        {
            _inventoryInvisible.AddPickable(pickable);
            return;
        }
        if (isPlayer)
        {
            if (_lockedItemDefinition == null) _lockedItemDefinition = definition;
            else if (_lockedItemDefinition != definition) return;
        }
        _inventoryVisible.AddPickable(pickable);
    }

    public bool TakePickable(PickableDefinition definition, [NotNullWhen(true)] out Pickable? pickable) =>
        InventoryFor(definition).TryTakePickable(definition, out pickable);

    public bool ContainsPickable(PickableDefinition definition) => InventoryFor(definition).ContainsPickable(definition);

    /// <summary>
    /// One random draw from the inventories that hold items (either one with equal odds when both do);
    /// false when the drawn item is not sellable.
    /// </summary>
    public bool TakeRandomPickable([NotNullWhen(true)] out Pickable? pickable)
    {
        bool visible = !_inventoryVisible.IsEmpty(), hidden = !_inventoryInvisible.IsEmpty();
        if (!visible && !hidden)
        {
            pickable = null;
            return false;
        }
        InventoryBase from = visible && hidden
            ? (World.Random.NextDouble() > 0.5 ? _inventoryInvisible : _inventoryVisible)
            : (hidden ? _inventoryInvisible : _inventoryVisible);
        return from.TakeRandomSellablePickable(out pickable);
    }

    public bool IsFull() => _inventoryVisible.IsFull();
    public bool IsEmpty() => _inventoryVisible.IsEmpty();

    /// <summary>Number of items in the visible stack (not its capacity).</summary>
    public int GetCapacity() => _inventoryVisible.GetCurrentSize();

    /// <summary>Number of layers of the visible stack.</summary>
    public int GetCapacityCustom() => _inventoryVisible.GetCapacityCustom();
    public void IncreaseCapacity() => _inventoryVisible.IncreaseCapacity();
    public void IncreaseCapacity(int capacity) => _inventoryVisible.IncreaseCapacity(capacity);

    /// <summary>
    /// Returns every item of the visible stack to its pool and detaches it, for a carrier leaving for
    /// good. The stack's list is left as it is and no removal is reported.
    /// </summary>
    public void ForcedReleasedPickableToPool()
    {
        if (_inventoryVisible.IsEmpty()) return;
        foreach (var p in _inventoryVisible.GetVisibleInventory())
        {
            p.ReleaseToPool();
            p.Transform.SetParent(null, keepWorldPose: true);
        }
    }

    /// <summary>
    /// As <see cref="ForcedReleasedPickableToPool"/> for both stacks, and the stacks are emptied too (no
    /// removal reported): for a carrier that goes back to its own pool and must come out of it empty.
    /// </summary>
    public void ReleaseAllAndForget()
    {
        _inventoryVisible.ReleaseAllAndForget();
        _inventoryInvisible.ReleaseAllAndForget();
    }

    private InventoryBase InventoryFor(PickableDefinition definition) =>
        definition.Visible ? _inventoryVisible : _inventoryInvisible;

    private void OnPickableAdded(PickableDefinition definition)
    {
        // A car pays for every item it accepts, whether or not the kind is counted anywhere.
        if (isDriveThruCustomer) DriveThruGate?.ReleaseCashDrop();
        var variable = definition.Variable;
        if (variable == null) return;
        int amount = 1;
        if (definition.isEconomy)
            amount = DoubleCashReward is { is2XRewardActive: true } ? CASH_PER_NOTE * 2 : CASH_PER_NOTE;
        variable.RuntimeValue += amount;
        if (definition.isEconomy) CashEarned?.Invoke(amount);
        if (isPlayer) FX_Manager.Instance(World).PlayPickSfx();
    }

    private void OnPickableRemoved(PickableDefinition definition)
    {
        var variable = definition.Variable;
        if (variable == null) return;
        variable.RuntimeValue -= 1;
        if (isPlayer) FX_Manager.Instance(World).PlayDropSfx();
    }

    // Depth first, by index, so that the per-frame search allocates nothing.
    private static Pickable? FirstActivePickable(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        var own = go.GetComponent<Pickable>();
        if (own != null) return own;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FirstActivePickable(t.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }

    private T? Resolve<T>(ref T? cached) where T : class
    {
        if (cached is Component { IsDestroyed: true } || cached is Component { IsActiveAndEnabled: false }) cached = null;
        return cached ??= World.FindObjectOfType<T>();
    }
}
