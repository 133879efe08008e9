/*
 * Checks how the counter serves its queue: who may be served, how the others move up, what sounds
 * and faces follow, and what happens while no seat is free. Most tests start from ThreeInLine,
 * fill an order and step the clock past a known moment. A serve takes the front customer out of
 * the queue at once, but the others get their new spots when it ends, and it ends after a seat has
 * been found. Tests without a table use this to hold a serve open.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Customers;

public class CustomerServingTests
{
    /// <summary>Three customers standing on spots 0 to 2 (the next spawn tick is 3 s away).</summary>
    private static CustomerFixture ThreeInLine(Action<CustomerSystemSettings>? more = null)
    {
        // A limit of 2 gives three customers, spawned at 5, 10 and 15 s. Running to 17 s leaves
        // the last one 2 s to reach its spot.
        var f = new CustomerFixture(s =>
        {
            s.TotalCustomerAllowed = 2;
            s.SpawnInterval = 5f;
            // The caller's changes come last, so they can override the values above.
            more?.Invoke(s);
        });
        f.Run(17f);
        Assert.Equal(3, f.Queue.Count);
        return f;
    }

    [Fact]
    public void Only_the_customer_on_the_front_spot_is_tagged_as_a_customer_and_shows_its_order()
    {
        var f = ThreeInLine();
        Assert.Equal("Customer", f.Queue[0].GameObject.Tag);
        Assert.True(f.Queue[0].IsOrderShown);
        Assert.False(f.Queue[0].IsNoCleanTableShown);
        for (int i = 1; i < 3; i++)
        {
            Assert.Equal("Untagged", f.Queue[i].GameObject.Tag);
            Assert.False(f.Queue[i].IsOrderShown);
        }
    }

    [Fact]
    public void With_serving_off_nobody_is_tagged_fed_or_served()
    {
        var f = ThreeInLine(s => s.ServingOn = false);
        var front = f.Queue[0];
        // The order is filled although serving is off, so that nothing but the switch can hold the
        // serve back.
        f.FillOrder(front);
        f.Run(5f);
        Assert.Equal("Untagged", front.GameObject.Tag);
        Assert.False(front.readyForProcessing);
        Assert.Equal(0, f.System.CustomersServed);
        Assert.Same(front, f.Queue[0]);
        Assert.False(front.collisionBody!.Enabled);
    }

    [Fact]
    public void Serving_moves_everybody_behind_one_spot_forward_and_frees_the_last_spot()
    {
        var f = ThreeInLine();
        f.AddTable(new Vector3(4f, 0f, 2f));
        var (a, b, c) = (f.Queue[0], f.Queue[1], f.Queue[2]);
        f.FillOrder(a);
        f.Run(0.25f); // the customer notices its full stack, then the queue serves it (same or next frame)
        Assert.True(f.System.IsServing);
        // The front customer has left the list while its serve is still running, and CustomerInOut
        // has dropped from 2 to 1 with it.
        Assert.Equal(new[] { b, c }, f.Queue);
        Assert.Equal(1, f.System.CustomerInOut);

        // The clock now reaches 18.75 s, before the spawn at 20 s. A later check could find the
        // last spot taken by a newcomer.
        f.Run(1.5f);
        Assert.False(f.System.IsServing);
        var spots = f.System.QueueTickets;
        Assert.Same(spots[0], b._ticket);
        Assert.Same(spots[1], c._ticket);
        Assert.True(spots[0].IsOccupied && spots[1].IsOccupied);
        Assert.False(spots[2].IsOccupied);
        // The served customer has swapped its queue spot for a seat, which belongs to a table.
        Assert.NotNull(a._ticket!.tableReference);

        f.Run(3f);
        Assert.True(CustomerFixture.Stands(b, spots[0]));
        Assert.True(CustomerFixture.Stands(c, spots[1]));
        Assert.Equal("Customer", b.GameObject.Tag);
        Assert.True(b.IsOrderShown);
    }

    [Fact]
    public void A_full_customer_behind_the_front_waits_until_the_front_customer_has_gone()
    {
        var f = ThreeInLine();
        f.AddTable(new Vector3(4f, 0f, 2f));
        var (a, b) = (f.Queue[0], f.Queue[1]);
        // The second customer is filled first, which must not let it overtake the one in front.
        f.FillOrder(b);
        f.Run(3f);
        Assert.Equal(new[] { a, b, f.Queue[2] }, f.Queue);
        Assert.False(f.System.IsServing);

        f.FillOrder(a);
        f.RunUntil(() => a._ticket!.tableReference != null);
        // The second customer's order is not filled again: being full already, it is served once
        // it has moved to the front.
        f.RunUntil(() => !f.Queue.Contains(b));
        Assert.NotNull(b._ticket);
    }

    [Fact]
    public void Drop_then_cash_sound_come_one_serve_delay_apart()
    {
        var f = ThreeInLine(s => s.ServeDelay = 0.5f);
        var output = new RecordingAudioOutput();
        f.World.Audio.Output = output;
        var fx = FX_Manager.Create(f.World);
        f.AddTable(new Vector3(4f, 0f, 2f));
        f.FillOrder(f.Queue[0]);
        // The drop sounds at 0.25 s, so with a delay of 0.5 s the cash sound is due at 0.75 s. At
        // 0.625 s it must still be silent, and the last step of 0.125 s reaches it.
        f.Run(0.25f);
        Assert.Equal(1, output.CountOneShots(fx.drop!));
        Assert.Equal(0, output.CountOneShots(fx.cash!));
        f.Run(0.375f);
        Assert.Equal(0, output.CountOneShots(fx.cash!));
        f.Run(0.125f);
        Assert.Equal(1, output.CountOneShots(fx.cash!));
    }

    [Fact]
    public void With_no_free_seat_the_served_customer_waits_at_the_counter_and_the_queue_stands()
    {
        var f = ThreeInLine();
        var (a, b, c) = (f.Queue[0], f.Queue[1], f.Queue[2]);
        f.FillOrder(a);
        // This wait passes the spawn at 20 s, yet the three customers must keep the spots they
        // stand on until the serve ends.
        f.Run(5f);
        Assert.True(f.System.IsServing);
        Assert.True(a.IsNoCleanTableShown);
        Assert.False(a.IsOrderShown);
        Assert.True(CustomerFixture.Stands(a, f.System.QueueTickets[0]));
        Assert.True(CustomerFixture.Stands(b, f.System.QueueTickets[1]));
        Assert.True(CustomerFixture.Stands(c, f.System.QueueTickets[2]));
        // So many questions within 5 s can come only from asking again and again, which is how a
        // table added later gets noticed.
        Assert.True(f.Seats.Asks > 30, "the seat register is asked every frame");

        var table = f.AddTable(new Vector3(4f, 0f, 2f));
        f.Run(0.25f);
        Assert.False(f.System.IsServing);
        Assert.False(a.IsNoCleanTableShown);
        Assert.True(a.IsLoveFaceShown);
        Assert.Equal(new[] { a }, table.customers);
        // The seat itself is the customer's new ticket, and the table lists the customer before it
        // has walked there.
        Assert.Same(table.Seats[0], a._ticket);
    }

    [Fact]
    public void Each_customer_that_waits_for_a_seat_is_warned_about_once_however_long_it_waits()
    {
        var f = ThreeInLine();
        var warnings = new List<string>();
        // The sink collects every warning, so the exact comparisons below also rule out unrelated
        // ones.
        f.World.Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); });
        f.FillOrder(f.Queue[0]);
        f.Run(10f);
        Assert.Equal(new[] { DineInManager.NoSeatWarning }, warnings);

        f.AddTable(new Vector3(4f, 0f, 2f), seats: 1);
        f.RunUntil(() => !f.System.IsServing);
        // Finding a seat ends the wait without a further warning.
        Assert.Single(warnings);
        f.Run(2f);
        f.FillOrder(f.Queue[0]); // the one seat is taken: a second wait, a second warning
        f.Run(10f);
        Assert.True(f.System.IsServing);
        Assert.Equal(new[] { DineInManager.NoSeatWarning, DineInManager.NoSeatWarning }, warnings);
    }

    [Fact]
    public void The_love_face_shows_for_three_seconds_after_a_seat_is_found()
    {
        var f = ThreeInLine();
        f.AddTable(new Vector3(4f, 0f, 2f));
        var a = f.Queue[0];
        f.FillOrder(a);
        // This stops on the first frame that shows the face, so 2.875 s later it is still there
        // and at 3.125 s it is gone.
        f.RunUntil(() => a.IsLoveFaceShown);
        f.Run(2.875f);
        Assert.True(a.IsLoveFaceShown);
        f.Run(0.25f);
        Assert.False(a.IsLoveFaceShown);
    }

    [Fact]
    public void A_spawn_during_serving_may_share_the_last_spot_until_the_queue_moves_up()
    {
        var f = new CustomerFixture(s =>
        {
            s.TotalCustomerAllowed = 2;
            s.SpawnInterval = 1f;
        });
        // Spawns at 1, 2 and 3 s fill the queue. The spawn at 4 s then falls into a serve held
        // open by the missing table.
        f.Run(3f);
        var (a, b, c) = (f.Queue[0], f.Queue[1], f.Queue[2]);
        f.FillOrder(a);
        f.Run(1.875f);
        Assert.Equal(4, f.System.CustomersSpawned);
        var d = f.Queue[2];
        // The served customer is out of the list, so the newcomer gets index 2 and with it the
        // third spot, which its predecessor keeps until the queue moves up.
        Assert.Same(c._ticket, d._ticket);

        f.AddTable(new Vector3(4f, 0f, 2f));
        // This passes the spawn tick at 5 s as well, but the queue is full again with three, so
        // nobody is added.
        f.Run(0.25f);
        Assert.Equal(new[] { b, c, d }, f.Queue);
        for (int i = 0; i < 3; i++) Assert.Same(f.System.QueueTickets[i], f.Queue[i]._ticket);
        Assert.Equal(2, f.System.CustomerInOut);
    }

    [Fact]
    public void UpdateCustomersOrders_reaches_every_queued_customer()
    {
        var f = ThreeInLine();
        f.System.UpdateCustomersOrders(1);
        Assert.All(f.Queue, c => Assert.Equal(1, c.OrderSize));
        Assert.All(f.Queue, c => Assert.Equal("1", c.pizzaText!.Text));
        // The order size is also stored in the preferences, next to the value each queued customer
        // holds.
        Assert.Equal(1, f.World.App.Preferences.GetInt(SympleCustomer.PizzaOrderKey));
    }

    [Fact]
    public void UpdateCustomersOrders_on_an_empty_queue_stores_nothing()
    {
        var f = new CustomerFixture();
        f.System.UpdateCustomersOrders(7);
        // The key must be absent, not merely 0: without a queued customer nothing is written.
        Assert.False(f.World.App.Preferences.HasKey(SympleCustomer.PizzaOrderKey));
    }

    [Fact]
    public void The_scene_manager_reports_the_customers_who_paid()
    {
        var bare = new World(1);
        // Asking for the count in a world without a manager gives 0 and must not create one, which
        // the next check confirms.
        Assert.Equal(0, SymplePizzaCustomerSystemsManager.CustomersServed(bare));
        Assert.Null(bare.FindObjectOfType<SymplePizzaCustomerSystemsManager>());

        var f = ThreeInLine();
        f.FillOrder(f.Queue[0]);
        f.Run(0.25f);
        Assert.Same(f.System, SymplePizzaCustomerSystemsManager.Instance(f.World).pizzaSystem);
        // There is no table here, so the customer counts as served before it has a seat.
        Assert.Equal(1, SymplePizzaCustomerSystemsManager.CustomersServed(f.World));
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var f = new CustomerFixture();
        var first = SymplePizzaCustomerSystemsManager.Instance(f.World);
        var second = f.World.CreateObject("Another").AddComponent<SymplePizzaCustomerSystemsManager>();
        // The duplicate is gone after one tick, and the first manager stays the one that Instance
        // returns.
        f.World.Tick(0.125f);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, SymplePizzaCustomerSystemsManager.Instance(f.World));
    }
}
