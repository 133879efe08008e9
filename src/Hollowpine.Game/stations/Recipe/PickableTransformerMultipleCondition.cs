using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>
/// A recipe station. Carriers bring inputs through a collecting zone; each one jumps in and vanishes,
/// lowering its kind's missing count. When no count is missing, the station puts the recipe's outputs
/// on its output grid (at the feeding zone's transform) and starts over with the full counts. Kinds
/// are asked for in the recipe's order, and a kind that is fully supplied is not asked for until the
/// recipe finishes. A count may go below 0 when two zones deliver the last item in the same frame:
/// 0 or less counts as met. Outputs pile up past the grid if nobody takes them. Nothing is saved.
/// </summary>
public sealed class PickableTransformerMultipleCondition : Component, IInventoryCollector, IPickableProvider
{
    public MultipleConditionDefinition? _multipleConditionDefinition;
    public Transform? _modifiedStockpilePoint;

    private readonly List<PickableDefinition> _order = new();
    private readonly Dictionary<PickableDefinition, int> _neededResources = new();
    private readonly Stack<Pickable> _spawnedPickables = new();
    private bool _inert;

    /// <summary>After each input taken: its kind and how many of it are still missing.</summary>
    public event Action<PickableDefinition, int>? Collected;

    /// <summary>After each finished recipe.</summary>
    public event Action? Produced;

    public MultipleConditionRuleset? Ruleset => _multipleConditionDefinition?.Ruleset;
    public float CollectingFromInventoryInterval => _multipleConditionDefinition?.CollectingFromInventoryInterval ?? 0f;
    public float InventoryFeedingInterval => _multipleConditionDefinition?.InventoryFeedingInterval ?? 0f;
    public PickableDefinition? ProductType => Ruleset?.Output.PickableDefinition;

    /// <summary>Outputs waiting to be taken.</summary>
    public int ProductCount => _spawnedPickables.Count;

    /// <summary>How many of <paramref name="kind"/> the current recipe still misses (0 for a kind it does not use).</summary>
    public int Missing(PickableDefinition kind) => _neededResources.TryGetValue(kind, out int n) ? n : 0;

    protected override void OnCreate()
    {
        var ruleset = Ruleset;
        if (ruleset == null || ruleset.Output.PickableDefinition?.Pool == null || ruleset.Inputs.Length == 0)
        {
            World.Log.Error("Recipe station needs a recipe with inputs and an output kind with a pool; it stays idle.", this);
            _inert = true;
            return;
        }
        foreach (var pair in ruleset.Inputs)
        {
            if (pair.PickableDefinition == null || _neededResources.ContainsKey(pair.PickableDefinition))
            {
                World.Log.Error($"Recipe station's recipe lists '{pair.PickableDefinition?.Name ?? "nothing"}' twice or not at all; it stays idle.", this);
                _inert = true;
                return;
            }
            _order.Add(pair.PickableDefinition);
            _neededResources.Add(pair.PickableDefinition, pair.Count);
        }
    }

    public int GetRequiredPickableDefinition(PickableDefinition[] results)
    {
        if (_inert) return 0;
        int n = 0;
        for (int i = 0; i < _order.Count && n < results.Length; i++)
            if (_neededResources[_order[i]] > 0) results[n++] = _order[i];
        return n;
    }

    public void CollectFromInventory(Pickable pickable)
    {
        var d = _multipleConditionDefinition!;
        pickable.Transform.SetParent(null, keepWorldPose: true);
        TweenHelper.JumpToDisappearIntoPool(pickable, Transform, d.JumpHeight, 1, d.JumpDuration);
        var kind = pickable.Definition;
        if (!_neededResources.TryGetValue(kind, out int missing)) return;
        missing--;
        _neededResources[kind] = missing;
        Collected?.Invoke(kind, missing);
        if (missing <= 0) TryFinish();
    }

    public void SetStockpilePoint(Transform stockpilePoint) => _modifiedStockpilePoint = stockpilePoint;

    public Pickable? GetProduct() => _spawnedPickables.Count > 0 ? _spawnedPickables.Pop() : null;

    private void TryFinish()
    {
        foreach (var kind in _order)
            if (_neededResources[kind] > 0) return;

        var d = _multipleConditionDefinition!;
        var output = d.Ruleset.Output;
        var origin = _modifiedStockpilePoint ?? Transform;
        for (int i = 0; i < output.Count; i++)
        {
            var item = output.PickableDefinition.Pool!.TakeFromPool();
            if (item == null) break;
            var t = item.Transform;
            t.SetParent(null, keepWorldPose: false);
            t.Position = Transform.Position;
            t.Rotation = Quaternion.Identity;
            TweenHelper.Jump(t, origin.TransformPoint(TillhouseHelper.GetPoint(_spawnedPickables.Count, d.RowColumnHeight)), d.JumpDuration);
            _spawnedPickables.Push(item);
        }
        foreach (var pair in d.Ruleset.Inputs) _neededResources[pair.PickableDefinition] = pair.Count;
        Produced?.Invoke();
    }
}
