using System.Numerics;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// The designer's sheet of level 1: where everything stands and every number worth tuning. The shop
/// runs from x −8 to 8 and z −7 to 7 and the camera looks at it from the −X −Z corner. The kitchen is
/// along the back wall (+Z) with its three ovens; the counter stands across the middle below it, the
/// player's side (drop-off spot, cash pile at its left end) toward the kitchen and the customers' spot
/// in front, from where the queue runs diagonally to the door in the right half of the front wall.
/// The dining room fills the left of the shop round an open floor, two big tables stand on the right
/// beside the queue, the bin stands at the kitchen's edge on the left wall and a second one in the
/// right back corner by the oven upgrade, a food bin for pizzas nobody wants beside the counter, and the
/// starting cash lies inside the door.
///
/// A fresh shop has the first oven, the first table and the bin; the chain opens the rest. One pad is
/// shown at a time, named with the objective the player reads. Insert new pads (hiring, drive-thru,
/// packing…) into <see cref="Chain"/> in the order they are to be paid; a station or pad named in some
/// pad's Opens stays hidden until that pad is paid. Pad names are also save ids: renaming one forgets
/// what was paid into it.
///
/// The restaurant is <see cref="Restaurant"/>, made of the parts below; the parts stay named here for the
/// tutorial, the staff and the tests that point at a station by its id.
/// </summary>
public static class Level1Sheet
{
    public const int BuildNumber = 1;

    /// <summary>The first restaurant's chain pads are saved under their bare names.</summary>
    public const string SavePrefix = "";

    /// <summary>Where the back door to the orchard stands in the back wall.</summary>
    public const float BackDoorX = 6.9f;

    public static readonly ShopSheet Shop = new(
        Width: 16f, Depth: 14f, BackWallHeight: 1.7f, NearWallHeight: 0.35f, DoorWidth: 3f, DoorX: 4.5f, KitchenDepth: 4.5f,
        OutsideDepth: 4f, NavigationCell: 0.5f, BackDoorX: BackDoorX, BackDoorWidth: OrchardSheet.BackDoorWidth);

    public static readonly PlayerSheet Player = new(Spawn: new Vector3(0.2f, 0f, -3.6f), SpawnYaw: 225f, WalkSpeed: 4f, StackLayers: 5)
    {
        // Four stack steps (5 → 9 layers) and six speed steps (4.0 → 5.2), priced against the chain's pads.
        CapacityPrices = new[] { 60, 150, 320, 640 },
        SpeedPrices = new[] { 50, 110, 220, 400, 650, 950 },
    };

    /// <summary>
    /// The orchard loop from this restaurant: the back door in the back wall's right corner, the tool stand
    /// at the street's far left past the door to the second restaurant, the market stall between that door
    /// and the front door, the recipe station in the street right of the customers' way in (produce carried
    /// to it never passes the market stall, which would buy it), the tip jar in the front right corner, off
    /// the walks between the stations and clear of the starting cash. Its pads show once six pads of the
    /// chain are paid (all three ovens stand), not in the first minutes, where their prices would draw on
    /// the cash the chain needs.
    /// </summary>
    public static readonly OrchardLayout Orchard = new(SavePrefix, BackDoorX: BackDoorX, BackWallZ: 7f, ReturnPoint: Player.Spawn,
        ToolStand: new Vector3(-6.9f, 0f, -9.9f), MarketStall: new Vector3(0.9f, 0f, -9.9f),
        RecipeStation: new Vector3(6.7f, 0f, -10.0f), RecipeStationYaw: 0f, TipJar: new Vector3(6.9f, 0f, -6.2f), OpensAfterChainLevel: 6);

    /// <summary>
    /// The advertisement offers from progress level 3: an x-cash offer every 90 seconds, and the treasure
    /// box every 100 seconds at one of three open spots of the floor (clear of stations, pads and the queue);
    /// the incoming-ad popup pays 20 for its interstitial.
    /// </summary>
    public static readonly AdOffersSheet AdOffers = new(RecallSeconds: 90, TreasureEverySeconds: 100,
        TreasurePlaces: new[] { new Vector3(-2.5f, 0f, -2.5f), new Vector3(1.5f, 0f, -2.2f), new Vector3(-5f, 0f, -2.9f) }, PopupCash: 20);

    /// <summary>Pizzas on a shelf or counter: two by two, three high.</summary>
    private static readonly RowColumnHeight TwoByTwo = new(2, 2, 3, 0.12f, 0.42f);

    public const string FirstOven = "Oven 1";
    public const string SecondOven = "Oven 2";
    public const string ThirdOven = "Oven 3";
    public const string CounterId = "Counter";
    public const string CustomersId = "Customers";
    public const string BinId = "Bin";
    public const string SecondBinId = "Bin 2";
    public const string FoodBinId = "Food Bin";
    public const string FirstTable = "Table 1";
    public const string OvenUpgradePad = "Upgrade Oven";
    public const string SecondRestaurantDoorId = "Second Restaurant Door";

    /// <summary>Out in the street left of the door, facing the shop: the way to the second restaurant, opened by the chain's last pad.</summary>
    public static readonly DoorSheet SecondRestaurantDoor = new(SecondRestaurantDoorId, new Vector3(-3.5f, 0f, -10.3f), Yaw: 0f,
        TargetLevel: Level2Sheet.BuildNumber, Sign: "Second Restaurant");

    public static readonly IReadOnlyList<OvenSheet> Ovens = new[]
    {
        new OvenSheet(FirstOven, new Vector3(-4.5f, 0f, 5.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
        new OvenSheet(SecondOven, new Vector3(0f, 0f, 5.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
        new OvenSheet(ThirdOven, new Vector3(4.5f, 0f, 5.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
    };

    public static readonly CounterSheet Counter = new(CounterId, new Vector3(0.5f, 0f, 0.5f), Yaw: 180f, Length: 3f,
        ReadySeconds: 0.5f, Stacks: TwoByTwo, TakeSeconds: 0.2f, ServeSeconds: 0.3f,
        CashPile: new RowColumnHeight(2, 3, 10, 0.05f, 0.32f), CashHandOutSeconds: 0.05f);

    /// <summary>
    /// Customers come in from the street, queue from the counter's customer spot toward the door and
    /// out into the street, and leave through the door.
    /// </summary>
    public static readonly CustomerSheet Customers = new(CustomersId,
        Spawn: new Vector3(4.5f, 0f, -10.3f), SpawnYaw: 0f, Door: new Vector3(4.5f, 0f, -9f),
        QueueBends: new[] { new Vector3(4.5f, 0f, -4.6f), new Vector3(4.5f, 0f, -9f) },
        QueueFrontGap: 1.6f, QueueSpacing: 0.8f, QueueLimit: 10, SpawnSeconds: 3f, ServeSeconds: 1f, WalkSpeed: 2.4f);

    /// <summary>Side of each table's customer zone: the top and the seats, no more, so that passers-by stay out.</summary>
    public const float TableZoneSide = 1.5f;

    /// <summary>
    /// The dining room: tables along the left wall and the front wall round an open floor, the first
    /// one by the bin, and two big ones on the right beside the queue. Tables open in this order and
    /// join the seat register as they open. A served customer walks from the counter to its seat
    /// without passing another table (it would leave its pizzas there), so each table stands in the
    /// clear as seen from the counter's customer spot. Table centres sit on the middle of a cell of the
    /// walkable grid, which puts every seat on a walkable cell.
    /// </summary>
    public static readonly IReadOnlyList<TableSheet> Tables = new[]
    {
        new TableSheet(FirstTable, new Vector3(-4.25f, 0f, 0.25f), Yaw: 270f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 2", new Vector3(-0.75f, 0f, -5.75f), Yaw: 0f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 3", new Vector3(-6.75f, 0f, -1.75f), Yaw: 90f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 4", new Vector3(-3.25f, 0f, -5.75f), Yaw: 0f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Table 5", new Vector3(-6.75f, 0f, -4.25f), Yaw: 90f, Seats: 2, EatSeconds: 5f),
        new TableSheet("Big Table", new Vector3(6.25f, 0f, -0.75f), Yaw: 270f, Seats: 4, EatSeconds: 5f),
        new TableSheet("Big Table 2", new Vector3(6.25f, 0f, -3.25f), Yaw: 270f, Seats: 4, EatSeconds: 5f),
    };

    /// <summary>The bin at the kitchen's edge, and a second one by the big tables so that their trash need not cross the shop.</summary>
    public static readonly IReadOnlyList<BinSheet> Bins = new[]
    {
        new BinSheet(BinId, new Vector3(-7.35f, 0f, 2.1f), Yaw: 90f),
        new BinSheet(SecondBinId, new Vector3(7.6f, 0f, 2.5f), Yaw: 270f),
    };

    /// <summary>
    /// The food bin right of the counter, its spot toward the kitchen, where the player throws away pizzas
    /// the counter cannot take. Without it, hands full of pizzas while the counter is full and every table
    /// dirty would be the end of the shop: trash cannot be picked up on top of pizzas, and no table is
    /// cleaned to seat the customer who blocks the counter. Its spot faces the kitchen and stands a step
    /// clear of the queue (facing the room, it lay against the queue's line, and ten waiting customers
    /// walled it off), and farther from every oven than the counter's drop-off, so it is never the nearer
    /// place to bring pizzas to.
    /// </summary>
    public static readonly BinSheet FoodBin = new(FoodBinId, new Vector3(2.9f, 0f, -1.3f), Yaw: 0f);

    /// <summary>8 bills of 5: exactly the price of the first pad.</summary>
    public static readonly StartCashSheet StartCash = new(new Vector3(2.0f, 0f, -5.6f), Bills: 8, TriggerSide: 2.2f);

    /// <summary>
    /// The unlock chain, in the order it is paid. The counter comes first, with a table and the bin
    /// already standing: a served customer pays one note and then waits for a seat, and a table's
    /// trash locks the carrier's stack until it is binned, so nothing after the counter could be paid
    /// for without them. Each later price is about 1.3 times the one before, the least step the designer
    /// allows: measured by the balance chart (autoplay from a fresh save, six seeds, hiring and upgrading
    /// on time and taking the orchard's side pads as they come), ten pads are paid within 10 to 14
    /// game-minutes and the next pad never waits more than about three and a half minutes' earnings.
    /// </summary>
    public static readonly IReadOnlyList<ChainPadSheet> Chain = new[]
    {
        Pad("Unlock Counter", Counter.Position, 40, CounterId, CustomersId, FoodBinId),
        Pad("Unlock Table", TableAt("Table 2"), 52, "Table 2"),
        Pad("Unlock Oven", new Vector3(0.3f, 0f, 3.9f), 68, SecondOven, OvenUpgradePad),
        Pad("Unlock Table 2", TableAt("Table 3") + new Vector3(0f, 0f, -0.3f), 90, "Table 3"),
        Pad("Unlock Table 3", TableAt("Table 4"), 118, "Table 4"),
        Pad("Unlock Oven 2", new Vector3(4.5f, 0f, 3.8f), 154, ThirdOven),
        Pad("Unlock Table 4", TableAt("Table 5"), 201, "Table 5"),
        Pad("Unlock Big Table", TableAt("Big Table"), 262, "Big Table"),
        Pad("Unlock Bin", new Vector3(7.0f, 0f, 2.5f), 341, SecondBinId),
        Pad("Unlock Big Table 2", TableAt("Big Table 2"), 444, "Big Table 2"),
        // The last pad: the door to the second restaurant. Keep it last when adding pads.
        Pad("Unlock Second Restaurant", new Vector3(-3.5f, 0f, -8.2f), 578, SecondRestaurantDoorId),
    };

    /// <summary>
    /// The first-run tutorial, one entry per step: what the arrow points at and the line the player reads,
    /// through the first loop from the starting cash to the first customer's payment. The normal
    /// objectives take over after the last step.
    /// </summary>
    public static readonly IReadOnlyList<TutorialStepSheet> Tutorial = new[]
    {
        new TutorialStepSheet("Pick up the cash", TutorialGoal.StartCashCollected, "StartCash"),
        new TutorialStepSheet("Pay here to open the counter", TutorialGoal.PadPaid, RestaurantBuilder.EntranceName, "Unlock Counter"),
        new TutorialStepSheet("Take pizzas from the oven", TutorialGoal.Carrying, FirstOven, "PickUpZone"),
        new TutorialStepSheet("Bring the pizzas to the counter", TutorialGoal.HandsEmpty, CounterId, "DropOffZone"),
        new TutorialStepSheet("Collect the customer's cash", TutorialGoal.CashEarned, CounterId, "CashOutlet/PileZone"),
    };

    /// <summary>What the info panel over each station says while the player stands near it.</summary>
    public static readonly IReadOnlyList<StationInfoSheet> StationInfos = new[]
    {
        new StationInfoSheet(FirstOven, "Oven", "Bakes pizzas: pick them up here"),
        new StationInfoSheet(SecondOven, "Oven", "Bakes pizzas: pick them up here"),
        new StationInfoSheet(ThirdOven, "Oven", "Bakes pizzas: pick them up here"),
        new StationInfoSheet(CounterId, "Counter", "Drop pizzas here; customers pay beside it"),
        new StationInfoSheet(BinId, "Bin", "Throw the tables' trash away here", 2.2f),
        new StationInfoSheet(SecondBinId, "Bin", "Throw the tables' trash away here", 2.2f),
        new StationInfoSheet(FoodBinId, "Food bin", "Pizzas nobody wants go here", 2.2f),
    };

    /// <summary>
    /// The level bar: how many pads of the chain each bar level spans, and the cash its complete panel pays.
    /// The bar starts counting at the first pad, so the spans add up to the chain's length less one and the
    /// last level completes with the chain's last pad. Later pads cost more, so later levels span fewer of
    /// them and each level takes about as long to fill.
    /// </summary>
    public static readonly IReadOnlyList<int> LevelSpans = new[] { 3, 3, 2, 2 };
    public static readonly IReadOnlyList<int> LevelRewards = new[] { 40, 90, 180, 320 };

    public static readonly IReadOnlyList<UpgradePadSheet> UpgradePads = new[]
    {
        new UpgradePadSheet(OvenUpgradePad, new Vector3(6.8f, 0f, 5.0f), Station: FirstOven, Prices: new[] { 50, 100, 200 }, SpendingSeconds: 1.5f),
    };

    public const string HRDeskId = "HR Desk";

    /// <summary>
    /// The staff: the HR desk in the front left corner, facing the room, away from the bin and the first
    /// oven (beside them its spot lay on the way from the first table to the bin, and the staff panel
    /// opened on the way; the right back corner is the oven upgrade's; between the ovens the ovens hide a
    /// desk from the camera), the four spawn slots on the floor beside it, and
    /// the jobs in hire order: a pizza carrier for the counter (also loading at the second oven once it
    /// is open), a cleaner who sleeps at the bin, then two more counter carriers at the later ovens. The
    /// first hire is free; paying the pads listed in HireSlotPads allows one more hire each.
    /// </summary>
    public static readonly StaffSheet Staff = new(HRDeskId, new Vector3(-7.4f, 0f, -6.3f), DeskYaw: 90f,
        Slots: new[] { new Vector3(-5.5f, 0f, -5.3f), new Vector3(-5.5f, 0f, -6.5f), new Vector3(-4.8f, 0f, -6.7f), new Vector3(-4.8f, 0f, -5.3f) },
        Jobs: new[]
        {
            new JobSheet(JobType.Pizza2Cashier, FirstOven, CounterId, AlsoLoadAt: SecondOven),
            new JobSheet(JobType.TrashCleaning, BinId, BinId),
            new JobSheet(JobType.Pizza2Cashier, SecondOven, CounterId, AlsoLoadAt: ThirdOven),
            new JobSheet(JobType.Pizza2Cashier, ThirdOven, CounterId, AlsoLoadAt: FirstOven),
        },
        HirePrices: new[] { 0, 40, 80, 120 },
        CapacityPrices: new[] { 20, 40, 70, 100 },
        SpeedPrices: new[] { 15, 30, 50, 70, 90, 120 },
        LoadSeconds: 2f, UnloadSeconds: 2f,
        HireSlotPads: new[] { "Unlock Table", "Unlock Table 2", "Unlock Oven 2", "Unlock Big Table" });

    /// <summary>The position in the chain of the pad named <paramref name="name"/>, or −1.</summary>
    public static int ChainIndexOf(string name) => SheetLookups.IndexOf(Chain, name);

    /// <summary>A table's pad lies where the table will stand.</summary>
    private static Vector3 TableAt(string id) => SheetLookups.TablePosition(Tables, id);

    private static ChainPadSheet Pad(string name, Vector3 position, int price, params string[] opens) =>
        SheetLookups.Pad(name, position, price, opens);

    /// <summary>The first restaurant, whole: declared last, as it is made of every part above.</summary>
    /// <summary>
    /// Once the chain is done: the walls, the floor and the tables' linen, on the open floor of the dining
    /// room clear of the tables' trash spots and of the queue.
    /// </summary>
    public static readonly DecorSheet Decor = new(SavePrefix, new[]
    {
        new DecorLineSheet(DecorKind.Walls, "Paint the Walls", new Vector3(-1.75f, 0f, -7.85f), FirstPrice: 300, Growth: 1.35f, TopPrice: 1200),
        new DecorLineSheet(DecorKind.Floor, "Lay a New Floor", new Vector3(3.55f, 0f, -9.6f), FirstPrice: 350, Growth: 1.35f, TopPrice: 1300),
        new DecorLineSheet(DecorKind.Tables, "Dress the Tables", new Vector3(2.2f, 0f, -5.7f), FirstPrice: 250, Growth: 1.35f, TopPrice: 1100),
    });

    public static readonly RestaurantSheet Restaurant = new(BuildNumber, "Level 1", SavePrefix, Shop, Player, AdOffers, Ovens, Counter, Customers,
        TableZoneSide, Tables, FirstTable, Bins, FoodBin, Staff, Chain, UpgradePads, Orchard)
    {
        NextRestaurantDoor = SecondRestaurantDoor,
        Decor = Decor,
        StartCash = StartCash,
        Tutorial = Tutorial,
        LevelSpans = LevelSpans,
        LevelRewards = LevelRewards,
        StationInfos = StationInfos,
    };
}
