using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// Copies raylib's keyboard, mouse (left button as the pointer), wheel, touch and first gamepad
/// state into the world's input. With a <see cref="X11ClickWatcher"/>, a click that began and ended
/// between two frames (which raylib never shows) is passed on as a press and a release, so it still
/// works buttons. The keyboard and the gamepad are read through an <see cref="IRawInput"/> (raylib's
/// by default). Gamepad buttons: the bottom face button confirms, the right one goes back, the top one
/// opens the upgrades, Start pauses, Back (Select) opens the settings, the d-pad moves the focus.
/// </summary>
internal sealed class InputBridge(X11ClickWatcher? clicks, IRawInput? raw = null) : IDisposable
{
    public const int Gamepad = 0;

    private static readonly (GamepadButton Raylib, Key Game)[] s_buttons =
    [
        (GamepadButton.RightFaceDown, Key.GamepadSouth), (GamepadButton.RightFaceRight, Key.GamepadEast),
        (GamepadButton.RightFaceUp, Key.GamepadNorth), (GamepadButton.MiddleRight, Key.GamepadStart),
        (GamepadButton.MiddleLeft, Key.GamepadSelect), (GamepadButton.LeftFaceUp, Key.GamepadUp),
        (GamepadButton.LeftFaceDown, Key.GamepadDown), (GamepadButton.LeftFaceLeft, Key.GamepadLeft),
        (GamepadButton.LeftFaceRight, Key.GamepadRight), (GamepadButton.RightFaceLeft, Key.GamepadWest),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftShoulder), (GamepadButton.RightTrigger1, Key.GamepadRightShoulder),
    ];

    private readonly IRawInput _raw = raw ?? RaylibRawInput.Instance;
    private bool _f11, _f12;

    /// <summary>
    /// Whether F11 or F12 (the window's own keys) was pressed since the last feed, from raylib's queue
    /// of presses: a tap that goes down and up between two frames still counts.
    /// </summary>
    public bool WasPressed(KeyboardKey key) => key switch
    {
        KeyboardKey.F11 => _f11,
        KeyboardKey.F12 => _f12,
        _ => false,
    };

    private readonly TouchTracker _touches = new();
    private readonly ShortClickCatcher _shortClicks = new();
    private bool _hadTouches;

    public void Feed(InputState input)
    {
        FeedKeysAndGamepad(input);

        var mouse = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (clicks != null)
        {
            bool overWindow = Raylib.IsWindowFocused() && mouse.X >= 0 && mouse.Y >= 0 &&
                              mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
            // Down and up again before the frame: the input keeps it as a press, then a release.
            if (_shortClicks.Update(clicks.TakePresses(), down, overWindow)) input.SetPointer(mouse, true);
        }
        input.SetPointer(mouse, down);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        _touches.BeginFrame();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++) _touches.Report(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        _touches.EndFrame();
        if (_touches.TouchList.Count > 0)
        {
            input.SetTouches(_touches.TouchList);
            _hadTouches = true;
        }
        else if (_hadTouches)
        {
            input.ClearTouches();
            _hadTouches = false;
        }
    }

    public void Dispose() => clicks?.Dispose();

    /// <summary>The keyboard and the gamepad into the world's input (the pointer and touches are <see cref="Feed"/>'s).</summary>
    public void FeedKeysAndGamepad(InputState input)
    {
        var keys = KeyMap.Pairs;
        _f11 = _f12 = false;
        // A key tapped between two frames is down no longer, but raylib queued its press: it counts.
        for (int pressed = _raw.GetKeyPressed(); pressed != 0; pressed = _raw.GetKeyPressed())
        {
            _f11 |= pressed == (int)KeyboardKey.F11;
            _f12 |= pressed == (int)KeyboardKey.F12;
            for (int i = 0; i < keys.Length; i++)
                if ((int)keys[i].Raylib == pressed) input.SetKey(keys[i].Game, true);
        }
        for (int i = 0; i < keys.Length; i++) input.SetKey(keys[i].Game, _raw.IsKeyDown(keys[i].Raylib));
        FeedGamepad(input);
    }

    private void FeedGamepad(InputState input)
    {
        bool connected = _raw.IsGamepadAvailable(Gamepad);
        input.GamepadConnected = connected;
        if (!connected)
        {
            input.SetLeftStick(System.Numerics.Vector2.Zero);
            foreach (var (_, key) in s_buttons) input.SetKey(key, false);
            return;
        }
        // raylib's stick reads y down; the game's reads y up.
        input.SetLeftStick(new System.Numerics.Vector2(
            _raw.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -_raw.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)));
        foreach (var (button, key) in s_buttons) input.SetKey(key, _raw.IsGamepadButtonDown(Gamepad, button));
    }
}
