using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// The little things that make a level's shop react: the stations' info panels, the door at the
/// entrance that opens for the player and the customers, and a spinning coin over the counter's cash.
/// </summary>
public static class PropsBuilder
{
    public static readonly Color PanelBack = Color.FromHex("#4a3426");
    public static readonly Color DoorWood = Color.FromHex("#9a6a43");
    public const float InfoZoneSide = 3.4f;

    public static void Build(World world, ShopSheet shop, IReadOnlyList<StationInfoSheet> infos, string counterId)
    {
        world.BeginConstruction();
        try
        {
            foreach (var info in infos) InfoPanel(world, info);
            Door(world, shop);
            CashMarker(world, counterId);
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>Info panels only, for stations built after the level's props (a side loop's).</summary>
    public static void InfoPanels(World world, IReadOnlyList<StationInfoSheet> infos)
    {
        world.BeginConstruction();
        try
        {
            foreach (var info in infos) InfoPanel(world, info);
        }
        finally { world.EndConstruction(); }
    }

    private static void InfoPanel(World world, StationInfoSheet info)
    {
        var station = TutorialFactory.FindPath(world, info.Station);
        if (station == null)
        {
            world.Log.Error($"Info panel for '{info.Station}', which the level does not have.", null);
            return;
        }
        // The panel stands over the station's own spot, where the player goes, not over the station's body.
        var zone = world.CreateObject("InfoZone", ZoneFactory.MainSpot(station) ?? station.Transform);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(InfoZoneSide, 2f, InfoZoneSide);
        box.Center = new Vector3(0f, 1f, 0f);
        var popup = zone.AddComponent<InteractablePopup>();

        var panel = world.CreateObject("InfoPanel", zone.Transform);
        panel.Transform.LocalPosition = new Vector3(0f, info.Height, 0f);
        var title = panel.AddComponent<WorldLabel>();
        LocalizedText.Bind(title, info.Title);
        title.FontSize = 24f;
        title.Color = Color.White;
        title.Background = PanelBack;
        var lineObject = world.CreateObject("Line", panel.Transform);
        lineObject.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        var line = lineObject.AddComponent<WorldLabel>();
        LocalizedText.Bind(line, info.Line);
        line.FontSize = 18f;
        line.Color = Color.White;
        line.Background = PanelBack.WithAlpha(0.8f);
        line.StaysWith = title; // the line under its station's name, never off over another station
        popup._canvas = panel;
        panel.SetActive(false);
    }

    /// <summary>Two leaves in the doorway, hinged at its sides, that swing inward while anyone is near.</summary>
    private static void Door(World world, ShopSheet shop)
    {
        float z = -shop.Depth / 2f;
        var door = world.CreateObject("EntranceDoor");
        door.Transform.Position = new Vector3(shop.DoorX, 0f, z);
        var leaves = door.AddComponent<DoorLeaves>();
        float half = shop.DoorWidth / 2f;
        var left = Leaf(world, door.Transform, "LeftLeaf", -half, half);
        var right = Leaf(world, door.Transform, "RightLeaf", half, -half);
        leaves.leaves = new[] { left, right };
        leaves.openDegrees = new[] { -95f, 95f };
        door.AddComponent<DoorTrigger>();

        var zone = world.CreateObject("DoorZone", door.Transform);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(shop.DoorWidth + 1f, 2f, 3.5f);
        box.Center = new Vector3(0f, 1f, 0f);
        zone.AddComponent<ShopSmartDoorTrigger>().door = leaves;
    }

    private static Transform Leaf(World world, Transform door, string name, float hingeX, float width)
    {
        var hinge = world.CreateObject(name, door);
        hinge.Transform.LocalPosition = new Vector3(hingeX, 0f, 0f);
        var panel = PrimitiveRenderer.Create(world, hinge.Transform, "Panel", PrimitiveShape.Box,
            new Vector3(width / 2f * 0.96f, 0.45f, 0f), new Vector3(MathF.Abs(width) * 0.96f, 0.8f, 0.07f), DoorWood);
        panel.CastShadow = false;
        return hinge.Transform;
    }

    /// <summary>A coin spinning and bobbing over the counter's cash pile, which the player picks up.</summary>
    private static void CashMarker(World world, string counterId)
    {
        var counter = world.FindRoot(counterId);
        var pile = counter?.Transform.Find("CashOutlet");
        if (pile == null) return;
        var holder = world.CreateObject("CashMarker", pile);
        holder.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var coin = world.CreateObject("Coin", holder.Transform);
        var spin = coin.AddComponent<InteractableTweener>();
        spin.bobHeight = 0.3f;
        var face = PrimitiveRenderer.Create(world, coin.Transform, "Face", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.4f, 0.06f, 0.4f),
            CashFeedbackFactory.CoinYellow);
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        face.CastShadow = false;
    }
}
