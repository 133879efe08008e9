using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>The keyboard and first gamepad as raylib reports them; tests pass a scripted one to the <see cref="InputBridge"/>.</summary>
public interface IRawInput
{
    /// <summary>The next key pressed since the last frame (raylib's queue), 0 when none is left.</summary>
    int GetKeyPressed();
    bool IsKeyDown(KeyboardKey key);
    bool IsGamepadAvailable(int gamepad);
    float GetGamepadAxisMovement(int gamepad, GamepadAxis axis);
    bool IsGamepadButtonDown(int gamepad, GamepadButton button);
}
