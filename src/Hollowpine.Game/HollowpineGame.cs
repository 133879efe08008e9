using Hollowpine.Engine;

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
    public static World CreateWorld(int seed)
    {
        var world = new World(seed);
        ItemsSetup.Register(world);
        RegisterScenes(world);
        world.Scenes.StartImmediately(0);
        return world;
    }
}
