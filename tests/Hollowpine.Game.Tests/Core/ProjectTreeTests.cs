using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Core;

/// <summary>
/// House rules read from the repository itself: the engine and the game know nothing of the window
/// library, and no folder of the game grows past <see cref="MaxFilesPerFolder"/> source files of its
/// own before it is split into subfolders by concern.
/// </summary>
public class ProjectTreeTests
{
    public const int MaxFilesPerFolder = 25;

    // Folders known to be over the limit, waiting for their split; a folder leaves this list with it.
    private static readonly HashSet<string> s_waitingForSplit = new(StringComparer.Ordinal);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hollowpine.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"No Hollowpine.slnx above {AppContext.BaseDirectory}.");
    }

    private static IEnumerable<string> SourceFiles(string project) =>
        Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", project), "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".cs", StringComparison.Ordinal) || f.EndsWith(".csproj", StringComparison.Ordinal))
            .Where(f => !IsBuildOutput(f));

    private static bool IsBuildOutput(string path)
    {
        var parts = path.Split(Path.DirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj");
    }

    [Theory]
    [InlineData("Hollowpine.Engine")]
    [InlineData("Hollowpine.Game")]
    public void NeitherTheEngineNorTheGameReferencesTheWindowLibrary(string project)
    {
        var assembly = project == "Hollowpine.Engine" ? typeof(World).Assembly : typeof(HollowpineGame).Assembly;
        Assert.DoesNotContain(assembly.GetReferencedAssemblies(),
            a => a.Name!.Contains("raylib", StringComparison.OrdinalIgnoreCase) || a.Name == "Hollowpine.Desktop");
        var mentions = SourceFiles(project)
            .Where(f => File.ReadAllText(f).Contains("raylib", StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.GetRelativePath(RepositoryRoot(), f))
            .ToList();
        Assert.True(mentions.Count == 0, "Mentions the window library: " + string.Join(", ", mentions));
    }

    [Fact]
    public void NoFolderOfTheGameHoldsTooManySourceFilesOfItsOwn()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Hollowpine.Game");
        var crowded = Directory.EnumerateDirectories(game, "*", SearchOption.AllDirectories)
            .Prepend(game)
            .Where(d => !IsBuildOutput(d))
            .Select(d => (Folder: Path.GetRelativePath(game, d), Files: Directory.EnumerateFiles(d, "*.cs").Count()))
            .Where(d => d.Files > MaxFilesPerFolder && !s_waitingForSplit.Contains(d.Folder))
            .Select(d => $"{d.Folder} ({d.Files})")
            .ToList();
        Assert.True(crowded.Count == 0, $"More than {MaxFilesPerFolder} files, to be split into subfolders by concern: " + string.Join(", ", crowded));
    }
}
