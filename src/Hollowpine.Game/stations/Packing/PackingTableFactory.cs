using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;
using static Hollowpine.StationLooks;

namespace Hollowpine;

/// <summary>
/// Builds the packing table: a long steel-topped table with, from left to right, the pizzas left there,
/// the finished pizzas waiting, the open box they fly into and the pile of packed boxes. Carriers leave
/// pizzas on the orange spot at the left of its front (+Z), where the player also stands to pack (a
/// green lamp over the box glows while packing is on), and pick up boxes on the blue spot at the right.
/// </summary>
public static class PackingTableFactory
{
    public const float TableHeight = 0.95f;
    public static readonly Color Steel = Color.FromHex("#c3c9cf");
    public static readonly Color Cardboard = Color.FromHex("#c9a06a");
    public static readonly Color CardboardDark = Color.FromHex("#a57d4c");
    public static readonly Color LampOn = Color.FromHex("#6be07a");

    public static PackingTableStation Build(World world, Vector3 position, float yaw, PackingTableSettings settings)
    {
        world.BeginConstruction();
        try
        {
            float length = settings.Length, half = length / 2f, top = TableHeight;
            var root = world.CreateObject("PackingTable");
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            var look = world.CreateObject("Look", root.Transform).Transform;
            Part(world, look, "Body", PrimitiveShape.Box, new Vector3(0f, top / 2f - 0.05f, 0f), new Vector3(length, top - 0.1f, 0.9f), Metal);
            Part(world, look, "Top", PrimitiveShape.Box, new Vector3(0f, top - 0.03f, 0f), new Vector3(length + 0.08f, 0.06f, 1.0f), Steel);
            Part(world, look, "Shelf", PrimitiveShape.Box, new Vector3(0f, 0.3f, 0.46f), new Vector3(length - 0.2f, 0.04f, 0.02f), Steel);
            Obstacle(root, new Vector3(0f, top / 2f, 0f), new Vector3(length, top, 0.9f));

            var stockpiler = root.AddComponent<PickableTransformerStockpiler>();
            stockpiler._stockpilerDefinition = settings.Stockpiler;
            stockpiler._unmodifiedStockpilePoint = Point(world, root.Transform, "LeftPizzas", new Vector3(-half + 0.4f, top, -0.1f));
            stockpiler._modifiedStockpilePoint = Point(world, root.Transform, "ReadyPizzas", new Vector3(-half + 1.05f, top, -0.1f));

            // The open box: a tray and a lid hinged at its back edge; the lid is the box's first child.
            var boxAt = new Vector3(0.25f, top, 0f);
            var box = world.CreateObject("PizzaPackingBox", root.Transform);
            box.Transform.LocalPosition = boxAt;
            var hinge = world.CreateObject("Lid", box.Transform);
            hinge.Transform.LocalPosition = new Vector3(0f, ItemLooks.BoxHeight, -0.33f);
            hinge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -100f * MathF.PI / 180f);
            Part(world, hinge.Transform, "LidTop", PrimitiveShape.Box, new Vector3(0f, 0f, 0.33f), new Vector3(0.66f, 0.02f, 0.66f), Cardboard);
            Part(world, box.Transform, "Tray", PrimitiveShape.Box, new Vector3(0f, ItemLooks.BoxHeight / 2f, 0f), new Vector3(0.66f, ItemLooks.BoxHeight, 0.66f), CardboardDark);
            var landing = Point(world, box.Transform, "PackingPoint", new Vector3(0f, ItemLooks.BoxHeight * 0.4f, 0f));
            var scaleUp = box.AddComponent<TweenAnimation>();
            scaleUp.id = PizzaPackingTable.ScaleUpAnimation;
            scaleUp.play = static t => t.TweenPunchScale(new Vector3(0.18f, 0.3f, 0.18f), 0.5f, vibrato: 3);
            var open = hinge.AddComponent<TweenAnimation>();
            open.id = PizzaPackingTable.OpenBoxAnimation;
            // Already open when the pizza flies in; it closes as it lands, then opens again for the next one.
            open.play = static t => t.GameObject.World.Tweens.Sequence()
                .Append(t.TweenLocalRotate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -5f * MathF.PI / 180f), 0.25f).SetDelay(0.7f))
                .Append(t.TweenLocalRotate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -100f * MathF.PI / 180f), 0.3f).SetDelay(0.25f));

            var lamp = world.CreateObject("PackingLamp", root.Transform);
            lamp.Transform.LocalPosition = new Vector3(0.25f, top + 1.35f, -0.35f);
            Part(world, lamp.Transform, "Glow", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.26f, 0.26f, 0.26f), LampOn, unlit: true).CastShadow = false;
            Part(world, look, "LampPost", PrimitiveShape.Cylinder, new Vector3(0.25f, top + 0.6f, -0.35f), new Vector3(0.05f, 1.2f, 0.05f), Metal);

            var dropOffAt = new Vector3(-half + 0.75f, 0f, 1.2f);
            var dropOff = ZoneFactory.CollectingZone(world, root.Transform, "DropOffZone", dropOffAt, root,
                ZoneShape.At(settings.PackingSpotFootprint, DropOffOrange));

            var spot = world.CreateObject("PackingSpot", root.Transform);
            spot.Transform.LocalPosition = dropOffAt;
            var trigger = spot.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(settings.PackingSpotFootprint.X, 2f, settings.PackingSpotFootprint.Y);
            trigger.Center = new Vector3(0f, 1f, 0f);
            var table = spot.AddComponent<PizzaPackingTable>();
            table.transformer = stockpiler;
            table.pizzaPackingBox = box;
            table.pizzaPackingPoint = landing;
            table.triggerOnImg = lamp;
            table.height = settings.ArcHeight;
            table.duration = settings.FlightSeconds;

            var supplyObject = world.CreateObject("BoxSupply", root.Transform);
            supplyObject.Transform.LocalPosition = boxAt + new Vector3(0f, 0.1f, 0f);
            var supply = supplyObject.AddComponent<PickableSpawner>();
            supply._definition = settings.BoxSupply;
            supply.spawnManually = true;
            supply.spawnFromPoint = supplyObject.Transform;
            supply.hasPizzaPackingTable = true;
            supply.pizzaPackingTable = table;
            table.spawner = supply;

            var pileTop = new Vector3(half - 0.55f, top, -0.05f);
            var pickUp = ZoneFactory.FeedingZone(world, root.Transform, "BoxPickUpZone", pileTop, supplyObject,
                new ZoneShape(new Vector3(0f, -top, 1.25f), settings.BoxSpotFootprint, PickUpBlue));
            // Painted on the box spot: boxes come off the pile toward the player standing there; a box drawn
            // on the floor says what is taken here.
            var boxSpot = ZoneFactory.StandPoint(pickUp)!.Position;
            ZoneFactory.FloorArrow(pickUp, 2f * boxSpot - pickUp.Transform.Position, PickUpBlue);
            var boxMark = world.CreateObject("BoxMark", pickUp.Transform);
            boxMark.Transform.Position = Vector3.Lerp(boxSpot, pickUp.Transform.Position with { Y = boxSpot.Y }, 0.3f) + new Vector3(0f, 0.03f, 0f);
            Part(world, boxMark.Transform, "Lid", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.34f, 0.01f, 0.22f), Color.FromHex("#c9965a"), unlit: true).CastShadow = false;
            ZoneFactory.FloorArrow(dropOff, root.Transform.Position, DropOffOrange);
            return new PackingTableStation(root, table, stockpiler, supply, dropOff, pickUp);
        }
        finally { world.EndConstruction(); }
    }
}
