using System.Numerics;
using Hollowpine.Engine;
using static Hollowpine.Engine.Tests.Physics.PhysicsScene;

namespace Hollowpine.Engine.Tests.Physics;

public class BodyMovementTests
{
    private static GameObject Box(World world, string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = center;
        go.Transform.Rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A character: capsule of radius 0.5 and height 2 standing on y = 0.</summary>
    private static Rigidbody Character(World world, Vector3 feet, bool kinematic = false)
    {
        var go = world.CreateObject("Player");
        go.Transform.Position = feet;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        return body;
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(2000f)] // far longer than the contact grid's cells can file
    public void A_body_walking_into_a_wall_at_an_angle_slides_along_it(float wallLength)
    {
        var world = NewWorld();
        Box(world, "Wall", new Vector3(2, 1, 0), new Vector3(0.2f, 2, wallLength)); // face at x = 1.9
        var body = Character(world, Vector3.Zero);
        body.Velocity = new Vector3(2, 0, 2);

        for (int i = 0; i < 100; i++) world.Tick(Step); // 2 s

        var p = body.Transform.Position;
        Assert.Equal(1.4f, p.X, 2);   // held a radius away from the face
        Assert.Equal(4.0f, p.Z, 2);   // the motion along the wall is kept in full
        Assert.Equal(0f, p.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_goes_exactly_where_it_is_sent()
    {
        var world = NewWorld();
        Box(world, "Wall", new Vector3(2, 1, 0), new Vector3(0.2f, 2, 20));
        var body = Character(world, Vector3.Zero, kinematic: true);

        body.MovePosition(new Vector3(5, 0, 1));
        Assert.Equal(Vector3.Zero, body.Transform.Position); // applied in the next step
        world.Tick(Step);

        Assert.Equal(new Vector3(5, 0, 1), body.Transform.Position);
    }

    [Fact]
    public void A_long_move_does_not_tunnel_through_a_thin_wall()
    {
        var world = NewWorld();
        Box(world, "Wall", new Vector3(2, 1, 0), new Vector3(0.2f, 2, 20));
        var body = Character(world, Vector3.Zero);

        body.MovePosition(new Vector3(5, 0, 0));
        world.Tick(Step);

        Assert.Equal(1.4f, body.Transform.Position.X, 2);
    }

    [Fact]
    public void A_body_pushed_into_a_corner_stops_against_both_walls()
    {
        var world = NewWorld();
        Box(world, "East", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 10));  // face at x = 2.9
        Box(world, "North", new Vector3(0, 1, 3), new Vector3(10, 2, 0.2f)); // face at z = 2.9
        var body = Character(world, Vector3.Zero);
        body.Velocity = new Vector3(3, 0, 2);

        for (int i = 0; i < 150; i++) world.Tick(Step);

        Assert.Equal(2.4f, body.Transform.Position.X, 2);
        Assert.Equal(2.4f, body.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_turned_counter_keeps_the_body_out_along_its_slanted_face()
    {
        var world = NewWorld();
        // A counter 1 thick and 6 long, its length turned to run along (1, 0, 1).
        Box(world, "Counter", new Vector3(3, 0.5f, 0), new Vector3(1, 1, 6), yaw: 45f);
        var body = Character(world, Vector3.Zero);
        body.Velocity = new Vector3(2, 0, 0);
        var across = Vector3.Normalize(new Vector3(1, 0, -1));
        var along = Vector3.Normalize(new Vector3(1, 0, 1));

        float closest = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            world.Tick(Step);
            var offset = body.Transform.Position - new Vector3(3, 0, 0);
            // Distance from the body's centre to the counter's outline seen from above.
            float outAcross = MathF.Max(MathF.Abs(Vector3.Dot(offset, across)) - 0.5f, 0f);
            float outAlong = MathF.Max(MathF.Abs(Vector3.Dot(offset, along)) - 3f, 0f);
            closest = MathF.Min(closest, MathF.Sqrt(outAcross * outAcross + outAlong * outAlong));
        }

        Assert.True(closest >= 0.5f - 0.01f, $"came within {closest} of the counter");
        var p = body.Transform.Position;
        Assert.True(p.Z > 1.5f && p.X > 3f, $"it should have slid up the face and past the end, stopped at {p}");
    }

    [Theory]
    [InlineData(-0.1f, 0.2f)]  // floor slab whose top is level with the feet
    [InlineData(0f, 0.1f)]     // a mat 0.1 high: no higher than a step
    [InlineData(2.5f, 1f)]     // a beam above the head
    public void Floors_steps_and_overhead_beams_do_not_stop_a_body(float centerY, float height)
    {
        var world = NewWorld();
        Box(world, "Slab", new Vector3(2, centerY, 0), new Vector3(2, height, 2));
        var body = Character(world, Vector3.Zero);
        body.Velocity = new Vector3(2, 0, 0);

        for (int i = 0; i < 100; i++) world.Tick(Step);

        Assert.Equal(4f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_body_without_a_move_stays_where_it_was_put()
    {
        var world = NewWorld();
        Box(world, "Wall", new Vector3(0.3f, 1, 0), new Vector3(0.2f, 2, 4));
        var body = Character(world, Vector3.Zero); // overlapping the wall, but not asked to move

        world.Tick(Step);

        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }
}
