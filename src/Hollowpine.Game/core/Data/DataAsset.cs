using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// A designer-made asset (persisted value, item kind, pool, settings). Made once per run and shared by
/// every scene, so its state outlives scene changes. It acts once it is enabled in a world, which also
/// gives it the world's log and services.
/// </summary>
public abstract class DataAsset
{
    protected DataAsset(string name) => Name = name;

    public string Name { get; }

    /// <summary>The world this asset is enabled in, or null before <see cref="Enable"/> / after <see cref="Disable"/>.</summary>
    public World? World { get; private set; }

    public bool IsEnabled => World != null;

    /// <summary>Loads the asset into a world; enabling it again in the same world does nothing.</summary>
    public void Enable(World world)
    {
        if (World == world) return;
        if (World != null) Disable();
        World = world;
        OnEnable();
    }

    public void Disable()
    {
        if (World == null) return;
        OnDisable();
        World = null;
    }

    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }

    protected void LogError(string message) => World?.Log.Error(message, this);
    protected void LogWarning(string message) => World?.Log.Warning(message, this);

    public override string ToString() => Name;
}
