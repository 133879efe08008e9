/*
 * Holds the shared set-up for the gathering tests, built on a StationFixture that supplies the
 * world, the time steps and the carrier. The constructor makes the reward, the list of owned tools
 * and the player. A test then makes kinds with Kind and tools with Tool, hands the tools over
 * through Own, places sources with Source, and moves and runs the scene. Own has to come before
 * anything that reads Gatherer or Lookup, since it is what creates them.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Pads;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Data.Database;
using Hollowpine.Tillhouse.Gathering;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Game.Tests.Orchard;

/// <summary>
/// A small world for gathering: one reward kind, sources built by the test, tools owned through a real
/// database and lookup, and a player carrier (switchable interaction, an animator for the work clip)
/// with a gatherer. Frames of 0.125 s.
/// </summary>
internal sealed class GatheringScene
{
    public GatheringScene(int layers = 10)
    {
        Fixture = new StationFixture();
        Reward = Fixture.Kind("Tomato");
        Owned = new UniqueIntListVariable("Owned", "Owned");
        Owned.Enable(World);
        Player = Fixture.Carrier("Player", StationFixture.Away, tag: "Player", player: true, layers: layers, extra: go =>
        {
            // The callback adds these parts while the carrier is being made and keeps them in
            // properties, so tests can switch interaction off or read the animation value. The
            // switch is also what the carrier gets back.
            Switch = go.AddComponent<SwitchableInteractor>();
            var animator = go.AddComponent<Animator>();
            animator.Controller = HumanoidAnimations.Controller;
            Animation = go.AddComponent<HumanoidAnimationManager>();
            Animation.Animator = animator;
            return Switch;
        });
    }

    public StationFixture Fixture { get; }
    public World World => Fixture.World;
    public PickableDefinition Reward { get; }
    public UniqueIntListVariable Owned { get; }
    public InventoryManager Player { get; }
    public SwitchableInteractor Switch { get; private set; } = null!;
    public HumanoidAnimationManager Animation { get; private set; } = null!;
    /// <summary>
    /// Null until Own has run. Tests that strike a source directly with TakeHit do without it.
    /// </summary>
    public PickableGatherer Gatherer { get; private set; } = null!;
    public GatheringToolDefinitionLookup Lookup { get; private set; } = null!;

    public GatherableDefinition Kind(string name, params Threshold[] steps)
    {
        // Each kind pays out from the same Reward pool, so Held counts rewards whichever source
        // they came from. The durations are whole frames of 0.125 s: 8 idle, 4 to grow back and 2
        // to shrink.
        var kind = new GatherableDefinition(name, new HitPointThreshold(steps), Reward.Pool) { IdleDuration = 1f, ReappearDuration = 0.5f, DisappearingDuration = 0.25f };
        kind.Enable(World);
        return kind;
    }

    /// <summary>
    /// The tool type carries the value 7, which tests expect to read back from the animation
    /// manager while the tool is at work. It is the same for each tool made here, so it cannot tell
    /// two tools apart.
    /// </summary>
    public GatheringToolDefinition Tool(string name, int tier, int damage, float interval, params GatherableDefinition[] works) => new(name)
    {
        _tier = tier,
        _baseDamage = damage,
        _useInterval = interval,
        _gatherables = works,
        gatheringToolType = new GatheringToolType("Shears", 7),
        _gatheringToolPrefab = new Template(name, w =>
        {
            var go = w.CreateObject(name);
            go.AddComponent<GatheringTool>();
            return go;
        }),
    };

    /// <summary>Puts the tools in a database, owns those listed in <paramref name="owned"/>, and gives the player its gatherer.</summary>
    public void Own(GatheringToolDefinition[] tools, params int[] owned)
    {
        var database = new GatheringToolDatabase("Tools", tools);
        database.Enable(World);
        // The numbers are positions in the tools array: with a pickaxe and shears, passing 0 owns
        // the pickaxe only. Ownership is filled in before the lookup over it is enabled.
        foreach (var i in owned) Owned.AddElement(i);
        Lookup = new GatheringToolDefinitionLookup("Owned Tools", database, Owned);
        Lookup.Enable(World);
        // Adding the gatherer inside a construction bracket lets its lookup be set before
        // construction ends. The finally closes the bracket even if a step throws.
        World.BeginConstruction();
        try
        {
            Gatherer = Player.GameObject.AddComponent<PickableGatherer>();
            Gatherer.gatheringToolDefinitionLookup = Lookup;
        }
        finally { World.EndConstruction(); }
    }

    /// <summary>A source with a reach of 1 at <paramref name="at"/>; its model is a child "Visual".</summary>
    public GatherableSource Source(GatherableDefinition kind, Vector3 at)
    {
        World.BeginConstruction();
        try
        {
            var go = World.CreateObject(kind.Name);
            go.Transform.Position = at;
            // The model is a separate child because a depleted source hides its visual, and tests
            // read that from this child's ActiveSelf.
            var visual = World.CreateObject("Visual", go.Transform);
            var reach = go.AddComponent<SphereCollider>();
            reach.IsTrigger = true;
            reach.Radius = 1f;
            var source = go.AddComponent<GatherableSource>();
            source.GatherableDefinition = kind;
            source._visualTransform = visual.Transform;
            return source;
        }
        finally { World.EndConstruction(); }
    }

    public int Held => Fixture.Held(Player, Reward);

    public void MoveTo(Vector3 at) => StationFixture.MoveTo(Player, at);

    public void Run(float seconds) => Fixture.Run(seconds);
}
