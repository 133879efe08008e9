using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Makes the run's item kinds and pools and registers them with the world.</summary>
public static class ItemsSetup
{
    public static ItemKinds Register(World world)
    {
        var kinds = new ItemKinds(world);
        world.SetService(kinds);
        return kinds;
    }
}
