/*
 * Simple components that stand in for the providers, collectors, tables and workers that zones and
 * stations deal with. Tests set their public fields by hand and read back what was recorded; none
 * of them acts on its own as frames pass.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Game.Tests.Stations;

/// <summary>A provider with a hand-filled stack.</summary>
internal sealed class TestProvider : Component, IPickableProvider
{
    /// <summary>
    /// The item pushed last leaves first, and an empty stack gives null.
    /// </summary>
    public readonly Stack<Pickable> Stock = new();
    public PickableDefinition? Kind;
    public float Interval = 0.5f;
    public Transform? StockpilePoint;

    public PickableDefinition? ProductType => Kind;
    public float InventoryFeedingInterval => Interval;
    public void SetStockpilePoint(Transform point) => StockpilePoint = point;
    public Pickable? GetProduct() => Stock.Count > 0 ? Stock.Pop() : null;
}

/// <summary>A collector that accepts the listed kinds and keeps what it is given.</summary>
internal sealed class TestCollector : Component, IInventoryCollector
{
    public PickableDefinition[] Accepts = Array.Empty<PickableDefinition>();
    public readonly List<Pickable> Collected = new();
    public float Interval = 0.5f;

    public float CollectingFromInventoryInterval => Interval;

    public int GetRequiredPickableDefinition(PickableDefinition[] results)
    {
        // Never writes past the caller's array: three accepted kinds and room for two give 2.
        // Entries beyond the returned count keep their old values.
        int n = Math.Min(Accepts.Length, results.Length);
        for (int i = 0; i < n; i++) results[i] = Accepts[i];
        return n;
    }

    /// <summary>
    /// Keeps whatever it is given without comparing it with Accepts.
    /// </summary>
    public void CollectFromInventory(Pickable pickable) => Collected.Add(pickable);
}

/// <summary>A dine-in table as its zones and trash outlet see it.</summary>
internal sealed class TestTable : Component, ITrashTable, IModifyingDurationSource
{
    public readonly List<InventoryManager> CleanedWith = new();
    public float EatingSeconds = 5f;

    public int TotalTrash { get; set; }
    /// <summary>
    /// Read afresh on each call, so a changed EatingSeconds counts at once.
    /// </summary>
    public float ModifyingDurationPerItem => EatingSeconds;
    /// <summary>
    /// Only notes the visitor, once per call; TotalTrash stays as it was.
    /// </summary>
    public void CleanTable(InventoryManager inventory) => CleanedWith.Add(inventory);
}

/// <summary>A hired worker's walking switches.</summary>
internal sealed class TestWorker : Component, IHoldableWorker
{
    public bool MoverEnabled { get; set; } = true;
    public bool AgentEnabled { get; set; } = true;
}
