/*
 * Pizzas, customers and money meet at a counter, and these tests follow them through it. NewShop
 * creates a world with its item kinds and a balance, and Counter adds a station with a stockpiler
 * and a cash outlet. A player's pizzas pass through the stockpiler to a customer, and notes from
 * the outlet raise the balance when the player collects them. The later tests cover which
 * stockpiler a world reports as its Instance.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Game.Tests.Stations;

public class CounterTests
{
    private sealed class Shop
    {
        public required StationFixture F;
        public required PickableDefinition Pizza;
        public required PickableDefinition Cash;
        public required IntVariable Balance;
    }

    private static Shop NewShop()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var cash = f.Kind("Cash", visible: false, economy: true);
        var balance = new IntVariable("Cash", "cash");
        // Linking the variable to the cash kind is what lets collected notes show up in Balance,
        // which the payment test reads.
        cash.Variable = balance;
        return new Shop { F = f, Pizza = pizza, Cash = cash, Balance = balance };
    }

    /// <summary>
    /// Input and output are the same kind, so the stockpiler changes no pizza but still spends 0.25
    /// s on it before it counts as ready. The grid has room for 2 x 2 x 2 = 8.
    /// </summary>
    private static CounterStation Counter(Shop s, Vector3 at) => StationFactory.Counter(s.F.World, at, 0f, new CounterSettings
    {
        Stockpiler = new StockpilerDefinition
        {
            Ruleset = new StockpilerRuleset { Input = s.Pizza, Output = s.Pizza },
            RowColumnHeight = new RowColumnHeight(2, 2, 2, 0.1f, 0.35f),
            ModifyingDurationPerItem = 0.25f,
            CollectingFromInventoryInterval = 0.125f,
            InventoryFeedingInterval = 0.125f,
        },
        CashOutlet = new OutletSettings
        {
            Spawner = new SpawnerDefinition { SpawningPickable = s.Cash, SpawnInterval = 0.25f, InventoryFeedingInterval = 0.125f, SpawningLayout = new RowColumnHeight(2, 2, 10, 0.05f, 0.3f) },
        },
    });

    /// <summary>
    /// This stockpiler has no cash outlet, which is the difference from Counter that the Instance
    /// tests rely on. The definition is assigned before construction ends, so keep the assignment
    /// between the two calls.
    /// </summary>
    private static PickableTransformerStockpiler TableStockpiler(Shop s)
    {
        s.F.World.BeginConstruction();
        var table = s.F.World.CreateObject("Table");
        var st = table.AddComponent<PickableTransformerStockpiler>();
        st._stockpilerDefinition = new StockpilerDefinition { Ruleset = new StockpilerRuleset { Input = s.Pizza, Output = s.Pizza } };
        s.F.World.EndConstruction();
        return st;
    }

    [Fact]
    public void APizzaGoesFromThePlayerThroughTheCounterToTheCustomerAndTwoServedCustomersPayTwice()
    {
        var s = NewShop();
        var counter = Counter(s, new Vector3(0f, 0f, 0f));
        var player = s.F.Carrier("Player", StationFixture.Away, "Player", player: true);
        var customer = s.F.Carrier("Customer", StationFixture.Away, "Customer", layers: 2);
        s.F.Give(player, s.Pizza, 3);

        StationFixture.MoveTo(player, counter.DropOffPoint.Position);
        Assert.True(s.F.RunUntil(() => player.IsEmpty(), 5f));
        // An empty player does not mean the pizzas are ready, so the test also waits for the
        // modified count before the customer arrives.
        Assert.True(s.F.RunUntil(() => counter.Stockpiler.ModifiedCount == 3, 5f));

        StationFixture.MoveTo(customer, counter.CustomerPoint.Position);
        s.F.Run(2f);
        // The customer carries at most two layers, so one of the three pizzas stays on the
        // counter.
        Assert.Equal(2, s.F.Held(customer, s.Pizza));
        Assert.Equal(1, counter.Stockpiler.ModifiedCount);

        // Two customers served in quick succession: both drops are paid out.
        counter.CashSpawner.SpawnSingleItem();
        counter.CashSpawner.SpawnSingleItem();
        // Two notes at 0.25 s each take about 0.5 s, so 1 s shows both releases paid and no third
        // note.
        s.F.Run(1f);
        Assert.Equal(2, counter.CashSpawner.Count);

        StationFixture.MoveTo(player, ZoneStand(counter.CashFeedingZone));
        s.F.Run(1f);
        Assert.Equal(0, counter.CashSpawner.Count);
        // Notes are converted to money on collection: two notes add twice CASH_PER_NOTE to a
        // balance that started empty.
        Assert.Equal(2 * InventoryManager.CASH_PER_NOTE, s.Balance.RuntimeValue);
    }

    [Fact]
    public void TheCustomersSpotServesNoPlayerAndThePlayersSpotTakesNothingFromCustomers()
    {
        var s = NewShop();
        var counter = Counter(s, Vector3.Zero);
        var player = s.F.Carrier("Player", StationFixture.Away, "Player", player: true);
        var customer = s.F.Carrier("Customer", StationFixture.Away, "Customer");
        s.F.Give(customer, s.Pizza, 2);
        s.F.Give(player, s.Pizza, 1);
        s.F.Run(0.25f);

        StationFixture.MoveTo(customer, counter.DropOffPoint.Position);
        s.F.Run(1f);
        Assert.Equal(2, s.F.Held(customer, s.Pizza));

        // The customer leaves before the player arrives, so the one pizza on the counter can only
        // have come from the player.
        StationFixture.MoveTo(customer, StationFixture.Away);
        StationFixture.MoveTo(player, counter.DropOffPoint.Position);
        // The wait lets the pizza be dropped and become ready. Otherwise the player would get
        // nothing at the customer's point simply because there was nothing to give.
        s.F.Run(1.5f);
        StationFixture.MoveTo(player, counter.CustomerPoint.Position);
        s.F.Run(1.5f);
        Assert.Equal(0, s.F.Held(player, s.Pizza));
        Assert.Equal(1, counter.Stockpiler.ModifiedCount);
    }

    [Fact]
    public void OnlyTheCounterWithACashOutletBecomesTheInstanceAndAFirstOneIsNotReplaced()
    {
        var s = NewShop();
        var table = TableStockpiler(s);
        Assert.Null(PickableTransformerStockpiler.Instance(s.F.World));

        var first = Counter(s, Vector3.Zero);
        // A second counter and another plain table are added after the first counter, so the check
        // covers both a rival with a cash outlet and one without.
        Counter(s, new Vector3(10f, 0f, 0f));
        TableStockpiler(s);

        Assert.Same(first.Stockpiler, PickableTransformerStockpiler.Instance(s.F.World));
        Assert.NotSame(table, PickableTransformerStockpiler.Instance(s.F.World));
        // Disabling the stockpiler does not give up its place; the next test shows that destroying
        // the counter does.
        first.Stockpiler.Enabled = false;
        Assert.Same(first.Stockpiler, PickableTransformerStockpiler.Instance(s.F.World));
    }

    [Fact]
    public void ADestroyedCounterLeavesThePlaceToTheNextOne()
    {
        var s = NewShop();
        var first = Counter(s, Vector3.Zero);
        s.F.World.Destroy(first.Root);
        // The tick lets the destruction take effect before the place is checked and a new counter
        // is built.
        s.F.Tick();
        Assert.Null(PickableTransformerStockpiler.Instance(s.F.World));

        var next = Counter(s, Vector3.Zero);
        Assert.Same(next.Stockpiler, PickableTransformerStockpiler.Instance(s.F.World));
    }

    /// <summary>
    /// The lookup is keyed by world, so counters in two worlds do not compete and parallel fixtures
    /// stay separate.
    /// </summary>
    [Fact]
    public void EachWorldHasItsOwnCounter()
    {
        var a = NewShop();
        var b = NewShop();
        var counterA = Counter(a, Vector3.Zero);
        var counterB = Counter(b, Vector3.Zero);

        Assert.Same(counterA.Stockpiler, PickableTransformerStockpiler.Instance(a.F.World));
        Assert.Same(counterB.Stockpiler, PickableTransformerStockpiler.Instance(b.F.World));
    }

    /// <summary>
    /// The zone must have a stand point: the null check is suppressed, so a zone without one would
    /// throw here.
    /// </summary>
    private static Vector3 ZoneStand(Component zone) => Tillhouse.Interactables.ZoneFactory.StandPoint(zone)!.Position;
}
