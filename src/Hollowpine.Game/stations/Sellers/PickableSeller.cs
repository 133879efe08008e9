using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Sellers;

/// <summary>
/// What both sellers share: a collecting zone hands them the listed kinds one at a time, and each item
/// jumps from where it is onto the seller; <see cref="OnLanded"/> is the sale. The seller owns the item
/// from the hand-over on; several sales may be in the air at once.
/// </summary>
public abstract class PickableSeller : Component, IInventoryCollector
{
    private readonly Action<Pickable> _onLanded;

    protected PickableSeller() => _onLanded = Land;

    /// <summary>After each sale has landed, with the amount it pays.</summary>
    public event Action<int>? Sold;

    protected abstract ISellerDefinition? Definition { get; }

    public float CollectingFromInventoryInterval => Definition?.CollectingFromInventoryInterval ?? 0f;

    protected override void OnCreate()
    {
        if (Definition == null) World.Log.Error("Seller has no definition; it buys nothing.", this);
    }

    public int GetRequiredPickableDefinition(PickableDefinition[] results)
    {
        var forSale = Definition?.PickablesForSale;
        if (forSale == null) return 0;
        int n = Math.Min(forSale.Length, results.Length);
        for (int i = 0; i < n; i++) results[i] = forSale[i];
        return n;
    }

    public void CollectFromInventory(Pickable pickable)
    {
        var d = Definition!;
        pickable.Transform.SetParent(null, keepWorldPose: true);
        pickable.Transform.TweenJump(Transform.Position, d.JumpHeight, 1, d.JumpDuration).OnComplete(pickable, _onLanded);
    }

    private void Land(Pickable pickable)
    {
        int value = pickable.SellValue;
        OnLanded(pickable, value);
        Sold?.Invoke(value);
    }

    /// <summary>The item has landed: release it to its pool and pay (or send the pay on its way).</summary>
    protected abstract void OnLanded(Pickable pickable, int value);
}
