using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Autoplay;

/// <summary>When standing on a pad is over: it is paid off or switched off, the money is gone, or the payment ran and ended.</summary>
internal static class PadErrand
{
    /// <summary>Seconds of standing still after which a pad that is not taking money has taken all it will.</summary>
    public const float SettleSeconds = 0.6f;
    public const float MaxSeconds = 10f;

    public static bool IsDone(AutoplayView view, SpendingPad pad, float secondsThere)
    {
        if (!view.IsPayable(pad) || view.BalanceFor(pad) <= 0) return true;
        return secondsThere >= SettleSeconds && !pad.IsPaying;
    }

    /// <summary>Chain pads before upgrade pads, then the smallest amount left.</summary>
    public static bool IsBetter(SpendingPad candidate, SpendingPad? best)
    {
        if (best == null) return true;
        bool chain = candidate is Unlocker, bestChain = best is Unlocker;
        if (chain != bestChain) return chain;
        return candidate.MissingResource < best.MissingResource;
    }
}
