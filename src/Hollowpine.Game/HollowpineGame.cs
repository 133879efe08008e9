using Hollowpine.Engine;
using Hollowpine.Tillhouse.Booting;

namespace Hollowpine;

/// <summary>Entry point of the game for every host: fills a world's build list and enters the boot scene.</summary>
public static class HollowpineGame
{
    public const string Title = "Hollowpine Pizzeria";

    /// <summary>Registers every scene of the game in build order.</summary>
    public static void RegisterScenes(World world)
    {
        world.Scenes.Register(new SceneDefinition(0, "Boot", BootScene.Build));
        world.Scenes.Register(new SceneDefinition(1, "Level 1", Level1.Build));
    }

    /// <summary>Makes a world for a run and starts it in the boot scene.</summary>
    public static World CreateWorld(int seed) => CreateWorld(seed, dataFolder: null);

    /// <summary>
    /// Makes a world for a run: sets its data folder (when given), makes the game's persisted values
    /// (<see cref="GameData"/>, a world service), fills the build list and enters the boot scene.
    /// </summary>
    public static World CreateWorld(int seed, string? dataFolder)
    {
        var world = new World(seed);
        if (dataFolder != null) world.App.DataFolder = dataFolder;
        GameData.Install(world);
        RegisterScenes(world);
        AutoBootSceneLoader.LoadLoadingScene(world);
        return world;
    }
}
