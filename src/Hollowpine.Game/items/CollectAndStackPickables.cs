using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// A collector that takes nothing: a collecting zone attached to it never moves an item. Its paces and
/// product kind come from its stockpiler definition.
/// </summary>
public sealed class CollectAndStackPickables : Component, IInventoryCollector
{
    public StockpilerDefinition? stockpilerDefinition;

    public float CollectingFromInventoryInterval => stockpilerDefinition?.CollectingFromInventoryInterval ?? 0f;
    public float InventoryFeedingInterval => stockpilerDefinition?.InventoryFeedingInterval ?? 0f;
    public PickableDefinition? ProductType => stockpilerDefinition?.Ruleset.Output;

    public int GetRequiredPickableDefinition(PickableDefinition[] results) => 0;

    public void CollectFromInventory(Pickable pickable) { }

    protected override void OnCreate()
    {
        if (stockpilerDefinition == null) World.Log.Warning("CollectAndStackPickables has no stockpiler definition.", this);
    }
}
