using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// The designer's sheet of the third restaurant, the greenhouse: where everything stands and every number
/// worth tuning. The shop runs from x −12 to 12 and z −9 to 9, seen from the same −X −Z corner; its look
/// is its own (terracotta floor, glass-green walls with white trim, a mint kitchen). The kitchen runs
/// along the back wall (+Z) with three ovens, the first behind the counter, and the herb table on the right; the kitchen
/// garden's herb planters stand along the right wall, and the garden window is in the left wall, where
/// cars drive up a lane outside it and take garden pizzas. The walk-in counter stands in the middle with
/// its queue to the door in the right half of the front wall; the dining room fills the front left with
/// a big table by the door. The bin is by the left wall at the kitchen's edge, the HR desk at the kitchen's front.
///
/// Its mechanic is the garden pizza: an order of its own that needs two stations in turn. The planters
/// grow basil on their own; basil goes to the herb table, which tops a flatbread with two leaves; the
/// garden window's cars take the garden pizzas and pay three notes for each, against one for a plain
/// pizza at the counter.
///
/// A fresh greenhouse has the first oven, the counter with its customers, the first table and the bins,
/// so it earns from the start; the chain opens the rest, the garden early. A door in the street leads back
/// to the second restaurant. Once the chain is complete the decor pads appear.
/// </summary>
public static class Level3Sheet
{
    public const int BuildNumber = 3;
    public const string SavePrefix = "Level3/";

    /// <summary>Where the back door to the orchard stands in the back wall: between the third oven and the herb table.</summary>
    public const float BackDoorX = 4.3f;

    public static readonly ShopLook Look = new(
        Floor: Color.FromHex("#c9774f"), FloorSeam: Color.FromHex("#e8c9a8"), TileLight: Color.FromHex("#e9f5e6"), TileDark: Color.FromHex("#b4d9bb"),
        Wall: Color.FromHex("#cfe8cf"), WallTrim: Color.FromHex("#fbfbf6"), Skirting: Color.FromHex("#2f5a3a"), DoorMat: Color.FromHex("#3f7a45"));

    public static readonly ShopSheet Shop = new(
        Width: 24f, Depth: 18f, BackWallHeight: 1.7f, NearWallHeight: 0.35f, DoorWidth: 3f, DoorX: 6f, KitchenDepth: 5f,
        OutsideDepth: 4f, NavigationCell: 0.5f, BackDoorX: BackDoorX, BackDoorWidth: OrchardSheet.BackDoorWidth)
    {
        Look = Look,
    };

    public const float CameraSize = 12f;

    public static readonly PlayerSheet Player = new(Spawn: new Vector3(2.2f, 0f, -4.6f), SpawnYaw: 225f, WalkSpeed: 4f, StackLayers: 5)
    {
        // The player's upgrade levels come along, and so do their prices.
        CapacityPrices = Level1Sheet.Player.CapacityPrices,
        SpeedPrices = Level1Sheet.Player.SpeedPrices,
    };

    /// <summary>The orchard loop from here: the stands in the street left of the door back, the recipe station by the left wall in front of the bin (off the ovens' walks), the tip jar left of the counter on the dining side.</summary>
    public static readonly OrchardLayout Orchard = new(SavePrefix, BackDoorX: BackDoorX, BackWallZ: 9f, ReturnPoint: Player.Spawn,
        ToolStand: new Vector3(-8.5f, 0f, -11.9f), MarketStall: new Vector3(-4f, 0f, -11.9f),
        RecipeStation: new Vector3(-8.9f, 0f, 2.65f), RecipeStationYaw: 180f, TipJar: new Vector3(-3.4f, 0f, -0.85f), OpensAfterChainLevel: 3);

    public static readonly AdOffersSheet AdOffers = Level1Sheet.AdOffers with
    {
        TreasurePlaces = new[] { new Vector3(-1.5f, 0f, -3.5f), new Vector3(3f, 0f, -2.5f), new Vector3(-2.5f, 0f, -5.2f) },
    };

    public const float TableZoneSide = 1.5f;

    private static readonly RowColumnHeight TwoByTwo = new(2, 2, 3, 0.12f, 0.42f);

    public const string FirstOven = "Oven 1";
    public const string CounterId = "Counter";
    public const string CustomersId = "Customers";
    public const string BinId = "Bin";
    public const string SecondBinId = "Bin 2";
    public const string FirstTable = "Table 1";
    public const string HerbTableId = "Herb Table";
    public const string GardenWindowId = "Garden Window";
    public const string FirstPlanter = "Herb Planter 1";
    public const string PlanterUpgradePad = "Upgrade Herb Planter";
    public const string PreviousRestaurantDoorId = "Second Restaurant Door";

    public static readonly IReadOnlyList<OvenSheet> Ovens = new[]
    {
        new OvenSheet(FirstOven, new Vector3(1f, 0f, 7.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
        new OvenSheet("Oven 2", new Vector3(-3.5f, 0f, 7.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
        new OvenSheet("Oven 3", new Vector3(-8f, 0f, 7.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
    };

    public static readonly CounterSheet Counter = new(CounterId, new Vector3(0.5f, 0f, 1f), Yaw: 180f, Length: 3.5f,
        ReadySeconds: 0.5f, Stacks: TwoByTwo, TakeSeconds: 0.2f, ServeSeconds: 0.3f,
        CashPile: new RowColumnHeight(2, 3, 10, 0.05f, 0.32f), CashHandOutSeconds: 0.05f);

    public static readonly CustomerSheet Customers = new(CustomersId,
        Spawn: new Vector3(6f, 0f, -12.3f), SpawnYaw: 0f, Door: new Vector3(6f, 0f, -11f),
        QueueBends: new[] { new Vector3(6f, 0f, -4.5f), new Vector3(6f, 0f, -11f) },
        QueueFrontGap: 1.6f, QueueSpacing: 0.8f, QueueLimit: 12, SpawnSeconds: 3f, ServeSeconds: 1f, WalkSpeed: 2.4f);

    /// <summary>
    /// The kitchen garden: three planters against the right wall facing the room (−X), each with its ledge
    /// toward the kitchen; the herb table in the kitchen's right part facing the room; and the garden
    /// window in the left wall, its lane 2.4 units outside it from the street to past the back. One garden
    /// pizza takes two basil on the table's own flatbread; the cars pay three notes (15) for each.
    /// </summary>
    public static readonly KitchenGardenSheet Garden = new(
        Planters: new[]
        {
            new HerbPlanterSheet(FirstPlanter, new Vector3(10.9f, 0f, 1.5f), Yaw: 270f, GrowSeconds: 1.2f, HandOutSeconds: 0.2f, Ledge: TwoByTwo),
            new HerbPlanterSheet("Herb Planter 2", new Vector3(10.9f, 0f, -2.5f), Yaw: 270f, GrowSeconds: 1.2f, HandOutSeconds: 0.2f, Ledge: TwoByTwo),
            new HerbPlanterSheet("Herb Planter 3", new Vector3(10.9f, 0f, -6.5f), Yaw: 270f, GrowSeconds: 1.2f, HandOutSeconds: 0.2f, Ledge: TwoByTwo),
        },
        HerbTable: new HerbTableSheet(HerbTableId, new Vector3(7f, 0f, 7.6f), Yaw: 180f, Pizzas: 0, Herbs: 2, TakeSeconds: 0.2f, HandOutSeconds: 0.25f),
        Window: new DriveThruSheet(GardenWindowId,
            Window: new CounterSheet("Garden Window Counter", new Vector3(-11.6f, 0f, 0.5f), Yaw: 270f, Length: 2.4f,
                ReadySeconds: 0.2f, Stacks: TwoByTwo, TakeSeconds: 0.2f, ServeSeconds: 0.3f,
                CashPile: new RowColumnHeight(2, 3, 10, 0.05f, 0.32f), CashHandOutSeconds: 0.05f),
            WindowCarSpot: new Vector2(1.6f, 2f),
            Lane: new (Vector3, float)[]
            {
                (new Vector3(-14f, 0f, -15f), 0f), (new Vector3(-14f, 0f, -11f), 0f), (new Vector3(-14f, 0f, -7.3f), 0f),
                (new Vector3(-14f, 0f, -3.5f), 0f), (new Vector3(-14f, 0f, 0.4f), 0f), (new Vector3(-14f, 0f, 13f), 0f),
            },
            MoveSeconds: 2.5f, MinOrder: 1, MaxOrder: 4),
        NotesPerPizza: 3);

    /// <summary>
    /// The dining room: tables along the front wall and the left wall, round an open middle, so that a served
    /// customer walks from the counter to any seat without passing another table; a big one by the door,
    /// left of the queue.
    /// </summary>
    public static readonly IReadOnlyList<TableSheet> Tables = new[]
    {
        new TableSheet(FirstTable, new Vector3(-7.25f, 0f, -1.25f), Yaw: 90f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 2", new Vector3(-1.25f, 0f, -7.75f), Yaw: 0f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 3", new Vector3(-4.25f, 0f, -7.75f), Yaw: 0f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 4", new Vector3(-7.25f, 0f, -7.75f), Yaw: 0f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 5", new Vector3(-7.25f, 0f, -4.25f), Yaw: 90f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Big Table", new Vector3(2.75f, 0f, -7.75f), Yaw: 0f, Seats: 4, EatSeconds: 5f),
    };

    public static readonly IReadOnlyList<BinSheet> Bins = new[]
    {
        new BinSheet(BinId, new Vector3(-11.35f, 0f, 4.49f), Yaw: 90f),
        new BinSheet(SecondBinId, new Vector3(-11.35f, 0f, -6f), Yaw: 90f),
    };

    /// <summary>The food bin right of the counter, its spot toward the kitchen a step clear of the queue (facing the room, waiting customers walled it off).</summary>
    public static readonly BinSheet FoodBin = new("Food Bin", new Vector3(3.8f, 0f, -1.3f), Yaw: 0f);

    /// <summary>Out in the street right of the customers' way in, where no errand passes, facing the shop: the way back to the second restaurant.</summary>
    public static readonly DoorSheet PreviousRestaurantDoor = new(PreviousRestaurantDoorId, new Vector3(10f, 0f, -12.2f), Yaw: 0f,
        TargetLevel: Level2Sheet.BuildNumber, Sign: "Second Restaurant");

    public const string HRDeskId = "HR Desk";

    /// <summary>
    /// The staff: the HR desk at the kitchen's front edge between the first oven and the herb table, facing
    /// the room, close to where the player works; the spawn slots on the open floor right of the counter; and the jobs in hire order: a cleaner who rests at the bin, a counter
    /// carrier, a gardener who brings basil from the first planter to the herb table, and a runner who takes
    /// garden pizzas to the garden window. The first hire is free; each pad in HireSlotPads allows one more.
    /// </summary>
    public static readonly StaffSheet Staff = new(HRDeskId, new Vector3(3.0f, 0f, 5.0f), DeskYaw: 180f,
        Slots: new[] { new Vector3(4.5f, 0f, 3.2f), new Vector3(5.2f, 0f, 3.2f), new Vector3(5.9f, 0f, 3.2f), new Vector3(6.6f, 0f, 3.2f) },
        Jobs: new[]
        {
            new JobSheet(JobType.TrashCleaning, BinId, BinId),
            new JobSheet(JobType.Pizza2Cashier, FirstOven, CounterId, AlsoLoadAt: "Oven 2"),
            new JobSheet(JobType.Herbs2HerbTable, FirstPlanter, HerbTableId),
            new JobSheet(JobType.Garden2Window, HerbTableId, GardenWindowId),
        },
        HirePrices: new[] { 0, 30, 70, 120 },
        CapacityPrices: new[] { 25, 45, 75, 110 },
        SpeedPrices: new[] { 20, 35, 55, 75, 100, 130 },
        LoadSeconds: 2f, UnloadSeconds: 2f,
        HireSlotPads: new[] { "Unlock Table", "Unlock Table 2", "Plant Herb Planter", "Open Garden Window" });

    /// <summary>
    /// The chain, in the order it is paid: one new thing at a time, each 1.33 to 1.43 times the price
    /// before. Seats come first (served customers wait for a seat), then a second oven, then the garden in
    /// its order: a planter and the herb table before the window whose cars take garden pizzas.
    /// </summary>
    public static readonly IReadOnlyList<ChainPadSheet> Chain = new[]
    {
        Pad("Unlock Table", TableAt("Table 2"), 25, "Table 2"),
        Pad("Unlock Table 2", TableAt("Table 3"), 35, "Table 3"),
        Pad("Unlock Oven", new Vector3(-3.5f, 0f, 5.4f), 50, "Oven 2"),
        Pad("Plant Herb Planter", new Vector3(8.6f, 0f, 3.0f), 70, FirstPlanter),
        Pad("Unlock Herb Table", new Vector3(7f, 0f, 5.4f), 100, HerbTableId, PlanterUpgradePad),
        Pad("Open Garden Window", new Vector3(-10.2f, 0f, -0.6f), 135, GardenWindowId),
        Pad("Unlock Oven 2", new Vector3(-7.85f, 0f, 5.4f), 180, "Oven 3"),
        Pad("Plant Herb Planter 2", new Vector3(8.6f, 0f, -1.0f), 240, "Herb Planter 2"),
        Pad("Unlock Table 3", TableAt("Table 4"), 320, "Table 4"),
        Pad("Unlock Big Table", TableAt("Big Table"), 425, "Big Table"),
        Pad("Unlock Table 4", TableAt("Table 5") + new Vector3(0f, 0f, 0.35f), 565, "Table 5"),
        Pad("Unlock Bin", new Vector3(-10.2f, 0f, -6f), 760, SecondBinId),
        Pad("Plant Herb Planter 3", new Vector3(8.6f, 0f, -5.0f), 1010, "Herb Planter 3"),
    };

    public static readonly IReadOnlyList<UpgradePadSheet> UpgradePads = new[]
    {
        new UpgradePadSheet(PlanterUpgradePad, new Vector3(10.7f, 0f, 5.35f), Station: FirstPlanter, Prices: new[] { 150, 300, 600 }, SpendingSeconds: 1.5f),
    };

    /// <summary>
    /// What is on sale once the chain is done: the walls, the floor, the tables' linen and the staff's
    /// uniforms; prices start near a minute's earnings of the finished greenhouse (about 11 cash a second,
    /// measured by autoplay) and never pass about three and a half.
    /// </summary>
    public static readonly DecorSheet Decor = new(SavePrefix, new[]
    {
        new DecorLineSheet(DecorKind.Walls, "Paint the Walls", new Vector3(-1.5f, 0f, -3.9f), FirstPrice: 900, Growth: 1.35f, TopPrice: 2400),
        new DecorLineSheet(DecorKind.Floor, "Lay a New Floor", new Vector3(1.8f, 0f, -3.9f), FirstPrice: 1100, Growth: 1.35f, TopPrice: 2600),
        new DecorLineSheet(DecorKind.Tables, "Dress the Tables", new Vector3(8.0f, 0f, -7.6f), FirstPrice: 800, Growth: 1.35f, TopPrice: 2200),
        new DecorLineSheet(DecorKind.Uniforms, "New Uniforms", new Vector3(6.2f, 0f, -1.4f), FirstPrice: 700, Growth: 1.35f, TopPrice: 2000),
    });

    /// <summary>What the info panel over each station says while the player stands near it: the garden's loop spelled out.</summary>
    public static readonly IReadOnlyList<StationInfoSheet> StationInfos = new[]
    {
        new StationInfoSheet(FirstOven, "Oven", "Bakes pizzas: pick them up here"),
        new StationInfoSheet("Oven 2", "Oven", "Bakes pizzas: pick them up here"),
        new StationInfoSheet("Oven 3", "Oven", "Bakes pizzas: pick them up here"),
        new StationInfoSheet(CounterId, "Counter", "Drop pizzas here; customers pay beside it"),
        new StationInfoSheet(FirstPlanter, "Herb planter", "Grows basil on its own: pick it up here", 2.4f),
        new StationInfoSheet("Herb Planter 2", "Herb planter", "Grows basil on its own: pick it up here", 2.4f),
        new StationInfoSheet("Herb Planter 3", "Herb planter", "Grows basil on its own: pick it up here", 2.4f),
        new StationInfoSheet(HerbTableId, "Herb table", "2 basil make a garden pizza", 3.1f),
        new StationInfoSheet(GardenWindowId, "Garden window", "Cars pay 15 for each garden pizza", 3.2f),
        new StationInfoSheet(BinId, "Bin", "Throw the tables' trash away here", 2.2f),
        new StationInfoSheet(SecondBinId, "Bin", "Throw the tables' trash away here", 2.2f),
    };

    /// <summary>
    /// The level bar: four levels over the chain's thirteen pads (the spans add up to the chain's length less
    /// one, so the last level completes with its last pad), and the cash each complete panel pays.
    /// </summary>
    public static readonly IReadOnlyList<int> LevelSpans = new[] { 4, 3, 3, 2 };
    public static readonly IReadOnlyList<int> LevelRewards = new[] { 60, 120, 240, 420 };

    /// <summary>The one-time hints of the garden's stations, new in this restaurant, shown as each opens.</summary>
    public static readonly IReadOnlyList<StationHintSheet> StationHints = new[]
    {
        new StationHintSheet(FirstPlanter, "PickUpZone", "Basil grows here: stand on the spot to pick it up"),
        new StationHintSheet(HerbTableId, "DropOffZone", "Bring 2 basil here to make a garden pizza"),
        new StationHintSheet(GardenWindowId, "DriveThruWindow/DropOffZone", "Bring garden pizzas to the garden window"),
    };

    public static string SaveId(string name) => SavePrefix + name;

    /// <summary>The position in the chain of the pad named <paramref name="name"/>, or −1.</summary>
    public static int ChainIndexOf(string name) => SheetLookups.IndexOf(Chain, name);

    private static Vector3 TableAt(string id) => SheetLookups.TablePosition(Tables, id);

    private static ChainPadSheet Pad(string name, Vector3 position, int price, params string[] opens) =>
        SheetLookups.Pad(name, position, price, opens);

    /// <summary>The greenhouse, whole: declared last, as it is made of every part above.</summary>
    public static readonly RestaurantSheet Restaurant = new(BuildNumber, "Level 3", SavePrefix, Shop, Player, AdOffers, Ovens, Counter, Customers,
        TableZoneSide, Tables, FirstTable, Bins, FoodBin, Staff, Chain, UpgradePads, Orchard)
    {
        CameraSize = CameraSize,
        Stations = [Garden],
        PreviousRestaurantDoor = PreviousRestaurantDoor,
        Decor = Decor,
        LevelSpans = LevelSpans,
        LevelRewards = LevelRewards,
        StationInfos = StationInfos,
        StationHints = StationHints,
    };
}
