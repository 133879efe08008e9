using System.Numerics;

namespace Hollowpine.Engine;

public enum Key
{
    None, W, A, S, D, Up, Down, Left, Right, Space, Enter, Escape, Tab, Backspace,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    P, M, R, Q, E, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Digit0,
    LeftShift, LeftControl,
    /// <summary>Gamepad buttons, read like keys: the bottom face button (confirm), the right one (back), Start, the d-pad's up and down.</summary>
    GamepadSouth, GamepadEast, GamepadStart, GamepadUp, GamepadDown,
    U,
    /// <summary>More gamepad buttons: the top face button, Back (Select), the d-pad's left and right.</summary>
    GamepadNorth, GamepadSelect, GamepadLeft, GamepadRight,
    /// <summary>The rest of the letters, the right-hand modifiers and more gamepad buttons, for keys a player binds to an action.</summary>
    B, C, F, G, H, I, J, K, L, N, O, T, V, X, Y, Z, RightShift, RightControl,
    GamepadWest, GamepadLeftShoulder, GamepadRightShoulder,
}

/// <summary>The kind of device the player used last: the prompts name its keys or buttons.</summary>
public enum InputDevice
{
    KeyboardAndMouse,
    Gamepad,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// Input as sampled at the start of a frame. The host (or a test, or the autoplay driver) writes
/// the raw state with the Set* methods at any time; <see cref="World.Tick"/> latches it, so
/// "pressed this frame" and "released this frame" are exact per frame. Positions are screen pixels,
/// origin top-left. The primary pointer is the mouse's left button or the first touch.
/// A gamepad's buttons are keys (<see cref="Key.GamepadSouth"/> …); its left stick is
/// <see cref="LeftStick"/>, x right and y away from the player (up), each −1..1.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.GamepadRightShoulder + 1;
    private readonly bool[] _physical = new bool[KeyCount];
    private readonly bool[] _prevPhysical = new bool[KeyCount];
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _consumed = new bool[KeyCount];
    private readonly bool[] _keyLatched = new bool[KeyCount];
    private Vector2 _rawStick;
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private readonly List<Touch> _rawTouches = new();
    private readonly List<Touch> _touches = new();
    private bool _rawPointerDown;
    private Vector2 _rawPointer;
    private bool _prevPointerDown;
    private bool _pressLatched;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float ScrollDelta { get; private set; }
    private float _rawScroll;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public void SetPointer(Vector2 position, bool down)
    {
        // A press that is released again before the next frame still shows as held for one frame
        // (and released the frame after), so a quick click is never lost.
        if (down && !_rawPointerDown) _pressLatched = true;
        _rawPointer = position;
        _rawPointerDown = down;
    }

    /// <summary>A key pressed and let go again before the next frame still shows as held for one frame (as the pointer does).</summary>
    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (down && !_rawKeys[k]) _keyLatched[k] = true;
        _rawKeys[k] = down;
    }

    /// <summary>The gamepad's left stick as the host reads it (no gamepad: zero); dead zone left to the reader.</summary>
    public void SetLeftStick(Vector2 stick) => _rawStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    /// <summary>The left stick as of this frame.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>
    /// The device of the latest press (a key, the pointer, a gamepad button, the stick pushed past
    /// half-way), as of this frame. Keyboard and mouse until a gamepad is used.
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    public static bool IsGamepadKey(Key key) =>
        key is Key.GamepadSouth or Key.GamepadEast or Key.GamepadStart or Key.GamepadUp or Key.GamepadDown
            or Key.GamepadNorth or Key.GamepadSelect or Key.GamepadLeft or Key.GamepadRight
            or Key.GamepadWest or Key.GamepadLeftShoulder or Key.GamepadRightShoulder;

    /// <summary>
    /// Which key the game reads when the player presses each key (the player's rebinding). The host
    /// writes the keys pressed (<see cref="SetKey"/>); <see cref="GetKey"/> and the rest answer for the
    /// key each is bound to.
    /// </summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>The first key pressed this frame as the player pressed it (before <see cref="Bindings"/>), or None.</summary>
    public Key PressedPhysicalKey { get; private set; }

    /// <summary>Whether a gamepad is connected (set by the host).</summary>
    public bool GamepadConnected { get; set; }
    public void AddScroll(float delta) => _rawScroll += delta;

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _rawTouches.Clear();
        _rawTouches.AddRange(touches);
    }

    public void ClearTouches() => _rawTouches.Clear();

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_prevKeys[(int)key] && !_consumed[(int)key];

    /// <summary>
    /// Marks this frame's press of <paramref name="key"/> as handled: <see cref="GetKeyDown"/> reads false
    /// for it until the next frame (a panel that closed on Esc keeps the same press from opening another).
    /// </summary>
    public void ConsumeKeyDown(Key key) => _consumed[(int)key] = true;
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _prevKeys[(int)key];

    internal void BeginFrame()
    {
        Array.Copy(_keys, _prevKeys, KeyCount);
        Array.Copy(_physical, _prevPhysical, KeyCount);
        Array.Clear(_keys);
        PressedPhysicalKey = Key.None;
        for (int k = 1; k < KeyCount; k++)
        {
            bool held = _rawKeys[k] || (_keyLatched[k] && !_prevPhysical[k]);
            _physical[k] = held;
            if (!held) continue;
            if (!_prevPhysical[k] && PressedPhysicalKey == Key.None) PressedPhysicalKey = (Key)k;
            var bound = Bindings.GameKeyFor((Key)k);
            if (bound != Key.None) _keys[(int)bound] = true;
        }
        Array.Clear(_keyLatched);
        Array.Clear(_consumed);
        LeftStick = _rawStick;
        _touches.Clear();
        _touches.AddRange(_rawTouches);
        for (int k = 1; k < KeyCount; k++)
            if (_keys[k] && !_prevKeys[k]) LastDevice = IsGamepadKey((Key)k) ? InputDevice.Gamepad : InputDevice.KeyboardAndMouse;
        if (LeftStick.LengthSquared() > 0.25f) LastDevice = InputDevice.Gamepad;

        bool down = _rawPointerDown || (_pressLatched && !_prevPointerDown);
        _pressLatched = false;
        var pos = _rawPointer;
        if (_touches.Count > 0)
        {
            var t = _touches[0];
            down = t.Phase != TouchPhase.Ended && t.Phase != TouchPhase.Canceled;
            pos = t.Position;
        }
        PointerPressed = down && !_prevPointerDown;
        if (PointerPressed) LastDevice = InputDevice.KeyboardAndMouse;
        PointerReleased = !down && _prevPointerDown;
        PointerHeld = down;
        PointerPosition = pos;
        _prevPointerDown = down;
        ScrollDelta = _rawScroll;
        _rawScroll = 0;
    }
}
