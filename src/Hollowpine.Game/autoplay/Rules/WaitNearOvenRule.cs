using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Autoplay;

/// <summary>Nothing else to do: wait at the nearest oven's pick-up spot, where the next pizzas appear (else on the current chain pad).</summary>
public sealed class WaitNearOvenRule : IAutoplayRule
{
    /// <summary>Seconds of waiting before the choice is made again.</summary>
    public const float WaitSeconds = 2f;
    private readonly Func<InventoryFeedingZone, bool> _isOven;
    private AutoplayView? _view;

    public WaitNearOvenRule() => _isOven = spot =>
        !spot.IsTrashOutlet && _view!.Kinds != null && ReferenceEquals(AutoplayView.KindGivenAt(spot), _view.Kinds.Pizza);

    public string Name => "wait near oven";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        _view = view;
        var oven = view.NearestGiving(_isOven);
        if (oven != null)
        {
            target = new AutoplayTarget(oven, AutoplayView.SpotOf(oven));
            return true;
        }
        var pads = view.Pads;
        for (int i = 0; i < pads.Count; i++)
        {
            if (pads[i] is not Unlocker || !view.IsPayable(pads[i])) continue;
            target = new AutoplayTarget(pads[i], AutoplayView.SpotOf(pads[i]));
            return true;
        }
        target = default;
        return false;
    }

    public float MaxSecondsThere => float.MaxValue;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere) => secondsThere > WaitSeconds;
}
