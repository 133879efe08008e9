using Hollowpine.Engine;

namespace Hollowpine.Autoplay;

/// <summary>
/// Keeps the autoplay going across scenes: it lives on an object that survives scene changes and puts
/// an <see cref="AutoplayDriver"/> into every level scene (build index 1 and up) as it loads. The boot
/// scene plays itself.
/// </summary>
public sealed class AutoplayHost : Component
{
    public const string HostName = "Autoplay";
    public const string DriverName = "AutoplayDriver";

    private readonly Action<Scene> _sceneLoaded;

    public AutoplayHost() => _sceneLoaded = OnSceneLoaded;

    /// <summary>Makes the host in <paramref name="world"/> (once; a second call returns the first host).</summary>
    public static AutoplayHost Install(World world)
    {
        var existing = world.GetService<AutoplayHost>();
        if (existing is { IsDestroyed: false }) return existing;
        var go = world.CreateObject(HostName);
        world.DontDestroyOnLoad(go);
        var host = go.AddComponent<AutoplayHost>();
        world.SetService(host);
        return host;
    }

    protected override void OnEnable()
    {
        World.Scenes.SceneLoaded += _sceneLoaded;
        if (World.ActiveScene is { } scene) OnSceneLoaded(scene);
    }

    protected override void OnDisable() => World.Scenes.SceneLoaded -= _sceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex < 1 || World.FindObjectOfType<AutoplayDriver>() != null) return;
        var driver = World.CreateObject(DriverName);
        driver.AddComponent<AutoplayDriver>();
        driver.AddComponent<AutoplayOffers>();
    }
}
