/*
 * Checks that the staff desk can be used and that each staff job can be walked in a fully opened
 * restaurant. The desk's trigger is compared with the shop's zones and pads, then reached on a
 * grid rescanned for a wide body; the jobs are compared with the sheet and their rounds searched
 * on the ordinary grid. The sealed classes at the end supply the shop, which the tests of one
 * class share.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>Where every restaurant's staff desk and jobs stand, checked with its whole chain paid (one class per restaurant below).</summary>
public abstract class RestaurantStaffLayoutTests
{
    private readonly OpenShop _shop;

    protected RestaurantStaffLayoutTests(OpenShop shop) => _shop = shop;

    private Component DeskSpot() => PizzaEmployeesManager.Instance(_shop.World)!.deskSpot!.GameObject.GetComponent<TriggerEvents>()!;

    [Fact]
    public void The_staff_desks_spot_lies_on_no_other_spot_or_pad_and_is_reached_from_the_door_by_a_path_two_units_wide()
    {
        var spot = DeskSpot();
        var problems = new List<string>();
        // Customers' zones count here too, unlike in the layout tests' overlap check, so the desk
        // must keep clear of where customers stand.
        foreach (var (name, zone, _) in _shop.Zones())
            if (OpenShop.Overlap(spot, zone)) problems.Add(name);
        // Inactive pads are searched as well, so the desk also keeps clear of pads that are not
        // showing.
        foreach (var pad in _shop.World.FindObjectsOfType<Hollowpine.Tillhouse.Interactables.SpendingPad>(includeInactive: true))
            if (OpenShop.Overlap(spot, pad)) problems.Add(pad.Name);
        Assert.True(problems.Count == 0, "the desk's spot lies on " + string.Join(", ", problems));

        var navigation = _shop.World.Navigation;
        float radius = navigation.AgentRadius;
        var path = new List<Vector3>();
        try
        {
            navigation.AgentRadius = 1f;
            navigation.Scan();
            Assert.True(navigation.FindPath(_shop.Door, spot.Transform.Position, path));
            Assert.True(OpenShop.FloorDistance(spot, path[^1]) < 1f);
        }
        finally
        {
            // The shop outlives this test, so the radius and the grid are restored even when the
            // path check fails.
            navigation.AgentRadius = radius;
            navigation.Scan();
        }
    }

    [Fact]
    public void Every_job_of_the_staff_has_both_points_on_a_reachable_spot_of_its_station()
    {
        var jobs = PizzaJobsManager.Instance(_shop.World)!.jobs;
        Assert.Equal(_shop.Sheet.Staff.Jobs.Count, jobs.Count);
        var path = new List<Vector3>();
        for (int i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            // Jobs are matched by index, so the manager must keep them in the order of the sheet.
            Assert.Equal(_shop.Sheet.Staff.Jobs[i].Type, job.type);
            // Checked before the search because the next line reads both points without a null
            // check.
            Assert.True(job.HasPoints, $"job {i} has both points");
            Assert.True(_shop.World.Navigation.FindPath(job.startingPos!.Transform.Position, job.endingPos!.Transform.Position, path), $"job {i} can walk its round");
        }
        // Slots and jobs must both equal MaxEmployees, so raising that number means adding a slot
        // and a job to every restaurant's sheet.
        Assert.Equal(PizzaEmployeesManager.MaxEmployees, _shop.Sheet.Staff.Slots.Count);
        Assert.Equal(PizzaEmployeesManager.MaxEmployees, jobs.Count);
    }
}

public sealed class StaffLayoutTests(OpenShop shop) : RestaurantStaffLayoutTests(shop), IClassFixture<OpenShop>;

public sealed class GreenhouseStaffLayoutTests(OpenGreenhouse shop) : RestaurantStaffLayoutTests(shop), IClassFixture<OpenGreenhouse>;
