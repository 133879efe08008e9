/*
 * Chooses a box pile only when some spot also wants boxes. `TryChoose` stores the view and the box
 * kind in fields, and the two predicates, created once in the constructor, read them during the
 * searches; `IsDone` uses its arguments alone.
 */
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Autoplay;

/// <summary>Fetch packed boxes from a packing table's pile while the drive-thru window takes them; stay until the hands are full or the pile is empty.</summary>
public sealed class FetchBoxesRule : IAutoplayRule
{
    public const float MaxSeconds = 15f;
    private readonly Func<InventoryFeedingZone, bool> _givesBoxes;
    private readonly Func<InventoryCollectingZone, bool> _wantsBoxes;
    private AutoplayView? _view;
    private PickableDefinition? _box;

    public FetchBoxesRule()
    {
        _givesBoxes = spot => ReferenceEquals(AutoplayView.KindGivenAt(spot), _box) && AutoplayView.ItemsAt(spot) > 0;
        // `_view` is set by `TryChoose` before any search runs this.
        _wantsBoxes = spot => _view!.Wants(spot, _box);
    }

    public string Name => "fetch boxes";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        _view = view;
        _box = view.Kinds?.PizzaBox;
        // Ruling out a null kind first matters: `_givesBoxes` compares by reference, so null would
        // match a spot that gives no kind.
        if (_box == null || !view.CanTake(_box) || view.NearestTaking(_wantsBoxes) == null) return false;
        var pile = view.NearestGiving(_givesBoxes);
        if (pile == null) return false;
        target = new AutoplayTarget(pile, AutoplayView.SpotOf(pile));
        return true;
    }

    public float MaxSecondsThere => MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere)
    {
        // The cast holds because `TryChoose` only makes targets from feeding zones.
        var pile = (InventoryFeedingZone)target.Source;
        if (!AutoplayView.IsOpen(pile) || !view.CanTake(view.Kinds?.PizzaBox)) return true;
        // An empty pile is tolerated until the grace time has passed.
        return secondsThere > FetchPizzasRule.EmptyGraceSeconds && AutoplayView.ItemsAt(pile) == 0;
    }
}
