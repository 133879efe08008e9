using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// The shop stalls when the customer at the counter waits for a seat and every table is dirty: the line
/// under the objective says the tables are the cause, played through the joystick from the first loop.
/// </summary>
public class DirtyTablesHintTests
{
    private const float Arrive = 0.3f;

    [Fact]
    public void With_every_table_dirty_and_a_customer_waiting_the_objective_says_to_clear_a_table_until_one_is_clean()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.ChainIndexOf("Unlock Counter") + 1, cash: 0);
        var run = new LevelRun(folder.Path);
        // Past the first dirty table's own hint (its card stands in the objective's place): a later stall.
        run.World.App.Preferences.SetInt(DineInTable.TableDirtyHelpKey, 3);
        var pilot = run.Pilot;
        var hint = run.World.FindObjectOfType<ObjectiveCashHint>()!;
        var line = hint.hint!.GetComponent<UiText>()!;
        var table = run.Station(Level1Sheet.FirstTable).GetComponent<DineInTable>()!;
        var customers = run.World.FindObjectOfType<SymplePizzaCustomerSystem>()!;
        var oven = run.StandPoint<InventoryFeedingZone>(Level1Sheet.FirstOven);
        var counter = run.StandPoint<InventoryCollectingZone>(Level1Sheet.CounterId);
        bool Stalled() => table.isTableDirty && customers.ServingCustomer is { IsNoCleanTableShown: true };

        // Serve until the one table is dirty and the next served customer waits for it.
        Assert.Equal(ObjectiveCashHint.ShortText, line.Text);
        for (int round = 0; round < 16 && !Stalled(); round++)
        {
            Assert.True(pilot.WalkPath(Arrive, 20f, oven));
            pilot.WaitUntil(() => run.Inventory.GetCapacity() >= 3 || Stalled(), 15f);
            Assert.True(pilot.WalkPath(Arrive, 20f, counter));
            pilot.WaitUntil(() => run.Inventory.IsEmpty() || Stalled(), 8f);
        }
        Assert.True(Stalled(), "the shop never stalled on the dirty table");
        pilot.WaitUntil(() => false, 0.1f);
        Assert.True(hint.hint.ActiveInHierarchy);
        Assert.Equal(ObjectiveCashHint.DirtyTablesText, line.Text);

        // The table cleared: the line goes back to the cash (or away once the cash covers the pad).
        Assert.True(pilot.WalkPath(Arrive, 20f, counter));
        pilot.WaitUntil(() => run.Inventory.IsEmpty(), 8f);
        Assert.True(pilot.WalkPath(Arrive, 20f, run.StandPoint<InventoryCollectingZone>(Level1Sheet.FoodBinId)));
        Assert.True(pilot.WaitUntil(() => run.Inventory.IsEmpty(), 8f));
        Assert.True(pilot.WalkPath(Arrive, 20f, table.trashOutletZone!.Transform.Position));
        Assert.True(pilot.WaitUntil(() => !table.isTableDirty, 10f));
        Assert.True(pilot.WaitUntil(() => !hint.TablesHoldUp, 1f));
        Assert.NotEqual(ObjectiveCashHint.DirtyTablesText, line.Text);
    }
}
