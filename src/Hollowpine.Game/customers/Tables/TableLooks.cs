/*
 * Builds the visible geometry of a dine-in table from coloured primitive parts grouped under
 * parent objects, in the table's own axes with the floor at y = 0. The table factory calls Table
 * and Stools for each palette index and stores the results in the table's look arrays, so changing
 * the look later only activates and deactivates objects. Dirt is built once per table and serves
 * whichever look is shown, because the looks share one top height and size.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The table's primitives: a wooden top on a pedestal (round) or four legs (square), stools round it,
/// and the dirt shown while it is dirty. Four looks: basic stained pine with red cushions, upgraded walnut with a brass rim, and
/// the colour choices mint and (the fancy one) white marble with gold.
/// </summary>
internal static class TableLooks
{
    /// <summary>
    /// Height of the upper surface, not of the slab's centre. The factory also places the pizza
    /// point, trash point and spread slots at this height, so they move with it.
    /// </summary>
    public const float TopHeight = 0.76f;
    public const float TopThickness = 0.07f;
    public const float StoolHeight = 0.45f;
    public const float StoolDiameter = 0.4f;

    /// <summary>
    /// Leg also colours the stools' legs and feet; Stool colours only the seat disc.
    /// </summary>
    private readonly record struct Palette(Color Top, Color Trim, Color Leg, Color Stool, Color Cushion);

    /// <summary>
    /// The order is a contract: DineInTable shows index 0 as basic and 1 as upgraded, and colour
    /// choice n shows index n + 1.
    /// </summary>
    private static readonly Palette[] s_palettes =
    {
        new(Color.FromHex("#b8703a"), Color.FromHex("#6e4421"), Color.FromHex("#5a3a1c"), Color.FromHex("#7a4a24"), Color.FromHex("#d24b3e")),
        new(Color.FromHex("#8b5a2b"), Color.FromHex("#d4a843"), Color.FromHex("#5c3a1e"), Color.FromHex("#5c3a1e"), Color.FromHex("#b23a3a")),
        new(Color.FromHex("#67b8a6"), Color.FromHex("#3f8f80"), Color.FromHex("#2f6f63"), Color.FromHex("#3f8f80"), Color.FromHex("#eef6f2")),
        new(Color.FromHex("#eeeae3"), Color.FromHex("#d4af37"), Color.FromHex("#b8962e"), Color.FromHex("#d4af37"), Color.FromHex("#6a3d9a")),
    };

    public static int LookCount => s_palettes.Length;

    public static GameObject Table(World world, Transform parent, int look, bool round, float size)
    {
        var p = s_palettes[look];
        var go = world.CreateObject($"Table{look}", parent);
        var t = go.Transform;
        // Parts are placed by their centre: 0.76 - 0.035 = 0.725, so the slab spans 0.69 to 0.76.
        float topY = TopHeight - TopThickness / 2f;
        var shape = round ? PrimitiveShape.Cylinder : PrimitiveShape.Box;
        StationLooks.Part(world, t, "Top", shape, new Vector3(0f, topY, 0f), new Vector3(size, TopThickness, size), p.Top);
        // Spans 0.68 to 0.71 and stands out 0.02 on each side, so its faces do not coincide with
        // the slab's.
        StationLooks.Part(world, t, "Rim", shape, new Vector3(0f, topY - 0.03f, 0f), new Vector3(size + 0.04f, 0.03f, size + 0.04f), p.Trim);
        float legHeight = TopHeight - TopThickness;
        if (round)
        {
            StationLooks.Part(world, t, "Pedestal", PrimitiveShape.Cylinder, new Vector3(0f, legHeight / 2f, 0f), new Vector3(0.14f, legHeight, 0.14f), p.Leg);
            StationLooks.Part(world, t, "Foot", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(size * 0.5f, 0.06f, size * 0.5f), p.Leg);
        }
        else
        {
            // Leg centres sit 0.08 inside the edge: 0.52 for a size of 1.2.
            float l = size / 2f - 0.08f;
            for (int i = 0; i < 4; i++)
            {
                // Bit 0 of i picks the x side and bit 1 the z side, giving the four corners.
                float x = (i & 1) == 0 ? -l : l, z = (i & 2) == 0 ? -l : l;
                StationLooks.Part(world, t, "Leg", PrimitiveShape.Box, new Vector3(x, legHeight / 2f, z), new Vector3(0.08f, legHeight, 0.08f), p.Leg);
            }
        }
        return go;
    }

    /// <summary>A set of stools at <paramref name="seats"/> (local positions on the floor).</summary>
    public static GameObject Stools(World world, Transform parent, string name, int look, IReadOnlyList<Vector3> seats)
    {
        var p = s_palettes[look];
        // With no seats the parent is still returned, empty; a one-seat table gets such a second
        // chair set.
        var go = world.CreateObject($"{name}{look}", parent);
        for (int i = 0; i < seats.Count; i++)
        {
            var stool = world.CreateObject("Stool", go.Transform).Transform;
            stool.LocalPosition = seats[i];
            // 0.45 - 0.08 = 0.37, exactly the underside of the seat disc, which spans 0.37 to 0.43
            // with the cushion resting on it.
            float legHeight = StoolHeight - 0.08f;
            StationLooks.Part(world, stool, "Leg", PrimitiveShape.Cylinder, new Vector3(0f, legHeight / 2f, 0f), new Vector3(0.08f, legHeight, 0.08f), p.Leg);
            StationLooks.Part(world, stool, "Foot", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.04f, 0.3f), p.Leg);
            StationLooks.Part(world, stool, "Seat", PrimitiveShape.Cylinder, new Vector3(0f, StoolHeight - 0.05f, 0f), new Vector3(StoolDiameter, 0.06f, StoolDiameter), p.Stool);
            StationLooks.Part(world, stool, "Cushion", PrimitiveShape.Cylinder, new Vector3(0f, StoolHeight - 0.005f, 0f), new Vector3(StoolDiameter - 0.06f, 0.03f, StoolDiameter - 0.06f), p.Cushion);
        }
        return go;
    }

    /// <summary>Sauce stains and crumbs on the top; starts hidden.</summary>
    public static GameObject Dirt(World world, Transform parent, float size)
    {
        var go = world.CreateObject("Dirt", parent);
        var t = go.Transform;
        // A stain is 0.004 thick, so this lift leaves its underside 0.001 above the wood and
        // avoids flickering between coplanar faces.
        float y = TopHeight + 0.003f;
        var sauce = Color.FromHex("#8e2b1c");
        var grease = Color.FromHex("#6b4a2a");
        Flat(world, t, "Stain", new Vector3(-size * 0.18f, y, size * 0.12f), 0.28f, sauce);
        Flat(world, t, "Stain", new Vector3(size * 0.2f, y, -size * 0.15f), 0.2f, grease);
        Flat(world, t, "Stain", new Vector3(size * 0.05f, y, size * 0.25f), 0.14f, sauce);
        for (int i = 0; i < 6; i++)
        {
            // Steps of 1.9 radians, about 109 degrees, scatter the crumbs unevenly yet identically
            // on each build; radii of at most 0.3 of the size keep them on a round top too.
            float a = i * 1.9f;
            var at = new Vector3(MathF.Cos(a) * size * 0.3f, y + 0.012f, MathF.Sin(a) * size * 0.28f);
            var crumb = StationLooks.Part(world, t, "Crumb", PrimitiveShape.Sphere, at, new Vector3(0.035f), Color.FromHex("#e0b070"));
            crumb.CastShadow = false;
        }
        go.SetActive(false);
        return go;
    }

    private static void Flat(World world, Transform parent, string name, Vector3 at, float diameter, Color color)
    {
        var r = StationLooks.Part(world, parent, name, PrimitiveShape.Cylinder, at, new Vector3(diameter, 0.004f, diameter), color);
        r.CastShadow = false;
    }
}
