/*
 * Checks which collider pairs the physics world reports as touching, in which step and in what
 * order. Where events matter, ContactRecorder components write into one shared ContactLog:
 * "Zone+Carrier" is the zone hearing an enter, "Zone-Carrier" an exit. A test places its objects,
 * calls world.Tick and only then reads the log or world.Physics. The last two tests run one seeded
 * scene through different pair searches and compare the results as text, so BusyScene must draw
 * the same random numbers whichever search is on.
 */
using System.Numerics;
using Hollowpine.Engine;
using static Hollowpine.Engine.Tests.Physics.PhysicsScene;

namespace Hollowpine.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// Adds the collider a short spec names and sizes it from the other words. The letter before a
    /// number is cut off with [1..], so "capsule r0.5 h3" gives radius 0.5 and height 3. The
    /// collider is returned so that the caller can make it a trigger or leave it solid.
    /// </summary>
    private static Collider Configure(GameObject go, string kind)
    {
        // kind: "box 2", "box 2 yaw45", "sphere r1", "capsule r0.5 h3", "box 1 yaw45", "capsule r0.3 h2", "sphere r0.3"
        var parts = kind.Split(' ');
        switch (parts[0])
        {
            case "box":
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(float.Parse(parts[1]));
                // Only the presence of a third word counts: the turn is 45° whatever the word
                // says. It turns the whole object, not just the collider.
                if (parts.Length > 2) go.Transform.Rotation = MathUtil.FromEulerDegrees(0, 45, 0);
                return box;
            case "sphere":
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = float.Parse(parts[1][1..]);
                return sphere;
            // Any word but box and sphere ends up here and must bring both a radius and a height.
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = float.Parse(parts[1][1..]);
                capsule.Height = float.Parse(parts[2][1..]);
                return capsule;
        }
    }

    // Each miss position lies inside the trigger's bounding box but outside its true shape.
    [Theory]
    [InlineData("box 2 yaw45", "sphere r0.3", 0.5f, 0f, 0.5f, 1.0f, 0f, 1.0f)]
    [InlineData("sphere r1", "sphere r0.3", 0.9f, 0f, 0.9f, 0.95f, 0f, 0.95f)]
    [InlineData("capsule r0.5 h3", "sphere r0.3", 0.6f, 0f, 0f, 0.6f, 1.6f, 0.6f)]
    [InlineData("box 2", "capsule r0.3 h2", 1.2f, 0f, 0f, 1.25f, 1.95f, 0f)]
    [InlineData("box 2", "box 1 yaw45", 1.6f, 0f, 0f, 1.6f, 0f, 1.6f)]
    [InlineData("sphere r1", "capsule r0.3 h2", 0f, 1.9f, 0f, 0.9f, 1.6f, 0.9f)]
    [InlineData("capsule r0.5 h3", "capsule r0.3 h2", 0.7f, 2f, 0f, 0.75f, 2.3f, 0.75f)]
    [InlineData("box 2 yaw45", "box 1 yaw45", 1.8f, 0f, 0f, 1.6f, 0f, 1.6f)]
    public void Enter_and_exit_follow_the_true_shapes(string trigger, string body,
        float inX, float inY, float inZ, float missX, float missY, float missZ)
    {
        // In the first row the turned box reaches √2 ≈ 1.41 along X and Z, so its bounding box
        // covers the miss point (1, 0, 1). That point is 1.41 from the centre along a face's
        // normal, and the face only 1, which leaves a gap of 0.41 for a sphere of radius 0.3. At
        // (0.5, 0, 0.5) the distance is 0.71, inside the box.
        var world = NewWorld();
        var log = new ContactLog();
        var zone = world.CreateObject("Zone");
        Configure(zone, trigger).IsTrigger = true;
        zone.AddComponent<ContactRecorder>().Log = log;
        var carrier = world.CreateObject("Carrier");
        carrier.AddComponent<Rigidbody>().IsKinematic = true;
        Configure(carrier, body);
        carrier.AddComponent<ContactRecorder>().Log = log;

        // The miss comes first: a search that stopped at bounding boxes would already log an enter
        // here.
        carrier.Transform.Position = new Vector3(missX, missY, missZ);
        world.Tick(Step);
        Assert.Empty(log.Lines);

        carrier.Transform.Position = new Vector3(inX, inY, inZ);
        world.Tick(Step);
        // Sorting by first letter puts Zone before Carrier, so the two callbacks may come in
        // either order, while a missing or extra line still fails.
        Assert.Equal(new[] { "Zone+Carrier", "Carrier+Zone" }, log.Lines.OrderByDescending(l => l[0]).ToArray());

        log.Clear();
        world.Tick(Step);
        Assert.Empty(log.Lines); // staying inside is not news

        carrier.Transform.Position = new Vector3(missX, missY, missZ);
        world.Tick(Step);
        Assert.Equal(2, log.Lines.Count);
        Assert.Equal(1, log.Count("Zone-Carrier"));
        Assert.Equal(1, log.Count("Carrier-Zone"));
    }

    /// <summary>
    /// The counter is left and the oven entered within one tick, so the order shows: exits before
    /// enters, and within each contact the zone hears before the carrier. Going through the zones
    /// in creation order would log the oven's enter ahead of the exit and fail.
    /// </summary>
    [Fact]
    public void Stepping_from_one_zone_into_the_next_reports_the_exit_first()
    {
        var world = NewWorld();
        var log = new ContactLog();
        Zone(world, "Oven", new Vector3(0, 0, 0), log);   // made first: ordered before the counter
        Zone(world, "Counter", new Vector3(4, 0, 0), log);
        var carrier = Carrier(world, "Carrier", new Vector3(4, 0, 0), log);
        world.Tick(Step);
        // Drops the enter into the counter, leaving the log to the second tick alone.
        log.Clear();

        carrier.Transform.Position = Vector3.Zero;
        world.Tick(Step);

        Assert.Equal(new[] { "Counter-Carrier", "Carrier-Counter", "Oven+Carrier", "Carrier+Oven" }, log.Lines);
    }

    /// <summary>
    /// The touching collider sits on Feet, yet Player hears of it too, because its body carries
    /// that collider. The zone is told of Feet only: a total of 3 leaves no room for "Zone+Player".
    /// </summary>
    [Fact]
    public void A_body_on_an_ancestor_hears_of_its_childs_contacts()
    {
        var world = NewWorld();
        var log = new ContactLog();
        Zone(world, "Zone", Vector3.Zero, log);
        var player = world.CreateObject("Player");
        player.Transform.Position = new Vector3(5, 0, 0);
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<ContactRecorder>().Log = log;
        var feet = world.CreateObject("Feet", player.Transform);
        feet.AddComponent<SphereCollider>().Radius = 0.3f;
        feet.AddComponent<ContactRecorder>().Log = log;

        // The log is not cleared after this tick, so the final count also requires silence while
        // the player stands 5 units off.
        world.Tick(Step);
        player.Transform.Position = Vector3.Zero;
        world.Tick(Step);

        Assert.Equal(3, log.Lines.Count);
        Assert.Equal(1, log.Count("Zone+Feet"));
        Assert.Equal(1, log.Count("Feet+Zone"));
        Assert.Equal(1, log.Count("Player+Zone"));
    }

    /// <summary>
    /// A pair makes a contact when at least one side is a trigger and at least one side has a body.
    /// "trigger" with "solid" fails for want of a body, "solid+body" twice for want of a trigger.
    /// </summary>
    [Theory]
    [InlineData("trigger", "solid+body", true)]
    [InlineData("trigger", "trigger+body", true)]
    [InlineData("trigger+body", "trigger+body", true)]
    [InlineData("trigger+body", "solid+body", true)]
    [InlineData("solid", "solid+body", false)]
    [InlineData("solid+body", "solid+body", false)]
    [InlineData("trigger", "solid", false)]
    [InlineData("trigger", "trigger", false)]
    public void Which_pairs_make_contacts(string first, string second, bool expected)
    {
        var world = NewWorld();
        Collider Make(string name, string kind, Vector3 at)
        {
            var go = world.CreateObject(name);
            go.Transform.Position = at;
            if (kind.EndsWith("+body")) go.AddComponent<Rigidbody>().IsKinematic = true;
            var c = go.AddComponent<SphereCollider>();
            c.IsTrigger = kind.StartsWith("trigger");
            return c;
        }
        var a = Make("A", first, Vector3.Zero);
        // Half a unit apart, spheres of the default radius overlap, so a row expecting false rests
        // on the pairing rule and not on distance.
        var b = Make("B", second, new Vector3(0.5f, 0, 0));

        world.Tick(Step);

        Assert.Equal(expected, world.Physics.AreTouching(a, b));
        // A touching pair counts once, not once for each side.
        Assert.Equal(expected ? 1 : 0, world.Physics.ContactCount);
    }

    /// <summary>
    /// The sphere on Reach has no body of its own and so belongs to the player's, like the capsule.
    /// The shapes overlap and the pair has both a trigger and a body, so only the shared body keeps
    /// the count at 0.
    /// </summary>
    [Fact]
    public void Colliders_of_one_body_never_touch_each_other()
    {
        var world = NewWorld();
        var player = world.CreateObject("Player");
        player.AddComponent<Rigidbody>();
        player.AddComponent<CapsuleCollider>();
        var reach = world.CreateObject("Reach", player.Transform);
        reach.AddComponent<SphereCollider>().IsTrigger = true;

        world.Tick(Step);

        Assert.Equal(0, world.Physics.ContactCount);
    }

    /// <summary>
    /// Bodies move before contacts are looked for within a tick. With the order turned round, the
    /// carrier's arrival would be seen one tick later, after 6 steps.
    /// </summary>
    [Fact]
    public void A_body_moving_by_velocity_enters_in_the_step_it_arrives()
    {
        var world = NewWorld();
        var log = new ContactLog();
        Zone(world, "Zone", Vector3.Zero, log, Shape.Box, 2f); // faces at x = ±1
        var carrier = Carrier(world, "Carrier", new Vector3(-2.5f, 0, 0), log, Shape.Sphere, 1f); // radius 0.5
        carrier.GetComponent<Rigidbody>()!.Velocity = new Vector3(10, 0, 0); // 0.2 per step

        // The cap of 20 lets a contact that never comes fail the count below instead of looping
        // for ever.
        int steps = 0;
        while (log.Lines.Count == 0 && steps < 20) { world.Tick(Step); steps++; }

        // Touching needs x ≥ -1.5: reached after 5 steps of 0.2.
        Assert.Equal(5, steps);
        Assert.Equal(-1.5f, carrier.Transform.Position.X, 3);
    }

    [Fact]
    public void Scale_and_parent_rotation_shape_the_volume()
    {
        var world = NewWorld();
        var log = new ContactLog();
        var station = world.CreateObject("Station");
        station.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        station.Transform.LocalScale = new Vector3(2, 1, 1);
        var zoneObject = world.CreateObject("Zone", station.Transform);
        var zone = zoneObject.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1, 1, 1);
        zone.Center = new Vector3(1, 0, 0); // local +X of a station turned 90°: world -Z, stretched to 2
        zoneObject.AddComponent<ContactRecorder>().Log = log;
        // Without the parent's scale the box would end at z = -1.5, and without its turn it would
        // lie along X, so an enter at -2.6 needs both.
        var carrier = Carrier(world, "Carrier", new Vector3(0, 0, -2.6f), log, Shape.Sphere, 0.2f);

        world.Tick(Step);
        Assert.Equal(1, log.Count("Zone+Carrier")); // box spans z from -3 to -1 in world space

        // The mirrored spot, which the box would cover if the parent turned the other way.
        carrier.Transform.Position = new Vector3(0, 0, 2.6f);
        world.Tick(Step);
        Assert.Equal(1, log.Count("Zone-Carrier"));
    }

    [Theory]
    [InlineData(12)] // more than one block of the side-by-side test, and not a whole number of blocks
    [InlineData(PhysicsWorld.DefaultSortMovingTriggersFrom + 16)] // enough for the moving triggers to be sorted along an axis
    public void The_grid_finds_the_same_contacts_as_testing_every_pair(int drifters)
    {
        // Both runs build the same scene and differ only in the pair search, with every pair
        // tested as the reference. Whole texts are compared, so the order of events must agree
        // too.
        string grid = BusyScene(drifters, allPairs: false), allPairs = BusyScene(drifters, allPairs: true);
        Assert.True(grid.Split('\n').Length > 100, "the scene should produce plenty of contacts");
        Assert.Equal(allPairs, grid);
    }

    /// <summary>
    /// A threshold of int.MaxValue is out of reach for 80 drifters, so that run tests moving
    /// triggers side by side; a threshold of 0 is met from the start, so the other run sorts them.
    /// </summary>
    [Fact]
    public void Sorting_the_moving_triggers_finds_the_same_contacts_in_the_same_order_as_testing_them_side_by_side()
    {
        // Drifters leave and come back now and then, so the lists of colliders are made again between
        // steps; which contact ends first when one goes shows the order in which they were found.
        string sideBySide = BusyScene(80, allPairs: false, sortFrom: int.MaxValue, toggle: true);
        string sorted = BusyScene(80, allPairs: false, sortFrom: 0, toggle: true);
        Assert.True(sorted.Split('\n').Length > 100, "the scene should produce plenty of contacts");
        Assert.Equal(sideBySide, sorted);
    }

    /// <summary>
    /// Still zones, a hall far larger than the grid's cells, a door moved by hand now and then, moving
    /// triggers that are bodies themselves (one far wider than the rest) and bodies, all over a small
    /// floor for 150 steps; the contact log and the contacts left.
    /// </summary>
    private static string BusyScene(int drifters, bool allPairs, int sortFrom = PhysicsWorld.DefaultSortMovingTriggersFrom, bool toggle = false)
    {
        var world = NewWorld();
        world.Physics.UseAllPairsBroadPhase = allPairs;
        world.Physics.SortMovingTriggersFrom = sortFrom;
        world.Physics.CellSize = 1.5f;
        var log = new ContactLog();
        // The fixed seed makes runs comparable. None of the parameters but the number of drifters
        // changes how many numbers are drawn; a draw made under one of the switches would shift
        // every position and speed after it.
        var random = new Random(11);
        for (int i = 0; i < 40; i++)
        {
            var shape = (Shape)(i % 3);
            var zone = Zone(world, $"Z{i}", new Vector3(random.NextSingle() * 20, 0, random.NextSingle() * 20), log, shape, 0.5f + random.NextSingle() * 3);
            zone.Transform.Rotation = MathUtil.FromEulerDegrees(0, random.NextSingle() * 360, 0);
        }
        // Moved before the first tick: with a side of 40 it then spans x from 20 to 60, so it
        // begins at the floor's edge and meets what drifts out past x = 20.
        Zone(world, "Hall", new Vector3(10, 0, 10), log, Shape.Box, 40f).Transform.Position = new Vector3(40, 0, 10);
        var door = Zone(world, "Door", new Vector3(5, 0, 5), log, Shape.Box, 3f);
        var sweeper = Zone(world, "Sweeper", new Vector3(0, 0, 10), log, Shape.Capsule, 2f);
        sweeper.AddComponent<Rigidbody>().Velocity = new Vector3(1.5f, 0, 0);
        // Half its width is 12.5, so its front edge starts at x = -7.5, off the floor. At 4 per
        // second and 0.02 s per step it gains 12 in 150 steps and ends at 4.5.
        Zone(world, "Wide", new Vector3(-20, 0, 10), log, Shape.Box, 25f).AddComponent<Rigidbody>().Velocity = new Vector3(4f, 0, 0);
        var drifterObjects = new List<GameObject>();
        for (int i = 0; i < drifters; i++)
        {
            var drifter = Zone(world, $"M{i}", new Vector3(random.NextSingle() * 20, 0, random.NextSingle() * 20), log, (Shape)(i % 3), 0.5f + random.NextSingle() * 2);
            drifter.AddComponent<Rigidbody>().Velocity = new Vector3(random.NextSingle() * 4 - 2, 0, random.NextSingle() * 4 - 2);
            drifterObjects.Add(drifter);
        }
        for (int i = 0; i < 30; i++)
        {
            var b = Carrier(world, $"B{i}", new Vector3(random.NextSingle() * 20, 0, random.NextSingle() * 20), log, (Shape)(i % 3), 0.3f + random.NextSingle());
            b.GetComponent<Rigidbody>()!.Velocity = new Vector3(random.NextSingle() * 6 - 3, 0, random.NextSingle() * 6 - 3);
        }
        for (int i = 0; i < 150; i++)
        {
            // The door jumps on steps 0, 10 and so on up to 140. It has no velocity, so the search
            // has to notice a trigger without a body that changed place.
            if (i % 10 == 0) door.Transform.Position = new Vector3(random.NextSingle() * 20, 0, random.NextSingle() * 20);
            // Flips one drifter on steps 1, 4, 7 and so on. The index wraps at the number of
            // drifters: with 80 of them, step 82 flips M2.
            if (toggle && i % 3 == 1) drifterObjects[i % drifters].SetActive(!drifterObjects[i % drifters].ActiveSelf);
            world.Tick(Step);
        }
        // The closing count catches runs whose logs agree but whose remaining contacts differ.
        return string.Join("\n", log.Lines) + $"\ncontacts {world.Physics.ContactCount}";
    }
}
