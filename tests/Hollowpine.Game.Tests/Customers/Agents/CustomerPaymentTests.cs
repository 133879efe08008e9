/*
 * Checks when a served customer pays, how often, and into which cash outlet. Each test fills the
 * front customer's order by hand and ticks the world. It then reads the outlet's pending and
 * released notes or the count of customers served. Payment needs both a full stack and serving
 * switched on.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.Customers;

public class CustomerPaymentTests
{
    /// <summary>A manual cash outlet (one note per release, 0.5 s after it) beside the counter.</summary>
    private static PickableSpawner CashOutlet(World world)
    {
        var cash = new PickableDefinition("Cash") { Visible = false, isEconomy = true };
        var template = new Template("Cash", w =>
        {
            var go = w.CreateObject("Cash");
            go.AddComponent(new Pickable(cash));
            return go;
        });
        // The pool is created for the effect of its constructor; the outlet below is given only
        // the definition and has to reach its notes through it.
        _ = new PickablePool(world, cash, template, 20);
        var settings = new OutletSettings { Spawner = new SpawnerDefinition { SpawningPickable = cash, SpawnInterval = 0.5f } };
        return StationFactory.CashOutlet(world, null, new Vector3(3f, 0f, 0f), 0f, settings).Spawner;
    }

    [Fact]
    public void A_served_customer_pays_exactly_one_cash_drop()
    {
        var f = new CustomerFixture(s =>
        {
            s.SpawnInterval = 5f;
            s.TotalCustomerAllowed = 2;
        });
        var outlet = CashOutlet(f.World);
        f.System.cashSpawner = outlet;
        // The customer needs a table to sit at, or the wait for IsSeated below would not end as
        // expected.
        f.AddTable(new Vector3(4f, 0f, 2f));
        f.Run(12f);
        var front = f.Queue[0];
        f.FillOrder(front);
        f.World.Tick(0.125f);
        // One tick is shorter than the outlet's 0.5 s interval, so the note is still pending,
        // while the customer already counts as served.
        Assert.Equal(1, outlet.PendingReleases);
        Assert.Equal(1, f.System.CustomersServed);

        f.RunUntil(() => front.IsSeated);
        // 3 s would be time for several releases at 0.5 s each, so a count of 1 with nothing
        // pending rules out a second payment during the walk or at the table.
        f.Run(3f);
        Assert.Equal(1, outlet.Count);
        Assert.Equal(0, outlet.PendingReleases);
        Assert.Equal(1, f.System.CustomersServed);
    }

    [Fact]
    public void A_stack_that_fills_while_serving_is_off_pays_only_once_serving_is_on()
    {
        var f = new CustomerFixture(s =>
        {
            s.ServingOn = false;
            s.SpawnInterval = 5f;
        });
        var outlet = CashOutlet(f.World);
        f.System.cashSpawner = outlet;
        f.Run(8f);
        var front = f.Queue[0];
        f.FillOrder(front);
        // The full stack is left alone for 2 s to show that time alone triggers no payment while
        // serving is off.
        f.Run(2f);
        Assert.False(front.readyForProcessing);
        Assert.Equal(0, outlet.PendingReleases);

        var paid = new List<SympleCustomer>();
        // Subscribed before serving starts, so the list catches the first payment. The check after
        // 2 more seconds shows that the event is not raised again for the same customer.
        f.System.CustomerPaid += paid.Add;
        f.System.StartProcessingCustomers(true);
        f.World.Tick(0.125f);
        Assert.Equal(new[] { front }, paid);
        Assert.True(front.readyForProcessing);
        Assert.Equal(1, outlet.PendingReleases);
        f.Run(2f);
        Assert.Single(paid);
    }

    [Fact]
    public void Without_an_outlet_of_its_own_the_customer_pays_into_the_counter_stockpilers_outlet()
    {
        var f = new CustomerFixture(s => s.SpawnInterval = 5f);
        var outlet = CashOutlet(f.World);
        // The system's own cashSpawner stays unset in this test. The counter gets its outlet
        // within the construction bracket, so it is complete when construction ends, and the
        // payment must find it there.
        f.World.BeginConstruction();
        var counter = f.World.CreateObject("Counter").AddComponent<Tillhouse.Processors.Transformers.PickableTransformerStockpiler>();
        counter.hasCashSpawner = true;
        counter.cashSpawner = outlet;
        f.World.EndConstruction();
        f.Run(8f);
        f.FillOrder(f.Queue[0]);
        f.World.Tick(0.125f);
        Assert.Equal(1, outlet.PendingReleases);
    }

    [Fact]
    public void Payment_needs_a_full_stack()
    {
        var f = new CustomerFixture(s =>
        {
            s.SpawnInterval = 5f;
            s.DefaultOrderSize = 3;
        });
        f.Run(8f);
        var front = f.Queue[0];
        Assert.Equal(3, front.OrderSize);
        // Two pizzas of three must not trigger payment even after a full second. The third
        // completes the stack, and the next tick serves the customer.
        f.Feed(front, 2);
        f.Run(1f);
        Assert.Equal(0, f.System.CustomersServed);
        Assert.Equal(2, front.ReceivedCount);
        f.Feed(front, 1);
        f.World.Tick(0.125f);
        Assert.Equal(1, f.System.CustomersServed);
    }
}
