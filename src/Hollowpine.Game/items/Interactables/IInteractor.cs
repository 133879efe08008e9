namespace Hollowpine.Tillhouse.Interactables;

/// <summary>A carrier's switch: whether it may exchange items with zones right now.</summary>
public interface IInteractor
{
    bool IsInteractable { get; }
}
