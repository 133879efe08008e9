using System.Numerics;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Inventory;

/// <summary>
/// A carrier's hidden inventory: items fly into the stacking point and are hidden there; money goes
/// back to its pool as soon as it arrives.
/// </summary>
public sealed class InventoryInvisible : InventoryBase
{
    private int _capacity = 100;

    public int Capacity
    {
        get => _capacity;
        set => _capacity = value;
    }

    public override bool IsCapacityFull() => Count >= _capacity;

    protected override void MovePickable(Pickable pickable)
    {
        var t = pickable.Transform;
        TweenHelper.KillAllTweens(t);
        t.SetParent(StackingPoint, keepWorldPose: true);
        TweenHelper.MoveIntoStack(pickable, Vector3.Zero, PickUpDuration, PickUpEase, pickable.Definition.isEconomy ? StackArrival.ReleaseToPool : StackArrival.Hide);
    }
}
