namespace Hollowpine.Engine;

/// <summary>
/// Something that makes a fresh object of its kind: the builder is called inside a construction
/// block, so no hook runs until the whole tree exists. Clones are named "{Name}(Clone)" and start
/// active or not as <see cref="StartsActive"/> says.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build, bool startsActive = true)
    {
        Name = name;
        _build = build;
        StartsActive = startsActive;
    }

    public string Name { get; }
    public bool StartsActive { get; }

    internal GameObject Build(World world) => _build(world);
}
