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
        var upgradables = new Dictionary<string, IUpgradable>(StringComparer.Ordinal);
        foreach (var sheet in Level2Sheet.Ovens)
        {
            var oven = Level1Stations.BuildOven(world, sheet, kinds);
            openings.Add(sheet.Id, oven.Root);
            upgradables[sheet.Id] = oven.Spawner;
        }

        var counter = Level1Stations.BuildCounter(world, Level2Sheet.Counter, kinds);
        openings.Add(Level2Sheet.Counter.Id, counter.Root);
        var customers = Level1Stations.BuildCustomers(world, Level2Sheet.Customers, Level2Sheet.Counter, counter);
        openings.Add(Level2Sheet.Customers.Id, customers.GameObject, growIn: false);

        var seats = DineInManager.Instance(world);
        foreach (var sheet in Level2Sheet.Tables)
        {
            var table = Level1Stations.BuildTable(world, sheet, kinds);
            if (sheet.Id == Level2Sheet.FirstTable) manager.firstDineInnTable = table.Root;
            var dineIn = table.Table;
            openings.Add(sheet.Id, table.Root, join: sheet.JoinsSeatRegister ? () => seats.AddTableToList(dineIn) : null);
        }

        foreach (var sheet in Level2Sheet.Bins)
        {
            var bin = BinFactory.Build(world, sheet.Position, sheet.Yaw, BinSettings.For(kinds.Trash));
            bin.Root.Name = sheet.Id;
            openings.Add(sheet.Id, bin.Root);
        }

        var foodBin = Level1Stations.BuildFoodBin(world, Level2Sheet.FoodBin, kinds);
        openings.Add(Level2Sheet.FoodBin.Id, foodBin.Root);

        var packing = BuildPackingTable(world, Level2Sheet.PackingTable, kinds);
        openings.Add(Level2Sheet.PackingTable.Id, packing.Root);

        var driveThru = BuildDriveThru(world, Level2Sheet.DriveThru, kinds);
        var window = driveThru.Window.Root;
        var gate = driveThru.Manager;
        openings.Add(Level2Sheet.DriveThru.Id, driveThru.Root, growIn: false, join: () =>
        {
            UnlockReveal.GrowIn(window);
            gate.SetCarProcessOrderState(true);
        });

        TableChooserBuilder.Build(world, Level2Sheet.TableChooser, data);

        foreach (var sheet in Level2Sheet.UpgradePads)
            openings.Add(sheet.Name, Level1Stations.BuildUpgradePad(world, sheet, kinds, data, upgradables).GameObject);
    }

    private static PackingTableStation BuildPackingTable(World world, PackingTableSheet sheet, ItemKinds kinds)
    {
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
