namespace Hollowpine.Engine;

/// <summary>
/// Marks the object world labels must never hide (the player): a standing box of <see cref="Radius"/>
/// and <see cref="Height"/> round its position, projected to the screen, is kept free of every label
/// but the object's own. Labels that stood there are moved aside and faded.
/// </summary>
public sealed class LabelFocus : Component
{
    /// <summary>Half the width of the kept box, in world units.</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>Height of the kept box above the object's position, in world units (what is carried included).</summary>
    public float Height { get; set; } = 2.6f;
}
