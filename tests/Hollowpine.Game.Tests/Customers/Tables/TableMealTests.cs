/*
 * Plays meals through the customer system and checks when a table starts to eat, how long it takes
 * and what it leaves behind. Customers are served at the queue's front, walk to their seats and
 * put their pizzas on the table; eating waits until the table is full. When the last pizza is gone
 * the customers are sent out, the tickets return and the table turns dirty, which closes it to
 * further customers.
 */
using System.Numerics;

namespace Hollowpine.Game.Tests.Tables;

public class TableMealTests
{
    private static readonly Vector3 TableAt = new(4f, 0f, 3f);

    [Fact]
    public void A_seated_customer_alone_at_a_two_seat_table_does_not_eat_and_its_pizzas_wait_on_the_top()
    {
        var s = new DiningScene(orderSize: 2);
        var table = s.Table(TableAt, eatSeconds: 1f);
        var first = s.ServeAndSeat();

        Assert.True(s.RunUntil(() => table.Eating.UnmodifiedCount == 2, 3f), "the pizzas never reached the table");
        // Five seconds would be plenty for two pizzas at 1 s each, so an unchanged count means
        // that eating has not begun.
        s.Run(5f);

        Assert.Equal(2, table.Eating.UnmodifiedCount);
        Assert.False(table.Eating.Enabled);
        Assert.False(table.Table.isTableFull);
        Assert.Equal(1, table.Table.seatedCustomers);
        Assert.True(first.IsSeated);
        Assert.Equal(CustomerAnimations.SitEat, first.CustomerAnimator!.CurrentState);
        // Trash is counted as pizzas are brought in, not as they are eaten: it is already 2 with
        // both pizzas untouched.
        Assert.Equal(2, table.Table.TotalTrash);
    }

    [Fact]
    public void The_table_eats_once_every_seat_is_taken_then_sends_everyone_out_and_turns_dirty_with_one_trash_per_pizza()
    {
        var s = new DiningScene(orderSize: 2);
        var table = s.Table(TableAt, eatSeconds: 1f);
        var first = s.ServeAndSeat();
        var second = s.ServeAndSeat();
        Assert.True(table.Table.isTableFull);

        // The table is full at once, but its stockpiler is given two frames to be switched on.
        s.Tick(2);
        Assert.True(table.Eating.Enabled);
        Assert.True(s.RunUntil(() => table.Table.isTableDirty, 10f));

        Assert.Equal(0, table.Eating.UnmodifiedCount);
        Assert.Equal(0, table.Eating.ModifiedCount); // leftovers are cleared away
        Assert.Equal(SympleCustomer.MissionStage.MissionComplete, first.missionStage);
        Assert.Equal(SympleCustomer.MissionStage.MissionComplete, second.missionStage);
        Assert.False(table.Table.isTableFull);
        Assert.Empty(table.Table.customers);
        Assert.Equal(2, table.Table.tickets.Count);
        // Two customers with two pizzas each make four. The pieces themselves appear a little
        // later, hence the wait that follows.
        Assert.Equal(4, table.Table.TotalTrash);

        Assert.True(s.RunUntil(() => DiningScene.TrashOnTable(table) == 4, 2f));
        Assert.Equal(4, table.TrashOutlet.Spawner.Count);
        Assert.Equal(DineInTable.DirtyStateName, table.Table.tableAnimator!.CurrentState);
        Assert.True(table.Root.Transform.Find("Dirt")!.GameObject.ActiveSelf);
        s.Run(2f);
        Assert.Equal(4, table.TrashOutlet.Spawner.Count); // laid out once per meal
    }

    [Fact]
    public void Eating_takes_the_tables_time_per_pizza()
    {
        var s = new DiningScene(orderSize: 1);
        var table = s.Table(TableAt, eatSeconds: 2f);
        s.ServeAndSeat();
        s.ServeAndSeat();
        // Timing starts only when both pizzas are down and eating is on, so that walking and
        // unloading do not count.
        Assert.True(s.RunUntil(() => table.Eating.UnmodifiedCount == 2 && table.Eating.Enabled, 3f));

        // After 1.5 s of the 2 s nothing may be gone, and the first pizza must go within the next
        // second. The second is then timed the same way from that moment.
        s.Run(1.5f);
        Assert.Equal(2, table.Eating.UnmodifiedCount);
        Assert.True(s.RunUntil(() => table.Eating.UnmodifiedCount == 1, 1f));
        s.Run(1.5f);
        Assert.Equal(1, table.Eating.UnmodifiedCount);
        Assert.True(s.RunUntil(() => table.Table.isTableDirty, 1f));
    }

    [Fact]
    public void A_dirty_table_gives_no_seat_and_the_next_served_customer_waits_at_the_counter()
    {
        var s = new DiningScene(orderSize: 1);
        var table = s.Table(TableAt, eatSeconds: 0.5f);
        s.ServeAndSeat();
        s.ServeAndSeat();
        Assert.True(s.RunUntil(() => table.Table.isTableDirty, 10f));

        var waiting = s.ServeFront();
        s.Run(3f);
        Assert.False(waiting.IsSeated);
        // Holds both for a customer without a ticket and for one whose ticket belongs to no table.
        Assert.Null(waiting._ticket?.tableReference);
        Assert.Equal(2, table.Table.tickets.Count);
        // The wait spans 24 frames, yet the warning may be logged only once.
        Assert.Equal(1, s.LogCount(DineInManager.NoSeatWarning));
    }

    [Fact]
    public void Two_customers_seated_with_nothing_on_the_table_leave_at_once()
    {
        var s = new DiningScene(orderSize: 1);
        // Pizzas reach the top so slowly that both customers sit down still holding theirs.
        var table = s.Table(TableAt, configure: t => t.Eating.CollectingFromInventoryInterval = 1000f);
        var first = s.ServeAndSeat();
        // Sitting down does not end this stage while the pizzas are still in the customer's hands.
        Assert.Equal(SympleCustomer.MissionStage.GoingToTable, first.missionStage);
        // The second customer is not waited for with ServeAndSeat: the meal ends as soon as it
        // sits, so the seated state could pass unseen.
        var second = s.ServeFront();
        Assert.True(s.RunUntil(() => table.Table.isTableDirty, 10f));

        Assert.Equal(SympleCustomer.MissionStage.MissionComplete, first.missionStage);
        Assert.Equal(SympleCustomer.MissionStage.MissionComplete, second.missionStage);
        Assert.Equal(0, table.Eating.UnmodifiedCount);
        Assert.Equal(2, table.Table.TotalTrash); // what they brought in still counts
    }
}
