using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Workers;

/// <summary>The staff panel before and after the first hire slot opens, walked onto through the joystick.</summary>
public class HirePanelLockTests
{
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
}
