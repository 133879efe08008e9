/*
 * Checks what StationFactory builds for the oven, the counter and the trash outlet, both the
 * places where a character stands and the references between parts. Make builds a station by name
 * and Build reduces it to the object under which all its zones are found. The layout test then
 * takes each zone's stand point and uses Inside to compare it with the zone's trigger box and with
 * the station's solid boxes. The wiring test builds all three in one world and follows their
 * references.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Game.Tests.Stations;

/// <summary>Every zone a builder makes can be stood in: its spot is on the floor, inside its volume and clear of the station's body.</summary>
public class StationLayoutTests
{
    /// <summary>
    /// Room kept around a standing character. It widens each solid box on every side, so a spot 0.3
    /// from a face fails and one 0.4 away passes.
    /// </summary>
    private const float BodyRadius = 0.35f;

    /// <summary>
    /// Station name and yaw in degrees. The turned cases, 135 and 30 above all, catch a spot or box
    /// that was placed without regard to the station's rotation.
    /// </summary>
    public static TheoryData<string, float> Stations => new()
    {
        { "oven", 0f }, { "oven", 135f }, { "counter", 0f }, { "counter", -90f }, { "trash", 30f },
    };

    [Theory]
    [MemberData(nameof(Stations))]
    public void EveryZoneSpotIsOnTheFloorInsideItsVolumeAndClearOfTheStation(string station, float yaw)
    {
        var f = new StationFixture();
        var root = Build(f, station, yaw);

        var zones = new List<Component>();
        zones.AddRange(root.GetComponentsInChildren<InventoryFeedingZone>());
        zones.AddRange(root.GetComponentsInChildren<InventoryCollectingZone>());
        Assert.NotEmpty(zones);

        var obstacles = new List<BoxCollider>();
        // Trigger boxes are volumes to stand in, such as the zones' own, so only the others count
        // as obstacles.
        foreach (var c in root.GetComponentsInChildren<BoxCollider>())
            if (!c.IsTrigger) obstacles.Add(c);

        foreach (var zone in zones)
        {
            var stand = ZoneFactory.StandPoint(zone);
            Assert.NotNull(stand);
            var p = stand!.Position;
            // Allows a millimetre for rounding after the spot has gone through rotated parents.
            Assert.True(MathF.Abs(p.Y) < 1e-3f, $"{zone.Name} spot at height {p.Y}");

            var volume = zone.GetComponent<BoxCollider>()!;
            Assert.True(volume.IsTrigger);
            // No margin here: the point itself must be in the volume, while the walls below are
            // tested with the body's radius.
            Assert.True(Inside(volume, p, 0f), $"{zone.Name} spot outside its volume");
            Assert.NotNull(zone.Transform.Find("FloorMarking"));
            foreach (var wall in obstacles)
                Assert.False(Inside(wall, p, BodyRadius), $"{zone.Name} spot inside {wall.Name}'s body");
        }
    }

    [Fact]
    public void TheBuildersWireTheirParts()
    {
        var f = new StationFixture();
        var oven = (OvenStation)Make(f, "oven", 0f);
        Assert.Same(oven.Spawner.GameObject, oven.FeedingZone.providerObject);
        Assert.Same(oven.Spawner, oven.Oven.GetComponent<PickableSpawner>());

        var counter = (CounterStation)Make(f, "counter", 0f);
        Assert.Same(counter.Root, counter.PlayerCollectingZone._iCollectableByInventory);
        Assert.Same(counter.Root, counter.CustomerFeedingZone.providerObject);
        Assert.True(counter.CustomerFeedingZone.isCustomerOnly);
        Assert.False(counter.PlayerCollectingZone.isCustomerOnly);
        Assert.Same(counter.CashSpawner, counter.Stockpiler.cashSpawner);
        Assert.True(counter.CashSpawner.spawnManually);
        Assert.Same(counter.CustomerFeedingZone.Transform, counter.Stockpiler._modifiedStockpilePoint);
        Assert.Same(counter.CashFeedingZone.Transform, counter.CashSpawner._stackingPoint);

        var trash = (OutletStation)Make(f, "trash", 0f);
        Assert.Equal(InventoryFeedingZone.TrashSpawnerObjectName, trash.Root.Name);
        Assert.True(trash.FeedingZone.IsTrashOutlet);
        Assert.True(trash.FeedingZone.isDineInTableSpawner);
        Assert.NotNull(trash.FeedingZone.table);
        // The count covers the whole world, so an error from any of the three builds fails the
        // test.
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    /// <summary>
    /// An outlet's root hangs below the table, so the search starts at the parent and takes in the
    /// table as well.
    /// </summary>
    private static GameObject Build(StationFixture f, string station, float yaw) => Make(f, station, yaw) switch
    {
        OvenStation o => o.Root,
        CounterStation c => c.Root,
        OutletStation t => t.Root.Transform.Parent!.GameObject,
        _ => throw new InvalidOperationException(),
    };

    /// <summary>
    /// Returns object because each builder has its own result type; callers cast it or switch on
    /// it.
    /// </summary>
    private static object Make(StationFixture f, string station, float yaw)
    {
        // The object count keeps kind names apart when several stations are built in one world.
        var pizza = f.Kind("Pizza" + f.World.Objects.Count);
        var at = new Vector3(3f, 0f, -2f);
        switch (station)
        {
            case "oven":
                return StationFactory.Oven(f.World, at, yaw, new OvenSettings { Spawner = new SpawnerDefinition { SpawningPickable = pizza } });
            case "counter":
                return StationFactory.Counter(f.World, at, yaw, new CounterSettings
                {
                    Stockpiler = new StockpilerDefinition { Ruleset = new StockpilerRuleset { Input = pizza, Output = pizza } },
                    CashOutlet = new OutletSettings { Spawner = new SpawnerDefinition { SpawningPickable = pizza } },
                });
            // Any name other than oven or counter ends up here, so a misspelled one builds a trash
            // outlet instead of failing.
            default:
                var table = f.Station<TestTable>("Table", at);
                // The builders for the other stations take the yaw themselves; here the table is
                // turned first, with degrees converted to radians, and the outlet is built onto
                // it.
                table.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
                return StationFactory.TrashOutlet(f.World, table.Transform, new Vector3(0f, 0f, 1.6f),
                    new OutletSettings { Spawner = new SpawnerDefinition { SpawningPickable = pizza } });
        }
    }

    /// <summary>
    /// Works in the box's own space, so a rotated box needs no special case. The margin is added to
    /// each half size: a box 2 wide with margin 0.35 holds local X up to 1.35. Height gets a little
    /// extra so that a floor point level with the bottom face is not lost to rounding.
    /// </summary>
    private static bool Inside(BoxCollider box, Vector3 world, float margin)
    {
        var local = box.Transform.InverseTransformPoint(world) - box.Center;
        var half = box.Size / 2f + new Vector3(margin);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y + 1e-3f && MathF.Abs(local.Z) <= half.Z;
    }
}
