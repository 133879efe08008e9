/*
 * Checks what the staff panel shows while hiring is locked, once it is allowed, and after the
 * first hire. Each test seeds a save, walks the player onto the desk spot and waits for the panel
 * to open. CanHireEmployees decides whether hiring is possible, while the progress level decides
 * which pad the lock note names.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Workers;

/// <summary>The staff panel before and after the first hire slot opens, walked onto through the joystick.</summary>
public class HirePanelLockTests
{
    /// <summary>
    /// A null note marks the cases where one hire is allowed: the note is hidden and the free hire
    /// is offered. With zero allowed, the note must name the pad for that level.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, "Opens with \"Unlock Table\"")]
    [InlineData(2, 0, 0, "Opens with \"Unlock Packing Table\"")]
    [InlineData(1, 2, 1, null)]
    [InlineData(2, 3, 1, null)]
    public void A_hire_not_yet_possible_says_which_pad_opens_it_and_offers_no_free_hire(int level, int progress, int canHire, string? note)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: progress, cash: 100, level: level, more: d => d.CanHireEmployees.RuntimeValue = canHire);
        var run = new LevelRun(folder.Path);
        var employees = PizzaEmployeesManager.Instance(run.World)!;
        Assert.True(run.Pilot.WalkPath(0.3f, 30f, employees.deskSpot!.Position));
        Assert.True(run.Pilot.WaitUntil(() => employees.panel!.ActiveInHierarchy, 1f));
        // The condition never holds, so this only lets 0.6 seconds of game time pass with the
        // panel open; the result is ignored.
        run.Pilot.WaitUntil(() => false, 0.6f);

        var department = employees.panel!.GetComponent<HRDepartment>()!;
        var scale = employees.hireButton!.Transform.LocalScale.X;
        if (note != null)
        {
            Assert.True(employees.hireLockNote!.GameObject.ActiveInHierarchy);
            Assert.Equal(note, employees.hireLockNote.Text);
            Assert.False(department.hand!.ActiveSelf);
            Assert.False(employees.hireButton.Interactable);
            Assert.NotEqual(HRDepartment.FreeText, department.employeeBuyBtnTxt!.Text);
            // A locked button stays at its normal size after that time, with no pulse to invite a
            // click.
            Assert.Equal(1f, scale, 3);
        }
        else
        {
            Assert.False(employees.hireLockNote!.GameObject.ActiveInHierarchy);
            Assert.True(department.hand!.ActiveSelf);
            Assert.True(employees.hireButton.Interactable);
            Assert.Equal(HRDepartment.FreeText, department.employeeBuyBtnTxt!.Text);
        }
    }

    [Fact]
    public void Before_any_hire_capacity_and_speed_say_someone_must_be_hired_first_and_not_that_cash_is_short()
    {
        using var folder = new TempDataFolder();
        // One hire is allowed but none is made yet, so capacity and speed are locked only for want
        // of staff.
        LevelRun.Seed(folder.Path, progressLevel: 2, cash: 100, more: d => d.CanHireEmployees.RuntimeValue = 1);
        var run = new LevelRun(folder.Path);
        var employees = PizzaEmployeesManager.Instance(run.World)!;
        Assert.True(run.Pilot.WalkPath(0.3f, 30f, employees.deskSpot!.Position));
        Assert.True(run.Pilot.WaitUntil(() => employees.panel!.ActiveInHierarchy, 1f));
        run.Pilot.WaitUntil(() => false, 0.6f);
        // The cash covers both prices: the lock is about the staff, and the note says so where the bar stands.
        Assert.True(employees.CapacityPrice <= 100 && employees.SpeedPrice <= 100);
        // Note and bar share one place, so exactly one of the two may be visible: the note now,
        // the bar after the hire.
        foreach (var (note, bar) in new[] { (employees.capacityLockNote!, employees.capacitySlider!), (employees.speedLockNote!, employees.speedSlider!) })
        {
            Assert.True(note.GameObject.ActiveInHierarchy);
            Assert.Equal(PizzaEmployeesManager.NoStaffYetText, note.Text);
            Assert.False(bar.GameObject.ActiveInHierarchy);
        }

        // Enter hires (the panel's main button); the notes give way to the bars.
        run.World.Input.SetKey(Key.Enter, true);
        run.Pilot.WaitUntil(() => false, 0.1f);
        run.World.Input.SetKey(Key.Enter, false);
        // Waits for the hire to be counted, since the notes and bars below depend on that number.
        Assert.True(run.Pilot.WaitUntil(() => employees.EmployeesHired == 1, 1f));
        Assert.False(employees.capacityLockNote!.GameObject.ActiveInHierarchy);
        Assert.False(employees.speedLockNote!.GameObject.ActiveInHierarchy);
        Assert.True(employees.capacitySlider!.GameObject.ActiveInHierarchy);
        Assert.True(employees.speedSlider!.GameObject.ActiveInHierarchy);
    }
}
