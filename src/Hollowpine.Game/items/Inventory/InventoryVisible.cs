using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine.Tillhouse.Inventory;

/// <summary>
/// The stack shown in a carrier's hands: items laid out in rows, columns and layers above the stacking
/// point. Capacity is RowCount × ColumnCount × HeightCount of the layout.
/// </summary>
public sealed class InventoryVisible : InventoryBase
{
    /// <summary>Seconds the items above a taken one take to drop into the gap.</summary>
    public const float GapClosingDuration = 0.1f;

    private RowColumnHeight _rowColumnHeight = RowColumnHeight.Tower(5, 0.3f);

    public RowColumnHeight RowColumnHeight
    {
        get => _rowColumnHeight;
        set => _rowColumnHeight = value;
    }

    /// <summary>Number of layers; stations and upgrades set it directly.</summary>
    public int HeightCount
    {
        get => _rowColumnHeight.HeightCount;
        set => _rowColumnHeight.HeightCount = value;
    }

    public override bool IsCapacityFull() => Count >= _rowColumnHeight.GetCapacity();
    public bool IsFull() => IsCapacityFull();
    public int GetCurrentSize() => Count;
    public void IncreaseCapacity() => _rowColumnHeight.IncreaseCapacity();
    public void IncreaseCapacity(int capacity) => _rowColumnHeight.IncreaseCapacity(capacity);
    public int GetCapacityCustom() => _rowColumnHeight.HeightCount;

    /// <summary>A new list with the held items, bottom to top; changing it leaves the stack alone.</summary>
    public List<Pickable> GetVisibleInventory() => new(GetPickables());

    protected override void MovePickable(Pickable pickable)
    {
        var target = TillhouseHelper.GetPoint(Count, _rowColumnHeight);
        var t = pickable.Transform;
        TweenHelper.KillAllTweens(t);
        t.SetParent(StackingPoint, keepWorldPose: true);
        // A money item is never held: it flies to the next slot and goes back to its pool on arrival.
        TweenHelper.MoveIntoStack(pickable, target, PickUpDuration, PickUpEase, pickable.Definition.isEconomy ? StackArrival.ReleaseToPool : StackArrival.Stay);
    }

    protected override void OnPickableRemoving(Pickable pickable)
    {
        var held = GetPickables();
        int index = held.IndexOf(pickable);
        for (int i = index + 1; i < held.Count; i++)
        {
            Vector3 below = held[i - 1].Transform.LocalPosition;
            held[i].Transform.TweenLocalMove(below, GapClosingDuration);
        }
    }
}
