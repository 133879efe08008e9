/*
 * Tests QueueSystem and its customers alone, without the spawning or seating of the full customer
 * system. QueueScene builds a small world with spots, a collect zone, a pizza pool and an exit,
 * and Feed does by hand what a level's feeder would do. Serving stays off until a test calls
 * StartProcessingCustomers. From then on the front customer is served when it is near enough, the
 * rest move up, and the served one walks to the exit and is destroyed.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;
using Hollowpine.Tillhouse.Processors;

using QueueCustomer = Hollowpine.Customers;

namespace Hollowpine.Game.Tests.Customers;

public class QueueSystemTests
{
    /// <summary>
    /// A counter queue at the origin with spots 1 unit apart going back along −Z (the front one at the
    /// origin), fed by hand as a level's feeder would, and an exit far away.
    /// </summary>
    private sealed class QueueScene
    {
        public QueueScene(int spots = 4, float processDistance = 1f, float delay = 1f)
        {
            World = new World(3);
            World.Scenes.Register(new SceneDefinition(0, "Shop", _ => { }));
            World.Scenes.StartImmediately(0);
            Pizza = new PickableDefinition("Pizza");
            // The pool is created for its side effect: it attaches itself to the pizza definition,
            // and tests reach it through Pizza.Pool.
            _ = new PickablePool(World, Pizza, new Template("Pizza", w =>
            {
                var go = w.CreateObject("Pizza");
                go.AddComponent(new Pickable(Pizza));
                return go;
            }), 20);
            // The exit is held by the manager of this world and not by the queue, so it must be
            // set before a customer leaves.
            var manager = PizzaCustomersManager.Instance(World);
            manager.exitPosition = World.CreateObject("Exit").Transform;
            manager.exitPosition.Position = new Vector3(20f, 0f, 0f);

            Queue = World.CreateObject("Queue").AddComponent<QueueSystem>();
            Queue.processDistance = processDistance;
            Queue.delayTime = delay;
            Zone = World.CreateObject("CollectZone");
            // The zone starts inactive, so finding it active later shows that a serve has opened
            // it.
            Zone.SetActive(false);
            Queue.collectZone = Zone;
            for (int i = 0; i < spots; i++)
            {
                var spot = World.CreateObject($"Spot{i}").AddComponent<Ticket>();
                spot.Transform.Position = new Vector3(0f, 0f, -i);
                // The front spot alone carries the purchase tag.
                if (i == 0) spot.GameObject.Tag = SymplePizzaCustomerSystem.PurchaseTicketTag;
                Queue.QueueTickets.Add(spot);
            }
        }

        public World World { get; }
        public PickableDefinition Pizza { get; }
        public QueueSystem Queue { get; }
        public GameObject Zone { get; }

        /// <summary>A customer at <paramref name="at"/> put on the next spot and queued.</summary>
        public QueueCustomer Feed(Vector3 at, int order = 1)
        {
            // The components are added and set up inside the construction bracket, so the agent's
            // speed and the inventory's size are in place before the mission starts.
            World.BeginConstruction();
            var go = World.CreateObject("QueueCustomer");
            go.Transform.Position = at;
            var agent = go.AddComponent<NavAgent>();
            agent.Speed = 4f;
            agent.Enabled = false;
            go.AddComponent<Animator>().Controller = CustomerAnimations.Controller;
            var inventory = go.AddComponent<Tillhouse.Inventory.InventoryManager>();
            // The tower's height is the order size: with an order of 1, a single pizza fills the
            // customer.
            inventory.InventoryVisible.RowColumnHeight = RowColumnHeight.Tower(order, 0.1f);
            var customer = go.AddComponent<QueueCustomer>();
            World.EndConstruction();
            // There must be a free spot, as the result is used without a null check. The spot is
            // marked as taken before the customer receives it and joins the queue.
            var spot = Queue.GetEmptyPositionInQueue()!;
            spot.SetOccupied();
            customer.StartMission(0, spot);
            Queue.AddCustomerToQueue(customer);
            return customer;
        }

        public void Run(float seconds)
        {
            // Time is cut into frames of 0.125 s and rounded to a whole number of them: 1.625 s
            // makes 13 frames.
            for (int i = 0, n = (int)MathF.Round(seconds / 0.125f); i < n; i++) World.Tick(0.125f);
        }
    }

    [Fact]
    public void Feeding_hands_out_spots_in_order_and_customers_walk_onto_them()
    {
        var q = new QueueScene();
        var a = q.Feed(new Vector3(0f, 0f, -8f));
        var b = q.Feed(new Vector3(0f, 0f, -8f));
        Assert.Same(q.Queue.QueueTickets[0], a._ticket);
        Assert.Same(q.Queue.QueueTickets[1], b._ticket);
        // This queue's CustomerInOut equals the number of customers, so two fed customers give 2.
        Assert.Equal(2, q.Queue.CustomerInOut);
        // At speed 4 the walks of 8 and 7 units take about 2 s. The exact positions below require
        // customers to be put right onto their spots.
        q.Run(4f);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, -1f), b.Transform.Position);
    }

    /// <summary>
    /// The limit itself is excluded: at a distance of 1 nobody is served, at 0.999 the serve
    /// starts.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.999f, true)]
    [InlineData(0.5f, true)]
    public void The_front_customer_is_served_only_closer_than_the_process_distance(float distance, bool served)
    {
        var q = new QueueScene(processDistance: 1f);
        // The queue object is moved and the customer stays at the origin, because the distance
        // runs between these two.
        q.Queue.Transform.Position = new Vector3(distance, 0f, 0f);
        q.Feed(Vector3.Zero);
        q.Queue.StartProcessingCustomers(true);
        q.Run(1f);
        // After 1 s a serve may be running or already finished, so either sign counts as served.
        Assert.Equal(served, q.Queue.IsServing || q.Queue.CustomerInOut == 0);
        Assert.Equal(served, q.Zone.ActiveSelf);
    }

    [Fact]
    public void With_serving_off_the_queue_never_serves()
    {
        var q = new QueueScene();
        q.Feed(Vector3.Zero);
        q.Run(5f);
        Assert.False(q.Queue.IsServing);
        Assert.Single(q.Queue.CustomerQueue);
        Assert.False(q.Zone.ActiveSelf);
    }

    [Fact]
    public void Serving_moves_the_rest_up_one_spot_and_frees_the_last_spot()
    {
        var q = new QueueScene();
        var a = q.Feed(new Vector3(0f, 0f, -8f));
        var b = q.Feed(new Vector3(0f, 0f, -8f));
        var c = q.Feed(new Vector3(0f, 0f, -8f));
        q.Run(4f);
        q.Queue.StartProcessingCustomers(true);
        // The time covers the default delay of 1 s, the collect wait before it and some frames to
        // spare.
        q.Run(1.625f);
        Assert.Equal(new[] { b, c }, q.Queue.CustomerQueue);
        Assert.Same(q.Queue.QueueTickets[0], b._ticket);
        Assert.Same(q.Queue.QueueTickets[1], c._ticket);
        Assert.False(q.Queue.QueueTickets[2].IsOccupied);
        Assert.Equal(2, q.Queue.CustomerInOut);
        Assert.Equal(QueueCustomer.MissionStage.MissionComplete, a.missionStage);
        Assert.Equal("Customer", a.GameObject.Tag);
    }

    [Fact]
    public void Serving_takes_the_collect_wait_plus_the_delay_before_the_customer_leaves()
    {
        var q = new QueueScene(delay: 0.5f);
        var a = q.Feed(Vector3.Zero);
        q.Run(0.25f);
        q.Queue.StartProcessingCustomers(true);
        // The first tick starts the serve. The customer is still queued 0.625 s later and leaves
        // at 0.75 s, which is the delay of 0.5 s plus 0.25 s for the collect wait.
        q.World.Tick(0.125f);
        Assert.True(q.Queue.IsServing);
        q.Run(0.625f);
        Assert.Equal(QueueCustomer.MissionStage.InTheQueue, a.missionStage);
        q.World.Tick(0.125f);
        Assert.Equal(QueueCustomer.MissionStage.MissionComplete, a.missionStage);
        Assert.False(q.Queue.IsServing);
    }

    [Fact]
    public void A_customer_that_leaves_reaches_the_exit_and_is_destroyed()
    {
        var q = new QueueScene(delay: 0.25f);
        var a = q.Feed(Vector3.Zero);
        // Feed does not enter customers in the manager's list, so the test does it to see that
        // leaving takes them off again.
        PizzaCustomersManager.Instance(q.World)._customersList.Add(a);
        q.Queue.StartProcessingCustomers(true);
        // The exit is 20 units away, which takes 5 s at speed 4, and the remaining 3 s cover the
        // serve.
        q.Run(8f);
        Assert.True(a.GameObject.IsDestroyed);
        Assert.Empty(PizzaCustomersManager.Instance(q.World)._customersList);
    }

    [Fact]
    public void A_full_customer_turns_idle_on_its_ticket()
    {
        var q = new QueueScene();
        var a = q.Feed(new Vector3(0f, 0f, -4f), order: 1);
        q.World.Tick(0.125f);
        // The pizza arrives while the customer is still walking, so being full and standing on the
        // ticket happen at different times.
        a.Inventory!.AddPickable(q.Pizza.Pool!.TakeFromPool()!);
        q.World.Tick(0.125f);
        Assert.Equal(QueueCustomer.MissionStage.GoingToTable, a.missionStage);
        // The full inventory is switched off for the rest of the walk and comes back on at the
        // ticket, where the stage turns to Eating.
        Assert.False(a.Inventory.Enabled);
        q.Run(3f);
        Assert.Equal(QueueCustomer.MissionStage.Eating, a.missionStage);
        Assert.True(a.Inventory.Enabled);
        Assert.False(a._goingToQueue);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal("Untagged", a.GameObject.Tag);
    }

    [Fact]
    public void An_empty_spot_list_gives_no_spot()
    {
        var q = new QueueScene(spots: 0);
        // Having no spots is answered with null and not with an exception, so a feeder has to
        // check the result.
        Assert.Null(q.Queue.GetEmptyPositionInQueue());
    }

    [Fact]
    public void RemoveCustomerFromQueue_keeps_the_others_in_order()
    {
        var q = new QueueScene();
        var a = q.Feed(Vector3.Zero);
        var b = q.Feed(Vector3.Zero);
        var c = q.Feed(Vector3.Zero);
        // Removal works at once, with no tick in between, and all three stand in one place, so the
        // order comes from the list and not from positions.
        q.Queue.RemoveCustomerFromQueue(b);
        Assert.Equal(new[] { a, c }, q.Queue.CustomerQueue);
    }
}
