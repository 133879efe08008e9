/*
 * Checks the touch joystick by driving a whole player world through screen points and reading the
 * character's input vector afterwards. The first pointer-down fixes the centre of the drag, and
 * later points give input as their offset from that centre divided by 50 pixels, cut to length 1.
 * Each test builds its own PlayerFixture, so no state passes between them. A fixture call such as
 * Pointer sets the input and then ticks the world, so the asserts see the result of that frame.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

public class JoystickTests
{
    [Theory]
    [InlineData(25, 0, 0.5f, 0f)]     // right
    [InlineData(0, -25, 0f, 0.5f)]    // up the screen (pixels run down)
    [InlineData(-15, 20, -0.3f, -0.4f)]
    [InlineData(200, 0, 1f, 0f)]      // beyond the range: full input
    [InlineData(0, 50, 0f, -1f)]      // exactly the range
    public void Drag_gives_input_along_the_drag_scaled_by_the_range(float dx, float dy, float ex, float ez)
    {
        // Two frames are needed: the press at (500, 400) sets the centre, and the next point is
        // measured from it. A drag of (-15, 20) gives (-15/50, -20/50) = (-0.3, -0.4), with the
        // sign of Y turned because pixels run down while input Z runs up the screen.
        var f = new PlayerFixture();
        f.Pointer(500, 400, true);
        f.Pointer(500 + dx, 400 + dy, true);
        Assert.Equal(ex, f.Character.Input.X, 4);
        Assert.Equal(0f, f.Character.Input.Y);
        Assert.Equal(ez, f.Character.Input.Z, 4);
        Assert.Equal(1f, f.WalkValue);
    }

    [Theory]
    [InlineData(200, 0, 250, 0)]
    [InlineData(0, -200, 0, -50)]
    [InlineData(30, 40, 30, 40)]       // inside the range: on the pointer
    [InlineData(-300, 400, -30, 40)]   // clamped along the drag
    public void The_knob_follows_the_drag_but_stays_within_fifty_pixels(float dx, float dy, float kx, float ky)
    {
        var f = new PlayerFixture();
        f.Pointer(600, 300, true);
        Assert.True(f.KnobShown);
        Assert.Equal(600f, f.KnobCentre.X, 2);
        Assert.Equal(300f, f.KnobCentre.Y, 2);
        f.Pointer(600 + dx, 300 + dy, true);
        float expectX = dx == 200 ? 50 : kx;
        Assert.Equal(600 + expectX, f.KnobCentre.X, 2);
        Assert.Equal(300 + ky, f.KnobCentre.Y, 2);
        // The drag (-300, 400) is 500 long and is scaled by 50/500 to (-30, 40), whose length is
        // 50. The extra 0.01 absorbs float rounding.
        Assert.True(Vector2.Distance(new Vector2(600, 300), f.KnobCentre) <= 50.01f);
    }

    [Fact]
    public void Releasing_hides_the_knob_and_stops_the_player()
    {
        var f = new PlayerFixture();
        f.Pointer(500, 400, true);
        f.Pointer(500, 300, true, frames: 5);
        Assert.True(f.Manager.isMoving);
        f.Pointer(500, 300, false);
        Assert.False(f.KnobShown);
        Assert.False(f.Joystick.isTouching);
        Assert.False(f.Manager.isMoving);
        Assert.Equal(Vector3.Zero, f.Character.Input);
        Assert.Equal(0f, f.WalkValue);
        // The place is read after the release frame, so the five further frames would show any
        // drift left over from the walk.
        var stopped = f.Position;
        f.Tick(5);
        Assert.Equal(stopped, f.Position);
    }

    [Fact]
    public void Knob_is_hidden_until_the_first_press()
    {
        var f = new PlayerFixture();
        Assert.False(f.KnobShown);
        Assert.False(f.Manager.isMoving);
    }

    [Fact]
    public void The_pause_flag_stops_the_player_and_a_held_finger_steers_again_from_its_first_point_afterwards()
    {
        var f = new PlayerFixture();
        f.Pointer(500, 400, true);
        f.Pointer(500, 300, true, frames: 3);
        // The flag is set between frames, so one more tick lets the joystick and the character
        // react before the resting place is recorded. The ten frames after that keep the finger
        // moving to show that the pause holds against fresh drags.
        f.Manager.isPlayerPause = true;
        f.Pointer(500, 300, true);
        var paused = f.Position;
        f.Pointer(520, 300, true, frames: 10);
        Assert.Equal(paused, f.Position);
        Assert.False(f.KnobShown);
        Assert.False(f.Manager.isMoving);
        Assert.Equal(0f, f.WalkValue);

        // The finger has stayed down through the pause, so no new press sets a centre and (500,
        // 400) still counts. The point (550, 400) is then 50 px to the right, which is full input
        // on X, although the knob stays hidden.
        f.Manager.ShowingAdFalse();
        f.Pointer(550, 400, true);          // 50 px right of where the finger first went down
        Assert.Equal(1f, f.Character.Input.X, 4);
        Assert.Equal(0f, f.Character.Input.Z, 4);
        Assert.False(f.KnobShown);
        Assert.False(f.Manager.isMoving);
        // Movement shows after two more frames, even though isMoving was still false when the
        // steering came back.
        f.Tick(2);
        Assert.NotEqual(paused, f.Position);
    }

    [Fact]
    public void An_outside_reset_stops_the_player_until_the_finger_moves_on()
    {
        var f = new PlayerFixture();
        f.Pointer(500, 400, true);
        f.Pointer(500, 350, true);
        // The reset is called directly, with no tick before the asserts, so it has to clear the
        // input and hide the knob by itself.
        f.Joystick.ResetJoyStick();
        Assert.Equal(Vector3.Zero, f.Character.Input);
        Assert.False(f.KnobShown);
        // The finger is still down at the same point. The next frame steers from the old centre
        // again, where 50 px up gives 1 on Z, but isMoving stays false.
        f.Pointer(500, 350, true);
        Assert.Equal(1f, f.Character.Input.Z, 4);
        Assert.False(f.Manager.isMoving);
    }

    [Fact]
    public void A_press_on_a_button_neither_shows_the_knob_nor_steers()
    {
        var f = new PlayerFixture();
        var button = f.World.Ui.CreateRect("Button", f.Canvas.Transform);
        button.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
        button.GameObject.AddComponent<UiImage>();
        button.GameObject.AddComponent<UiButton>();
        // The press lands on the button. The drag that follows is 100 px long, which would be full
        // input if the joystick had taken the press.
        f.Pointer(20, 20, true);
        f.Pointer(20, 120, true, frames: 3);
        Assert.False(f.KnobShown);
        Assert.Equal(Vector3.Zero, f.Character.Input);
        f.Pointer(20, 120, false);
        f.Pointer(600, 400, true);
        Assert.True(f.KnobShown);
    }

    [Fact]
    public void A_press_made_during_a_pause_is_the_centre_once_the_pause_ends()
    {
        var f = new PlayerFixture();
        // This first press and release leaves an old centre at (100, 100). If the press made
        // during the pause were missed, the later point would be measured from there and X would
        // not be 0.
        f.Pointer(100, 100, true);
        f.Pointer(100, 100, false);
        f.Manager.isPlayerPause = true;
        f.Pointer(700, 500, true);
        f.Manager.isPlayerPause = false;
        f.Pointer(700, 475, true);
        Assert.Equal(0f, f.Character.Input.X, 4);
        Assert.Equal(0.5f, f.Character.Input.Z, 4);
    }

    [Fact]
    public void A_finger_steers_like_the_mouse()
    {
        // One touch with the same id goes through Began, Moved and Ended, and each phase gets its
        // own tick. The move from 500 to 475 is 25 px up, so Z is 25/50 = 0.5, as with the mouse.
        var f = new PlayerFixture();
        f.World.Input.SetTouches([new Touch(3, new Vector2(300, 500), TouchPhase.Began)]);
        f.Tick();
        Assert.True(f.KnobShown);
        Assert.Equal(300f, f.Joystick.startTouchPosition.X);
        f.World.Input.SetTouches([new Touch(3, new Vector2(300, 475), TouchPhase.Moved)]);
        f.Tick();
        Assert.Equal(0.5f, f.Character.Input.Z, 4);
        Assert.Equal(1f, f.WalkValue);
        f.World.Input.SetTouches([new Touch(3, new Vector2(300, 475), TouchPhase.Ended)]);
        f.Tick();
        Assert.False(f.KnobShown);
        Assert.Equal(Vector3.Zero, f.Character.Input);
        Assert.False(f.Manager.isMoving);
    }

    [Fact]
    public void The_first_joystick_stays_the_instance()
    {
        // The fixture has already built a joystick in this world, so the second one must not
        // replace it as the instance looked up for that world.
        var f = new PlayerFixture();
        var second = JoystickFactory.Build(f.World, f.Canvas.Transform);
        Assert.Same(f.Joystick, PizzaIsoJoystickController.Instance(f.World));
        Assert.NotSame(second, PizzaIsoJoystickController.Instance(f.World));
    }
}
