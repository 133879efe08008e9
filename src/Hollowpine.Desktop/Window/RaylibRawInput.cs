/*
 * Passes each IRawInput call straight to raylib, holding no state, so InputBridge can share one
 * instance by default.
 */
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>The window's own keyboard and gamepad.</summary>
internal sealed class RaylibRawInput : IRawInput
{
    public static readonly RaylibRawInput Instance = new();

    /// <summary>
    /// Takes the press off raylib's queue, so a second reader in the same frame would miss it.
    /// </summary>
    public int GetKeyPressed() => Raylib.GetKeyPressed();
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsGamepadAvailable(int gamepad) => Raylib.IsGamepadAvailable(gamepad);
    public float GetGamepadAxisMovement(int gamepad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(gamepad, axis);
    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => Raylib.IsGamepadButtonDown(gamepad, button);
}
