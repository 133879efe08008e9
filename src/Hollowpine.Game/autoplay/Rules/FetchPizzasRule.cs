using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Autoplay;

/// <summary>
/// Fetch pizzas (or boxes) from the nearest station that has some ready, while the hands have room and
/// some spot wants them; stay until the hands are full or the station is empty.
/// </summary>
public sealed class FetchPizzasRule : IAutoplayRule
{
    public const float MaxSeconds = 15f;
    /// <summary>Seconds to keep standing at an emptied station, for the item that is on its way.</summary>
    public const float EmptyGraceSeconds = 0.4f;
    private readonly Func<InventoryFeedingZone, bool> _givesWanted;
    private readonly Func<InventoryCollectingZone, bool> _wantsKind;
    private AutoplayView? _view;
    private PickableDefinition? _kind;

    public FetchPizzasRule()
    {
        _givesWanted = spot => !spot.IsTrashOutlet && ReferenceEquals(AutoplayView.KindGivenAt(spot), _kind) && AutoplayView.ItemsAt(spot) > 0;
        _wantsKind = spot => _view!.Wants(spot, _kind);
    }

    public string Name => "fetch pizzas";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        _view = view;
        var kinds = view.Kinds;
        if (kinds == null) return false;
        // The kitchen garden's topped pizzas before anything (they pay most), its herbs after the pizzas and boxes.
        var garden = HerbGarden.Instance(view.World);
        if (garden != null && TryKind(view, garden.toppedPizza, out target)) return true;
        if (TryKind(view, kinds.Pizza, out target) || TryKind(view, kinds.PizzaBox, out target)) return true;
        return garden != null && TryKind(view, garden.herb, out target);
    }

    private bool TryKind(AutoplayView view, PickableDefinition? kind, out AutoplayTarget target)
    {
        target = default;
        if (kind == null || !view.CanTake(kind)) return false;
        _kind = kind;
        if (view.NearestTaking(_wantsKind) == null) return false;
        var station = view.NearestGiving(_givesWanted);
        if (station == null) return false;
        target = new AutoplayTarget(station, AutoplayView.SpotOf(station));
        return true;
    }

    public float MaxSecondsThere => MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere)
    {
        var station = (InventoryFeedingZone)target.Source;
        var kind = AutoplayView.KindGivenAt(station);
        if (!AutoplayView.IsOpen(station) || !view.CanTake(kind)) return true;
        return secondsThere > EmptyGraceSeconds && AutoplayView.ItemsAt(station) == 0;
    }
}
