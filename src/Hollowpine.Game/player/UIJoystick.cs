using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Actors;

/// <summary>
/// A general floating joystick that publishes through an <see cref="InputChannel"/>: pointer presses,
/// releases, taps (a press of at most <see cref="TAP_THRESHOLD"/> seconds) and its value while held.
/// The base (<c>_background</c>, its first child the knob) jumps to where the pointer goes down.
/// Positions are screen pixels (y down); the value's y is up the screen, each component −1..1.
/// With <c>_isCenterDynamic</c> the base follows the knob, so the value reflects only the movement
/// since the previous frame.
/// </summary>
public sealed class UIJoystick : Component
{
    public const float TAP_THRESHOLD = 0.2f;

    public CanvasGroup? _background;
    public InputChannel? inputChannel;
    public Transform? _knobTransform;
    public float _pressedOpacity = 0.5f;
    private float _maxRange = 50f;
    public bool _horizontalAxisEnabled = true;
    public bool _verticalAxisEnabled = true;
    public bool _isCenterDynamic;
    public Vector3 _newJoystickPosition;
    public Vector2 _joystickValue;
    public Vector2 _neutralPosition;
    public float _initialOpacity;
    public float _touchTime;

    private readonly Action<bool> _onSetActiveInput;
    private InputChannel? _subscribed;

    public UIJoystick() => _onSetActiveInput = OnSetActiveInput;

    /// <summary>Knob travel radius in pixels, kept within 10..500.</summary>
    public float MaxRange
    {
        get => _maxRange;
        set => _maxRange = Math.Clamp(value, 10f, 500f);
    }

    public Vector2 Value => _joystickValue;

    protected override void OnCreate()
    {
        if (_background == null)
        {
            World.Log.Error("UIJoystick has no background; it stays inert.", this);
            return;
        }
        _initialOpacity = _background.Alpha;
        var baseTransform = _background.Transform;
        if (_knobTransform == null && baseTransform.ChildCount > 0) _knobTransform = baseTransform.GetChild(0);
        if (inputChannel != null)
        {
            inputChannel.SetActiveInput += _onSetActiveInput;
            _subscribed = inputChannel;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.SetActiveInput -= _onSetActiveInput;
        _subscribed = null;
    }

    private void OnSetActiveInput(bool activeness) => GameObject.SetActive(activeness);

    protected override void OnUpdate()
    {
        if (_background == null) return;
        var input = World.Input;
        var pointer = input.PointerPosition;
        if (input.PointerPressed)
        {
            inputChannel?.OnPointerDown();
            Place(_background.Transform, pointer);
            _neutralPosition = pointer;
            _background.Alpha = _pressedOpacity;
        }
        if (input.PointerHeld)
        {
            ComputeValue(pointer);
            _touchTime += World.Time.DeltaTime;
            if (_horizontalAxisEnabled || _verticalAxisEnabled) inputChannel?.OnJoystickUpdated(_joystickValue);
        }
        if (input.PointerReleased)
        {
            inputChannel?.OnPointerUp();
            if (_touchTime <= TAP_THRESHOLD) inputChannel?.OnTap();
            _touchTime = 0f;
            ResetJoystick();
        }
    }

    private void ComputeValue(Vector2 pointer)
    {
        var delta = pointer - _neutralPosition;
        float length = delta.Length();
        if (length > _maxRange) delta *= _maxRange / length;
        if (!_horizontalAxisEnabled) delta.X = 0f;
        if (!_verticalAxisEnabled) delta.Y = 0f;
        // Pixels run y down; the value runs y up the screen.
        _joystickValue = new Vector2(Scaled(delta.X), Scaled(-delta.Y));
        var knob = _neutralPosition + delta;
        _newJoystickPosition = new Vector3(knob, 0f);
        if (_isCenterDynamic)
        {
            Place(_background!.Transform, knob);
            _neutralPosition = knob;
        }
        if (_knobTransform != null) Place(_knobTransform, knob);
    }

    private float Scaled(float c) => _maxRange == 0f ? 0f : MathF.Sign(c) * MathF.Min(1f, MathF.Abs(c) / _maxRange);

    private void ResetJoystick()
    {
        if (_knobTransform != null) Place(_knobTransform, _neutralPosition);
        _joystickValue = Vector2.Zero;
        inputChannel?.OnJoystickUpdated(_joystickValue);
        _background!.Alpha = _initialOpacity;
    }

    private static void Place(Transform t, Vector2 screenPoint) =>
        t.GameObject.GetComponent<RectTransform>()?.SetScreenPosition(screenPoint);
}
