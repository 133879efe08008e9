/*
 * Builds the second restaurant's stations from the sheet and registers what pads may open. Build
 * hands the shared restaurant set to Level1Stations, then adds the packing table and drive-thru
 * through two private helpers that translate sheet values into factory settings. The ids put into
 * LevelOpenings must match those in the sheet's chain, since pads find their targets by exact
 * string. Level2.Build calls this before it builds the chain and before Prepare, which hides or
 * joins only the entries already added.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// Level 2's stations, built from <see cref="Level2Sheet"/>: the ovens, the counter with its walk-in
/// customers, the dining tables, the bins, the packing table, the drive-thru, the table chooser and
/// the upgrade pads. Each is entered in the level's <see cref="LevelOpenings"/> under its id. The
/// drive-thru opens for serving when its pad is paid (its window grows in; the lane only switches on).
/// </summary>
public static class Level2Stations
{
    public static void Build(World world, ItemKinds kinds, GameData data, GameManager manager, LevelOpenings openings)
    {
        // Runs first because the upgrade pads at the end need the upgradables it returns.
        var upgradables = Level1Stations.BuildRestaurant(world, kinds, manager, openings, Level2Sheet.Ovens, Level2Sheet.Counter,
            Level2Sheet.Customers, Level2Sheet.Tables, Level2Sheet.FirstTable, Level2Sheet.Bins, Level2Sheet.FoodBin);

        var packing = BuildPackingTable(world, Level2Sheet.PackingTable, kinds);
        openings.Add(Level2Sheet.PackingTable.Id, packing.Root);

        var driveThru = BuildDriveThru(world, Level2Sheet.DriveThru, kinds);
        var window = driveThru.Window.Root;
        var gate = driveThru.Manager;
        // With growIn off, paying the pad calls SetActive(true) on the whole root and then runs
        // the join. The join grows in only the window and lets the gate process orders, so cars
        // are not served before the pad "Open Drive-Thru" is paid.
        openings.Add(Level2Sheet.DriveThru.Id, driveThru.Root, growIn: false, join: () =>
        {
            UnlockReveal.GrowIn(window);
            gate.SetCarProcessOrderState(true);
        });

        // Not entered in the openings, so no pad opens it and Prepare never hides it.
        TableChooserBuilder.Build(world, Level2Sheet.TableChooser, data);

        // An upgrade pad is itself something to open: "Upgrade Oven 1" is listed with "Oven 2"
        // under the chain pad "Unlock Oven", so it stays hidden until that 85 is paid.
        foreach (var sheet in Level2Sheet.UpgradePads)
            openings.Add(sheet.Name, Level1Stations.BuildUpgradePad(world, sheet, kinds, data, upgradables).GameObject);
    }

    private static PackingTableStation BuildPackingTable(World world, PackingTableSheet sheet, ItemKinds kinds)
    {
        // The stockpiler takes and gives plain pizzas; the boxes come from a separate spawner with
        // its own pile and timing.
        var station = PackingTableFactory.Build(world, sheet.Position, sheet.Yaw, new PackingTableSettings
        {
            Length = sheet.Length,
            Stockpiler = new StockpilerDefinition
            {
                Ruleset = new StockpilerRuleset { Input = kinds.Pizza, Output = kinds.Pizza },
                RowColumnHeight = sheet.Waiting,
                ModifyingDurationPerItem = sheet.ReadySeconds,
                CollectingFromInventoryInterval = sheet.TakeSeconds,
            },
            BoxSupply = new SpawnerDefinition
            {
                SpawningPickable = kinds.PizzaBox,
                SpawnInterval = sheet.BoxSeconds,
                InventoryFeedingInterval = sheet.HandOutSeconds,
                SpawningLayout = sheet.BoxPile,
            },
        });
        station.Root.Name = sheet.Id;
        return station;
    }

    private static DriveThruStation BuildDriveThru(World world, DriveThruSheet sheet, ItemKinds kinds)
    {
        var window = sheet.Window;
        // Boxes go in and out of the window's stockpiler, so pizzas must be packed first. The cash
        // spawn interval of 0.1 is set here, while the other timings come from the sheet.
        var station = DriveThruFactory.Build(world, window.Position, window.Yaw, new DriveThruSettings
        {
            Window = new CounterSettings
            {
                Length = window.Length,
                CustomerZoneFootprint = sheet.WindowCarSpot,
                Stockpiler = new StockpilerDefinition
                {
                    Ruleset = new StockpilerRuleset { Input = kinds.PizzaBox, Output = kinds.PizzaBox },
                    RowColumnHeight = window.Stacks,
                    ModifyingDurationPerItem = window.ReadySeconds,
                    CollectingFromInventoryInterval = window.TakeSeconds,
                    InventoryFeedingInterval = window.ServeSeconds,
                },
                CashOutlet = new OutletSettings
                {
                    Spawner = new SpawnerDefinition
                    {
                        SpawningPickable = kinds.Cash,
                        SpawnInterval = 0.1f,
                        InventoryFeedingInterval = window.CashHandOutSeconds,
                        SpawningLayout = window.CashPile,
                    },
                },
            },
            Waypoints = sheet.Lane,
            MoveSeconds = sheet.MoveSeconds,
            MinOrder = sheet.MinOrder,
            MaxOrder = sheet.MaxOrder,
        });
        station.Root.Name = sheet.Id;
        return station;
    }
}
