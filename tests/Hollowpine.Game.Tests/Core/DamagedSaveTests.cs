/*
 * Checks what SaveManager.RestoreAll does with save files that are broken in whole or in part.
 * Each test writes a file, and sometimes a backup, into a SaveFixture's folder, restores, and then
 * looks at the variables, the log and the copies kept aside. A file that cannot be parsed yields
 * no values, while a single bad value costs only itself. A good backup is preferred to a damaged
 * file, and the repaired state is written back at once.
 */
namespace Hollowpine.Game.Tests.Core;

public class DamagedSaveTests
{
    /// <summary>
    /// Every value differs from its default (50, 1 and a list holding 3), so a restored value
    /// cannot be mistaken for a default.
    /// </summary>
    private const string GoodFile = """
        {"Version":0,"Saves":{"cash":{"$kind":"int","value":700},"level":{"$kind":"int","value":2},"tools":{"$kind":"int[]","value":[1,0]}}}
        """;

    /// <summary>
    /// Replace returns the text unchanged when it finds no match, so the patterns must follow
    /// GoodFile to the letter, without spaces. The cut at 60 characters ends just after the start
    /// of the "level" key: cash 700 is complete in the text, but the JSON as a whole does not
    /// parse, so 50 is expected. The rows that spoil only the tools list expect both 700 and 2.
    /// 99999999999 is beyond the int limit of 2147483647.
    /// </summary>
    public static TheoryData<string, string, int, int> Damaged => new()
    {
        // what went wrong, file text, cash restored, level restored (defaults are 50 and 1)
        { "truncated", GoodFile[..60], 50, 1 },
        { "garbage", "\u0001\u00ffnot a save at all", 50, 1 },
        { "empty", "", 50, 1 },
        { "not an object", "[1,2,3]", 50, 1 },
        { "no saves member", """{"Version":0}""", 50, 1 },
        { "integer holding a list", GoodFile.Replace("""{"$kind":"int","value":700}""", """{"$kind":"int[]","value":[700]}"""), 50, 2 },
        { "list holding an integer", GoodFile.Replace("""{"$kind":"int[]","value":[1,0]}""", """{"$kind":"int","value":1}"""), 700, 2 },
        { "text in place of a number", GoodFile.Replace("700", "\"seven hundred\""), 50, 2 },
        { "fraction for an integer", GoodFile.Replace("\"$kind\":\"int\",\"value\":2", "\"$kind\":\"float\",\"value\":2.5"), 700, 1 },
        { "unknown kind", GoodFile.Replace("\"$kind\":\"int\",\"value\":2", "\"$kind\":\"colour\",\"value\":2"), 700, 1 },
        { "bare text for an integer", GoodFile.Replace("""{"$kind":"int","value":700}""", "\"700\""), 50, 2 },
        { "list with a text item", GoodFile.Replace("[1,0]", "[1,\"0\"]"), 700, 2 },
        { "number out of range", GoodFile.Replace("700", "99999999999"), 50, 2 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_defaults_for_what_cannot_be_read_and_is_kept_aside(string what, string text, int cash, int level)
    {
        using var f = new SaveFixture();
        f.WriteFile(text);
        int completed = 0;
        f.Manager.RestoreCompleted += () => completed++;

        f.Manager.RestoreAll();

        // Compared inside Assert.True so that a failure shows the row's description.
        Assert.True((cash, level) == (f.Cash.RuntimeValue, f.Level.RuntimeValue), what);
        // Completion is reported once even for a damaged file, so code waiting for it is not left
        // hanging.
        Assert.Equal(1, completed);
        Assert.Contains(f.Log.Warnings, w => w.Message.Contains(f.Folder.SaveFile) && w.Message.Contains("damaged"));
        var kept = Assert.Single(f.Folder.DamagedFiles());
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void The_repaired_state_is_written_back_so_the_save_file_is_never_left_missing()
    {
        using var folder = new TempDataFolder();
        var first = new SaveFixture(folder);
        first.WriteFile(GoodFile.Replace("\"value\":2", "\"value\":\"two\""));
        first.Manager.RestoreAll();

        // A second fixture on the same folder acts as the next start of the game. Nobody called
        // SaveAll, so the clean file it finds must come from the first restore.
        var second = new SaveFixture(folder);
        second.Manager.RestoreAll();
        Assert.Equal((700, 1), (second.Cash.RuntimeValue, second.Level.RuntimeValue));
        Assert.Empty(second.Log.Warnings);
        Assert.Single(folder.DamagedFiles());
    }

    [Fact]
    public void A_good_backup_is_restored_instead_of_a_damaged_file()
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.Folder.BackupFile, GoodFile);
        f.WriteFile("{\"Version\":0,\"Sav");

        f.Manager.RestoreAll();

        Assert.Equal((700, 2), (f.Cash.RuntimeValue, f.Level.RuntimeValue));
        Assert.Equal(new[] { 1, 0 }, f.Tools.RuntimeValue);
        Assert.Contains(f.Log.Warnings, w => w.Message.Contains("backup"));
        Assert.Single(f.Folder.DamagedFiles());
        Assert.Contains("700", f.ReadFile());
        // Writing the repaired file must not push the damaged one into the backup's place, so the
        // backup keeps its exact text.
        Assert.Equal(GoodFile, File.ReadAllText(f.Folder.BackupFile));
    }

    [Fact]
    public void A_damaged_backup_is_kept_aside_too_and_the_readable_values_of_the_file_are_used()
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.Folder.BackupFile, "garbage");
        // Only the tools list is spoiled here, so cash and level come from the file and tools
        // falls back to its default.
        f.WriteFile(GoodFile.Replace("[1,0]", "[1,\"x\"]"));

        f.Manager.RestoreAll();

        Assert.Equal((700, 2), (f.Cash.RuntimeValue, f.Level.RuntimeValue));
        Assert.Equal(new[] { 3 }, f.Tools.RuntimeValue);
        Assert.Equal(2, f.Folder.DamagedFiles().Length);
        // The bad backup is moved aside, not copied, so a later restore will not meet it again.
        Assert.False(File.Exists(f.Folder.BackupFile));
    }

    [Fact]
    public void A_damaged_file_never_overwrites_one_kept_aside_earlier()
    {
        using var f = new SaveFixture();
        f.WriteFile("first damage");
        f.Manager.RestoreAll();
        f.WriteFile("second damage");
        f.Manager.RestoreAll();

        // Sorted, because the order in which the folder lists the kept files is not part of the
        // check.
        var kept = f.Folder.DamagedFiles().Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { "first damage", "second damage" }, kept);
    }

    [Fact]
    public void A_value_already_set_keeps_it_when_the_file_turns_out_unreadable()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Cash.RuntimeValue = 333;
        f.WriteFile("garbage");
        var seen = new List<int>();
        f.Cash.ValueChanged += seen.Add;

        f.Manager.RestoreAll();

        Assert.Equal(333, f.Cash.RuntimeValue);
        // The change event is still raised, once, although the value stays the same, so listeners
        // waiting for a restore hear of it.
        Assert.Equal(new[] { 333 }, seen);
    }

    [Fact]
    public void A_hand_edit_with_bare_numbers_still_reads()
    {
        using var f = new SaveFixture();
        // These values lack the wrapper with "$kind", and level is missing altogether; neither
        // counts as damage.
        f.WriteFile("""
            {
              "Version": 0,
              "Saves": { "cash": 12, "tools": [4, 5] }
            }
            """);

        f.Manager.RestoreAll();

        Assert.Equal(12, f.Cash.RuntimeValue);
        Assert.Equal(new[] { 4, 5 }, f.Tools.RuntimeValue);
        Assert.Empty(f.Log.Warnings);
        Assert.Empty(f.Folder.DamagedFiles());
    }
}
