/*
 * Exercises the Preferences store against real files: values by kind, saving, background writing,
 * and recovery from damage. Most tests open a store on a scratch path, change it, save, then open
 * a second store on the same path, so what they check has been through the disk. With
 * WritesInBackground set, Save only hands the document over, and WaitForWrites must come before
 * the file, the log or the failure state is looked at. Recovery tests plant a bad main file,
 * backup or temporary name first and then check what was loaded, what was moved aside and that
 * saving still works.
 */
using System.Text;
using Hollowpine.Tests;

namespace Hollowpine.Engine.Tests.Storage;

public class PreferencesTests
{
    /// <summary>
    /// The sink is attached before the store is built, because loading happens in the constructor
    /// and its warnings would otherwise miss the list.
    /// </summary>
    private static (Preferences prefs, Log log, List<LogEntry> entries) Open(string path)
    {
        var log = new Log();
        var entries = new List<LogEntry>();
        log.AddSink(entries.Add);
        return (new Preferences(path, log), log, entries);
    }

    [Fact]
    public void Written_in_the_background_the_newest_values_are_on_disk_with_an_older_whole_file_as_backup()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        var (prefs, _, entries) = Open(path);
        prefs.WritesInBackground = true;
        prefs.SetInt("n", 0);
        Assert.True(prefs.Save());
        // Waiting here puts a whole file with n = 0 on disk before the burst of saves, so a later
        // write has something to keep as the backup.
        prefs.WaitForWrites();
        for (int n = 1; n <= 100; n++)
        {
            prefs.SetInt("n", n);
            prefs.SetString("text", $"value {n}");
            Assert.True(prefs.Save());
            Assert.False(prefs.IsDirty);
        }
        prefs.WaitForWrites();

        var reopened = new Preferences(path);
        Assert.Equal((100, "value 100"), (reopened.GetInt("n"), reopened.GetString("text")));
        var backup = new Preferences(SafeFile.BackupPathOf(path));
        // Which number the backup holds depends on how many saves were folded together. The
        // default -1 lies outside the range, so a missing or unreadable backup fails too.
        Assert.InRange(backup.GetInt("n", -1), 0, 99);
        Assert.False(File.Exists(path + SafeFile.TempSuffix));
        Assert.Empty(entries);
    }

    [Fact]
    public void A_write_that_fails_on_the_writer_is_logged_later_and_the_store_is_unsaved_again()
    {
        using var dir = new ScratchFolder();
        File.WriteAllText(dir.File("plain"), "");
        string path = Path.Combine(dir.File("plain"), "prefs.json"); // a folder inside a plain file
        var (prefs, _, entries) = Open(path);
        prefs.WritesInBackground = true;
        prefs.SetInt("k", 1);

        Assert.True(prefs.Save()); // handed over
        Assert.False(prefs.IsDirty);
        prefs.WaitForWrites();

        // Save had already returned true and cleared the flag. The failure comes back by the time
        // WaitForWrites returns, and it marks the store dirty so that the value is not taken for
        // saved.
        Assert.True(prefs.IsDirty);
        var warning = Assert.Single(entries);
        Assert.Contains("could not be written", warning.Message);
        prefs.Save(); // tried again, fails again: told once for the whole run of failures
        prefs.WaitForWrites();
        Assert.Single(entries);
        // The second failure adds no log entry, so WriteFailure is where a caller can still see
        // that writing does not work.
        Assert.NotNull(prefs.WriteFailure);
    }

    [Fact]
    public void Values_read_back_by_kind_and_missing_keys_give_the_default()
    {
        using var dir = new ScratchFolder();
        var (prefs, _, _) = Open(dir.File("prefs.json"));
        prefs.SetInt("isFirstTime", 1);
        prefs.SetFloat("OldSpeed", 2.5f);
        prefs.SetString("LastCloseTime", "2026-12-22 10:00:00");

        Assert.Equal(1, prefs.GetInt("isFirstTime"));
        Assert.Equal(2.5f, prefs.GetFloat("OldSpeed"));
        Assert.Equal("2026-12-22 10:00:00", prefs.GetString("LastCloseTime"));
        Assert.Equal(7, prefs.GetInt("Tutorial", 7));
        Assert.Equal("none", prefs.GetString("missing", "none"));
        Assert.True(prefs.HasKey("OldSpeed"));
        // Asking for this key with a default of 7 above did not store it.
        Assert.False(prefs.HasKey("Tutorial"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_a_get_of_another_kind_gives_the_default()
    {
        using var dir = new ScratchFolder();
        var (prefs, _, _) = Open(dir.File("prefs.json"));
        prefs.SetString("k", "text");
        Assert.Equal(-1, prefs.GetInt("k", -1));
        // Setting another kind replaces the entry, so the text is gone and the string get below
        // falls back to its default.
        prefs.SetInt("k", 3);
        Assert.Equal(3, prefs.GetInt("k"));
        Assert.Equal("d", prefs.GetString("k", "d"));
        // An int is not widened: the stored 3 does not come back as 3.0, the default 0.5 does.
        Assert.Equal(0.5f, prefs.GetFloat("k", 0.5f));
    }

    [Fact]
    public void Saved_values_survive_reopening_the_same_file()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        var (prefs, _, _) = Open(path);
        prefs.SetInt("CurrentPanelIndex", 2);
        prefs.SetInt("negative", int.MinValue);
        prefs.SetFloat("OldSpeed", 0.1f);
        prefs.SetFloat("huge", float.MaxValue);
        // JSON has no number literal for NaN, so this value only survives if the store writes it
        // in some other form.
        prefs.SetFloat("nan", float.NaN);
        prefs.SetString("text", "quote \" newline \n 🍕");
        prefs.SetString("empty", "");
        Assert.True(prefs.Save());

        var (again, log, _) = Open(path);
        Assert.Equal(2, again.GetInt("CurrentPanelIndex"));
        Assert.Equal(int.MinValue, again.GetInt("negative"));
        Assert.Equal(0.1f, again.GetFloat("OldSpeed"));
        Assert.Equal(float.MaxValue, again.GetFloat("huge"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal("quote \" newline \n 🍕", again.GetString("text"));
        Assert.True(again.HasKey("empty"));
        Assert.Equal(7, again.Count);
        // Filling the store from its file does not count as a change.
        Assert.False(again.IsDirty);
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void Deletions_are_saved_too()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        var (prefs, _, _) = Open(path);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.Save();
        prefs.DeleteKey("a");
        prefs.Save();
        // A fresh store is opened for the check, so a deletion that only happened in memory would
        // still show "a" here.
        Assert.Equal(new[] { "b" }, Open(path).prefs.Keys);

        prefs.DeleteAll();
        prefs.Save();
        Assert.Equal(0, Open(path).prefs.Count);
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty_and_a_clean_save_writes_nothing()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        var (prefs, _, _) = Open(path);
        // A clean store reports success without touching the disk, so true from Save does not mean
        // that a file exists.
        Assert.True(prefs.Save());
        Assert.False(File.Exists(path));

        prefs.SetInt("a", 1);
        Assert.True(prefs.IsDirty);
        prefs.Save();
        Assert.False(prefs.IsDirty);
        // The same kind and value again, or deleting a key that is not there, must leave the flag
        // down, or the next Save would write for nothing.
        prefs.SetInt("a", 1);
        prefs.DeleteKey("missing");
        Assert.False(prefs.IsDirty);
        prefs.SetFloat("a", 1f); // same number, other kind: a change
        Assert.True(prefs.IsDirty);
    }

    [Fact]
    public void Saving_twice_writes_the_same_document_with_sorted_keys()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        var (prefs, _, _) = Open(path);
        // "zeta" goes in first, so a file in order of insertion would fail the last check.
        prefs.SetInt("zeta", 1);
        prefs.SetInt("alpha", 2);
        prefs.Save();
        string first = File.ReadAllText(path);
        // Going to 3 and back to 2 ends on the values saved before, so the second document must
        // match the first to the character.
        prefs.SetInt("alpha", 3);
        prefs.SetInt("alpha", 2);
        prefs.Save();
        Assert.Equal(first, File.ReadAllText(path));
        Assert.True(first.IndexOf("alpha", StringComparison.Ordinal) < first.IndexOf("zeta", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows run from an empty file through broken JSON to JSON that parses but has the wrong
    /// shape: an array at the root, entries that is a number, or no entries at all. Parsing alone
    /// is therefore not enough for a file to be accepted.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("this is not json"),
        Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"a\":{\"$kind\":\"int\",\"val"),
        Encoding.UTF8.GetBytes("[1,2,3]"),
        Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":5}"),
        Encoding.UTF8.GetBytes("{\"version\":1}"),
        new byte[] { 0x7B, 0xFF, 0x00, 0x13, 0x37 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_with_a_warning_and_the_store_starts_empty(byte[] damaged)
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        File.WriteAllBytes(path, damaged);

        var (prefs, log, entries) = Open(path);

        Assert.Equal(0, prefs.Count);
        Assert.Contains(entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path) && e.Message.Contains("damaged"));
        // The damaged file is moved, not copied, which leaves its name free for the next save. The
        // copy set aside must hold the same bytes, so that its content can still be looked into.
        Assert.False(File.Exists(path));
        var aside = Directory.GetFiles(dir.Path, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        Assert.Equal(0, log.ErrorCount);

        prefs.SetInt("a", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, Open(path).prefs.GetInt("a"));
    }

    [Fact]
    public void A_damaged_file_with_a_good_backup_is_restored_from_the_backup()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        var (prefs, _, _) = Open(path);
        prefs.SetInt("level", 3);
        prefs.Save();
        prefs.SetInt("level", 4);
        prefs.Save(); // the backup now holds level 3
        File.WriteAllText(path, "{\"version\":1,\"entr"); // torn by a crash

        var (restored, _, entries) = Open(path);
        // Level 4 stood only in the torn file, so recovery goes back one save, to 3.
        Assert.Equal(3, restored.GetInt("level"));
        Assert.Contains(entries, e => e.Message.Contains("restored from backup"));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));

        // The restored values are not in a main file yet. The store must start dirty, because a
        // clean Save writes nothing and the main file would stay missing.
        Assert.True(restored.IsDirty);
        restored.Save();
        Assert.Equal(3, Open(path).prefs.GetInt("level"));
    }

    [Fact]
    public void A_damaged_file_and_a_damaged_backup_are_both_kept_aside_and_the_store_starts_empty()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, "garbage");
        File.WriteAllText(path + ".bak", "more garbage");

        var (prefs, _, entries) = Open(path);
        Assert.Equal(0, prefs.Count);
        // The wide pattern matches both names, the one made from prefs.json and the one made from
        // prefs.json.bak.
        Assert.Equal(2, Directory.GetFiles(dir.Path, "*.damaged-*").Length);
        Assert.Contains(entries, e => e.Message.Contains(path + ".bak") && e.Message.Contains("damaged"));
    }

    /// <summary>
    /// Two entries are in the typed form with a kind and two are bare JSON values, and the store
    /// reads both forms. "old" stands in none of the main files below, so it turns up only when the
    /// whole backup is taken instead of single entries.
    /// </summary>
    private const string GoodBackup = "{\"version\":1,\"entries\":{\"good\":{\"$kind\":\"int\",\"value\":1},\"bad\":{\"$kind\":\"int\",\"value\":8},\"twice\":\"from backup\",\"old\":5}}";

    /// <summary>
    /// In the first row "bad" is an int holding text, so it comes from the backup as 8, while
    /// "good" keeps the file's 4; "old" stays out because the file never named it. Without a backup
    /// the unreadable entry is dropped. A key given twice, or a value given twice inside an entry,
    /// counts as unreadable, so neither copy is picked. When "entries" itself is doubled nothing in
    /// the file is used, and the whole backup is loaded, "old" included.
    /// </summary>
    public static TheoryData<string, string?, string> EntryDamage => new()
    {
        // file, backup, what the store then holds (key=value, sorted)
        { "{\"version\":1,\"entries\":{\"good\":{\"$kind\":\"int\",\"value\":4},\"bad\":{\"$kind\":\"int\",\"value\":\"x\"},\"hand\":2.5}}",
            GoodBackup, "bad=8 good=4 hand=2.5" },
        { "{\"version\":1,\"entries\":{\"good\":{\"$kind\":\"int\",\"value\":4},\"bad\":{\"$kind\":\"int[]\",\"value\":[1]}}}",
            null, "good=4" },
        { "{\"version\":1,\"entries\":{\"good\":4,\"twice\":\"one\",\"twice\":\"two\"}}",
            GoodBackup, "good=4 twice=from backup" },
        { "{\"version\":1,\"entries\":{\"good\":{\"$kind\":\"int\",\"value\":4,\"value\":5}}}",
            GoodBackup, "good=1" },
        { "{\"version\":1,\"entries\":{\"good\":4},\"entries\":{\"good\":6}}",
            GoodBackup, "bad=8 good=1 old=5 twice=from backup" },
    };

    [Theory]
    [MemberData(nameof(EntryDamage))]
    public void Entries_the_file_cannot_give_come_from_the_backup_and_the_file_is_kept_aside_whole(string file, string? backup, string expected)
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, file);
        if (backup != null) File.WriteAllText(path + ".bak", backup);

        var (prefs, log, _) = Open(path);

        Assert.Equal(expected, Describe(prefs));
        Assert.True(log.WarningCount > 0);
        // The file is set aside with its full text even when some of its entries were good enough
        // to load.
        Assert.Equal(file, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"))));
        Assert.True(prefs.IsDirty);
        Assert.True(prefs.Save());
        var (again, againLog, _) = Open(path);
        Assert.Equal(expected, Describe(again));
        // Opening again without a warning shows that the save left a whole file, with no damage
        // carried over.
        Assert.Equal(0, againLog.WarningCount);
        if (backup != null) Assert.Equal(backup, File.ReadAllText(path + ".bak")); // the backup was not replaced by the damaged file
    }

    /// <summary>
    /// An oversized entry is added to the kinds that are not files, since the store has to turn it
    /// down for its length instead.
    /// </summary>
    public static TheoryData<string> NotAFile => new(HostileEntry.NotFiles.Append(HostileEntry.Oversized));

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void Something_not_a_readable_file_in_place_of_the_store_gives_way_to_the_backup_and_saving_goes_on(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        HostileEntry.Make(path, kind, Preferences.MaxBytes + 1);
        File.WriteAllText(path + ".bak", GoodBackup);

        var (prefs, _, entries) = Open(path); // a pipe would block here were it opened

        Assert.Equal("bad=8 good=1 old=5 twice=from backup", Describe(prefs));
        Assert.Contains(entries, e => e.Message.Contains("damaged"));
        // Counts file system entries, not files, because the thing moved aside may be a folder,
        // which GetFiles would leave out.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "prefs.json.damaged-*"));
        prefs.SetInt("good", 2);
        Assert.True(prefs.Save());
        Assert.Equal(2, Open(path).prefs.GetInt("good"));
        // The first save after a recovery must not push anything over the backup that the values
        // came from.
        Assert.Equal(GoodBackup, File.ReadAllText(path + ".bak"));
    }

    /// <summary>
    /// Crosses the names a save uses beside the main file, which are its temporary file, the backup
    /// and the backup's own temporary file, with each kind of obstacle and with both ways of
    /// writing.
    /// </summary>
    public static TheoryData<string, string, bool> InTheWay()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var suffix in new[] { ".tmp", ".bak", ".bak.tmp" })
            foreach (var kind in HostileEntry.NotFiles)
                foreach (bool background in new[] { false, true })
                    data.Add(suffix, kind, background);
        return data;
    }

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void Something_not_a_file_at_a_name_the_store_writes_is_moved_aside_with_a_warning_and_saving_goes_on(string suffix, string kind, bool background)
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        var (prefs, log, entries) = Open(path);
        prefs.WritesInBackground = background;
        prefs.SetInt("a", 1);
        prefs.Save();
        // The first save has to be finished before the obstacle is made. Otherwise a background
        // write could still be using these names, and the second save might find no main file to
        // turn into a backup.
        prefs.WaitForWrites();
        string inTheWay = path + suffix;
        if (File.Exists(inTheWay)) File.Delete(inTheWay);
        HostileEntry.Make(inTheWay, kind);

        prefs.SetInt("a", 2);
        Assert.True(prefs.Save());
        prefs.WaitForWrites();

        // Moving the obstacle aside and writing belong to the same save, so the caller sees
        // success and only the log tells of it.
        Assert.Null(prefs.WriteFailure);
        Assert.Contains(entries, e => e.Message.Contains(inTheWay) && e.Message.Contains("moved it aside"));
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, Path.GetFileName(inTheWay) + ".damaged-*"));
        Assert.Equal(2, Open(path).prefs.GetInt("a"));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_damaged_backup_beside_a_good_file_is_kept_aside_before_a_save_can_replace_it()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, GoodBackup);
        File.WriteAllText(path + ".bak", "{\"version\":1,\"entries\":{\"bad\":{\"$kind\"");

        var (prefs, _, _) = Open(path);
        prefs.SetInt("good", 3);
        prefs.Save();

        // The save turned the old main file into the new backup, so it holds 1 while the main file
        // holds 3. The torn backup survives under its damaged name instead of being overwritten.
        Assert.Equal(1, Open(path + ".bak").prefs.GetInt("good"));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.bak.damaged-*"));
    }

    /// <summary>
    /// Finds each value's kind by asking with a default that the test data does not use: first as a
    /// string, then as an int, and otherwise as a float. For hand=2.5 both probes return their
    /// defaults, so it is printed as a float. A stored int.MinValue would be mistaken for a float,
    /// so keep it out of data described here. The invariant culture keeps the decimal point the
    /// same on each machine.
    /// </summary>
    private static string Describe(Preferences prefs)
    {
        var keys = prefs.Keys.ToList();
        keys.Sort(StringComparer.Ordinal);
        return string.Join(" ", keys.Select(k => $"{k}={(prefs.GetString(k, "\0") != "\0" ? prefs.GetString(k) : prefs.GetInt(k, int.MinValue) != int.MinValue ? prefs.GetInt(k).ToString() : prefs.GetFloat(k).ToString(System.Globalization.CultureInfo.InvariantCulture))}"));
    }

    [Fact]
    public void A_failed_save_is_a_warning_and_the_changes_stay_pending()
    {
        using var dir = new ScratchFolder();
        File.WriteAllText(dir.File("blocker"), "a file where the folder should be");
        var (prefs, log, entries) = Open(Path.Combine(dir.Path, "blocker", "prefs.json"));
        prefs.SetInt("a", 1);

        // Without background writing the failure is known at once: Save itself returns false and
        // the warning is already in the log.
        Assert.False(prefs.Save());
        Assert.True(prefs.IsDirty);
        Assert.Equal(1, log.WarningCount);
        Assert.Contains("could not be written", entries[0].Message);
        Assert.Equal(1, prefs.GetInt("a"));
    }

    [Fact]
    public void The_file_is_the_typed_json_document_of_the_entries_with_keys_sorted_as_keys_come_and_go()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        var (prefs, _, _) = Open(path);
        float[] floats = [0.1f, 1f, -2.5f, 1e-10f, 3.4e38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16777216f];
        for (int i = 0; i < floats.Length; i++) prefs.SetFloat($"f{i}", floats[i]);
        prefs.SetInt("Zeta", int.MinValue);
        prefs.SetInt("alpha", 42);
        prefs.SetString("Émile", "quote \" slash \\ line\n tab\t <tag> & ünïcode");
        prefs.SetString("empty", "");

        // Builds the expected document from the current entries with the general JSON types and
        // compares the whole text with the file. A change to the layout Save writes must therefore
        // agree with JsonValue and TypedJson, down to the indentation.
        void Check()
        {
            Assert.True(prefs.Save());
            var entries = JsonValue.NewObject();
            var keys = new List<string>(prefs.Keys);
            // Ordinal order puts capitals before small letters and accented letters after both:
            // "Zeta", "alpha", "empty", "f0", and "Émile" at the end.
            keys.Sort(StringComparer.Ordinal);
            // Strings go in bare, numbers in the typed form. The int probe is 12345 because "Zeta"
            // holds int.MinValue here, so no int in this test may be 12345.
            foreach (var key in keys)
                entries[key] = prefs.GetString(key, "\0") != "\0" ? JsonValue.From(prefs.GetString(key))
                    : prefs.HasKey(key) && prefs.GetInt(key, 12345) != 12345 ? TypedJson.Encode(prefs.GetInt(key))
                    : TypedJson.Encode(prefs.GetFloat(key));
            var doc = JsonValue.NewObject();
            doc["version"] = Preferences.FormatVersion;
            doc["entries"] = entries;
            Assert.Equal(Encoding.UTF8.GetString(doc.ToUtf8Bytes(indented: true)), File.ReadAllText(path));
        }

        Check();
        prefs.SetInt("alpha", 43); // a value changes, the keys stay
        Check();
        prefs.DeleteKey("f0");
        // The count goes from 13 to 12 and back to 13, so a sorted key list renewed only when the
        // count changes would be out of date here.
        prefs.SetInt("beta", 7); // as many keys as before, one of them new
        Check();
        prefs.SetInt("Aaa", 1);
        Check();
    }

    [Fact]
    public void A_store_written_in_the_background_leaves_the_same_file_and_a_whole_backup_once_its_writes_are_waited_for()
    {
        using var dir = new ScratchFolder();
        string plainPath = dir.File("plain.json"), backgroundPath = dir.File("background.json");
        var (plain, _, _) = Open(plainPath);
        var (background, log, _) = Open(backgroundPath);
        background.WritesInBackground = true;
        for (int round = 0; round < 50; round++)
        {
            // Both stores get the same changes in the same order, so the one that writes within
            // Save serves as the expected result for the other.
            foreach (var prefs in new[] { plain, background })
            {
                prefs.SetInt("round", round);
                prefs.SetString("text", new string('x', round * 40)); // documents of growing length
                Assert.True(prefs.Save());
                Assert.False(prefs.IsDirty);
            }
        }
        background.WaitForWrites();
        // Comparing is only valid after the wait above, since until then the background file may
        // be an earlier round.
        Assert.Equal(File.ReadAllBytes(plainPath), File.ReadAllBytes(backgroundPath));
        Assert.Equal(0, log.WarningCount);
        Assert.Equal(49, new Preferences(backgroundPath).GetInt("round"));
        // Saves handed over while one is written are folded into the newest, so the backup is some
        // earlier whole file, not necessarily the one before the last (none when all were folded into one).
        var backupLog = new Log();
        var backup = new Preferences(SafeFile.BackupPathOf(backgroundPath), backupLog);
        Assert.Equal(0, backupLog.WarningCount);
        // The last round is 49, so an earlier file can hold 48 at most. An empty store here means
        // that no backup was made.
        if (backup.Count > 0) Assert.InRange(backup.GetInt("round", -1), 0, 48);
    }

    [Fact]
    public void A_write_that_fails_in_the_background_is_a_warning_and_the_next_save_writes_again()
    {
        using var dir = new ScratchFolder();
        string folder = dir.File("later");
        File.WriteAllText(folder, "a file where the folder should be");
        var (prefs, log, entries) = Open(Path.Combine(folder, "prefs.json"));
        prefs.WritesInBackground = true;
        prefs.SetInt("a", 1);

        Assert.True(prefs.Save()); // handed over: the failure is only known later
        prefs.WaitForWrites();
        Assert.Equal(1, log.WarningCount);
        Assert.Contains("could not be written", entries[0].Message);
        Assert.True(prefs.IsDirty);

        File.Delete(folder);
        Directory.CreateDirectory(folder);
        // No value is set again before this save. It writes only because the failed write left the
        // store dirty.
        Assert.True(prefs.Save());
        prefs.WaitForWrites();
        Assert.Equal(1, log.WarningCount);
        Assert.False(prefs.IsDirty);
        Assert.Equal(1, new Preferences(Path.Combine(folder, "prefs.json")).GetInt("a"));
    }

    [Fact]
    public void Quitting_waits_for_preferences_written_in_the_background()
    {
        using var dir = new ScratchFolder();
        var world = new World();
        world.App.DataFolder = dir.Path;
        world.App.PreferencesWriteInBackground = true;
        // The setting made on the app has to reach the store it hands out, or the rest would only
        // test a direct write.
        Assert.True(world.App.Preferences.WritesInBackground);
        world.App.Preferences.SetString("big", new string('y', 200_000));
        world.App.Preferences.Save();
        // WaitForWrites is left out on purpose: quitting has to do the waiting, or the store
        // opened next could find the file missing or old.
        world.NotifyApplicationQuit();
        Assert.Equal(200_000, new Preferences(dir.File(Preferences.DefaultFileName)).GetString("big").Length);
    }
}
