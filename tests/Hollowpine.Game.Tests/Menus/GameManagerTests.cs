/*
 * Checks the game manager's work apart from saving: its lookup through Instance, the online test,
 * the start of a level, the rescan of the path grid and the refresh of upgraded items. Each world
 * has its own manager, so a test makes a new World and has no shared state to reset. The start's
 * work, such as placing the player or switching objects on, is done by the first tick, so the
 * tests fill in the manager's fields between building and ticking.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Manager;

public class GameManagerTests
{
    [Fact]
    public void Instance_finds_the_scene_manager_or_makes_one_named_GameManager()
    {
        var world = new World(1);
        var made = GameManager.Instance(world);
        Assert.Equal("GameManager", made.Name);
        Assert.Same(made, GameManager.Instance(world));

        // A manager already in the scene is found whatever its object is called, and the lookup
        // stays within the world it is given.
        var other = new World(2);
        var placed = other.CreateObject("Hub").AddComponent<GameManager>();
        Assert.Same(placed, GameManager.Instance(other));
        Assert.NotSame(made, placed);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object()
    {
        var world = new World(1);
        var first = GameManager.Instance(world);
        // The whole object goes, not just the component. The check follows a tick, and the first
        // manager must still be the one that Instance returns.
        var second = world.CreateObject("Another").AddComponent<GameManager>();
        world.Tick(0.02f);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, GameManager.Instance(world));
    }

    [Fact]
    public void After_the_manager_is_destroyed_a_new_one_is_made()
    {
        var world = new World(1);
        var first = GameManager.Instance(world);
        // A reference to the destroyed manager must not be handed out again, so the next lookup
        // has to make a live one.
        world.DestroyImmediate(first.GameObject);
        var next = GameManager.Instance(world);
        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
    }

    /// <summary>
    /// Three of the four states count as online. OwnServicesOnly is among them but logs a line of
    /// its own, so the log does not claim a link that was not checked.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, "No Internet Connection")]
    [InlineData(NetworkReachability.ViaCarrierData, true, "Internet available via cellular data")]
    [InlineData(NetworkReachability.ViaLocalNetwork, true, "Internet available via Wi-Fi")]
    [InlineData(NetworkReachability.OwnServicesOnly, true, GameManager.OfflineLine)]
    public void The_online_test_reads_the_reachability_and_logs_it(NetworkReachability state, bool online, string line)
    {
        var world = new World(1);
        var lines = new List<string>();
        // The sink is added before the lookup and the call, so it catches the line; the check uses
        // Contains because other lines may be logged too.
        world.Log.AddSink(e => lines.Add(e.Message));
        world.App.Reachability = state;
        Assert.Equal(online, GameManager.Instance(world).CheckInternetConnection());
        Assert.Contains(line, lines);
    }

    [Fact]
    public void A_world_whose_host_checks_nothing_says_it_runs_on_its_own_services_and_never_claims_a_wi_fi_link()
    {
        var world = new World(1);
        var lines = new List<string>();
        world.Log.AddSink(e => lines.Add(e.Message));
        // Nothing sets the reachability here, so this is the value a new world starts with.
        Assert.Equal(NetworkReachability.OwnServicesOnly, world.App.Reachability);
        Assert.True(GameManager.Instance(world).CheckInternetConnection());
        Assert.DoesNotContain(lines, l => l.Contains("Wi-Fi"));
    }

    [Fact]
    public void Showing_an_ad_sets_and_clears_the_player_pause()
    {
        var manager = GameManager.Instance(new World(1));
        manager.ShowingAdTrue();
        Assert.True(manager.isPlayerPause);
        manager.ShowingAdFalse();
        Assert.False(manager.isPlayerPause);
    }

    [Fact]
    public void A_fresh_restaurant_puts_the_player_at_the_first_spawn()
    {
        var world = new World(1);
        var player = PlayerFactory.Build(world, new Vector3(9, 0, 9));
        var facing = MathUtil.LookRotation(new Vector3(-1, 0, -1), Vector3.UnitY);
        GameManagerFactory.Build(world, player, new Vector3(1, 0, -2), facing);
        // No shop value is set here, so the first tick moves the player from (9, 0, 9) to the
        // spawn and turns it as well.
        world.Tick(0.02f);
        Assert.Equal(new Vector3(1, 0, -2), player.Transform.Position);
        // The dot product is the cosine of half the angle between the two rotations, so 0.9999
        // allows about 1.6 degrees. It also demands the same sign: the negated quaternion is the
        // same rotation but would give about -1.
        Assert.True(Quaternion.Dot(facing, player.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Inside_the_sample_the_start_switches_the_reward_objects_on_and_outside_it_leaves_them()
    {
        foreach (bool inSample in new[] { true, false })
        {
            var world = new World(1);
            var kit = new RecordingPublisher { InSample = inSample };
            // The service is in place before the manager is built, so the start finds it when it
            // asks about the sample.
            world.SetService<IPublisherServices>(kit);
            var manager = GameManagerFactory.Build(world, null, Vector3.Zero);
            var offline = Hidden(world, "Offline");
            var level = Hidden(world, "Level");
            var popup = Hidden(world, "Popup");
            var offers = world.CreateObject("Offers");
            manager.offlineRewardManager = offline;
            manager.dynamicLevelSystem = level;
            manager.interPopUpSystem = popup;
            manager.speedCapacityRewardManager = offers;
            world.Tick(0.02f);
            Assert.Equal(inSample, offline.ActiveSelf);
            Assert.Equal(inSample, level.ActiveSelf);
            Assert.Equal(inSample, popup.ActiveSelf);
            Assert.True(offers.ActiveSelf); // the scene had it on
            Assert.Equal([GameManager.ABSampleName], kit.SampleQueries);
            // The start makes one request with a delay of -1 and no force, in the sample or out of
            // it. The list comparison also fails on a second request.
            Assert.Equal([(-1f, false)], kit.Interstitials);
        }
    }

    [Fact]
    public void Rescanning_opens_ground_freed_since_the_last_scan()
    {
        var world = new World(1);
        world.Navigation.Configure(new Vector3(-5, 0, -5), 20, 20, 0.5f);
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0.5f, 0);
        // The box reaches from -1 to 1 on x and z and stands on the ground, so the cell at the
        // origin lies inside it.
        wall.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
        var manager = GameManager.Instance(world);
        manager.RescanPath();
        // The grid is read after the first scan. The second scan must update this same object, as
        // the last check uses the reference taken here.
        var grid = manager.gridGraph!;
        grid.CellOf(Vector3.Zero, out int x, out int z);
        Assert.False(grid.IsWalkable(x, z));
        world.DestroyImmediate(wall);
        // Destroying the wall changes nothing in the grid, which keeps the result of its last scan
        // until RescanPath runs again.
        Assert.False(grid.IsWalkable(x, z));
        manager.RescanPath();
        Assert.True(grid.IsWalkable(x, z));
    }

    [Fact]
    public void Upgrading_an_item_refreshes_every_item_of_its_kind_only()
    {
        var world = new World(1);
        var level = new Tillhouse.Data.IntVariable("Pizza Level", "PizzaLevel", 0);
        var pizza = new Tillhouse.Pickables.PickableDefinition("Pizza");
        var box = new Tillhouse.Pickables.PickableDefinition("Box");
        // All three items share one level variable, so only their kind can decide which of them
        // are refreshed.
        Tillhouse.Pickables.Pickable Make(Tillhouse.Pickables.PickableDefinition kind)
        {
            var go = world.CreateObject(kind.Name);
            var p = go.AddComponent(new Tillhouse.Pickables.Pickable(kind));
            p.isUpgradable = true;
            p.level = level;
            // The level is the index into this list: 0 shows Plain and 1 shows Fancy.
            p.upgrades = [world.CreateObject("Plain", go.Transform), world.CreateObject("Fancy", go.Transform)];
            return p;
        }
        var a = Make(pizza);
        var b = Make(pizza);
        var other = Make(box);
        // Setting the level does not redraw an item by itself: the box shares it and still shows
        // Plain at the end.
        level.RuntimeValue = 1;
        GameManager.Instance(world).UpgradeAllActivePickablesOfType(a);
        Assert.True(a.upgrades[1].ActiveSelf && !a.upgrades[0].ActiveSelf);
        Assert.True(b.upgrades[1].ActiveSelf && !b.upgrades[0].ActiveSelf);
        Assert.True(other.upgrades[0].ActiveSelf);
    }

    /// <summary>
    /// The object starts switched off, so finding it on later proves that the manager's start did
    /// it.
    /// </summary>
    private static GameObject Hidden(World world, string name)
    {
        var go = world.CreateObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Stands in for the publisher and records what it is asked, so a test can check the number,
    /// order and arguments of the calls.
    /// </summary>
    internal sealed class RecordingPublisher : IPublisherServices
    {
        public bool InSample;
        public readonly List<string> SampleQueries = new();
        public readonly List<(float, bool)> Interstitials = new();
        public int SettingsShown;
        /// <summary>
        /// The close callback is not invoked, so code that waits for an advertisement to end does
        /// not go on with this kit.
        /// </summary>
        public void ShowInterstitial(Action? onClosed, float delay, bool force) => Interstitials.Add((delay, force));
        /// <summary>
        /// The name is recorded but has no part in the answer, so a test must check SampleQueries
        /// to know which sample was asked for.
        /// </summary>
        public bool IsPlayerSample(string sampleName) { SampleQueries.Add(sampleName); return InSample; }
        public void ShowSettings() => SettingsShown++;
        public bool InterstitialsAllowed => true;
    }
}
