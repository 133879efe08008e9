using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// Copies raylib's keyboard, mouse (left button as the pointer), wheel, touch and first gamepad
/// state into the world's input. With a <see cref="X11ClickWatcher"/>, a click that began and ended
/// between two frames (which raylib never shows) is passed on as a press and a release, so it still
/// works buttons.
/// </summary>
internal sealed class InputBridge(X11ClickWatcher? clicks) : IDisposable
{
    public const int Gamepad = 0;

    private readonly TouchTracker _touches = new();
    private readonly ShortClickCatcher _shortClicks = new();
    private bool _hadTouches;

    public void Feed(InputState input)
    {
        var keys = KeyMap.Pairs;
        // A key tapped between two frames is down no longer, but raylib queued its press: it counts.
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            for (int i = 0; i < keys.Length; i++)
                if ((int)keys[i].Raylib == pressed) input.SetKey(keys[i].Game, true);
        for (int i = 0; i < keys.Length; i++) input.SetKey(keys[i].Game, Raylib.IsKeyDown(keys[i].Raylib));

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

        FeedGamepad(input);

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

    private static void FeedGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(Gamepad);
        input.GamepadConnected = connected;
        if (!connected)
        {
            input.SetLeftStick(System.Numerics.Vector2.Zero);
            input.SetKey(Key.GamepadSouth, false);
            input.SetKey(Key.GamepadEast, false);
            input.SetKey(Key.GamepadStart, false);
            input.SetKey(Key.GamepadUp, false);
            input.SetKey(Key.GamepadDown, false);
            return;
        }
        // raylib's stick reads y down; the game's reads y up.
        input.SetLeftStick(new System.Numerics.Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)));
        input.SetKey(Key.GamepadSouth, Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown));
        input.SetKey(Key.GamepadEast, Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight));
        input.SetKey(Key.GamepadStart, Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight));
        input.SetKey(Key.GamepadUp, Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceUp));
        input.SetKey(Key.GamepadDown, Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceDown));
    }
}
