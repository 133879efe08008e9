/*
 * Drives a drive-thru lane frame by frame and checks how cars fill it, get served, pay and leave.
 * Tests wait until `Ordering()` returns the car showing its order, bring boxes with `CarrierWith`,
 * then read the line, the manager's counters and the till. The scene uses `order` as both the
 * least and the greatest order, which makes the expected counts exact. Tests that pass `build:
 * false` change `Settings` first and then build the station themselves.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.DriveThru;

public class DriveThruLineTests
{
    [Theory]
    [InlineData(5, 1f)]
    [InlineData(6, 0.3f)]
    [InlineData(4, 5f)]
    public void The_line_fills_with_all_but_two_cars_one_move_apart_and_the_oldest_orders_at_the_window(int waypoints, float moveTime)
    {
        var s = new DriveThruScene(waypoints, moveTime);
        var line = s.Line;
        s.Fixture.Tick();
        Assert.Single(line.ActiveCars);
        // The limit grows with the lane: 5 waypoints at 1 s allow 7 s, 4 waypoints at 5 s allow 22
        // s.
        Assert.True(s.Fixture.RunUntil(() => s.Ordering() != null, moveTime * waypoints + 2f));

        // With 5 waypoints the three cars stand at 3, 2 and 1: the entry (0) and the way out past
        // the window (4) stay empty.
        Assert.Equal(waypoints - 2, line.ActiveCars.Count);
        for (int i = 0; i < line.ActiveCars.Count; i++)
        {
            // Oldest first, each exactly on its waypoint whatever the frame length.
            Assert.Equal(waypoints - 2 - i, s.WaypointOf(line.ActiveCars[i]));
            Assert.Equal(line.waypoints[waypoints - 2 - i].Position, line.ActiveCars[i].Transform.Position);
        }
        Assert.Same(line.ActiveCars[0], s.Ordering());
        Assert.True(s.Station.Manager.carReadyToReceiveOrder);
        Assert.Equal(0, s.World.Log.ErrorCount);
    }

    [Fact]
    public void A_car_counts_its_order_down_pays_one_note_per_box_and_the_line_moves_on_with_a_new_car_at_the_back()
    {
        var s = new DriveThruScene(waypoints: 5, moveTime: 1f, order: 3);
        Assert.True(s.Fixture.RunUntil(() => s.Ordering() != null, 10f));
        var first = s.Ordering()!;
        Assert.Equal("3", first.pizzaText!.Text);
        // Five boxes against orders of three: the first car takes 3, and the 2 left over leave the
        // second car with one still to get.
        var carrier = s.CarrierWith(s.Box, 5);

        Assert.True(s.Fixture.RunUntil(() => first.Remaining == 2, 5f));
        // The label is read one tick after the count changes, so it may be refreshed in the
        // following frame.
        s.Fixture.Tick();
        Assert.Equal("2", first.pizzaText.Text);
        Assert.True(s.Fixture.RunUntil(() => first.missionComplete, 10f));
        // `GetCapacity` is the number of boxes held, not the limit; a car that was never fed gives
        // 0.
        Assert.Equal(3, first.inventoryManager!.GetCapacity());
        Assert.False(first.IsOrderShown);
        Assert.False(s.Station.Manager.carReadyToReceiveOrder);
        Assert.Equal(3, s.Station.Manager.CashDropsReleased);
        Assert.Equal(1, s.Line.CarsServed);
        // Releasing a note only counts it; the till spawns notes 0.125 s apart, so they need some
        // frames to appear.
        Assert.True(s.Fixture.RunUntil(() => s.Till.Count == 3, 2f));
        // A new car joined at once, at the back.
        Assert.Equal(4, s.Line.ActiveCars.Count);
        Assert.Equal(0, s.WaypointOf(s.Line.ActiveCars[3]));

        // The next car moves up to the window and orders there; the served one drives out and goes.
        Assert.True(s.Fixture.RunUntil(() => s.Ordering() != null, 5f));
        var second = s.Ordering()!;
        Assert.NotSame(first, second);
        Assert.Equal(s.Line.WindowIndex, s.WaypointOf(second));
        Assert.True(s.Fixture.RunUntil(() => !first.GameObject.ActiveSelf, 5f));
        Assert.False(first.IsDestroyed); // back in its template's pool
        // Four became three: the served car stayed in `ActiveCars` while driving out and is off
        // the list once it is inactive.
        Assert.Equal(3, s.Line.ActiveCars.Count);
        // The last two boxes go to the second car.
        Assert.True(s.Fixture.RunUntil(() => carrier.IsEmpty(), 10f));
        Assert.True(s.Fixture.RunUntil(() => second.Remaining == 1, 5f));
        Assert.Equal(5, s.Station.Manager.CashDropsReleased);
    }

    /// <summary>
    /// An order of one lets a single box complete the first car, so the slow 5 s move is what holds
    /// back the next order. Both the shown order and `carReadyToReceiveOrder` must wait until the
    /// second car has stopped.
    /// </summary>
    [Fact]
    public void With_a_long_move_the_order_waits_for_the_next_car_to_stand_at_the_window()
    {
        var s = new DriveThruScene(waypoints: 5, moveTime: 5f, order: 1);
        Assert.True(s.Fixture.RunUntil(() => s.Ordering() != null, 30f));
        var first = s.Ordering()!;
        s.CarrierWith(s.Box, 1);
        Assert.True(s.Fixture.RunUntil(() => first.missionComplete, 5f));

        // moveTime + 1.1 s after the completion the next car is still driving up: nobody orders yet.
        s.Fixture.Run(5f + 1.1f + 0.25f);
        Assert.Null(s.Ordering());
        Assert.False(s.Station.Manager.carReadyToReceiveOrder);
        Assert.True(s.Fixture.RunUntil(() => s.Ordering() != null, 5f));
        var second = s.Ordering()!;
        Assert.NotSame(first, second);
        Assert.False(second.IsMoving);
        Assert.Equal(s.Line.WindowIndex, s.WaypointOf(second));
        Assert.True(s.Station.Manager.carReadyToReceiveOrder);
    }

    /// <summary>
    /// Each case breaks one condition: the right kind with the drive-thru closed, then the wrong
    /// kind with it open. The order still shows in both, so being closed stops the handover and not
    /// the ordering.
    /// </summary>
    [Theory]
    [InlineData(false, "PBox")]
    [InlineData(true, "Pizza")]
    public void A_car_takes_nothing_while_the_drive_thru_is_closed_and_never_takes_pizzas(bool open, string kind)
    {
        var s = new DriveThruScene(waypoints: 4, moveTime: 0.5f, order: 2, open: open);
        Assert.True(s.Fixture.RunUntil(() => s.Ordering() != null, 10f));
        var car = s.Ordering()!;
        s.CarrierWith(kind == "Pizza" ? s.Pizza : s.Box, 2);
        s.Fixture.Run(6f);
        Assert.Equal(0, car.inventoryManager!.GetCapacity());
        Assert.Equal(0, s.Station.Manager.CashDropsReleased);
        Assert.True(car.IsOrderShown);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 0)]
    public void Without_waypoints_or_car_templates_the_line_logs_an_error_and_no_car_comes(int waypoints, int templates)
    {
        var s = new DriveThruScene(waypoints: Math.Max(waypoints, 1), build: false);
        if (waypoints == 0) s.Settings.Waypoints = Array.Empty<(System.Numerics.Vector3, float)>();
        s.Settings.Cars = templates == 0 ? Array.Empty<Template>() : CarTemplate.All();
        var station = DriveThruFactory.Build(s.World, System.Numerics.Vector3.Zero, 270f, s.Settings);
        // Emptied on the built line too, before its first tick, so the line has no templates
        // whatever the factory made of an empty `Cars`.
        if (templates == 0) station.Line.carPrefabs = Array.Empty<Template>();
        s.Fixture.Run(3f);
        Assert.Empty(station.Line.ActiveCars);
        Assert.True(s.Fixture.Logged(LogLevel.Error, DriveThruWaypointsManager.EmptyError));
    }

    [Fact]
    public void Cars_come_in_turn_in_every_paint_and_order_within_their_limits()
    {
        // Eight waypoints hold 8 - 2 = 6 waiting cars, enough to see each paint once when
        // templates are taken in turn.
        var s = new DriveThruScene(waypoints: 8, moveTime: 0.25f, build: false);
        s.Settings.MinOrder = 1;
        s.Settings.MaxOrder = 8;
        var station = DriveThruFactory.Build(s.World, System.Numerics.Vector3.Zero, 270f, s.Settings);
        Assert.True(s.Fixture.RunUntil(() => station.Line.ActiveCars.Count == 6, 10f));
        s.Fixture.Tick();
        var paints = new HashSet<Color>();
        foreach (var car in station.Line.ActiveCars)
        {
            Assert.InRange(car.orderCapacity, 1, 8);
            // The car's inventory limit must equal its order, or it could take too many boxes or
            // never complete.
            Assert.Equal(car.orderCapacity, car.inventoryManager!.GetCapacityCustom());
            Assert.Single(car.customers, o => o.ActiveSelf);
            paints.Add(car.Transform.Find("Look")!.Find("Body")!.GameObject.GetComponent<PrimitiveRenderer>()!.Color);
        }
        // A repeated paint before all have come would leave the set short, so this checks the turn
        // order; it needs at most six paints.
        Assert.Equal(CarTemplate.Paints.Count, paints.Count);
    }
}
