/*
 * Checks SafeFile's atomic write, its quarantine of damaged files and its plain read, using real
 * files in scratch folders. A write puts the new bytes in a temporary file beside the target,
 * keeps the current file as the backup if asked to, and then swaps the new one in. The tests look
 * at the folder after each outcome: the target, the backup and any leftover temporary file. One of
 * them passes a callback that is told of each step, to stop a write halfway.
 */
using System.Text;

namespace Hollowpine.Engine.Tests.Storage;

public class SafeFileTests
{
    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);
    private static string Text(string path) => File.ReadAllText(path);

    [Fact]
    public void A_first_write_creates_the_folder_and_file_and_leaves_nothing_else()
    {
        using var dir = new ScratchFolder();
        string path = Path.Combine(dir.Path, "sub", "save.json");
        SafeFile.WriteAllBytesAtomic(path, Bytes("one"));
        Assert.Equal("one", Text(path));
        // There was no earlier file to keep, so a first write makes no backup.
        Assert.Equal(new[] { "save.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_backup()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("save.json");
        SafeFile.WriteAllBytesAtomic(path, Bytes("one"));
        SafeFile.WriteAllBytesAtomic(path, Bytes("two"));
        SafeFile.WriteAllBytesAtomic(path, Bytes("three"));
        Assert.Equal("three", Text(path));
        // Only one earlier version is kept: the third write replaces "one" in the backup with
        // "two".
        Assert.Equal("two", Text(path + ".bak"));
        Assert.Equal(new[] { "save.json", "save.json.bak" }, dir.FileNames());
    }

    [Fact]
    public void Without_keepBackup_the_backup_is_left_alone()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("save.json");
        SafeFile.WriteAllBytesAtomic(path, Bytes("one"));
        SafeFile.WriteAllBytesAtomic(path, Bytes("two"));
        SafeFile.WriteAllBytesAtomic(path, Bytes("three"), keepBackup: false);
        Assert.Equal("three", Text(path));
        // "two" was replaced without being kept, so the backup is now two versions behind.
        Assert.Equal("one", Text(path + ".bak"));
    }

    [Fact]
    public void A_write_that_fails_before_the_swap_leaves_the_old_file_and_backup_untouched()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("save.json");
        SafeFile.WriteAllBytesAtomic(path, Bytes("one"));
        SafeFile.WriteAllBytesAtomic(path, Bytes("two"));

        string? seenTemp = null;
        // Throwing from the callback at the backup step stands for a disk error after the new
        // bytes are written but before either existing file changes. The exception must reach the
        // caller, and the temporary file must be cleared on the way out.
        var e = Assert.Throws<IOException>(() => SafeFile.WriteAllBytesAtomic(path, Bytes("three"), CurrentFile.KeepAsBackup, null, (step, target) =>
        {
            if (step != WriteStep.Backup) return;
            seenTemp = target + SafeFile.TempSuffix;
            Assert.Equal("three", File.ReadAllText(seenTemp)); // the new bytes were complete on disk
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", e.Message);
        Assert.Equal("two", Text(path));
        Assert.Equal("one", Text(path + ".bak"));
        // File.Exists returns false for null, so without this check the next one would pass even
        // if the callback had never seen the step.
        Assert.NotNull(seenTemp);
        Assert.False(File.Exists(seenTemp));
        Assert.Equal(new[] { "save.json", "save.json.bak" }, dir.FileNames());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_with_an_io_error_and_writes_nothing()
    {
        using var dir = new ScratchFolder();
        File.WriteAllText(dir.File("blocker"), "a file where the folder should be");
        // Assert.Throws wants exactly IOException; a derived type such as
        // DirectoryNotFoundException would fail the test.
        Assert.Throws<IOException>(() => SafeFile.WriteAllBytesAtomic(Path.Combine(dir.Path, "blocker", "save.json"), Bytes("x")));
        Assert.Equal(new[] { "blocker" }, dir.FileNames());
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_replaced_and_cleared()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("save.json");
        // The leftover is longer than "fresh", so writing over it without cutting it off would
        // leave its tail in the new file.
        File.WriteAllText(path + SafeFile.TempSuffix, "half a write from last time");
        SafeFile.WriteAllBytesAtomic(path, Bytes("fresh"));
        Assert.Equal("fresh", Text(path));
        Assert.False(File.Exists(path + SafeFile.TempSuffix));
    }

    [Fact]
    public void Quarantine_moves_the_file_aside_under_new_names_and_never_overwrites()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, "first damage");
        string? first = SafeFile.Quarantine(path);
        File.WriteAllText(path, "second damage");
        // Two calls in quick succession must still give different names, or the second would
        // overwrite the first damaged file or fail.
        string? second = SafeFile.Quarantine(path);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.False(File.Exists(path));
        Assert.Equal("first damage", Text(first!));
        Assert.Equal("second damage", Text(second!));
        Assert.StartsWith(path + ".damaged-", first);
        Assert.Equal(dir.Path, Path.GetDirectoryName(first));
    }

    [Fact]
    public void Quarantine_of_a_missing_file_returns_null()
    {
        using var dir = new ScratchFolder();
        Assert.Null(SafeFile.Quarantine(dir.File("nothing.json")));
    }

    [Fact]
    public void TryReadAllBytes_reports_a_missing_file_without_an_error()
    {
        using var dir = new ScratchFolder();
        // A missing file gives false with a null error and an empty array, so callers need the
        // error to tell it from a failed read.
        Assert.False(SafeFile.TryReadAllBytes(dir.File("none"), out var bytes, out var error));
        Assert.Empty(bytes);
        Assert.Null(error);
        File.WriteAllText(dir.File("some"), "abc");
        Assert.True(SafeFile.TryReadAllBytes(dir.File("some"), out bytes, out _));
        Assert.Equal("abc", Encoding.UTF8.GetString(bytes));
    }
}
