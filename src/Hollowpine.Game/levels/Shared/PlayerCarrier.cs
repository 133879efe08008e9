using Hollowpine.Engine;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// The level's settings for its player: how high the carried stack rises, how fast the player walks,
/// the spender that pays pads, throwing cash notes at them, and the player's upgrades that credit cash bonuses.
/// </summary>
public static class PlayerCarrier
{
    /// <summary>Height of one layer of the carried stack, in world units.</summary>
    public const float LayerHeight = 0.1f;

    public static void Equip(World world, GameObject player, PlayerSheet sheet, ItemKinds kinds)
    {
        var inventory = player.GetComponent<InventoryManager>();
        if (inventory != null) inventory.InventoryVisible.RowColumnHeight = RowColumnHeight.Tower(sheet.StackLayers, LayerHeight);
        else world.Log.Error("The player has no inventory; it can neither carry nor pay.", player);

        if (player.GetComponent<ResourceSpender>() == null)
        {
            var spender = player.AddComponent<ResourceSpender>();
            if (kinds.Cash.Pool != null) spender.SpendablePickables = new[] { kinds.Cash.Pool };
        }
        player.GetComponent<PizzaIsoCharacterController>()?.SetSpeed(sheet.WalkSpeed);
        // Cash bonuses (the starting cash's bills) are credited through the player's upgrades.
        var upgrades = player.GetComponent<PlayerUpgrades>() ?? player.AddComponent<PlayerUpgrades>();
        // The lowest levels walk and carry as the sheet says; each level adds 0.2 of speed or one layer.
        upgrades.speedBase = sheet.WalkSpeed - PlayerUpgrades.MinSpeed / 5f;
        upgrades.capacityBase = sheet.StackLayers - PlayerUpgrades.MinCapacity;
        upgrades.boostSpeed = upgrades.SpeedFor(PlayerUpgrades.MaxSpeed) + 0.2f;
        if (sheet.CapacityPrices != null) upgrades.capacityUpgradePrices = sheet.CapacityPrices;
        if (sheet.SpeedPrices != null) upgrades.speedUpgradePrices = sheet.SpeedPrices;
    }
}
