using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Tillhouse.Actors;

/// <summary>The interaction switch of a carrier that has no mover of its own: always on.</summary>
public sealed class AlwaysEnableInteraction : IInteractor
{
    public bool IsInteractable => true;
}
