using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Pads;

/// <summary>A carrier's interaction switch the test flips by hand.</summary>
internal sealed class SwitchableInteractor : Component, IInteractor
{
    public bool IsInteractable { get; set; } = true;
}
