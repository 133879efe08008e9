using Hollowpine.Desktop.Window;

namespace Hollowpine.Desktop.Rumble;

/// <summary>
/// The gamepad motor of this operating system: Linux's input event devices, Windows' XInput; on macOS
/// (and anything else) none, with the reason the settings show.
/// </summary>
internal static class RumbleMotors
{
    public const string MacReason = "not available on macOS";
    public const string OtherReason = "not available on this system";

    public static IRumbleMotor ForThisMachine(Func<bool> padConnected, Func<string?> padName)
    {
        if (OperatingSystem.IsLinux()) return new EvdevRumbleMotor(padConnected, padName);
        if (OperatingSystem.IsWindows()) return new XInputRumbleMotor();
        return new UnavailableRumbleMotor(OperatingSystem.IsMacOS() ? MacReason : OtherReason);
    }
}
