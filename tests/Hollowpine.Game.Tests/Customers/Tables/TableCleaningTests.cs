/*
 * Follows a table from the end of a meal to being clean again, by a player standing at the trash,
 * by a direct call or by switching the table off and on. DirtyTable plays a whole meal through the
 * customer system and returns once the trash lies on the table, so the tests start from a state
 * the game itself produced. RecordingCleaners takes the place of the cleaning service and notes
 * when it is asked and when a request is withdrawn.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Tables;

public class TableCleaningTests
{
    private static readonly Vector3 TableAt = new(4f, 0f, 3f);

    /// <summary>
    /// Stamps requests with world time so that their spacing can be checked. World has to be set
    /// before the first request arrives, which is why DirtyTable assigns it before registering the
    /// service.
    /// </summary>
    private sealed class RecordingCleaners : ITableCleaningService
    {
        public readonly List<(float Time, Transform Point)> Requests = new();
        public readonly List<Transform> Cancels = new();
        public World? World;

        public void RequestTableCleaningService(Transform trashCleanPoint) => Requests.Add(((float)World!.Time.Time, trashCleanPoint));
        public void RequestCancelCleaningService(Transform trashCleanPoint) => Cancels.Add(trashCleanPoint);
    }

    /// <summary>A table that has just been left dirty after a meal of <paramref name="pizzas"/> pizzas, its trash laid out.</summary>
    private static (DiningScene s, TableStation table) DirtyTable(int seats = 2, int orderSize = 1, RecordingCleaners? cleaners = null, int? toFill = null)
    {
        var s = new DiningScene(orderSize: orderSize);
        if (cleaners != null)
        {
            cleaners.World = s.World;
            s.World.SetService<ITableCleaningService>(cleaners);
        }
        var table = s.Table(TableAt, seats, eatSeconds: 0.5f, configure: t => t.SeatsToFill = toFill);
        // Without toFill every seat needs a diner before the meal starts. With 4 seats and toFill
        // 2, two diners are enough, and at one pizza each they leave two pieces of trash.
        int diners = toFill ?? seats;
        for (int i = 0; i < diners; i++) s.ServeAndSeat();
        Assert.True(s.RunUntil(() => table.Table.isTableDirty, 10f), "the meal never ended");
        // The dirty flag can be up before the trash is there, so the two are waited for
        // separately.
        Assert.True(s.RunUntil(() => DiningScene.TrashOnTable(table) == diners * orderSize, 2f), "the trash was never laid out");
        return (s, table);
    }

    [Fact]
    public void The_player_carries_the_trash_off_and_the_last_piece_cleans_the_table()
    {
        var (s, table) = DirtyTable(orderSize: 2);
        var player = s.Player(layers: 3);
        // Standing on the spot is all the player does: the pick-up and the cleaning follow from
        // the frames that run next.
        player.Transform.Position = DiningScene.TrashSpot(table);

        Assert.True(s.RunUntil(() => !table.Table.isTableDirty, 5f));
        // Two diners with two pizzas each make four pieces, all of which must end up in the
        // player's stack.
        Assert.Equal(4, s.Held(player, s.Trash));
        Assert.Equal(0, table.Table.TotalTrash);
        Assert.Equal(0, DiningScene.TrashOnTable(table));
        Assert.Equal(DineInTable.CleanStateName, table.Table.tableAnimator!.CurrentState);
        // The animator already names the clean state; the Dirt object gets one more frame to
        // follow it.
        s.Tick();
        Assert.False(table.Root.Transform.Find("Dirt")!.GameObject.ActiveSelf);
        Assert.Equal(0, table.Table.seatedCustomers);
        Assert.False(table.Table.cleanRequestSent);

        Assert.Same(table.Table, s.Manager.ReturnTableSeatTicket()!.tableReference);
    }

    [Fact]
    public void A_clean_table_takes_the_next_customers_for_a_second_meal()
    {
        var (s, table) = DirtyTable();
        var player = s.Player();
        player.Transform.Position = DiningScene.TrashSpot(table);
        Assert.True(s.RunUntil(() => !table.Table.isTableDirty, 5f));
        // A player left on the spot would pick up the second meal's trash as it is laid out, and
        // the count of two below might not be reached.
        player.Transform.Position = DiningScene.Away;

        s.ServeAndSeat();
        s.ServeAndSeat();
        Assert.True(s.RunUntil(() => table.Table.isTableDirty, 10f));
        Assert.True(s.RunUntil(() => DiningScene.TrashOnTable(table) == 2, 2f));
        // Two and not four, because the count starts again from zero after a cleaning.
        Assert.Equal(2, table.Table.TotalTrash);
    }

    [Fact]
    public void While_dirty_the_cleaners_are_asked_every_second_and_the_request_is_withdrawn_on_cleaning()
    {
        var cleaners = new RecordingCleaners();
        var (s, table) = DirtyTable(cleaners: cleaners);
        int before = cleaners.Requests.Count;
        Assert.True(before >= 1);
        s.Run(3f);
        // The run is 24 frames and a request comes every 8, so exactly three fall inside it
        // wherever in the second it starts.
        Assert.InRange(cleaners.Requests.Count - before, 3, 3);
        for (int i = 1; i < cleaners.Requests.Count; i++)
        {
            Assert.Equal(1f, cleaners.Requests[i].Time - cleaners.Requests[i - 1].Time, 3);
            Assert.Same(table.Table.trashCleanPoint, cleaners.Requests[i].Point);
        }
        Assert.Empty(cleaners.Cancels);

        var player = s.Player();
        player.Transform.Position = DiningScene.TrashSpot(table);
        Assert.True(s.RunUntil(() => !table.Table.isTableDirty, 5f));
        Assert.Same(table.Table.trashCleanPoint, Assert.Single(cleaners.Cancels));
        // Three more seconds without a new request show that cleaning stops the repeat, besides
        // sending the one cancel.
        int atClean = cleaners.Requests.Count;
        s.Run(3f);
        Assert.Equal(atClean, cleaners.Requests.Count);
    }

    [Fact]
    public void A_carrier_locked_to_another_kind_does_not_clean_the_table()
    {
        var (s, table) = DirtyTable();
        var player = s.Player();
        player.AddPickable(s.Pizza.Pool!.TakeFromPool()!);
        s.Tick();
        Assert.Same(s.Pizza, player.LockedItemDefinition);

        // CleanTable is called directly and both players stand far away, so what decides the
        // outcome is the kind the carrier is locked to, not its place.
        table.Table.CleanTable(player);
        Assert.True(table.Table.isTableDirty);

        var empty = s.Player();
        table.Table.CleanTable(empty);
        Assert.False(table.Table.isTableDirty);
    }

    [Fact]
    public void Switching_a_dirty_table_off_and_on_brings_it_back_clean()
    {
        var (s, table) = DirtyTable();
        table.Root.SetActive(false);
        table.Root.SetActive(true);
        // Read with no frame in between, so the reset has to happen within the SetActive calls
        // themselves.
        Assert.False(table.Table.isTableDirty);
        Assert.Equal(DineInTable.CleanStateName, table.Table.tableAnimator!.CurrentState);
    }

    /// <summary>
    /// Every table lays its trash out once all its own seats are back, so that it can be cleaned
    /// whatever its number of seats, and also when it fills before every seat is taken.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, null)]
    [InlineData(4, null)]
    [InlineData(4, 2)]
    [InlineData(3, 1)]
    public void A_table_of_any_size_lays_out_its_trash_and_can_be_cleaned(int seats, int? toFill)
    {
        var (s, table) = DirtyTable(seats: seats, toFill: toFill);
        int diners = toFill ?? seats;
        // Tickets that were not handed out count too: with 4 seats filled by 2 diners, all 4
        // tickets must be in the list but only 2 pieces of trash are laid out.
        Assert.Equal(seats, table.Table.tickets.Count);
        Assert.Equal(diners, table.TrashOutlet.Spawner.Count);

        var player = s.Player(layers: 2);
        player.Transform.Position = DiningScene.TrashSpot(table);
        Assert.True(s.RunUntil(() => !table.Table.isTableDirty, 5f));
        Assert.Equal(diners, s.Held(player, s.Trash));
    }
}
