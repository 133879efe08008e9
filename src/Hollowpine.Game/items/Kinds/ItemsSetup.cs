using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Makes the run's item kinds and pools and registers them with the world.</summary>
public static class ItemsSetup
{
    /// <summary>Call after the game's persisted values are installed, so that cash and the pizza level are the saved ones.</summary>
    public static ItemKinds Register(World world)
    {
        var kinds = new ItemKinds(world, world.GetService<GameData>());
        world.SetService(kinds);
        return kinds;
    }
}
