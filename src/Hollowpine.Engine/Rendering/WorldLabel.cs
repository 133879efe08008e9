using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Text drawn at a world point projected to the screen (prices on pads, order counts). A number that
/// changes often is best written with <see cref="SetNumber"/> or <see cref="SetText"/>: it goes into the
/// label's own reused character buffer, and a string of it is made only if <see cref="Text"/> is read.
/// </summary>
public sealed class WorldLabel : Component
{
    private LabelText _text;

    public string Text
    {
        get => _text.Text;
        set => _text.Set(value);
    }

    /// <summary>The text as characters, without making a string of a buffered one.</summary>
    public ReadOnlySpan<char> TextSpan => _text.Span;

    /// <summary>Sets the text from characters into the label's buffer (grown once, then reused); an unchanged text changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> value) => _text.Set(value);

    /// <summary>Shows a whole number in the invariant form from the label's buffer.</summary>
    public void SetNumber(long value) => _text.SetNumber(value);

    public Color Color { get; set; } = Color.White;
    /// <summary>Height of the text in screen pixels at the 720-pixel reference height.</summary>
    public float FontSize { get; set; } = 22f;
    public Vector3 Offset { get; set; }
    public bool Outline { get; set; } = true;
    /// <summary>Optional rounded background behind the text.</summary>
    public Color? Background { get; set; }

    /// <summary>
    /// The label this one belongs beside (a pad's name over its price): placed after it, it moves with it,
    /// and is hidden rather than sent across the screen when there is no room beside it.
    /// </summary>
    public WorldLabel? StaysWith { get; set; }

    // Where the placer last put this label in its list (read back for what keeps to it, a pad's bar).
    internal int PlacerIndex = -1;
}
