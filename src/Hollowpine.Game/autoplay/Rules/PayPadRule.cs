using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Autoplay;

/// <summary>Pay an open pad whose remaining price the cash covers: chain pads first, then upgrade pads, the cheapest first.</summary>
public sealed class PayPadRule : IAutoplayRule
{
    /// <summary>An orchard pad is paid when the cash also keeps 1/this of the chain pad's remaining price.</summary>
    public const int SideReserveDivisor = 2;

    public string Name => "pay pad";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        SpendingPad? best = null;
        var pads = view.Pads;
        int chainMissing = ChainMissing(view);
        for (int i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            if (!view.IsPayable(pad) || view.BalanceFor(pad) < pad.MissingResource) continue;
            // The orchard's pads only with cash to spare beyond half of what the chain's pad still needs.
            if (OrchardErrands.IsSidePad(view, pad) && view.BalanceFor(pad) < pad.MissingResource + chainMissing / SideReserveDivisor) continue;
            if (PadErrand.IsBetter(pad, best)) best = pad;
        }
        target = best != null ? new AutoplayTarget(best, AutoplayView.SpotOf(best), FreshEntry: true) : default;
        return best != null;
    }

    /// <summary>What the open chain pads still need, the least of them (0 when none is open).</summary>
    private static int ChainMissing(AutoplayView view)
    {
        int least = 0;
        var pads = view.Pads;
        for (int i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            if (pad is not Unlocker || !view.IsPayable(pad) || OrchardErrands.IsSidePad(view, pad)) continue;
            if (least == 0 || pad.MissingResource < least) least = pad.MissingResource;
        }
        return least;
    }

    public float MaxSecondsThere => PadErrand.MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere) =>
        PadErrand.IsDone(view, (SpendingPad)target.Source, secondsThere);
}
