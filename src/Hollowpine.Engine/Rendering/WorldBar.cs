using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>A horizontal progress bar drawn at a world point projected to the screen.</summary>
public sealed class WorldBar : Component
{
    public float Fill { get; set; }
    public Vector2 SizePixels { get; set; } = new(70, 10);
    public Color FillColor { get; set; } = Color.Green;
    public Color BackColor { get; set; } = new(0, 0, 0, 0.55f);
    public Vector3 Offset { get; set; }

    /// <summary>A label the bar keeps to: wherever the label layout moves that label, the bar moves by as much (a pad's bar under its price).</summary>
    public WorldLabel? MovesWith { get; set; }
}
