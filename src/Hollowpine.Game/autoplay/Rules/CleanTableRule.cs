/*
 * Picks the nearest trash outlet that holds items the hands can take, then keeps the player there
 * until the outlet closes or runs empty.
 */
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Autoplay;

/// <summary>Clean a dirty table: stand at its trash spot until its trash is in the hands (never with pizzas in them).</summary>
public sealed class CleanTableRule : IAutoplayRule
{
    public const float MaxSeconds = 12f;
    private readonly Func<InventoryFeedingZone, bool> _isDirty;
    private AutoplayView? _view;

    /// <summary>
    /// The view is read at call time, so TryChoose must store it before NearestGiving runs this.
    /// </summary>
    public CleanTableRule() => _isDirty = spot =>
        spot.IsTrashOutlet && AutoplayView.ItemsAt(spot) > 0 && _view!.CanTake(AutoplayView.KindGivenAt(spot));

    public string Name => "clean table";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        _view = view;
        var table = view.NearestGiving(_isDirty);
        target = table != null ? new AutoplayTarget(table, AutoplayView.SpotOf(table)) : default;
        return table != null;
    }

    public float MaxSecondsThere => MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere)
    {
        // The cast holds because TryChoose only ever targets a feeding zone.
        var spot = (InventoryFeedingZone)target.Source;
        return !AutoplayView.IsOpen(spot) || AutoplayView.ItemsAt(spot) == 0;
    }
}
