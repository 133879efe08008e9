/*
 * Restores and saves small game files written by hand, then checks the values in memory, the log
 * and what is left in the data folder. Most tests write a save file, a backup or both through a
 * SaveFixture, call RestoreAll, and compare cash, level and tools. A second SaveFixture on the
 * same folder then plays the next start of the game, which shows whether the disk holds the
 * repaired state too. The remaining tests cover read-only files, a folder in place of the file, a
 * failing write and values out of range.
 */
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

/// <summary>
/// A save the game could read at all is never replaced by an older or emptier one, and bytes the game
/// could not use stay in the data folder. Defaults in the fixture: cash 50, level 1, tools [3].
/// </summary>
public class SaveRecoveryTests
{
    /// <summary>
    /// Each argument is a whole member, key included, and not just a value. That lets a case
    /// misspell a key, change a kind, or pass two members in one argument, as the case with an id
    /// given twice does.
    /// </summary>
    private static string File3(string cash, string level, string tools) =>
        "{\"Version\":0,\"Saves\":{" + cash + "," + level + "," + tools + "}}";

    private const string Cash9000 = "\"cash\":{\"$kind\":\"int\",\"value\":9000}";
    private const string Level2 = "\"level\":{\"$kind\":\"int\",\"value\":2}";
    private const string Tools10 = "\"tools\":{\"$kind\":\"int[]\",\"value\":[1,0]}";
    /// <summary>
    /// These values differ from the main file (9000, 2, [1,0]) and from the defaults (50, 1, [3]),
    /// so a restored 100, 5 or [7] can only have come from the backup. Static fields are
    /// initialised in textual order: this one must stay above Cases, or the cases would hold null
    /// and run without a backup.
    /// </summary>
    private static readonly string Backup = File3("\"cash\":{\"$kind\":\"int\",\"value\":100}", "\"level\":{\"$kind\":\"int\",\"value\":5}", "\"tools\":{\"$kind\":\"int[]\",\"value\":[7]}");

    /// <summary>
    /// A null Main or Backup means that file is not written. Warning is a fragment that at least
    /// one logged warning must contain.
    /// </summary>
    private sealed record Case(string? Main, string? Backup, int Cash, int Level, int[] Tools, string Warning);

    /// <summary>
    /// The first 40 characters of the truncated file end inside the kind of the cash entry. No
    /// entry is whole, so all three values are expected from the backup, while the other damaged
    /// files lose one value only.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["an entry of the wrong kind comes from the backup, the rest from the file"] =
            new(File3(Cash9000, "\"level\":{\"$kind\":\"int[]\",\"value\":[2]}", Tools10), Backup, 9000, 5, [1, 0], "level"),
        ["an unreadable entry comes from the backup, the rest from the file"] =
            new(File3(Cash9000, "\"level\":{\"$kind\":\"int\",\"value\":\"two\"}", Tools10), Backup, 9000, 5, [1, 0], "level"),
        ["an unreadable entry without a backup takes its default"] =
            new(File3(Cash9000, "\"level\":{\"$kind\":\"colour\",\"value\":2}", Tools10), null, 9000, 1, [1, 0], "level"),
        ["a renamed key comes from the backup and the file is kept"] =
            new(File3("\"Csh\":{\"$kind\":\"int\",\"value\":9000}", Level2, Tools10), Backup, 100, 2, [1, 0], "no entry for cash"),
        ["a truncated file gives way to the backup"] =
            new(File3(Cash9000, Level2, Tools10)[..40], Backup, 100, 5, [7], "damaged"),
        ["an id given twice comes from the backup and the file is kept"] =
            new(File3(Cash9000, Level2 + ",\"level\":{\"$kind\":\"int\",\"value\":3}", Tools10), Backup, 9000, 5, [1, 0], "more than once"),
        ["a missing file is restored from the backup"] =
            new(null, File3(Cash9000, Level2, Tools10), 9000, 2, [1, 0], "missing"),
    };

    /// <summary>
    /// Hands the theory only the keys, which also serve as readable test names; the test looks the
    /// case up again by its key.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Restores_every_value_it_can_and_keeps_the_bytes_it_could_not_use(string name)
    {
        var c = Cases[name];
        using var f = new SaveFixture();
        if (c.Main != null) f.WriteFile(c.Main);
        if (c.Backup != null) File.WriteAllText(f.Folder.BackupFile, c.Backup);

        f.Manager.RestoreAll();

        Assert.Equal((c.Cash, c.Level), (f.Cash.RuntimeValue, f.Level.RuntimeValue));
        Assert.Equal(c.Tools, f.Tools.RuntimeValue);
        Assert.Contains(f.Log.Warnings, w => w.Message.Contains(c.Warning));
        Assert.Empty(f.Log.Errors);
        // The repaired state is on disk at once, the backup is untouched, the damaged bytes are kept.
        var again = new SaveFixture(f.Folder);
        // This restore reads what the first one left on disk. It must give the same values without
        // a warning, which a file still holding the damaged entry would not.
        again.Manager.RestoreAll();
        Assert.Equal((c.Cash, c.Level), (again.Cash.RuntimeValue, again.Level.RuntimeValue));
        Assert.Empty(again.Log.Warnings);
        if (c.Backup != null) Assert.Equal(c.Backup, File.ReadAllText(f.Folder.BackupFile));
        // The kept copy must match the input character for character. With no main file there was
        // nothing to keep, so no damaged file may appear.
        if (c.Main != null) Assert.Equal(c.Main, File.ReadAllText(Assert.Single(f.Folder.DamagedFiles())));
        else Assert.Empty(f.Folder.DamagedFiles());
    }

    [Fact]
    public void A_fresh_start_after_a_lost_file_never_makes_its_empty_state_the_backup()
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.Folder.BackupFile, File3(Cash9000, Level2, Tools10));
        f.Manager.RestoreAll();
        // A save turns the previous save file into the backup. One save after a bad restore would
        // therefore leave the backup good, and only the second would push an empty state into it.
        f.Manager.SaveAll();
        f.Manager.SaveAll();

        var next = new SaveFixture(f.Folder);
        // With the save file gone, 9000 can only come from the backup, so the check below shows
        // what the two saves left there.
        File.Delete(f.Folder.SaveFile);
        next.Manager.RestoreAll();
        Assert.Equal(9000, next.Cash.RuntimeValue);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_and_the_backup_restored()
    {
        using var f = new SaveFixture();
        // A directory holding a file occupies the save path, so no save file can be put there
        // until the directory has been moved.
        Directory.CreateDirectory(f.Folder.SaveFile);
        File.WriteAllText(Path.Combine(f.Folder.SaveFile, "inside.txt"), "keep me");
        File.WriteAllText(f.Folder.BackupFile, File3(Cash9000, Level2, Tools10));

        f.Manager.RestoreAll();

        Assert.Equal(9000, f.Cash.RuntimeValue);
        // Reading succeeds only if a real file now stands where the directory was, so the restored
        // state was written as well as loaded.
        Assert.Contains("9000", f.ReadFile());
        var kept = Assert.Single(Directory.GetDirectories(f.Folder.Path, "gamedata.json.damaged-*"));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(kept, "inside.txt")));
        Assert.Empty(f.Log.Errors);
    }

    [Theory]
    [InlineData("the save file")]
    [InlineData("the backup")]
    public void A_read_only_file_is_replaced_by_renaming_never_written_into(string which)
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        // Two saves with different cash give both files known, distinct contents: 70 in the save
        // file and 60 in the backup.
        f.Cash.RuntimeValue = 60;
        f.Manager.SaveAll();
        f.Cash.RuntimeValue = 70;
        f.Manager.SaveAll();
        string file = which == "the backup" ? f.Folder.BackupFile : f.Folder.SaveFile;
        string before = File.ReadAllText(file);
        File.SetAttributes(file, FileAttributes.ReadOnly);
        // A second name for the same bytes: writing into the file would change them too (and fail for
        // a user without write rights on it; the tests may run with rights on everything).
        string twin = Path.Combine(f.Folder.Path, "twin");
        // The C function returns 0 on success. A hard link has to be on the same file system as
        // its target, which the data folder ensures.
        Assert.Equal(0, link(file, twin));

        // Two more saves take the read-only file through both roles: a read-only save file becomes
        // the backup at 80 and has to be replaced there at 90. The files end with 90 and 80.
        f.Cash.RuntimeValue = 80;
        f.Manager.SaveAll();
        f.Cash.RuntimeValue = 90;
        f.Manager.SaveAll();

        Assert.Empty(f.Log.Errors);
        Assert.Contains("90", f.ReadFile());
        Assert.Contains("80", File.ReadAllText(f.Folder.BackupFile));
        Assert.Equal(before, File.ReadAllText(twin));
    }

    /// <summary>
    /// The method name is also the entry point looked up in libc, so it must keep its lower-case
    /// spelling. The test needs a system that has this library.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int link(string oldPath, string newPath);

    [Fact]
    public void A_damaged_file_whose_repair_cannot_be_written_stays_in_place_for_the_next_restore()
    {
        using var f = new SaveFixture();
        string damaged = File3(Cash9000, "\"level\":{\"$kind\":\"int\",\"value\":\"two\"}", Tools10);
        f.WriteFile(damaged);
        // The hook ignores its arguments and throws at the first write step that calls it, so no
        // repaired file is ever completed.
        f.Manager.WriteStepHook = (_, _) => throw new IOException("No space left on device"); // no room for the repaired file

        f.Manager.RestoreAll();
        Assert.Equal(9000, f.Cash.RuntimeValue);
        Assert.Single(f.Log.Errors); // the repaired file could not be written
        // Moving the damaged file aside before its replacement is written would leave no save at
        // all after this failure.
        Assert.Equal(damaged, f.ReadFile());

        // The test writes no backup and the default cash is 50, so 9000 in this second restore has
        // to be read from the damaged file again.
        var sceneChange = new SaveFixture(f.Folder);
        sceneChange.Manager.WriteStepHook = f.Manager.WriteStepHook; // the disk is still full
        sceneChange.Manager.RestoreAll();
        Assert.Equal(9000, sceneChange.Cash.RuntimeValue);
        Assert.Equal(damaged, f.ReadFile());
    }

    [Fact]
    public void Values_out_of_their_range_are_brought_into_it_and_the_file_kept()
    {
        using var folder = new TempDataFolder();
        // The two ends of the int range and a bare number without a kind are all readable, but out
        // of range. The lows are raised to 0 and the high level is lowered to LongestChain.
        File.WriteAllText(Path.Combine(folder.Path, SaveManager.FileName),
            """{"Version":0,"Saves":{"Cash":{"$kind":"int","value":-2147483648},"ShopProgressLevel":{"$kind":"int","value":2147483647},"EmployeesHired":-3}}""");
        var world = new Engine.World();
        world.App.DataFolder = folder.Path;
        var log = new LogRecorder(world);
        var data = GameData.Install(world);

        data.SaveManager.RestoreAll();

        Assert.Equal(0, data.Cash.RuntimeValue);
        Assert.Equal(GameData.LongestChain, data.ShopProgressLevel.RuntimeValue);
        Assert.Equal(0, data.EmployeesHired.RuntimeValue);
        // The warning has to quote the stored number, since the value in memory no longer shows
        // it.
        Assert.Contains(log.Warnings, w => w.Message.Contains("-2147483648"));
        Assert.Single(folder.DamagedFiles());
        Assert.Empty(log.Errors);
    }
}
