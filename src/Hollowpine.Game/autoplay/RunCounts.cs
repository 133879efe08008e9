using Hollowpine.Engine;

namespace Hollowpine.Autoplay;

/// <summary>Counts for run reports, read from the level's systems.</summary>
public static class RunCounts
{
    /// <summary>
    /// Customers who paid in this run. The walk-in customer system does not keep this count yet, so it
    /// reads 0; it is the one place the report asks for it.
    /// </summary>
    public static int CustomersServed(World world)
    {
        _ = world;
        return 0;
    }
}
