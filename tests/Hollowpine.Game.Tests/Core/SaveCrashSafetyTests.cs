/*
 * Checks that a save interrupted, failed or damaged at any of these points leaves a good copy on
 * disk. A save goes to a temporary file first, and then the old save becomes the backup and the
 * new one takes its place. The tests spoil one of those files between calls, or make a step throw,
 * and then compare the bytes left behind. Files found damaged are expected to be set aside with
 * their content intact.
 */
namespace Hollowpine.Game.Tests.Core;

public class SaveCrashSafetyTests
{
    [Fact]
    public void A_save_keeps_the_previous_file_as_the_backup()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Cash.RuntimeValue = 111;
        f.Manager.SaveAll();
        f.Cash.RuntimeValue = 222;
        f.Manager.SaveAll();

        Assert.Contains("222", f.ReadFile());
        Assert.Contains("111", File.ReadAllText(f.Folder.BackupFile));
        Assert.False(File.Exists(f.Folder.TempFile));
    }

    [Fact]
    public void A_save_cut_off_mid_write_never_replaces_the_good_file_and_its_leftover_is_cleaned_at_start()
    {
        using var folder = new TempDataFolder();
        var before = new SaveFixture(folder);
        before.Manager.RestoreAll();
        before.Cash.RuntimeValue = 900;
        before.Manager.SaveAll();
        var good = File.ReadAllBytes(folder.SaveFile);
        // What a process killed while writing leaves behind: the start of a newer document.
        File.WriteAllBytes(folder.TempFile, good[..(good.Length / 2)]);

        // A new fixture on the same folder plays the next start of the game.
        var next = new SaveFixture(folder);
        next.Manager.RestoreAll();

        Assert.Equal(900, next.Cash.RuntimeValue);
        // Cleaning up the leftover must not rewrite the save, so the bytes are compared and not
        // just the value.
        Assert.Equal(good, File.ReadAllBytes(folder.SaveFile));
        Assert.False(File.Exists(folder.TempFile));
        Assert.Empty(folder.DamagedFiles());
        Assert.Contains(next.Log.Warnings, w => w.Message.Contains(folder.TempFile));
    }

    [Fact]
    public void A_write_that_fails_logs_an_error_and_leaves_the_old_file_whole()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Cash.RuntimeValue = 5;
        f.Manager.SaveAll();
        var good = File.ReadAllBytes(f.Folder.SaveFile);
        // A full disk makes the write fail before anything is renamed.
        f.Manager.WriteStepHook = (_, _) => throw new IOException("No space left on device");

        f.Cash.RuntimeValue = 6;
        f.Manager.SaveAll();

        Assert.Equal(good, File.ReadAllBytes(f.Folder.SaveFile));
        // The message names the file, so that a player's log shows which path couldn't be written.
        Assert.Contains(f.Log.Errors, e => e.Message.Contains(f.Folder.SaveFile));
    }

    [Fact]
    public void A_file_damaged_after_the_restore_is_kept_aside_and_not_made_the_backup()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Manager.SaveAll();
        // The first save creates the file and the second turns it into the backup, so two are
        // needed before there is a backup to protect.
        f.Manager.SaveAll();
        var goodBackup = File.ReadAllText(f.Folder.BackupFile);
        f.WriteFile("{ torn");

        // The save on disk no longer parses, so it is moved aside instead of replacing the good
        // backup, and the new state is written as usual.
        f.Manager.SaveAll();

        Assert.Equal(goodBackup, File.ReadAllText(f.Folder.BackupFile));
        Assert.Equal("{ torn", File.ReadAllText(Assert.Single(f.Folder.DamagedFiles())));
        Assert.Contains("\"cash\"", f.ReadFile());
    }

    [Fact]
    public void A_file_of_the_same_length_written_over_the_last_save_is_still_checked_before_it_becomes_the_backup()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Manager.SaveAll();
        f.Manager.SaveAll();
        var goodBackup = File.ReadAllText(f.Folder.BackupFile);
        var written = File.GetLastWriteTimeUtc(f.Folder.SaveFile);
        // Matches the length of the real save, so a check by size alone would take it for the
        // manager's own file.
        string torn = new('x', (int)new FileInfo(f.Folder.SaveFile).Length);
        f.WriteFile(torn);
        // Moves the write time on by a step that even a coarse file system records, leaving the
        // time as the outward sign that someone else wrote the file.
        File.SetLastWriteTimeUtc(f.Folder.SaveFile, written.AddSeconds(2));

        f.Manager.SaveAll();

        Assert.Equal(goodBackup, File.ReadAllText(f.Folder.BackupFile));
        Assert.Equal(torn, File.ReadAllText(Assert.Single(f.Folder.DamagedFiles())));
        Assert.Contains("\"cash\"", f.ReadFile());
    }

    [Fact]
    public void A_missing_data_folder_is_created_by_the_first_save()
    {
        using var f = new SaveFixture();
        // Two levels are missing, so creating only the last folder wouldn't be enough. The restore
        // before the save must also cope with there being no folder at all.
        string nested = Path.Combine(f.Folder.Path, "a", "b");
        f.World.App.DataFolder = nested;
        f.Manager.RestoreAll();
        f.Manager.SaveAll();
        Assert.True(File.Exists(Path.Combine(nested, "gamedata.json")));
    }
}
