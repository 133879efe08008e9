/*
 * Starts runs directly in the second restaurant by seeding a save with its build number, so the
 * first need not be played. One test looks at what a fresh restaurant shows and hides. The other
 * follows pizzas from oven to packing table to drive-thru window to cash, each stage waiting for
 * the result the next one needs. At a feeding zone the player picks things up; at a collecting
 * zone it hands them over.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine.Game.Tests.EndToEnd;

public class LevelTwoTests
{
    /// <summary>The progress level at which the drive-thru is open (and the packing table before it).</summary>
    private static readonly int DriveThruOpen = Level2Sheet.ChainIndexOf("Open Drive-Thru") + 1;

    /// <summary>
    /// Checks the scene after loading, so a seed that led to the wrong restaurant fails here and
    /// not in some later step.
    /// </summary>
    private static LevelRun SecondRestaurant(TempDataFolder folder, int progressLevel, int cash = 0)
    {
        LevelRun.Seed(folder.Path, progressLevel, cash, level: Level2Sheet.BuildNumber);
        var run = new LevelRun(folder.Path);
        Assert.Equal(Level2Sheet.BuildNumber, run.World.ActiveScene.BuildIndex);
        return run;
    }

    [Fact]
    public void A_fresh_second_restaurant_opens_with_an_oven_the_counter_a_table_and_the_bins_and_hides_what_the_pads_open()
    {
        using var folder = new TempDataFolder();
        var run = SecondRestaurant(folder, progressLevel: 0);
        foreach (var id in new[] { Level2Sheet.FirstOven, Level2Sheet.CounterId, Level2Sheet.FirstTable, Level2Sheet.BinId, Level2Sheet.FoodBin.Id })
            Assert.True(run.Station(id).ActiveSelf, id);
        // With progress 0 no pad is paid, so each thing that a pad opens must exist as a root
        // object yet be inactive; Station throws if one is absent.
        foreach (var pad in Level2Sheet.Chain)
            foreach (var id in pad.Opens) Assert.False(run.Station(id).ActiveSelf, $"'{id}' shows before '{pad.Name}' is paid");
        Assert.True(run.Pad<Unlocker>(Level2Sheet.Chain[0].Name).GameObject.ActiveInHierarchy);
        Assert.Empty(run.World.FindObjectsOfType<DriveThruPizzaCustomer>());
        Assert.Equal(0, run.World.Log.ErrorCount);
        Assert.Equal(0, run.World.Log.WarningCount);
    }

    [Fact]
    public void Pizzas_baked_packed_and_carried_to_the_window_are_paid_for_by_the_car_at_the_price_of_a_box()
    {
        using var folder = new TempDataFolder();
        var run = SecondRestaurant(folder, progressLevel: DriveThruOpen);
        var packing = run.Station(Level2Sheet.PackingTableId);
        var table = packing.GetComponentInChildren<PizzaPackingTable>()!;
        var driveThru = run.Station(Level2Sheet.DriveThruId).GetComponent<DriveThruPizzaManager>()!;
        // The drive-thru must be taking orders from the start, or the boxes carried to the window
        // later would find no car to pay for them.
        Assert.True(driveThru.carProcessOrder);

        Assert.True(run.Pilot.WalkPath(0.3f, 20f, run.StandPoint<InventoryFeedingZone>(Level2Sheet.FirstOven)));
        Assert.True(run.Pilot.WaitUntil(() => run.Inventory.GetCapacity() >= 3, 20f));

        // On the packing spot the pizzas are left and packed, one box after another.
        Assert.True(run.Pilot.WalkPath(0.3f, 30f, run.StandPoint<InventoryCollectingZone>(Level2Sheet.PackingTableId)));
        // Empty hands mean that the table took the pizzas. Packing then runs only while the player
        // stays on this spot, so the wait for three boxes happens here.
        Assert.True(run.Pilot.WaitUntil(() => run.Inventory.IsEmpty(), 10f));
        Assert.True(table.startPackingPizza);
        Assert.True(run.Pilot.WaitUntil(() => table.PizzasPacked >= 3 && table.spawner!.Count >= 3, 15f));

        // The packing table has separate spots for leaving pizzas and for taking boxes. Walking to
        // the second one must stop the packing, as the check after the walk shows.
        var boxSpot = Tillhouse.Interactables.ZoneFactory.StandPoint(packing.GetComponentsInChildren<InventoryFeedingZone>()[0])!.Position;
        Assert.True(run.Pilot.WalkPath(0.3f, 10f, boxSpot));
        Assert.False(table.startPackingPizza);
        Assert.True(run.Pilot.WaitUntil(() => run.Inventory.GetCapacity() >= 3, 10f));
        // Hands hold one kind at a time, so the locked kind proves that the three items are boxes
        // and not leftover pizzas.
        Assert.Equal(run.World.GetRequiredService<ItemKinds>().PizzaBox, run.Inventory.LockedItemDefinition);

        // At the window the boxes go to the car that orders there, which pays the sheet's notes for each
        // (more than a pizza at the counter brings: a box has been packed and carried across the shop).
        int notes = Level2Sheet.DriveThru.NotesPerBox;
        Assert.True(notes > 1);
        var window = driveThru.window!;
        Assert.True(run.Pilot.WalkPath(0.3f, 30f, Tillhouse.Interactables.ZoneFactory.StandPoint(window.GetComponentInChildren<InventoryCollectingZone>()!)!.Position));
        Assert.True(run.Pilot.WaitUntil(() => run.Inventory.IsEmpty(), 10f));
        Assert.True(run.Pilot.WaitUntil(() => driveThru.CashDropsReleased >= 3, 40f));
        // Notes are counted per box: at 2 notes a box, three boxes would need at least 6 notes on
        // the pile.
        Assert.True(run.Pilot.WaitUntil(() => driveThru.cashSpawner!.Count >= 3 * notes, 5f), $"{driveThru.cashSpawner!.Count} notes for 3 boxes");

        // Read before the player reaches the notes, so the check below measures only what this
        // pickup adds.
        int before = run.Data.Cash.RuntimeValue;
        // The spawner holds the notes but not the spot to collect them from; that zone is found
        // under the spawner's parent.
        var till = driveThru.cashSpawner!.Transform.Parent!.GameObject.GetComponentInChildren<InventoryFeedingZone>()!;
        Assert.True(run.Pilot.WalkPath(0.3f, 10f, Tillhouse.Interactables.ZoneFactory.StandPoint(till)!.Position));
        Assert.True(run.Pilot.WaitUntil(() => run.Data.Cash.RuntimeValue >= before + 3 * notes * InventoryManager.CASH_PER_NOTE, 10f));
        Assert.Equal(0, run.World.Log.ErrorCount);
    }
}
