using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Autoplay;

/// <summary>
/// A finger on the screen, the way a person steers: it goes down on a free spot of the screen (where no
/// button or panel would take the press), then drags from there toward where the player should walk,
/// and lifts to stop. It writes only the world's pointer input, which the world reads at the start of
/// the next frame.
///
/// While the screen has no free spot (a sponsor card over all of it) the finger stays up. A panel that
/// comes up over the spot in the very frame the finger went down takes the press, and the joystick
/// never sees it; the finger then holds still until the spot is clear again and only then lifts (so it
/// lets go over nothing and clicks nothing), to go down afresh.
/// </summary>
public sealed class JoystickFinger
{
    /// <summary>How far the finger drags from where it went down, in screen pixels (past the joystick's reach, so the stick is fully out).</summary>
    public const float DragPixels = 90f;

    // Where on the screen the finger may go down, as shares of its width and height; the first free one is used.
    private static readonly Vector2[] s_anchors = { new(0.5f, 0.62f), new(0.5f, 0.78f), new(0.3f, 0.7f), new(0.7f, 0.7f), new(0.5f, 0.45f) };
    private static readonly Matrix4x4 s_fromIso = Matrix4x4.CreateRotationY(-Helpers.IsoYawDegrees * MathUtil.Deg2Rad);

    private readonly World _world;
    private Vector2 _anchor;
    private bool _justDown;
    private bool _pressTaken;

    public JoystickFinger(World world) => _world = world;

    public bool IsDown { get; private set; }

    /// <summary>Whether the press went to the screen's interface instead of the joystick (the finger waits for the spot to clear).</summary>
    public bool PressTaken => _pressTaken;

    /// <summary>
    /// Drags toward the world direction <paramref name="worldDirection"/> (on XZ); a finger that is up goes
    /// down first, on a free spot if the screen has one, steering from the next call.
    /// </summary>
    public void Steer(Vector3 worldDirection)
    {
        if (!IsDown)
        {
            if (!TryChooseAnchor(out _anchor)) return;
            _world.Input.SetPointer(_anchor, true);
            IsDown = true;
            _justDown = true;
            return;
        }
        if (_justDown)
        {
            // The joystick has just judged the press by what lies under it now.
            _justDown = false;
            _pressTaken = _world.Ui.RaycastUi(_anchor) != null;
        }
        if (_pressTaken)
        {
            if (_world.Ui.RaycastUi(_anchor) == null) Lift();
            return;
        }
        _world.Input.SetPointer(_anchor + ScreenDirection(worldDirection) * DragPixels, true);
    }

    /// <summary>Lifts the finger where the press began: the joystick lets go and the player stops.</summary>
    public void Lift()
    {
        if (!IsDown) return;
        _world.Input.SetPointer(_anchor, false);
        IsDown = false;
        _justDown = false;
        _pressTaken = false;
    }

    /// <summary>
    /// The screen drag (pixels, y down, unit length) that walks the player along a world direction: the
    /// joystick turns its drag into the world by the isometric turn, so the drag is the direction turned back.
    /// </summary>
    public static Vector2 ScreenDirection(Vector3 worldDirection)
    {
        var steering = Vector3.TransformNormal(new Vector3(worldDirection.X, 0f, worldDirection.Z), s_fromIso);
        var drag = new Vector2(steering.X, -steering.Z);
        float length = drag.Length();
        return length > 1e-6f ? drag / length : Vector2.Zero;
    }

    private bool TryChooseAnchor(out Vector2 anchor)
    {
        var size = _world.ScreenSize;
        for (int i = 0; i < s_anchors.Length; i++)
        {
            anchor = s_anchors[i] * size;
            if (_world.Ui.RaycastUi(anchor) == null) return true;
        }
        anchor = default;
        return false;
    }
}
