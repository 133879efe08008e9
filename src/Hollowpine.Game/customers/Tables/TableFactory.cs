using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// Builds a dine-in table: a wooden table with its stools (four looks, the basic one shown), the seats
/// customers are sent to, the stockpiler that eats the pizzas on the top, the customers' zone round the
/// table, the trash outlet beside it (its spot, with a floor marking, is also where cleaners are sent),
/// and the table registered with the scene's <see cref="DineInManager"/>. Positions are world positions,
/// <c>yaw</c> turns the table about the vertical axis in degrees. Seat 0 is on the table's left (−X),
/// seat 1 on its right, seat 2 behind, seat 3 in front; the trash spot lies in front (+Z), or at the
/// front right corner of a four-seat table. Built in one construction block.
/// </summary>
public static class TableFactory
{
    public const int MaxSeats = 4;

    private const float SeatGap = 0.28f;
    private static readonly Vector3[] s_seatDirections = { -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitZ };
    private static AnimatorController? s_controller;

    public static TableStation Build(World world, Vector3 position, float yaw, TableSettings settings)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject("DineInTable");
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

            int seatCount = Math.Clamp(settings.SeatCount, 1, MaxSeats);
            if (seatCount != settings.SeatCount)
                world.Log.Warning($"A table has 1 to {MaxSeats} seats; {settings.SeatCount} became {seatCount}.", null);
            float size = settings.TopSize ?? (seatCount <= 2 ? 1.2f : 1.4f);
            var seatsA = new List<Vector3>();
            var seatsB = new List<Vector3>();
            var seatPositions = new Vector3[seatCount];
            for (int i = 0; i < seatCount; i++)
            {
                seatPositions[i] = s_seatDirections[i] * (size / 2f + SeatGap);
                ((i & 1) == 0 ? seatsA : seatsB).Add(seatPositions[i]);
            }

            var table = root.AddComponent<DineInTable>();
            BuildLooks(world, root.Transform, table, settings.Round, size, seatsA, seatsB);
            var dirt = TableLooks.Dirt(world, root.Transform, size);
            float obstacle = size * 0.6f;
            StationLooks.Obstacle(root, new Vector3(0f, TableLooks.TopHeight / 2f, 0f), new Vector3(obstacle, TableLooks.TopHeight, obstacle));

            var seats = new Ticket[seatCount];
            for (int i = 0; i < seatCount; i++)
            {
                var marker = world.CreateObject($"Seat{i}", root.Transform).Transform;
                marker.LocalPosition = seatPositions[i];
                var towardTable = -s_seatDirections[i];
                marker.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towardTable.X, towardTable.Z));
                var seat = marker.GameObject.AddComponent<Ticket>();
                seat.isDineInTicket = true;
                seats[i] = seat;
                table.tickets.Add(seat);
            }

            var topCentre = StationLooks.Point(world, root.Transform, "PizzaPoint", new Vector3(0f, TableLooks.TopHeight, 0f));
            var eating = root.AddComponent<PickableTransformerStockpiler>();
            eating._stockpilerDefinition = settings.Eating;
            eating._unmodifiedStockpilePoint = topCentre;
            eating._modifiedStockpilePoint = topCentre;

            var animator = root.AddComponent<Animator>();
            animator.Controller = Controller();

            table.transformer = eating;
            table.tableAnimator = animator;
            table.maxCustomers = settings.SeatsToFill ?? seatCount;
            table.modifyingDurationPerItem = settings.EatSeconds;
            table.upgradedDurationPerItem = settings.UpgradedEatSeconds;
            table.fancyDurationPerItem = settings.FancyEatSeconds;
            table.hintDurationPerItem = settings.HintEatSeconds;
            table.cleaningRequestInterval = settings.CleaningRequestInterval;
            table.fancyTableData = settings.FancyTableData;
            table.uiPanel = settings.ColourPanel;
            table.watchAdBtn = settings.WatchAdButton;
            table.selectBtn = settings.SelectButton;
            table.upgradesTrgr = settings.UpgradesTrigger ?? HiddenObject(world, root.Transform, "UpgradesTrigger");

            float zoneSize = settings.CustomerZoneSize ?? size + 2f * (SeatGap + 0.45f);
            var customerZone = ZoneFactory.CollectingZone(world, root.Transform, "CustomerZone", Vector3.Zero, root,
                ZoneShape.At(new Vector2(zoneSize, zoneSize), StationLooks.CustomerWhite), isCustomerOnly: true);
            // Customers need no marking under their own table.
            customerZone.Transform.Find("FloorMarking")?.GameObject.SetActive(false);

            var trashPoint = StationLooks.Point(world, root.Transform, "TrashPoint", new Vector3(0f, TableLooks.TopHeight, 0f));
            var outlet = StationFactory.TrashOutlet(world, root.Transform, settings.TrashOutletOffset ?? TrashSpot(seatCount, size), new OutletSettings
            {
                Spawner = settings.TrashOutlet.Spawner,
                SpawnManually = true,
                SpawnFrom = trashPoint,
                ZoneFootprint = settings.TrashOutlet.ZoneFootprint,
            });
            table.trashSpawner = outlet.Spawner;
            table.trashOutletZone = outlet.FeedingZone;
            table.trashCleanPoint = ZoneFactory.StandPoint(outlet.FeedingZone) ?? outlet.FeedingZone.Transform;
            // The spot stands a step off the table: an arrow in it points at the table whose trash is taken there.
            ZoneFactory.FloorArrow(outlet.FeedingZone, root.Transform.Position, StationLooks.TrashSlate);

            var look = root.AddComponent<DineInTableLook>();
            look.table = table;
            look.dirt = dirt;
            look.trashPoint = trashPoint;
            look.spreadSlots = SpreadSlots(size);

            if (settings.AddToSeatRegister) DineInManager.Instance(world).AddTableToList(table);
            return new TableStation(root, table, eating, customerZone, outlet, seats);
        }
        finally { world.EndConstruction(); }
    }

    private static void BuildLooks(World world, Transform root, DineInTable table, bool round, float size, List<Vector3> seatsA, List<Vector3> seatsB)
    {
        var looks = world.CreateObject("Looks", root).Transform;
        int n = TableLooks.LookCount;
        table.tables = new GameObject[n];
        table.chairs1 = new GameObject[n];
        table.chairs2 = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            table.tables[i] = TableLooks.Table(world, looks, i, round, size);
            table.chairs1[i] = TableLooks.Stools(world, looks, "ChairsA", i, seatsA);
            table.chairs2[i] = TableLooks.Stools(world, looks, "ChairsB", i, seatsB);
            if (i == 0) continue;
            table.tables[i].SetActive(false);
            table.chairs1[i].SetActive(false);
            table.chairs2[i].SetActive(false);
        }
    }

    /// <summary>In front of the table, clear of the seats; at the front right corner when a seat is in front.</summary>
    private static Vector3 TrashSpot(int seatCount, float size) =>
        seatCount < MaxSeats ? new Vector3(0f, 0f, size / 2f + 1.0f) : new Vector3(size / 2f + 0.8f, 0f, size / 2f + 0.8f);

    /// <summary>A ring of spots on the top, clear of the rim.</summary>
    private static Vector3[] SpreadSlots(float size)
    {
        var slots = new Vector3[7];
        slots[0] = new Vector3(0f, TableLooks.TopHeight, 0f);
        for (int i = 1; i < slots.Length; i++)
        {
            float a = (i - 1) * MathF.Tau / (slots.Length - 1) + 0.4f;
            slots[i] = new Vector3(MathF.Cos(a) * size * 0.27f, TableLooks.TopHeight, MathF.Sin(a) * size * 0.27f);
        }
        return slots;
    }

    private static GameObject HiddenObject(World world, Transform parent, string name)
    {
        var go = world.CreateObject(name, parent);
        go.SetActive(false);
        return go;
    }

    private static AnimatorController Controller() =>
        s_controller ??= new AnimatorController("DineInTable")
            .AddState(DineInTable.CleanStateName, 1f, loop: true)
            .AddState(DineInTable.DirtyStateName, 1f, loop: true);
}
