/*
 * Builds a single object whose component requests scene 1 when it starts, so Build itself loads
 * nothing.
 */
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Scene 0: loads the level scene.</summary>
public static class BootScene
{
    public static void Build(World world)
    {
        var go = world.CreateObject("Boot");
        go.AddComponent<BootLoader>();
    }

    private sealed class BootLoader : Component
    {
        protected override void OnStart() => World.Scenes.LoadScene(1);
    }
}
