using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Sellers;

/// <summary>
/// Buys the listed kinds from carriers: each item goes back to its pool as it lands; a coin then flies
/// from that spot on screen to the balance icon, and the money is paid only when the coin arrives.
/// </summary>
public sealed class PickableSellerFloatingImage : PickableSeller
{
    public SellerFloatingImageDefinition? _definition;

    protected override ISellerDefinition? Definition => _definition;

    protected override void OnLanded(Pickable pickable, int value)
    {
        var landed = pickable.Transform.Position;
        pickable.ReleaseToPool();
        _definition!.FloatingImageResourceAnimator?.Play(World.Ui.ProjectToScreen(landed), value);
        FX_Manager.Instance(World).PlayPickSfx();
    }
}
