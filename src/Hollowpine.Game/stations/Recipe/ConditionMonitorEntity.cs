using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>One line of a recipe panel: the kind's icon and a count, shown as a label in the scene.</summary>
public sealed class ConditionMonitorEntity : Component
{
    public WorldLabel? _text;

    /// <summary>Icon of the kind shown on this line (a <see cref="UiSprites"/> name, or null).</summary>
    public string? Sprite { get; private set; }

    public string Text => _text?.Text ?? "";

    public void Initialize(string? sprite, int startingValue)
    {
        Sprite = sprite;
        SetText(IntText.Of(startingValue));
    }

    public void SetText(string text)
    {
        if (_text != null) _text.Text = text;
    }
}
