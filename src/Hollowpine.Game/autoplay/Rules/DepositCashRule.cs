using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Autoplay;

/// <summary>
/// With nothing else to do, put the cash into the current chain pad even though it does not cover the
/// price: all of it goes in, and it stays there. Only from <see cref="MinimumDeposit"/> on, so that a
/// single note does not send the player across the shop.
/// </summary>
public sealed class DepositCashRule : IAutoplayRule
{
    public int MinimumDeposit { get; set; } = 10;

    public string Name => "deposit cash";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        SpendingPad? best = null;
        var pads = view.Pads;
        for (int i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            if (pad is not Unlocker || !view.IsPayable(pad) || OrchardErrands.IsSidePad(view, pad)) continue;
            if (view.BalanceFor(pad) < Math.Min(MinimumDeposit, pad.MissingResource)) continue;
            if (PadErrand.IsBetter(pad, best)) best = pad;
        }
        target = best != null ? new AutoplayTarget(best, AutoplayView.SpotOf(best), FreshEntry: true) : default;
        return best != null;
    }

    public float MaxSecondsThere => PadErrand.MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere) =>
        PadErrand.IsDone(view, (SpendingPad)target.Source, secondsThere);
}
