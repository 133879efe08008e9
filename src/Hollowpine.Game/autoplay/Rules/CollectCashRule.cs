using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Autoplay;

/// <summary>
/// Pick up cash: first the starting bills (walk into their trigger), then the notes lying at a cash
/// outlet, the nearest outlet with notes first.
/// </summary>
public sealed class CollectCashRule : IAutoplayRule
{
    public const float MaxSeconds = 10f;
    public const float StartCashSeconds = 4f;
    private readonly Func<InventoryFeedingZone, bool> _hasCash;
    private AutoplayView? _view;

    public CollectCashRule() => _hasCash = spot =>
    {
        var cash = _view!.Kinds?.Cash;
        return cash != null && ReferenceEquals(AutoplayView.KindGivenAt(spot), cash) && AutoplayView.ItemsAt(spot) > 0 && _view.CanTake(cash);
    };

    public string Name => "collect cash";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        _view = view;
        if (view.HasLooseBills())
        {
            var triggers = view.StartCash;
            for (int i = 0; i < triggers.Count; i++)
            {
                if (!view.IsUsable(triggers[i])) continue;
                target = new AutoplayTarget(triggers[i], AutoplayView.SpotOf(triggers[i]));
                return true;
            }
        }
        var outlet = view.NearestGiving(_hasCash);
        target = outlet != null ? new AutoplayTarget(outlet, AutoplayView.SpotOf(outlet)) : default;
        return outlet != null;
    }

    public float MaxSecondsThere => MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere)
    {
        // The bills fly to the player on their own once it steps in; waiting longer brings no more.
        if (target.Source is StartCashCollectorTrigger) return !view.HasLooseBills() || secondsThere > StartCashSeconds;
        _view = view;
        var outlet = (InventoryFeedingZone)target.Source;
        return !AutoplayView.IsOpen(outlet) || !_hasCash(outlet);
    }
}
