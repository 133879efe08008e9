/*
 * Plays whole staff runs on seeded saves: hiring at the desk, work without the player, a reload,
 * and hiring by autoplay. The first test clicks through the panel, then watches a carrier and a
 * cleaner until enough customers are served and trash is binned, saves, and builds a second run on
 * the same folder. The second test lets the autoplay driver do the clicking. Click is also used by
 * other staff tests.
 */
using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Tillhouse.Processors.Transformers;
using Hollowpine.Tillhouse.Workers;

namespace Hollowpine.Game.Tests.Workers;

public class StaffEndToEndTests
{
    /// <summary>Presses and releases the pointer on the middle of <paramref name="button"/>, as a click does.</summary>
    internal static void Click(World world, UiButton button)
    {
        // The layout is brought up to date first, since the button's screen rectangle is read from
        // it. Press and release each get a tick of their own; set without a tick between them, the
        // press would go unseen.
        world.Ui.UpdateLayout();
        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        world.Input.SetPointer(at, true);
        world.Tick(JoystickPilot.Frame);
        world.Input.SetPointer(at, false);
        world.Tick(JoystickPilot.Frame);
    }

    private static List<WorkerMover> Workers(World world) => world.FindObjectsOfType<WorkerMover>();

    [Fact]
    public void Hired_at_the_desk_a_carrier_feeds_the_counter_and_a_cleaner_clears_tables_and_both_come_back_in_a_new_run()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 4, cash: 200, more: d => d.CanHireEmployees.RuntimeValue = 2);
        var run = new LevelRun(folder.Path);
        // No one here answers the sponsor popup, which holds the shop still while it is up: no ad breaks.
        QVManager.Of(run.World)!.adsManager.InterstitialsAllowed = false;
        var world = run.World;
        var employees = PizzaEmployeesManager.Instance(world)!;

        // Walk onto the desk's spot: the panel opens; two clicks on the hire button hire a carrier and a cleaner.
        Assert.True(run.Pilot.WalkPath(0.3f, 20f, employees.deskSpot!.Position));
        Assert.True(run.Pilot.WaitUntil(() => employees.panel!.ActiveInHierarchy, 1f));
        Click(world, employees.hireButton!);
        Assert.True(run.Pilot.WaitUntil(() => Workers(world).Count == 1, 2f));
        Click(world, employees.hireButton!);
        Assert.True(run.Pilot.WaitUntil(() => Workers(world).Count == 2, 2f));
        // Only the second price is paid: the first hire is free, so two hires cost HirePrices[1]
        // in all.
        Assert.Equal(200 - Level1Sheet.Staff.HirePrices[1], run.Data.Cash.RuntimeValue);
        Assert.False(employees.hireButton!.Interactable); // the limit of two is reached

        // Off the spot the panel closes; from here on the player stands still.
        Assert.True(run.Pilot.WalkPath(0.3f, 20f, new Vector3(-4f, 0f, 2.6f)));
        Assert.False(employees.panel!.ActiveInHierarchy);
        var workers = Workers(world);
        var carrier = workers.Single(w => w.jobStatus!.job.type == JobType.Pizza2Cashier);
        var cleaner = workers.Single(w => w.jobStatus!.job.type == JobType.TrashCleaning);

        // Stations, tables and walls are solid: a worker's feet never stand inside one.
        var solids = world.FindObjectsOfType<BoxCollider>().Where(b => !b.IsTrigger).ToList();
        string? inside = null;
        // Measures in the box's own space, so turned boxes work too, and ignores height. The 0.05
        // margin allows touching an edge: in a box 1 wide, a worker counts as inside when less
        // than 0.45 from the middle. Only the first hit is kept, for the failure message.
        void CheckSolid(WorkerMover w)
        {
            foreach (var box in solids)
            {
                // The list is made once, but a box may be switched on or off during the run, so
                // this is asked each time.
                if (!box.IsActiveAndEnabled) continue;
                var local = box.Transform.InverseTransformPoint(w.Transform.Position) - box.Center;
                if (MathF.Abs(local.X) < box.Size.X / 2f - 0.05f && MathF.Abs(local.Z) < box.Size.Z / 2f - 0.05f) inside ??= $"{w.jobStatus!.job.type} in {box.GameObject.Name}";
            }
        }

        int served = SymplePizzaCustomerSystemsManager.CustomersServed(world);
        int binned = 0, cleanedByCleaner = 0;
        bool carried = false;
        foreach (var bin in world.FindObjectsOfType<TrashDumper>()) bin.PickableCollected += _ => binned++;
        // The condition does work as well as test: it claims a level panel, checks both workers'
        // positions and gathers what they carry. It must therefore run all its steps before it
        // returns.
        Assert.True(run.Pilot.WaitUntil(() =>
        {
            // A finished bar level's panel holds the shop still until it is claimed.
            if (DynamicLevelSystem.Instance(world)?.LevelUpgradePanel is { ActiveInHierarchy: true } level)
                Click(world, Hollowpine.Autoplay.AutoplayOffers.Find(level.Transform, Hollowpine.Autoplay.AutoplayDriver.ClaimButtonName)!);
            // Stays true once set, because the carrier may be empty-handed at the moment the other
            // goals are met.
            carried |= carrier.inventoryManager!.GetCapacity() > 0;
            CheckSolid(carrier);
            CheckSolid(cleaner);
            // Counts the checks during which the cleaner held something, not the pieces cleaned;
            // only being above zero matters.
            if (cleaner.inventoryManager!.GetCapacity() > 0) cleanedByCleaner++;
            return carried && SymplePizzaCustomerSystemsManager.CustomersServed(world) >= served + 4 && binned >= 2;
        }, 240f), $"served {SymplePizzaCustomerSystemsManager.CustomersServed(world) - served}, binned {binned}");
        Assert.True(cleanedByCleaner > 0);
        Assert.Null(inside);
        Assert.True(run.Inventory.IsEmpty()); // all of it was the staff's work
        Assert.Equal(0, world.Log.ErrorCount);
        // Writes the hires to the folder, from which the second run must bring back both workers
        // in the same order.
        run.Data.SaveManager.SaveAll();

        var second = new LevelRun(folder.Path);
        var again = Workers(second.World);
        Assert.Equal(2, again.Count);
        Assert.Equal(new[] { JobType.Pizza2Cashier, JobType.TrashCleaning }, PizzaEmployeesManager.Instance(second.World)!.hiredEmployeesList.Select(w => w.jobStatus!.job.type));
        Assert.Equal(0, second.World.Log.ErrorCount);
    }

    [Fact]
    public void Autoplay_hires_by_clicking_the_panels_button_once_a_hire_is_allowed()
    {
        using var folder = new TempDataFolder();
        // With no cash at all, the hire can succeed only because the first one is free.
        LevelRun.Seed(folder.Path, progressLevel: 2, cash: 0, more: d => d.CanHireEmployees.RuntimeValue = 1);
        var world = HollowpineGame.CreateWorld(new GameOptions(Seed: 3, DataFolder: folder.Path, Autoplay: true));
        var data = world.GetRequiredService<GameData>();
        bool hired = false;
        // Gives autoplay at most 3600 ticks to walk to the desk and hire, and stops as soon as the
        // hire is counted.
        for (int i = 0; i < 60 * 60 && !hired; i++)
        {
            world.Tick(JoystickPilot.Frame);
            hired = data.EmployeesHired.RuntimeValue == 1;
        }
        Assert.True(hired);
        // At least one tap shows that the driver went through the pointer.
        Assert.True(world.FindObjectOfType<AutoplayDriver>()!.Taps >= 1);
        // Sixty more ticks give the worker time to appear and would bring out a second hire beyond
        // the limit of one.
        for (int i = 0; i < 60; i++) world.Tick(JoystickPilot.Frame);
        Assert.Single(Workers(world));
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
