namespace Hollowpine;

/// <summary>
/// A restaurant's kitchen garden: herb planters that grow basil on their own, the herb table that tops a
/// plain pizza with it to make a garden pizza, and the garden window, a drive-thru whose cars order
/// garden pizzas and pay <see cref="NotesPerPizza"/> notes for each.
/// </summary>
public sealed record KitchenGardenSheet(IReadOnlyList<HerbPlanterSheet> Planters, HerbTableSheet HerbTable, DriveThruSheet Window, int NotesPerPizza)
    : IStationSheet
{
    private static readonly string[] Carried = ["Basil(Clone)", "Garden Pizza(Clone)"];

    private static readonly JobType[] Carriers = [JobType.Herbs2HerbTable, JobType.Garden2Window];

    public IReadOnlyList<string> CarriedItemNames => Carried;

    public IReadOnlyList<JobType> Jobs => Carriers;

    /// <summary>Builds the garden; its planters join the stations an upgrade pad can name.</summary>
    public void Build(StationBuildContext context) => KitchenGardenBuilder.Build(context, this);
}
