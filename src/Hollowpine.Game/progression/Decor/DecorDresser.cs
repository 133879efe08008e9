using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Puts a decor style on the restaurant's scene objects. Walls and floor are the shop shell's parts
/// (the "Body", "Trim" and "Skirting" of every wall, the "Floor" and its "Seam"s); tables get a cloth
/// and a small vase with a flower on their top, made on first use and kept; staff are re-coloured part
/// by part (shirt, cap, apron). Each call is idempotent: the same style twice looks the same.
/// Dressing walks the parts by index and fills kept lists, so that a style bought in play makes nothing
/// once the table cloths exist.
/// </summary>
public static class DecorDresser
{
    public const string ShopRoot = "Shop";
    public const string LinenName = "Linen";
    private const float ClothDrop = 0.012f;

    public static void Dress(World world, DecorKind kind, DecorStyle style, IReadOnlyList<GameObject>? staff = null)
    {
        switch (kind)
        {
            case DecorKind.Walls: DressWalls(world, style); break;
            case DecorKind.Floor: DressFloor(world, style); break;
            case DecorKind.Tables: DressTables(world, style); break;
            case DecorKind.Uniforms:
                if (staff != null)
                    for (int i = 0; i < staff.Count; i++) DressWorker(staff[i], style);
                break;
        }
    }

    public static void DressWalls(World world, DecorStyle style)
    {
        var shop = world.FindRoot(ShopRoot);
        if (shop == null) return;
        var walls = shop.Transform;
        for (int w = 0; w < walls.ChildCount; w++)
        {
            var wall = walls.GetChild(w);
            if (!wall.GameObject.Name.Contains("Wall", StringComparison.Ordinal)) continue;
            for (int p = 0; p < wall.ChildCount; p++)
            {
                var part = wall.GetChild(p);
                if (part.GameObject.GetComponent<PrimitiveRenderer>() is not { } r) continue;
                r.Color = part.GameObject.Name switch
                {
                    "Body" => style.Main,
                    "Trim" => style.Second,
                    "Skirting" => style.Third,
                    _ => r.Color,
                };
            }
        }
    }

    public static void DressFloor(World world, DecorStyle style)
    {
        var shop = world.FindRoot(ShopRoot);
        if (shop == null) return;
        var parts = shop.Transform;
        for (int i = 0; i < parts.ChildCount; i++)
        {
            var part = parts.GetChild(i);
            if (part.GameObject.GetComponent<PrimitiveRenderer>() is not { } r) continue;
            if (part.GameObject.Name == "Floor") r.Color = style.Main;
            else if (part.GameObject.Name == "Seam") r.Color = style.Second;
        }
    }

    /// <summary>Every dine-in table of the scene, open or not yet, gets the style's cloth and flower.</summary>
    public static void DressTables(World world, DecorStyle style)
    {
        var tables = t_tables ??= new List<DineInTable>(KeptRoom);
        tables.Clear();
        world.FindObjectsOfType(tables, includeInactive: true);
        for (int i = 0; i < tables.Count; i++) DressTable(world, tables[i], style);
        tables.Clear();
    }

    public static void DressTable(World world, DineInTable table, DecorStyle style)
    {
        var root = table.Transform;
        var linen = root.Find(LinenName) ?? BuildLinen(world, table);
        if (linen == null) return;
        for (int i = 0; i < linen.ChildCount; i++)
        {
            var part = linen.GetChild(i);
            if (part.GameObject.GetComponent<PrimitiveRenderer>() is not { } r) continue;
            r.Color = part.GameObject.Name switch
            {
                "Cloth" => style.Main,
                "Flower" => style.Second,
                "Vase" => style.Third,
                _ => r.Color,
            };
        }
    }

    private static Transform? BuildLinen(World world, DineInTable table)
    {
        if (table.tables.Length == 0 || table.tables[0].Transform.Find("Top")?.GameObject.GetComponent<PrimitiveRenderer>() is not { } top)
            return null;
        var linen = world.CreateObject(LinenName, table.Transform);
        float size = top.Size.X;
        float y = TableLooks.TopHeight + ClothDrop / 2f;
        var cloth = PrimitiveRenderer.Create(world, linen.Transform, "Cloth", top.Shape, new Vector3(0f, y, 0f),
            new Vector3(size + 0.1f, ClothDrop, size + 0.1f), Color.White);
        cloth.CastShadow = false;
        // The flower stands at the top's edge, clear of where the pizzas go.
        float edge = size * 0.36f;
        var vase = PrimitiveRenderer.Create(world, linen.Transform, "Vase", PrimitiveShape.Cylinder, new Vector3(edge, y + 0.09f, -edge),
            new Vector3(0.1f, 0.18f, 0.1f), Color.White);
        vase.CastShadow = false;
        var flower = PrimitiveRenderer.Create(world, linen.Transform, "Flower", PrimitiveShape.Sphere, new Vector3(edge, y + 0.22f, -edge),
            new Vector3(0.14f, 0.12f, 0.14f), Color.White);
        flower.CastShadow = false;
        return linen.Transform;
    }

    public static void DressWorker(GameObject worker, DecorStyle style)
    {
        var renderers = t_renderers ??= new List<PrimitiveRenderer>(KeptRoom);
        renderers.Clear();
        worker.GetComponentsInChildren(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            switch (r.GameObject.Name)
            {
                case "Body" or "ArmL" or "ArmR": r.Color = style.Main; break;
                case "Cap" or "CapBrim": r.Color = style.Second; break;
                case "Apron" or "ApronStrap": r.Color = style.Third; break;
            }
        }
        renderers.Clear();
    }

    /// <summary>
    /// Makes what a first dressing meets (the style tables, this thread's kept lists, room for a worker's
    /// parts and a restaurant's tables) now, at a level's build, rather than at the first decor bought in play.
    /// </summary>
    public static void Prepare()
    {
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(DecorStyles).TypeHandle);
        t_tables ??= new List<DineInTable>(KeptRoom);
        t_renderers ??= new List<PrimitiveRenderer>(KeptRoom);
    }

    private const int KeptRoom = 128;

    // Kept lists, one per thread (worlds of different tests run on different threads).
    [ThreadStatic] private static List<DineInTable>? t_tables;
    [ThreadStatic] private static List<PrimitiveRenderer>? t_renderers;
}
