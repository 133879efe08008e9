using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>
/// One line of a recipe panel: the kind's icon and a count, shown as a label in the scene. An input line
/// still missing some of its kind stands out (<see cref="MissingBackground"/>); one whose count is met turns
/// <see cref="MetBackground"/>, so the player sees at a glance what to bring.
/// </summary>
public sealed class ConditionMonitorEntity : Component
{
    public static readonly Color MissingBackground = Color.FromHex("#d9822b");
    public static readonly Color MetBackground = Color.FromHex("#4caf50");

    public WorldLabel? _text;

    /// <summary>Whether the line's count is still missing (input lines only; an output line is never).</summary>
    public bool IsMissing { get; private set; }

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

    /// <summary>An input line's count still missing: shown, and highlighted while above 0.</summary>
    public void SetMissing(int missing)
    {
        SetText(IntText.Of(Math.Max(missing, 0)));
        IsMissing = missing > 0;
        if (_text != null) _text.Background = IsMissing ? MissingBackground : MetBackground;
    }
}
