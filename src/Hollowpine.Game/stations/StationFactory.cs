using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;
using static Hollowpine.StationLooks;

namespace Hollowpine;

/// <summary>
/// Builds the production stations with their looks and zones. Every number a designer tunes comes in
/// through the settings; positions are world positions, <c>yaw</c> turns a station about the vertical
/// axis in degrees, and each station's front (where carriers stand) faces its local +Z. Each builder
/// runs in one construction block, so the station's hooks run when it is complete.
/// </summary>
public static class StationFactory
{
    public const string TrashSpawnerName = InventoryFeedingZone.TrashSpawnerObjectName;

    private static AnimatorController? s_ovenController;

    /// <summary>
    /// A brick oven that bakes pizzas onto the wooden shelf at its right; carriers pick them up in the
    /// blue spot in front of the shelf.
    /// </summary>
    public static OvenStation Oven(World world, Vector3 position, float yaw, OvenSettings settings)
    {
        world.BeginConstruction();
        try
        {
            var root = Root(world, "Oven", null, position, yaw);
            var look = world.CreateObject("Look", root.Transform).Transform;
            Part(world, look, "Plinth", PrimitiveShape.Box, new Vector3(0f, 0.05f, 0f), new Vector3(1.9f, 0.1f, 1.5f), Soot);
            Part(world, look, "Body", PrimitiveShape.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 1.3f, 1.4f), Brick);
            Part(world, look, "Top", PrimitiveShape.Box, new Vector3(0f, 1.46f, 0f), new Vector3(1.95f, 0.12f, 1.55f), BrickDark);
            Part(world, look, "Mouth", PrimitiveShape.Box, new Vector3(0f, 0.78f, 0.69f), new Vector3(1.0f, 0.62f, 0.06f), Soot);
            var fire = Part(world, look, "Fire", PrimitiveShape.Box, new Vector3(0f, 0.56f, 0.71f), new Vector3(0.8f, 0.2f, 0.04f), Ember, unlit: true);
            fire.CastShadow = false;
            Part(world, look, "Chimney", PrimitiveShape.Cylinder, new Vector3(0.5f, 2.0f, -0.35f), new Vector3(0.38f, 1.0f, 0.38f), BrickDark);
            Part(world, look, "ChimneyCap", PrimitiveShape.Box, new Vector3(0.5f, 2.54f, -0.35f), new Vector3(0.5f, 0.08f, 0.5f), Soot);
            var shelfAt = new Vector3(1.55f, 0f, 0.1f);
            Table(world, look, "Shelf", shelfAt, new Vector2(1.0f, 0.9f), 0.9f);
            Obstacle(root, new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 1.4f, 1.4f));
            Obstacle(root, shelfAt + new Vector3(0f, 0.45f, 0f), new Vector3(1.0f, 0.9f, 0.9f));

            var spawnerObject = world.CreateObject("PizzaSpawner", root.Transform);
            spawnerObject.Transform.LocalPosition = new Vector3(0f, 0.7f, 0.6f);
            var animator = spawnerObject.AddComponent<Animator>();
            animator.Controller = OvenController();
            var sound = spawnerObject.AddComponent<AudioSource>();
            sound.Clip = StationSounds.Of(world).OvenLoop;
            sound.Loop = true;
            sound.PlayOnEnable = true;
            var spawner = spawnerObject.AddComponent<PickableSpawner>();
            spawner._definition = settings.Spawner;
            var oven = spawnerObject.AddComponent<PizzaSpawnerOven>();
            oven.animator = animator;
            oven.audioSos = sound;
            var glow = spawnerObject.AddComponent<OvenGlow>();
            glow.animator = animator;
            glow.fire = fire;

            if (settings.ShowFullMarker)
            {
                spawner.hasMaxImage = true;
                spawner.maxImage = ItemLooks.BuildFullMarker(world, root.Transform, shelfAt + new Vector3(0f, 2.1f, 0f));
            }

            var shelfTop = shelfAt + new Vector3(0f, 0.9f, 0f);
            var zone = ZoneFactory.FeedingZone(world, root.Transform, "PickUpZone", shelfTop, spawnerObject,
                new ZoneShape(new Vector3(0f, -shelfTop.Y, 1.25f), settings.ZoneFootprint, PickUpBlue));
            return new OvenStation(root, spawner, oven, zone);
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>
    /// The cashier counter: a long wooden counter with a register. Carriers drop pizzas off in the orange
    /// spot behind it (-Z); the counter readies them on its top for the front customer, who is served in
    /// the white customers-only spot in front (+Z); its cash outlet lies on the floor past the register's end.
    /// </summary>
    public static CounterStation Counter(World world, Vector3 position, float yaw, CounterSettings settings)
    {
        world.BeginConstruction();
        try
        {
            float length = settings.Length, half = length / 2f;
            var root = Root(world, "CashierCounter", null, position, yaw);
            var look = world.CreateObject("Look", root.Transform).Transform;
            Part(world, look, "Body", PrimitiveShape.Box, new Vector3(0f, 0.5f, 0f), new Vector3(length, 1.0f, 0.9f), Wood);
            Part(world, look, "Top", PrimitiveShape.Box, new Vector3(0f, 1.04f, 0f), new Vector3(length + 0.1f, 0.08f, 1.0f), WoodLight);
            Part(world, look, "Trim", PrimitiveShape.Box, new Vector3(0f, 0.8f, 0.46f), new Vector3(length, 0.1f, 0.02f), BrickDark);
            float registerX = half - 0.45f;
            Part(world, look, "RegisterBase", PrimitiveShape.Box, new Vector3(registerX, 1.19f, 0f), new Vector3(0.55f, 0.22f, 0.45f), Metal);
            Part(world, look, "RegisterDrawer", PrimitiveShape.Box, new Vector3(registerX, 1.11f, 0.05f), new Vector3(0.5f, 0.06f, 0.42f), Soot);
            Part(world, look, "RegisterScreen", PrimitiveShape.Box, new Vector3(registerX, 1.44f, -0.14f), new Vector3(0.42f, 0.26f, 0.05f), Screen, unlit: true);
            Obstacle(root, new Vector3(0f, 0.5f, 0f), new Vector3(length, 1.0f, 0.9f));

            var stockpiler = root.AddComponent<PickableTransformerStockpiler>();
            stockpiler._stockpilerDefinition = settings.Stockpiler;
            stockpiler._unmodifiedStockpilePoint = Point(world, root.Transform, "InputStack", new Vector3(-half + 0.6f, 1.08f, -0.2f));

            var dropOff = ZoneFactory.CollectingZone(world, root.Transform, "DropOffZone", new Vector3(-half + 0.6f, 0f, -1.2f), root,
                ZoneShape.At(settings.PlayerZoneFootprint, DropOffOrange));
            var serveTop = new Vector3(-0.1f, 1.08f, 0.2f);
            var serve = ZoneFactory.FeedingZone(world, root.Transform, "ServeZone", serveTop, root,
                new ZoneShape(new Vector3(0f, -serveTop.Y, 1.1f), settings.CustomerZoneFootprint, CustomerWhite), isCustomerOnly: true);

            var cash = settings.CashOutlet;
            var register = cash.SpawnFrom ?? Point(world, root.Transform, "Register", new Vector3(registerX, 1.3f, 0f));
            var outlet = BuildOutlet(world, root.Transform, "CashOutlet", "CashSpawner", new Vector3(half + 1.0f, 0f, -0.4f), 0f,
                cash, cash.SpawnManually, register, CashGreen);

            stockpiler.hasCashSpawner = true;
            stockpiler.cashSpawner = outlet.Spawner;
            return new CounterStation(root, stockpiler, dropOff, serve, outlet);
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>A cash outlet on its own (a drive-thru window's): a green spot where the notes pile up.</summary>
    public static OutletStation CashOutlet(World world, Transform? parent, Vector3 localPosition, float yaw, OutletSettings settings)
    {
        world.BeginConstruction();
        try { return BuildOutlet(world, parent, "CashOutlet", "CashSpawner", localPosition, yaw, settings, settings.SpawnManually, settings.SpawnFrom, CashGreen); }
        finally { world.EndConstruction(); }
    }

    /// <summary>
    /// A dine-in table's trash outlet: a manual spawner on a "Trash_Spawner" child of <paramref name="table"/>
    /// and a feeding zone below it that cleans the table when its last piece is carried off. Build it in
    /// the table's construction block, after the table's <see cref="ITrashTable"/> component is added. The
    /// outlet is manual whatever <see cref="OutletSettings.SpawnManually"/> says: the table releases it.
    /// </summary>
    public static OutletStation TrashOutlet(World world, Transform table, Vector3 localPosition, OutletSettings settings)
    {
        world.BeginConstruction();
        try
        {
            var outlet = BuildOutlet(world, table, TrashSpawnerName, "TrashPile", localPosition, 0f, settings, spawnManually: true,
                settings.SpawnFrom, TrashSlate, onSpawnerObject: true);
            outlet.FeedingZone.isDineInTableSpawner = true;
            return outlet;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>The starting cash: a pile of notes on a green spot, up to <see cref="StartCashSpawner.MaxPile"/>.</summary>
    public static StartCashSpawner StartCash(World world, Vector3 position, SpawnerDefinition definition, Vector2 footprint)
    {
        world.BeginConstruction();
        try
        {
            var root = Root(world, "StartCash", null, position, 0f);
            ZoneFactory.FloorMarking(world, root.Transform, Vector3.Zero, footprint, CashGreen);
            var pile = world.CreateObject("StartCashSpawner", root.Transform);
            pile.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            var spawner = pile.AddComponent<StartCashSpawner>();
            spawner._definition = definition;
            return spawner;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>
    /// An outlet: the spawner (on its own child, so that its items become children of the outlet) and
    /// a feeding zone on the spot where the pile lies. With <paramref name="onSpawnerObject"/> the
    /// spawner sits on the outlet object itself and the zone below it (a table's trash outlet).
    /// </summary>
    private static OutletStation BuildOutlet(World world, Transform? parent, string name, string innerName, Vector3 localPosition,
        float yaw, OutletSettings settings, bool spawnManually, Transform? spawnFrom, Color marking, bool onSpawnerObject = false)
    {
        var root = Root(world, name, parent, localPosition, yaw);
        GameObject spawnerObject;
        if (onSpawnerObject) spawnerObject = root;
        else
        {
            spawnerObject = world.CreateObject(innerName, root.Transform);
            spawnerObject.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        }
        var spawner = spawnerObject.AddComponent<PickableSpawner>();
        spawner._definition = settings.Spawner;
        spawner.spawnManually = spawnManually;
        spawner.spawnFromPoint = spawnFrom;

        var zone = ZoneFactory.FeedingZone(world, root.Transform, onSpawnerObject ? innerName : "PileZone", new Vector3(0f, 0.03f, 0f),
            spawnerObject, new ZoneShape(new Vector3(0f, -0.03f, 0f), settings.ZoneFootprint, marking));
        return new OutletStation(root, spawner, zone);
    }

    private static GameObject Root(World world, string name, Transform? parent, Vector3 position, float yaw)
    {
        var root = world.CreateObject(name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        return root;
    }

    /// <summary>A small wooden table: top at <paramref name="height"/>, four legs.</summary>
    private static void Table(World world, Transform parent, string name, Vector3 at, Vector2 top, float height)
    {
        var table = world.CreateObject(name, parent).Transform;
        table.LocalPosition = at;
        Part(world, table, "Top", PrimitiveShape.Box, new Vector3(0f, height - 0.04f, 0f), new Vector3(top.X, 0.08f, top.Y), WoodLight);
        float lx = top.X / 2f - 0.07f, lz = top.Y / 2f - 0.07f, legHeight = height - 0.08f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -lx : lx, z = (i & 2) == 0 ? -lz : lz;
            Part(world, table, "Leg", PrimitiveShape.Box, new Vector3(x, legHeight / 2f, z), new Vector3(0.08f, legHeight, 0.08f), Wood);
        }
    }

    private static AnimatorController OvenController() =>
        s_ovenController ??= new AnimatorController("Oven").AddBool(PizzaSpawnerOven.MakePizzaParameter);
}
