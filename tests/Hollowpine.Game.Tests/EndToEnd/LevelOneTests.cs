/*
 * Checks the first level as a whole: what a fresh shop shows and hides, that the starting cash
 * matches the first price, how the oven upgrade is paid and kept, and what the run report holds.
 * The tests that need a running game use LevelRun on a temporary folder, and those that need a
 * later state seed a save there first, since the run reads it on starting.
 */
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.EndToEnd;

public class LevelOneTests
{
    /// <summary>The progress level at which the oven's upgrade pad has been opened.</summary>
    private static readonly int OvenUpgradeShown = Level1Sheet.ChainIndexOf("Unlock Oven") + 1;

    [Fact]
    public void A_fresh_shop_opens_with_one_oven_a_table_and_the_bin_and_hides_what_the_pads_open()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        Assert.True(run.Station(Level1Sheet.FirstOven).ActiveSelf);
        Assert.True(run.Station(Level1Sheet.FirstTable).ActiveSelf);
        Assert.True(run.Station(Level1Sheet.BinId).ActiveSelf);
        // Station finds root objects whether shown or not, so a missing object throws while a
        // shown one fails with its id as the message.
        foreach (var pad in Level1Sheet.Chain)
            foreach (var id in pad.Opens) Assert.False(run.Station(id).ActiveSelf, id);
        // The whole list is compared, so a second table registered too early would fail here as
        // well.
        Assert.Equal(new[] { run.Station(Level1Sheet.FirstTable).GetComponent<DineInTable>() }, DineInManager.Instance(run.World).dineInTables);
        Assert.False(run.Pad<Unlocker>(Level1Sheet.Chain[0].Name).GameObject.ActiveInHierarchy);
        Assert.Equal(Level1Sheet.StartCash.Bills, run.World.FindObjectsOfType<CashAttractor>().Count);
        Assert.NotNull(run.World.Navigation.Grid);
        Assert.Equal(0, run.World.Log.ErrorCount);
        Assert.Equal(0, run.World.Log.WarningCount);
    }

    [Fact]
    public void The_starting_cash_pays_the_first_pad_exactly()
    {
        Assert.Equal(Level1Sheet.Chain[0].Price, Level1Sheet.StartCash.Bills * CashAttractor.BILL_VALUE);
    }

    [Fact]
    public void The_oven_upgrade_pad_raises_the_first_oven_at_each_price_and_is_kept_across_a_restart()
    {
        using var folder = new TempDataFolder();
        // The cash must cover the sum of the upgrade prices, since the pad is paid to its end and
        // the remainder is checked against 400.
        LevelRun.Seed(folder.Path, progressLevel: OvenUpgradeShown, cash: 400);
        var run = new LevelRun(folder.Path);
        var sheet = Level1Sheet.UpgradePads[0];
        var pad = run.Pad<Upgrader>(sheet.Name);
        var oven = run.Station(sheet.Station).GetComponentInChildren<PickableSpawner>()!;
        Assert.True(pad.GameObject.ActiveSelf);
        Assert.Equal(sheet.Prices[0], pad.RequiredResource);
        // The multiplier counts paid upgrades from zero, so it reaches 1 after the first price and
        // the number of prices at the end.
        Assert.Equal(0, oven.WorkSpeedMultiplier);

        Assert.True(run.Pilot.WalkPath(0.3f, 30f, sheet.Position));
        Assert.True(run.Pilot.WaitUntil(() => oven.WorkSpeedMultiplier == 1, 5f));
        Assert.Equal(sheet.Prices[1], pad.RequiredResource);
        Assert.True(run.Pilot.WaitUntil(() => !pad.GameObject.ActiveSelf, 10f)); // stays on: the next prices are paid too
        Assert.Equal(sheet.Prices.Count, oven.WorkSpeedMultiplier);
        int spent = 0;
        foreach (var price in sheet.Prices) spent += price;
        Assert.Equal(400 - spent, run.Data.Cash.RuntimeValue);

        // The first run is never told to quit, so the upgrade must already have been stored while
        // it played.
        var again = new LevelRun(folder.Path);
        var ovenAgain = again.Station(sheet.Station).GetComponentInChildren<PickableSpawner>()!;
        again.Pilot.WaitUntil(() => false, 0.2f);
        Assert.Equal(sheet.Prices.Count, ovenAgain.WorkSpeedMultiplier);
        Assert.False(again.Pad<Upgrader>(sheet.Name).GameObject.ActiveSelf);
        // Bake time is divided by the multiplier plus one: with two prices paid, the interval
        // would be a third of the sheet's value. The comparison is to four decimals.
        Assert.Equal(Level1Sheet.Ovens[0].BakeSeconds / (sheet.Prices.Count + 1), ovenAgain.SpawnInterval, 4);
    }

    [Fact]
    public void The_run_report_carries_the_progress_level_and_the_cash()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 1, cash: 123);
        var run = new LevelRun(folder.Path);
        var fields = HollowpineGame.ReportFields(run.World);
        Assert.Contains(new KeyValuePair<string, object?>("progressLevel", 1), fields);
        Assert.Contains(new KeyValuePair<string, object?>("cash", 123), fields);
    }
}
