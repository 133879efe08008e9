/*
 * Puts pipes, devices, oversized files, damaged text and failing writes in the way of SaveManager,
 * and checks that the player's progress survives. Each test prepares the folder or sets
 * WriteStepHook, runs a restore or a save, and then looks at the values, the log and the files.
 * Many end with a second SaveFixture on the same folder, which stands for the next start of the
 * game and shows what really reached the disk. What is found in the way is expected under a name
 * with \".damaged-\" in it, not deleted.
 */
using Hollowpine.Engine;
using Hollowpine.Tests;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

/// <summary>
/// Whatever stands in the data folder under the save's names, a start neither hangs nor gives up the
/// good copy, and saving goes on. Defaults in the fixture: cash 50, level 1, tools [3].
/// </summary>
public class HostileSaveFolderTests
{
    /// <summary>
    /// Its values differ from the fixture's defaults, so a restore from this backup can't be
    /// mistaken for a fresh start.
    /// </summary>
    private const string GoodBackup = """{"Version":0,"Saves":{"cash":{"$kind":"int","value":700},"level":{"$kind":"int","value":4},"tools":{"$kind":"int[]","value":[2]}}}""";

    /// <summary>
    /// The oversized entry is a regular file, but one byte over SaveFileStore.MaxBytes, so it has
    /// to be refused for its length alone.
    /// </summary>
    public static TheoryData<string> InPlaceOfTheSave => new(HostileEntry.NotFiles.Append(HostileEntry.Oversized));

    [Theory]
    [MemberData(nameof(InPlaceOfTheSave))]
    public void Something_not_a_readable_file_in_place_of_the_save_is_set_aside_and_the_backup_used(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        using var f = new SaveFixture();
        HostileEntry.Make(f.Folder.SaveFile, kind, SaveFileStore.MaxBytes + 1);
        File.WriteAllText(f.Folder.BackupFile, GoodBackup);

        f.Manager.RestoreAll(); // a pipe would block here were it opened, the endless device never end

        Assert.Equal((700, 4), (f.Cash.RuntimeValue, f.Level.RuntimeValue));
        Assert.Empty(f.Log.Errors);
        Assert.Contains(f.Log.Warnings, w => w.Message.Contains("damaged"));
        // The repaired save is a plain file now; what stood there is kept under a damaged name.
        Assert.Equal(FileEntryKind.RegularFile, FileEntry.KindOf(f.Folder.SaveFile));
        // Exactly one entry is set aside, so the restore neither loses the thing nor moves it
        // twice.
        var aside = Assert.Single(Directory.GetFileSystemEntries(f.Folder.Path, "gamedata.json.damaged-*"));
        if (kind == HostileEntry.Oversized) Assert.Equal(SaveFileStore.MaxBytes + 1, new FileInfo(aside).Length);
        else Assert.NotEqual(FileEntryKind.RegularFile, FileEntry.KindOf(aside)); // the very thing, moved as it was
        // The repair must not push the bad entry through the usual step that turns the old save
        // into the backup, as that would destroy the only good copy.
        Assert.Equal(GoodBackup, File.ReadAllText(f.Folder.BackupFile));

        // A second start finds nothing to warn about, so the first one completed the repair on
        // disk and not just in memory.
        var next = new SaveFixture(f.Folder);
        next.Manager.RestoreAll();
        Assert.Equal((700, 4), (next.Cash.RuntimeValue, next.Level.RuntimeValue));
        Assert.Empty(next.Log.Warnings);
    }

    /// <summary>
    /// Pairs each name a save writes besides the save itself with each kind of entry that isn't a
    /// file.
    /// </summary>
    public static TheoryData<string, string> InTheWayOfASave()
    {
        var data = new TheoryData<string, string>();
        foreach (var suffix in new[] { ".tmp", ".bak", ".bak.tmp" })
            foreach (var kind in HostileEntry.NotFiles) data.Add(suffix, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(InTheWayOfASave))]
    public void Something_not_a_file_at_a_name_the_save_writes_is_moved_aside_with_a_warning_and_saving_goes_on(string suffix, string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Manager.SaveAll(); // a save, so that the next one keeps a backup
        string inTheWay = f.Folder.SaveFile + suffix;
        // The name has to be free before something else can be made there.
        if (suffix == ".bak") File.Delete(inTheWay);
        HostileEntry.Make(inTheWay, kind);

        f.Cash.RuntimeValue = 321;
        Assert.True(f.Manager.SaveAllNow());
        // The second save shows that the name is usable again, and not that one save got through
        // by skipping it.
        f.Cash.RuntimeValue = 322;
        Assert.True(f.Manager.SaveAllNow());

        Assert.Empty(f.Log.Errors);
        Assert.Null(f.Manager.WriteFailure);
        Assert.Contains(f.Log.Warnings, w => w.Message.Contains(inTheWay) && w.Message.Contains("moved it aside"));
        // One entry after two saves: the obstacle was moved once, and the files written there
        // later were left alone.
        Assert.Single(Directory.GetFileSystemEntries(f.Folder.Path, Path.GetFileName(inTheWay) + ".damaged-*"));
        var next = new SaveFixture(f.Folder);
        next.Manager.RestoreAll();
        Assert.Equal(322, next.Cash.RuntimeValue);
        Assert.Equal(FileEntryKind.RegularFile, FileEntry.KindOf(f.Folder.BackupFile));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_logged_once_remembered_with_its_folder_and_tried_again_until_it_works()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        bool full = true;
        // Fails only at the temporary file, and only while full is true. The lambda reads the
        // variable on each call, so clearing it later frees the disk without replacing the hook.
        f.Manager.WriteStepHook = (step, _) => { if (full && step == WriteStep.Temporary) throw new IOException("No space left on device"); };

        for (int i = 0; i < 5; i++)
        {
            f.Cash.RuntimeValue = 100 + i;
            Assert.False(f.Manager.SaveAllNow());
        }
        // Five failed saves give one error, so a full disk doesn't flood the log.
        var error = Assert.Single(f.Log.Errors);
        Assert.Contains("No space left on device", error.Message);
        Assert.Equal("No space left on device", f.Manager.WriteFailure);
        Assert.Equal(f.Folder.Path, f.Manager.WriteFailureFolder);
        Assert.False(File.Exists(f.Folder.SaveFile));

        full = false;
        // Cash isn't set again. The retry writes the value from the last failed round, 100 + 4,
        // which is the 104 read back below.
        f.Manager.SaveAll();
        Assert.Null(f.Manager.WriteFailure);
        Assert.Contains(f.Log.Warnings, w => w.Message.Contains("written again"));
        var next = new SaveFixture(f.Folder);
        next.Manager.RestoreAll();
        Assert.Equal(104, next.Cash.RuntimeValue);
    }

    [Fact]
    public void A_damaged_backup_is_kept_aside_even_when_the_save_is_good_so_no_later_save_replaces_its_bytes()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Cash.RuntimeValue = 9;
        f.Manager.SaveAll();
        // Damaged in two ways: the value is text where an int belongs, and two closing braces are
        // missing.
        const string damagedBackup = """{"Version":0,"Saves":{"cash":{"$kind":"int","value":"lots"}""";
        File.WriteAllText(f.Folder.BackupFile, damagedBackup);

        var next = new SaveFixture(f.Folder);
        next.Manager.RestoreAll();
        // Each save replaces the backup with the previous file, so the damaged bytes would be gone
        // after these two unless the restore had moved them away first.
        next.Manager.SaveAll();
        next.Manager.SaveAll();

        Assert.Equal(9, next.Cash.RuntimeValue);
        Assert.Equal(damagedBackup, File.ReadAllText(Assert.Single(f.Folder.DamagedFiles())));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_made_on_disk_first_is_heard_once_it_is_written_and_never_if_it_is_not(bool diskFull)
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Cash.RuntimeValue = 10;
        f.Level.RuntimeValue = 1;
        Assert.True(f.Manager.SaveAllNow());
        var heard = new List<string>();
        f.Cash.ValueChanged += v => heard.Add($"cash {v}");
        f.Level.ValueChanged += v => heard.Add($"level {v}");
        // Throws at whichever step comes first, so nothing of the new state gets written.
        if (diskFull) f.Manager.WriteStepHook = (_, _) => throw new IOException("No space left on device");

        // Listeners are held back while the change runs and is written. Success announces each
        // variable once with its final value, so cash going 10, 20, 30 is heard as \"cash 30\"
        // alone. Failure puts back 10 and 1 and announces nothing.
        bool written = f.Manager.SaveAllNowOrPutBack(() =>
        {
            f.Cash.RuntimeValue = 20;
            f.Cash.RuntimeValue = 30;
            f.Level.RuntimeValue = 2;
        });

        Assert.Equal(!diskFull, written);
        Assert.Equal(diskFull ? new List<string>() : new List<string> { "cash 30", "level 2" }, heard);
        Assert.Equal(diskFull ? (10, 1) : (30, 2), (f.Cash.RuntimeValue, f.Level.RuntimeValue));
        var next = new SaveFixture(f.Folder);
        next.Manager.RestoreAll();
        // Memory and disk must agree in both cases, which is what lets a caller trust the returned
        // result.
        Assert.Equal((f.Cash.RuntimeValue, f.Level.RuntimeValue), (next.Cash.RuntimeValue, next.Level.RuntimeValue));

        f.Cash.RuntimeValue = 40; // the hold is over either way
        Assert.Equal("cash 40", heard[^1]);
    }
}
