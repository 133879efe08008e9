/*
 * Builds the orchard side area of a restaurant level and wires it to the player, the saved game
 * data and the shared cash. OrchardBuilder.Build is the way in: it equips the player, builds the
 * stations one by one, then creates the paid pads that reveal them. The strip generator must exist
 * before the back door, whose trigger holds it, and the stations before the pads, which look them
 * up by id. The station methods build between BeginConstruction and EndConstruction and hand back
 * the component or object that Build needs later. Build stores the results in an OrchardLevel and
 * registers it as a world service.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Gathering;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.LevelGeneration;
using Hollowpine.Tillhouse.Processors.Sellers;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;
using static Hollowpine.StationLooks;

namespace Hollowpine;

/// <summary>
/// Builds a restaurant's orchard loop from <see cref="OrchardSheet"/> and its <see cref="OrchardLayout"/>: the back door with its strip
/// generator, the tool stand, the recipe station, the market stall, the tip jar, the player's
/// gatherer and the side chain of pads that opens them. The kit's rating popup is offered after the
/// first garden pizza sold.
/// </summary>
public static class OrchardBuilder
{
    /// <summary>
    /// Both names are given to objects in BuildBackDoor. They are public, so code that looks the
    /// objects up by name can share the same text.
    /// </summary>
    public const string EntranceName = "OrchardEntrance";
    public const string ClosedDoorName = "Back Door Closed";

    /// <summary>
    /// Runs once per restaurant level. The layout gives positions, pads and save ids, the data
    /// gives cash and progress, and the manager is used only to rescan paths after an unlock. A
    /// null rating means no popup is wired.
    /// </summary>
    public static OrchardLevel Build(World world, OrchardLayout layout, GameData data, ItemKinds kinds, GameManager manager, GameObject player,
        QVRatePopup? rating)
    {
        var assets = OrchardAssets.Of(world);
        var orchard = assets.Kinds;
        var level = new OrchardLevel(assets, layout);

        EquipGatherer(world, player, assets);
        level.Generator = BuildGenerator(world, assets, layout);
        level.BackDoor = BuildBackDoor(world, layout, level.Generator, out var entrance, out var closed);
        level.Entrance = entrance;
        level.ToolStand = BuildToolStand(world, layout, assets, data, out var sellers);
        level.Sellers = sellers;
        level.Recipe = BuildRecipeStation(world, layout, orchard);
        level.MarketStall = BuildMarketStall(world, layout, orchard, data, out var produce, out var specials);
        level.ProduceSeller = produce;
        level.SpecialsSeller = specials;
        level.TipJar = BuildTipJar(world, layout, kinds);

        // The handler stays subscribed and calls Show at each Sold event, so any limit on how
        // often the popup appears has to come from the popup itself.
        if (rating != null) specials.Sold += _ => rating.Show(-1);

        var chain = world.CreateObject("OrchardPads").AddComponent<SidePadChain>();
        chain.chainLevel = data.ShopProgressLevel;
        chain.AfterChainLevel = layout.OpensAfterChainLevel;
        // Maps the ids used in the pad sheets to the objects they reveal. Some stations are kept
        // as components, so their GameObject is taken here. The tip jar's counter sits on a child
        // object, so its parent is used. A new station needs an entry here before a pad can open
        // it.
        var opened = new Dictionary<string, GameObject>(StringComparer.Ordinal)
        {
            [OrchardSheet.BackDoorId] = level.BackDoor,
            [OrchardSheet.ToolStandId] = level.ToolStand,
            [OrchardSheet.RecipeStationId] = level.Recipe.GameObject,
            [OrchardSheet.MarketStallId] = level.MarketStall,
            // The whole tip jar, its cash spot and info with the jar: hidden until its pad is paid.
            [OrchardSheet.TipJarId] = level.TipJar.Transform.Parent!.GameObject,
        };
        foreach (var sheet in layout.Pads)
        {
            // Each pad is paid in cash, at the price and over the spending time its sheet gives.
            var pad = PadFactory.BuildUnlocker(world, sheet.Name, sheet.Position, new PadSettings(kinds.Cash, sheet.Price, sheet.SpendingSeconds));
            // The pad's progress here and its done value below are looked up with the same id,
            // made from the sheet's name. Keep the two calls on the same id, or a pad's payment
            // and its finished state would be stored apart.
            pad.ProgressSaver = data.UnlockPadProgress(layout.SaveId(sheet.Name));
            var opens = new List<GameObject>();
            foreach (var id in sheet.Opens)
            {
                // An unknown id is logged and skipped rather than thrown. The pad still joins the
                // chain and opens its other targets; if none of its ids is known it can be paid
                // but reveals nothing.
                if (opened.TryGetValue(id, out var target)) opens.Add(target);
                else world.Log.Error($"Orchard pad '{sheet.Name}' opens '{id}', which the orchard does not have.", pad);
            }
            var done = data.SidePadDone(layout.SaveId(sheet.Name));
            // The closed door has to vanish when the pad is paid, the reverse of the objects in
            // the opened table, so it is switched by hand here.
            if (Opens(sheet, OrchardSheet.BackDoorId))
            {
                // Sets the state for a loaded game: a done value of 0 shows the closed door, and 1
                // hides it from the start. The listener below covers a purchase made during play.
                closed.SetActive(done.RuntimeValue <= 0);
                pad.OnUnlocked.AddListener(() => closed.SetActive(false));
            }
            // The path rescan waits for the reveal's grow time, so it sees the new station at its
            // final size rather than while it is still growing. The delay is not in real time.
            pad.OnUnlocked.AddListener(() => world.Tweens.DelayedCall(UnlockReveal.GROW_SECONDS, manager.RescanPathAroundPlayer, realTime: false));
            // The pad goes to the chain only after its listeners are attached, so they cannot miss
            // an unlock raised from then on.
            chain.Add(pad, done, opens);
        }
        level.Pads = chain;
        PropsBuilder.InfoPanels(world, OrchardSheet.StationInfos);
        // Registered last, when every property is filled, so code that fetches the level from the
        // world does not meet a half-built one.
        world.SetService(level);
        return level;
    }

    /// <summary>
    /// True when the pad's sheet lists the id. String equality is ordinal, which matches the
    /// comparer of the opened table in Build.
    /// </summary>
    private static bool Opens(ChainPadSheet pad, string id)
    {
        foreach (var o in pad.Opens)
            if (o == id) return true;
        return false;
    }

    /// <summary>The player's gatherer, working with the owned tools; the tool goes in a hand at the end of the right arm.</summary>
    private static void EquipGatherer(World world, GameObject player, OrchardAssets assets)
    {
        // A player who already has a gatherer is left as is, which keeps a second build from
        // adding another gatherer or hand.
        if (player.GetComponent<PickableGatherer>() != null) return;
        // Either lookup may find nothing. Then arm is null and the tool is held at the player's
        // own transform instead of a hand.
        var arm = player.Transform.Find("Model")?.Find("ArmR");
        Transform hand;
        if (arm != null)
        {
            hand = world.CreateObject("Hand", arm).Transform;
            // Measured in the arm's space, so the hand, and the tool in it, follows the arm as it
            // swings.
            hand.LocalPosition = new Vector3(0f, -0.33f, 0.06f);
        }
        else hand = player.Transform;
        var gatherer = player.AddComponent<PickableGatherer>();
        gatherer.gatheringToolDefinitionLookup = assets.Lookup;
        gatherer._playerHand = hand;
    }

    /// <summary>
    /// Prepares what the strip is made of: three kinds of patch, an end group, a ground tile and a
    /// portal. The two plant templates are shared by all the patches, so a change to one plant's
    /// look shows in each patch that uses it.
    /// </summary>
    private static LevelGenerator BuildGenerator(World world, OrchardAssets assets, OrchardLayout layout)
    {
        var tomato = new Template("Tomato Plant", w => OrchardLooks.BuildTomatoPlant(w, assets.TomatoPlant));
        var basil = new Template("Basil Bush", w => OrchardLooks.BuildBasilBush(w, assets.BasilBush));
        // The second group holds two versions of the mixed patch with the plants swapped: tomato
        // at -0.9 and basil at 0.9 in one, basil at -0.9 and tomato at 0.9 in the other. The third
        // places four plants at the corners of a square patch.
        var groups = new[]
        {
            new SpawnableGroup(Patch("Small Patch", (tomato, 0f, 0f))),
            new SpawnableGroup(Patch("Mixed Patch", (tomato, -0.9f, 0f), (basil, 0.9f, 0.3f)),
                Patch("Mixed Patch", (basil, -0.9f, 0.3f), (tomato, 0.9f, 0f))),
            new SpawnableGroup(Patch("Full Patch", (tomato, -0.9f, -0.8f), (tomato, 0.9f, -0.8f), (basil, -0.9f, 0.9f), (basil, 0.9f, 0.9f))),
        };
        // Kept out of the groups array and passed to the definition on its own: a row of three
        // basil bushes with the middle one set 0.4 further along Z.
        var end = new SpawnableGroup(Patch("Basil Row", (basil, -1.1f, 0f), (basil, 0f, 0.4f), (basil, 1.1f, 0f)));
        var tile = new Template("Orchard Tile", OrchardLooks.BuildTile);
        var definition = new LevelGeneratorDefinition(groups, end, tile);
        var generator = new LevelGenerator("Orchard", new[] { definition }, new Template("Portal", OrchardLooks.BuildPortal))
        {
            ReturnPoint = layout.ReturnPoint,
        };
        // Called once the return point is set, and before the back door's trigger receives the
        // generator.
        generator.Enable(world);
        return generator;
    }

    /// <summary>
    /// Wraps a build function that makes an empty root with a Group and puts the plants under it. X
    /// and Z are offsets from the patch's centre, so moving the root moves the whole patch.
    /// </summary>
    private static Template Patch(string name, params (Template Plant, float X, float Z)[] plants) => new(name, w =>
    {
        var root = w.CreateObject(name);
        root.AddComponent<Group>();
        foreach (var (plant, x, z) in plants)
        {
            var made = w.Instantiate(plant, root.Transform);
            made.Transform.LocalPosition = new Vector3(x, 0f, z);
        }
        return root;
    });

    /// <summary>The door frame in the back wall's gap, the entrance just inside it, and the closed door that fills the gap until the door is bought.</summary>
    private static GameObject BuildBackDoor(World world, OrchardLayout layout, LevelGenerator generator, out LevelGenerationTrigger entrance,
        out GameObject closed)
    {
        // Begin and End must stay paired. The finally block closes the construction even if a part
        // throws, and the component fields are filled in between the two calls. The other station
        // methods follow the same pattern.
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject(OrchardSheet.BackDoorId);
            root.Transform.Position = layout.Door;
            // The layout's door position is the middle of the gap, so the posts stand half a door
            // width to each side of it.
            float half = OrchardSheet.BackDoorWidth / 2f;
            Part(world, root.Transform, "Post", PrimitiveShape.Box, new Vector3(-half, 1.1f, 0f), new Vector3(0.18f, 2.2f, 0.4f), Wood);
            Part(world, root.Transform, "Post", PrimitiveShape.Box, new Vector3(half, 1.1f, 0f), new Vector3(0.18f, 2.2f, 0.4f), Wood);
            Part(world, root.Transform, "Lintel", PrimitiveShape.Box, new Vector3(0f, 2.2f, 0f), new Vector3(OrchardSheet.BackDoorWidth + 0.2f, 0.2f, 0.4f), WoodLight);
            // The mat is 0.01 thick with its centre at 0.006, so its underside lies 0.001 above
            // the floor and the two surfaces do not share a plane.
            var mat = Part(world, root.Transform, "Mat", PrimitiveShape.Box, new Vector3(0f, 0.006f, -0.7f), new Vector3(1.3f, 0.01f, 0.9f), OrchardLooks.GrassDark);
            mat.CastShadow = false;
            var sign = root.AddComponent<WorldLabel>();
            LocalizedText.Bind(sign, "Orchard");
            sign.Background = OrchardLooks.GrassDark;
            sign.FontSize = 20f;
            sign.Offset = new Vector3(0f, 2.7f, 0f);

            // A child of the door's root, so it is hidden along with the door until the pad is
            // paid. Its position is set in world space because the layout gives it that way.
            var inside = world.CreateObject(EntranceName, root.Transform);
            inside.Transform.Position = layout.Entrance;
            var trigger = inside.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // EntranceSize is a floor size, so its Y becomes the depth along Z. With a height of 2
            // and the centre at 1, the box reaches from the floor up to 2.
            trigger.Size = new Vector3(OrchardSheet.EntranceSize.X, 2f, OrchardSheet.EntranceSize.Y);
            trigger.Center = new Vector3(0f, 1f, 0f);
            entrance = inside.AddComponent<LevelGenerationTrigger>();
            // The trigger needs the generator and a start transform, which is why the generator is
            // built before the door and StripStart is an object rather than a bare position.
            entrance._levelGenerator = generator;
            var start = world.CreateObject("StripStart", root.Transform);
            start.Transform.Position = layout.StripStart;
            entrance._levelStartingPoint = start.Transform;
            entrance._backPortalSpawnPoint = OrchardSheet.HomePortalOffset;
            entrance._level = 0;
            entrance._difficulty = OrchardSheet.Difficulty;
            entrance._tileLength = OrchardSheet.TileLength;

            // Outside, fences from the door to the strip's sides, so a walker leaves the strip only through the door or a portal.
            float stripHalf = OrchardSheet.TileSide / 2f, fenceLength = stripHalf - half;
            foreach (float side in new[] { -1f, 1f })
            {
                var fence = world.CreateObject("DoorFence", root.Transform);
                // Each fence fills the space from a door post to the strip's edge. For example,
                // with a door half of 1 and a strip half of 5, the fence is 4 long and centred 3
                // from the door's middle, so it spans 1 to 5. This needs a tile side wider than
                // the door.
                fence.Transform.Position = new Vector3(layout.BackDoorX + side * (half + fenceLength / 2f), 0f, layout.StripStart.Z + 0.1f);
                OrchardLooks.Fence(world, fence, fenceLength, alongX: true);
            }

            // Made outside the door's root on purpose: the root is hidden until the door is
            // bought, which is just when this one must be seen and block the way.
            closed = world.CreateObject(ClosedDoorName);
            closed.Transform.Position = layout.Door;
            Part(world, closed.Transform, "Leaf", PrimitiveShape.Box, new Vector3(0f, 0.85f, 0f), new Vector3(OrchardSheet.BackDoorWidth, 1.7f, 0.3f), BrickDark);
            Obstacle(closed, new Vector3(0f, 0.75f, 0f), new Vector3(OrchardSheet.BackDoorWidth, 1.5f, 0.3f));
            return root;
        }
        finally { world.EndConstruction(); }
    }

    private static GameObject BuildToolStand(World world, OrchardLayout layout, OrchardAssets assets, GameData data, out GatheringToolSeller[] sellers)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject(OrchardSheet.ToolStandId);
            root.Transform.Position = layout.ToolStand;
            Part(world, root.Transform, "Counter", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(2.4f, 0.9f, 0.8f), Wood);
            Part(world, root.Transform, "Top", PrimitiveShape.Box, new Vector3(0f, 0.93f, 0f), new Vector3(2.5f, 0.06f, 0.9f), WoodLight);
            Part(world, root.Transform, "Board", PrimitiveShape.Box, new Vector3(0f, 1.6f, -0.35f), new Vector3(2.4f, 1.2f, 0.08f), OrchardLooks.GrassDark);
            Obstacle(root, new Vector3(0f, 0.45f, 0f), new Vector3(2.4f, 0.9f, 0.8f));
            var animator = world.GetService<FloatingTextResourceAnimator>();
            // One seller per tool, in the order of assets.Tools. OrchardSheet.Tools is read with
            // the same index, so it needs at least as many entries in the same order, or a tool
            // gets the wrong name and price.
            sellers = new GatheringToolSeller[assets.Tools.Count];
            for (int i = 0; i < sellers.Length; i++)
            {
                var tool = assets.Tools[i];
                var sheet = OrchardSheet.Tools[i];
                // Spreads the tools 1.3 apart around the stand's middle. Three tools land at -1.3,
                // 0 and 1.3, and two at -0.65 and 0.65.
                float x = (i - (sellers.Length - 1) / 2f) * 1.3f;
                var shown = world.Instantiate(tool.GatheringToolPrefab!, root.Transform);
                shown.Transform.LocalPosition = new Vector3(x, 1.02f, 0f);
                shown.Transform.LocalScale = new Vector3(2.2f);
                // The copy on the counter is only for show, so its tool component is switched off.
                // The prefab must carry a GatheringTool, as the result is used without a null
                // check.
                shown.GetComponent<GatheringTool>()!.Enabled = false;

                var spot = world.CreateObject("ToolSpot", root.Transform);
                spot.Transform.LocalPosition = new Vector3(x, 0f, OrchardSheet.StandSpotDistance);
                var trigger = spot.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Size = new Vector3(1f, 2f, 1f);
                trigger.Center = new Vector3(0f, 1f, 0f);
                ZoneFactory.FloorMarking(world, spot.Transform, Vector3.Zero, new Vector2(1f, 1f), PadFactory.UnlockBorder);
                world.CreateObject(ZoneFactory.StandPointName, spot.Transform);
                var label = spot.AddComponent<WorldLabel>();
                LocalizedText.Bind(label, "{0} {1}", sheet.Name, sheet.Price.ToString(System.Globalization.CultureInfo.InvariantCulture));
                label.Background = PadFactory.PadFace;
                label.FontSize = 16f;
                // Each label hangs 0.45 higher than the one before, at 0.25, 0.7 and 1.15 for
                // three tools, so that long texts side by side do not cover each other.
                label.Offset = new Vector3(0f, 0.25f + i * 0.45f, 0f);

                var seller = spot.AddComponent<GatheringToolSeller>();
                seller._money = data.Cash;
                seller._floatingTextResourceAnimator = animator;
                // The list of owned tools is shared with the rest of the orchard's assets, and the
                // money is the game's own cash, so each seller works on the same balance.
                seller._toolList = assets.OwnedTools;
                seller._gatheringToolDefinition = tool;
                seller._price = sheet.Price;
                string toolName = sheet.Name;
                seller._buyCompleted.AddListener(() => LocalizedText.Bind(label, "{0} owned", toolName));
                seller._buyCompleted.AddListener(() => FX_Manager.Instance(world).PlaySuccessSfx());
                seller._buyRefused.AddListener(() => FX_Manager.Instance(world).PlayFailureSfx());
                var button = spot.AddComponent<StandButton>();
                // A press only asks for the purchase. The seller answers through one of its two
                // events, which change the label and play the sound.
                button.OnPressed.AddListener(seller.Buy);
                sellers[i] = seller;
            }
            return root;
        }
        finally { world.EndConstruction(); }
    }

    private static PickableTransformerMultipleCondition BuildRecipeStation(World world, OrchardLayout layout, OrchardKinds kinds)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject(OrchardSheet.RecipeStationId);
            root.Transform.Position = layout.RecipeStation;
            // The layout gives the yaw in degrees and the quaternion needs radians. The parts and
            // zones are children with local positions, so they turn with the station.
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, layout.RecipeStationYaw * MathUtil.Deg2Rad);
            Part(world, root.Transform, "Body", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(2.1f, 0.9f, 0.9f), Metal);
            Part(world, root.Transform, "Top", PrimitiveShape.Box, new Vector3(0f, 0.93f, 0f), new Vector3(2.2f, 0.06f, 1.0f), WoodLight);
            Part(world, root.Transform, "Board", PrimitiveShape.Box, new Vector3(0f, 1.75f, -0.4f), new Vector3(2.1f, 1.0f, 0.08f), Soot);
            Obstacle(root, new Vector3(0f, 0.45f, 0f), new Vector3(2.1f, 0.9f, 0.9f));

            var station = root.AddComponent<PickableTransformerMultipleCondition>();
            // One round takes the sheet's number of tomatoes and basil and gives a single garden
            // pizza.
            station._multipleConditionDefinition = new MultipleConditionDefinition
            {
                Ruleset = new MultipleConditionRuleset
                {
                    Inputs = new[]
                    {
                        new PickableDefinitionCountPair(kinds.Tomato, OrchardSheet.RecipeTomatoes),
                        new PickableDefinitionCountPair(kinds.Basil, OrchardSheet.RecipeBasil),
                    },
                    Output = new PickableDefinitionCountPair(kinds.GardenPizza, 1),
                },
                RowColumnHeight = Level1SheetTwoByTwo,
                JumpHeight = 1f,
                JumpDuration = 0.4f,
                CollectingFromInventoryInterval = 0.25f,
                InventoryFeedingInterval = 0.25f,
            };

            var dropOff = ZoneFactory.CollectingZone(world, root.Transform, "DropOffZone", new Vector3(-0.55f, 0f, 1.1f), root,
                ZoneShape.At(new Vector2(1f, 1f), DropOffOrange));
            // The zone sits on the counter, whose top board ends at 0.93 + 0.03 = 0.96. The
            // shape's offset brings the floor spot back down by 0.96 and out by 0.95, to a Z of
            // 1.1, in line with the drop-off spot.
            var pickUpTop = new Vector3(0.55f, 0.96f, 0.15f);
            var pickUp = ZoneFactory.FeedingZone(world, root.Transform, "PickUpZone", pickUpTop, root,
                new ZoneShape(new Vector3(0f, -pickUpTop.Y, 0.95f), new Vector2(1f, 1f), PickUpBlue));
            // Arrows painted in the two spots: stand here facing the board to give, stand here to take.
            var pickUpSpot = ZoneFactory.StandPoint(pickUp)!.Position;
            // Adds the step from the pick-up spot to its zone to the drop-off's own stand point,
            // so this arrow heads for the board and runs parallel to the other one.
            ZoneFactory.FloorArrow(dropOff, ZoneFactory.StandPoint(dropOff)!.Position + (pickUp.Transform.Position - pickUpSpot), DropOffOrange);
            // Mirrors the zone's position through the spot, so the arrow heads away from the
            // board. With the spot at Z 1.1 and the zone at 0.15, the point is 2 * 1.1 - 0.15 =
            // 2.05.
            ZoneFactory.FloorArrow(pickUp, 2f * pickUpSpot - pickUp.Transform.Position, PickUpBlue);

            var monitor = root.AddComponent<MultipleConditionMonitor>();
            monitor._pickableTransformerMultipleCondition = station;
            // Tomato then basil, the same order as the ruleset's inputs. A line is given only its
            // label and not its kind, so order is all that links the two arrays; change them
            // together.
            monitor._inputs = new[]
            {
                MonitorLine(world, root.Transform, "TomatoLine", -0.65f, OrchardKinds.BuildTomato),
                MonitorLine(world, root.Transform, "BasilLine", 0f, OrchardKinds.BuildBasil),
            };
            monitor._output = MonitorLine(world, root.Transform, "PizzaLine", 0.65f, OrchardKinds.BuildGardenPizza);
            return station;
        }
        finally { world.EndConstruction(); }
    }

    private static readonly Tillhouse.Processors.RowColumnHeight Level1SheetTwoByTwo = new(2, 2, 3, 0.12f, 0.42f);

    /// <summary>Where a recipe line's count stands from its icon: to the right on screen (+X −Z from the camera's corner) and lower.</summary>
    public static readonly Vector3 CountBesideIcon = new(0.22f, -0.2f, -0.22f);

    /// <summary>One line of the recipe board: a small model of the kind and its count beside it.</summary>
    private static ConditionMonitorEntity MonitorLine(World world, Transform station, string name, float x, Action<World, Transform> model)
    {
        var line = world.CreateObject(name, station);
        // The board's front face is at -0.4 + 0.04 = -0.36, so the line floats 0.03 in front of
        // it.
        line.Transform.LocalPosition = new Vector3(x, 1.85f, -0.33f);
        var icon = world.CreateObject("Icon", line.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        icon.Transform.LocalScale = new Vector3(1.2f);
        // About -69 degrees around X, which turns the model's +Z side mostly upward.
        icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f);
        // The model is built under the icon and takes its scale and tilt. The label is on the line
        // itself, so neither affects it.
        model(world, icon.Transform);
        var label = line.AddComponent<WorldLabel>();
        label.FontSize = 18f;
        label.Color = Color.White;
        // Beside the icon (to its right on screen, a little lower), not on it.
        label.Offset = CountBesideIcon;
        label.Background = Color.FromHex("#3a3f4a");
        var entity = line.AddComponent<ConditionMonitorEntity>();
        entity._text = label;
        return entity;
    }

    private static GameObject BuildMarketStall(World world, OrchardLayout layout, OrchardKinds kinds, GameData data,
        out PickableSellerFloatingText produce, out PickableSellerFloatingImage specials)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject(OrchardSheet.MarketStallId);
            root.Transform.Position = layout.MarketStall;
            Part(world, root.Transform, "Counter", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(2.4f, 0.9f, 0.8f), Wood);
            for (int i = 0; i < 4; i++)
            {
                // The two low bits of i pick the corner: bit 0 the side, bit 1 the front or back.
                // So 0 gives (-1.15, -0.35) and 3 gives (1.15, 0.35).
                float px = (i & 1) == 0 ? -1.15f : 1.15f, pz = (i & 2) == 0 ? -0.35f : 0.35f;
                Part(world, root.Transform, "Post", PrimitiveShape.Box, new Vector3(px, 1.2f, pz), new Vector3(0.08f, 2.4f, 0.08f), WoodLight);
            }
            // Six strips, each 0.4 wide, with centres from -1.0 to 1.0. They meet edge to edge and
            // cover -1.2 to 1.2, the full width of the counter.
            for (int i = 0; i < 6; i++)
                Part(world, root.Transform, "Awning", PrimitiveShape.Box, new Vector3(-1.0f + i * 0.4f, 2.45f, 0f), new Vector3(0.4f, 0.08f, 1.1f),
                    (i & 1) == 0 ? OrchardKinds.TomatoRed : Color.White);
            Part(world, root.Transform, "Crate", PrimitiveShape.Box, new Vector3(-0.6f, 1.05f, 0f), new Vector3(0.8f, 0.25f, 0.55f), OrchardLooks.Soil);
            Obstacle(root, new Vector3(0f, 0.45f, 0f), new Vector3(2.4f, 0.9f, 0.8f));
            var sign = root.AddComponent<WorldLabel>();
            LocalizedText.Bind(sign, "Market");
            sign.Background = OrchardKinds.TomatoRed;
            sign.FontSize = 20f;
            sign.Offset = new Vector3(0f, 3.0f, 0f);

            // The level screen's coin animators; without a screen the coins credit at once.
            var floatingText = world.GetService<FloatingTextResourceAnimator>();
            // The specials definition names no income resource, unlike the produce one, so the
            // fallback animator must be given the cash itself.
            var floatingImage = world.GetService<FloatingImageResourceAnimator>() ?? new FloatingImageResourceAnimator { _resource = data.Cash };
            var produceObject = world.CreateObject("ProduceSeller", root.Transform);
            produceObject.Transform.LocalPosition = new Vector3(-0.6f, 1.0f, 0f);
            produce = produceObject.AddComponent<PickableSellerFloatingText>();
            produce._definition = new SellerFloatingTextDefinition
            {
                IncomeResource = data.Cash,
                PickablesForSale = new[] { kinds.Tomato, kinds.Basil },
                FloatingTextResourceAnimator = floatingText,
            };
            // The zone lies on the floor in front of the stall but is tied to the object that
            // holds the seller. With a separate object and zone for each seller, produce and
            // pizzas are sold apart.
            ZoneFactory.CollectingZone(world, root.Transform, "ProduceZone", new Vector3(-0.6f, 0f, OrchardSheet.StandSpotDistance), produceObject,
                ZoneShape.At(new Vector2(1f, 1f), DropOffOrange));

            var specialsObject = world.CreateObject("SpecialsSeller", root.Transform);
            specialsObject.Transform.LocalPosition = new Vector3(0.6f, 1.0f, 0f);
            specials = specialsObject.AddComponent<PickableSellerFloatingImage>();
            specials._definition = new SellerFloatingImageDefinition
            {
                PickablesForSale = new[] { kinds.GardenPizza },
                FloatingImageResourceAnimator = floatingImage,
            };
            ZoneFactory.CollectingZone(world, root.Transform, "SpecialsZone", new Vector3(0.6f, 0f, OrchardSheet.StandSpotDistance), specialsObject,
                ZoneShape.At(new Vector2(1f, 1f), CashGreen));
            return root;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>
    /// Returns the counter, which is on the Jar child and not on the root. Build takes the jar's
    /// parent to hide the whole station, so the jar must stay a direct child of the root.
    /// </summary>
    private static CashierCounter BuildTipJar(World world, OrchardLayout layout, ItemKinds kinds)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject(OrchardSheet.TipJarId);
            root.Transform.Position = layout.TipJar;
            var jar = world.CreateObject("Jar", root.Transform);
            jar.Transform.LocalPosition = new Vector3(-0.75f, 0f, 0f);
            Part(world, jar.Transform, "Stand", PrimitiveShape.Box, new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.7f, 0.5f), Wood);
            Part(world, jar.Transform, "Glass", PrimitiveShape.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.36f, 0.4f, 0.36f), Color.FromHex("#bfe6ff").WithAlpha(0.7f));
            // Narrower than the glass, 0.3 against 0.36, and the glass is partly see-through, so
            // the notes show inside it.
            Part(world, jar.Transform, "Notes", PrimitiveShape.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.3f, 0.18f, 0.3f), CashGreen);
            var label = jar.AddComponent<WorldLabel>();
            LocalizedText.Bind(label, "Tips");
            label.FontSize = 16f;
            label.Offset = new Vector3(0f, 1.4f, 0f);
            Obstacle(jar, new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.7f, 0.5f));
            var counter = jar.AddComponent<CashierCounter>();
            // The counter makes cash at the sheet's interval and lays it out as the sheet's pile.
            // Unlike the recipe station, it needs no input.
            counter._definition = new SpawnerDefinition
            {
                SpawningPickable = kinds.Cash,
                SpawnInterval = OrchardSheet.TipJarSeconds,
                InventoryFeedingInterval = 0.05f,
                SpawningLayout = OrchardSheet.TipJarPile,
            };
            // The zone is a child of the root but is tied to the jar, where the counter is. It is
            // raised by 0.03 and its floor marking lowered by the same amount, which puts the
            // marking at floor height.
            ZoneFactory.FeedingZone(world, root.Transform, "PileZone", new Vector3(0.35f, 0.03f, 0f), jar,
                new ZoneShape(new Vector3(0f, -0.03f, 0f), new Vector2(1.2f, 1.2f), CashGreen));
            return counter;
        }
        finally { world.EndConstruction(); }
    }
}

/// <summary>What <see cref="OrchardBuilder"/> built, for the level, the autoplay and tests.</summary>
public sealed class OrchardLevel
{
    /// <summary>
    /// Only the assets and the layout are known at the start. Build fills in the other properties
    /// as each station is made.
    /// </summary>
    public OrchardLevel(OrchardAssets assets, OrchardLayout layout)
    {
        Assets = assets;
        Layout = layout;
    }

    public OrchardAssets Assets { get; }
    public OrchardLayout Layout { get; }
    /// <summary>
    /// The null! here and below only quiets the compiler: these properties really are null until
    /// Build sets them.
    /// </summary>
    public LevelGenerator Generator { get; set; } = null!;
    public GameObject BackDoor { get; set; } = null!;
    public LevelGenerationTrigger Entrance { get; set; } = null!;
    public GameObject ToolStand { get; set; } = null!;
    /// <summary>
    /// In the order of the asset tools, one seller for each. It starts as an empty array, so
    /// looping over it before the stand is built does nothing.
    /// </summary>
    public GatheringToolSeller[] Sellers { get; set; } = Array.Empty<GatheringToolSeller>();
    public PickableTransformerMultipleCondition Recipe { get; set; } = null!;
    public GameObject MarketStall { get; set; } = null!;
    public PickableSellerFloatingText ProduceSeller { get; set; } = null!;
    public PickableSellerFloatingImage SpecialsSeller { get; set; } = null!;
    /// <summary>
    /// The counter on the jar itself; the station's root, with the pile zone, is its transform's
    /// parent.
    /// </summary>
    public CashierCounter TipJar { get; set; } = null!;
    public SidePadChain Pads { get; set; } = null!;
}
