namespace Hollowpine;

/// <summary>
/// Every restaurant of the game, in build order: the list that registers their scenes and declares
/// their pads' save ids. A new restaurant is a folder with its sheet and one line here.
/// </summary>
public static class Restaurants
{
    public static readonly IReadOnlyList<RestaurantSheet> All = new[]
    {
        Level1Sheet.Restaurant,
        Level2Sheet.Restaurant,
        Level3Sheet.Restaurant,
    };

    /// <summary>Pads in the longest chain of any restaurant.</summary>
    public static int LongestChain => All.Max(r => r.Chain.Count);
}
