using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine;

/// <summary>
/// The player's upgrades, on the player's object; for now the plain addition of cash to the player's
/// purse, and the last step of the trash tutorial: once the hint points at the bin ("TableDirtyHelp" 2)
/// and the player carries no trash, the tutorial is done (3), its line and bin arrow hide, the objective
/// shows again and the level bar's first celebration may proceed. One per scene, per world through <see cref="Instance"/>: the first created wins and a later
/// one destroys its own object.
/// </summary>
public sealed class PlayerUpgrades : Component
{
    /// <summary>The player's cash: the persisted balance every pad and seller uses; the run's when unset.</summary>
    public IntVariable? cashResourceData;

    private InventoryManager? _carrier;
    private Tillhouse.Pickables.PickableDefinition? _trash;

    /// <summary>The world's instance, or null while the scene has none.</summary>
    public static PlayerUpgrades? Instance(World world) => WorldSlot<PlayerUpgrades>.Of(world).Active;

    protected override void OnCreate()
    {
        var slot = WorldSlot<PlayerUpgrades>.Of(World);
        if (slot.Active is { } other && other != this)
        {
            World.Destroy(GameObject);
            return;
        }
        slot.Active = this;
        cashResourceData ??= World.GetService<GameData>()?.Cash;
    }

    protected override void OnDestroy() => WorldSlot<PlayerUpgrades>.Of(World).Release(this);

    protected override void OnUpdate()
    {
        var preferences = World.App.Preferences;
        if (preferences.GetInt(DineInTable.TableDirtyHelpKey, 0) != 2) return;
        var carrier = _carrier ??= GetComponent<InventoryManager>();
        _trash ??= World.GetService<ItemKinds>()?.Trash;
        if (carrier != null && _trash != null && carrier.ContainsPickable(_trash)) return;
        preferences.SetInt(DineInTable.TableDirtyHelpKey, 3);
        var manager = GameManager.Instance(World);
        manager.trashDescription?.SetActive(false);
        manager.binArrow?.SetActive(false);
        manager.objectiveDescription?.SetActive(true);
        if (preferences.GetInt(DynamicLevelSystem.FirstTimeCompleteKey, 0) == 1) preferences.SetInt(DynamicLevelSystem.FirstTimeCompleteKey, 2);
    }

    /// <summary>Adds <paramref name="bonus"/> to the cash balance; nothing else (the caller plays the sound).</summary>
    public void PlayerCashBonus(int bonus)
    {
        if (cashResourceData == null)
        {
            World.Log.Error($"PlayerUpgrades has no cash value: a bonus of {bonus} is lost.", this);
            return;
        }
        cashResourceData.RuntimeValue += bonus;
        CashBonusAdded?.Invoke(bonus);
    }

    /// <summary>Raised with the amount after each bonus reached the balance.</summary>
    public event Action<int>? CashBonusAdded;
}
