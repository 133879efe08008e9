using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

public class KeyboardSteeringTests
{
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

    [Fact]
    public void Up_from_a_standstill_turns_and_ends_walking_toward_the_top_of_the_screen()
    {
        var f = new PlayerFixture();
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
        f.Face(new Vector3(1, 0, 0));
        f.World.Input.SetKey(Key.Up, true);
        f.World.Input.SetKey(Key.D, true);
        f.Tick(2);
        var before = f.Position;
        f.Tick(10);
        var moved = f.Position - before;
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
        f.Pointer(525, 400, true);
        Assert.Equal(0.5f, f.Character.Input.X, 4);
        Assert.Equal(0f, f.Character.Input.Z, 4);
    }
}
