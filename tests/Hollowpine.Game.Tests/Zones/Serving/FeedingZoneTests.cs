/*
 * Checks how a feeding zone moves a provider's stock to the carriers standing on it, and what
 * happens to its timer when a hand-over is blocked. Setup builds the provider and a zone that a
 * carrier at the origin stands on; each test then places carriers and steps time with Run,
 * RunUntil or Tick. Nothing is handed over between those calls, so stock, held items and positions
 * must be arranged before the frames that should see them. Outcomes are read from the carrier's
 * held count, the provider's Stock, the zone's FeedingTimer and the fixture's log.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Game.Tests.Zones;

public class FeedingZoneTests
{
    /// <summary>
    /// A test that has already made a kind must pass its own fixture in; otherwise a new one is
    /// built here, and provider and zone would live apart from that test's kinds and carriers.
    /// Without a kind the stock count is ignored and the provider starts empty.
    /// </summary>
    private static (StationFixture f, TestProvider provider, InventoryFeedingZone zone) Setup(PickableDefinition? kind, int stock, float interval, StationFixture? fixture = null)
    {
        var f = fixture ?? new StationFixture();
        var provider = f.Station<TestProvider>("Oven", new Vector3(0f, 0f, 5f), p =>
        {
            p.Kind = kind;
            p.Interval = interval;
        });
        if (kind != null)
            for (int i = 0; i < stock; i++) provider.Stock.Push(f.Take(kind));
        var zone = f.FeedingZone(provider.GameObject);
        return (f, provider, zone);
    }

    [Fact]
    public void TheZoneGivesItsOwnTransformAsStockpileAndHandsOneItemPerInterval()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var (_, provider, zone) = Setup(pizza, 10, 0.5f, f);
        // The test has run no frame yet, so building the zone is enough to set the stockpile
        // point.
        Assert.Same(zone.Transform, provider.StockpilePoint);

        var carrier = f.Carrier("Worker", Vector3.Zero);
        // Intervals of 0.5 s end at 0.5, 1.0, 1.5 and 2.0 s, so four items are the most that fit;
        // three are accepted to allow for frame rounding.
        f.Run(2.1f);

        Assert.InRange(f.Held(carrier, pizza), 3, 4);
        Assert.Equal(10 - f.Held(carrier, pizza), provider.Stock.Count);
    }

    [Fact]
    public void AFullCarrierFreezesTheTimerAndGetsTheNextItemOnceTheRestOfTheIntervalHasPassed()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var (_, _, zone) = Setup(pizza, 10, 1f, f);
        var carrier = f.Carrier("Worker", Vector3.Zero, layers: 2);

        Assert.True(f.RunUntil(() => f.Held(carrier, pizza) == 1, 3f));
        f.Run(0.5f);
        // The second item fills both layers halfway through an interval, which is why the timer
        // should read near 0.5.
        f.Give(carrier, pizza, 1);
        float frozen = zone.FeedingTimer;
        Assert.InRange(frozen, 0.3f, 0.7f);

        f.Run(3f);
        // Compared without tolerance: three intervals pass and the timer must not move at all
        // while the carrier is full.
        Assert.Equal(frozen, zone.FeedingTimer);
        Assert.Equal(2, f.Held(carrier, pizza));

        Assert.True(carrier.TakePickable(pizza, out _));
        int frames = 0;
        // The limit of 40 frames ends the loop if the item never comes; the range check below then
        // reports it.
        while (f.Held(carrier, pizza) < 2 && frames < 40)
        {
            f.Tick();
            frames++;
        }
        // With the timer frozen at 0.5, the remaining 0.5 s divided by the frame length gives the
        // expected frames. A restarted timer would need the whole second.
        float rest = (1f - frozen) / StationFixture.Frame;
        Assert.InRange(frames, rest - 1f, rest + 2f);
    }

    [Fact]
    public void ThePlayerLockedToAnotherKindGetsNothingAndTheZoneSaysSoEveryFrame()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var box = f.Kind("PBox");
        var (_, provider, _) = Setup(box, 5, 0.25f, f);
        var player = f.Carrier("Player", StationFixture.Away, "Player", player: true);
        f.Give(player, pizza, 2);
        // This frame passes while the player is still away, so it enters the zone with its stack
        // already holding pizzas.
        f.Tick();

        StationFixture.MoveTo(player, Vector3.Zero);
        f.Run(1f);
        Assert.Equal(0, f.Held(player, box));
        // Four 0.25 s intervals fit in this second, so seven to nine messages show that logging
        // does not wait for the interval.
        Assert.InRange(f.LogCount("ABRACADABRA!"), 7, 9);

        // Once the stack is empty the lock goes and boxes follow.
        Assert.True(player.TakePickable(pizza, out _));
        Assert.True(player.TakePickable(pizza, out _));
        f.Run(1f);
        Assert.True(f.Held(player, box) >= 2);
        // Boxes held and boxes left must still add up to the five stocked, so none is lost or
        // doubled.
        Assert.Equal(5, f.Held(player, box) + provider.Stock.Count);
    }

    [Fact]
    public void MoneyIsGivenToThePlayerWhateverItsStackIsLockedTo()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var cash = f.Kind("Cash", visible: false, economy: true);
        var balance = new Hollowpine.Tillhouse.Data.IntVariable("Cash", "cash");
        cash.Variable = balance;
        var (_, provider, _) = Setup(cash, 3, 0.25f, f);
        var player = f.Carrier("Player", StationFixture.Away, "Player", player: true);
        f.Give(player, pizza, 2);
        f.Tick();

        StationFixture.MoveTo(player, Vector3.Zero);
        f.Run(1.5f);

        Assert.Empty(provider.Stock);
        // Notes are counted in the variable rather than the stack: three notes add three times
        // CASH_PER_NOTE to a balance expected to start at zero.
        Assert.Equal(3 * Hollowpine.Tillhouse.Inventory.InventoryManager.CASH_PER_NOTE, balance.RuntimeValue);
        Assert.Equal(0, f.LogCount("ABRACADABRA!"));
    }

    [Fact]
    public void AnEmptyProviderLeavesTheTimerFullSoTheNextItemGoesOutAtOnce()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var (_, provider, zone) = Setup(pizza, 0, 0.5f, f);
        var carrier = f.Carrier("Worker", Vector3.Zero);

        f.Run(2f);
        // The wait goes on counting with nothing to give, so one frame after the push is enough
        // for a delivery, which then resets the timer to exactly zero.
        Assert.True(zone.FeedingTimer >= 0.5f);

        provider.Stock.Push(f.Take(pizza));
        f.Tick();
        Assert.Equal(1, f.Held(carrier, pizza));
        Assert.Equal(0f, zone.FeedingTimer);
    }

    [Fact]
    public void LeavingDoesNotClearTheFeedingTimer()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        // The ten-second interval keeps a hand-over from resetting the timer during the two
        // seconds this test runs.
        var (_, _, zone) = Setup(pizza, 3, 10f, f);
        var carrier = f.Carrier("Worker", Vector3.Zero);
        f.Run(1f);
        float before = zone.FeedingTimer;
        Assert.True(before > 0.5f);

        StationFixture.MoveTo(carrier, StationFixture.Away);
        f.Run(1f);

        Assert.Equal(before, zone.FeedingTimer, 3);
        Assert.False(zone.IsServing(carrier));
    }

    [Fact]
    public void ACustomerOnlyZoneFeedsCustomersAndNobodyElse()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var provider = f.Station<TestProvider>("Counter", new Vector3(0f, 0f, 5f), p =>
        {
            p.Kind = pizza;
            p.Interval = 0.25f;
        });
        for (int i = 0; i < 6; i++) provider.Stock.Push(f.Take(pizza));
        f.FeedingZone(provider.GameObject, customerOnly: true);
        var player = f.Carrier("Player", new Vector3(-0.5f, 0f, 0f), "Player", player: true);
        var customer = f.Carrier("Customer", new Vector3(0.5f, 0f, 0f), "Customer", layers: 2);

        f.Run(2f);

        Assert.Equal(0, f.Held(player, pizza));
        // Two seconds would allow eight hand-overs and six pizzas are stocked, so the customer's
        // two layers set the limit.
        Assert.Equal(2, f.Held(customer, pizza));
    }

    [Fact]
    public void WithoutAProviderTheZoneLogsTheObjectsNameAndStaysInert()
    {
        var f = new StationFixture();
        var plain = f.World.CreateObject("Shelf");
        var zone = f.FeedingZone(plain);
        f.Carrier("Worker", Vector3.Zero);

        f.Run(1f);

        Assert.Equal(1, f.LogCount("Shelf doesn't have any ICollectable implementations. Please attach a component that has ICollectable."));
        // The worker stands where a working zone would serve it, yet it is not even counted as a
        // carrier.
        Assert.Equal(0, zone.CarrierCount);
    }
}
