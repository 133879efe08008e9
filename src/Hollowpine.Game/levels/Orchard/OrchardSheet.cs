using System.Numerics;

using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// The designer's sheet of the orchard loop in level 1, a side loop beside the pizza chain. A back door
/// in the kitchen's back wall (right corner) leads out to an orchard strip, generated afresh each time
/// the player walks through: tiles of ground behind the shop along +Z with tomato plants and basil
/// bushes of rising difficulty, a "Home" portal to the side of the first tile and a far portal at the
/// end that brings the player back to the shop's start. Garden shears, sold at the stand by the right
/// wall, work the plants; two tomatoes and three basil at the recipe station in the kitchen make a
/// garden pizza, which the market stall in the street buys for much more than a plain pizza. A tip
/// jar behind the counter fills with notes on its own once bought.
///
/// The loop opens through its own pads, shown one at a time once the chain has reached
/// <see cref="OpensAfterChainLevel"/>; none of them is needed to finish the chain. Pad names are
/// save ids.
/// </summary>
public static class OrchardSheet
{
    public const int TomatoSellValue = 3;
    public const int BasilSellValue = 2;
    /// <summary>A plain pizza earns one note of 5; the garden pizza earns 45 at the stall.</summary>
    public const int GardenPizzaSellValue = 45;

    public const string BackDoorId = "Back Door";
    public const string ToolStandId = "Tool Stand";
    public const string RecipeStationId = "Recipe Station";
    public const string MarketStallId = "Market Stall";
    public const string TipJarId = "Tip Jar";

    /// <summary>Width of the gap in the back wall that holds the back door; each restaurant's sheet says where it is.</summary>
    public const float BackDoorWidth = 1.6f;
    public static readonly Vector2 EntranceSize = new(1.5f, 0.8f);

    /// <summary>The "Home" portal, from the strip's start: to the side of the first tile, off the way in.</summary>
    public static readonly Vector3 HomePortalOffset = new(-2.1f, 0f, 2.4f);
    public const float TileSide = 6f;
    public static readonly Vector2 ScatterRange = new(1.1f, 1.3f);
    /// <summary>Content tiles between the empty first tile and the end tile.</summary>
    public const int TileLength = 3;
    /// <summary>Difficulty spent over the content tiles (2 is the top), so a strip rises to full patches.</summary>
    public const int Difficulty = 4;

    /// <summary>How far in front of a stand its spots lie.</summary>
    public const float StandSpotDistance = 1.1f;

    public static readonly IReadOnlyList<ToolSheet> Tools = new[]
    {
        new ToolSheet("Garden Shears", Tier: 1, Damage: 10, UseSeconds: 0.8f, Price: 40),
        new ToolSheet("Golden Shears", Tier: 2, Damage: 20, UseSeconds: 0.6f, Price: 160),
    };

    /// <summary>Tomato plant: three cuts of 10, the last throws two tomatoes (four in all).</summary>
    public static readonly (int HitPoint, int Count)[] TomatoPlantSteps = { (10, 1), (10, 1), (10, 2) };
    /// <summary>Basil bush: three cuts of 10, one leaf each.</summary>
    public static readonly (int HitPoint, int Count)[] BasilBushSteps = { (10, 1), (10, 1), (10, 1) };
    public const float RegrowIdleSeconds = 6f;
    public const float SourceReach = 1.15f;

    /// <summary>The recipe: tomatoes and basil for one garden pizza.</summary>
    public const int RecipeTomatoes = 2;
    public const int RecipeBasil = 3;

    public const float TipJarSeconds = 4f;
    public static readonly RowColumnHeight TipJarPile = new(2, 2, 4, 0.05f, 0.32f);

    public const int OpensAfterChainLevel = 2;

    /// <summary>What the orchard's stations say when the player comes near.</summary>
    public static readonly IReadOnlyList<StationInfoSheet> StationInfos = new[]
    {
        new StationInfoSheet(BackDoorId, "Orchard", "Walk out to cut tomatoes and basil", 3.2f),
        new StationInfoSheet(ToolStandId, "Tool stand", "Stand on a spot to buy shears"),
        new StationInfoSheet(RecipeStationId, "Recipe station", "2 tomatoes + 3 basil make a garden pizza", 3.1f),
        new StationInfoSheet(MarketStallId, "Market", "Produce on the left, garden pizzas on the right", 3.4f),
        new StationInfoSheet(TipJarId, "Tip jar", "Fills with tips on its own", 2.2f),
    };

    /// <summary>Save ids of every restaurant's orchard pads.</summary>
    public static IReadOnlyList<string> PadIds => Restaurants.All.SelectMany(r => r.Orchard.PadSaveIds).ToArray();
}

/// <summary>A gathering tool on sale: its tier (higher preferred), damage per cut, seconds per cut and price.</summary>
public sealed record ToolSheet(string Name, int Tier, int Damage, float UseSeconds, int Price);
