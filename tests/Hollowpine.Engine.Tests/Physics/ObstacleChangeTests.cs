/*
 * Checks that a change to a collider, its object or its parent takes effect in physics at once,
 * after steps in which nothing changed. Each test first lets the world settle and confirms the
 * starting state, then makes one change and ticks again. For walls the evidence is how far a
 * walker at constant speed gets; for trigger zones it is the lines in a ContactLog. The expected
 * numbers follow from the sizes and positions set in the code, so changing one means recomputing
 * the others.
 */
using System.Numerics;
using Hollowpine.Engine;
using static Hollowpine.Engine.Tests.Physics.PhysicsScene;

namespace Hollowpine.Engine.Tests.Physics;

/// <summary>
/// The physics world files walls and volumes once and keeps them while nothing changes; every kind
/// of change must still be seen at the next step.
/// </summary>
public class ObstacleChangeTests
{
    /// <summary>
    /// Returns a walker already pressed against the wall. At 2 units a second, 50 ticks would carry
    /// it to x = 2, but it stops at 1.4, its 0.5 radius short of the face at 1.9.
    /// </summary>
    private static (World World, GameObject Wall, Rigidbody Body) WallAhead()
    {
        var world = NewWorld();
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(2, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2, 20); // face at x = 1.9
        var go = world.CreateObject("Walker");
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        // Set only once: the later distances rely on the velocity outlasting the time spent
        // blocked.
        body.Velocity = new Vector3(2, 0, 0);
        for (int i = 0; i < 50; i++) world.Tick(Step);
        Assert.Equal(1.4f, body.Transform.Position.X, 2); // held by the wall
        return (world, wall, body);
    }

    [Theory]
    [InlineData("moved", 3.4f)]
    [InlineData("trigger", 3.6f)]
    [InlineData("disabled", 3.6f)]
    [InlineData("deactivated", 3.6f)]
    [InlineData("destroyed", 3.6f)]
    [InlineData("rotated", 3.6f)] // turned to lie along the walk
    [InlineData("resized", 0.4f)] // thick enough to reach the walker, who is pushed back out of it
    [InlineData("recentred", 3.4f)] // face at x = 3.9
    public void A_wall_that_changes_is_seen_at_once(string change, float expectedX)
    {
        // Free walking ends at 1.4 + 2.2 = 3.6. A face at 3.9 stops the walker at 3.4, and the
        // resized wall has its face at 2 - 1.1 = 0.9, which puts the walker at 0.4.
        var (world, wall, body) = WallAhead();
        switch (change)
        {
            case "moved": wall.Transform.Position = new Vector3(4, 1, 0); break; // face at x = 3.9
            case "trigger": wall.GetComponent<BoxCollider>()!.IsTrigger = true; break;
            case "disabled": wall.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivated": wall.SetActive(false); break;
            // Takes effect at the end of a frame, so the first tick may still be blocked. The
            // remaining 54 give 1.4 + 2.16 = 3.56, which still rounds to 3.6.
            case "destroyed": world.Destroy(wall); break;
            case "rotated":
                wall.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
                // The turned wall is 20 long along x, so left at z = 0 it would lie on the
                // walker's own path; z = 5 clears it.
                wall.Transform.Position = new Vector3(2, 1, 5);
                break;
            case "resized": wall.GetComponent<BoxCollider>()!.Size = new Vector3(2.2f, 2, 20); break;
            case "recentred": wall.GetComponent<BoxCollider>()!.Center = new Vector3(2, 0, 0); break;
        }
        for (int i = 0; i < 55; i++) world.Tick(Step); // 1.1 s at 2 units a second: 2.2 further if free
        Assert.Equal(expectedX, body.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData("moved", 3.4f)] // wall at x = 4, face at 3.9
    [InlineData("scaled", 3.3f)] // wall at x = 4, twice as thick: face at 3.8
    [InlineData("rotated", 3.6f)] // swung round to lie beside the walk
    public void A_wall_whose_parent_changes_is_seen_at_once(string change, float expectedX)
    {
        var world = NewWorld();
        var frame = world.CreateObject("Frame");
        var wall = world.CreateObject("Wall", frame.Transform);
        wall.Transform.LocalPosition = new Vector3(2, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2, 20);
        var go = world.CreateObject("Walker");
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        body.Velocity = new Vector3(2, 0, 0);
        for (int i = 0; i < 50; i++) world.Tick(Step);
        Assert.Equal(1.4f, body.Transform.Position.X, 2);

        // Only the frame is touched from here on, so the wall's new place must be derived through
        // its parent.
        switch (change)
        {
            case "moved": frame.Transform.Position = new Vector3(2, 0, 0); break;
            case "scaled": frame.Transform.LocalScale = new Vector3(2, 1, 1); break;
            // Turning the frame carries the wall from x = 2 to 2 units off to the side, with its
            // thin axis along z. Its near face is 1.9 from the path, beyond the walker's 0.5
            // radius.
            case "rotated": frame.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0); break;
        }
        for (int i = 0; i < 55; i++) world.Tick(Step);
        Assert.Equal(expectedX, body.Transform.Position.X, 1);
    }

    [Fact]
    public void A_collider_moved_under_a_body_travels_and_touches_as_part_of_it()
    {
        var world = NewWorld();
        var log = new ContactLog();
        var zone = world.CreateObject("Zone");
        zone.Transform.Position = new Vector3(5, 0, 0);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<ContactRecorder>().Log = log;
        var crate = world.CreateObject("Crate");
        // The crate has no body of its own, so for the first three ticks it is a fixed obstacle.
        crate.AddComponent<SphereCollider>().Radius = 0.3f;
        var carrier = world.CreateObject("Carrier");
        var body = carrier.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        for (int i = 0; i < 3; i++) world.Tick(Step);

        // Without keeping the world pose, the crate takes its local position, the origin, relative
        // to the carrier and so moves exactly with it.
        crate.Transform.SetParent(carrier.Transform, keepWorldPose: false);
        body.MovePosition(new Vector3(5, 0, 0));
        world.Tick(Step);
        world.Tick(Step);

        // The line names the crate, which owns the collider, and not the carrier, which owns the
        // body. Only the zone has a recorder, so there is no line for the other side.
        Assert.Equal(new[] { "Zone+Crate" }, log.Lines);
        // The crate stays behind inside the zone, so the exit comes from losing its body and not
        // from distance.
        crate.Transform.SetParent(null);
        body.MovePosition(new Vector3(-5, 0, 0));
        world.Tick(Step);
        world.Tick(Step);
        Assert.Equal(new[] { "Zone+Crate", "Zone-Crate" }, log.Lines); // a crate left behind is a wall, not part of a body
    }

    [Theory]
    [InlineData("moved", "Zone+Crate")]
    [InlineData("parent moved", "Zone+Crate")]
    [InlineData("parent scaled", "Zone+Crate")]
    [InlineData("parent turned", "Zone+Crate")]
    [InlineData("resized", "Zone+Crate")]
    [InlineData("recentred", "Zone+Crate")]
    [InlineData("capsule widened", "Zone+Peg")]
    public void A_body_at_rest_that_changes_is_seen_at_once(string change, string expected)
    {
        // A resting body keeps its shape from step to step; each of these changes brings it into the zone at x = 3.
        var world = NewWorld();
        var log = new ContactLog();
        var zone = world.CreateObject("Zone");
        zone.Transform.Position = new Vector3(3, 0, 0);
        zone.AddComponent<BoxCollider>().IsTrigger = true; // 2.5 .. 3.5
        zone.AddComponent<ContactRecorder>().Log = log;
        var frame = world.CreateObject("Frame");
        var crate = world.CreateObject("Crate", frame.Transform);
        // At x = 1.5 the sphere reaches 1.8, short of the zone's edge at 2.5. The turning case
        // starts at z = 3 instead, so that a quarter turn of the frame brings it to x = 3.
        crate.Transform.LocalPosition = change == "parent turned" ? new Vector3(0, 0, 3) : new Vector3(1.5f, 0, 0);
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = crate.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        // Sits at the crate's centre without a body of its own, yet is reported under its own
        // name, hence "Zone+Peg".
        var peg = world.CreateObject("Peg", crate.Transform);
        var capsule = peg.AddComponent<CapsuleCollider>(); // part of the crate's body
        capsule.Radius = 0.1f;
        capsule.Height = 0.2f;
        for (int i = 0; i < 5; i++) world.Tick(Step);
        // Proves the start is outside the zone, so a later enter can come only from the change.
        Assert.Empty(log.Lines);

        switch (change)
        {
            case "moved": crate.Transform.Position = new Vector3(3, 0, 0); break;
            case "parent moved": frame.Transform.Position = new Vector3(1.5f, 0, 0); break;
            // Scaling doubles the local offset: 1.5 becomes 3.
            case "parent scaled": frame.Transform.LocalScale = new Vector3(2, 1, 1); break;
            case "parent turned": frame.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0); break;
            // A radius of 1.2 around x = 1.5 reaches 2.7, just past the zone's edge; the widened
            // capsule does the same.
            case "resized": sphere.Radius = 1.2f; break;
            case "recentred": sphere.Center = new Vector3(1.5f, 0, 0); break;
            case "capsule widened": capsule.Radius = 1.2f; capsule.Height = 2.4f; break;
        }
        world.Tick(Step);
        world.Tick(Step);
        // Contains, because some changes bring in both colliders: moving the crate takes the peg
        // along and logs a line for each.
        Assert.Contains(expected, log.Lines);
    }
}
