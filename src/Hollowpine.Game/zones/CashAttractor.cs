using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// A bill of the starting cash. Once attracted it moves toward its target every frame and, within
/// half a unit of it, disappears and adds <see cref="BILL_VALUE"/> to the cash balance. A bill whose
/// target is gone stops where it is.
/// </summary>
public sealed class CashAttractor : Component
{
    /// <summary>Every bill is worth this much, whatever it looks like.</summary>
    public const int BILL_VALUE = 5;

    /// <summary>Distance to the target at which the bill counts as caught.</summary>
    public const float CATCH_DISTANCE = 0.5f;

    public Transform? target;
    public bool isAttracted;

    /// <summary>World units per second.</summary>
    public float moveSpeed = 5f;

    public void AttractTo(Transform player)
    {
        target = player;
        isAttracted = true;
    }

    protected override void OnUpdate()
    {
        if (!isAttracted || target == null || target.GameObject.IsDestroyed) return;
        var goal = target.Position;
        var t = Transform;
        t.Position = MathUtil.MoveTowards(t.Position, goal, moveSpeed * World.Time.DeltaTime);
        if (Vector3.Distance(t.Position, goal) >= CATCH_DISTANCE) return;
        isAttracted = false;
        World.Destroy(GameObject);
        PlayerCash.Add(World, BILL_VALUE);
        FX_Manager.Instance(World).PlaySuccessSfx();
    }
}
