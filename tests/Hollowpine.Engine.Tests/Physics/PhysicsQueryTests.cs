/*
 * Checks the ray and sphere queries of the physics world against shapes whose surfaces can be
 * worked out by hand. Each test places colliders without bodies and queries straight away, with no
 * tick in between, so newly made or changed colliders must be visible to a query at once. Expected
 * distances are to surfaces, not centres: a shape of size 2 reaches 1 unit from its centre along
 * x.
 */
using System.Numerics;
using Hollowpine.Engine;
using static Hollowpine.Engine.Tests.Physics.PhysicsScene;

namespace Hollowpine.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    /// <summary>
    /// Yaw is in degrees about the vertical axis. The returned collider lets a test compare
    /// identity or change the trigger flag and layer afterwards.
    /// </summary>
    private static Collider Place(World world, string name, Shape shape, Vector3 at, float yaw = 0f, float size = 2f)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        return AddShape(go, shape, size);
    }

    // A ray from x = -5 along +X toward a shape of size 2 at the origin.
    [Theory]
    [InlineData(Shape.Box, 0f, 4f, -1f, 0f)]
    [InlineData(Shape.Box, 45f, 3.5858f, -0.7071f, 0.7071f)] // meets the turned box's corner edge
    [InlineData(Shape.Sphere, 0f, 4f, -1f, 0f)]
    [InlineData(Shape.Capsule, 0f, 4f, -1f, 0f)]
    public void A_ray_reports_distance_point_and_normal(Shape shape, float yaw, float distance, float normalX, float normalZ)
    {
        // The ray starts 5 from the centre, so a face 1 unit out is hit at 4. Turned by 45
        // degrees, the box's corner lies 1.4142 out, giving 5 - 1.4142 = 3.5858.
        var world = NewWorld();
        var target = Place(world, "Target", shape, Vector3.Zero, yaw);
        var origin = new Vector3(-5, 0, 0);

        Assert.True(world.Physics.Raycast(origin, Vector3.UnitX, 100f, out var hit));

        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(origin.X + distance, hit.Point.X, 3);
        // At the corner both faces have a normal of x = -0.7071 and differ only in the sign of z,
        // so the exact normal is compared only for unturned shapes.
        if (yaw == 0f)
        {
            Assert.Equal(normalX, hit.Normal.X, 3);
            Assert.Equal(normalZ, hit.Normal.Z, 3);
        }
        else
        {
            // An edge: either face's normal is a fair answer, as long as it faces the ray.
            Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitX) < -0.5f);
        }
    }

    [Fact]
    public void The_nearest_collider_wins_whatever_the_order_they_were_made_in()
    {
        var world = NewWorld();
        Place(world, "Far", Shape.Box, new Vector3(10, 0, 0));
        var near = Place(world, "Near", Shape.Sphere, new Vector3(4, 0, 0));
        Place(world, "Middle", Shape.Capsule, new Vector3(7, 0, 0));

        Assert.True(world.Physics.Raycast(Vector3.Zero, new Vector3(3, 0, 0), 50f, out var hit)); // direction need not be unit
        Assert.Same(near, hit.Collider);
        // Centre 4 minus radius 1. The distance is in world units: measured in lengths of the
        // given direction, it would be 1.
        Assert.Equal(3f, hit.Distance, 3);
    }

    [Fact]
    public void Triggers_layers_distance_and_the_shape_around_the_origin_are_respected()
    {
        var world = NewWorld();
        var zone = Place(world, "Zone", Shape.Box, new Vector3(3, 0, 0));
        zone.IsTrigger = true;
        var ignored = Place(world, "Ignored", Shape.Box, new Vector3(6, 0, 0));
        ignored.GameObject.Layer = 4;
        var wall = Place(world, "Wall", Shape.Box, new Vector3(9, 0, 0));
        // Its radius is 0.5, so each ray starts inside it and must pass out without reporting it.
        Place(world, "AroundOrigin", Shape.Sphere, Vector3.Zero, size: 1f);

        // The mask has every bit set except bit 4, the layer of the nearer box, and triggers are
        // left out by default, so the first eligible hit is the wall.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 50f, out var hit, layerMask: ~(1 << 4)));
        Assert.Same(wall, hit.Collider);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 50f, out hit, includeTriggers: true));
        Assert.Same(zone, hit.Collider);

        // The zone's face is at x = 2, so a reach of 1.9 falls just short.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 1.9f, out _, includeTriggers: true));
        // A zero direction gives no hit rather than an error.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.Zero, 50f, out _));
    }

    [Fact]
    public void A_ray_from_the_camera_finds_the_floor_below()
    {
        var world = NewWorld();
        var floor = world.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.05f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 0.1f, 40);
        var camera = new Vector3(-10, 12, -10);
        var lookingAt = new Vector3(2, 0, 3);

        // The direction is the unnormalised difference, about 21.4 long. The floor's top is at
        // -0.05 + 0.05 = 0, so the ray meets it exactly at the aimed point.
        Assert.True(world.Physics.Raycast(camera, lookingAt - camera, 100f, out var hit));

        Assert.Equal(lookingAt.X, hit.Point.X, 3);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Equal(lookingAt.Z, hit.Point.Z, 3);
        Assert.Equal(1f, hit.Normal.Y, 4);
    }

    [Fact]
    public void Overlap_sphere_lists_what_it_touches()
    {
        var world = NewWorld();
        Place(world, "Box", Shape.Box, new Vector3(2, 0, 0));             // face at x = 1
        Place(world, "Sphere", Shape.Sphere, new Vector3(0, 0, 2.4f));    // surface at z = 1.4
        Place(world, "FarCapsule", Shape.Capsule, new Vector3(-2.6f, 0, 0));       // surface at x = -1.6
        var zone = Place(world, "Zone", Shape.Box, new Vector3(0, 0, -2));
        zone.IsTrigger = true;
        // Lies right at the query's centre, so only its being inactive keeps it out.
        Place(world, "Inactive", Shape.Sphere, Vector3.Zero).GameObject.SetActive(false);
        // Starts with an entry that the first query must not return, which shows that the list is
        // replaced and not appended to.
        var results = new List<Collider> { zone };

        // Radius 1.5 takes in the surfaces at 1 and 1.4 and misses the capsule at 1.6.
        int count = world.Physics.OverlapSphere(Vector3.Zero, 1.5f, results);

        Assert.Equal(2, count);
        // Sorted by name, since the query's order is not part of the test.
        Assert.Equal(new[] { "Box", "Sphere" }, results.Select(c => c.Name).OrderBy(n => n).ToArray());

        world.Physics.OverlapSphere(Vector3.Zero, 1.5f, results, includeTriggers: true);
        Assert.Contains(zone, results);
        Assert.Equal(3, results.Count);
    }
}
