namespace Hollowpine.Engine;

/// <summary>The kinds of haptic pulse the game asks for.</summary>
public enum HapticPulse
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    Selection,
    Success,
    Failure,
}
