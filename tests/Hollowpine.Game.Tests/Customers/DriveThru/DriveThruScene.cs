using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Game.Tests.DriveThru;

/// <summary>
/// A drive-thru on its own: a lane of waypoints along +Z at x = −2.4 (the window is the next-to-last),
/// the window's counter at the origin facing the lane, and a carrier that brings boxes to its drop-off.
/// </summary>
internal sealed class DriveThruScene
{
    public DriveThruScene(int waypoints = 5, float moveTime = 1f, int order = 3, bool open = true, bool build = true)
    {
        Box = Fixture.Kind("PBox");
        Pizza = Fixture.Kind("Pizza");
        Cash = Fixture.Kind("Cash", visible: false, economy: true);
        Settings = new DriveThruSettings
        {
            Window = new CounterSettings
            {
                Length = 2.4f,
                CustomerZoneFootprint = new Vector2(1.6f, 2f),
                Stockpiler = new StockpilerDefinition
                {
                    Ruleset = new StockpilerRuleset { Input = Box, Output = Box },
                    RowColumnHeight = new RowColumnHeight(2, 2, 4, 0.14f, 0.7f),
                    ModifyingDurationPerItem = 0.125f,
                    CollectingFromInventoryInterval = 0.125f,
                    InventoryFeedingInterval = 0.25f,
                },
                CashOutlet = new OutletSettings
                {
                    Spawner = new SpawnerDefinition { SpawningPickable = Cash, SpawnInterval = 0.125f, SpawningLayout = new RowColumnHeight(2, 2, 20, 0.05f, 0.3f) },
                },
            },
            MoveSeconds = moveTime,
            MinOrder = order,
            MaxOrder = order,
        };
        var points = new (Vector3, float)[waypoints];
        for (int i = 0; i < waypoints; i++) points[i] = (new Vector3(-2.4f, 0f, (i - (waypoints - 2)) * 4f), 0f);
        Settings.Waypoints = points;
        _open = open;
        if (build) Build();
    }

    private readonly bool _open;

    /// <summary>Builds the drive-thru from <see cref="Settings"/> (for a scene made with build: false, once its settings are changed).</summary>
    public void Build()
    {
        Station = DriveThruFactory.Build(World, Vector3.Zero, 270f, Settings);
        Station.Manager.SetCarProcessOrderState(_open);
    }

    public StationFixture Fixture { get; } = new();
    public World World => Fixture.World;
    public PickableDefinition Box { get; }
    public PickableDefinition Pizza { get; }
    public PickableDefinition Cash { get; }
    public DriveThruSettings Settings { get; }
    public DriveThruStation Station { get; private set; } = null!;
    public DriveThruWaypointsManager Line => Station.Line;
    public PickableSpawner Till => Station.Window.CashSpawner;

    public Vector3 DropOff => Station.Window.DropOffPoint.Position;

    /// <summary>A carrier with <paramref name="boxes"/> boxes, standing on the window's drop-off.</summary>
    public InventoryManager CarrierWith(PickableDefinition kind, int count)
    {
        var carrier = Fixture.Carrier("Worker", DropOff, layers: 10);
        Fixture.Give(carrier, kind, count);
        return carrier;
    }

    public int WaypointOf(DriveThruPizzaCustomer car) => Line.GetCustomerCarCurrentWaypointIndex(car);

    public DriveThruPizzaCustomer? Ordering()
    {
        foreach (var car in Line.ActiveCars)
            if (car.IsOrderShown) return car;
        return null;
    }
}
