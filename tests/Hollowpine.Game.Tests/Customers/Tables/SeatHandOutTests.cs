using System.Numerics;

namespace Hollowpine.Game.Tests.Tables;

public class SeatHandOutTests
{
    /// <summary>
    /// Tables in list order, each written as free seats out of two, with "d" for dirty and "f" for full
    /// ("1" one free, "2d" two free but dirty, "0" none free); the answer is the index of the table that
    /// gives the seat, or -1 for none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "2", "1" }, 1)]   // a table with a customer on the way is filled first, even later in the list
    [InlineData(new[] { "1", "1" }, 0)]
    [InlineData(new[] { "2", "2" }, 0)]   // no table at exactly one: the earliest with room
    [InlineData(new[] { "0", "2" }, 1)]
    [InlineData(new[] { "1d", "2" }, 1)]  // a dirty table never gives a seat, free seats or not
    [InlineData(new[] { "2d", "2d" }, -1)]
    [InlineData(new[] { "1f", "2", "1" }, 2)]
    [InlineData(new[] { "0", "0" }, -1)]
    public void The_manager_hands_out_seats_in_its_order(string[] tables, int giver)
    {
        var s = new DiningScene();
        var built = new TableStation[tables.Length];
        for (int i = 0; i < tables.Length; i++)
        {
            built[i] = s.Table(new Vector3(4f, 0f, 4f * i));
            int taken = 2 - (tables[i][0] - '0');
            for (int k = 0; k < taken; k++) Assert.NotNull(built[i].Table.GetSeatTicket());
        }
        s.Tick();
        for (int i = 0; i < tables.Length; i++)
        {
            if (tables[i].EndsWith('d')) built[i].Table.isTableDirty = true;
            if (tables[i].EndsWith('f')) built[i].Table.isTableFull = true;
        }

        var seat = s.Manager.ReturnTableSeatTicket();

        if (giver < 0)
        {
            Assert.Null(seat);
            Assert.Equal(0, s.LogCount(DineInManager.NoSeatWarning)); // asked every frame of a wait: the waiting side warns, once
            return;
        }
        Assert.NotNull(seat);
        Assert.Same(built[giver].Table, seat!.tableReference);
        Assert.Contains(seat, built[giver].Seats);
        Assert.DoesNotContain(seat, built[giver].Table.tickets);
    }

    [Fact]
    public void A_table_gives_its_seats_first_to_last_and_then_none()
    {
        var s = new DiningScene();
        var table = s.Table(new Vector3(4f, 0f, 0f));
        s.Tick();

        Assert.Same(table.Seats[0], s.Manager.ReturnTableSeatTicket());
        Assert.Same(table.Seats[1], s.Manager.ReturnTableSeatTicket());
        Assert.Null(s.Manager.ReturnTableSeatTicket());
        Assert.Null(s.Manager.ReturnTableSeatTicket());
        Assert.Equal(2, table.Table.SeatsHandedOut);
        Assert.Equal(2, table.Table.SeatCount);
    }

    [Fact]
    public void Tables_switched_off_or_not_listed_give_no_seat()
    {
        var s = new DiningScene();
        var hidden = s.Table(new Vector3(4f, 0f, 0f));
        var unlisted = s.Table(new Vector3(4f, 0f, 4f), configure: t => t.AddToSeatRegister = false);
        hidden.Root.SetActive(false);
        s.Tick();

        Assert.Null(s.Manager.ReturnTableSeatTicket());

        hidden.Root.SetActive(true);
        s.Manager.AddTableToList(hidden.Table); // already listed: not listed twice
        s.Manager.AddTableToList(unlisted.Table);
        Assert.Equal(2, s.Manager.dineInTables.Count);
        Assert.Same(hidden.Table, s.Manager.ReturnTableSeatTicket()!.tableReference);
        Assert.Same(hidden.Table, s.Manager.ReturnTableSeatTicket()!.tableReference);
        Assert.Same(unlisted.Table, s.Manager.ReturnTableSeatTicket()!.tableReference);
    }

    [Fact]
    public void The_manager_is_found_or_made_once_per_world_and_a_second_one_removes_itself()
    {
        var s = new DiningScene();
        Assert.Same(s.Manager, DineInManager.Instance(s.World));
        Assert.Equal("DineInManager", s.Manager.Name);

        var second = s.World.CreateObject("AnotherManager").AddComponent<DineInManager>();
        s.Tick();
        Assert.True(second.IsDestroyed);
        Assert.Same(s.Manager, DineInManager.Instance(s.World));
        Assert.Same(s.Manager, s.World.FindObjectOfType<IDineInSeatRegister>());
    }
}
