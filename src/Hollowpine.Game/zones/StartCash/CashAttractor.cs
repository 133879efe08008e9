using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// A bill of the starting cash. Once attracted it moves toward its target every frame and, within
/// <see cref="CATCH_DISTANCE"/> of it, disappears, adds <see cref="billValue"/> to the player's cash
/// (<see cref="PlayerUpgrades.PlayerCashBonus"/>, or straight into the run's cash balance when the
/// scene has no player upgrades) and plays the success sound; then it tells the
/// trigger that sent it. A bill whose target is gone stops where it is.
/// </summary>
public sealed class CashAttractor : Component
{
    /// <summary>What every bill is worth, whatever it looks like.</summary>
    public const int BILL_VALUE = 5;

    /// <summary>Distance to the target at which the bill counts as caught.</summary>
    public const float CATCH_DISTANCE = 0.5f;

    public Transform? target;
    public bool isAttracted;

    /// <summary>World units per second.</summary>
    public float moveSpeed = 5f;

    public int billValue = BILL_VALUE;

    private StartCashCollectorTrigger? _sender;

    /// <summary>The bill has reached its target and its cash has been credited.</summary>
    public bool IsCredited { get; private set; }

    /// <summary>The trigger that sent this bill flying, told when the bill's cash is credited.</summary>
    internal StartCashCollectorTrigger? Sender => _sender;

    public void AttractTo(Transform player)
    {
        target = player;
        isAttracted = true;
    }

    internal void AttractTo(Transform player, StartCashCollectorTrigger sender)
    {
        _sender = sender;
        AttractTo(player);
    }

    protected override void OnUpdate()
    {
        if (!isAttracted || IsCredited || target == null || target.GameObject.IsDestroyed) return;
        var goal = target.Position;
        var t = Transform;
        t.Position = MathUtil.MoveTowards(t.Position, goal, moveSpeed * World.Time.DeltaTime);
        if (Vector3.Distance(t.Position, goal) >= CATCH_DISTANCE) return;
        isAttracted = false;
        IsCredited = true;
        World.Destroy(GameObject);
        Credit(World, billValue);
        FX_Manager.Instance(World).PlaySuccessSfx();
        if (_sender != null && !_sender.IsDestroyed) _sender.OnBillCredited(this);
    }

    private static void Credit(World world, int amount)
    {
        var upgrades = PlayerUpgrades.Instance(world);
        if (upgrades != null)
        {
            upgrades.PlayerCashBonus(amount);
            return;
        }
        // A scene without the player's upgrades still pays the bill into the run's cash balance.
        PlayerCash.Add(world, amount);
    }
}
