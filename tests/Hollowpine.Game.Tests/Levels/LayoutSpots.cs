using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>One place the player stands to work: a readable name, its station's root name and the trigger.</summary>
public sealed record LayoutSpot(string Name, string Root, Component Zone);

/// <summary>What the layout rules look at in a built level: the work spots, the drawn ground, the station labels.</summary>
public static class LayoutSpots
{
    /// <summary>Half the width of the walks between spots.</summary>
    public const float PathHalfWidth = 1f;

    /// <summary>The names of the flat parts that are the ground the player walks on.</summary>
    public static readonly string[] GroundNames = { "Floor", "Pavement", "Road" };

    /// <summary>Every trigger where the player stops to do something other than paying: station spots, panel spots, stand buttons, level doors.</summary>
    public static List<LayoutSpot> Work(World world, bool includeInactive)
    {
        var spots = new List<LayoutSpot>();
        void Add(Component c)
        {
            if (c.GameObject.GetComponent<BoxCollider>() == null || UnderPad(c.Transform)) return;
            spots.Add(new LayoutSpot($"{RootName(c.Transform)}/{c.GameObject.Name}", RootName(c.Transform), c));
        }
        foreach (var z in world.FindObjectsOfType<InventoryCollectingZone>(includeInactive)) if (!z.isCustomerOnly) Add(z);
        foreach (var z in world.FindObjectsOfType<InventoryFeedingZone>(includeInactive)) if (!z.isCustomerOnly) Add(z);
        foreach (var z in world.FindObjectsOfType<PanelSpot>(includeInactive)) Add(z);
        foreach (var z in world.FindObjectsOfType<StandButton>(includeInactive)) Add(z);
        foreach (var z in world.FindObjectsOfType<LevelSwitch>(includeInactive)) Add(z);
        foreach (var z in world.FindObjectsOfType<TriggerEvents>(includeInactive)) if (z.GameObject.Name == HRDeskFactory.SpotName) Add(z);
        return spots;
    }

    /// <summary>The floor rectangles (min X, min Z, max X, max Z) of the drawn ground.</summary>
    public static List<(float MinX, float MinZ, float MaxX, float MaxZ)> Ground(World world)
    {
        var rects = new List<(float, float, float, float)>();
        foreach (var r in world.FindObjectsOfType<PrimitiveRenderer>(includeInactive: true))
        {
            if (Array.IndexOf(GroundNames, r.GameObject.Name) < 0) continue;
            var c = r.Transform.Position + r.Offset;
            rects.Add((c.X - r.Size.X / 2f, c.Z - r.Size.Z / 2f, c.X + r.Size.X / 2f, c.Z + r.Size.Z / 2f));
        }
        return rects;
    }

    public static bool OnGround(List<(float MinX, float MinZ, float MaxX, float MaxZ)> ground, Vector3 p)
    {
        foreach (var g in ground)
            if (p.X >= g.MinX && p.X <= g.MaxX && p.Z >= g.MinZ && p.Z <= g.MaxZ) return true;
        return false;
    }

    /// <summary>The labels that name a station or say what it does: its info panel and its sign.</summary>
    public static IEnumerable<WorldLabel> StationLabels(World world)
    {
        foreach (var label in world.FindObjectsOfType<WorldLabel>(includeInactive: true))
            if (label.GameObject.Name is "InfoPanel" or "Sign" && !UnderPad(label.Transform)) yield return label;
    }

    public static string RootName(Component c) => RootName(c.Transform);

    public static string RootName(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t.GameObject.Name;
    }

    /// <summary>How far a point stands from the nearest wall of the shop (negative outside it).</summary>
    public static float FromWall(ShopSheet shop, Vector3 p) => MathF.Min(shop.Width / 2f - MathF.Abs(p.X), shop.Depth / 2f - MathF.Abs(p.Z));

    /// <summary>The least floor distance from the walked path (sampled every 5 cm) to the zone's box.</summary>
    public static float Clearance(IReadOnlyList<Vector3> path, Component zone)
    {
        float least = float.MaxValue;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            int steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.05f));
            for (int s = 0; s <= steps; s++) least = MathF.Min(least, OpenShop.FloorDistance(zone, Vector3.Lerp(a, b, s / (float)steps)));
        }
        return least;
    }

    /// <summary>The floor gap between the trigger boxes of two zones (0 where they touch or overlap).</summary>
    public static float Gap(Component a, Component b)
    {
        var ra = OpenShop.FloorRect(a);
        var rb = OpenShop.FloorRect(b);
        float dx = MathF.Max(0f, MathF.Max(ra.MinX - rb.MaxX, rb.MinX - ra.MaxX));
        float dz = MathF.Max(0f, MathF.Max(ra.MinZ - rb.MaxZ, rb.MinZ - ra.MaxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static bool UnderPad(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at.GameObject.GetComponent<SpendingPad>() != null) return true;
        return false;
    }
}
