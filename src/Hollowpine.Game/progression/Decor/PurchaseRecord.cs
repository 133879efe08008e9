using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// What a run spent once a restaurant's chain was done, and the longest stretch of game time in which
/// the restaurant the player was in had nothing left to buy. A world service for the whole run (it
/// outlives scene changes); the restaurants' decor shops feed it, the run report reads it.
/// </summary>
public sealed class PurchaseRecord
{
    private double _stretchStart = -1;

    /// <summary>Cash spent on purchases after a chain was complete (decor).</summary>
    public long CashSpentAfterChains { get; private set; }

    /// <summary>The longest stretch, in seconds of game time, with nothing left to buy in the current restaurant.</summary>
    public double LongestNothingToBuySeconds { get; private set; }

    public static PurchaseRecord Of(World world)
    {
        var found = world.GetService<PurchaseRecord>();
        if (found != null) return found;
        var made = new PurchaseRecord();
        world.SetService(made);
        return made;
    }

    public void Spent(int amount)
    {
        if (amount > 0) CashSpentAfterChains += amount;
    }

    /// <summary>One look at the current restaurant at game time <paramref name="now"/>: whether it has nothing left to buy.</summary>
    public void Observe(double now, bool nothingToBuy)
    {
        if (!nothingToBuy)
        {
            _stretchStart = -1;
            return;
        }
        if (_stretchStart < 0) _stretchStart = now;
        LongestNothingToBuySeconds = Math.Max(LongestNothingToBuySeconds, now - _stretchStart);
    }
}
