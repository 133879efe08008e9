using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>Text drawn at a world point projected to the screen (prices on pads, order counts).</summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of the text in screen pixels at the 720-pixel reference height.</summary>
    public float FontSize { get; set; } = 22f;
    public Vector3 Offset { get; set; }
    public bool Outline { get; set; } = true;
    /// <summary>Optional rounded background behind the text.</summary>
    public Color? Background { get; set; }
}
