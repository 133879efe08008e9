using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>Where pads ask for the game to be written after a payment: the game data's save manager, when the run has one.</summary>
internal static class PadSaveHook
{
    public static void SaveGame(World world) => world.GetService<GameData>()?.SaveManager.SaveAll();
}
