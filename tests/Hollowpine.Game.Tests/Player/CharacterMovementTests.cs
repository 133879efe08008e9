/*
 * Checks the walk from pointer drag to position, with PlayerFixture feeding the pointer and
 * ticking the world. A drag gives an input direction, which is turned 45 degrees to suit the
 * isometric view. The character then turns toward it by 7.2 degrees a step while moving along its
 * current facing. Each frame runs its fixed steps before its update, so new input moves the player
 * only from the following frame on.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

public class CharacterMovementTests
{
    /// <summary>
    /// The square root of one half: each part of a unit vector along the ground diagonal.
    /// </summary>
    private const float H = 0.70710678f;

    private static float AngleTo(PizzaIsoCharacterController c, Vector3 direction) =>
        PizzaIsoJoystickController.AngleBetween(c.GetFacingDirection(), direction);

    [Fact]
    public void Pushing_up_the_screen_ends_facing_the_isometric_diagonal()
    {
        var f = new PlayerFixture();
        f.Pointer(400, 400, true);
        // Screen y grows downward, so going from 400 to 360 is a push up the screen. At 7.2
        // degrees a step, 30 frames are enough for a turn from any facing.
        f.Pointer(400, 360, true, frames: 30);
        var facing = f.Character.GetFacingDirection();
        Assert.Equal(H, facing.X, 4);
        Assert.Equal(0f, facing.Y, 4);
        Assert.Equal(H, facing.Z, 4);
    }

    [Fact]
    public void A_half_turn_takes_half_a_second_while_walking_along_the_changing_facing()
    {
        var f = new PlayerFixture();
        var target = new Vector3(H, 0, H);
        // Starts exactly opposite the target, so the turn is a full 180 degrees, or 25 steps of
        // 7.2.
        f.Face(-target);
        f.Pointer(400, 400, true);
        var start = f.Position;
        float walked = 0;
        var last = start;
        for (int frame = 1; frame <= 25; frame++)
        {
            f.Pointer(400, 300, true);
            // Adds up the path frame by frame. It comes out longer than the straight distance from
            // the start, because the player keeps walking while it turns.
            walked += Vector3.Distance(last, f.Position);
            last = f.Position;
            // 12 frames turn 86.4 degrees and leave 93.6. After 24 frames one last step of 7.2
            // remains.
            if (frame == 12) Assert.Equal(180f - 12 * 7.2f, AngleTo(f.Character, target), 1);
            if (frame == 24) Assert.Equal(7.2f, AngleTo(f.Character, target), 1);
        }
        Assert.True(AngleTo(f.Character, target) < 0.05f);
        // 24 fixed steps saw the input (it is written in the first frame's update, after that frame's step).
        Assert.Equal(24 * 0.04f, walked, 3);
        Assert.True(Vector3.Distance(start, f.Position) < walked - 0.1f, "the path bends with the turn");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(200)]
    public void Each_fixed_step_moves_four_hundredths_whatever_the_drag_length(float dragPixels)
    {
        var f = new PlayerFixture();
        f.Pointer(400, 400, true);
        // This frame only sets the input, as its fixed step has already run. Measuring starts with
        // the next frame, where the first movement shows.
        f.Pointer(400 + dragPixels, 400, true);
        for (int i = 0; i < 5; i++)
        {
            var before = f.Position;
            f.Pointer(400 + dragPixels, 400, true);
            // Speed 2 over a 0.02 s step gives 0.04. A drag of 1 pixel and one of 200 must give
            // the same, so only the drag's direction counts.
            Assert.Equal(0.04f, Vector3.Distance(before, f.Position), 5);
            Assert.Equal(before.Y, f.Position.Y, 6);
        }
    }

    [Fact]
    public void A_faster_speed_lengthens_the_step_and_a_frame_of_several_fixed_steps_takes_them_all()
    {
        var f = new PlayerFixture();
        f.Character.SetSpeed(3f);
        Assert.Equal(3f, f.Character.GetSpeed());
        f.Pointer(400, 400, true);
        f.Pointer(400, 380, true);
        var before = f.Position;
        // One frame of 0.06 s holds three fixed steps of 0.02 s, so at speed 3 the player covers
        // 0.18.
        f.World.Tick(0.06f);
        Assert.Equal(3 * 0.06f, Vector3.Distance(before, f.Position), 4);
    }

    [Fact]
    public void A_touch_without_movement_keeps_the_player_still_with_the_walk_at_zero()
    {
        var f = new PlayerFixture();
        f.Pointer(400, 400, true);
        var before = f.Position;
        f.Pointer(400, 400, true, frames: 10);
        Assert.Equal(Vector3.Zero, f.Character.Input);
        Assert.Equal(0f, f.WalkValue);
        Assert.Equal(before, f.Position);
        // A held touch counts as moving for the manager even while the input is zero and the
        // player stands still.
        Assert.True(f.Manager.isMoving);
    }

    [Fact]
    public void Instant_turn_faces_the_raw_input_only_with_a_lowered_threshold()
    {
        var f = new PlayerFixture();
        f.Face(new Vector3(0, 0, -1));
        f.Pointer(400, 400, true);
        f.Pointer(400, 300, true); // up the screen: raw input (0, 0, 1), 180° from the facing
        // The angle is still about 172.8 degrees, since this frame made only one ordinary turn of
        // 7.2.
        Assert.True(AngleTo(f.Character, new Vector3(0, 0, 1)) > 170f, "315° is never exceeded");

        // The half turn of 180 degrees now exceeds the threshold, so the next frame snaps to the
        // input before its usual turn.
        f.Joystick.rotationAngleThreshold = 90f;
        f.Face(new Vector3(0, 0, -1));
        f.Pointer(400, 300, true);
        // Faced (0, 0, 1) at once, then turned 7.2° toward the isometric target in the same frame.
        Assert.Equal(7.2f, AngleTo(f.Character, new Vector3(0, 0, 1)), 1);
    }

    [Fact]
    public void Rotate_instantly_ignores_a_zero_direction()
    {
        var f = new PlayerFixture();
        var before = f.PlayerObject.Transform.Rotation;
        // A direction this short counts as zero. It has no usable heading, so the rotation must
        // stay exactly as it was.
        f.Character.RotateInstantlyTowards(new Vector3(1e-6f, 0, 0));
        Assert.Equal(before, f.PlayerObject.Transform.Rotation);
        f.Character.RotateInstantlyTowards(new Vector3(1, 0, 0));
        Assert.Equal(1f, f.Character.GetFacingDirection().X, 5);
    }

    [Fact]
    public void The_latest_controller_is_the_instance()
    {
        var f = new PlayerFixture();
        Assert.Same(f.Character, PizzaIsoCharacterController.Instance(f.World));
        // Building another player in the same world replaces the instance. A world without a
        // controller answers null, so the instance is kept per world.
        var second = PlayerFactory.Build(f.World, new Vector3(3, 0, 0)).GetComponent<PizzaIsoCharacterController>();
        Assert.Same(second, PizzaIsoCharacterController.Instance(f.World));
        Assert.Null(PizzaIsoCharacterController.Instance(new World(1)));
    }
}
