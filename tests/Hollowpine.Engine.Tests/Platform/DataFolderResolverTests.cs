/*
 * Checks how the data folder is picked: a folder from the command line wins, otherwise the
 * platform decides. Choose only works out the path, while Resolve also creates the folder, so the
 * tests of Resolve work inside a scratch folder.
 */
using Hollowpine.Engine.Tests.Storage;
using static Hollowpine.Engine.DataFolderResolver;

namespace Hollowpine.Engine.Tests.Platform;

public class DataFolderResolverTests
{
    private const string Home = "/home/cook";
    private const string AppData = "/appdata";

    [Theory]
    [InlineData("Unix", "/data/xdg", "/data/xdg/hollowpine")]
    [InlineData("Unix", "relative/xdg", "/home/cook/.local/share/hollowpine")]
    [InlineData("Unix", "", "/home/cook/.local/share/hollowpine")]
    [InlineData("Unix", null, "/home/cook/.local/share/hollowpine")]
    [InlineData("Windows", "/data/xdg", "/appdata/Hollowpine")]
    [InlineData("MacOs", "/data/xdg", "/home/cook/Library/Application Support/Hollowpine")]
    public void Without_a_command_line_folder_the_platform_default_is_used(string system, string? xdg, string expected)
    {
        // Host system, environment and base folders are all passed in, so each row gives the same
        // answer on any machine. Only an absolute XDG_DATA_HOME counts, and only on Unix.
        string folder = Choose(null, Enum.Parse<HostSystem>(system), name => name == "XDG_DATA_HOME" ? xdg : null, Home, AppData);
        // The path is joined with the host's separator, hence the replacement.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    [Fact]
    public void A_command_line_folder_wins_and_is_created()
    {
        using var scratch = new ScratchFolder();
        string wanted = Path.Combine(scratch.Path, "custom", "data");
        string folder = Resolve(wanted);
        Assert.Equal(Path.GetFullPath(wanted), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void The_default_folder_is_created_too()
    {
        using var scratch = new ScratchFolder();
        // The lookup answers every variable name with the scratch path, which keeps the created
        // folder out of the real home.
        string folder = Resolve(null, HostSystem.Unix, _ => scratch.Path, Home, AppData);
        Assert.Equal(Path.Combine(scratch.Path, "hollowpine"), folder);
        Assert.True(Directory.Exists(folder));
    }
}
