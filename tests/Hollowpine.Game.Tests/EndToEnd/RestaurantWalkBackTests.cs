using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

public class RestaurantWalkBackTests
{
    private static readonly DecorLineSheet FirstWalls = Level1Sheet.Decor.Lines.First(l => l.Kind == DecorKind.Walls);

    /// <summary>
    /// A save in the second restaurant (four pads paid, two staff) whose player left the first one
    /// finished, with three staff at their second levels and its walls painted twice.
    /// </summary>
    private static void SeedSecondRestaurant(string folder) => LevelRun.Seed(folder, progressLevel: 4, cash: 0, level: Level2Sheet.BuildNumber, more: d =>
    {
        d.ShopProgressLevel.RuntimeValue = Level1Sheet.Chain.Count;
        d.CanHireEmployees.RuntimeValue = 3;
        d.EmployeesHired.RuntimeValue = 3;
        d.EmployeeCapacity.RuntimeValue = 2;
        d.EmployeeSpeed.RuntimeValue = 2;
        d.Ledger.Leave(1);
        d.ShopProgressLevel.RuntimeValue = 4;
        d.CanHireEmployees.RuntimeValue = 2;
        d.EmployeesHired.RuntimeValue = 2;
        d.EmployeeCapacity.RuntimeValue = 1;
        d.EmployeeSpeed.RuntimeValue = 1;
        d.DecorCount(Level1Sheet.Decor.SaveId(FirstWalls)).RuntimeValue = 2;
        d.Tutorial.RuntimeValue = 1;
    });

    /// <summary>The first restaurant's level bar as a player who finished it left it: every level shown and paid, so no panel holds the joystick.</summary>
    private static void BarDone(string folder)
    {
        var world = new World(1);
        world.App.DataFolder = folder;
        int levels = Level1Sheet.LevelSpans.Count;
        world.App.Preferences.SetInt(DynamicLevelSystem.DefaultLevelKey, levels + 1);
        world.App.Preferences.SetInt(DynamicLevelSystem.ShownLevelKey, levels);
        world.App.Preferences.SetInt(DynamicLevelSystem.PaidLevelKey, levels);
        world.App.Preferences.SetInt(DynamicLevelSystem.FirstTimeCompleteKey, 2);
        world.App.Preferences.Save();
    }

    private static readonly Vector2 PressPoint = new(640f, 480f);

    /// <summary>Taps the button under the pilot's press point while it is an offer popup's "Later" button.</summary>
    private static void DismissOffer(LevelRun run)
    {
        for (int i = 0; i < 3 && run.World.Ui.RaycastUi(PressPoint)?.GameObject.Name == "LaterButton"; i++)
        {
            run.World.Input.SetPointer(PressPoint, true);
            run.World.Tick(JoystickPilot.Frame);
            run.World.Input.SetPointer(PressPoint, false);
            run.Pilot.WaitUntil(() => false, 0.5f);
        }
    }

    private static bool WaitForRestaurant(LevelRun run, int level) =>
        run.Pilot.WaitUntil(() => run.World.ActiveScene.BuildIndex == level && run.World.FindObjectOfType<ProgressManager>() is { HasStarted: true }, 20f);

    [Fact]
    public void Walking_back_finds_the_first_restaurant_as_it_was_left_and_walking_on_finds_the_second_as_it_was_left()
    {
        using var folder = new TempDataFolder();
        SeedSecondRestaurant(folder.Path);
        BarDone(folder.Path);
        var run = new LevelRun(folder.Path);
        Assert.Equal(Level2Sheet.BuildNumber, run.World.ActiveScene.BuildIndex);
        var back = run.Station(Level2Sheet.FirstRestaurantDoorId);
        Assert.True(back.ActiveInHierarchy);

        run.Pilot.WalkPath(0.2f, 40f, Level2Sheet.FirstRestaurantDoor.Position);
        Assert.True(WaitForRestaurant(run, 1));
        var data = run.Data;
        Assert.Equal((Level1Sheet.Chain.Count, 3, 3, 2, 2),
            (data.ShopProgressLevel.RuntimeValue, data.CanHireEmployees.RuntimeValue, data.EmployeesHired.RuntimeValue,
             data.EmployeeCapacity.RuntimeValue, data.EmployeeSpeed.RuntimeValue));
        run.Pilot.WaitUntil(() => false, 1.5f);
        // Its chain is done, so its door onward stands open, its decor is on and its decor pads are out.
        Assert.True(run.Station(Level1Sheet.SecondRestaurantDoorId).ActiveInHierarchy);
        var wall = run.World.FindRoot(DecorDresser.ShopRoot)!.Transform.Find("RightWall")!.Find("Body")!.GameObject.GetComponent<PrimitiveRenderer>()!;
        Assert.Equal(DecorStyles.After(DecorKind.Walls, 2)!.Value.Main, wall.Color);
        var shop = run.World.FindObjectOfType<DecorShop>()!;
        Assert.True(shop.IsOpen);
        Assert.Equal(DecorPrices.Next(FirstWalls, 2), shop.Pads.First(p => p.Name == FirstWalls.Name).RequiredResource);
        Assert.Equal(3, run.World.FindObjectOfType<PizzaEmployeesManager>()!.hiredEmployeesList.Count);

        // An offer popup may greet the player on arriving; a tap on its "Later" button puts it away, as a person would.
        DismissOffer(run);
        var pilot = new JoystickPilot(run.World, run.World.Find("Player")!.Transform);
        pilot.WalkPath(0.2f, 40f, Level1Sheet.SecondRestaurantDoor.Position);
        Assert.True(WaitForRestaurant(run, Level2Sheet.BuildNumber));
        Assert.Equal((4, 2, 2), (data.ShopProgressLevel.RuntimeValue, data.CanHireEmployees.RuntimeValue, data.EmployeesHired.RuntimeValue));
        Assert.Equal(Level2Sheet.Chain[4].Name, run.World.FindObjectOfType<ProgressManager>()!.CurrentUnlocker!.Name);
        Assert.Equal(0, run.World.Log.ErrorCount);
    }

    [Fact]
    public void An_earlier_restaurant_of_a_save_made_before_restaurants_kept_anything_is_found_finished()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 4, cash: 0, level: Level2Sheet.BuildNumber, more: d => d.Tutorial.RuntimeValue = 1);
        BarDone(folder.Path);
        var run = new LevelRun(folder.Path);
        run.Pilot.WalkPath(0.2f, 40f, Level2Sheet.FirstRestaurantDoor.Position);
        Assert.True(WaitForRestaurant(run, 1));
        Assert.Equal(Level1Sheet.Chain.Count, run.Data.ShopProgressLevel.RuntimeValue);
        Assert.Equal(0, run.Data.EmployeesHired.RuntimeValue);
        Assert.True(run.Chain!.IsComplete || run.World.FindObjectOfType<ProgressManager>()!.IsComplete);
    }
}
