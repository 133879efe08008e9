using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Tillhouse.LevelGeneration;

/// <summary>
/// Builds and tears down side strips. <see cref="Generate"/> switches the entrance off, puts the return
/// portal at the start, then lays the first tile (empty), <c>tileLength</c> tiles of content whose
/// difficulties spend the budget, a tile with the end group and a tile with the far portal. The budget
/// is spent by the end: while it is more than the remaining tiles could hold below the top difficulty,
/// every further tile gets top-difficulty content; otherwise a tile draws a difficulty below the top at
/// random (so a budget of 0 may go negative). <see cref="DestroyLevel"/> switches the entrance back on
/// and destroys everything the strip made. The far portal carries the walker to <see cref="ReturnPoint"/>.
/// </summary>
public sealed class LevelGenerator : DataAsset
{
    private readonly List<GameObject> _instantiatedLevel = new();
    private readonly List<int> _difficulties = new();

    public LevelGenerator(string name, IReadOnlyList<LevelGeneratorDefinition> data, Template townPortal) : base(name)
    {
        _data = data;
        _townPortal = townPortal;
    }

    private readonly IReadOnlyList<LevelGeneratorDefinition> _data;
    private readonly Template _townPortal;
    private GameObject? _levelEntrance;

    /// <summary>Where the far portal puts the walker (the world origin unless the level says otherwise).</summary>
    public Vector3 ReturnPoint { get; set; } = Vector3.Zero;

    /// <summary>Everything the current strip made: the return portal and the tiles (content and the far portal are their children).</summary>
    public IReadOnlyList<GameObject> InstantiatedLevel => _instantiatedLevel;

    /// <summary>Difficulty of each content tile of the current strip, in order.</summary>
    public IReadOnlyList<int> Difficulties => _difficulties;

    public bool HasLevel => _instantiatedLevel.Count > 0;

    /// <summary>Raised after a strip is built and after one is torn down.</summary>
    public event Action? Changed;

    public void Generate(int level, int difficulty, int tileLength, Vector3 tileStartingPoint, Vector3 backPortalPoint, GameObject? levelEntrance)
    {
        var world = World;
        if (world == null) return;
        if (level < 0 || level >= _data.Count)
        {
            LogError($"{Name} has no level {level}; no strip is built.");
            return;
        }
        if (HasLevel) DestroyLevel();
        _levelEntrance = levelEntrance;
        levelEntrance?.SetActive(false);

        var back = world.Instantiate(_townPortal, tileStartingPoint + backPortalPoint, Quaternion.Identity);
        back.GetComponent<Portal>()?.Initialize(this, shouldTeleport: false);
        _instantiatedLevel.Add(back);

        BuildStrip(world, _data[level], difficulty, tileLength, tileStartingPoint);
        Changed?.Invoke();
    }

    private void BuildStrip(World world, LevelGeneratorDefinition d, int difficulty, int tileLength, Vector3 start)
    {
        var random = world.Random;
        var template = d.GetTile();
        var tile = NewTile(world, template, start);
        _difficulties.Clear();
        int max = d.MaxLevel;
        for (int remaining = tileLength; remaining >= 1; remaining--)
        {
            tile = NewTile(world, template, tile.GetEndPoint());
            int r = difficulty < remaining * max ? random.Next(0, max) : max;
            difficulty -= r;
            _difficulties.Add(r);
            var group = d.GetGroup(random, r);
            if (group != null) tile.SpawnGroup(group);
        }
        tile = NewTile(world, template, tile.GetEndPoint());
        var end = d.GetLevelEndGroup(random);
        if (end != null) tile.SpawnGroup(end);
        tile = NewTile(world, template, tile.GetEndPoint());
        tile.SpawnPortal(_townPortal, this);
    }

    private Tile NewTile(World world, Template template, Vector3 at)
    {
        var go = world.Instantiate(template, at, Quaternion.Identity);
        _instantiatedLevel.Add(go);
        var tile = go.GetComponent<Tile>();
        if (tile != null) return tile;
        LogError($"{Name}: tile template '{template.Name}' has no Tile; its end is its own position.");
        return go.AddComponent<Tile>();
    }

    /// <summary>Puts a walker at <see cref="ReturnPoint"/>.</summary>
    public void Teleport(Transform walker) => walker.Position = ReturnPoint;

    public void DestroyLevel()
    {
        var world = World;
        if (_levelEntrance != null && !_levelEntrance.IsDestroyed) _levelEntrance.SetActive(true);
        _levelEntrance = null;
        foreach (var go in _instantiatedLevel)
            if (!go.IsDestroyed) world?.Destroy(go);
        bool had = _instantiatedLevel.Count > 0;
        _instantiatedLevel.Clear();
        _difficulties.Clear();
        if (had) Changed?.Invoke();
    }
}
