/*
 * A packing table turns waiting pizzas into boxes, and these tests check when it starts, pauses
 * and stops. Each test builds a Scene and most let a worker leave pizzas first. A player or a
 * cashier then steps onto the same spot, which turns packing on. A pizza flies, goes back to its
 * pool, and the box supply spawns one box for it. The clock moves only through the fixture, so a
 * carrier's arrival or departure needs a tick before the table's flags are read.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Game.Tests.Stations;

public class PackingTableTests
{
    private const float BoxSeconds = 0.5f;

    private sealed class Scene
    {
        /// <summary>
        /// F is set by its property initializer, which runs before this body, so the kinds and the
        /// station can be created from it here. The capacity limits the boxes, while the pizza
        /// stack holds 1 x 1 x 10 = 10.
        /// </summary>
        public Scene(int boxCapacity = 10)
        {
            Pizza = F.Kind("Pizza");
            Box = F.Kind("PBox");
            Station = PackingTableFactory.Build(F.World, Vector3.Zero, 0f, new PackingTableSettings
            {
                Stockpiler = new StockpilerDefinition
                {
                    Ruleset = new StockpilerRuleset { Input = Pizza, Output = Pizza },
                    RowColumnHeight = new RowColumnHeight(1, 1, 10, 0.1f, 0.4f),
                    ModifyingDurationPerItem = 0.125f,
                    CollectingFromInventoryInterval = 0.125f,
                },
                BoxSupply = new SpawnerDefinition { SpawningPickable = Box, SpawnInterval = BoxSeconds, SpawningLayout = RowColumnHeight.Tower(boxCapacity, 0.14f) },
            });
        }

        public StationFixture F { get; } = new();
        public PickableDefinition Pizza { get; }
        public PickableDefinition Box { get; }
        public PackingTableStation Station { get; }
        public PizzaPackingTable Table => Station.Table;
        public Vector3 Spot => ZoneFactory.StandPoint(Station.DropOff)!.Position;

        /// <summary>A worker leaves <paramref name="count"/> pizzas on the table and walks away; they are ready once it has gone.</summary>
        public void LeavePizzas(int count)
        {
            // The worker uses the same spot as the packers but has neither the player's nor the
            // cashier's tag, so its visit starts no packing.
            var worker = F.Carrier("Worker", Spot, layers: 10);
            F.Give(worker, Pizza, count);
            // This compares the total on the table with count, not the number added, so call it
            // once per scene and with at most 10 pizzas, the limit of the stack.
            Assert.True(F.RunUntil(() => Station.Waiting.ModifiedCount == count, 10f));
            StationFixture.MoveTo(worker, StationFixture.Away);
            F.Tick();
        }

        public InventoryManager Player(Vector3 at) => F.Carrier("Player", at, tag: "Player", player: true);
    }

    [Fact]
    public void A_player_at_the_table_packs_the_waiting_pizzas_one_by_one_each_a_second_and_a_box_apart()
    {
        var s = new Scene();
        s.LeavePizzas(3);
        Assert.Equal(0, s.Table.PizzasPacked);
        Assert.False(s.Table.triggerOnImg!.ActiveSelf);

        s.Player(s.Spot);
        var boxAt = new List<double>();
        var packed = new HashSet<Pickable>();
        // The condition also records. The set keeps one entry for a pizza seen on many polls, and
        // a time is noted when the box count has grown. Nobody takes boxes here, so the count
        // never falls and boxAt.Count stays a valid marker of the last one seen.
        Assert.True(s.F.RunUntil(() =>
        {
            if (s.Table.CurrentPickable is { } p) packed.Add(p);
            if (s.Station.BoxSupply.Count > boxAt.Count) boxAt.Add(s.F.World.Time.Time);
            return boxAt.Count == 3;
        }, 10f));
        Assert.True(s.Table.triggerOnImg.ActiveSelf);
        Assert.Equal(3, s.Table.PizzasPacked);
        Assert.Equal(0, s.Station.Waiting.ModifiedCount);
        // The gap is the sum of the flight and the box interval, which means the two run one after
        // the other and do not overlap. Two frames of slack on either side absorb the rounding to
        // whole frames.
        for (int i = 1; i < boxAt.Count; i++)
            Assert.InRange(boxAt[i] - boxAt[i - 1], PizzaPackingTable.PackSeconds + BoxSeconds - 2 * StationFixture.Frame, PizzaPackingTable.PackSeconds + BoxSeconds + 2 * StationFixture.Frame);
        // The pizzas went back to their pool, not out of the game.
        Assert.Equal(3, packed.Count);
        Assert.All(packed, p => Assert.True(s.Pizza.Pool!.IsIdle(p)));
    }

    [Fact]
    public void A_player_who_steps_off_mid_flight_still_gets_that_box_but_the_next_pizza_waits()
    {
        var s = new Scene();
        s.LeavePizzas(2);
        var player = s.Player(s.Spot);
        Assert.True(s.F.RunUntil(() => s.Table.CurrentPickable != null, 2f));
        // The pizza is kept in a local because CurrentPickable no longer has to point at it once
        // the flight is over.
        var flying = s.Table.CurrentPickable!;
        s.F.Tick(2);
        StationFixture.MoveTo(player, StationFixture.Away);
        s.F.Tick();
        // Leaving clears the flag at once, yet the box below still arrives: the flag decides
        // whether the next pizza starts, not whether the current one finishes.
        Assert.False(s.Table.startPackingPizza);

        Assert.True(s.F.RunUntil(() => s.Station.BoxSupply.Count == 1, 3f));
        Assert.True(s.Pizza.Pool!.IsIdle(flying));
        s.F.Run(4f);
        Assert.Equal(1, s.Table.PizzasPacked);
        Assert.Equal(1, s.Station.Waiting.ModifiedCount);
    }

    [Fact]
    public void A_hired_packer_turns_packing_on_for_good()
    {
        var s = new Scene();
        s.LeavePizzas(3);
        var cashier = s.F.Carrier("Employee Worker(Clone)", s.Spot, tag: PizzaPackingTable.CashierTag);
        s.F.Tick();
        Assert.True(s.Table.CashierArrived);
        Assert.True(s.F.Logged(LogLevel.Info, PizzaPackingTable.CashierArrivedLog));
        // Both the packer and a later player come and go. A player's exit normally clears the
        // flag, so this shows that the packer's arrival outlasts it. The tick between the two
        // moves lets the table register the player before it leaves.
        StationFixture.MoveTo(cashier, StationFixture.Away);
        var player = s.Player(s.Spot);
        s.F.Tick();
        StationFixture.MoveTo(player, StationFixture.Away);
        s.F.Tick();
        Assert.True(s.Table.startPackingPizza);
        Assert.True(s.F.RunUntil(() => s.Station.BoxSupply.Count == 3, 10f));
    }

    [Fact]
    public void A_packer_arriving_while_the_player_packs_switches_the_volume_off_the_table_hears_the_player_leave_and_packing_stays_on()
    {
        var s = new Scene();
        s.LeavePizzas(3);
        var player = s.Player(s.Spot);
        s.F.Tick();
        Assert.True(s.Table.PlayerInside);
        s.F.Carrier("Employee Worker(Clone)", s.Spot, tag: PizzaPackingTable.CashierTag);
        s.F.Tick();
        Assert.True(s.Table.CashierArrived);
        Assert.False(s.Table.PlayerInside); // the leave reaches the table as its volume goes off
        Assert.True(s.Table.startPackingPizza); // and does not stop the packing
        StationFixture.MoveTo(player, StationFixture.Away);
        s.F.Tick();
        Assert.True(s.F.RunUntil(() => s.Station.BoxSupply.Count == 3, 10f));
    }

    [Fact]
    public void A_full_box_supply_stops_the_packing_until_a_box_is_taken()
    {
        var s = new Scene(boxCapacity: 2);
        s.LeavePizzas(4);
        s.Player(s.Spot);
        // Two boxes fill the supply, so two of the four pizzas stay on the table however long the
        // player stands there.
        Assert.True(s.F.RunUntil(() => s.Station.BoxSupply.Count == 2, 10f));
        s.F.Run(4f);
        Assert.Equal(2, s.Table.PizzasPacked);
        Assert.Equal(2, s.Station.Waiting.ModifiedCount);

        // Standing at the box pick-up empties a slot, and that alone lets the third pizza go, as
        // the player has not moved.
        var carrier = s.F.Carrier("Worker", ZoneFactory.StandPoint(s.Station.BoxPickUp)!.Position);
        Assert.True(s.F.RunUntil(() => s.Table.PizzasPacked == 3, 5f));
        Assert.True(s.F.Held(carrier, s.Box) >= 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 4f, 0f, 0f)]
    [InlineData(0.5f, 2f, 2.5f, 0f)]
    [InlineData(2f, 4f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    public void The_pizza_flies_on_a_quadratic_arc_whose_control_point_is_the_height_above_the_midpoint(float t, float x, float y, float z)
    {
        // The control point is (2, 5, 0). At t = 0.5 the weights are 1/4, 1/2 and 1/4, giving x =
        // 0 + 1 + 1 = 2 and y = 5 / 2 = 2.5, so the peak is half the height passed in. Values of t
        // outside 0 to 1 are clamped to the ends, as t = 2 and t = -1 show.
        var at = PizzaPackingTable.Arc(Vector3.Zero, new Vector3(4f, 0f, 0f), 5f, t);
        Assert.Equal(new Vector3(x, y, z), at);
    }

    [Fact]
    public void A_table_without_its_stockpiler_logs_an_error_and_never_packs()
    {
        var s = new Scene();
        // The flag is switched on in the setup, so an idle flag cannot be the reason that nothing
        // is packed.
        var table = s.F.Station<PizzaPackingTable>("Bare", new Vector3(20f, 0f, 0f), t => t.startPackingPizza = true);
        s.F.Tick(4);
        Assert.True(s.F.Logged(LogLevel.Error, "packing table needs"));
        Assert.Equal(0, table.PizzasPacked);
    }
}
