/*
 * Sends GamepadRumble's pulses to the gamepad index that InputBridge reads, so rumble and buttons
 * stay on one device.
 */
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>The rumble of raylib's first gamepad.</summary>
internal sealed class RaylibRumbleMotor : IRumbleMotor
{
    public bool IsConnected => Raylib.IsGamepadAvailable(InputBridge.Gamepad);

    public void Vibrate(float low, float high, float seconds) => Raylib.SetGamepadVibration(InputBridge.Gamepad, low, high, seconds);
}
