/*
 * Tests the zone that takes items from carriers standing in it and hands them to a collector at a
 * set interval. A fixture supplies the world, item kinds, stations and carriers; most tests use
 * Setup for one collector that accepts pizza, then place a carrier, run some seconds and compare
 * what was collected with what is still held. The zone keeps one timer for all carriers inside,
 * which explains the pace with two of them and the reset when one leaves. Counts are checked as
 * ranges, because entering and frame steps shift the moment of each transfer.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Game.Tests.Zones;

public class CollectingZoneTests
{
    /// <summary>
    /// The collector's kinds and interval are set while the station is being built, before the zone
    /// is made from it, because the zone reads the interval at its creation. Tests meet the zone at
    /// the origin.
    /// </summary>
    private static (StationFixture f, TestCollector collector, Hollowpine.Tillhouse.Interactables.InventoryCollectingZone zone, PickableDefinition pizza)
        Setup(float interval, bool customerOnly = false, Transform? parent = null)
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var collector = f.Station<TestCollector>("Counter", new Vector3(0f, 0f, 5f), c =>
        {
            c.Accepts = new[] { pizza };
            c.Interval = interval;
        });
        var zone = f.CollectingZone(collector.GameObject, customerOnly, parent);
        return (f, collector, zone, pizza);
    }

    [Fact]
    public void ACarrierInsideHandsOverOneItemPerInterval()
    {
        var (f, collector, zone, pizza) = Setup(interval: 0.5f);
        var carrier = f.Carrier("Worker", StationFixture.Away);
        f.Give(carrier, pizza, 5);

        StationFixture.MoveTo(carrier, Vector3.Zero);
        f.Run(2.1f);

        // In 2.1 s an interval of 0.5 s fills at most four times, so at least one of the five
        // pizzas is left for the check after leaving.
        Assert.InRange(collector.Collected.Count, 3, 4);
        Assert.Equal(5 - collector.Collected.Count, f.Held(carrier, pizza));
        Assert.True(zone.IsServing(carrier));

        StationFixture.MoveTo(carrier, StationFixture.Away);
        // One frame lets the zone notice the exit before the count is noted; the next 2 s would be
        // enough for more transfers if it were still serving.
        f.Tick();
        int handed = collector.Collected.Count;
        f.Run(2f);
        Assert.Equal(handed, collector.Collected.Count);
        Assert.False(zone.IsServing(carrier));
    }

    /// <summary>
    /// The order of Accepts decides, not the order in which the carrier got its items. Trash comes
    /// first but is not held, so the box goes before the two pizzas although it was given last.
    /// </summary>
    [Fact]
    public void TheFirstAcceptedKindTheCarrierHoldsIsTaken()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var box = f.Kind("PBox");
        var trash = f.Kind("Trash");
        var collector = f.Station<TestCollector>("Station", new Vector3(0f, 0f, 5f), c =>
        {
            c.Accepts = new[] { trash, box, pizza };
            c.Interval = 0.25f;
        });
        f.CollectingZone(collector.GameObject);
        var carrier = f.Carrier("Worker", Vector3.Zero);
        f.Give(carrier, pizza, 2);
        f.Give(carrier, box, 1);

        f.Run(1.5f);

        Assert.Equal(3, collector.Collected.Count);
        Assert.Equal(box, collector.Collected[0].Definition);
        Assert.Equal(pizza, collector.Collected[1].Definition);
    }

    [Fact]
    public void ACarrierEnteringAgainWhileInsideGetsNoSecondRoutine()
    {
        // A second collider on a child of the carrier: its contact is a second entry of the same carrier.
        var (f, collector, zone, pizza) = Setup(interval: 0.5f);
        var carrier = f.Carrier("Worker", StationFixture.Away, extra: go =>
        {
            var arm = f.World.CreateObject("Arm", go.Transform);
            var box = arm.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f, 0.3f, 0.3f);
            return box;
        });
        // Twenty is more than even a doubled pace could take in 4 s (16), so running out of pizzas
        // cannot hide a second routine.
        f.Give(carrier, pizza, 20);

        StationFixture.MoveTo(carrier, Vector3.Zero);
        f.Run(4f);

        Assert.Equal(1, zone.CarrierCount);
        Assert.InRange(collector.Collected.Count, 6, 8); // one carrier's pace; a second routine would double it
        Assert.Single(f.Log, e => e.Level == LogLevel.Error && e.Message.Contains("the duplicate entry is ignored"));
    }

    /// <summary>
    /// Each carrier adds the frame time to the same timer, so 2 s with two of them give about 4,
    /// where one would give about 2. The interval of 10 s keeps it from filling. When one leaves,
    /// the timer drops to zero although the other is still inside, and holds at most one new frame.
    /// </summary>
    [Fact]
    public void TwoCarriersFillTheSharedTimerTwiceAsFastAndOneLeavingClearsIt()
    {
        var (f, collector, zone, pizza) = Setup(interval: 10f);
        var a = f.Carrier("WorkerA", new Vector3(-0.4f, 0f, 0f));
        var b = f.Carrier("WorkerB", new Vector3(0.4f, 0f, 0f));
        f.Give(a, pizza, 1);
        f.Give(b, pizza, 1);

        f.Run(2f);
        Assert.InRange(zone.CollectingTimer, 3.7f, 4.1f);

        StationFixture.MoveTo(b, StationFixture.Away);
        f.Tick();
        Assert.InRange(zone.CollectingTimer, 0f, StationFixture.Frame + 0.001f);
        Assert.Empty(collector.Collected);
    }

    [Fact]
    public void WithTwoCarriersItemsMoveAboutTwiceAsFast()
    {
        // Builds a fresh fixture for each call, so the two runs share no timer or items. The
        // carriers stand at x = -0.4 and 0.4, both inside the zone.
        int Collected(int carriers)
        {
            var (f, collector, _, pizza) = Setup(interval: 0.5f);
            for (int i = 0; i < carriers; i++) f.Give(f.Carrier("Worker" + i, new Vector3(-0.4f + 0.8f * i, 0f, 0f)), pizza, 20);
            f.Run(4f);
            return collector.Collected.Count;
        }

        int one = Collected(1), two = Collected(2);
        Assert.InRange(one, 6, 8);
        // With 7 items for one carrier, two must manage between 12 and 16.
        Assert.InRange(two, 2 * one - 2, 2 * one + 2);
    }

    /// <summary>
    /// The zone finds nothing to transfer when the interval is over and keeps the timer at or above
    /// it instead of starting again.
    /// </summary>
    [Fact]
    public void ACollectorThatWantsNothingTheCarrierHoldsLeavesTheTimerFull()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var box = f.Kind("PBox");
        var collector = f.Station<TestCollector>("Bin", new Vector3(0f, 0f, 5f), c =>
        {
            c.Accepts = new[] { box };
            c.Interval = 0.5f;
        });
        var zone = f.CollectingZone(collector.GameObject);
        var carrier = f.Carrier("Worker", Vector3.Zero);
        f.Give(carrier, pizza, 2);

        f.Run(2f);
        Assert.Empty(collector.Collected);
        Assert.True(zone.CollectingTimer >= 0.5f);

        // A wanted item is taken on the next frame: no fresh interval is waited for.
        f.Give(carrier, box, 1);
        f.Tick();
        Assert.Single(collector.Collected);
    }

    /// <summary>
    /// The tag \"Customer\" is what matters: a normal zone refuses it and serves any other tag
    /// tried here, even \"Untagged\", while a customers' zone does the reverse.
    /// </summary>
    [Theory]
    [InlineData(false, "Untagged", true)]
    [InlineData(false, "Player", true)]
    [InlineData(false, "Customer", false)]
    [InlineData(true, "Customer", true)]
    [InlineData(true, "Player", false)]
    public void TheServingTestLooksAtTheCustomerTag(bool customerOnly, string tag, bool served)
    {
        var (f, collector, zone, pizza) = Setup(interval: 0.25f, customerOnly);
        var carrier = f.Carrier("Someone", Vector3.Zero, tag);
        f.Give(carrier, pizza, 2);

        f.Run(1.5f);

        Assert.Equal(served, zone.IsServing(carrier));
        Assert.Equal(served ? 2 : 0, collector.Collected.Count);
    }

    [Fact]
    public void ABodyWithoutAnInventoryIsIgnored()
    {
        var (f, _, zone, _) = Setup(interval: 0.25f);
        f.World.BeginConstruction();
        // The ball stays at the origin, where carriers are served in the other tests. Having no
        // inventory is an ordinary case, so it is neither counted nor logged as an error.
        var ball = f.World.CreateObject("Ball");
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        f.World.EndConstruction();

        f.Run(1f);

        Assert.Equal(0, zone.CarrierCount);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    /// <summary>
    /// The zone is a child of the table, its link to it here. On entry the three pizzas are added
    /// to the trash already there, 1 + 3 = 4, while the interval of 100 s rules out any transfer in
    /// the single frame run.
    /// </summary>
    [Fact]
    public void ACustomerEnteringATablesZoneCountsItsPizzasAsTrashBeforeAnyIsMoved()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var table = f.Station<TestTable>("Table", new Vector3(0f, 0f, 3f));
        var collector = f.Station<TestCollector>("TableTransformer", new Vector3(0f, 0f, 5f), c =>
        {
            c.Accepts = new[] { pizza };
            c.Interval = 100f;
        });
        f.CollectingZone(collector.GameObject, customerOnly: true, parent: table.Transform);
        table.TotalTrash = 1;
        var customer = f.Carrier("Customer", StationFixture.Away, "Customer");
        f.Give(customer, pizza, 3);

        StationFixture.MoveTo(customer, table.Transform.Position);
        f.Tick();

        Assert.Equal(4, table.TotalTrash);
        Assert.Empty(collector.Collected);
        Assert.Equal(3, f.Held(customer, pizza));
    }

    /// <summary>
    /// Without a collector there is nothing to hand items to, so the carrier is not even counted
    /// and keeps both pizzas. A full second is run to show that the message is not repeated.
    /// </summary>
    [Fact]
    public void WithoutACollectorTheZoneLogsOnceAndStaysInert()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var plain = f.World.CreateObject("NotAStation");
        var zone = f.CollectingZone(plain);
        var carrier = f.Carrier("Worker", Vector3.Zero);
        f.Give(carrier, pizza, 2);

        f.Run(1f);

        Assert.Equal(1, f.LogCount("Inventory Collector not found."));
        Assert.Equal(0, zone.CarrierCount);
        Assert.Equal(2, f.Held(carrier, pizza));
    }

    [Fact]
    public void TheIntervalIsReadOnceWhenTheZoneIsCreated()
    {
        var (f, collector, zone, pizza) = Setup(interval: 0.5f);
        // Changed after the zone exists, so it has no effect; if the zone did read it again,
        // nothing would be collected in 2.1 s.
        collector.Interval = 100f;
        var carrier = f.Carrier("Worker", Vector3.Zero);
        f.Give(carrier, pizza, 4);

        f.Run(2.1f);

        Assert.Equal(0.5f, zone.CollectingIntervalInSeconds);
        Assert.InRange(collector.Collected.Count, 3, 4);
    }

    [Fact]
    public void ACarrierStillInsideIsServedAgainAfterTheZoneComesBack()
    {
        var (f, collector, zone, pizza) = Setup(interval: 0.25f);
        var carrier = f.Carrier("Worker", Vector3.Zero);
        f.Give(carrier, pizza, 6);
        // At most two of the six pizzas can go in this time, which leaves some for when the zone
        // is back.
        f.Run(0.6f);
        int before = collector.Collected.Count;

        // The carrier does not move while the zone is off, so the zone must find it again by
        // itself. This second entry must not be taken for a duplicate either, as that would log an
        // error.
        zone.GameObject.SetActive(false);
        f.Run(1f);
        Assert.Equal(before, collector.Collected.Count);
        zone.GameObject.SetActive(true);
        f.Run(1f);

        Assert.True(zone.IsServing(carrier));
        Assert.True(collector.Collected.Count > before);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }
}
