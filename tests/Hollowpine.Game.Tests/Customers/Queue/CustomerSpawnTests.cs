/*
 * Checks when customers arrive, where they go and what a spawn tick does once the queue is full.
 * Each test sets the interval, limit or spots on a CustomerFixture, runs the clock to just before
 * or onto a tick, and counts the queue. While there is room, a tick adds a customer. When the
 * queue holds the limit plus one, or the spots run out, nobody is added, and a tick may anger
 * someone from the third place on. Many tests switch serving off so that the queue cannot shrink
 * in between.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Customers;

public class CustomerSpawnTests
{
    /// <summary>
    /// The pairs sit on both sides of a tick: with an interval of 3 s, 5.875 s holds one full
    /// interval and 6 s holds two. Reaching the interval exactly counts.
    /// </summary>
    [Theory]
    [InlineData(2.75f, 0)]
    [InlineData(3f, 1)]
    [InlineData(5.875f, 1)]
    [InlineData(6f, 2)]
    [InlineData(9f, 3)]
    public void A_customer_comes_every_interval_starting_one_interval_in(float seconds, int expected)
    {
        var f = new CustomerFixture(s => s.SpawnInterval = 3f);
        f.Run(seconds);
        Assert.Equal(expected, f.System.CustomersSpawned);
        Assert.Equal(expected, f.Queue.Count);
    }

    [Fact]
    public void A_long_frame_makes_every_tick_it_spans()
    {
        var f = new CustomerFixture(s => s.SpawnInterval = 0.1f);
        // The cap on frame length is raised so that the 0.25 s frame is not shortened.
        f.World.Time.MaximumDeltaTime = 1f;
        f.World.Tick(0.25f);
        // Ticks at 0.1 s and 0.2 s fall inside the one frame, so both customers must come and not
        // just one per frame.
        Assert.Equal(2, f.Queue.Count);
        Assert.Equal(1, f.System.CustomerInOut);
    }

    [Fact]
    public void Spawning_goes_on_with_serving_off_and_stops_at_the_limit_plus_one()
    {
        var f = new CustomerFixture(s =>
        {
            s.ServingOn = false;
            s.TotalCustomerAllowed = 3;
        });
        f.Run(10f);
        Assert.Equal(4, f.Queue.Count);
        // Four customers give 3, since this is the index of the last one and not the count.
        Assert.Equal(3, f.System.CustomerInOut);
        for (int i = 0; i < f.Queue.Count; i++) Assert.Same(f.System.QueueTickets[i], f.Queue[i]._ticket);
    }

    [Fact]
    public void Each_customer_walks_to_the_spot_of_its_place_and_stands_on_it_facing_its_way()
    {
        var f = new CustomerFixture(s =>
        {
            s.ServingOn = false;
            s.TotalCustomerAllowed = 2;
        });
        f.Run(10f);
        Assert.Equal(3, f.Queue.Count);
        for (int i = 0; i < 3; i++)
        {
            var customer = f.Queue[i];
            Assert.True(CustomerFixture.Stands(customer, f.System.QueueTickets[i]), $"customer {i} is not on spot {i}");
            Assert.False(customer.Agent!.Enabled);
            Assert.Equal(CustomerAnimations.Idle, customer.CustomerAnimator!.CurrentState);
        }
    }

    [Fact]
    public void A_tick_of_a_full_queue_angers_a_customer_but_never_one_of_the_first_two()
    {
        var f = new CustomerFixture(s =>
        {
            s.ServingOn = false;
            s.TotalCustomerAllowed = 4;
        });
        // The fifth customer has just filled the queue, so no tick has met a full queue yet and
        // nobody is angry.
        f.Run(5f);
        Assert.Equal(5, f.Queue.Count);
        Assert.DoesNotContain(f.Queue, c => c.IsAngryFaceShown);

        // Gathers the places that were ever angered. A face can last over several ticks, and the
        // set ignores such repeats.
        var angered = new HashSet<int>();
        for (int tick = 0; tick < 40; tick++)
        {
            f.Run(1f);
            Assert.Equal(5, f.Queue.Count);
            for (int i = 0; i < f.Queue.Count; i++)
                if (f.Queue[i].IsAngryFaceShown) angered.Add(i);
            Assert.False(f.Queue[0].IsAngryFaceShown || f.Queue[1].IsAngryFaceShown);
        }
        // Exact equality demands that each allowed place was hit at least once, besides sparing
        // the first two.
        Assert.Equal(new[] { 2, 3, 4 }, angered.OrderBy(i => i));
    }

    [Fact]
    public void The_angry_face_goes_after_three_seconds()
    {
        var f = new CustomerFixture(s =>
        {
            s.ServingOn = false;
            // Three customers leave index 2 as the single candidate, so the test knows whose face
            // to watch.
            s.TotalCustomerAllowed = 2;
            s.SpawnInterval = 10f;
        });
        // The third customer comes at 30 s, so the tick at 40 s is the first to meet a full queue.
        // The steps of 0.125 s and 9.875 s end exactly there.
        f.Run(30f);
        Assert.Equal(3, f.Queue.Count);
        f.Run(0.125f);
        Assert.False(f.Queue[2].IsAngryFaceShown);
        f.Run(9.875f);
        Assert.True(f.Queue[2].IsAngryFaceShown);
        f.Run(2.875f);
        Assert.True(f.Queue[2].IsAngryFaceShown);
        f.Run(0.25f);
        Assert.False(f.Queue[2].IsAngryFaceShown);
    }

    [Fact]
    public void A_full_queue_of_two_has_nobody_to_anger()
    {
        var f = new CustomerFixture(s =>
        {
            s.ServingOn = false;
            s.TotalCustomerAllowed = 1;
        });
        // Ticks go on after both places are filled. Each then has an empty range to choose from
        // and must pass without an error.
        f.Run(6f);
        Assert.Equal(2, f.Queue.Count);
        Assert.DoesNotContain(f.Queue, c => c.IsAngryFaceShown);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    [Fact]
    public void Too_few_spots_are_reported_and_the_queue_counts_as_full_when_they_run_out()
    {
        var f = new CustomerFixture(s =>
        {
            s.ServingOn = false;
            s.TotalCustomerAllowed = 6;
            // A limit of 6 would need seven spots, but there are three, so the spots end the queue
            // before the limit does.
            s.QueueSpots = QueueSpot.Line(System.Numerics.Vector3.Zero, -System.Numerics.Vector3.UnitZ, 1f, 3, 0f);
        });
        f.Run(8f);
        Assert.Equal(3, f.Queue.Count);
        Assert.Equal(2, f.System.CustomerInOut);
        Assert.True(f.World.Log.WarningCount >= 2);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_spawn_interval_that_is_not_positive_is_an_error_and_nobody_comes(float interval)
    {
        var f = new CustomerFixture(s => s.SpawnInterval = interval);
        f.Run(5f);
        Assert.Empty(f.Queue);
        // The error is reported once and not repeated on each frame of the 5 s.
        Assert.Equal(1, f.World.Log.ErrorCount);
    }

    [Fact]
    public void Spawned_customers_are_clones_of_the_template_at_the_spawn_point()
    {
        var f = new CustomerFixture(s => s.SpawnInterval = 1f);
        // Stopping on the spawn tick keeps the customer near its spawn point. The position check
        // allows up to 0.5 units of walking.
        f.Run(1f);
        var customer = Assert.Single(f.Queue);
        Assert.Equal("Customer(Clone)", customer.Name);
        Assert.Equal(SympleCustomer.MissionEnum.SpecialOrder, customer.mission);
        Assert.InRange(customer.Transform.Position.Z, CustomerFixture.Spawn.Z, CustomerFixture.Spawn.Z + 0.5f);
        Assert.Equal(SympleCustomer.MissionStage.InTheQueue, customer.missionStage);
        Assert.True(customer.LookIndex >= 0);
    }

    [Fact]
    public void With_the_default_limit_the_twenty_first_customer_still_comes_and_the_next_tick_angers_one_of_index_two_to_twenty()
    {
        // The limit is read from fresh settings, so the test follows the real default. The spot
        // line gets one more than that, as the queue holds the limit plus one.
        var defaults = new CustomerSystemSettings();
        var f = new CustomerFixture(s =>
        {
            s.ServingOn = false;
            s.TotalCustomerAllowed = defaults.TotalCustomerAllowed;
            s.QueueSpots = QueueSpot.Line(System.Numerics.Vector3.Zero, -System.Numerics.Vector3.UnitZ, 0.8f, defaults.TotalCustomerAllowed + 1, 0f);
        });
        f.Run(21f);
        Assert.Equal(21, f.Queue.Count);
        Assert.Same(f.System.QueueTickets[20], f.Queue[20]._ticket);
        Assert.DoesNotContain(f.Queue, c => c.IsAngryFaceShown);
        // The tick at 22 s is the first on a full queue: it adds nobody and angers exactly one
        // customer.
        f.Run(1f);
        Assert.Equal(21, f.Queue.Count);
        int angry = f.Queue.Count(c => c.IsAngryFaceShown);
        Assert.Equal(1, angry);
        Assert.InRange(f.Queue.ToList().FindIndex(c => c.IsAngryFaceShown), 2, 20);
    }
}
