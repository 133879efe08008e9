using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Sellers;

/// <summary>A seller that pays into <see cref="IncomeResource"/> as each item lands and floats the amount.</summary>
public sealed class SellerFloatingTextDefinition : ISellerDefinition
{
    public IntVariable? IncomeResource { get; set; }

    /// <summary>The kinds bought, in the order a collecting zone takes them; at most 10.</summary>
    public PickableDefinition[] PickablesForSale { get; set; } = Array.Empty<PickableDefinition>();
    public FloatingTextResourceAnimator? FloatingTextResourceAnimator { get; set; }
    public float JumpHeight { get; set; } = 1f;
    public float JumpDuration { get; set; } = 0.35f;
    public float CollectingFromInventoryInterval { get; set; } = 0.2f;
}
