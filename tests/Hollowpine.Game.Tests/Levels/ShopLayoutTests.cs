/*
 * Checks the floor plan of a fully opened restaurant: paths from the door, seats, work spots,
 * pads, the queue and the distances from the ovens. The abstract class holds the tests and reads
 * its restaurant from an OpenShop; the sealed classes at the end run them once per restaurant by
 * supplying a fixture. That shop is shared by the tests of a class, so a test that changes its
 * navigation must put it back. Most tests gather problems in a list and assert at the end, so one
 * failure names every clash.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>The layout rules every restaurant keeps, checked on it with its whole chain paid (one class per restaurant below).</summary>
public abstract class RestaurantLayoutTests
{
    /// <summary>Half the width of the paths every zone must be reached by.</summary>
    private const float HalfPathWidth = 1f;

    /// <summary>
    /// Built once per test class by xUnit's class fixture, while the test class itself is created
    /// anew for each test; changes to this world therefore outlive the test that made them.
    /// </summary>
    private readonly OpenShop _shop;

    protected RestaurantLayoutTests(OpenShop shop) => _shop = shop;

    private RestaurantSheet Sheet => _shop.Sheet;

    [Fact]
    public void Every_zone_of_the_open_shop_is_reached_from_the_door_on_the_walkable_grid()
    {
        var navigation = _shop.World.Navigation;
        var path = new List<Vector3>();
        var zones = _shop.Zones();
        // Guards the loop below against passing on an empty or short list: with 6 tables at least
        // 12 zones must be found.
        Assert.True(zones.Count >= 2 * Sheet.Tables.Count, "the open shop has every table's zones");
        foreach (var (name, zone, _) in zones)
        {
            Assert.True(navigation.FindPath(_shop.Door, OpenShop.StandPoint(zone), path), $"no path to {name}");
            // A body standing at the end of the path touches the zone's trigger.
            float gap = OpenShop.FloorDistance(zone, path[^1]);
            Assert.True(gap < navigation.AgentRadius, $"the path to {name} stops {gap:0.00} short of it, at {path[^1]}");
        }
    }

    [Fact]
    public void Every_zone_the_player_works_at_is_reached_by_a_path_two_units_wide()
    {
        var navigation = _shop.World.Navigation;
        // Kept so that the finally block can give the shared navigation its own radius back.
        float radius = navigation.AgentRadius;
        var path = new List<Vector3>();
        try
        {
            // A body two units wide walks where a path is two units wide; it reaches the edge of each zone.
            navigation.AgentRadius = HalfPathWidth;
            // The scan has to follow the change of radius, so that the grid searched below is the
            // one for the wide body.
            navigation.Scan();
            foreach (var (name, zone, customerOnly) in _shop.Zones())
            {
                // Customers' zones are left out because the player does not work there; the test
                // above still requires an ordinary path to them.
                if (customerOnly) continue;
                Assert.True(navigation.FindPath(_shop.Door, OpenShop.StandPoint(zone), path), $"no wide path to {name}");
                float gap = OpenShop.FloorDistance(zone, path[^1]);
                Assert.True(gap < HalfPathWidth, $"the wide path to {name} stops {gap:0.00} short of it");
            }
        }
        finally
        {
            // Runs even when an assertion above throws. Radius first, then scan, or the other
            // tests of the class would search a grid made for the wide body.
            navigation.AgentRadius = radius;
            navigation.Scan();
        }
    }

    [Fact]
    public void A_served_customer_walks_from_the_counter_to_any_seat_without_touching_another_table()
    {
        var counterSpot = CounterSpot();
        var path = new List<Vector3>();
        var problems = new List<string>();
        foreach (var table in Sheet.Tables)
        {
            foreach (var seat in _shop.Table(table.Id).tickets)
            {
                Assert.True(_shop.World.Navigation.FindPath(counterSpot, seat.Transform.Position, path), $"no path to a seat of {table.Id}");
                foreach (var other in Sheet.Tables)
                {
                    // The seat belongs to this table, so coming close to it is expected; the rule
                    // is about the others.
                    if (other.Id == table.Id) continue;
                    float clearance = Clearance(path, _shop.CustomerZone(other.Id));
                    // The path is the line of the body's centre, so a clearance equal to the
                    // body's radius already counts as touching.
                    if (clearance <= CustomerTemplate.BodyRadius)
                        problems.Add($"{table.Id}/{seat.Name} passes {other.Id} at {clearance:0.00} [{string.Join(" ", path)}]");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Fact]
    public void The_spots_the_player_works_at_do_not_overlap()
    {
        var zones = _shop.Zones();
        var problems = new List<string>();
        // The inner loop starts at i + 1, so each pair is compared once and no zone with itself.
        for (int i = 0; i < zones.Count; i++)
            for (int j = i + 1; j < zones.Count; j++)
            {
                if (zones[i].CustomerOnly || zones[j].CustomerOnly) continue;
                if (OpenShop.Overlap(zones[i].Zone, zones[j].Zone)) problems.Add($"{zones[i].Name} and {zones[j].Name}");
            }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Fact]
    public void No_pad_of_the_chain_lies_on_a_spot_that_is_in_use_while_the_pad_shows()
    {
        var pads = new Dictionary<string, Unlocker>();
        // Inactive pads are included because a pad need not be showing once the chain is paid.
        // Names serve as keys and must match the sheet's pad names, or the lookup below throws.
        foreach (var pad in _shop.World.FindObjectsOfType<Unlocker>(includeInactive: true)) pads[pad.Name] = pad;
        var problems = new List<string>();
        // Rebuilds each stage of the chain from the fully opened shop. For pad 2 of 5, whatever
        // pads 2, 3 and 4 open is left out, so it is held against what stood from the start and
        // what pads 0 and 1 opened.
        for (int i = 0; i < Sheet.Chain.Count; i++)
        {
            // What this pad and the later ones open is not there yet while it shows.
            var notYet = new HashSet<string>();
            for (int j = i; j < Sheet.Chain.Count; j++)
                foreach (var id in Sheet.Chain[j].Opens) notYet.Add(id);
            var pad = pads[Sheet.Chain[i].Name];
            foreach (var (name, zone, _) in _shop.Zones())
            {
                // Opened ids are matched with the name RootOf gives for the zone's station, so the
                // two must stay the same text. Pads are skipped as zones here.
                if (zone is SpendingPad || notYet.Contains(OpenShop.RootOf(zone))) continue;
                if (OpenShop.Overlap(pad, zone)) problems.Add($"{pad.Name} lies on {name}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Fact]
    public void Only_the_front_customer_stands_in_the_counters_serving_zone()
    {
        // A customer is served once it walks into the zone at the front; one already standing in it would never be.
        var system = _shop.Run.Station(Sheet.Customers.Id).GetComponent<SymplePizzaCustomerSystem>()!;
        Component? serving = null;
        foreach (var zone in _shop.Run.Station(Sheet.Counter.Id).GetComponentsInChildren<InventoryFeedingZone>())
            if (zone.isCustomerOnly) serving = zone;
        Assert.NotNull(serving);
        var spots = system.QueueTickets;
        // One spot more than the limit is required: a QueueLimit of 4 needs 5 spots, with spot 0
        // at the front.
        Assert.Equal(Sheet.Customers.QueueLimit + 1, spots.Count);
        // A distance of exactly 0 puts the front spot inside the zone, while the spots behind must
        // keep more than a body's radius away from it.
        Assert.Equal(0f, OpenShop.FloorDistance(serving!, spots[0].Transform.Position));
        for (int i = 1; i < spots.Count; i++)
            Assert.True(OpenShop.FloorDistance(serving!, spots[i].Transform.Position) > CustomerTemplate.BodyRadius, $"queue spot {i} touches the serving zone");
    }

    [Fact]
    public void The_food_bin_is_never_the_nearer_place_to_bring_pizzas_from_an_oven()
    {
        var dropOff = OpenShop.StandPoint(_shop.Run.Station(Sheet.Counter.Id).GetComponentInChildren<InventoryCollectingZone>()!);
        var foodBin = OpenShop.StandPoint(_shop.Run.Station(Sheet.FoodBin.Id).GetComponentInChildren<InventoryCollectingZone>()!);
        foreach (var oven in Sheet.Ovens)
        {
            var pickUp = OpenShop.StandPoint(_shop.Run.Station(oven.Id).GetComponentInChildren<InventoryFeedingZone>()!);
            // The bin must be farther by more than one unit, not just farther: with the drop-off 4
            // units from the oven's pick-up, the bin has to be over 5 away.
            Assert.True(Vector3.Distance(pickUp, foodBin) > Vector3.Distance(pickUp, dropOff) + 1f, oven.Id);
        }
    }

    private Vector3 CounterSpot()
    {
        foreach (var zone in _shop.Run.Station(Sheet.Counter.Id).GetComponentsInChildren<InventoryFeedingZone>())
            if (zone.isCustomerOnly) return OpenShop.StandPoint(zone);
        // Failing here names the missing zone, where a default position would send the path search
        // off from the world's origin.
        throw new InvalidOperationException("The counter has no customers' zone.");
    }

    /// <summary>The least floor distance from the walked path (sampled every 5 cm) to the zone's box.</summary>
    private static float Clearance(List<Vector3> path, Component zone)
    {
        // A path with fewer than two points has no segment to sample, so this value is returned
        // and counts as clear of the zone.
        float least = float.MaxValue;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            // At least one step, so a segment of zero length does not divide by zero below. A
            // segment 0.12 long gives 2 steps, sampled at its start, middle and end; rounding down
            // makes the real spacing slightly over 5 cm.
            int steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.05f));
            for (int s = 0; s <= steps; s++) least = MathF.Min(least, OpenShop.FloorDistance(zone, Vector3.Lerp(a, b, s / (float)steps)));
        }
        return least;
    }
}

public sealed class ShopLayoutTests(OpenShop shop) : RestaurantLayoutTests(shop), IClassFixture<OpenShop>;

/// <summary>The greenhouse with its whole chain paid.</summary>
public sealed class OpenGreenhouse() : OpenShop(Level3Sheet.Restaurant);

public sealed class GreenhouseLayoutTests(OpenGreenhouse shop) : RestaurantLayoutTests(shop), IClassFixture<OpenGreenhouse>;
