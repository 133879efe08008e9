using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// A restaurant's stations, built from its <see cref="RestaurantSheet"/>: the ovens, the counter with its
/// walk-in customers, the dining tables, the bins and the food bin, then the sheet's optional stations in
/// their order (<see cref="RestaurantSheet.Stations"/>), the table chooser where it has one, and the
/// upgrade pads (which may name an oven, the counter or a station a kind adds). Each is entered in the
/// level's <see cref="LevelOpenings"/> under its id, so the chain's pads can open it.
/// </summary>
public static class RestaurantStations
{
    public static readonly Color FoodBinRed = Color.FromHex("#c8452e");
    public static readonly Color FoodBinDark = Color.FromHex("#7c2a1c");

    public static void Build(World world, RestaurantSheet sheet, ItemKinds kinds, GameData data, GameManager manager, LevelOpenings openings)
    {
        var upgradables = BuildCommon(world, sheet, kinds, manager, openings);
        var context = new StationBuildContext(world, kinds, data, manager, openings, upgradables);
        foreach (var station in sheet.Stations) station.Build(context);
        if (sheet.TableChooser is { } chooser) TableChooserBuilder.Build(world, chooser, data);

        foreach (var pad in sheet.UpgradePads)
            openings.Add(pad.Name, BuildUpgradePad(world, pad, kinds, data, upgradables).GameObject);
    }

    /// <summary>
    /// What every restaurant has, each entered in <paramref name="openings"/> under its id: the ovens, the
    /// counter with its walk-in customers, the dining tables (each joins the seat register as it opens;
    /// the sheet's first table is the one the trash tutorial paces), the bins and the food bin. Returns
    /// the stations an upgrade pad can name: the ovens and the counter.
    /// </summary>
    private static Dictionary<string, IUpgradable> BuildCommon(World world, RestaurantSheet restaurant, ItemKinds kinds, GameManager manager,
        LevelOpenings openings)
    {
        var counterSheet = restaurant.Counter;
        var customerSheet = restaurant.Customers;
        var upgradables = new Dictionary<string, IUpgradable>(StringComparer.Ordinal);
        foreach (var sheet in restaurant.Ovens)
        {
            var oven = BuildOven(world, sheet, kinds);
            openings.Add(sheet.Id, oven.Root);
            upgradables[sheet.Id] = oven.Spawner;
        }

        var counter = BuildCounter(world, counterSheet, kinds);
        openings.Add(counterSheet.Id, counter.Root);
        upgradables[counterSheet.Id] = counter.Stockpiler;
        var customers = BuildCustomers(world, customerSheet, counterSheet, counter);
        // The customers have no body to grow: they are only switched on, and start coming then.
        openings.Add(customerSheet.Id, customers.GameObject, growIn: false);

        var seats = DineInManager.Instance(world);
        foreach (var sheet in restaurant.Tables)
        {
            var table = BuildTable(world, sheet, kinds, restaurant.TableZoneSide);
            if (sheet.Id == restaurant.FirstTable) manager.firstDineInnTable = table.Root;
            var dineIn = table.Table;
            openings.Add(sheet.Id, table.Root, join: sheet.JoinsSeatRegister ? () => seats.AddTableToList(dineIn) : null);
        }

        foreach (var sheet in restaurant.Bins)
        {
            var bin = BinFactory.Build(world, sheet.Position, sheet.Yaw, BinSettings.For(kinds.Trash));
            bin.Root.Name = sheet.Id;
            openings.Add(sheet.Id, bin.Root);
        }

        var foodBinSheet = restaurant.FoodBin;
        var foodBin = BuildFoodBin(world, foodBinSheet, kinds);
        openings.Add(foodBinSheet.Id, foodBin.Root);
        return upgradables;
    }

    internal static OvenStation BuildOven(World world, OvenSheet sheet, ItemKinds kinds)
    {
        var settings = new OvenSettings
        {
            Spawner = new SpawnerDefinition
            {
                SpawningPickable = kinds.Pizza,
                SpawnInterval = sheet.BakeSeconds,
                InventoryFeedingInterval = sheet.HandOutSeconds,
                SpawningLayout = sheet.Shelf,
            },
        };
        var oven = StationFactory.Oven(world, sheet.Position, sheet.Yaw, settings);
        oven.Root.Name = sheet.Id;
        return oven;
    }

    internal static CounterStation BuildCounter(World world, CounterSheet sheet, ItemKinds kinds)
    {
        var settings = new CounterSettings
        {
            Length = sheet.Length,
            Stockpiler = new StockpilerDefinition
            {
                Ruleset = new StockpilerRuleset { Input = kinds.Pizza, Output = kinds.Pizza },
                RowColumnHeight = sheet.Stacks,
                ModifyingDurationPerItem = sheet.ReadySeconds,
                CollectingFromInventoryInterval = sheet.TakeSeconds,
                InventoryFeedingInterval = sheet.ServeSeconds,
            },
            CashOutlet = new OutletSettings
            {
                Spawner = new SpawnerDefinition
                {
                    SpawningPickable = kinds.Cash,
                    InventoryFeedingInterval = sheet.CashHandOutSeconds,
                    SpawningLayout = sheet.CashPile,
                },
            },
        };
        var counter = StationFactory.Counter(world, sheet.Position, sheet.Yaw, settings);
        counter.Root.Name = sheet.Id;
        return counter;
    }

    /// <summary>
    /// The walk-in customers of the counter: the queue starts on the counter's customer spot, facing
    /// the counter, and bends toward the door; leaving customers walk to the door object.
    /// </summary>
    internal static SymplePizzaCustomerSystem BuildCustomers(World world, CustomerSheet sheet, CounterSheet counterSheet, CounterStation counter)
    {
        var door = world.CreateObject("CustomerDoor");
        door.Tag = CustomerSystemFactory.DoorTag;
        door.Transform.Position = sheet.Door;

        var front = counter.CustomerPoint.Position;
        var settings = new CustomerSystemSettings
        {
            SpawnPosition = sheet.Spawn,
            SpawnYaw = sheet.SpawnYaw,
            QueueSpots = QueueLayout.Along(front, counterSheet.Yaw + 180f, sheet.QueueBends, sheet.QueueFrontGap, sheet.QueueSpacing,
                sheet.QueueLimit + 1),
            CashSpawner = counter.CashSpawner,
            ServeZone = counter.CustomerFeedingZone,
            SpawnInterval = sheet.SpawnSeconds,
            TotalCustomerAllowed = sheet.QueueLimit,
            ServeDelay = sheet.ServeSeconds,
            WalkSpeed = sheet.WalkSpeed,
            Seats = DineInManager.Instance(world),
        };
        var system = CustomerSystemFactory.Build(world, settings);
        system.GameObject.Name = sheet.Id;
        return system;
    }

    /// <summary>A dining table whose customer zone is <paramref name="zoneSide"/> wide (a little more for big tables): the top and the seats, no more, so that passers-by stay out.</summary>
    internal static TableStation BuildTable(World world, TableSheet sheet, ItemKinds kinds, float zoneSide)
    {
        var settings = TableSettings.For(kinds.Pizza, kinds.Trash, sheet.Seats);
        settings.EatSeconds = sheet.EatSeconds;
        settings.CustomerZoneSize = zoneSide + (sheet.Seats > 2 ? 0.2f : 0f);
        // The level adds each table to the seat register when it opens.
        settings.AddToSeatRegister = false;
        var table = TableFactory.Build(world, sheet.Position, sheet.Yaw, settings);
        table.Root.Name = sheet.Id;
        return table;
    }

    /// <summary>A bin that swallows pizzas instead of trash, in a tomato red with the drop-off's orange spot.</summary>
    internal static BinStation BuildFoodBin(World world, BinSheet sheet, ItemKinds kinds)
    {
        var bin = BinFactory.Build(world, sheet.Position, sheet.Yaw, BinSettings.For(kinds.Pizza));
        bin.Root.Name = sheet.Id;
        foreach (var part in bin.Root.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true))
        {
            if (part.Color == BinFactory.BinGrey) part.Color = FoodBinRed;
            else if (part.Color == BinFactory.BinGreyDark) part.Color = FoodBinDark;
        }
        foreach (var part in bin.Zone.GameObject.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true))
            part.Color = StationLooks.DropOffOrange.WithAlpha(part.Color.A);
        return bin;
    }

    internal static Upgrader BuildUpgradePad(World world, UpgradePadSheet sheet, ItemKinds kinds, GameData data,
        Dictionary<string, IUpgradable> upgradables)
    {
        var pad = PadFactory.BuildUpgrader(world, sheet.Name, sheet.Position,
            new PadSettings(kinds.Cash, sheet.Prices.Count > 0 ? sheet.Prices[0] : 0, sheet.SpendingSeconds, Ease.Linear, WorkMultipleTimes: true));
        pad.CompletionCounter = data.UpgradePadCount(sheet.Name);
        if (upgradables.TryGetValue(sheet.Station, out var station)) pad.OnUpgrade.AddListener(station.Upgrade);
        else world.Log.Error($"Upgrade pad '{sheet.Name}' names no station '{sheet.Station}'.", pad);
        pad.OnUpgrade.AddListener(() => AskNextUpgradePrice(pad, sheet));
        return pad;
    }

    /// <summary>The next price of the sheet, or, after the last one, the pad goes away.</summary>
    private static void AskNextUpgradePrice(Upgrader pad, UpgradePadSheet sheet)
    {
        int done = pad.TimesCompleted;
        if (done >= sheet.Prices.Count) pad.GameObject.SetActive(false);
        else pad.SetRequiredResource(sheet.Prices[done]);
    }
}
