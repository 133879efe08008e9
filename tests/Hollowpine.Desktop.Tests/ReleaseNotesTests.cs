/*
 * Reads CHANGELOG.md from the repository root, found by climbing from the test binaries' folder,
 * and compares its topmost version heading with GameVersion.Short.
 */
using System.Text.RegularExpressions;

namespace Hollowpine.Desktop.Tests;

public class ReleaseNotesTests
{
    /// <summary>The newest entry of CHANGELOG.md is the version the build carries: a version bump comes with its notes.</summary>
    [Fact]
    public void TheChangelogStartsWithTheBuildsVersion()
    {
        var changelog = File.ReadAllText(Path.Combine(RepositoryRoot(), "CHANGELOG.md"));
        // Multiline lets ^ match at every line start; the first match wins, so "## 1.2.0 — DATE"
        // gives "1.2.0", while "###" headings are passed over.
        var newest = Regex.Match(changelog, @"^## (\S+)", RegexOptions.Multiline);
        Assert.True(newest.Success, "CHANGELOG.md has no version heading (## VERSION — DATE)");
        Assert.Equal(GameVersion.Short, newest.Groups[1].Value);
    }

    private static string RepositoryRoot()
    {
        // Parent is null at the filesystem root, which ends the climb.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hollowpine.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Hollowpine.slnx above " + AppContext.BaseDirectory);
    }
}
