using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Sellers;

/// <summary>What every seller's settings say: the kinds bought (at most 10, in the order a zone takes them) and the item's jump onto the stand.</summary>
public interface ISellerDefinition
{
    PickableDefinition[] PickablesForSale { get; }
    float JumpHeight { get; }
    float JumpDuration { get; }
    float CollectingFromInventoryInterval { get; }
}
