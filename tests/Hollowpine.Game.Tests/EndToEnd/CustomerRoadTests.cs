using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// The road of one customer through level 1, played through the joystick alone. The run starts from a
/// save in which the counter has been opened (the first pad paid), so the shop has its counter,
/// customers, the first table and the bin; nothing else is set up by hand.
/// </summary>
public class CustomerRoadTests
{
    private const float Arrive = 0.3f;

    [Fact]
    public void A_customer_is_served_a_baked_pizza_pays_sits_eats_and_leaves_and_its_trash_ends_in_the_bin()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.ChainIndexOf("Unlock Counter") + 1, cash: 0);
        var run = new LevelRun(folder.Path);
        var pilot = run.Pilot;
        var system = run.Station(Level1Sheet.CustomersId).GetComponent<SymplePizzaCustomerSystem>()!;
        var table = run.Station(Level1Sheet.FirstTable).GetComponent<DineInTable>()!;
        var cashPile = CashPile(run);
        var paid = new List<SympleCustomer>();
        system.CustomerPaid += paid.Add;
        var kinds = ItemKinds.Of(run.World);

        // Bake: the first oven fills its shelf, and the pizzas jump onto the player's stack.
        Assert.True(pilot.WalkPath(Arrive, 20f, run.StandPoint<InventoryFeedingZone>(Level1Sheet.FirstOven)));
        Assert.True(pilot.WaitUntil(() => run.Inventory.GetCapacity() >= 2, 20f));
        Assert.True(run.Inventory.ContainsPickable(kinds.Pizza));

        // Carry them to the counter; the front customer is handed its order there and pays one note.
        Assert.True(pilot.WalkPath(Arrive, 20f, run.StandPoint<InventoryCollectingZone>(Level1Sheet.CounterId)));
        Assert.True(pilot.WaitUntil(() => run.Inventory.IsEmpty(), 10f));
        Assert.True(pilot.WaitUntil(() => paid.Count >= 2, 30f));
        var customer = paid[0];
        Assert.True(customer.IsOrderFull);
        var cashSpawner = cashPile.PickableProvider as PickableSpawner;
        Assert.NotNull(cashSpawner);
        Assert.True(pilot.WaitUntil(() => cashSpawner!.Count >= 1, 5f));

        // The cash is credited once the player walks over the pile.
        Assert.Equal(0, run.Data.Cash.RuntimeValue);
        Assert.True(pilot.WalkPath(Arrive, 20f, OpenShopSpot(cashPile)));
        Assert.True(pilot.WaitUntil(() => run.Data.Cash.RuntimeValue == 2 * InventoryManager.CASH_PER_NOTE, 10f));

        // The customer takes a seat at the first table; with the second customer it eats, leaves, and the table turns dirty.
        Assert.True(pilot.WaitUntil(() => customer.IsSeated, 20f));
        Assert.Same(table, customer._ticket?.tableReference);
        Assert.True(pilot.WaitUntil(() => table.isTableDirty, 30f));
        Assert.Equal(SympleCustomer.MissionStage.MissionComplete, customer.missionStage);
        Assert.True(pilot.WaitUntil(() => customer.HasLeft, 20f)); // gone through the door

        // The trash is picked up at the table's spot, which cleans the table...
        Assert.True(pilot.WalkPath(Arrive, 20f, OpenShopSpot(table.trashOutletZone!)));
        Assert.True(pilot.WaitUntil(() => !table.isTableDirty, 10f));
        Assert.True(run.Inventory.ContainsPickable(kinds.Trash));

        // ...and carried to the bin, which takes all of it.
        var bin = run.Station(Level1Sheet.BinId).GetComponentInChildren<InventoryCollectingZone>()!;
        Assert.True(pilot.WalkPath(Arrive, 20f, OpenShopSpot(bin)));
        Assert.True(pilot.WaitUntil(() => run.Inventory.IsEmpty(), 10f));
        Assert.False(table.isTableDirty);
        Assert.Equal(0, run.World.Log.ErrorCount);
    }

    [Fact]
    public void Pizzas_nobody_takes_are_thrown_into_the_food_bin_and_free_the_hands_for_trash()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.ChainIndexOf("Unlock Counter") + 1, cash: 0);
        var run = new LevelRun(folder.Path);
        var kinds = ItemKinds.Of(run.World);
        var counter = run.Station(Level1Sheet.CounterId).GetComponent<Tillhouse.Processors.Transformers.PickableTransformerStockpiler>()!;

        Assert.True(run.Pilot.WalkPath(Arrive, 20f, run.StandPoint<InventoryFeedingZone>(Level1Sheet.FirstOven)));
        Assert.True(run.Pilot.WaitUntil(() => run.Inventory.GetCapacity() >= 2, 20f));
        int onCounter = counter.UnmodifiedCount + counter.ModifiedCount;

        var foodBin = run.Station(Level1Sheet.FoodBinId).GetComponentInChildren<InventoryCollectingZone>()!;
        // Round the counter's drop-off, which would take a pizza from hands passing over it.
        Assert.True(run.Pilot.WalkPath(Arrive, 30f, new System.Numerics.Vector3(3.8f, 0f, 3.2f)));
        Assert.True(run.Pilot.WalkPath(Arrive, 30f, OpenShopSpot(foodBin)));
        Assert.True(run.Pilot.WaitUntil(() => run.Inventory.IsEmpty(), 10f));
        Assert.True(run.Pilot.WaitUntil(() => run.Inventory.LockedItemDefinition == null, 1f)); // the lock opens a frame later
        Assert.False(run.Inventory.IsKindLockedAgainst(kinds.Trash));
        Assert.Equal(onCounter, counter.UnmodifiedCount + counter.ModifiedCount); // thrown away, not delivered
    }

    /// <summary>The counter's cash outlet: the one spot of the counter that hands out to the player.</summary>
    private static InventoryFeedingZone CashPile(LevelRun run)
    {
        foreach (var zone in run.Station(Level1Sheet.CounterId).GetComponentsInChildren<InventoryFeedingZone>())
            if (!zone.isCustomerOnly) return zone;
        throw new InvalidOperationException("The counter has no cash outlet.");
    }

    private static System.Numerics.Vector3 OpenShopSpot(Hollowpine.Engine.Component zone) => (ZoneFactory.StandPoint(zone) ?? zone.Transform).Position;
}
