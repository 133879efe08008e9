/*
 * Checks how the data folder is chosen and how it is made. Resolve picks a path from the command
 * line value and a variable lookup passed in as a function, so the tests never touch the real
 * environment variables. Ensure then creates the folder and returns null, or returns a message
 * when it can't.
 */
using Hollowpine.Desktop.Hosting;

namespace Hollowpine.Desktop.Tests;

public class DataFolderLocatorTests
{
    /// <summary>
    /// A given folder is used as it stands, while the XDG and home choices get a hollowpine folder
    /// of their own. An empty value counts as missing, and a relative XDG path is passed over in
    /// favour of home.
    /// </summary>
    [Theory]
    [InlineData("/given", "/xdg", "/home/u", "/given")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/hollowpine")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/hollowpine")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/hollowpine")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/hollowpine")]
    [InlineData("", null, "/home/u", "/home/u/.local/share/hollowpine")]
    public void TheFolderComesFromTheCommandLineThenXdgThenHome(string? given, string? xdg, string? home, string expected)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // POSIX paths in the table
        var vars = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolderLocator.Resolve(given, n => vars.GetValueOrDefault(n)));
    }

    [Fact]
    public void ARelativeCommandLineFolderIsTakenFromTheWorkingDirectory()
    {
        var resolved = DataFolderLocator.Resolve("saves", _ => null);
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }

    [Fact]
    public void WithoutAnyVariableAFolderIsStillFound()
    {
        var resolved = DataFolderLocator.Resolve(null, _ => null);
        // The parent folder depends on the machine, so just the rooted path and the last name are
        // checked.
        Assert.True(Path.IsPathRooted(resolved));
        Assert.Equal("hollowpine", Path.GetFileName(resolved));
    }

    [Fact]
    public void EnsureMakesNestedFoldersAndReportsWhatCannotBeMade()
    {
        using var tmp = new TempFolder();
        Assert.Null(DataFolderLocator.Ensure(tmp["a/b/c"]));
        Assert.True(Directory.Exists(tmp["a/b/c"]));
        File.WriteAllText(tmp["plain"], "x");
        // The parent is a plain file, so no folder can be made inside it.
        var problem = DataFolderLocator.Ensure(Path.Combine(tmp["plain"], "inside"));
        Assert.NotNull(problem);
        Assert.Contains("cannot use data folder", problem);
    }
}
