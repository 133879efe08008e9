namespace Hollowpine;

/// <summary>
/// The station kinds the game's restaurants have: one sheet of each kind listed in any restaurant of
/// <see cref="Restaurants.All"/>, the first met, in the order met. The autoplay's rules and the workers'
/// carried items are gathered from here, so a kind declares them once, with itself.
/// </summary>
public static class StationKinds
{
    public static IReadOnlyList<IStationSheet> All => Kinds.Value;

    private static readonly Lazy<IStationSheet[]> Kinds = new(() => Restaurants.All
        .SelectMany(r => r.Stations)
        .DistinctBy(s => s.GetType())
        .ToArray());
}
