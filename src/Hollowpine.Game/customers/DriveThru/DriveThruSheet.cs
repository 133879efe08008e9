using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// The drive-thru: its id, the window (a counter for boxes, whose customers' spot lies on the lane),
/// the lane's waypoints from where cars appear to where they leave, each with the yaw a car has there
/// (the next-to-last is the window), the seconds of one move, and the smallest and largest order.
/// Its cars take pizza boxes; it opens for serving when its pad is paid (its window grows in, the lane
/// only switches on).
/// </summary>
public sealed record DriveThruSheet(
    string Id,
    CounterSheet Window,
    Vector2 WindowCarSpot,
    IReadOnlyList<(Vector3 Position, float Yaw)> Lane,
    float MoveSeconds,
    int MinOrder,
    int MaxOrder) : IStationSheet
{
    private static readonly JobType[] Carriers = [JobType.PBox2DriveThru];

    public IReadOnlyList<JobType> Jobs => Carriers;

    /// <summary>Notes the window pays for each box a car takes (a box has been baked, packed and carried across the shop).</summary>
    public int NotesPerBox { get; init; } = 1;

    public void Build(StationBuildContext context) => Build(context, context.Kinds.PizzaBox, NotesPerBox, UiSprites.Box);

    /// <summary>Builds this drive-thru, entered in the openings under its id.</summary>
    /// <param name="goods">What the cars take at the window.</param>
    /// <param name="notesPerItem">Notes the window pays for each item a car takes.</param>
    /// <param name="orderSprite">The icon of the cars' order bubbles.</param>
    public DriveThruStation Build(StationBuildContext context, PickableDefinition goods, int notesPerItem, string orderSprite)
    {
        var station = BuildStation(context.World, context.Kinds, goods, notesPerItem, orderSprite);
        var window = station.Window.Root;
        var gate = station.Manager;
        context.Openings.Add(Id, station.Root, growIn: false, join: () =>
        {
            UnlockReveal.GrowIn(window);
            gate.SetCarProcessOrderState(true);
        });
        return station;
    }

    private DriveThruStation BuildStation(World world, ItemKinds kinds, PickableDefinition goods, int notesPerItem, string orderSprite)
    {
        var window = Window;
        var station = DriveThruFactory.Build(world, window.Position, window.Yaw, new DriveThruSettings
        {
            Window = new CounterSettings
            {
                Length = window.Length,
                CustomerZoneFootprint = WindowCarSpot,
                Stockpiler = new StockpilerDefinition
                {
                    Ruleset = new StockpilerRuleset { Input = goods, Output = goods },
                    RowColumnHeight = window.Stacks,
                    ModifyingDurationPerItem = window.ReadySeconds,
                    CollectingFromInventoryInterval = window.TakeSeconds,
                    InventoryFeedingInterval = window.ServeSeconds,
                },
                CashOutlet = new OutletSettings
                {
                    Spawner = new SpawnerDefinition
                    {
                        SpawningPickable = kinds.Cash,
                        SpawnInterval = 0.1f,
                        InventoryFeedingInterval = window.CashHandOutSeconds,
                        SpawningLayout = window.CashPile,
                    },
                },
            },
            Waypoints = Lane,
            MoveSeconds = MoveSeconds,
            MinOrder = MinOrder,
            MaxOrder = MaxOrder,
            NotesPerItem = notesPerItem,
            OrderSprite = orderSprite,
        });
        station.Root.Name = Id;
        return station;
    }
}
