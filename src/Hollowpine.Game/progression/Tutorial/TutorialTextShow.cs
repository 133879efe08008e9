using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A tutorial step's text: while its object is shown, its <see cref="text"/> replaces the objective line
/// (<see cref="objectDescription"/> hides and <see cref="tutorialDescription"/> shows with the text);
/// hidden, it gives the objective line back. Each reference is skipped when absent.
/// </summary>
public sealed class TutorialTextShow : Component
{
    public string text = "";
    public GameObject? objectDescription;
    public GameObject? tutorialDescription;

    protected override void OnEnable()
    {
        objectDescription?.SetActive(false);
        if (tutorialDescription == null) return;
        if (tutorialDescription.GetComponentInChildren<UiText>(includeInactive: true) is { } label) LocalizedText.Bind(label, text);
        tutorialDescription.SetActive(true);
    }

    protected override void OnDisable()
    {
        tutorialDescription?.SetActive(false);
        objectDescription?.SetActive(true);
    }
}
