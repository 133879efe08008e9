/*
 * Checks UIJoystick, which turns presses and drags into events and values on an InputChannel. Rig
 * builds a world with one joystick, records what the channel reports and moves the pointer frame
 * by frame. The tests press at a point, drag from it and compare the events, the value or the
 * laid-out knob. The last test builds its joystick without Rig, to leave the background out.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;

namespace Hollowpine.Game.Tests.Player;

public class UIJoystickTests
{
    private sealed class Rig
    {
        public readonly World World = new(3);
        public readonly InputChannel Channel = new();
        public readonly UIJoystick Joystick;
        public readonly CanvasGroup Background;
        public readonly RectTransform Knob;
        public readonly List<string> Events = new();
        public Vector2 LastValue;

        public Rig(Action<UIJoystick>? configure = null)
        {
            // The three events go into one list, so tests can check their order as well as their
            // number.
            Channel.PointerDown += () => Events.Add("down");
            Channel.PointerUp += () => Events.Add("up");
            Channel.Tap += () => Events.Add("tap");
            Channel.JoystickUpdate += v => LastValue = v;
            var canvas = World.Ui.CreateCanvas("Screen");
            World.BeginConstruction();
            var background = World.Ui.CreateRect("Background", canvas.Transform);
            background.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
            background.Pivot = new Vector2(0.5f, 0.5f);
            background.GameObject.AddComponent<UiImage>();
            Background = background.GameObject.AddComponent<CanvasGroup>();
            // Differs from the 0.5 expected during a press, so a test can tell whether the old
            // alpha comes back on release.
            Background.Alpha = 0.8f;
            Knob = World.Ui.CreateRect("Knob", background.Transform);
            Knob.GameObject.AddComponent<UiImage>();
            Joystick = background.GameObject.AddComponent<UIJoystick>();
            Joystick._background = Background;
            Joystick.inputChannel = Channel;
            // The hook runs before construction ends and before the first tick, so the joystick
            // starts with the test's settings.
            configure?.Invoke(Joystick);
            World.EndConstruction();
            World.Tick(0.02f);
        }

        public void Pointer(float x, float y, bool down, int frames = 1)
        {
            World.Input.SetPointer(new Vector2(x, y), down);
            for (int i = 0; i < frames; i++) World.Tick(0.02f);
        }

        public Vector2 KnobCentre
        {
            get
            {
                World.Ui.UpdateLayout();
                return Knob.ScreenRect.Center;
            }
        }
    }

    /// <summary>
    /// Frames last 0.02 s: 9 of them (0.18 s) still tap and 15 (0.3 s) do not, so the limit lies
    /// between. The tap comes after the up event, in addition to it.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(15, false)]
    [InlineData(40, false)]
    public void Short_presses_also_tap(int heldFrames, bool tap)
    {
        var rig = new Rig();
        rig.Pointer(400, 300, true, heldFrames);
        rig.Pointer(400, 300, false);
        Assert.Equal(tap ? new[] { "down", "up", "tap" } : new[] { "down", "up" }, rig.Events);
        rig.Events.Clear();
        rig.Pointer(400, 300, true, 3);
        rig.Pointer(400, 300, false);
        Assert.Contains("tap", rig.Events); // the press time starts again from 0
    }

    /// <summary>
    /// The value is the drag divided by 50 px and cut to length 1, with Y turned to point up. (300,
    /// -400) is 500 long and gives (0.6, 0.8). A disabled axis reads 0 and leaves the other
    /// unscaled: (40, -30) without the horizontal gives 30/50 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(25, 0, true, true, 0.5f, 0f)]
    [InlineData(0, -25, true, true, 0f, 0.5f)]
    [InlineData(300, -400, true, true, 0.6f, 0.8f)]
    [InlineData(40, -30, false, true, 0f, 0.6f)]
    [InlineData(40, -30, true, false, 0.8f, 0f)]
    public void Value_follows_the_drag_within_the_range_per_enabled_axis(float dx, float dy, bool h, bool v, float ex, float ey)
    {
        var rig = new Rig(j => { j._horizontalAxisEnabled = h; j._verticalAxisEnabled = v; });
        rig.Pointer(400, 300, true);
        rig.Pointer(400 + dx, 300 + dy, true);
        Assert.Equal(ex, rig.LastValue.X, 4);
        Assert.Equal(ey, rig.LastValue.Y, 4);
        Assert.Equal(rig.LastValue, rig.Joystick.Value);
    }

    [Fact]
    public void The_base_jumps_to_the_press_and_the_knob_stays_within_its_range()
    {
        var rig = new Rig();
        rig.Pointer(640, 360, true);
        Assert.Equal(0.5f, rig.Background.Alpha);
        // A drag of 300 px leaves the knob 50 px from the new base, at 640 + 50 = 690. On release
        // the knob returns to the base, which stays where the press put it.
        rig.Pointer(640 + 300, 360, true);
        Assert.Equal(new Vector2(690, 360), rig.KnobCentre, new Vector2Comparer(0.05f));
        rig.Pointer(940, 360, false);
        Assert.Equal(new Vector2(640, 360), rig.KnobCentre, new Vector2Comparer(0.05f));
        Assert.Equal(Vector2.Zero, rig.LastValue);
        Assert.Equal(0.8f, rig.Background.Alpha);
    }

    [Fact]
    public void A_dynamic_centre_reports_only_the_movement_since_the_last_frame()
    {
        // With a dynamic centre the last point becomes the next centre. Moving 10 px gives 10/50 =
        // 0.2, and holding still in the next frame gives 0.
        var rig = new Rig(j => j._isCenterDynamic = true);
        rig.Pointer(400, 300, true);
        rig.Pointer(410, 300, true);
        Assert.Equal(0.2f, rig.LastValue.X, 4);
        rig.Pointer(410, 300, true);
        Assert.Equal(0f, rig.LastValue.X, 4);
    }

    [Fact]
    public void The_channel_shows_and_hides_the_joystick_until_it_is_destroyed()
    {
        var rig = new Rig();
        rig.Channel.OnSetActiveInput(false);
        Assert.False(rig.Joystick.GameObject.ActiveSelf);
        rig.Channel.OnSetActiveInput(true);
        Assert.True(rig.Joystick.GameObject.ActiveSelf);
        // The joystick must go on listening while hidden, or the channel could not show it again.
        // The count of 1 also shows that hiding and showing adds no second listener.
        Assert.Equal(1, rig.Channel.SetActiveInputListeners);
        rig.World.DestroyImmediate(rig.Joystick.GameObject);
        Assert.Equal(0, rig.Channel.SetActiveInputListeners); // the shared channel no longer holds the destroyed joystick
    }

    [Fact]
    public void Without_a_background_the_joystick_logs_and_stays_inert()
    {
        var world = new World(1);
        var channel = new InputChannel();
        int downs = 0;
        channel.PointerDown += () => downs++;
        // No background is assigned before the tick. The press must then raise no event, and the
        // problem is logged once.
        var j = world.CreateObject("J").AddComponent<UIJoystick>();
        j.inputChannel = channel;
        world.Input.SetPointer(new Vector2(5, 5), true);
        world.Tick(0.02f);
        Assert.Equal(0, downs);
        Assert.Equal(1, world.Log.ErrorCount);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code. A constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
