/*
 * Turns the sheets of a packing table and a drive-thru into built stations and registers each one
 * with the level's openings. Both public methods work in two steps: a private builder translates
 * the sheet's numbers into the factory's settings and names the root after the sheet's id, then
 * the public method adds that root under the same id. Nothing is opened here; the openings do that
 * later, either from a paid pad or in their Prepare step when no pad names the id.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// The stations a restaurant may have or not: the packing table, and the drive-thru, which opens for
/// serving when its pad is paid (its window grows in; the lane only switches on). Each is entered in
/// the level's <see cref="LevelOpenings"/> under its id.
/// </summary>
public static class OptionalStationsBuilder
{
    /// <summary>
    /// Registers with the default grow-in and no join step, so opening the table only grows its
    /// root.
    /// </summary>
    public static void PackingTable(World world, PackingTableSheet sheet, ItemKinds kinds, LevelOpenings openings)
    {
        var packing = BuildPackingTable(world, sheet, kinds);
        openings.Add(sheet.Id, packing.Root);
    }

    /// <param name="goods">What the cars take at the window (pizza boxes when null).</param>
    /// <param name="notesPerItem">Notes the window pays for each item a car takes.</param>
    /// <param name="orderSprite">The icon of the cars' order bubbles (the box's when null).</param>
    public static DriveThruStation DriveThru(World world, DriveThruSheet sheet, ItemKinds kinds, LevelOpenings openings,
        PickableDefinition? goods = null, int notesPerItem = 1, string? orderSprite = null)
    {
        // The two fallbacks are independent: passing other goods without a sprite still shows the
        // box icon over the cars.
        var driveThru = BuildDriveThru(world, sheet, kinds, goods ?? kinds.PizzaBox, notesPerItem, orderSprite ?? UiSprites.Box);
        var window = driveThru.Window.Root;
        var gate = driveThru.Manager;
        // The root is only switched on, and the join step then does the visible part. Join also
        // runs from Prepare when no pad opens this id, so a drive-thru without a pad starts
        // serving as soon as the level is ready.
        openings.Add(sheet.Id, driveThru.Root, growIn: false, join: () =>
        {
            UnlockReveal.GrowIn(window);
            gate.SetCarProcessOrderState(true);
        });
        return driveThru;
    }

    /// <summary>
    /// Joins two supplies in one station: a stockpile of pizzas brought in, and a spawner that
    /// makes the boxes.
    /// </summary>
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

    private static DriveThruStation BuildDriveThru(World world, DriveThruSheet sheet, ItemKinds kinds, PickableDefinition goods, int notesPerItem,
        string orderSprite)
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
                    Ruleset = new StockpilerRuleset { Input = goods, Output = goods },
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
            NotesPerItem = notesPerItem,
            OrderSprite = orderSprite,
        });
        // Must stay equal to the id used in the openings, so that a lookup by object name and one
        // by id reach the same station.
        station.Root.Name = sheet.Id;
        return station;
    }
}
