namespace Hollowpine;

/// <summary>What a hired worker does. The numbers are stored in level data; keep them when adding kinds.</summary>
public enum JobType
{
    /// <summary>Carries pizzas to the counter; may load at an alternate oven (see <see cref="JobBehaviour.startingPosExtra"/>).</summary>
    Pizza2Cashier = 0,
    /// <summary>Carries pizzas to the packing table.</summary>
    Pizza2Packing = 1,
    /// <summary>Carries pizza boxes to the drive-thru window.</summary>
    PBox2DriveThru = 2,
    /// <summary>Cleans dirty tables; the only kind that hears the tables' cleaning requests.</summary>
    TrashCleaning = 3,
    /// <summary>Carries herbs from a planter of the kitchen garden to the herb table.</summary>
    Herbs2HerbTable = 4,
    /// <summary>Carries garden pizzas from the herb table to the garden window.</summary>
    Garden2Window = 5,
}

/// <summary>
/// The one place that says how each kind of job behaves beyond its points: a new kind of job is a new
/// <see cref="JobType"/> value, declared with the station kind it serves, and, where it differs from
/// plain carrying, a line here.
/// </summary>
public static class JobTypes
{
    /// <summary>The jobs of every restaurant; the others come with a station kind (<see cref="IStationSheet.Jobs"/>).</summary>
    public static readonly JobType[] Common = { JobType.Pizza2Cashier, JobType.TrashCleaning };

    /// <summary>
    /// Object names of the items a carrying worker takes to its unload point: the pizza, and what each
    /// station kind declares (<see cref="IStationSheet.CarriedItemNames"/>).
    /// </summary>
    public static string[] CarriedItemNames => Carried.Value;

    private static readonly Lazy<string[]> Carried = new(() =>
        new[] { "Pizza(Clone)" }.Concat(StationKinds.All.SelectMany(k => k.CarriedItemNames)).Distinct(StringComparer.Ordinal).ToArray());

    /// <summary>Whether a worker with this job hears the tables' cleaning requests.</summary>
    public static bool ReceivesCleaningRequests(JobType type) => type == JobType.TrashCleaning;

    /// <summary>Whether the job loads at its alternate point half of the time, once that point is open.</summary>
    public static bool UsesAlternateLoadPoint(JobType type) => type == JobType.Pizza2Cashier;
}
