using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// The showcase table by the door and its chooser: three models of the table (classic pine, round
/// mint, and the fancy marble one, unlocked by watching an advertisement), one shown at a time, and a
/// lilac floor spot in front of it that opens the chooser panel at the top of the screen while the
/// player stands there. The panel's buttons pick a model; the fancy one first asks for a rewarded
/// advertisement, after which its select button stays.
/// </summary>
public static class TableChooserBuilder
{
    public static readonly Color SpotLilac = Color.FromHex("#a77bd6");
    public const float TableSize = 1.3f;

    public static Level2PizzaTables Build(World world, TableChooserSheet sheet, GameData data)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject("TableChooser");
            root.Transform.Position = sheet.Position;
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, sheet.Yaw * MathUtil.Deg2Rad);
            var models = new[]
            {
                TableLooks.Table(world, root.Transform, 0, round: false, TableSize),
                TableLooks.Table(world, root.Transform, 2, round: true, TableSize),
                TableLooks.Table(world, root.Transform, 3, round: true, TableSize),
            };
            var solid = root.AddComponent<BoxCollider>();
            solid.Center = new Vector3(0f, 0.4f, 0f);
            solid.Size = new Vector3(TableSize, 0.8f, TableSize);

            var canvas = world.Ui.CreateCanvas("TableChooserCanvas", parent: root.Transform);
            var panel = UiParts.Rect(world, canvas.Transform, "TableChooserPanel", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(900f, 250f));
            panel.FitInParent = true;
            UiParts.Image(panel, UiParts.PanelColor, cornerRadius: 40f);
            var p = panel.Transform;
            UiParts.Label(world, p, "Title", "Showcase Table", 54f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(800f, 70f));
            var classic = UiParts.Button(world, p, "ClassicButton", "Classic", new Vector2(0.5f, 0f), new Vector2(-290f, 120f), new Vector2(260f, 100f), Color.FromHex("#8f5528"));
            var round = UiParts.Button(world, p, "RoundButton", "Round", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(260f, 100f), Color.FromHex("#2d6e62"));
            var watch = UiParts.WatchButton(world, p, "WatchAdButton", "Fancy", new Vector2(0.5f, 0f), new Vector2(290f, 120f), new Vector2(260f, 100f));
            var select = UiParts.Button(world, p, "SelectButton", "Fancy", new Vector2(0.5f, 0f), new Vector2(290f, 120f), new Vector2(260f, 100f), Color.FromHex("#7d6416"));
            select.GameObject.SetActive(false);
            panel.GameObject.SetActive(false);

            var chooser = root.AddComponent<Level2PizzaTables>();
            chooser.tables = models;
            chooser.panel = panel.GameObject;
            chooser.watchAdBtn = watch.GameObject;
            chooser.selectBtn = select.GameObject;
            chooser.fancyTableUnlockedData = data.FancyTableUnlocked;
            for (int i = 1; i < models.Length; i++) models[i].SetActive(false);

            classic.Clicked += () => chooser.UpdateTable(0);
            round.Clicked += () => chooser.UpdateTable(1);
            select.Clicked += () => chooser.UpdateTable(Level2PizzaTables.FancyIndex);
            watch.Clicked += chooser.WatchAdToUnlock;

            var spot = world.CreateObject("TableChooserSpot");
            spot.Transform.Position = sheet.Spot;
            var trigger = spot.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(1.2f, 2f, 1.2f);
            trigger.Center = new Vector3(0f, 1f, 0f);
            ZoneFactory.FloorMarking(world, spot.Transform, Vector3.Zero, new Vector2(1.2f, 1.2f), SpotLilac);
            spot.AddComponent<PanelSpot>().panel = panel.GameObject;
            return chooser;
        }
        finally { world.EndConstruction(); }
    }
}
