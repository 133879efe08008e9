/*
 * Checks how keys, gamepad stick and pointer steer the player, from the input state to the
 * distance walked. A test sets input on a PlayerFixture, ticks frames of 0.02 seconds and reads
 * the character's input, its position and the manager's isMoving flag. Directions are compared in
 * screen axes, because the ground is turned 45 degrees to the screen and a key has to walk the way
 * it points there. Input set without a tick has no effect yet, so the order of setting and ticking
 * matters throughout.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

public class KeyboardSteeringTests
{
    /// <summary>
    /// Presses the keys, lets the frames pass and returns the movement in screen axes. The keys
    /// stay down afterwards, so a caller can go on measuring the same walk. With no keys it
    /// measures whatever other input is already set.
    /// </summary>
    private static Vector2 ScreenMove(PlayerFixture f, Engine.Key[] keys, int frames = 40)
    {
        foreach (var k in keys) f.World.Input.SetKey(k, true);
        var start = f.Position;
        f.Tick(frames);
        return f.OnScreen(f.Position - start);
    }

    [Theory]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    public void Keys_walk_the_way_they_point_on_the_screen(Key[] keys, float right, float up)
    {
        var f = new PlayerFixture();
        f.Face(Helpers.ToIso(new Vector3(right, 0, up)));   // already facing: the walk is straight
        var move = ScreenMove(f, keys);
        var dir = Vector2.Normalize(move);
        Assert.Equal(right, dir.X, 2);
        Assert.Equal(up, dir.Y, 2);
        Assert.Equal(1f, f.WalkValue);
        Assert.True(f.Manager.isMoving);
    }

    [Theory]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.Up, Key.Right }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.Down, Key.Left }, -0.7071f, -0.7071f)]
    public void The_gamepad_stick_pushed_fully_walks_exactly_as_the_keys_that_point_the_same_way(Key[] keys, float x, float y)
    {
        // Two separate fixtures give both walks the same starting place and facing, so the
        // distances can be compared as well as the directions.
        var byKeys = new PlayerFixture();
        var keyMove = ScreenMove(byKeys, keys);
        var byStick = new PlayerFixture();
        byStick.World.Input.SetLeftStick(new Vector2(x, y));
        var stickMove = ScreenMove(byStick, []);
        // Without this, two players that both stood still would pass as walking alike.
        Assert.True(keyMove.Length() > 0.5f);
        Assert.Equal(keyMove.X, stickMove.X, 3);
        Assert.Equal(keyMove.Y, stickMove.Y, 3);
        Assert.True(byStick.Manager.isMoving);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f)]      // inside the dead zone
    [InlineData(0.2f, 0f, 0f)]      // on its edge
    [InlineData(0.6f, 0f, 0.5f)]    // halfway from the dead zone to the rim
    [InlineData(0f, -1f, 1f)]
    [InlineData(0.9f, 0.9f, 1f)]    // a corner of the square a stick reports: no faster than the rim
    public void The_stick_has_a_dead_zone_and_its_strength_rises_from_there_to_the_rim(float x, float y, float strength)
    {
        // Strength is the push beyond the dead zone divided by the room left up to the rim: a push
        // of 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5. The corner (0.9, 0.9) has length 1.27 and is
        // held at 1.
        var steering = PizzaIsoJoystickController.StickSteering(new Vector2(x, y), 0.2f);
        Assert.Equal(strength, steering.Length(), 3);
        // A steering of zero has no direction and normalizing it would give NaN, so direction is
        // compared only outside the dead zone.
        if (strength > 0) Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(x, y)), Vector2.Normalize(steering)) < 1e-5f);
    }

    [Fact]
    public void Keys_win_over_the_stick_and_a_resting_stick_stops_the_walk()
    {
        var f = new PlayerFixture();
        // The stick stays pushed fully to the right while the key goes down and up. X is 0 while
        // Up is held, so the two are not added together, and returns to 1 once the key is
        // released.
        f.World.Input.SetLeftStick(new Vector2(1f, 0f));
        f.Key(Key.Up, true, frames: 2);
        Assert.Equal(0f, f.Character.Input.X, 4);
        f.Key(Key.Up, false, frames: 2);
        Assert.Equal(1f, f.Character.Input.X, 4);
        // This push is only about 0.07 long. It has to count as rest, although it is not exactly
        // zero.
        f.World.Input.SetLeftStick(new Vector2(0.05f, 0.05f));
        f.Tick(2);
        Assert.Equal(Vector3.Zero, f.Character.Input);
        Assert.False(f.Manager.isMoving);
    }

    [Fact]
    public void Up_from_a_standstill_turns_and_ends_walking_toward_the_top_of_the_screen()
    {
        var f = new PlayerFixture();
        // Up on the screen is world (0.71, 0, 0.71), so this facing is 135 degrees away from it.
        // The first 60 frames leave time for the turn, and only the ten after them are measured.
        f.Face(new Vector3(0, 0, -1));
        ScreenMove(f, [Key.Up], frames: 60);
        var before = f.Position;
        f.Tick(10);
        var step = f.OnScreen(f.Position - before);
        Assert.True(step.Y > 0.2f); // 0.4 units of ground, foreshortened by the camera's pitch
        Assert.Equal(0f, step.X, 3);
    }

    [Fact]
    public void Two_keys_walk_the_diagonal_at_the_same_speed()
    {
        var f = new PlayerFixture();
        // The player already faces the diagonal and two frames get the walk going, so the ten
        // measured frames hold no turning.
        f.Face(new Vector3(1, 0, 0));
        f.World.Input.SetKey(Key.Up, true);
        f.World.Input.SetKey(Key.D, true);
        f.Tick(2);
        var before = f.Position;
        f.Tick(10);
        var moved = f.Position - before;
        // Ten frames are 0.2 seconds, so 0.4 units means 2 units a second. Adding two full key
        // directions without limiting their length would give about 0.57.
        Assert.Equal(0.4f, moved.X, 4);   // up-right of the screen is the world's +X
        Assert.Equal(0f, moved.Z, 4);
    }

    [Fact]
    public void Opposite_keys_cancel_and_releasing_stops_the_walk()
    {
        var f = new PlayerFixture();
        f.Key(Key.Left, true);
        f.Key(Key.Right, true);
        Assert.Equal(Vector3.Zero, f.Character.Input);
        Assert.False(f.Manager.isMoving);
        // Left is released while Right stays down, so the walk has to begin from the key still
        // held, without a new press.
        f.Key(Key.Left, false, frames: 3);
        Assert.True(f.Manager.isMoving);
        f.Key(Key.Right, false);
        Assert.Equal(Vector3.Zero, f.Character.Input);
        Assert.Equal(0f, f.WalkValue);
        Assert.False(f.Manager.isMoving);
    }

    [Fact]
    public void Keys_obey_the_pause_and_steer_again_when_it_ends()
    {
        var f = new PlayerFixture();
        f.Manager.isPlayerPause = true;
        // The key goes down during the pause and is not touched again. The walk after the pause
        // shows that a held key is read anew and needs no second press.
        f.Key(Key.W, true, frames: 10);
        Assert.Equal(Vector3.Zero, f.Character.Input);
        Assert.Equal(Vector3.Zero, f.Position);
        Assert.False(f.Manager.isMoving);
        f.Manager.isPlayerPause = false;
        f.Tick(5);
        Assert.True(f.Manager.isMoving);
        Assert.NotEqual(Vector3.Zero, f.Position);
    }

    [Fact]
    public void The_pointer_takes_over_from_the_keys()
    {
        var f = new PlayerFixture();
        f.Key(Key.Up, true);
        f.Pointer(500, 400, true);
        // The first call presses the pointer and the second drags it 25 pixels to the right, which
        // gives half strength. Up is still held, so Z at 0 shows that the key no longer counts.
        f.Pointer(525, 400, true);
        Assert.Equal(0.5f, f.Character.Input.X, 4);
        Assert.Equal(0f, f.Character.Input.Z, 4);
    }

    // Facing the other way, as after walking there: the tap has to step the way the key points.
    [Theory]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    public void A_quick_tap_steps_the_way_the_key_points_and_then_stops(Key key, float right, float up)
    {
        var f = new PlayerFixture();
        // The distance limits below are meant for the level's walking speed, so the test sets it
        // itself.
        f.Character.SetSpeed(Level1Sheet.Player.WalkSpeed);
        f.Face(Helpers.ToIso(new Vector3(-right, 0, -up)));
        var start = f.Position;
        f.World.Input.SetKey(key, true);
        f.World.Input.SetKey(key, false);   // down and up again between two frames
        // No frame ever sees the key held, so the step has to come from the press being
        // remembered. Twenty frames (0.4 seconds) leave time for the step to finish, and isMoving
        // has to be false by then.
        f.Tick(20);
        var moved = f.Position - start;
        var onScreen = Vector2.Normalize(f.OnScreen(moved));
        Assert.True(moved.Length() > 0.2f, $"a tap moved {moved.Length():0.00}");
        Assert.True(moved.Length() < 0.5f, $"a tap moved {moved.Length():0.00}");
        Assert.Equal(right, onScreen.X, 2);
        Assert.Equal(up, onScreen.Y, 2);
        Assert.False(f.Manager.isMoving);
    }

    [Fact]
    public void A_held_key_walks_its_way_from_the_first_step_and_release_stops_at_once()
    {
        var f = new PlayerFixture();
        f.Face(new Vector3(0, 0, -1));
        f.World.Input.SetKey(Key.Right, true);
        var start = f.Position;
        // Right on the screen is 45 degrees away from this facing, yet the first two frames must
        // already go right and not curve into it.
        f.Tick(2);
        var first = Vector2.Normalize(f.OnScreen(f.Position - start));
        Assert.Equal(1f, first.X, 2);
        f.Tick(20);
        f.World.Input.SetKey(Key.Right, false);
        f.Tick(1);
        // One frame is allowed for the release to be read. After it the position must stay exactly
        // the same, with no sliding on.
        var stopped = f.Position;
        f.Tick(10);
        Assert.Equal(stopped, f.Position);
    }
}
