using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// Builds collecting and feeding zones: a trigger box where the carriers stand, a floor marking that
/// shows the spot, and the zone component pointed at its station. Call inside the station's
/// construction block (or after the station is fully set up): the zone reads its station when it is
/// created. Each zone also has a child "StandPoint" at the middle of its spot, for walkers to aim at.
/// </summary>
public static class ZoneFactory
{
    public const string StandPointName = "StandPoint";
    public const float MarkingLift = 0.02f;
    public const float MarkingBorder = 0.08f;

    public static InventoryCollectingZone CollectingZone(World world, Transform parent, string name, Vector3 localPosition,
        GameObject collector, ZoneShape shape, bool isCustomerOnly = false)
    {
        var go = ZoneObject(world, parent, name, localPosition, shape);
        var zone = go.AddComponent<InventoryCollectingZone>();
        zone._iCollectableByInventory = collector;
        zone.isCustomerOnly = isCustomerOnly;
        return zone;
    }

    public static InventoryFeedingZone FeedingZone(World world, Transform parent, string name, Vector3 localPosition,
        GameObject provider, ZoneShape shape, bool isCustomerOnly = false)
    {
        var go = ZoneObject(world, parent, name, localPosition, shape);
        var zone = go.AddComponent<InventoryFeedingZone>();
        zone.providerObject = provider;
        zone.isCustomerOnly = isCustomerOnly;
        return zone;
    }

    /// <summary>
    /// The spot a player goes to first at <paramref name="station"/>: its first drop-off, else its first
    /// pick-up, else its first stand button or panel spot (customers' zones aside); null for a station
    /// without one. Where the station's name and info stand.
    /// </summary>
    public static Transform? MainSpot(GameObject station)
    {
        foreach (var zone in station.GetComponentsInChildren<InventoryCollectingZone>(includeInactive: true))
            if (!zone.isCustomerOnly) return StandPoint(zone) ?? zone.Transform;
        foreach (var zone in station.GetComponentsInChildren<InventoryFeedingZone>(includeInactive: true))
            if (!zone.isCustomerOnly) return StandPoint(zone) ?? zone.Transform;
        var button = station.GetComponentInChildren<StandButton>(includeInactive: true);
        if (button != null) return button.Transform;
        return station.GetComponentInChildren<PanelSpot>(includeInactive: true)?.Transform;
    }

    /// <summary>The stand spot of a zone built here.</summary>
    public static Transform? StandPoint(Component zone) => zone.Transform.Find(StandPointName);

    /// <summary>
    /// A flat, unlit frame with a faint fill, lying just above the floor at <paramref name="localCenter"/>
    /// (its Y is the floor under the parent).
    /// </summary>
    public static GameObject FloorMarking(World world, Transform parent, Vector3 localCenter, Vector2 size, Color color)
    {
        var marking = world.CreateObject("FloorMarking", parent);
        marking.Transform.LocalPosition = localCenter + new Vector3(0f, MarkingLift, 0f);
        float w = size.X, d = size.Y, b = MarkingBorder, h = 0.01f;
        Flat(world, marking.Transform, "Fill", Vector3.Zero, new Vector3(w, h, d), color.WithAlpha(StoodOnMarking.RestingAlpha));
        Flat(world, marking.Transform, "EdgeFront", new Vector3(0f, h, (d - b) / 2f), new Vector3(w, h, b), color);
        Flat(world, marking.Transform, "EdgeBack", new Vector3(0f, h, -(d - b) / 2f), new Vector3(w, h, b), color);
        Flat(world, marking.Transform, "EdgeLeft", new Vector3(-(w - b) / 2f, h, 0f), new Vector3(b, h, d - 2 * b), color);
        Flat(world, marking.Transform, "EdgeRight", new Vector3((w - b) / 2f, h, 0f), new Vector3(b, h, d - 2 * b), color);
        return marking;
    }

    /// <summary>
    /// A flat arrow painted inside a zone's marking, from its stand spot toward <paramref name="towards"/>
    /// (in the zone's parent's axes): where to face, where what is given goes or what is taken comes from.
    /// </summary>
    public static GameObject FloorArrow(Component zone, Vector3 towards, Color color)
    {
        var world = zone.GameObject.World;
        var stand = StandPoint(zone) ?? zone.Transform;
        var arrow = world.CreateObject("FloorArrow", zone.Transform);
        arrow.Transform.Position = stand.Position + new Vector3(0f, MarkingLift + 0.02f, 0f);
        var direction = towards - stand.Position;
        float yaw = MathF.Atan2(direction.X, direction.Z);
        arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        const float h = 0.01f;
        Flat(world, arrow.Transform, "Shaft", new Vector3(0f, 0f, -0.08f), new Vector3(0.12f, h, 0.36f), color);
        var left = world.CreateObject("HeadLeft", arrow.Transform);
        left.Transform.LocalPosition = new Vector3(-0.09f, 0f, 0.12f);
        left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45f * MathUtil.Deg2Rad);
        Flat(world, left.Transform, "Bar", Vector3.Zero, new Vector3(0.12f, h, 0.3f), color);
        var right = world.CreateObject("HeadRight", arrow.Transform);
        right.Transform.LocalPosition = new Vector3(0.09f, 0f, 0.12f);
        right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -45f * MathUtil.Deg2Rad);
        Flat(world, right.Transform, "Bar", Vector3.Zero, new Vector3(0.12f, h, 0.3f), color);
        return arrow;
    }

    private static GameObject ZoneObject(World world, Transform parent, string name, Vector3 localPosition, ZoneShape shape)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(shape.Footprint.X, shape.Height, shape.Footprint.Y);
        box.Center = shape.StandOffset + new Vector3(0f, shape.Height / 2f, 0f);
        var stand = world.CreateObject(StandPointName, go.Transform);
        stand.Transform.LocalPosition = shape.StandOffset;
        var marking = FloorMarking(world, go.Transform, shape.StandOffset, shape.Footprint, shape.MarkingColor);
        go.AddComponent<StoodOnMarking>().fill = marking.Transform.Find("Fill")?.GameObject.GetComponent<PrimitiveRenderer>();
        return go;
    }

    private static void Flat(World world, Transform parent, string name, Vector3 localPosition, Vector3 size, Color color)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Size = size;
        r.Unlit = true;
        r.CastShadow = false;
        ZoneColour.Paint(r, color);
    }
}
