using Hollowpine.Desktop.Window;

namespace Hollowpine.Desktop.Rumble;

/// <summary>A machine the game cannot rumble a gamepad on; <see cref="Reason"/> says so in the settings.</summary>
internal sealed class UnavailableRumbleMotor(string reason) : IRumbleMotor
{
    public string Reason { get; } = reason;
    public bool IsConnected => false;
    public void Vibrate(float low, float high, float seconds) { }
}
