/*
 * Checks how DataFolderLocator chooses the data folder and creates it. Resolve gets its variables
 * through a lookup function and can be told the platform, so the rules of all three systems are
 * tested on any machine without changing its environment. A folder from the command line comes
 * first, then the variables of the platform. Only the test of Ensure writes to disk, inside a
 * temporary folder.
 */
using Hollowpine.Desktop.Hosting;

namespace Hollowpine.Desktop.Tests;

public class DataFolderLocatorTests
{
    /// <summary>
    /// On Linux XDG_DATA_HOME counts only as an absolute path: "relative/xdg" and "" both fall back
    /// to HOME. A blank APPDATA on Windows likewise falls back to USERPROFILE. Trailing separators
    /// must not be doubled, and variables of another platform are ignored.
    /// </summary>
    [Theory]
    [InlineData(DesktopPlatform.Linux, "/xdg", "/home/u", null, null, "/xdg/hollowpine")]
    [InlineData(DesktopPlatform.Linux, "/xdg/", "/home/u", null, null, "/xdg/hollowpine")]
    [InlineData(DesktopPlatform.Linux, "relative/xdg", "/home/u", null, null, "/home/u/.local/share/hollowpine")]
    [InlineData(DesktopPlatform.Linux, "", "/home/u", null, null, "/home/u/.local/share/hollowpine")]
    [InlineData(DesktopPlatform.Linux, null, "/home/u", @"C:\Users\u\AppData\Roaming", null, "/home/u/.local/share/hollowpine")]
    [InlineData(DesktopPlatform.MacOS, "/xdg", "/Users/u", null, null, "/Users/u/Library/Application Support/Hollowpine")]
    [InlineData(DesktopPlatform.MacOS, null, "/Users/u/", null, null, "/Users/u/Library/Application Support/Hollowpine")]
    [InlineData(DesktopPlatform.Windows, "/xdg", "/home/u", @"C:\Users\u\AppData\Roaming", @"C:\Users\u", @"C:\Users\u\AppData\Roaming\Hollowpine")]
    [InlineData(DesktopPlatform.Windows, null, null, @"D:\Roaming\", null, @"D:\Roaming\Hollowpine")]
    [InlineData(DesktopPlatform.Windows, null, null, " ", @"C:\Users\u", @"C:\Users\u\AppData\Roaming\Hollowpine")]
    public void EachPlatformKeepsTheFolderInItsOwnPlace(DesktopPlatform platform, string? xdg, string? home, string? appData, string? userProfile, string expected)
    {
        var vars = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home, ["APPDATA"] = appData, ["USERPROFILE"] = userProfile };
        Assert.Equal(expected, DataFolderLocator.Resolve(null, n => vars.GetValueOrDefault(n), platform));
        // An empty folder argument must act like a missing one.
        Assert.Equal(expected, DataFolderLocator.Resolve("", n => vars.GetValueOrDefault(n), platform));
    }

    [Theory]
    [InlineData(DesktopPlatform.Linux)]
    [InlineData(DesktopPlatform.MacOS)]
    [InlineData(DesktopPlatform.Windows)]
    public void TheCommandLineFolderWinsOnEveryPlatform(DesktopPlatform platform)
    {
        var vars = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/u", ["APPDATA"] = @"C:\Roaming" };
        // Built from this machine's temp path, so it is absolute here and must come back unchanged
        // whichever platform is named.
        var given = Path.Combine(Path.GetTempPath(), "given");
        Assert.Equal(given, DataFolderLocator.Resolve(given, n => vars.GetValueOrDefault(n), platform));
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
        // The fallback place depends on the machine, so only an absolute path and the last folder
        // name are checked; that name is lower-case on Linux.
        var resolved = DataFolderLocator.Resolve(null, _ => null);
        Assert.True(Path.IsPathRooted(resolved));
        var name = DataFolderLocator.CurrentPlatform == DesktopPlatform.Linux ? "hollowpine" : "Hollowpine";
        Assert.Equal(name, Path.GetFileName(resolved));
    }

    [Fact]
    public void EnsureMakesNestedFoldersAndReportsWhatCannotBeMade()
    {
        using var tmp = new TempFolder();
        // Null means success; otherwise Ensure returns the problem as text.
        Assert.Null(DataFolderLocator.Ensure(tmp["a/b/c"]));
        Assert.True(Directory.Exists(tmp["a/b/c"]));
        File.WriteAllText(tmp["plain"], "x");
        // A folder cannot be made beneath a plain file, which forces a failure without relying on
        // permissions.
        var problem = DataFolderLocator.Ensure(Path.Combine(tmp["plain"], "inside"));
        Assert.NotNull(problem);
        Assert.Contains("cannot use data folder", problem);
    }
}
