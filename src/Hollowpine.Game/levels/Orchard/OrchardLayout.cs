using System.Numerics;

namespace Hollowpine;

/// <summary>
/// Where one restaurant's orchard loop stands: the gap in its back wall (whose inner face is at
/// <see cref="BackWallZ"/>), the stands, the recipe station, the tip jar, where the far portal brings
/// the player, and when its pads show. Its pads' save ids start with <see cref="SavePrefix"/>, so two
/// restaurants never share what was paid; the tools bought are the player's in both.
/// </summary>
public sealed record OrchardLayout(
    string SavePrefix,
    float BackDoorX,
    float BackWallZ,
    Vector3 ReturnPoint,
    Vector3 ToolStand,
    Vector3 MarketStall,
    Vector3 RecipeStation,
    float RecipeStationYaw,
    Vector3 TipJar,
    int OpensAfterChainLevel)
{
    /// <summary>The entrance, just inside the back door.</summary>
    public Vector3 Entrance => new(BackDoorX, 0f, BackWallZ - 0.55f);

    /// <summary>The door frame, in the wall's gap.</summary>
    public Vector3 Door => new(BackDoorX, 0f, BackWallZ + 0.15f);

    /// <summary>Where the strip's first tile begins: just outside the back wall.</summary>
    public Vector3 StripStart => new(BackDoorX, 0f, BackWallZ + 0.4f);

    /// <summary>Past this line a player with a strip built is out in the orchard.</summary>
    public float OrchardLineZ => BackWallZ - 1f;

    public IReadOnlyList<ChainPadSheet> Pads => new[]
    {
        new ChainPadSheet("Unlock Back Door", ToolStand + new Vector3(0f, 0f, OrchardSheet.StandSpotDistance), 60, SpendingSeconds: 1.5f,
            new[] { OrchardSheet.BackDoorId, OrchardSheet.ToolStandId }),
        new ChainPadSheet("Unlock Recipe Station", RecipeStation, 90, SpendingSeconds: 1.5f,
            new[] { OrchardSheet.RecipeStationId, OrchardSheet.MarketStallId }),
        new ChainPadSheet("Unlock Tip Jar", TipJar, 130, SpendingSeconds: 1.5f, new[] { OrchardSheet.TipJarId }),
    };

    /// <summary>The save id of the pad named <paramref name="name"/>.</summary>
    public string SaveId(string name) => SavePrefix + name;

    public IReadOnlyList<string> PadSaveIds
    {
        get
        {
            var pads = Pads;
            var ids = new string[pads.Count];
            for (int i = 0; i < ids.Length; i++) ids[i] = SaveId(pads[i].Name);
            return ids;
        }
    }
}
