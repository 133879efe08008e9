using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>
/// Takes items of the ruleset's input kind from carriers (through a collecting zone), stacks them on
/// the input grid at <see cref="_unmodifiedStockpilePoint"/>, and turns them one at a time into items of
/// the output kind, stacked on the output grid at <see cref="_modifiedStockpilePoint"/> (the feeding
/// zone's transform once the zone is created) for a feeding zone to hand out, last made first.
///
/// Pace: one output per time per item, which is the definition's <see cref="StockpilerDefinition.ModifyingDurationPerItem"/>
/// (or that of an <see cref="IModifyingDurationSource"/> on the same object, such as a dine-in table)
/// divided by (work-speed multiplier + 1). The timer runs only while inputs wait. Inputs are refused
/// while the input stack is full, and from the moment one arrives while the output stack is one short
/// of full until the output stack has room again; inputs already waiting are all converted, so the
/// output stack may grow past its grid.
///
/// <see cref="Instance(World)"/> is the counter's stockpiler: the first one enabled that has a cash
/// outlet. Tables' stockpilers never take that place.
/// </summary>
public sealed class PickableTransformerStockpiler : Component, IInventoryCollector, IPickableProvider, IUpgradable
{
    /// <summary>A stockpiler object of this name stacks its outputs on its input grid.</summary>
    public const string OutputsOnInputGridName = "ransformerashierCounter-Transformer";

    public bool hasCashSpawner;

    /// <summary>The cash outlet a served counter customer releases (<see cref="PickableSpawner.SpawnSingleItem"/>).</summary>
    public PickableSpawner? cashSpawner;

    public StockpilerDefinition? _stockpilerDefinition;
    public Transform? _unmodifiedStockpilePoint;
    public Transform? _modifiedStockpilePoint;

    private readonly Stack<Pickable> _unmodifiedPickables = new(32); // room for a full pile from the start
    private readonly Stack<Pickable> _modifiedPickables = new(32);
    private float _currentModifiedItemTimer;
    private int _workSpeedMultiplier;
    private IModifyingDurationSource? _durationSource;
    private bool _inert;

    /// <summary>The counter's stockpiler in <paramref name="world"/>, or null while there is none.</summary>
    public static PickableTransformerStockpiler? Instance(World world) => WorldSlot<PickableTransformerStockpiler>.Peek(world);

    /// <summary>Inputs are refused until the output stack has room again.</summary>
    public bool stopCollecting { get; private set; }

    public float CollectingFromInventoryInterval => _stockpilerDefinition?.CollectingFromInventoryInterval ?? 0f;
    public float InventoryFeedingInterval => _stockpilerDefinition?.InventoryFeedingInterval ?? 0f;
    public PickableDefinition? ProductType => _stockpilerDefinition?.Ruleset.Output;
    public PickableDefinition? InputType => _stockpilerDefinition?.Ruleset.Input;

    /// <summary>Capacity of each grid, as a float (counts are compared with it in floating point).</summary>
    public float ModifiedItemsCapacity => _stockpilerDefinition?.RowColumnHeight.GetCapacity() ?? 0;

    public bool IsUnmodifiedItemCapacityFull => _unmodifiedPickables.Count >= ModifiedItemsCapacity;
    public int UnmodifiedCount => _unmodifiedPickables.Count;
    public int ModifiedCount => _modifiedPickables.Count;
    public int WorkSpeedMultiplier => _workSpeedMultiplier;
    public float CurrentModifiedItemTimer => _currentModifiedItemTimer;

    /// <summary>Seconds per conversion now, after the work-speed multiplier.</summary>
    public float ModifyingDurationPerItem =>
        (_durationSource?.ModifyingDurationPerItem ?? _stockpilerDefinition?.ModifyingDurationPerItem ?? 0f) / (_workSpeedMultiplier + 1f);

    protected override void OnEnable()
    {
        _durationSource = GetComponent<IModifyingDurationSource>();
        if (!hasCashSpawner || cashSpawner == null) return;
        WorldSlot<PickableTransformerStockpiler>.Of(World).TryClaim(this);
    }

    protected override void OnDestroy() => World.GetService<WorldSlot<PickableTransformerStockpiler>>()?.Release(this);

    protected override void OnStart()
    {
        var ruleset = _stockpilerDefinition?.Ruleset;
        if (ruleset?.Input == null || ruleset.Output?.Pool == null)
        {
            World.Log.Error("Stockpiler needs a definition with a ruleset naming its input kind and an output kind with a pool.", this);
            _inert = true;
        }
    }

    public int GetRequiredPickableDefinition(PickableDefinition[] results)
    {
        var input = InputType;
        if (_inert || input == null || results.Length == 0) return 0;
        if (IsUnmodifiedItemCapacityFull || stopCollecting) return 0;
        results[0] = input;
        return 1;
    }

    public void CollectFromInventory(Pickable pickable)
    {
        int waitingOutputs = _modifiedPickables.Count;
        JumpOrganized(pickable, _unmodifiedStockpilePoint ?? Transform, _unmodifiedPickables.Count);
        _unmodifiedPickables.Push(pickable);
        // At or past one short of full (outputs can run past the grid while waiting inputs convert),
        // so that a stream of inputs cannot pile outputs up without end.
        if (waitingOutputs + 1f >= ModifiedItemsCapacity) stopCollecting = true;
    }

    public void SetStockpilePoint(Transform stockpilePoint) => _modifiedStockpilePoint = stockpilePoint;

    public Pickable? GetProduct() => _modifiedPickables.Count > 0 ? _modifiedPickables.Pop() : null;

    public void Upgrade() => _workSpeedMultiplier++;

    /// <summary>The output stack is not empty.</summary>
    public bool HasItems() => _modifiedPickables.Count > 0;

    /// <summary>No input is waiting.</summary>
    public bool GetInventoryEmptyBool() => _unmodifiedPickables.Count == 0;

    public void UpgradeThisItem() { }

    protected override void OnUpdate()
    {
        if (_inert || _stockpilerDefinition == null) return;
        if (ModifiedItemsCapacity > _modifiedPickables.Count + 1f) stopCollecting = false;
        Convert();
    }

    private void Convert()
    {
        if (_unmodifiedPickables.Count == 0) return;
        if (_currentModifiedItemTimer < ModifyingDurationPerItem)
        {
            _currentModifiedItemTimer += World.Time.DeltaTime;
            return;
        }

        var output = _stockpilerDefinition!.Ruleset.Output!.Pool!.TakeFromPool();
        if (output == null) return;
        var input = _unmodifiedPickables.Pop();
        var from = input.Transform.Position;
        TweenHelper.DisappearSlowlyToPool(input);

        var t = output.Transform;
        t.SetParent(null, keepWorldPose: false);
        t.Position = from;
        t.Rotation = Quaternion.Identity;
        var origin = Name == OutputsOnInputGridName ? _unmodifiedStockpilePoint : _modifiedStockpilePoint;
        JumpOrganized(output, origin ?? Transform, _modifiedPickables.Count);
        _modifiedPickables.Push(output);
        _currentModifiedItemTimer = 0f;
    }

    /// <summary>Jumps the item to slot <paramref name="index"/> of the grid laid out at <paramref name="pivotPoint"/> (its full transform).</summary>
    private void JumpOrganized(Pickable pickableItem, Transform pivotPoint, int index)
    {
        var definition = _stockpilerDefinition;
        if (definition == null) return;
        var target = pivotPoint.TransformPoint(TillhouseHelper.GetPoint(index, definition.RowColumnHeight));
        // The toolbox's linear jump, aimed at a computed point rather than a scene object.
        pickableItem.Transform.TweenJump(target, definition.JumpHeight, 1, definition.JumpDuration).SetEase(Ease.Linear);
    }
}
