using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The colours of a restaurant's shell: the dining floor and its seams, the kitchen's two tiles, the walls with their trim and skirting, and the door mat.</summary>
public sealed record ShopLook(Color Floor, Color FloorSeam, Color TileLight, Color TileDark, Color Wall, Color WallTrim, Color Skirting, Color DoorMat)
{
    /// <summary>The first restaurants' look: warm boards, a white and sage kitchen, cream walls with a brick-red trim.</summary>
    public static readonly ShopLook Classic = new(
        Color.FromHex("#d8b98c"), Color.FromHex("#c9a677"), Color.FromHex("#eef0ea"), Color.FromHex("#c3cfc9"),
        Color.FromHex("#f2e3c9"), Color.FromHex("#b5523b"), Color.FromHex("#7a4a32"), Color.FromHex("#8e3b2e"));
}
