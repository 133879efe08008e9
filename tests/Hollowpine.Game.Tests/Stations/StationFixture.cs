/*
 * Gives the station tests a seeded World with scene 0 already started and its log entries copied
 * into Log. A test first makes item kinds with Kind, which also sets up the pool that Take, Give
 * and carriers draw on, then places carriers, stations and zones. Everything with components is
 * built between BeginConstruction and EndConstruction, so its settings are in place before the
 * first frame. The world stands still until Tick, Run or RunUntil advances it, and a test moves
 * carriers between those calls.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine.Game.Tests.Stations;

/// <summary>
/// A world with one scene, small item kinds and carriers (collider, kinematic body, inventory) that
/// the tests move by hand between frames. Frames are 0.125 s, exact in binary, so timers add up exactly.
/// </summary>
internal sealed class StationFixture
{
    public const float Frame = 0.125f;

    /// <summary>A spot far from every station.</summary>
    public static readonly Vector3 Away = new(50f, 0f, 50f);

    /// <summary>
    /// The scene has to be registered before it can be started. Log is filled by its own
    /// initializer before this body runs, so the sink has a list to add to.
    /// </summary>
    public StationFixture(int seed = 1)
    {
        World = new World(seed);
        World.Scenes.Register(new SceneDefinition(0, "Shop", _ => { }));
        World.Scenes.StartImmediately(0);
        World.Log.AddSink(Log.Add);
    }

    public World World { get; }
    public List<LogEntry> Log { get; } = new();

    /// <summary>
    /// Counts entries of any level whose whole message equals the text, while Logged accepts a part
    /// of the message but also asks for the level.
    /// </summary>
    public int LogCount(string message)
    {
        int n = 0;
        foreach (var e in Log)
            if (e.Message == message) n++;
        return n;
    }

    public bool Logged(LogLevel level, string contains)
    {
        foreach (var e in Log)
            if (e.Level == level && e.Message.Contains(contains, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A kind whose items are named "<paramref name="name"/>(Clone)".</summary>
    public PickableDefinition Kind(string name, bool visible = true, bool economy = false)
    {
        // Each object the template builds shares this one definition, which is what lets Held
        // recognise a kind by comparing definitions.
        var definition = new PickableDefinition(name) { Visible = visible, isEconomy = economy };
        var template = new Template(name, w =>
        {
            var go = w.CreateObject(name);
            go.AddComponent(new Pickable(definition));
            return go;
        });
        // The pool is not kept here because Take reaches it through kind.Pool; constructing it is
        // what ties it to the definition.
        _ = new PickablePool(World, definition, template, 100);
        return definition;
    }

    /// <summary>
    /// Needs a kind made by Kind. The ! marks only quiet the compiler: a kind without a pool throws
    /// here.
    /// </summary>
    public Pickable Take(PickableDefinition kind) => kind.Pool!.TakeFromPool()!;

    /// <summary>A carrier standing at <paramref name="at"/>; extra components are added before its inventory.</summary>
    public InventoryManager Carrier(string name, Vector3 at, string tag = "Untagged", bool player = false, int layers = 5,
        Func<GameObject, Component>? extra = null)
    {
        World.BeginConstruction();
        try
        {
            var go = World.CreateObject(name);
            go.Tag = tag;
            go.Transform.Position = at;
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 1.8f, 0.5f);
            // The centre is half the height, so the box reaches from the carrier's position, at
            // its feet, up to 1.8.
            box.Center = new Vector3(0f, 0.9f, 0f);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            // Runs before the inventory exists, so the callback cannot look it up on the object;
            // its returned component is ignored.
            extra?.Invoke(go);
            var inventory = go.AddComponent<InventoryManager>();
            inventory.isPlayer = player;
            inventory.InventoryVisible.RowColumnHeight = RowColumnHeight.Tower(layers, 0.3f);
            inventory.InventoryInvisible.Capacity = 100;
            // The finally below still closes construction when a callback throws.
            return inventory;
        }
        finally { World.EndConstruction(); }
    }

    public void Give(InventoryManager carrier, PickableDefinition kind, int count)
    {
        for (int i = 0; i < count; i++) carrier.AddPickable(Take(kind));
    }

    public int Held(InventoryManager carrier, PickableDefinition kind)
    {
        int n = 0;
        // Only the inventory that matches the kind's visibility is searched.
        var list = kind.Visible ? carrier.InventoryVisible.Pickables : carrier.InventoryInvisible.Pickables;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Definition == kind) n++;
        return n;
    }

    public static void MoveTo(Component carrier, Vector3 at) => carrier.Transform.Position = at;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    /// <summary>
    /// Rounds to whole frames, with ties going to the even number: 1 s is 8 frames, 0.1 s becomes 1
    /// and 0.0625 s becomes none.
    /// </summary>
    public void Run(float seconds) => Tick((int)MathF.Round(seconds / Frame));

    /// <summary>Ticks until <paramref name="condition"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        // The condition is checked before each frame and once more after the last. With maxSeconds
        // at 0.25 that is two frames and three checks; at 0 it is one check and no frame.
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (condition()) return true;
            World.Tick(Frame);
        }
        return condition();
    }

    /// <summary>A station object at <paramref name="at"/> carrying <typeparamref name="T"/>, set up by <paramref name="setUp"/>.</summary>
    public T Station<T>(string name, Vector3 at, Action<T>? setUp = null, Transform? parent = null) where T : Component, new()
    {
        World.BeginConstruction();
        try
        {
            var go = World.CreateObject(name, parent);
            go.Transform.Position = at;
            var c = go.AddComponent<T>();
            // Set-up runs while construction is still open, so a station gets its definition
            // before any frame sees it.
            setUp?.Invoke(c);
            return c;
        }
        finally { World.EndConstruction(); }
    }

    /// <summary>A feeding zone at the origin whose 2 × 2 spot is centred there.</summary>
    public InventoryFeedingZone FeedingZone(GameObject provider, bool customerOnly = false, Transform? parent = null)
    {
        World.BeginConstruction();
        try
        {
            // Without a parent the zone gets a holder of its own. The spot reaches 1 to each side
            // of the zone, so tests that use two zones move them apart.
            parent ??= World.CreateObject("ZoneHolder").Transform;
            return ZoneFactory.FeedingZone(World, parent, "FeedingZone", Vector3.Zero, provider,
                ZoneShape.At(new Vector2(2f, 2f), Color.Green), customerOnly);
        }
        finally { World.EndConstruction(); }
    }

    /// <summary>
    /// The opposite of FeedingZone: here a carrier hands items over and the collector object
    /// receives them.
    /// </summary>
    public InventoryCollectingZone CollectingZone(GameObject collector, bool customerOnly = false, Transform? parent = null)
    {
        World.BeginConstruction();
        try
        {
            parent ??= World.CreateObject("ZoneHolder").Transform;
            return ZoneFactory.CollectingZone(World, parent, "CollectingZone", Vector3.Zero, collector,
                ZoneShape.At(new Vector2(2f, 2f), Color.Green), customerOnly);
        }
        finally { World.EndConstruction(); }
    }
}
