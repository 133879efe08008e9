/*
 * Makes real entries in a scratch folder and checks what FileEntry and SafeFile do with them.
 * FileEntry.KindOf names the kind of entry, TryReadDataFile reads bytes under a limit or gives a
 * reason, and ClearOwnNames frees the names a save uses beside its main file. The refusal cases
 * and the clearing test return at once on Windows, so a pass there checks only the limit and the
 * missing file.
 */
using Hollowpine.Tests;

namespace Hollowpine.Engine.Tests.Storage;

/// <summary>What stands at a data file's name is told without opening it, and only a plain file within its limit is read.</summary>
public class DataFileReadTests
{
    [Theory]
    [InlineData(HostileEntry.Folder, FileEntryKind.Folder, "folder")]
    [InlineData(HostileEntry.Pipe, FileEntryKind.Special, "not a plain file")]
    [InlineData(HostileEntry.LinkToZeroes, FileEntryKind.Link, "link")]
    [InlineData(HostileEntry.DanglingLink, FileEntryKind.Link, "link")]
    [InlineData(HostileEntry.LinkLoop, FileEntryKind.Link, "link")]
    [InlineData(HostileEntry.Oversized, FileEntryKind.RegularFile, "over the 1000 bytes")]
    public void Anything_but_a_plain_file_within_its_limit_is_refused_unopened_with_its_reason(string kind, FileEntryKind seen, string reason)
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new ScratchFolder();
        string path = dir.File("data.json");
        // One byte over the limit of 1000 passed below. The oversized entry still counts as a
        // regular file, so only the size check can refuse it.
        HostileEntry.Make(path, kind, oversizeBytes: 1001);

        Assert.Equal(seen, FileEntry.KindOf(path));
        Assert.False(SafeFile.TryReadDataFile(path, 1000, out var bytes, out string? problem)); // a pipe would block, the device never end
        Assert.Empty(bytes);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_plain_file_at_its_limit_is_read_and_a_missing_one_is_no_problem()
    {
        using var dir = new ScratchFolder();
        string path = dir.File("data.json");
        // False has two meanings: a null problem says nothing is there, a text says something was
        // refused.
        Assert.False(SafeFile.TryReadDataFile(path, 10, out _, out string? missing));
        Assert.Null(missing);
        Assert.Equal(FileEntryKind.Missing, FileEntry.KindOf(path));

        File.WriteAllBytes(path, new byte[10]);
        Assert.True(SafeFile.TryReadDataFile(path, 10, out var bytes, out string? problem));
        Assert.Equal(10, bytes.Length);
        Assert.Null(problem);
    }

    [Fact]
    public void A_thing_in_the_way_is_moved_aside_under_a_damaged_name_and_a_plain_file_is_left_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new ScratchFolder();
        string path = dir.File("save.json");
        HostileEntry.Make(path + ".tmp", HostileEntry.Pipe);
        File.WriteAllText(path + ".bak", "previous");
        HostileEntry.Make(path + ".bak.tmp", HostileEntry.DanglingLink);

        var moved = SafeFile.ClearOwnNames(path);

        Assert.NotNull(moved);
        Assert.Equal(new[] { path + ".tmp", path + ".bak.tmp" }, moved!.Select(m => m.Name));
        Assert.All(moved, m => Assert.StartsWith(m.Name + ".damaged-", m.KeptAs));
        Assert.Equal(FileEntryKind.Special, FileEntry.KindOf(moved[0].KeptAs));
        Assert.Equal(FileEntryKind.Link, FileEntry.KindOf(moved[1].KeptAs));
        Assert.Equal("previous", File.ReadAllText(path + ".bak"));
        // With nothing left in the way the result is null, not an empty list.
        Assert.Null(SafeFile.ClearOwnNames(path));
    }
}
