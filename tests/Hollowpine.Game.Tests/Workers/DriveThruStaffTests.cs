/*
 * Plays the second level with two hired workers to show that the drive-thru runs without the
 * player. The run starts from a seeded save with the drive-thru open and two hires allowed. The
 * pilot walks the player to the staff desk, two clicks hire a packer and a box carrier, and the
 * player then steps aside while the world runs until cars have paid.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Tillhouse.Workers;

namespace Hollowpine.Game.Tests.Workers;

public class DriveThruStaffTests
{
    [Fact]
    public void A_hired_packer_and_a_hired_box_carrier_serve_the_cars_without_the_player()
    {
        using var folder = new TempDataFolder();
        // Progress counts finished steps, so the index of the opening step plus one means that it
        // is already done.
        int open = Level2Sheet.ChainIndexOf("Open Drive-Thru") + 1;
        LevelRun.Seed(folder.Path, progressLevel: open, cash: 200, level: Level2Sheet.BuildNumber,
            more: d => d.CanHireEmployees.RuntimeValue = 2);
        var run = new LevelRun(folder.Path);
        // No one here answers the sponsor popup, which holds the shop still while it is up: no ad breaks.
        QVManager.Of(run.World)!.adsManager.InterstitialsAllowed = false;
        var world = run.World;
        var employees = PizzaEmployeesManager.Instance(world)!;
        var table = run.Station(Level2Sheet.PackingTableId).GetComponentInChildren<PizzaPackingTable>()!;
        var driveThru = run.Station(Level2Sheet.DriveThruId).GetComponent<DriveThruPizzaManager>()!;

        Assert.True(run.Pilot.WalkPath(0.3f, 30f, employees.deskSpot!.Position));
        Assert.True(run.Pilot.WaitUntil(() => employees.panel!.ActiveInHierarchy, 1f));
        StaffEndToEndTests.Click(world, employees.hireButton!);
        // Waits for the first worker to appear before the second click, so that each click is seen
        // to hire one.
        Assert.True(run.Pilot.WaitUntil(() => world.FindObjectsOfType<WorkerMover>().Count == 1, 2f));
        StaffEndToEndTests.Click(world, employees.hireButton!);
        Assert.True(run.Pilot.WaitUntil(() => world.FindObjectsOfType<WorkerMover>().Count == 2, 2f));
        Assert.Equal(new[] { JobType.Pizza2Packing, JobType.PBox2DriveThru }, employees.hiredEmployeesList.Select(w => w.jobStatus!.job.type));

        // The player stands aside, hands off: the packer packs for good, the carrier takes boxes to the window.
        Assert.True(run.Pilot.WalkPath(0.3f, 30f, new Vector3(3f, 0f, -3f)));
        // Payments are counted from here, so only cars served after the player stepped aside add
        // to the three.
        int paid = driveThru.CashDropsReleased;
        Assert.True(run.Pilot.WaitUntil(() => table.CashierArrived && driveThru.CashDropsReleased >= paid + 3, 300f),
            $"packed {table.PizzasPacked}, paid {driveThru.CashDropsReleased - paid}");
        Assert.True(table.startPackingPizza);
        Assert.True(table.PizzasPacked >= 3);
        // The player's empty hands show that the staff moved the goods.
        Assert.True(run.Inventory.IsEmpty());
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
