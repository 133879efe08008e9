using Hollowpine.Engine;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// What a station sheet is handed to build itself into its restaurant: the world under construction,
/// the item kinds, the game's data and manager, the level's openings (where each thing a chain pad can
/// open is entered under its id), and the stations an upgrade pad can name, to which a kind adds its own.
/// </summary>
public sealed class StationBuildContext(World world, ItemKinds kinds, GameData data, GameManager manager, LevelOpenings openings,
    Dictionary<string, IUpgradable> upgradables)
{
    public World World { get; } = world;
    public ItemKinds Kinds { get; } = kinds;
    public GameData Data { get; } = data;
    public GameManager Manager { get; } = manager;
    public LevelOpenings Openings { get; } = openings;

    /// <summary>Stations an upgrade pad can name, by id.</summary>
    public Dictionary<string, IUpgradable> Upgradables { get; } = upgradables;
}
