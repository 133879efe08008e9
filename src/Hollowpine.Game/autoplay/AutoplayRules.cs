namespace Hollowpine.Autoplay;

/// <summary>
/// The autoplay's priority list; the first rule that applies wins, and a rule higher up takes over
/// from a lower one's errand as soon as it applies:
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
/// <item>bring the pizzas in the hands to a packing table while the drive-thru wants boxes;</item>
/// <item>bring the pizzas in the hands to the counter (or the packing table), boxes to the drive-thru window;</item>
/// <item>carry tomatoes and basil to the recipe station (the rest to the market), garden pizzas to the market;</item>
/// <item>fetch a garden pizza from the recipe station;</item>
/// <item>now and then, with empty hands, walk out through the back door to the orchard;</item>
/// <item>pack the pizzas waiting at a packing table;</item>
/// <item>fetch packed boxes while the drive-thru window takes them;</item>
/// <item>fetch pizzas from an oven that has some, while the counter wants them;</item>
/// <item>put the cash into the current chain pad even if it does not cover it (all of it goes in);</item>
/// <item>otherwise wait at the oven.</item>
/// </list>
/// </summary>
public static class AutoplayRules
{
    public static IAutoplayRule[] Default() =>
    [
        new GatherRule(),
        new LeaveOrchardRule(),
        new TakeDoorRule(),
        new PayPadRule(),
        new HireStaffRule(),
        new BuyToolRule(),
        new BinTrashRule(),
        new OpenTreasureRule(),
        new CollectCashRule(),
        new CleanTableRule(),
        new FeedPackingRule(),
        new DeliverPizzasRule(),
        new DeliverProduceRule(),
        new FetchSpecialRule(),
        new GoToOrchardRule(),
        new PackBoxesRule(),
        new FetchBoxesRule(),
        new FetchPizzasRule(),
        new DepositCashRule(),
        new WaitNearOvenRule(),
    ];
}
