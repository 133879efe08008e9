using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine.Game.Tests.EndToEnd;

public class FirstLoopTests
{
    [Fact]
    public void Bake_collect_the_starting_cash_open_the_counter_carry_to_it_and_find_it_open_after_a_restart()
    {
        using var folder = new TempDataFolder();
        var first = new LevelRun(folder.Path);
        var chainPad = Level1Sheet.Chain[0];
        var counter = first.Station(Level1Sheet.CounterId);
        var customers = first.Station(Level1Sheet.CustomersId);
        Assert.False(counter.ActiveSelf);
        Assert.False(customers.ActiveSelf);
        Assert.False(first.Pad<Unlocker>(chainPad.Name).GameObject.ActiveInHierarchy); // shown once the starting cash is picked up

        // Pick pizzas up at the first oven.
        var ovenSpot = first.StandPoint<InventoryFeedingZone>(Level1Sheet.FirstOven);
        Assert.True(first.Pilot.WalkPath(0.3f, 20f, ovenSpot));
        Assert.True(first.Pilot.WaitUntil(() => first.Inventory.GetCapacity() >= 2, 20f));
        int carried = first.Inventory.GetCapacity();

        // The starting cash flies to the player and the first pad shows.
        Assert.True(first.Pilot.WalkPath(0.4f, 20f, Level1Sheet.StartCash.Position));
        int startCash = Level1Sheet.StartCash.Bills * CashAttractor.BILL_VALUE;
        Assert.True(first.Pilot.WaitUntil(() => first.Data.Cash.RuntimeValue == startCash, 10f));
        var pad = first.Pad<Unlocker>(chainPad.Name);
        Assert.True(pad.GameObject.ActiveInHierarchy);
        Assert.Equal(chainPad.Price, startCash);

        // Stand on the pad, hands off the stick, until it is paid; the counter grows in and customers start coming.
        Assert.True(first.Pilot.WalkPath(0.3f, 20f, chainPad.Position));
        Assert.True(first.Pilot.WaitUntil(() => !pad.GameObject.ActiveSelf, 10f));
        Assert.True(counter.ActiveSelf);
        Assert.True(customers.ActiveSelf);
        Assert.Equal(0, first.Data.Cash.RuntimeValue);
        Assert.Equal(1, first.Data.ShopProgressLevel.RuntimeValue);
        first.Pilot.WaitUntil(() => false, UnlockReveal.GROW_SECONDS);
        Assert.Equal(Vector3.One, counter.Transform.LocalScale);
        Assert.True(first.Pad<Unlocker>(Level1Sheet.Chain[1].Name).GameObject.ActiveSelf);

        // Carry the pizzas to the counter, which takes them off the stack.
        var stockpiler = counter.GetComponent<Tillhouse.Processors.Transformers.PickableTransformerStockpiler>()!;
        Assert.True(first.Pilot.WalkPath(0.3f, 20f, first.StandPoint<InventoryCollectingZone>(Level1Sheet.CounterId)));
        Assert.True(first.Pilot.WaitUntil(() => first.Inventory.IsEmpty(), 10f));
        Assert.True(first.Pilot.WaitUntil(() => CountHeld(stockpiler) + Served(first) >= carried, 10f));
        Assert.Equal(0, first.World.Log.ErrorCount);

        // A new run on the same data folder (the first was never closed): the pad stays paid.
        var second = new LevelRun(folder.Path);
        Assert.Equal(1, second.Data.ShopProgressLevel.RuntimeValue);
        Assert.True(second.Station(Level1Sheet.CounterId).ActiveSelf);
        Assert.True(second.Station(Level1Sheet.CustomersId).ActiveSelf);
        Assert.False(second.Pad<Unlocker>(chainPad.Name).GameObject.ActiveSelf);
        Assert.True(second.Pad<Unlocker>(Level1Sheet.Chain[1].Name).GameObject.ActiveSelf);
        Assert.Null(second.World.FindObjectOfType<CashAttractor>()); // the starting cash is not handed out twice
    }

    [Fact]
    public void After_a_damaged_save_the_fresh_game_has_its_starting_cash_again_and_pays_the_first_pad()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 3, cash: 40); // the starting cash was taken long ago
        File.WriteAllText(folder.SaveFile, "\u0001 not a save any more");
        File.Delete(folder.BackupFile);

        var run = new LevelRun(folder.Path);
        Assert.Equal(0, run.Data.ShopProgressLevel.RuntimeValue);
        var chainPad = Level1Sheet.Chain[0];
        Assert.True(run.Pilot.WalkPath(0.4f, 20f, Level1Sheet.StartCash.Position));
        Assert.True(run.Pilot.WaitUntil(() => run.Data.Cash.RuntimeValue >= chainPad.Price, 10f));
        Assert.True(run.Pilot.WalkPath(0.3f, 20f, chainPad.Position));
        Assert.True(run.Pilot.WaitUntil(() => run.Data.ShopProgressLevel.RuntimeValue == 1, 10f));
        Assert.Single(folder.DamagedFiles());
    }

    public static TheoryData<int, int, int, bool> RestoredShops => new()
    {
        // progress level, cash, paid into the first pad, starting cash laid out again
        { 0, 0, 0, true },
        { 0, 10, 20, true },
        { 0, Level1Sheet.Chain[0].Price, 0, false },
        { 0, 10, Level1Sheet.Chain[0].Price - 10, false },
        { 1, 0, 0, false }, // the counter is open: customers pay for what the player brings
    };

    [Theory]
    [MemberData(nameof(RestoredShops))]
    public void A_shop_whose_first_pad_cannot_be_paid_gets_its_starting_cash_whatever_the_preferences_say(int progress, int cash, int paid, bool laidOut)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progress, cash, startCashTaken: true);
        if (paid > 0)
        {
            var world = new World(1);
            world.App.DataFolder = folder.Path;
            var data = GameData.Install(world);
            data.SaveManager.RestoreAll();
            data.UnlockPadProgress(Level1Sheet.Chain[0].Name).RuntimeValue = paid;
            data.SaveManager.SaveAll();
        }

        var run = new LevelRun(folder.Path);

        Assert.Equal(laidOut, run.World.FindObjectOfType<CashAttractor>() != null);
    }

    private static int CountHeld(Tillhouse.Processors.Transformers.PickableTransformerStockpiler stockpiler) =>
        stockpiler.UnmodifiedCount + stockpiler.ModifiedCount;

    /// <summary>Pizzas already handed on to customers (each has one in hand or on a table).</summary>
    private static int Served(LevelRun run) => SymplePizzaCustomerSystemsManager.CustomersServed(run.World);
}
