namespace Hollowpine;

/// <summary>
/// The shop's shell, centred on the origin: floor of <see cref="Width"/> (X) by <see cref="Depth"/> (Z).
/// The camera looks from the −X −Z corner, so the back (+Z) and right (+X) walls stand tall while the
/// front (−Z) and left (−X) walls are kept low enough to see over. The door is a gap in the front
/// wall, centred at <see cref="DoorX"/>. The kitchen floor covers the back <see cref="KitchenDepth"/>.
/// The walkable grid covers the shop and <see cref="OutsideDepth"/> in front of it, in cells of
/// <see cref="NavigationCell"/>. A back door, when <see cref="BackDoorWidth"/> is above 0, is a gap in the
/// back wall centred at <see cref="BackDoorX"/>. <see cref="Look"/> gives the shell its colours.
/// </summary>
public sealed record ShopSheet(
    float Width,
    float Depth,
    float BackWallHeight,
    float NearWallHeight,
    float DoorWidth,
    float DoorX,
    float KitchenDepth,
    float OutsideDepth,
    float NavigationCell,
    float BackDoorX = 0f,
    float BackDoorWidth = 0f)
{
    public ShopLook Look { get; init; } = ShopLook.Classic;
}
