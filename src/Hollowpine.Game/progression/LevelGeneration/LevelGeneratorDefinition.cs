using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.LevelGeneration;

/// <summary>
/// One level of side strips: the content groups by difficulty (entry d holds difficulty d), the group
/// of the last tile before the far portal, and the tile template every tile is made from.
/// </summary>
public sealed class LevelGeneratorDefinition
{
    public LevelGeneratorDefinition(IReadOnlyList<SpawnableGroup> spawnableGroups, SpawnableGroup levelEndGroup, Template tile)
    {
        _spawnableGroups = spawnableGroups;
        this.levelEndGroup = levelEndGroup;
        _tile = tile;
    }

    private readonly IReadOnlyList<SpawnableGroup> _spawnableGroups;
    public readonly SpawnableGroup levelEndGroup;
    private readonly Template _tile;

    /// <summary>The top difficulty: the number of difficulties minus 1.</summary>
    public int MaxLevel => _spawnableGroups.Count - 1;

    public Template GetTile() => _tile;

    /// <summary>A random group of <paramref name="difficulty"/>, or null above <see cref="MaxLevel"/> (or for an empty entry).</summary>
    public Template? GetGroup(Random random, int difficulty)
    {
        if (difficulty < 0 || difficulty > MaxLevel) return null;
        return Pick(random, _spawnableGroups[difficulty]);
    }

    /// <summary>A random group of a random difficulty; <paramref name="randomizedValue"/> is the difficulty drawn.</summary>
    public Template? GetRandomGroup(Random random, out int randomizedValue)
    {
        randomizedValue = random.Next(0, _spawnableGroups.Count);
        return GetGroup(random, randomizedValue);
    }

    public Template? GetLevelEndGroup(Random random) => Pick(random, levelEndGroup);

    private static Template? Pick(Random random, SpawnableGroup group) =>
        group.Group.Length == 0 ? null : group.Group[random.Next(0, group.Group.Length)];
}
