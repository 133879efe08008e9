namespace Hollowpine.Engine;

/// <summary>Application services: data folder, preferences, reachability, links, frame rate, haptics.</summary>
public sealed class AppServices
{
    private readonly World _world;
    internal AppServices(World world) => _world = world;
    public World World => _world;

    /// <summary>The persistent data folder (save file, preferences, log, screenshots). Set by the host at start.</summary>
    public string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "hollowpine-default");
}
