using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The arms' inverse-kinematics rig of a character: while enabled, the hands reach for the carried
/// stack in front of the body. The rig holds the reach target; the character's pose component reads
/// the enabled flag and blends the arms toward it.
/// </summary>
public sealed class ArmsIkRig : Component
{
    /// <summary>Forward reach of the arms while holding, in radians of lift (0 = hanging down).</summary>
    public float HoldAngle { get; set; } = 1.35f;

    /// <summary>Seconds to blend the arms fully in or out.</summary>
    public float BlendSeconds { get; set; } = 0.15f;

    /// <summary>Switches the hands onto the stack (true) or lets the arms go (false).</summary>
    public void SetHolding(bool holding) => Enabled = holding;
}
