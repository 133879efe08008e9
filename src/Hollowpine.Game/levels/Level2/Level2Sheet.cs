using System.Numerics;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// The designer's sheet of level 2, the second restaurant: where everything stands and every number
/// worth tuning. The shop runs from x −11 to 11 and z −9 to 9, larger than the first, seen from the
/// same −X −Z corner. The kitchen runs along the back wall (+Z) with four ovens; the packing table
/// stands against the right wall at the kitchen's edge (pizzas left on its orange spot, boxes picked
/// up on its blue one), and the drive-thru's window is in the left wall: carriers leave boxes inside,
/// and the cars drive up a lane outside that wall, from the street in front to past the back. The
/// walk-in counter stands in the middle with its queue running to the door in the right half of the
/// front wall; the dining room fills the front left, two big tables stand right of the queue, the
/// showcase table with the table chooser by the door. The bin is in the kitchen's left corner, the HR
/// desk in its right one.
///
/// A fresh second restaurant has the first oven, the counter with its customers, the first table and
/// the bin (and the food bin), so it earns from the start with the cash brought along; the chain opens the rest. Pad names
/// are the objectives the player reads; the chain pads' save ids are prefixed with <see cref="SavePrefix"/>,
/// so they never share a value with the first restaurant's pads of the same name.
///
/// The restaurant is <see cref="Restaurant"/>, made of the parts below. It has no starting cash (the
/// player brings the first restaurant's cash along) and no tutorial: the player knows the shop's loop by
/// now, and the two stations new here (the packing table, the drive-thru window) each get a one-time hint
/// as they open. Its level bar counts on preference keys of its own. Its last pad opens the door to the
/// third restaurant, and a door in the street leads back to the first.
/// </summary>
public static class Level2Sheet
{
    public const int BuildNumber = 2;
    public const string SavePrefix = "Level2/";

    /// <summary>Where the back door to the orchard stands in the back wall.</summary>
    public const float BackDoorX = 4.2f;

    public static readonly ShopSheet Shop = new(
        Width: 22f, Depth: 18f, BackWallHeight: 1.7f, NearWallHeight: 0.35f, DoorWidth: 3f, DoorX: 6f, KitchenDepth: 5f,
        OutsideDepth: 4f, NavigationCell: 0.5f, BackDoorX: BackDoorX, BackDoorWidth: OrchardSheet.BackDoorWidth);

    /// <summary>The follow camera's half height in world units: the larger shop is seen from farther.</summary>
    public const float CameraSize = 11.5f;

    public static readonly PlayerSheet Player = new(Spawn: new Vector3(2.2f, 0f, -4.6f), SpawnYaw: 225f, WalkSpeed: 4f, StackLayers: 5)
    {
        // The player's upgrade levels come along from the first restaurant, and so do their prices.
        CapacityPrices = Level1Sheet.Player.CapacityPrices,
        SpeedPrices = Level1Sheet.Player.SpeedPrices,
    };

    /// <summary>
    /// The orchard loop from this restaurant: the back door between the third oven and the fourth one's
    /// shelf, the stands in the street left of the front door, the recipe station in the street between
    /// them and the front door (off the kitchen's walks, and never past the market stall for produce
    /// carried to it), the tip jar by the right wall between the big table and the packing table.
    /// </summary>
    public static readonly OrchardLayout Orchard = new(SavePrefix, BackDoorX: BackDoorX, BackWallZ: 9f, ReturnPoint: Player.Spawn,
        ToolStand: new Vector3(-6f, 0f, -11.9f), MarketStall: new Vector3(-1.5f, 0f, -11.9f),
        RecipeStation: new Vector3(2.6f, 0f, -11.4f), RecipeStationYaw: 0f, TipJar: new Vector3(10.0f, 0f, 0.35f), OpensAfterChainLevel: 2);

    /// <summary>The advertisement offers, as in the first restaurant; the treasure box appears on the open floor in front of the counter.</summary>
    public static readonly AdOffersSheet AdOffers = Level1Sheet.AdOffers with
    {
        TreasurePlaces = new[] { new Vector3(-1.5f, 0f, -3.5f), new Vector3(3f, 0f, -2.5f), new Vector3(-2.5f, 0f, -5.2f) },
    };

    /// <summary>Side of each table's customer zone: the top and the seats, no more, so that passers-by stay out.</summary>
    public const float TableZoneSide = 1.5f;

    private static readonly RowColumnHeight TwoByTwo = new(2, 2, 3, 0.12f, 0.42f);

    public const string FirstOven = "Oven 1";
    public const string CounterId = "Counter";
    public const string CustomersId = "Customers";
    public const string BinId = "Bin";
    public const string SecondBinId = "Bin 2";
    public const string FirstTable = "Table 1";
    public const string PackingTableId = "Packing Table";
    public const string DriveThruId = "Drive-Thru";
    public const string OvenUpgradePad = "Upgrade Oven 1";

    public static readonly IReadOnlyList<OvenSheet> Ovens = new[]
    {
        new OvenSheet(FirstOven, new Vector3(-6.5f, 0f, 7.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
        new OvenSheet("Oven 2", new Vector3(-2f, 0f, 7.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
        new OvenSheet("Oven 3", new Vector3(2.5f, 0f, 7.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
        new OvenSheet("Oven 4", new Vector3(7f, 0f, 7.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
    };

    public static readonly CounterSheet Counter = new(CounterId, new Vector3(0.5f, 0f, 1f), Yaw: 180f, Length: 3.5f,
        ReadySeconds: 0.5f, Stacks: TwoByTwo, TakeSeconds: 0.2f, ServeSeconds: 0.3f,
        CashPile: new RowColumnHeight(2, 3, 10, 0.05f, 0.32f), CashHandOutSeconds: 0.05f);

    public static readonly CustomerSheet Customers = new(CustomersId,
        Spawn: new Vector3(6f, 0f, -12.3f), SpawnYaw: 0f, Door: new Vector3(6f, 0f, -11f),
        QueueBends: new[] { new Vector3(6f, 0f, -4.5f), new Vector3(6f, 0f, -11f) },
        QueueFrontGap: 1.6f, QueueSpacing: 0.8f, QueueLimit: 12, SpawnSeconds: 3f, ServeSeconds: 1f, WalkSpeed: 2.4f);

    /// <summary>Against the right wall at the kitchen's edge, facing the room (−X).</summary>
    public static readonly PackingTableSheet PackingTable = new(PackingTableId, new Vector3(10.1f, 0f, 3.5f), Yaw: 270f, Length: 3.2f,
        Waiting: new RowColumnHeight(1, 1, 10, 0.1f, 0.4f), ReadySeconds: 0.2f, TakeSeconds: 0.2f,
        BoxSeconds: 0.4f, BoxPile: new RowColumnHeight(1, 2, 5, ItemLooks.BoxHeight, 0.7f), HandOutSeconds: 0.2f);

    /// <summary>
    /// The window in the left wall, its front toward the lane (−X); the lane runs 2.4 units outside the
    /// wall, from the street in front (−Z) to past the back of the shop. Six waypoints: four cars wait.
    /// A box pays four notes: it has been baked, packed and carried right across the shop, against one
    /// pizza handed over the counter for one note.
    /// </summary>
    public static readonly DriveThruSheet DriveThru = new(DriveThruId,
        Window: new CounterSheet("Drive-Thru Window", new Vector3(-10.6f, 0f, 0.5f), Yaw: 270f, Length: 2.4f,
            ReadySeconds: 0.2f, Stacks: new RowColumnHeight(2, 2, 4, ItemLooks.BoxHeight, 0.7f), TakeSeconds: 0.2f, ServeSeconds: 0.3f,
            CashPile: new RowColumnHeight(2, 3, 10, 0.05f, 0.32f), CashHandOutSeconds: 0.05f),
        WindowCarSpot: new Vector2(1.6f, 2f),
        Lane: new (Vector3, float)[]
        {
            (new Vector3(-13f, 0f, -15f), 0f), (new Vector3(-13f, 0f, -11f), 0f), (new Vector3(-13f, 0f, -7.3f), 0f),
            (new Vector3(-13f, 0f, -3.5f), 0f), (new Vector3(-13f, 0f, 0.4f), 0f), (new Vector3(-13f, 0f, 13f), 0f),
        },
        MoveSeconds: 2.5f, MinOrder: 1, MaxOrder: 6)
    {
        NotesPerBox = 4,
    };

    /// <summary>
    /// The dining room: a first table open from the start, tables along the front wall and the left of
    /// the room, the last one in its middle (by the left wall it stood on the way to the bin), and two big
    /// ones right of the queue; each stands in the clear as seen from the counter's
    /// customer spot, its centre on the middle of a cell of the walkable grid.
    /// </summary>
    public static readonly IReadOnlyList<TableSheet> Tables = new[]
    {
        new TableSheet(FirstTable, new Vector3(-4.25f, 0f, -2.25f), Yaw: 0f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 2", new Vector3(-1.25f, 0f, -7.75f), Yaw: 0f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 3", new Vector3(-4.25f, 0f, -7.75f), Yaw: 0f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 4", new Vector3(-7.25f, 0f, -7.75f), Yaw: 0f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 5", new Vector3(-7.25f, 0f, -4.25f), Yaw: 90f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 6", new Vector3(-1.25f, 0f, -4.25f), Yaw: 0f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Big Table", new Vector3(9.25f, 0f, -1.75f), Yaw: 270f, Seats: 4, EatSeconds: 5f),
        new TableSheet("Big Table 2", new Vector3(9.25f, 0f, -5.75f), Yaw: 270f, Seats: 4, EatSeconds: 5f),
    };

    /// <summary>
    /// The bin in the kitchen's left corner, clear of oven 1's pick-up and the drive-thru's cash, and a second
    /// one in the front right corner by the big tables, whose trash would otherwise cross the whole room.
    /// </summary>
    public static readonly IReadOnlyList<BinSheet> Bins = new[]
    {
        new BinSheet(BinId, new Vector3(-10.35f, 0f, 4.48f), Yaw: 90f),
        new BinSheet(SecondBinId, new Vector3(10.35f, 0f, -7.6f), Yaw: 270f),
    };

    /// <summary>
    /// The food bin right of the counter, for pizzas nobody wants: hands full of pizzas with the counter
    /// full and every table dirty would otherwise stop the shop. Its spot faces the kitchen, a step clear of
    /// the queue (facing the room, it lay against the queue's line, walled off by waiting customers), and
    /// it stands farther from every oven than the counter's drop-off.
    /// </summary>
    public static readonly BinSheet FoodBin = new("Food Bin", new Vector3(3.8f, 0f, -1.3f), Yaw: 0f);

    /// <summary>
    /// The showcase table in the front left corner, and the spot in front of it that opens the chooser: by the
    /// door, its spot lay on the way from the front tables to the second bin.
    /// </summary>
    public static readonly TableChooserSheet TableChooser = new(new Vector3(-9.6f, 0f, -8.2f), Yaw: 0f, Spot: new Vector3(-9.6f, 0f, -6.6f));

    public const string HRDeskId = "HR Desk";

    public const string ThirdRestaurantDoorId = "Third Restaurant Door";
    public const string FirstRestaurantDoorId = "First Restaurant Door";

    /// <summary>Out in the street at the far left, past the stands, where no errand passes, facing the shop: the way to the third restaurant, opened by the chain's last pad.</summary>
    public static readonly DoorSheet ThirdRestaurantDoor = new(ThirdRestaurantDoorId, new Vector3(-9.6f, 0f, -12.4f), Yaw: 0f,
        TargetLevel: Level3Sheet.BuildNumber, Sign: "Third Restaurant");

    /// <summary>Out in the street at the far right, right of the customers' way in, where no errand passes: the way back to the first restaurant, open from the start.</summary>
    public static readonly DoorSheet FirstRestaurantDoor = new(FirstRestaurantDoorId, new Vector3(9.6f, 0f, -12.4f), Yaw: 0f,
        TargetLevel: 1, Sign: "First Restaurant");

    /// <summary>
    /// Once the chain is done: the walls, the floor, the tables' linen and the staff's uniforms, on the open
    /// floor in front of the counter and beside the HR desk.
    /// </summary>
    public static readonly DecorSheet Decor = new(SavePrefix, new[]
    {
        new DecorLineSheet(DecorKind.Walls, "Paint the Walls", new Vector3(1.0f, 0f, -4.35f), FirstPrice: 700, Growth: 1.35f, TopPrice: 2600),
        new DecorLineSheet(DecorKind.Floor, "Lay a New Floor", new Vector3(5.2f, 0f, -9.85f), FirstPrice: 850, Growth: 1.35f, TopPrice: 2800),
        new DecorLineSheet(DecorKind.Tables, "Dress the Tables", new Vector3(3.1f, 0f, -4.6f), FirstPrice: 600, Growth: 1.35f, TopPrice: 2400),
        new DecorLineSheet(DecorKind.Uniforms, "New Uniforms", new Vector3(5.5f, 0f, -2.4f), FirstPrice: 500, Growth: 1.35f, TopPrice: 2200),
    });

    /// <summary>
    /// The staff: the HR desk in the kitchen's right back corner facing the room, the spawn slots on the
    /// open floor between the counter and the packing table, and the jobs in hire order: a packer who
    /// brings the second oven's pizzas to the packing table (and packs there for good once it arrives), a
    /// carrier of boxes from the packing table to the drive-thru window, a cleaner who rests at the bin,
    /// and a counter carrier. The first hire is free; each pad in HireSlotPads allows one more, the first
    /// two once the packing table and the drive-thru stand.
    /// </summary>
    public static readonly StaffSheet Staff = new(HRDeskId, new Vector3(10.3f, 0f, 7.4f), DeskYaw: 270f,
        Slots: new[] { new Vector3(6.4f, 0f, 2.0f), new Vector3(7.1f, 0f, 2.0f), new Vector3(7.8f, 0f, 2.0f), new Vector3(8.5f, 0f, 2.0f) },
        Jobs: new[]
        {
            new JobSheet(JobType.Pizza2Packing, "Oven 2", PackingTableId),
            new JobSheet(JobType.PBox2DriveThru, PackingTableId, DriveThruId),
            new JobSheet(JobType.TrashCleaning, BinId, BinId),
            new JobSheet(JobType.Pizza2Cashier, FirstOven, CounterId, AlsoLoadAt: "Oven 3"),
        },
        HirePrices: new[] { 0, 40, 80, 130 },
        CapacityPrices: new[] { 20, 35, 55, 80 },
        SpeedPrices: new[] { 15, 25, 40, 55, 75, 100 },
        LoadSeconds: 1f, UnloadSeconds: 1f,
        HireSlotPads: new[] { "Unlock Packing Table", "Open Drive-Thru", "Unlock Table 2", "Unlock Big Table" });

    /// <summary>
    /// The chain, in the order it is paid: one new thing at a time, each 1.42 to 1.44 times the price
    /// before. The packing table opens before the drive-thru, whose cars take only boxes. The first pad
    /// costs what the shop earns in well under a minute, as the player may arrive with no cash at all.
    /// </summary>
    public static readonly IReadOnlyList<ChainPadSheet> Chain = new[]
    {
        Pad("Unlock Table", TableAt("Table 2"), 25, "Table 2"),
        Pad("Unlock Oven", new Vector3(-2f, 0f, 7.6f), 36, "Oven 2", OvenUpgradePad),
        Pad("Unlock Packing Table", new Vector3(8.8f, 0f, 3.5f), 52, PackingTableId),
        Pad("Open Drive-Thru", new Vector3(-9.2f, 0f, -0.1f), 75, DriveThruId),
        Pad("Unlock Table 2", TableAt("Table 3"), 108, "Table 3"),
        Pad("Unlock Oven 2", new Vector3(2.5f, 0f, 7.6f), 155, "Oven 3"),
        Pad("Unlock Big Table", TableAt("Big Table"), 220, "Big Table"),
        Pad("Unlock Table 3", TableAt("Table 4"), 315, "Table 4"),
        Pad("Unlock Oven 3", new Vector3(7f, 0f, 7.6f), 450, "Oven 4"),
        Pad("Unlock Table 4", TableAt("Table 5"), 640, "Table 5"),
        Pad("Unlock Big Table 2", TableAt("Big Table 2"), 920, "Big Table 2"),
        Pad("Unlock Bin", new Vector3(9.9f, 0f, -7.6f), 1320, SecondBinId),
        Pad("Unlock Table 5", TableAt("Table 6") + new Vector3(0f, 0f, 0.35f), 1900, "Table 6"),
        // The last pad: the door to the third restaurant. Keep it last when adding pads.
        Pad("Unlock Third Restaurant", new Vector3(-9.6f, 0f, -10.6f), 2700, ThirdRestaurantDoorId),
    };

    /// <summary>
    /// The level bar: four levels over the chain (the bar starts counting at the first pad, so the spans
    /// add up to the chain's length less one and the last level completes with its last pad; later pads
    /// cost more, so later levels span fewer), and the cash each complete panel pays, larger than the first
    /// restaurant's as its prices are.
    /// </summary>
    public static readonly IReadOnlyList<int> LevelSpans = new[] { 4, 3, 3, 3 };
    public static readonly IReadOnlyList<int> LevelRewards = new[] { 80, 160, 300, 500 };

    /// <summary>What the info panel over each station says while the player stands near it.</summary>
    public static readonly IReadOnlyList<StationInfoSheet> StationInfos = new[]
    {
        new StationInfoSheet(FirstOven, "Oven", "Bakes pizzas: pick them up here"),
        new StationInfoSheet("Oven 2", "Oven", "Bakes pizzas: pick them up here"),
        new StationInfoSheet("Oven 3", "Oven", "Bakes pizzas: pick them up here"),
        new StationInfoSheet("Oven 4", "Oven", "Bakes pizzas: pick them up here"),
        new StationInfoSheet(CounterId, "Counter", "Drop pizzas here; customers pay beside it"),
        new StationInfoSheet(PackingTableId, "Packing table", "Pizzas on orange, boxes from blue"),
        new StationInfoSheet(DriveThruId + "/DriveThruWindow", "Drive-thru", "Boxes here; the cars pay beside it"),
        new StationInfoSheet(BinId, "Bin", "Throw the tables' trash away here", 2.2f),
        new StationInfoSheet(SecondBinId, "Bin", "Throw the tables' trash away here", 2.2f),
        new StationInfoSheet("Food Bin", "Food bin", "Pizzas nobody wants go here", 2.2f),
    };

    /// <summary>The one-time hints of the two stations new in this restaurant, shown as each opens.</summary>
    public static readonly IReadOnlyList<StationHintSheet> StationHints = new[]
    {
        new StationHintSheet(PackingTableId, "DropOffZone", "Stand on the orange spot to pack pizzas"),
        new StationHintSheet(DriveThruId, "DriveThruWindow/DropOffZone", "Bring boxes to the drive-thru window"),
    };

    public static readonly IReadOnlyList<UpgradePadSheet> UpgradePads = new[]
    {
        new UpgradePadSheet(OvenUpgradePad, new Vector3(-10.4f, 0f, 7.7f), Station: FirstOven, Prices: new[] { 100, 200, 400 }, SpendingSeconds: 1.5f),
    };

    /// <summary>The save id of the chain pad named <paramref name="name"/>.</summary>
    public static string SaveId(string name) => SavePrefix + name;

    /// <summary>The position in the chain of the pad named <paramref name="name"/>, or −1.</summary>
    public static int ChainIndexOf(string name) => SheetLookups.IndexOf(Chain, name);

    private static Vector3 TableAt(string id) => SheetLookups.TablePosition(Tables, id);

    private static ChainPadSheet Pad(string name, Vector3 position, int price, params string[] opens) =>
        SheetLookups.Pad(name, position, price, opens);

    /// <summary>The second restaurant, whole: declared last, as it is made of every part above.</summary>
    public static readonly RestaurantSheet Restaurant = new(BuildNumber, "Level 2", SavePrefix, Shop, Player, AdOffers, Ovens, Counter, Customers,
        TableZoneSide, Tables, FirstTable, Bins, FoodBin, Staff, Chain, UpgradePads, Orchard)
    {
        CameraSize = CameraSize,
        TableChooser = TableChooser,
        Stations = [PackingTable, DriveThru],
        NextRestaurantDoor = ThirdRestaurantDoor,
        PreviousRestaurantDoor = FirstRestaurantDoor,
        Decor = Decor,
        LevelSpans = LevelSpans,
        LevelRewards = LevelRewards,
        StationInfos = StationInfos,
        StationHints = StationHints,
    };
}
