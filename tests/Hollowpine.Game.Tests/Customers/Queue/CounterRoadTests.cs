/*
 * Joins a cashier counter and a customer queue in one world and checks feeding, payment and
 * seating across the two. `CounterScene` builds the counter first, because the customer system
 * takes the counter's feeding zone as its serve zone and, by default, its customer point as the
 * front spot. A test lets customers walk up, puts pizzas in with `Stock`, advances time with
 * `Run`, and compares pizzas received, stock left and cash notes. The seat register starts empty,
 * so a served customer keeps its place until `Table` adds a seat.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Game.Tests.Customers;

/// <summary>
/// Customers at a real cashier counter: its customer-only zone hands them the counter's pizzas and a
/// served customer releases the counter's cash outlet.
/// </summary>
public class CounterRoadTests
{
    private sealed class CounterScene
    {
        /// <summary>
        /// `feedingInterval` is the pause in seconds between pizzas handed over. `zoneDepth` sets
        /// how far the serving zone reaches along the queue, and so whether customers are inside it
        /// before they reach the front. `frontSpot` replaces the counter's own customer point.
        /// </summary>
        public CounterScene(int orderSize, float feedingInterval, Vector3? frontSpot = null, float zoneDepth = 1.2f)
        {
            World = new World(11);
            World.Scenes.Register(new SceneDefinition(0, "Shop", _ => { }));
            World.Scenes.StartImmediately(0);
            // The sink must be in place before the counter and the system are built, since one
            // test reads a warning raised during construction, without running a frame.
            World.Log.AddSink(e => { if (e.Level == LogLevel.Warning) Warnings.Add(e.Message); });
            Pizza = Kind("Pizza", visible: true, economy: false);
            var cash = Kind("Cash", visible: false, economy: true);
            Counter = StationFactory.Counter(World, Vector3.Zero, 0f, new CounterSettings
            {
                Stockpiler = new StockpilerDefinition
                {
                    Ruleset = new StockpilerRuleset { Input = Pizza, Output = Pizza },
                    RowColumnHeight = Tillhouse.Processors.RowColumnHeight.Tower(10, 0.08f),
                    ModifyingDurationPerItem = 0.125f,
                    InventoryFeedingInterval = feedingInterval,
                },
                CustomerZoneFootprint = new Vector2(1.2f, zoneDepth),
                CashOutlet = new OutletSettings { Spawner = new SpawnerDefinition { SpawningPickable = cash, SpawnInterval = 0.25f } },
            });
            Seats = World.CreateObject("Seats").AddComponent<FakeSeatRegister>();
            var front = frontSpot ?? Counter.CustomerPoint.Position;
            System = CustomerSystemFactory.Build(World, new CustomerSystemSettings
            {
                SpawnPosition = new Vector3(0f, 0f, 9f),
                ExitPosition = new Vector3(-8f, 0f, 9f),
                QueueSpots = QueueSpot.Line(front, Vector3.UnitZ, 1f, 4, 180f),
                ServeZone = Counter.CustomerFeedingZone,
                SpawnInterval = 1f,
                TotalCustomerAllowed = 2,
                DefaultOrderSize = orderSize,
                Seats = Seats,
            });
        }

        public World World { get; }
        public PickableDefinition Pizza { get; }
        public CounterStation Counter { get; }
        public FakeSeatRegister Seats { get; }
        public SymplePizzaCustomerSystem System { get; }
        public List<string> Warnings { get; } = new();
        public PickableSpawner CashSpawner => Counter.CashSpawner;

        /// <summary>
        /// Puts pizzas straight into the stockpiler, with no carrier involved. It relies on `Kind`
        /// having given the pizza definition its pool.
        /// </summary>
        public void Stock(int pizzas)
        {
            for (int i = 0; i < pizzas; i++) Counter.Stockpiler.CollectFromInventory(Pizza.Pool!.TakeFromPool()!);
        }

        /// <summary>
        /// One seat per table, so each call lets one more served customer leave the front. Seats
        /// are handed out in the order they were added.
        /// </summary>
        public FakeTable Table()
        {
            var table = World.CreateObject("Table").AddComponent<FakeTable>();
            table.Transform.Position = new Vector3(5f, 0f, 4f);
            var seat = World.CreateObject("Seat", table.Transform).AddComponent<Ticket>();
            table.Seats.Add(seat);
            Seats.Free.Add((seat, table));
            return table;
        }

        /// <summary>
        /// Steps of 0.125 s are exact in binary; `seconds` is rounded to whole frames, so 1.125 s
        /// is 9 ticks.
        /// </summary>
        public void Run(float seconds)
        {
            for (int i = 0, n = (int)MathF.Round(seconds / 0.125f); i < n; i++) World.Tick(0.125f);
        }

        /// <summary>
        /// The new pool is discarded here but reached later through the definition's `Pool`:
        /// constructing it is what links the two.
        /// </summary>
        private PickableDefinition Kind(string name, bool visible, bool economy)
        {
            var definition = new PickableDefinition(name) { Visible = visible, isEconomy = economy };
            _ = new PickablePool(World, definition, new Template(name, w =>
            {
                var go = w.CreateObject(name);
                go.AddComponent(new Pickable(definition));
                return go;
            }), 40);
            return definition;
        }
    }

    [Fact]
    public void The_front_customer_is_fed_at_the_counter_pays_one_note_and_goes_to_its_seat()
    {
        var scene = new CounterScene(orderSize: 2, feedingInterval: 0.25f);
        scene.Table();
        scene.Table(); // the next customer, served from the same stock, has a seat too
        scene.Run(5f);
        var front = scene.System.FrontCustomer!;
        Assert.True(SympleCustomer.CustomerTag == front.GameObject.Tag && front.collisionBody!.Enabled);
        int frontPaid = 0;
        // Subscribed before any stock arrives, so no payment is missed; payments by later
        // customers are filtered out.
        scene.System.CustomerPaid += c => { if (c == front) frontPaid++; };

        scene.Stock(5);
        scene.Run(3f);
        Assert.Equal(2, front.ReceivedCount);
        Assert.Equal(1, frontPaid);
        // The next customer moves up and is served from the same stock: two pizzas per served customer.
        Assert.Equal(5 - 2 * scene.System.CustomersServed, scene.Counter.Stockpiler.ModifiedCount);
        scene.Run(4f);
        Assert.True(front.IsSeated);
        Assert.Equal(1, frontPaid);
        // The counter releases one note per customer, not per pizza: an order of two still pays a
        // single note.
        Assert.Equal(scene.System.CustomersServed, scene.CashSpawner.Count);
        Assert.Empty(scene.Warnings);
    }

    [Fact]
    public void A_customer_whose_spot_lies_inside_the_counters_zone_is_served_when_it_moves_to_the_front()
    {
        // A zone deep enough to hold the second spot too: the second customer stands inside it, not yet
        // tagged as the front customer, while the first is served.
        var scene = new CounterScene(orderSize: 1, feedingInterval: 0.25f, zoneDepth: 3.2f);
        // Two tables, so the first customer can leave the front and the second can move up to it.
        scene.Table();
        scene.Table();
        scene.Run(5f);
        var second = scene.System.CustomersList[1];
        scene.Stock(4);
        // The second customer already stands in the zone when it becomes the front one, so serving
        // cannot depend on it crossing the zone's edge at that moment.
        scene.Run(12f);
        Assert.Equal(1, second.ReceivedCount);
        // A lower bound, because customers behind the second may be served from the four pizzas as
        // well.
        Assert.True(scene.System.CustomersServed >= 2, $"served {scene.System.CustomersServed}");
    }

    [Fact]
    public void Customers_behind_the_front_take_nothing_from_the_counter()
    {
        var scene = new CounterScene(orderSize: 3, feedingInterval: 0.125f);
        scene.Run(5f);
        // The line holds three customers here although `TotalCustomerAllowed` is 2, so index 2
        // exists.
        var (a, b, c) = (scene.System.CustomersList[0], scene.System.CustomersList[1], scene.System.CustomersList[2]);
        scene.Stock(4);
        scene.Run(3f);
        Assert.Equal(3, a.ReceivedCount);
        Assert.Equal(0, b.ReceivedCount);
        Assert.Equal(0, c.ReceivedCount);
        // The first customer takes 3 of 4 and, with no table to go to, keeps the front; the last
        // pizza must stay on the counter.
        Assert.Equal(1, scene.Counter.Stockpiler.ModifiedCount);
    }

    [Fact]
    public void A_customer_fed_while_it_walks_up_to_the_counter_waits_there_and_still_sits_at_its_seat_later()
    {
        // A deep serving zone: the customer is inside it well before it reaches its spot.
        var scene = new CounterScene(orderSize: 1, feedingInterval: 0.125f, zoneDepth: 4f);
        bool paidWhileWalking = false;
        // An enabled agent means the customer is still walking. Each payment overwrites the flag,
        // but it is read before a table exists, while the first customer still holds the front.
        scene.System.CustomerPaid += c => paidWhileWalking = c.Agent!.Enabled;
        scene.Stock(3);
        // Just past the 1 s spawn interval, so exactly one customer has come and can be picked out
        // safely.
        scene.Run(1.125f);
        var first = Assert.Single(scene.System.CustomersList);
        scene.Run(8f);
        Assert.True(first.readyForProcessing);
        Assert.True(paidWhileWalking, "the order should fill before the customer reaches its spot");
        Assert.True(Vector3.Distance(first.Transform.Position, scene.System.QueueTickets[0].Transform.Position) < 1e-3f);
        Assert.False(first.IsSeated);
        // The customer is already bound for a table although the register had no seat to give.
        Assert.True(first._goingToTable);

        // The seat comes only after the register has answered null, so the customer gets it only
        // if the register is asked again.
        var table = scene.Table();
        scene.Run(6f);
        Assert.True(first.IsSeated);
        Assert.Equal(1, table.Seated);
        // One note per served customer (the second customer is served from the same stock meanwhile).
        Assert.Equal(scene.System.CustomersServed, scene.CashSpawner.Count);
    }

    [Fact]
    public void A_front_spot_outside_the_counters_zone_is_reported()
    {
        // The front spot lies at z = 5, far beyond a zone 1.2 deep at a counter standing at the
        // origin.
        var scene = new CounterScene(orderSize: 1, feedingInterval: 0.125f, frontSpot: new Vector3(0f, 0f, 5f));
        Assert.Contains(scene.Warnings, w => w.Contains("outside the counter's serving zone", StringComparison.Ordinal));
    }
}
