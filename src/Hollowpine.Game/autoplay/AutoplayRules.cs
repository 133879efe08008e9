namespace Hollowpine.Autoplay;

/// <summary>
/// The autoplay's priority list; the first rule that applies wins, and a rule higher up takes over
/// from a lower one's errand as soon as it applies. The rules every restaurant has stand here at their
/// places, ten apart; a station kind declares its own rules with itself
/// (<see cref="IStationSheet.AutoplayRules"/>), each at a place between these, and the list merges them
/// in (the kind's places are marked below):
/// <list type="number">
/// <item>out in the orchard: gather what the recipe misses, else walk to the far portal home;</item>
/// <item>walk through an open door to the next restaurant (the cash goes along: a finished restaurant's decor waits);</item>
/// <item>pay an open pad when the cash covers what is left of it (chain pads first);</item>
/// <item>hire or upgrade staff at the HR desk when the cash covers it and the next pad is not nearer;</item>
/// <item>buy the first shears when the cash covers them;</item>
/// <item>carry trash in the hands to the bin;</item>
/// <item>walk to the treasure box while it is out, when the player fancies it;</item>
/// <item>pick up cash: the starting bills, then notes at a cash outlet;</item>
/// <item>clean a dirty table (take its trash);</item>
/// <item>(packing table) bring the pizzas in the hands to a packing table while the drive-thru wants boxes;</item>
/// <item>bring the pizzas in the hands to the counter (or the packing table), boxes to the drive-thru window;</item>
/// <item>carry tomatoes and basil to the recipe station (the rest to the market), garden pizzas to the market;</item>
/// <item>fetch a garden pizza from the recipe station;</item>
/// <item>now and then, with empty hands, walk out through the back door to the orchard;</item>
/// <item>(packing table) pack the pizzas waiting at a packing table;</item>
/// <item>(packing table) fetch packed boxes while the drive-thru window takes them;</item>
/// <item>fetch pizzas from an oven that has some, while the counter wants them;</item>
/// <item>put the cash into the current chain pad even if it does not cover it (all of it goes in);</item>
/// <item>otherwise wait at the oven.</item>
/// </list>
/// </summary>
public static class AutoplayRules
{
    public const int Gather = 10;
    public const int LeaveOrchard = 20;
    public const int TakeDoor = 30;
    public const int PayPad = 40;
    public const int HireStaff = 50;
    public const int BuyTool = 60;
    public const int BinTrash = 70;
    public const int OpenTreasure = 80;
    public const int CollectCash = 90;
    public const int CleanTable = 100;
    public const int DeliverPizzas = 110;
    public const int DeliverProduce = 120;
    public const int FetchSpecial = 130;
    public const int GoToOrchard = 140;
    public const int FetchPizzas = 150;
    public const int DepositCash = 160;
    public const int WaitNearOven = 170;

    private static readonly AutoplayRuleSlot[] Common =
    [
        new(Gather, () => new GatherRule()),
        new(LeaveOrchard, () => new LeaveOrchardRule()),
        new(TakeDoor, () => new TakeDoorRule()),
        new(PayPad, () => new PayPadRule()),
        new(HireStaff, () => new HireStaffRule()),
        new(BuyTool, () => new BuyToolRule()),
        new(BinTrash, () => new BinTrashRule()),
        new(OpenTreasure, () => new OpenTreasureRule()),
        new(CollectCash, () => new CollectCashRule()),
        new(CleanTable, () => new CleanTableRule()),
        new(DeliverPizzas, () => new DeliverPizzasRule()),
        new(DeliverProduce, () => new DeliverProduceRule()),
        new(FetchSpecial, () => new FetchSpecialRule()),
        new(GoToOrchard, () => new GoToOrchardRule()),
        new(FetchPizzas, () => new FetchPizzasRule()),
        new(DepositCash, () => new DepositCashRule()),
        new(WaitNearOven, () => new WaitNearOvenRule()),
    ];

    /// <summary>A fresh list of the game's rules: the common ones and those of every station kind of <see cref="StationKinds.All"/>.</summary>
    public static IAutoplayRule[] Default() => Merge(StationKinds.All);

    /// <summary>The common rules and those of <paramref name="kinds"/>, in the order of their places (equal places keep the order given, the common rules first).</summary>
    public static IAutoplayRule[] Merge(IEnumerable<IStationSheet> kinds) =>
        Common.Concat(kinds.SelectMany(k => k.AutoplayRules))
            .OrderBy(slot => slot.Priority)
            .Select(slot => slot.Make())
            .ToArray();
}
