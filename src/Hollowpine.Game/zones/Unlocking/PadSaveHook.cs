using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>Where pads ask for the game to be written after a payment: the game manager's save at the end of the frame.</summary>
internal static class PadSaveHook
{
    public static void SaveGame(World world) => GameManager.Instance(world).NotifyPaymentCompleted();
}
