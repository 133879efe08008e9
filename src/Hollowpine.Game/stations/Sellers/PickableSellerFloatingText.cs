using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Sellers;

/// <summary>
/// Buys the listed kinds from carriers through a collecting zone: each item jumps onto the seller,
/// goes back to its pool as it lands, and its sell value is paid into the definition's balance at that
/// moment, floating as a number over the seller. Several sales may be in the air at once.
/// </summary>
public sealed class PickableSellerFloatingText : Component, IInventoryCollector
{
    public SellerFloatingTextDefinition? _definition;
    public Transform? _camera;
    private readonly Action<Pickable> _onLanded;

    public PickableSellerFloatingText() => _onLanded = OnLanded;

    /// <summary>After each sale has landed, with the amount it pays.</summary>
    public event Action<int>? Sold;

    /// <summary>Total paid out so far (all sales that landed).</summary>
    public int TotalPaid { get; private set; }

    public float CollectingFromInventoryInterval => _definition?.CollectingFromInventoryInterval ?? 0f;

    protected override void OnCreate()
    {
        if (_definition == null) World.Log.Error("Seller has no definition; it buys nothing.", this);
    }

    public int GetRequiredPickableDefinition(PickableDefinition[] results) =>
        _definition == null ? 0 : SellerSale.CopyKinds(_definition.PickablesForSale, results);

    public void CollectFromInventory(Pickable pickable)
    {
        var d = _definition!;
        pickable.Transform.SetParent(null, keepWorldPose: true);
        pickable.Transform.TweenJump(Transform.Position, d.JumpHeight, 1, d.JumpDuration).OnComplete(pickable, _onLanded);
    }

    private void OnLanded(Pickable pickable)
    {
        int value = pickable.SellValue;
        pickable.ReleaseToPool();
        var d = _definition!;
        if (d.IncomeResource != null) d.IncomeResource.RuntimeValue += value;
        TotalPaid += value;
        d.FloatingTextResourceAnimator?.Play(Transform, _camera, value);
        FX_Manager.Instance(World).PlaySuccessSfx();
        Sold?.Invoke(value);
    }
}
