namespace Hollowpine.Engine;

/// <summary>A loaded scene. Build index -1 is the persistent scene that survives scene changes.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public override string ToString() => $"{BuildIndex}:{Name}";
}

/// <summary>An entry of the build list: its number, name and the level code that lays it out.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);
