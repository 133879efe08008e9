/*
 * Exercises SaveManager with WritesInBackground on, where SaveAll hands the state to a writer
 * thread and returns. WaitForWrites, quitting and RestoreAll are the points at which the game
 * thread catches up with that writer, and the tests read the files only after one of them or while
 * the writer is deliberately held. Events and the BeforeBackgroundWrite hook make the thread
 * timing repeatable.
 */
using System.Text.Json;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

/// <summary>Saves flushed by the writer thread: the same files and backups as in the frame, the newest state on disk.</summary>
public class BackgroundSaveTests
{
    /// <summary>
    /// Parses the whole document, so a half-written file throws here instead of giving a number.
    /// </summary>
    private static int CashIn(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.GetProperty("Saves").GetProperty("cash").GetProperty("value").GetInt32();
    }

    [Fact]
    public void Many_saves_in_a_row_leave_the_newest_on_disk_and_the_one_before_as_the_backup()
    {
        using var f = new SaveFixture();
        f.Manager.WritesInBackground = true;
        f.Manager.RestoreAll();
        f.Manager.SaveAll();
        // Gets a first file on disk before the run starts, so that the later writes have something
        // to turn into a backup.
        f.Manager.WaitForWrites();
        for (int cash = 1; cash <= 200; cash++)
        {
            f.Cash.RuntimeValue = cash;
            f.Manager.SaveAll();
        }
        f.Manager.WaitForWrites();

        Assert.Equal(200, CashIn(f.Folder.SaveFile));
        // The range leaves the writer free to skip states: had it written only 120 and then 200,
        // the backup would hold 120.
        Assert.InRange(CashIn(f.Folder.BackupFile), 1, 199); // whichever whole file the last write replaced (the first held 50)
        Assert.False(File.Exists(f.Folder.SaveFile + SafeFile.TempSuffix));
        Assert.Empty(f.Log.Entries);
    }

    [Fact]
    public void Quitting_waits_for_the_last_save_and_a_restore_reads_it()
    {
        using var folder = new TempDataFolder();
        var first = new SaveFixture(folder);
        first.Manager.WritesInBackground = true;
        first.Manager.RestoreAll();
        first.Cash.RuntimeValue = 777;
        first.Manager.SaveAll();
        // There is no WaitForWrites before the file is read, so quitting itself has to wait for
        // the writer.
        first.World.NotifyApplicationQuit();
        Assert.Equal(777, CashIn(folder.SaveFile));

        first.Cash.RuntimeValue = 778;
        first.Manager.SaveAll();
        var second = new SaveFixture(folder);
        first.Manager.RestoreAll(); // waits for its own write before reading
        Assert.Equal(778, first.Cash.RuntimeValue);
        // This manager's cash starts at the fixture's default, so its 778 can only have come from
        // the file.
        second.Manager.RestoreAll();
        Assert.Equal(778, second.Cash.RuntimeValue);
    }

    [Fact]
    public void Quitting_returns_only_once_a_held_writer_has_put_the_last_save_on_disk()
    {
        using var f = new SaveFixture();
        f.Manager.WritesInBackground = true;
        f.Manager.RestoreAll();
        f.Manager.SaveAll();
        f.Manager.WaitForWrites();
        using var entered = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        // Set only after the first save is finished, so that the write held at the gate is the one
        // with 4321.
        f.Manager.BeforeBackgroundWrite = () =>
        {
            entered.Set();
            gate.Wait();
        };
        f.Cash.RuntimeValue = 4321;
        f.Manager.SaveAll();
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)), "the writer never started");

        using var quitted = new ManualResetEventSlim();
        // Quitting blocks until the gate opens, and this thread has to open it. On one thread the
        // two would deadlock.
        var quitting = new Thread(() =>
        {
            f.World.NotifyApplicationQuit();
            quitted.Set();
        });
        quitting.Start();
        Assert.False(quitted.Wait(TimeSpan.FromMilliseconds(300)), "quitting returned while the last save was still held");
        // The hook runs before the write, so the file still holds the earlier save.
        Assert.NotEqual(4321, CashIn(f.Folder.SaveFile));
        gate.Set();
        Assert.True(quitted.Wait(TimeSpan.FromSeconds(10)));
        quitting.Join();
        Assert.Equal(4321, CashIn(f.Folder.SaveFile));
    }

    [Fact]
    public void A_write_that_fails_on_the_writer_is_logged_on_the_game_thread()
    {
        using var f = new SaveFixture();
        f.Manager.WritesInBackground = true;
        f.Manager.RestoreAll();
        // A directory can't be created beneath a plain file, which makes the write fail without
        // relying on permissions or a full disk.
        string blocker = Path.Combine(f.Folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        f.World.App.DataFolder = Path.Combine(blocker, "data"); // a data folder inside a plain file

        f.Manager.SaveAll();
        Assert.DoesNotContain(f.Log.Errors, e => e.Message.Contains("Could not write")); // nothing is logged from the writer's thread
        f.Manager.WaitForWrites();

        Assert.Contains(f.Log.Errors, e => e.Message.Contains("Could not write the save file"));
        // The usual folder must stay empty too: a failed write doesn't fall back to the folder
        // used before.
        Assert.False(File.Exists(f.Folder.SaveFile));
    }
}
