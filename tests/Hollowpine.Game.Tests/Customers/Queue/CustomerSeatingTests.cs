/*
 * Runs customers on simulated time through the later part of a visit: the walk to the counter, the
 * walk to a seat and the way out. OneOnItsWay hands several tests one customer caught in mid-walk,
 * while the others build a fixture with a longer queue. A test fills an order, adds a table before
 * or after that, advances the clock and then reads the customer's stage, ticket, agent and
 * animation. Whether a seat exists when the order is filled decides if the customer waits at the
 * counter or walks straight on.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Customers;

public class CustomerSeatingTests
{
    private static readonly Vector3 TableAt = new(4f, 0f, 2f);

    /// <summary>One customer, still on its way from the spawn point to the front spot.</summary>
    private static (CustomerFixture f, SympleCustomer walker) OneOnItsWay()
    {
        var f = new CustomerFixture(s =>
        {
            s.SpawnInterval = 1f;
            // The queue fills up to the limit plus one, so 0 still lets one customer in.
            s.TotalCustomerAllowed = 0;
        });
        // The spawn falls at 1 s, which leaves 0.25 s of walking: enough to be under way, too
        // little to arrive.
        f.Run(1.25f);
        var walker = Assert.Single(f.Queue);
        Assert.True(walker.Agent!.Enabled);
        Assert.Equal("Customer", walker.GameObject.Tag);
        return (f, walker);
    }

    [Fact]
    public void An_order_filled_on_the_way_to_the_front_spot_stops_there_without_sitting_at_a_table_it_does_not_have()
    {
        var (f, walker) = OneOnItsWay();
        f.FillOrder(walker);
        f.Run(0.25f);
        // The stage changes as soon as the order is full, even with no table in the world, so
        // GoingToTable alone does not prove that the customer has a seat.
        Assert.Equal(SympleCustomer.MissionStage.GoingToTable, walker.missionStage);
        Assert.True(walker.Agent!.Enabled, "still walking up to the counter");

        f.Run(4f);
        Assert.True(CustomerFixture.Stands(walker, f.System.QueueTickets[0]));
        Assert.False(walker.Agent.Enabled);
        Assert.False(walker.IsSeated);
        // The flag outlives the arrival at the counter and is cleared on reaching a seat. Clearing
        // it here would make the customer sit down at the front spot.
        Assert.True(walker._goingToTable, "the seat's arrival is still to come");
        Assert.NotEqual(CustomerAnimations.SitEat, walker.CustomerAnimator!.CurrentState);
        Assert.True(walker.IsNoCleanTableShown);
        Assert.Equal(0, f.World.Log.ErrorCount);

        // The order is not filled again: a waiting customer must pick up a table that appears
        // later by itself.
        var table = f.AddTable(TableAt);
        f.RunUntil(() => walker.IsSeated);
        Assert.Equal(1, table.Seated);
        Assert.False(walker._goingToTable);
        Assert.True(CustomerFixture.Stands(walker, table.Seats[0]));
        Assert.Equal(CustomerAnimations.SitEat, walker.CustomerAnimator.CurrentState);
        Assert.False(walker.fullBodyIK!.Enabled);
    }

    [Fact]
    public void An_order_filled_on_the_way_with_a_seat_free_goes_straight_to_the_seat_and_sits_once()
    {
        var (f, walker) = OneOnItsWay();
        // Here the table comes before the order is filled, so a seat is free at the moment the
        // customer is served.
        var table = f.AddTable(TableAt);
        f.FillOrder(walker);
        f.RunUntil(() => walker.IsSeated);
        Assert.Equal(1, table.Seated);
        // The extra 3 s would expose a repeated arrival, which would raise the table's count to 2.
        f.Run(3f);
        Assert.Equal(1, table.Seated);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    [Fact]
    public void A_customer_walking_to_its_seat_carries_its_pizzas_and_seated_lets_them_go()
    {
        var (f, walker) = OneOnItsWay();
        // The customer first reaches the counter, where its agent is switched off, so an enabled
        // agent further down belongs to the walk to the seat.
        f.Run(4f);
        f.AddTable(TableAt);
        f.FillOrder(walker);
        // A ticket with a table reference is a seat, no longer a queue spot. One more tick lets
        // the walk begin before its state is read.
        f.RunUntil(() => walker._ticket!.tableReference != null);
        f.World.Tick(0.125f);
        Assert.True(walker.Agent!.Enabled);
        Assert.True(walker.fullBodyIK!.Enabled);
        Assert.Equal(CustomerAnimations.Walk, walker.CustomerAnimator!.CurrentState);
        f.RunUntil(() => walker.IsSeated);
        Assert.False(walker.fullBodyIK.Enabled);
    }

    [Fact]
    public void Seated_customers_sent_out_tell_their_table_walk_to_the_exit_and_go_back_to_the_pool_there()
    {
        var (f, walker) = OneOnItsWay();
        var table = f.AddTable(TableAt);
        f.FillOrder(walker);
        f.RunUntil(() => walker.IsSeated);

        table.SendOut();
        Assert.Equal(1, table.Left);
        Assert.Equal(SympleCustomer.MissionStage.MissionComplete, walker.missionStage);
        f.RunUntil(() => walker.HasLeft);
        Assert.True(Vector3.Distance(walker.Transform.Position, CustomerFixture.Exit) < 0.2f);
        // Leaving returns the object to its pool: it is inactive and idle there but must not be
        // destroyed, or it could not be used again.
        Assert.False(walker.GameObject.ActiveSelf);
        Assert.False(walker.IsDestroyed);
        Assert.True(f.System.customerDefinition!.Pool.IsIdle(walker));
    }

    [Fact]
    public void Customers_gone_through_the_door_leave_the_queue_free_for_the_next_ones()
    {
        var f = new CustomerFixture(s =>
        {
            s.SpawnInterval = 1f;
            // A limit of 1 gives a queue of two.
            s.TotalCustomerAllowed = 1;
        });
        f.AddTable(TableAt);
        // The three served customers sit at the same time, because they are sent out after the
        // loop, so the tables together must offer at least three seats.
        f.AddTable(TableAt + new Vector3(0f, 0f, 3f));
        f.Run(6f);
        Assert.Equal(2, f.Queue.Count);

        var served = new List<SympleCustomer>();
        for (int round = 0; round < 3; round++)
        {
            var front = f.Queue[0];
            f.FillOrder(front);
            f.RunUntil(() => front.IsSeated);
            served.Add(front);
            // Each round waits until a new customer has filled the gap and the next one stands at
            // the front, so the following order starts from a full, settled queue.
            f.RunUntil(() => f.Queue.Count == 2 && CustomerFixture.Stands(f.Queue[0], f.System.QueueTickets[0]));
        }
        foreach (var customer in served) customer.CustomerGoToExit();
        f.RunUntil(() => served.TrueForAll(c => c.HasLeft));
        Assert.Equal(2, f.Queue.Count);
        // CustomerInOut is the index of the last queued customer, so two in the queue give 1.
        Assert.Equal(1, f.System.CustomerInOut);
        Assert.Equal(2, f.World.FindObjectsOfType<SympleCustomer>().Count);
        Assert.Equal(3, f.System.CustomersServed);
    }

    [Fact]
    public void A_queued_customer_destroyed_on_the_way_gives_its_spot_back_and_the_others_move_up()
    {
        var f = new CustomerFixture(s =>
        {
            s.ServingOn = false;
            s.TotalCustomerAllowed = 3;
            s.SpawnInterval = 2f;
        });
        // Spawns at 2, 4, 6 and 8 s give four customers, and the last one is still close to its
        // spawn.
        f.Run(8.5f);
        var (a, b, c, d) = (f.Queue[0], f.Queue[1], f.Queue[2], f.Queue[3]);
        f.World.Destroy(b.GameObject);
        // One tick must be enough to drop the destroyed customer and hand its spot on.
        f.World.Tick(0.125f);
        Assert.Equal(new[] { a, c, d }, f.Queue);
        Assert.Equal(2, f.System.CustomerInOut);
        Assert.Same(f.System.QueueTickets[1], c._ticket);
        Assert.Same(f.System.QueueTickets[2], d._ticket);
        Assert.False(f.System.QueueTickets[3].IsOccupied);

        // The clock passes the spawn tick at 10 s, and the newcomer must get the spot that was
        // freed at the end.
        f.Run(2f);
        Assert.Equal(4, f.Queue.Count);
        Assert.Same(f.System.QueueTickets[3], f.Queue[3]._ticket);
    }

    [Fact]
    public void Leaving_the_scene_with_customers_queued_seated_and_waiting_for_a_seat_is_quiet()
    {
        var f = new CustomerFixture(s => s.TotalCustomerAllowed = 3);
        f.World.Scenes.Register(new SceneDefinition(1, "Next", _ => { }));
        // With a single seat, the second served customer is bound to wait, which gives the scene
        // change a serve that is still in progress.
        f.AddTable(TableAt, seats: 1);
        f.Run(6f);
        var first = f.Queue[0];
        f.FillOrder(first);
        f.RunUntil(() => first.IsSeated);
        f.FillOrder(f.Queue[0]);
        f.Run(2f);
        Assert.True(f.System.IsServing, "the second customer waits for a seat");

        f.World.Scenes.LoadScene(1);
        f.Run(0.5f);
        // Inactive objects are included so that pooled customers left behind would be found too.
        Assert.Empty(f.World.FindObjectsOfType<SympleCustomer>(includeInactive: true));
        Assert.Equal(0, f.World.Log.ErrorCount);
    }
}
