using Hollowpine.Engine;

namespace Hollowpine.Desktop.Window;

/// <summary>A gamepad's rumble motors as the host sees them; the window's is raylib's first gamepad.</summary>
public interface IRumbleMotor
{
    bool IsConnected { get; }

    /// <summary>Runs the low- (left) and high-frequency (right) motors at 0..1 for <paramref name="seconds"/>.</summary>
    void Vibrate(float low, float high, float seconds);
}

/// <summary>
/// Plays the game's haptic pulses on a gamepad's motors: each kind of pulse has its strength and
/// length. Nothing happens without a connected gamepad or while the player has switched rumble off
/// (<see cref="Haptics.DeviceEnabled"/>).
/// </summary>
public sealed class GamepadRumble
{
    private readonly Haptics _haptics;
    private readonly IRumbleMotor _motor;

    public GamepadRumble(Haptics haptics, IRumbleMotor motor)
    {
        _haptics = haptics;
        _motor = motor;
        haptics.Pulsed += Play;
    }

    /// <summary>Motor strengths and length of one kind of pulse.</summary>
    public static (float Low, float High, float Seconds) Shape(HapticPulse pulse) => pulse switch
    {
        HapticPulse.LightImpact => (0.15f, 0.30f, 0.05f),
        HapticPulse.MediumImpact => (0.35f, 0.45f, 0.08f),
        HapticPulse.HeavyImpact => (0.80f, 0.60f, 0.14f),
        HapticPulse.RigidImpact => (0.20f, 0.70f, 0.06f),
        HapticPulse.SoftImpact => (0.40f, 0.10f, 0.10f),
        HapticPulse.Selection => (0.00f, 0.25f, 0.03f),
        HapticPulse.Success => (0.50f, 0.50f, 0.25f),
        HapticPulse.Failure => (0.90f, 0.20f, 0.30f),
        _ => (0f, 0f, 0f),
    };

    public void Play(HapticPulse pulse)
    {
        if (!_haptics.DeviceEnabled || !_motor.IsConnected) return;
        var (low, high, seconds) = Shape(pulse);
        if (seconds > 0f) _motor.Vibrate(low, high, seconds);
    }

    public void Detach() => _haptics.Pulsed -= Play;
}
