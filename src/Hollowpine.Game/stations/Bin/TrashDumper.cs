using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>
/// The trash bin. A collecting zone feeds it the ruleset's input kind (trash) from the carriers, at
/// most one item per frame, and every item shrinks away into its pool. The one exception: an item
/// that would fill the last slot of the grid is kept, jumping to that slot at
/// <see cref="_unmodifiedStockpilePoint"/>, and the bin then refuses trash until a feeding zone takes
/// it. So a bin with a capacity of 1 holds on to its first item, and a larger bin keeps nothing.
/// Without a definition naming the input kind the bin is inert (logged once, when it starts).
/// </summary>
public sealed class TrashDumper : Component, IInventoryCollector, IPickableProvider
{
    public StockpilerDefinition? _stockpilerDefinition;

    /// <summary>Origin of the grid of kept items; the bin's own transform when unset.</summary>
    public Transform? _unmodifiedStockpilePoint;

    private readonly Stack<Pickable> _unmodifiedPickables = new();
    private bool _inert;

    /// <summary>
    /// Raised after each item the bin takes from a carrier, kept or dumped; the bin's lid and sound
    /// listen to it.
    /// </summary>
    public event Action<Pickable>? PickableCollected;

    /// <summary>Set by a feeding zone; the bin does not use it otherwise.</summary>
    public Transform? _modifiedStockpilePoint { get; private set; }

    /// <summary>The bin has kept an item this frame and accepts nothing more until the next frame.</summary>
    public bool stopCollecting { get; private set; }

    public float CollectingFromInventoryInterval => _stockpilerDefinition?.CollectingFromInventoryInterval ?? 0f;
    public float InventoryFeedingInterval => _stockpilerDefinition?.InventoryFeedingInterval ?? 0f;
    public PickableDefinition? ProductType => _stockpilerDefinition?.Ruleset.Output;

    /// <summary>Capacity of the grid (RowCount × ColumnCount × HeightCount), as a float.</summary>
    public float ModifiedItemsCapacity => _stockpilerDefinition?.RowColumnHeight.GetCapacity() ?? 0;

    public bool IsUnmodifiedItemCapacityFull => _unmodifiedPickables.Count >= ModifiedItemsCapacity;

    /// <summary>Items the bin is holding on to.</summary>
    public int KeptCount => _unmodifiedPickables.Count;

    protected override void OnStart()
    {
        if (_stockpilerDefinition?.Ruleset.Input == null)
        {
            World.Log.Error("Trash bin needs a definition whose ruleset names the kind it takes.", this);
            _inert = true;
        }
    }

    protected override void OnUpdate() => stopCollecting = false;

    public int GetRequiredPickableDefinition(PickableDefinition[] results)
    {
        var input = _stockpilerDefinition?.Ruleset.Input;
        if (_inert || input == null || results.Length == 0) return 0;
        if (IsUnmodifiedItemCapacityFull || stopCollecting) return 0;
        results[0] = input;
        return 1;
    }

    public void CollectFromInventory(Pickable pickable)
    {
        int kept = _unmodifiedPickables.Count;
        if (ModifiedItemsCapacity == kept + 1f)
        {
            var definition = _stockpilerDefinition!;
            var pivot = _unmodifiedStockpilePoint ?? Transform;
            var slot = pivot.TransformPoint(TillhouseHelper.GetPoint(kept, definition.RowColumnHeight));
            pickable.Transform.TweenJump(slot, definition.JumpHeight, 1, definition.JumpDuration).SetEase(Ease.Linear);
            _unmodifiedPickables.Push(pickable);
            stopCollecting = true;
        }
        else
        {
            TweenHelper.DisappearSlowlyToPool(pickable);
        }
        PickableCollected?.Invoke(pickable);
    }

    public void SetStockpilePoint(Transform stockpilePoint) => _modifiedStockpilePoint = stockpilePoint;

    /// <summary>Gives up the item kept last, or null when the bin keeps none.</summary>
    public Pickable? GetProduct() => _unmodifiedPickables.Count > 0 ? _unmodifiedPickables.Pop() : null;
}
