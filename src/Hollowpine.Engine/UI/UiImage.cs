namespace Hollowpine.Engine;

/// <summary>
/// A coloured rectangle, or a named icon the host draws in code ("coin", "pizza", "gear"… see the
/// desktop icon set), optionally cut by <see cref="FillAmount"/>. Icons keep their square shape and
/// are centred in the rectangle; they honour horizontal and vertical fills but not the radial one.
/// Without an icon a radial fill draws a pie (or a ring when <see cref="RingThickness"/> is set) in
/// the largest circle that fits the rectangle.
/// </summary>
public sealed class UiImage : UiElement
{
    private float _fillAmount = 1f;

    public UiImage() : base(raycastTarget: true) { }

    public Color Color { get; set; } = Color.White;
    /// <summary>Name of a procedural icon, or null for a plain rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Degrees clockwise on the screen that a direction icon (the arrow) is turned about its middle; 0: as drawn.</summary>
    public float IconRotation { get; set; }
    /// <summary>Corner radius in the element's own units (plain rectangles only).</summary>
    public float CornerRadius { get; set; }
    public UiFillMethod FillMethod { get; set; } = UiFillMethod.Horizontal;
    /// <summary>Horizontal from the right, vertical from the top, radial anticlockwise.</summary>
    public bool FillReversed { get; set; }
    /// <summary>Ring width of a radial fill in the element's own units; 0 draws a full pie.</summary>
    public float RingThickness { get; set; }

    /// <summary>Shown fraction, 0..1: values outside are clamped, NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Colour tint of the button, toggle or slider that uses this image as its target (white otherwise).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>What the host draws: colour × tint, with the canvas groups' alpha applied.</summary>
    public Color DisplayColor
    {
        get
        {
            var t = Tint;
            var c = Color;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * GroupAlpha);
        }
    }
}
