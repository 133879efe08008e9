using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The floating on-screen joystick: where the pointer goes down the knob appears; dragging moves it up
/// to <see cref="joystickRange"/> pixels from that point, and the drag becomes the player's walking
/// input (x right, z up the screen; screen pixels have y down, so the vertical axis is flipped). The
/// keyboard (WASD and the arrow keys) steers through the same input while the pointer is not steering,
/// and so does a gamepad's left stick when no key is held (past a dead zone of <see cref="stickDeadZone"/>,
/// pushed up meaning up the screen as with the keys; its strength grows from the dead zone to the rim).
/// Keys and the stick point the worker at once where they point (up the screen is up the screen), so a
/// short tap steps that way instead of turning on the spot; a tap shorter than <see cref="keyTapSeconds"/>
/// still walks that long, and letting go after that stops the walk in the same frame. The pointer's drag
/// turns the worker smoothly, as it always has.
///
/// Each frame exactly one of: paused (the player's pause or the world's) → reset; pointer pressed → start; pointer held → steer; pointer
/// released → reset. Then the game manager's <c>isMoving</c> follows whether the player is steering.
/// A finger still down after a pause or an outside reset steers again at once from its first touch
/// point, with the knob hidden and <c>isMoving</c> false until the next press. A press that lands on a
/// button or a panel of the screen belongs to the interface: it neither starts nor steers the joystick.
///
/// Class-wide access per world through <see cref="Instance"/>: the first joystick created wins.
/// </summary>
public sealed class PizzaIsoJoystickController : Component
{
    public UiImage? joystickKnob;
    /// <summary>Optional ring drawn at the touch point while the knob shows.</summary>
    public UiImage? joystickBase;
    public float joystickRange = 50f;
    public float rotationAngleThreshold = 315f;
    public Vector2 startTouchPosition;
    public Vector2 currentTouchPosition;
    public bool isTouching;
    /// <summary>Stick deflections shorter than this (0..1) are ignored.</summary>
    public float stickDeadZone = DefaultStickDeadZone;
    public const float DefaultStickDeadZone = 0.2f;
    /// <summary>Seconds of walking (scaled time) a walking key gives however briefly it is tapped.</summary>
    public float keyTapSeconds = 0.06f;

    private bool _keyboardSteering;
    private float _tapLeft;
    private Vector3 _tapSteering;
    private Press _press;

    // What the current press belongs to: nothing, the joystick, or a control of the screen.
    private enum Press { None, Joystick, OnControl }

    /// <summary>The world's joystick (the first one created), or null.</summary>
    public static PizzaIsoJoystickController? Instance(World world) => WorldSlot<PizzaIsoJoystickController>.Of(world).Active;

    /// <summary>The character this joystick steers; when unset, the world's player controller.</summary>
    public PizzaIsoCharacterController? Character { get; set; }

    /// <summary>Runs in a paused world too, to let go of the player's input there.</summary>
    public override bool RunsWhilePaused => true;

    /// <summary>True while held keys (or the gamepad's stick) steer the player.</summary>
    public bool IsKeyboardSteering => _keyboardSteering;

    protected override void OnCreate()
    {
        var slot = WorldSlot<PizzaIsoJoystickController>.Of(World);
        slot.Active ??= this;
    }

    protected override void OnDestroy() => WorldSlot<PizzaIsoJoystickController>.Of(World).Release(this);

    /// <summary>Hides the knob, stops steering, zeroes the player's input and its walk animation.</summary>
    public void ResetJoyStick()
    {
        ShowKnob(false);
        isTouching = false;
        _keyboardSteering = false;
        _tapLeft = 0f;
        var character = Target();
        if (character == null) return;
        character.SetInput(Vector3.Zero);
        character.PlayAnimationBasedOnMoveValue(Vector2.Zero);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var manager = GameManager.Instance(World);
        if (input.PointerPressed) _press = PressLandsOnControl(input.PointerPosition) ? Press.OnControl : Press.Joystick;

        if (manager.isPlayerPause || World.Time.FramePaused)
        {
            // A finger put down now still steers from where it went down once the pause ends.
            if (input.PointerPressed && _press == Press.Joystick) startTouchPosition = input.PointerPosition;
            ResetJoyStick();
        }
        else if (input.PointerPressed && _press == Press.Joystick)
        {
            BeginTouch(input.PointerPosition);
        }
        else if (input.PointerHeld && _press == Press.Joystick)
        {
            _keyboardSteering = false;
            currentTouchPosition = input.PointerPosition;
            SteerFromPointer();
        }
        else if (input.PointerReleased && _press == Press.Joystick)
        {
            ResetJoyStick();
        }
        else if (!input.PointerHeld)
        {
            SteerFromKeyboard(input);
        }
        if (!input.PointerHeld) _press = Press.None;
        manager.isMoving = isTouching || _keyboardSteering;
    }

    private void BeginTouch(Vector2 position)
    {
        _keyboardSteering = false;
        startTouchPosition = position;
        PlaceKnob(startTouchPosition);
        if (joystickBase != null && !joystickBase.IsDestroyed) joystickBase.RectTransform?.SetScreenPosition(position);
        ShowKnob(true);
        isTouching = true;
    }

    private void SteerFromPointer()
    {
        // Screen pixels run y down; the steering plane's z runs up the screen.
        var drag = new Vector2(currentTouchPosition.X - startTouchPosition.X, startTouchPosition.Y - currentTouchPosition.Y);
        float length = drag.Length();
        var direction = length > 0.00001f ? drag / length : Vector2.Zero;
        float reach = MathF.Min(joystickRange, length);
        PlaceKnob(startTouchPosition + new Vector2(direction.X, -direction.Y) * reach);
        float strength = joystickRange > 0f ? reach / joystickRange : 0f;
        Steer(new Vector3(direction.X * strength, 0f, direction.Y * strength), direction.Length());
    }

    private void SteerFromKeyboard(InputState input)
    {
        float x = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        float z = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down);
        if (x == 0f && z == 0f)
        {
            var stick = StickSteering(input.LeftStick, stickDeadZone);
            if (stick != Vector2.Zero)
            {
                _tapLeft = 0f;
                _keyboardSteering = true;
                SteerStraight(new Vector3(stick.X, 0f, stick.Y), stick.Length());
                return;
            }
            if (_tapLeft > 0f && _keyboardSteering && !AnyWalkKeyHeld(input))
            {
                // A tap that ended early still finishes its short step.
                _tapLeft -= World.Time.DeltaTime;
                SteerStraight(_tapSteering, 1f);
                return;
            }
            _tapLeft = 0f;
            if (_keyboardSteering) ResetJoyStick();
            return;
        }
        if (WalkKeyWentDown(input)) _tapLeft = keyTapSeconds;
        _tapLeft -= World.Time.DeltaTime;
        _keyboardSteering = true;
        var direction = Vector2.Normalize(new Vector2(x, z));
        _tapSteering = new Vector3(direction.X, 0f, direction.Y);
        SteerStraight(_tapSteering, 1f);
    }

    /// <summary>Whether a walking key is held or the gamepad's stick is pushed past the default dead zone.</summary>
    public static bool WalkInputHeld(InputState input) =>
        AnyWalkKeyHeld(input) || StickSteering(input.LeftStick, DefaultStickDeadZone) != Vector2.Zero;

    private static bool AnyWalkKeyHeld(InputState input) =>
        input.GetKey(Key.W) || input.GetKey(Key.A) || input.GetKey(Key.S) || input.GetKey(Key.D) ||
        input.GetKey(Key.Up) || input.GetKey(Key.Down) || input.GetKey(Key.Left) || input.GetKey(Key.Right);

    private static bool WalkKeyWentDown(InputState input) =>
        input.GetKeyDown(Key.W) || input.GetKeyDown(Key.A) || input.GetKeyDown(Key.S) || input.GetKeyDown(Key.D) ||
        input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right);

    // Keys and the stick face the worker the way they point before it steps, so no step goes astray
    // while it turns.
    private void SteerStraight(Vector3 steering, float walk)
    {
        var character = Target();
        if (character == null) return;
        character.RotateInstantlyTowards(Helpers.ToIso(steering));
        Steer(steering, walk);
    }

    /// <summary>
    /// A stick's deflection (x right, y up) as steering: zero inside the dead zone, then the same
    /// direction with a strength rising from 0 at the dead zone to 1 at the rim.
    /// </summary>
    public static Vector2 StickSteering(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (!(length > deadZone) || float.IsNaN(length)) return Vector2.Zero;
        float strength = deadZone >= 1f ? 1f : MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * strength;
    }

    private static float Axis(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;

    private void Steer(Vector3 steering, float walk)
    {
        var character = Target();
        if (character == null) return;
        if (AngleBetween(steering, character.GetFacingDirection()) > rotationAngleThreshold)
            character.RotateInstantlyTowards(steering);
        character.SetInput(steering);
        character.PlayAnimationBasedOnMoveValue(new Vector2(walk, 0f));
    }

    /// <summary>Degrees between two vectors: 0 when either is zero, else the arc cosine of the normalised dot product.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la == 0f || lb == 0f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }

    private PizzaIsoCharacterController? Target()
    {
        if (Character is { IsDestroyed: false } own) return own;
        return PizzaIsoCharacterController.Instance(World);
    }

    private bool PressLandsOnControl(Vector2 screenPoint) => World.Ui.RaycastUi(screenPoint) != null;

    private void ShowKnob(bool shown)
    {
        Show(joystickKnob, shown);
        Show(joystickBase, shown);
    }

    private static void Show(UiImage? image, bool shown)
    {
        if (image == null || image.IsDestroyed) return;
        if (image.GameObject.ActiveSelf != shown) image.GameObject.SetActive(shown);
    }

    private void PlaceKnob(Vector2 screenPoint)
    {
        if (joystickKnob != null && !joystickKnob.IsDestroyed) joystickKnob.RectTransform?.SetScreenPosition(screenPoint);
    }
}
