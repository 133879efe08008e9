using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Booting;

/// <summary>Makes every start go through the boot scene, whichever scene would have opened first.</summary>
public static class AutoBootSceneLoader
{
    public const int BootSceneIndex = 0;

    /// <summary>Run once when the application starts: enters scene 0 at once unless it is already the active scene.</summary>
    public static void LoadLoadingScene(World world)
    {
        if (world.Scenes.ActiveScene?.BuildIndex == BootSceneIndex) return;
        world.Scenes.StartImmediately(BootSceneIndex);
    }
}
