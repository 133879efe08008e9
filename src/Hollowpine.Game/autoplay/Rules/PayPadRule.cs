using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Autoplay;

/// <summary>Pay an open pad whose remaining price the cash covers: chain pads first, then upgrade pads, the cheapest first.</summary>
public sealed class PayPadRule : IAutoplayRule
{
    public string Name => "pay pad";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        SpendingPad? best = null;
        var pads = view.Pads;
        for (int i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            if (!view.IsPayable(pad) || view.BalanceFor(pad) < pad.MissingResource) continue;
            if (PadErrand.IsBetter(pad, best)) best = pad;
        }
        target = best != null ? new AutoplayTarget(best, AutoplayView.SpotOf(best), FreshEntry: true) : default;
        return best != null;
    }

    public float MaxSecondsThere => PadErrand.MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere) =>
        PadErrand.IsDone(view, (SpendingPad)target.Source, secondsThere);
}
