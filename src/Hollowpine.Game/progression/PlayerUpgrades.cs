using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// The player's upgrades, on the player's object; for now the plain addition of cash to the player's
/// purse. One per scene, per world through <see cref="Instance"/>: the first created wins and a later
/// one destroys its own object.
/// </summary>
public sealed class PlayerUpgrades : Component
{
    /// <summary>The player's cash: the persisted balance every pad and seller uses; the run's when unset.</summary>
    public IntVariable? cashResourceData;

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

    /// <summary>Adds <paramref name="bonus"/> to the cash balance; nothing else (the caller plays the sound).</summary>
    public void PlayerCashBonus(int bonus)
    {
        if (cashResourceData == null)
        {
            World.Log.Error($"PlayerUpgrades has no cash value: a bonus of {bonus} is lost.", this);
            return;
        }
        cashResourceData.RuntimeValue += bonus;
    }
}
