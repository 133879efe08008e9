namespace Hollowpine.Tillhouse.Inventory;

/// <summary>
/// The doubled-cash reward as the carrier inventory sees it: while active, each cash note that reaches
/// the player credits twice the usual amount. The scene component that runs the reward implements it;
/// the player's <see cref="InventoryManager"/> finds it in the scene.
/// </summary>
public interface IDoubleCashReward
{
    bool is2XRewardActive { get; }
}
