/*
 * Follows the hint that teaches the player to clear a table and throw the trash away. Its progress
 * is a number in the preferences: 0 before it starts, 1 while it points at the dirty table, 2
 * while it points at the bin and 3 once it is over. Tables and a GameManager share that number and
 * the hint's objects, so the tests run frames and then compare the step with what is shown. Setup
 * supplies the objects in their state before the hint.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Tables;

public class TrashHintTests
{
    private sealed class Hint
    {
        public required DiningScene S;
        public required GameManager Manager;
        public required UiText Description;
        /// <summary>
        /// An unset key reads as 0, so a new world starts with the hint still to come.
        /// </summary>
        public int Step => S.World.App.Preferences.GetInt(DineInTable.TableDirtyHelpKey, 0);
    }

    private static Hint Setup()
    {
        var s = new DiningScene(orderSize: 1);
        var canvas = s.World.Ui.CreateCanvas("Hints");
        var description = s.World.Ui.CreateRect("TrashDescription", canvas.Transform).GameObject;
        var text = description.AddComponent<UiText>();
        text.Text = "Clean the table";
        description.SetActive(false);
        var manager = s.World.CreateObject("GameManager").AddComponent<GameManager>();
        // The objective stays active while the description and both arrows are switched off. The
        // hint has to swap them when it starts and swap them back when it ends.
        manager.objectiveDescription = s.World.CreateObject("Objective");
        manager.trashDescription = description;
        manager.trashArrow = s.World.CreateObject("TrashArrow");
        manager.binArrow = s.World.CreateObject("BinArrow");
        manager.trashArrow.SetActive(false);
        manager.binArrow.SetActive(false);
        return new Hint { S = s, Manager = manager, Description = text };
    }

    [Fact]
    public void The_first_dirty_table_points_at_itself_and_once_clean_the_hint_points_at_the_bin()
    {
        var h = Setup();
        var table = h.S.Table(new Vector3(4f, 0f, 3f), eatSeconds: 0.5f);
        // Names the table the hint belongs to; it is set before the meal so that it is in place
        // when the table turns dirty.
        h.Manager.firstDineInnTable = table.Root;
        h.S.ServeAndSeat();
        h.S.ServeAndSeat();
        Assert.Equal(0, h.Step);

        Assert.True(h.S.RunUntil(() => table.Table.isTableDirty, 10f));
        h.S.Tick();
        Assert.Equal(1, h.Step);
        // The table was built to eat a pizza in 0.5 s, but once the hint has started its time
        // reads 4 s.
        Assert.Equal(4f, table.Table.modifyingDurationPerItem);
        Assert.False(h.Manager.objectiveDescription!.ActiveSelf);
        Assert.True(h.Manager.trashDescription!.ActiveSelf);
        Assert.True(h.Manager.trashArrow!.ActiveSelf);
        // The first step shows the label's own text; the second writes ThrowAwayText into the same
        // label.
        Assert.Equal("Clean the table", h.Description.Text);

        var player = h.S.Player();
        player.Transform.Position = DiningScene.TrashSpot(table);
        Assert.True(h.S.RunUntil(() => !table.Table.isTableDirty, 5f));
        h.S.Tick();
        Assert.Equal(2, h.Step);
        Assert.Equal(DineInTable.ThrowAwayText, h.Description.Text);
        Assert.False(h.Manager.trashArrow.ActiveSelf);
        Assert.True(h.Manager.binArrow!.ActiveSelf);
    }

    [Fact]
    public void The_hint_ends_once_the_players_hands_hold_no_trash_and_lets_the_first_level_panel_through()
    {
        var h = Setup();
        var table = h.S.Table(new Vector3(4f, 0f, 3f), eatSeconds: 0.5f);
        h.Manager.firstDineInnTable = table.Root;
        var player = h.S.Player();
        player.GameObject.AddComponent<PlayerUpgrades>();
        // Puts the first-level progress at 1, the value from which the end of the hint is expected
        // to move it to 2.
        h.S.World.App.Preferences.SetInt(DynamicLevelSystem.FirstTimeCompleteKey, 1);
        h.S.ServeAndSeat();
        h.S.ServeAndSeat();
        Assert.True(h.S.RunUntil(() => table.Table.isTableDirty, 10f));
        player.Transform.Position = DiningScene.TrashSpot(table);
        Assert.True(h.S.RunUntil(() => !table.Table.isTableDirty, 5f));
        // Several frames pass with the trash still carried, to show that a clean table alone does
        // not finish the hint.
        h.S.Tick(3);
        Assert.Equal(2, h.Step); // the trash is in the hands
        Assert.True(h.Manager.binArrow!.ActiveSelf);

        while (player.TakePickable(h.S.Trash, out var trash)) trash.ReleaseToPool(); // dropped into the bin
        // There is no bin in the scene: the pieces went straight back to their pool. What ends the
        // hint is that the player's stack holds no more trash.
        h.S.Tick(2);
        Assert.Equal(3, h.Step);
        Assert.False(h.Manager.trashDescription!.ActiveSelf);
        Assert.False(h.Manager.binArrow.ActiveSelf);
        Assert.True(h.Manager.objectiveDescription!.ActiveSelf);
        Assert.Equal(2, h.S.World.App.Preferences.GetInt(DynamicLevelSystem.FirstTimeCompleteKey));
    }

    [Fact]
    public void Another_clean_table_moves_the_hint_on_in_the_next_frame()
    {
        var h = Setup();
        var dirty = h.S.Table(new Vector3(4f, 0f, 3f), eatSeconds: 0.5f);
        // Kept out of the seat register so that both customers go to the other table and this one
        // stays clean throughout.
        var other = h.S.Table(new Vector3(-4f, 0f, 3f), configure: t => t.AddToSeatRegister = false);
        h.S.ServeAndSeat();
        h.S.ServeAndSeat();
        Assert.True(h.S.RunUntil(() => dirty.Table.isTableDirty, 10f));
        // One frame starts the hint and the next moves it on. The step is shared, so the clean
        // table takes it from 1 to 2 while the dirty one is still dirty.
        h.S.Tick(2);

        Assert.True(dirty.Table.isTableDirty);
        Assert.False(other.Table.isTableDirty);
        Assert.Equal(2, h.Step);
        Assert.True(h.Manager.binArrow!.ActiveSelf);
    }

    [Fact]
    public void A_finished_hint_is_left_alone()
    {
        var h = Setup();
        // Stored before the table exists, as for a player who finished the hint in an earlier
        // session.
        h.S.World.App.Preferences.SetInt(DineInTable.TableDirtyHelpKey, 3);
        var table = h.S.Table(new Vector3(4f, 0f, 3f), eatSeconds: 0.5f);
        h.S.ServeAndSeat();
        h.S.ServeAndSeat();
        Assert.True(h.S.RunUntil(() => table.Table.isTableDirty, 10f));
        h.S.Tick();
        Assert.Equal(3, h.Step);
        Assert.False(h.Manager.trashArrow!.ActiveSelf);
        // The objective was active from the start, so finding it still active shows that a dirty
        // table no longer hides it.
        Assert.True(h.Manager.objectiveDescription!.ActiveSelf);
    }
}
