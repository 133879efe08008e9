using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The shop's shell: a wooden floor with a tiled kitchen strip along the back, tall back and right
/// walls with a trim and a skirting, low front and left walls with a door gap and a mat. Walls are
/// solid colliders, so the player slides along them and the walkable grid (set up here, over the shop
/// and the street in front of the door) ends there.
/// </summary>
public static class ShopBuilder
{
    public static readonly Color Floor = ShopLook.Classic.Floor;
    public static readonly Color Pavement = Color.FromHex("#a39e94");
    public static readonly Color FloorSeam = ShopLook.Classic.FloorSeam;
    public static readonly Color TileLight = ShopLook.Classic.TileLight;
    public static readonly Color TileDark = ShopLook.Classic.TileDark;
    public static readonly Color Wall = ShopLook.Classic.Wall;
    public static readonly Color WallTrim = ShopLook.Classic.WallTrim;
    public static readonly Color Skirting = ShopLook.Classic.Skirting;
    public static readonly Color DoorMat = ShopLook.Classic.DoorMat;

    private const float WallThickness = 0.3f;
    private const float TileSize = 1f;

    public static GameObject Build(World world, ShopSheet sheet)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject("Shop");
            var look = sheet.Look;
            float hw = sheet.Width / 2f, hd = sheet.Depth / 2f;

            var floor = Part(world, root.Transform, "Floor", new Vector3(0, -0.1f, 0), new Vector3(sheet.Width + 2 * WallThickness, 0.2f, sheet.Depth + 2 * WallThickness), look.Floor);
            floor.CastShadow = false;
            // The pavement in front, where the street's stands and doors are reached: the player never walks over empty space.
            float street = sheet.OutsideDepth;
            var pavement = Part(world, root.Transform, "Pavement", new Vector3(0, -0.12f, -hd - WallThickness - street / 2f),
                new Vector3(sheet.Width + 2 * WallThickness, 0.2f, street), Pavement);
            pavement.CastShadow = false;
            for (float x = -hw + 2f; x < hw; x += 2f)
                Flat(world, root.Transform, "Seam", new Vector3(x, 0.002f, 0), new Vector2(0.04f, sheet.Depth), look.FloorSeam);

            // The kitchen: a checkerboard strip along the back wall.
            float kitchenStart = hd - sheet.KitchenDepth;
            int columns = (int)MathF.Round(sheet.Width / TileSize), rows = (int)MathF.Round(sheet.KitchenDepth / TileSize);
            for (int i = 0; i < columns; i++)
                for (int j = 0; j < rows; j++)
                    Flat(world, root.Transform, "Tile", new Vector3(-hw + (i + 0.5f) * TileSize, 0.004f, kitchenStart + (j + 0.5f) * TileSize),
                        new Vector2(TileSize, TileSize), ((i + j) & 1) == 0 ? look.TileLight : look.TileDark);

            float tall = sheet.BackWallHeight, low = sheet.NearWallHeight;
            float backZ = hd + WallThickness / 2f;
            if (sheet.BackDoorWidth <= 0f)
                WallRun(world, root, "BackWall", new Vector3(0, 0, backZ), new Vector3(sheet.Width + 2 * WallThickness, tall, WallThickness), trim: true, look);
            else
            {
                float gapLeft = sheet.BackDoorX - sheet.BackDoorWidth / 2f, gapRight = sheet.BackDoorX + sheet.BackDoorWidth / 2f;
                float backLeft = gapLeft + hw + WallThickness, backRight = hw + WallThickness - gapRight;
                WallRun(world, root, "BackWallLeft", new Vector3(-hw - WallThickness + backLeft / 2f, 0, backZ), new Vector3(backLeft, tall, WallThickness), trim: true, look);
                WallRun(world, root, "BackWallRight", new Vector3(gapRight + backRight / 2f, 0, backZ), new Vector3(backRight, tall, WallThickness), trim: true, look);
            }
            WallRun(world, root, "RightWall", new Vector3(hw + WallThickness / 2f, 0, 0), new Vector3(WallThickness, tall, sheet.Depth), trim: true, look);
            WallRun(world, root, "LeftWall", new Vector3(-hw - WallThickness / 2f, 0, 0), new Vector3(WallThickness, low, sheet.Depth), trim: false, look);

            // The front wall, broken by the door.
            float doorLeft = sheet.DoorX - sheet.DoorWidth / 2f, doorRight = sheet.DoorX + sheet.DoorWidth / 2f;
            float z = -hd - WallThickness / 2f;
            float leftLength = doorLeft + hw + WallThickness, rightLength = hw + WallThickness - doorRight;
            WallRun(world, root, "FrontWallLeft", new Vector3(-hw - WallThickness + leftLength / 2f, 0, z), new Vector3(leftLength, low, WallThickness), trim: false, look);
            WallRun(world, root, "FrontWallRight", new Vector3(doorRight + rightLength / 2f, 0, z), new Vector3(rightLength, low, WallThickness), trim: false, look);
            Flat(world, root.Transform, "DoorMat", new Vector3(sheet.DoorX, 0.006f, -hd + 0.6f), new Vector2(sheet.DoorWidth - 0.4f, 1.1f), look.DoorMat);

            float cell = sheet.NavigationCell;
            // The grid starts one cell outside the walls (cells lie on whole and half units), over the street in front.
            world.Navigation.Configure(new Vector3(-hw - cell, 0f, -hd - sheet.OutsideDepth),
                (int)MathF.Ceiling((sheet.Width + 2 * cell) / cell), (int)MathF.Ceiling((sheet.Depth + sheet.OutsideDepth + cell) / cell), cell);
            return root;
        }
        finally { world.EndConstruction(); }
    }

    private static void WallRun(World world, GameObject root, string name, Vector3 foot, Vector3 size, bool trim, ShopLook look)
    {
        var wall = world.CreateObject(name, root.Transform);
        wall.Transform.LocalPosition = foot;
        // Walls throw no blob shadow: a long wall's round shadow would smear across the floor.
        Part(world, wall.Transform, "Body", new Vector3(0, size.Y / 2f, 0), size, look.Wall).CastShadow = false;
        Part(world, wall.Transform, "Skirting", new Vector3(0, 0.08f, 0), size with { Y = 0.16f } + new Vector3(0.04f, 0, 0.04f), look.Skirting).CastShadow = false;
        if (trim) Part(world, wall.Transform, "Trim", new Vector3(0, size.Y - 0.06f, 0), size with { Y = 0.12f } + new Vector3(0.06f, 0, 0.06f), look.WallTrim).CastShadow = false;
        var solid = wall.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0, 0.75f, 0);
        solid.Size = size with { Y = 1.5f };
    }

    private static PrimitiveRenderer Part(World world, Transform parent, string name, Vector3 position, Vector3 size, Color color) =>
        PrimitiveRenderer.Create(world, parent, name, PrimitiveShape.Box, position, size, color);

    private static void Flat(World world, Transform parent, string name, Vector3 position, Vector2 size, Color color)
    {
        var r = Part(world, parent, name, position, new Vector3(size.X, 0.004f, size.Y), color);
        r.CastShadow = false;
        r.Unlit = false;
    }
}
