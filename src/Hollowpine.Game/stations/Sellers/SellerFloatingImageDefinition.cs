using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Sellers;

/// <summary>A seller whose pay flies to the balance as a coin; the image animator owns the balance.</summary>
public sealed class SellerFloatingImageDefinition : ISellerDefinition
{
    /// <summary>The kinds bought, in the order a collecting zone takes them; at most 10.</summary>
    public PickableDefinition[] PickablesForSale { get; set; } = Array.Empty<PickableDefinition>();
    public FloatingImageResourceAnimator? FloatingImageResourceAnimator { get; set; }
    public float JumpHeight { get; set; } = 1f;
    public float JumpDuration { get; set; } = 0.35f;
    public float CollectingFromInventoryInterval { get; set; } = 0.2f;
}
