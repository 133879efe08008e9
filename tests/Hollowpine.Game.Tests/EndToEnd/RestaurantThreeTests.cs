/*
 * Plays the third restaurant end to end under autoplay and reads the results from the live world
 * and its saved data. One test starts from a stored save of the second restaurant and waits for
 * the level change; the other seeds a save directly in the third. Both work in a temporary folder,
 * advance game time through the pilot's waits, and finish by requiring an error-free log.
 */
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

public class RestaurantThreeTests
{
    /// <summary>
    /// Copies the stored save into a folder of the test's own, since the run writes its progress
    /// there and must leave the stored one as it was. Only files directly in the save's folder are
    /// taken, not subfolders.
    /// </summary>
    private static TempDataFolder Copy(string save)
    {
        var folder = new TempDataFolder();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Levels", "Saves", save)))
            File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        return folder;
    }

    [Fact]
    public void A_save_from_the_second_restaurant_plays_on_into_the_third_which_starts_fresh_with_the_cash_and_upgrades_brought_along()
    {
        using var folder = Copy("level2-2000s");
        var run = new LevelRun(folder.Path, autoplay: true);
        Assert.Equal(Level2Sheet.BuildNumber, run.World.ActiveScene.BuildIndex);
        // Read before play goes on, as the floor for the later check. Autoplay may buy more
        // capacity on the way, so that check is "at least", not "equal".
        int capacity = run.Data.PlayerCapacity.RuntimeValue;

        // The build index alone is not enough: the new scene's ProgressManager must exist and have
        // started before the progress values below mean anything.
        Assert.True(run.Pilot.WaitUntil(() => run.World.ActiveScene.BuildIndex == Level3Sheet.BuildNumber
            && run.World.FindObjectOfType<ProgressManager>() is { HasStarted: true }, 3600f), "the third restaurant within an hour");
        var data = run.Data;
        Assert.Equal(Level3Sheet.BuildNumber, data.CurrentLevel.RuntimeValue);
        Assert.Equal(0, data.ShopProgressLevel.RuntimeValue);
        Assert.Equal(0, data.EmployeesHired.RuntimeValue);
        Assert.True(data.PlayerCapacity.RuntimeValue >= capacity);
        // The second restaurant keeps its finished chain and its staff for a walk back.
        Assert.Equal(Level2Sheet.Chain.Count, data.Ledger.Kept(Level2Sheet.BuildNumber, 0));
        Assert.True(data.Ledger.Kept(Level2Sheet.BuildNumber, 2) > 0);

        // The greenhouse's first pad is paid within a minute of arriving.
        Assert.True(run.Pilot.WaitUntil(() => data.ShopProgressLevel.RuntimeValue >= 1, 60f));
        Assert.Equal(0, run.World.Log.ErrorCount);
    }

    [Fact]
    public void The_autoplay_and_the_staff_run_the_kitchen_garden_and_the_garden_windows_cars_pay_three_notes_a_pizza()
    {
        using var folder = new TempDataFolder();
        // Progress counts paid pads, so seeding it with a pad's index leaves that pad as the next
        // one to pay: everything before "Unlock Oven 2" is open.
        LevelRun.Seed(folder.Path, progressLevel: Level3Sheet.ChainIndexOf("Unlock Oven 2"), cash: 0, level: Level3Sheet.BuildNumber, more: d =>
        {
            d.Tutorial.RuntimeValue = 1;
            d.CanHireEmployees.RuntimeValue = Level3Sheet.Staff.HireSlotPads.Count;
        });
        var run = new LevelRun(folder.Path, autoplay: true);
        var window = DriveThruPizzaManager.Instance(run.World)!;
        Assert.Equal(Level3Sheet.Garden.NotesPerPizza, window.notesPerItem);
        Assert.True(run.Pilot.WaitUntil(() => window.waypointsManager!.CarsServed >= 3, 600f), "three cars served in ten minutes");
        var garden = HerbGarden.Instance(run.World)!;
        Assert.Equal("Garden Pizza", garden.toppedPizza!.Name);
        Assert.Equal(0, run.World.Log.ErrorCount);
    }
}
