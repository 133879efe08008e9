using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>
/// A restaurant (level 1 unless a subclass names another) with the whole chain paid (a save that far,
/// loaded like any other), settled until every opened station has grown in and the walkable grid has
/// been rescanned round it. Shared by a test class.
/// </summary>
public class OpenShop : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public OpenShop() : this(Level1Sheet.Restaurant) { }

    protected OpenShop(RestaurantSheet sheet)
    {
        Sheet = sheet;
        LevelRun.Seed(_folder.Path, progressLevel: sheet.Chain.Count, cash: 0, level: sheet.BuildNumber, more: d => d.Tutorial.RuntimeValue = 1);
        Run = new LevelRun(_folder.Path);
        Run.Pilot.WaitUntil(() => false, 1.5f);
    }

    public RestaurantSheet Sheet { get; }

    internal LevelRun Run { get; }
    public World World => Run.World;

    public Vector3 Door => World.FindWithTag(CustomerSystemFactory.DoorTag)!.Transform.Position;

    public DineInTable Table(string id) => Run.Station(id).GetComponent<DineInTable>()!;

    /// <summary>A table's customer-only zone round its top.</summary>
    public InventoryCollectingZone CustomerZone(string id)
    {
        foreach (var zone in Run.Station(id).GetComponentsInChildren<InventoryCollectingZone>())
            if (zone.isCustomerOnly) return zone;
        throw new InvalidOperationException($"Table '{id}' has no customer zone.");
    }

    /// <summary>
    /// Every active zone and pad of the shop where a carrier stands, by a readable name, and whether only
    /// customers use it. A drive-thru window's car spot lies on the cars' lane outside, off the walkable
    /// grid, and is left out.
    /// </summary>
    public List<(string Name, Component Zone, bool CustomerOnly)> Zones()
    {
        var zones = new List<(string, Component, bool)>();
        foreach (var z in World.FindObjectsOfType<InventoryCollectingZone>()) zones.Add((NameOf(z), z, z.isCustomerOnly));
        foreach (var z in World.FindObjectsOfType<InventoryFeedingZone>())
            if (!(z.isCustomerOnly && z.GetComponentInParent<DriveThruPizzaManager>() != null)) zones.Add((NameOf(z), z, z.isCustomerOnly));
        foreach (var p in World.FindObjectsOfType<SpendingPad>()) zones.Add((NameOf(p), p, false));
        return zones;
    }

    /// <summary>Where a carrier aims for in a zone: its stand point, or a pad's middle.</summary>
    public static Vector3 StandPoint(Component zone) => (ZoneFactory.StandPoint(zone) ?? zone.Transform).Position;

    /// <summary>The trigger box of a zone (an object with solid boxes too, like a door's arch, has one trigger among them).</summary>
    public static BoxCollider Trigger(Component zone)
    {
        var boxes = zone.GameObject.GetComponents<BoxCollider>();
        return boxes.FirstOrDefault(b => b.IsTrigger) ?? boxes[0];
    }

    /// <summary>How far <paramref name="point"/> lies from the trigger box of <paramref name="zone"/>, on the floor (0 inside).</summary>
    public static float FloorDistance(Component zone, Vector3 point)
    {
        var box = Trigger(zone);
        var local = box.Transform.InverseTransformPoint(point) - box.Center;
        float dx = MathF.Max(0f, MathF.Abs(local.X) - box.Size.X / 2f);
        float dz = MathF.Max(0f, MathF.Abs(local.Z) - box.Size.Z / 2f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The floor rectangle (min X, min Z, max X, max Z) the trigger box of <paramref name="zone"/> covers.</summary>
    public static (float MinX, float MinZ, float MaxX, float MaxZ) FloorRect(Component zone)
    {
        var box = Trigger(zone);
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var corner = box.Center + new Vector3((i & 1) == 0 ? -box.Size.X / 2f : box.Size.X / 2f, 0f, (i & 2) == 0 ? -box.Size.Z / 2f : box.Size.Z / 2f);
            var world = box.Transform.TransformPoint(corner);
            minX = MathF.Min(minX, world.X);
            minZ = MathF.Min(minZ, world.Z);
            maxX = MathF.Max(maxX, world.X);
            maxZ = MathF.Max(maxZ, world.Z);
        }
        return (minX, minZ, maxX, maxZ);
    }

    /// <summary>Whether the floor rectangles of two zones share more than an edge.</summary>
    public static bool Overlap(Component a, Component b)
    {
        var ra = FloorRect(a);
        var rb = FloorRect(b);
        const float touch = 0.01f;
        return ra.MinX < rb.MaxX - touch && rb.MinX < ra.MaxX - touch && ra.MinZ < rb.MaxZ - touch && rb.MinZ < ra.MaxZ - touch;
    }

    /// <summary>The level object a zone belongs to (a station or pad id).</summary>
    public static string RootOf(Component zone)
    {
        var root = zone.Transform;
        while (root.Parent != null) root = root.Parent;
        return root.GameObject.Name;
    }

    private static string NameOf(Component zone)
    {
        var root = zone.Transform;
        while (root.Parent != null) root = root.Parent;
        return $"{root.GameObject.Name}/{zone.GameObject.Name}";
    }

    public void Dispose() => _folder.Dispose();
}
