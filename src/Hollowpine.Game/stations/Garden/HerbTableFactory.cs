/*
 * Assembles the herb table as one object tree and returns the parts other code needs in a
 * `HerbTableStation`. `Build` creates the root, hangs the scenery under a "Look" child, then adds
 * the recipe component, the drop-off and pick-up zones that are both handed the root, and a
 * monitor whose lines `MonitorLine` makes. Everything below the root is placed in the table's own
 * space, so position and yaw are applied once, at the root. The recipe's inputs and the monitor's
 * input lines are chosen by the same test on `pizzas` and have to stay in step.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Transformers;
using static Hollowpine.StationLooks;

namespace Hollowpine;

/// <summary>
/// The herb table: a pale green prep table with a cutting board, herb jars and a chalk board above
/// that counts down what the next pizza still needs. Carriers leave herbs (and, where the recipe asks for
/// one, a plain pizza) on its orange spot (left, in front); when a recipe's counts are met the topped
/// pizza appears on the board at its right, where carriers pick it up from the blue spot. A pizza is
/// asked for before the herbs; with <c>pizzas</c> 0 the table tops a flatbread of its own and takes
/// herbs only. Its front faces +Z.
/// </summary>
public static class HerbTableFactory
{
    public static readonly Color TableGreen = Color.FromHex("#9fd3a8");
    public static readonly Color TableGreenDark = Color.FromHex("#5c9a68");
    public static readonly Color Board = Color.FromHex("#e8c48a");
    public static readonly Color Jar = Color.FromHex("#d8eef0");
    public static readonly Color Chalk = Color.FromHex("#2f3a33");

    private static readonly RowColumnHeight OutputGrid = new(2, 2, 3, 0.12f, 0.42f);

    /// <summary>
    /// With `pizzas` 0 or below, `pizza` is never read and the recipe needs herbs alone.
    /// `takeSeconds` becomes the recipe's interval for taking items from a carrier,
    /// `handOutSeconds` its interval for handing them out.
    /// </summary>
    public static HerbTableStation Build(World world, string id, Vector3 position, float yaw, PickableDefinition pizza, int pizzas,
        PickableDefinition herb, int herbs, PickableDefinition toppedPizza, float takeSeconds, float handOutSeconds)
    {
        // Paired with `EndConstruction` in the finally block, so an exception halfway through
        // building still closes the construction.
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject(id);
            root.Transform.Position = position;
            // Degrees become radians here: a yaw of 90 turns the front from +Z to +X, and the
            // spots turn with it.
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            var look = world.CreateObject("Look", root.Transform).Transform;
            Part(world, look, "Body", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 0.9f, 0.9f), TableGreenDark);
            Part(world, look, "Top", PrimitiveShape.Box, new Vector3(0f, 0.93f, 0f), new Vector3(2.3f, 0.06f, 1.0f), TableGreen);
            // Centred at 0.975 and 0.03 thick, so its underside lies at 0.96, exactly the upper
            // face of the top (0.93 + 0.03). Moving the top means moving the board, the jars and
            // `pickUpTop` too.
            Part(world, look, "CuttingBoard", PrimitiveShape.Box, new Vector3(-0.55f, 0.975f, 0.05f), new Vector3(0.8f, 0.03f, 0.5f), Board).CastShadow = false;
            for (int i = 0; i < 3; i++)
            {
                // Jars stand at x -0.95, -0.73 and -0.51; z -0.32 keeps them behind the cutting
                // board, whose back edge is at -0.2.
                var at = new Vector3(-0.95f + i * 0.22f, 1.06f, -0.32f);
                Part(world, look, "Jar", PrimitiveShape.Cylinder, at, new Vector3(0.16f, 0.2f, 0.16f), Jar).CastShadow = false;
                Part(world, look, "Herbs", PrimitiveShape.Sphere, at + new Vector3(0f, 0.13f, 0f), new Vector3(0.16f, 0.1f, 0.16f),
                    HerbPlanterFactory.LeafLight).CastShadow = false;
            }
            Part(world, look, "ChalkBoard", PrimitiveShape.Box, new Vector3(0f, 1.75f, -0.4f), new Vector3(2.2f, 1.0f, 0.08f), Chalk);
            Part(world, look, "BoardFrame", PrimitiveShape.Box, new Vector3(0f, 2.27f, -0.4f), new Vector3(2.3f, 0.06f, 0.1f), TableGreenDark);
            // Same centre and size as the body; change them together, or carriers are blocked
            // where nothing is seen.
            Obstacle(root, new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 0.9f, 0.9f));

            var station = root.AddComponent<PickableTransformerMultipleCondition>();
            // Pizza comes before herbs in `Inputs`. For example, 1 pizza and 3 herbs give two
            // pairs and one topped pizza per round; 0 pizzas and 3 herbs give the herb pair only.
            station._multipleConditionDefinition = new MultipleConditionDefinition
            {
                Ruleset = new MultipleConditionRuleset
                {
                    Inputs = pizzas > 0
                        ? new[] { new PickableDefinitionCountPair(pizza, pizzas), new PickableDefinitionCountPair(herb, herbs) }
                        : new[] { new PickableDefinitionCountPair(herb, herbs) },
                    Output = new PickableDefinitionCountPair(toppedPizza, 1),
                },
                RowColumnHeight = OutputGrid,
                JumpHeight = 1f,
                JumpDuration = 0.4f,
                CollectingFromInventoryInterval = takeSeconds,
                InventoryFeedingInterval = handOutSeconds,
            };

            // This spot covers x -1.15 to -0.05 and the pick-up spot 0.05 to 1.15, which leaves a
            // 0.1 gap so that the two do not overlap.
            var dropOff = ZoneFactory.CollectingZone(world, root.Transform, "DropOffZone", new Vector3(-0.6f, 0f, 1.1f), root,
                ZoneShape.At(new Vector2(1.1f, 1f), DropOffOrange));
            var pickUpTop = new Vector3(0.6f, 0.96f, 0.15f);
            // The zone itself sits on the table top, so its spot is shifted down by the same
            // height to reach the floor, and forward to z 0.15 + 0.95 = 1.1, level with the
            // drop-off spot.
            var pickUp = ZoneFactory.FeedingZone(world, root.Transform, "PickUpZone", pickUpTop, root,
                new ZoneShape(new Vector3(0f, -pickUpTop.Y, 0.95f), new Vector2(1.1f, 1f), PickUpBlue));

            var monitor = root.AddComponent<MultipleConditionMonitor>();
            monitor._pickableTransformerMultipleCondition = station;
            // Same order and same condition as the recipe's `Inputs`, so each line stands for the
            // input at its index.
            monitor._inputs = pizzas > 0
                ? new[]
                {
                    MonitorLine(world, root.Transform, "PizzaLine", -0.7f, static (w, t) => ItemLooks.BuildPizza(w, t)),
                    MonitorLine(world, root.Transform, "HerbLine", 0f, OrchardKinds.BuildBasil),
                }
                : new[] { MonitorLine(world, root.Transform, "HerbLine", -0.5f, OrchardKinds.BuildBasil) };
            monitor._output = MonitorLine(world, root.Transform, "ToppedLine", 0.7f, OrchardKinds.BuildGardenPizza);
            return new HerbTableStation(root, station, dropOff, pickUp);
        }
        finally { world.EndConstruction(); }
    }

    private static ConditionMonitorEntity MonitorLine(World world, Transform station, string name, float x, Action<World, Transform> model)
    {
        var line = world.CreateObject(name, station);
        // The chalk board's front face is at z -0.36, so the line floats 0.03 in front of it.
        line.Transform.LocalPosition = new Vector3(x, 1.85f, -0.33f);
        var icon = world.CreateObject("Icon", line.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        icon.Transform.LocalScale = new Vector3(1.2f);
        icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f);
        model(world, icon.Transform);
        var label = line.AddComponent<WorldLabel>();
        label.FontSize = 22f;
        label.Color = Color.White;
        label.Offset = new Vector3(0f, -0.35f, 0f);
        var entity = line.AddComponent<ConditionMonitorEntity>();
        // The label gets no text here; the entity holds it for the count.
        entity._text = label;
        return entity;
    }
}
