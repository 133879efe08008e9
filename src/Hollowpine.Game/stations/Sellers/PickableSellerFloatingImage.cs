using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Sellers;

/// <summary>
/// Buys the listed kinds from carriers through a collecting zone: each item jumps onto the seller and
/// goes back to its pool as it lands; a coin then flies from that spot on screen to the balance icon,
/// and the money is paid only when the coin arrives.
/// </summary>
public sealed class PickableSellerFloatingImage : Component, IInventoryCollector
{
    public SellerFloatingImageDefinition? _definition;
    private readonly Action<Pickable> _onLanded;

    public PickableSellerFloatingImage() => _onLanded = OnLanded;

    /// <summary>After each sale has landed, with the amount its coin will pay on arrival.</summary>
    public event Action<int>? Sold;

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
        var landed = pickable.Transform.Position;
        pickable.ReleaseToPool();
        var screen = World.Ui.ProjectToScreen(landed);
        _definition!.FloatingImageResourceAnimator?.Play(screen, value);
        FX_Manager.Instance(World).PlayPickSfx();
        Sold?.Invoke(value);
    }
}
