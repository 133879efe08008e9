using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// Makes the level's player a carrier and a payer: its inventory (a visible tower held in front of the
/// chest, with the "MAX" marker above it, and a hidden inventory for money) and its spender, which
/// throws cash notes at the pads it pays. Parts the player already has are left as they are.
/// </summary>
public static class PlayerCarrier
{
    public const float LayerHeight = 0.1f;
    public static readonly Vector3 StackPoint = new(0f, 1.0f, 0.48f);

    public static void Equip(World world, GameObject player, PlayerSheet sheet, ItemKinds kinds)
    {
        world.BeginConstruction();
        try
        {
            var inventory = player.GetComponent<InventoryManager>();
            if (inventory == null)
            {
                var stack = world.CreateObject("StackPoint", player.Transform);
                stack.Transform.LocalPosition = StackPoint;
                inventory = player.AddComponent<InventoryManager>();
                inventory.isPlayer = true;
                inventory.InventoryVisible.StackingPoint = stack.Transform;
                inventory.InventoryVisible.RowColumnHeight = RowColumnHeight.Tower(sheet.StackLayers, LayerHeight);
                inventory.InventoryInvisible.StackingPoint = stack.Transform;
                inventory.InventoryInvisible.Capacity = 1000;
                inventory.maxCanvas = ItemLooks.BuildFullMarker(world, stack.Transform, new Vector3(0f, sheet.StackLayers * LayerHeight + 0.5f, 0f));
            }
            if (player.GetComponent<ResourceSpender>() == null)
            {
                var spender = player.AddComponent<ResourceSpender>();
                if (kinds.Cash.Pool != null) spender.SpendablePickables = new[] { kinds.Cash.Pool };
            }
            player.GetComponent<PizzaIsoCharacterController>()?.SetSpeed(sheet.WalkSpeed);
        }
        finally { world.EndConstruction(); }
    }
}
