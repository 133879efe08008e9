using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Sellers;

/// <summary>
/// Buys the listed kinds from carriers: each item goes back to its pool as it lands, and its sell
/// value is paid into the definition's balance at that moment, floating as a number over the seller.
/// </summary>
public sealed class PickableSellerFloatingText : PickableSeller
{
    public SellerFloatingTextDefinition? _definition;
    public Transform? _camera;

    /// <summary>Total paid out so far (all sales that landed).</summary>
    public int TotalPaid { get; private set; }

    protected override ISellerDefinition? Definition => _definition;

    protected override void OnLanded(Pickable pickable, int value)
    {
        pickable.ReleaseToPool();
        var d = _definition!;
        if (d.IncomeResource != null) d.IncomeResource.RuntimeValue += value;
        TotalPaid += value;
        d.FloatingTextResourceAnimator?.Play(Transform, _camera, value);
        FX_Manager.Instance(World).PlaySuccessSfx();
    }
}
