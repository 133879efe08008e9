/*
 * Checks when enters and exits reach the two sides of a trigger contact as objects, colliders,
 * bodies and handlers change, and that steady stepping allocates no memory. Zones and carriers
 * write what they hear to a ContactLog, hearer first: "Zone+Carrier" is the zone hearing an enter,
 * "Zone-Carrier" the zone hearing an exit. Several tests start from Scene, where the contact has
 * already begun; others park the carrier at x = 9, tick once, then move it onto the zones so that
 * a handler acts in the middle of a step. Contacts begin only in a step, while exits may come
 * inside the call that caused them, so the place of each Tick matters.
 */
using System.Numerics;
using Hollowpine.Engine;
using static Hollowpine.Engine.Tests.Physics.PhysicsScene;
using Hollowpine.Tests;

namespace Hollowpine.Engine.Tests.Physics;

[Collection(AllocationMeasurement.Name)]
public class ContactLifetimeTests
{
    /// <summary>
    /// A zone and a carrier already touching at the origin, with the log emptied, so whatever a
    /// test reads afterwards was caused by the test itself.
    /// </summary>
    private sealed class Scene
    {
        public readonly World World = NewWorld();
        public readonly ContactLog Log = new();
        public readonly GameObject ZoneHolder, Zone, CarrierHolder, Carrier;

        public Scene()
        {
            // Each side sits under a holder so that deactivating an ancestor can be tried too.
            ZoneHolder = World.CreateObject("ZoneHolder");
            // The call resolves to the static helper although a field has the same name, because
            // C# passes over members that cannot be invoked when it looks up a call.
            Zone = Zone(World, "Zone", Vector3.Zero, Log);
            Zone.Transform.SetParent(ZoneHolder.Transform);
            CarrierHolder = World.CreateObject("CarrierHolder");
            Carrier = Carrier(World, "Carrier", Vector3.Zero, Log);
            Carrier.Transform.SetParent(CarrierHolder.Transform);
            World.Tick(Step);
            // One enter for each side. If the contact had not begun here, later checks for missing
            // or single lines would mean nothing.
            Assert.Equal(2, Log.Lines.Count);
            Log.Clear();
        }

        /// <summary>
        /// Any text other than "zone" selects the carrier, so a misspelt test case would run as a
        /// carrier case without failing.
        /// </summary>
        public GameObject Side(string side) => side == "zone" ? Zone : Carrier;
        public GameObject Other(string side) => side == "zone" ? Carrier : Zone;
    }

    [Theory]
    [InlineData("zone", "deactivate")]
    [InlineData("carrier", "deactivate")]
    [InlineData("zone", "deactivate parent")]
    [InlineData("carrier", "deactivate parent")]
    public void The_side_still_active_hears_the_exit_at_once_and_both_hear_a_new_enter_when_it_returns(string side, string how)
    {
        var s = new Scene();
        var leaving = s.Side(side);
        var staying = s.Other(side);

        // The parent case relies on the holders made by Scene: the leaving object keeps its own
        // active flag and goes inactive only through its ancestor.
        Action<bool> set = how switch
        {
            "deactivate" => on => leaving.SetActive(on),
            "deactivate parent" => on => leaving.Transform.Parent!.GameObject.SetActive(on),
            _ => on => leaving.GetComponent<Collider>()!.Enabled = on,
        };

        set(false);
        // Comparing the whole list also proves that the leaving side heard nothing. For "zone" it
        // must be exactly "Carrier-Zone", and it is there before any Tick.
        Assert.Equal(new[] { $"{staying.Name}-{leaving.Name}" }, s.Log.Lines);
        Assert.Equal(0, s.World.Physics.ContactCount);

        s.World.Tick(Step);
        s.World.Tick(Step);
        Assert.Single(s.Log.Lines); // nothing more while it is away

        s.Log.Clear();
        set(true);
        Assert.Empty(s.Log.Lines); // the new enter waits for the next step
        s.World.Tick(Step);
        // Counting each line and then the total fixes what was heard but leaves the order of the
        // two sides open.
        Assert.Equal(1, s.Log.Count($"{staying.Name}+{leaving.Name}"));
        Assert.Equal(1, s.Log.Count($"{leaving.Name}+{staying.Name}"));
        Assert.Equal(2, s.Log.Lines.Count);
    }

    [Theory]
    [InlineData("zone")]
    [InlineData("carrier")]
    public void A_collider_switched_off_on_an_active_object_ends_its_contacts_for_both_sides_at_once(string side)
    {
        var s = new Scene();
        var leaving = s.Side(side);
        var staying = s.Other(side);
        var collider = leaving.GetComponent<Collider>()!;

        collider.Enabled = false;
        // Its own object is still active: its components hear the contact end too, so a zone that switches
        // its volume off hears everyone leave.
        Assert.Equal(1, s.Log.Count($"{staying.Name}-{leaving.Name}"));
        Assert.Equal(1, s.Log.Count($"{leaving.Name}-{staying.Name}"));
        Assert.Equal(2, s.Log.Lines.Count);
        Assert.Equal(0, s.World.Physics.ContactCount);

        s.World.Tick(Step);
        Assert.Equal(2, s.Log.Lines.Count); // nothing more while it is off

        s.Log.Clear();
        collider.Enabled = true;
        s.World.Tick(Step);
        Assert.Equal(1, s.Log.Count($"{staying.Name}+{leaving.Name}"));
        Assert.Equal(1, s.Log.Count($"{leaving.Name}+{staying.Name}"));
    }

    [Theory]
    [InlineData("zone", false)]
    [InlineData("carrier", false)]
    [InlineData("zone", true)]
    [InlineData("carrier", true)]
    public void A_destroyed_side_is_forgotten_and_the_other_side_sees_it_intact_as_it_leaves(string side, bool immediately)
    {
        var s = new Scene();
        var leaving = s.Side(side);
        var staying = s.Other(side);
        bool sawRecorder = false;
        // Looks up a component on the leaving side from inside the exit call, which proves that
        // the exit is raised before the object loses its components.
        staying.GetComponent<ContactRecorder>()!.OnExit = other => sawRecorder = other.GetComponent<ContactRecorder>() != null;

        // The immediate form must deliver the exit inside the call. The deferred form leaves the
        // log empty until the Tick.
        if (immediately) s.World.DestroyImmediate(leaving);
        else
        {
            s.World.Destroy(leaving);
            Assert.Empty(s.Log.Lines);
            s.World.Tick(Step); // destruction takes effect at the end of this frame
        }

        Assert.Equal(new[] { $"{staying.Name}-{leaving.Name}" }, s.Log.Lines);
        Assert.True(sawRecorder);
        Assert.Equal(0, s.World.Physics.ContactCount);
        s.World.Tick(Step);
        Assert.Single(s.Log.Lines);
    }

    [Fact]
    public void Removing_the_body_ends_the_contact_for_both_sides_at_the_next_step()
    {
        var s = new Scene();
        // Unlike a collider switched off, a disabled body ends nothing by itself: the log stays
        // empty until the next step finds the pair no longer in contact. Both objects are still
        // active, so both hear it.
        s.Carrier.GetComponent<Rigidbody>()!.Enabled = false;
        Assert.Empty(s.Log.Lines);

        s.World.Tick(Step);

        Assert.Equal(new[] { "Zone-Carrier", "Carrier-Zone" }, s.Log.Lines);
    }

    [Fact]
    public void A_handler_that_destroys_the_carrier_stops_the_notifications_still_queued_for_it()
    {
        var world = NewWorld();
        var log = new ContactLog();
        var first = Zone(world, "First", Vector3.Zero, log);
        Zone(world, "Second", Vector3.Zero, log);
        var carrier = Carrier(world, "Carrier", new Vector3(9, 0, 0), log);
        first.GetComponent<ContactRecorder>()!.OnEnter = other => world.DestroyImmediate(other.GameObject);
        // Added after the handler was set on the first recorder, and given a log of its own, so
        // that a line reaching this component can be told apart from one reaching its neighbour.
        var laterOnFirst = first.AddComponent<ContactRecorder>();
        laterOnFirst.Log = new ContactLog();
        world.Tick(Step);

        carrier.Transform.Position = Vector3.Zero;
        world.Tick(Step);

        // The first zone's handler hears the enter and, from inside itself, the exit; nobody else
        // hears anything, not even the zone's next component.
        Assert.Equal(new[] { "First+Carrier", "First-Carrier" }, log.Lines);
        Assert.Empty(laterOnFirst.Log.Lines);
        Assert.True(carrier.IsDestroyed);
        Assert.Equal(0, world.Physics.ContactCount);
        world.Tick(Step);
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void A_handler_that_switches_off_another_zone_keeps_that_zone_and_its_carrier_balanced()
    {
        var world = NewWorld();
        var log = new ContactLog();
        var first = Zone(world, "First", Vector3.Zero, log);
        var second = Zone(world, "Second", Vector3.Zero, log);
        var carrier = Carrier(world, "Carrier", new Vector3(9, 0, 0), log);
        first.GetComponent<ContactRecorder>()!.OnEnter = _ => second.SetActive(false);
        world.Tick(Step);

        carrier.Transform.Position = Vector3.Zero;
        world.Tick(Step);
        // Second was switched off before its own enter was delivered, so neither it nor the
        // carrier may hear an enter or an exit for that pair.
        Assert.Equal(new[] { "First+Carrier", "Carrier+First" }, log.Lines);

        log.Clear();
        first.GetComponent<ContactRecorder>()!.OnEnter = null;
        second.SetActive(true);
        world.Tick(Step);
        // Only the pair that never got its enter is reported now. First stayed in contact
        // throughout and must not be announced again.
        Assert.Equal(new[] { "Second+Carrier", "Carrier+Second" }, log.Lines);
    }

    [Fact]
    public void A_deferred_destroy_in_a_handler_lets_the_step_finish_then_ends_every_contact()
    {
        var world = NewWorld();
        var log = new ContactLog();
        var first = Zone(world, "First", Vector3.Zero, log);
        Zone(world, "Second", Vector3.Zero, log);
        var carrier = Carrier(world, "Carrier", new Vector3(9, 0, 0), log);
        first.GetComponent<ContactRecorder>()!.OnEnter = other => world.Destroy(other.GameObject);
        world.Tick(Step);

        carrier.Transform.Position = Vector3.Zero;
        world.Tick(Step);

        foreach (var zone in new[] { "First", "Second" })
        {
            // Second still hears its enter although First's handler has already asked for the
            // destruction, because that takes effect only at the end of the frame, after the step.
            // The exits follow within the same Tick.
            Assert.Equal(1, log.Count($"{zone}+Carrier"));
            Assert.Equal(1, log.Count($"{zone}-Carrier"));
            Assert.Equal(1, log.Count($"Carrier+{zone}"));
        }
        Assert.Equal(0, log.Count("Carrier-First")); // the destroyed side hears nothing
        Assert.Equal(0, world.Physics.ContactCount);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_are_still_told()
    {
        var world = new World(1);
        var errors = new List<string>();
        world.Log.AddSink(e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); });
        var log = new ContactLog();
        var zone = Zone(world, "Zone", Vector3.Zero, log);
        zone.GetComponent<ContactRecorder>()!.OnEnter = _ => throw new InvalidOperationException("boom");
        var second = zone.AddComponent<ContactRecorder>();
        second.Log = log;
        Carrier(world, "Carrier", Vector3.Zero, log);

        world.Tick(Step);

        // Two lines because both recorders on the zone share this log, and the throwing one writes
        // its line before it calls its handler.
        Assert.Equal(2, log.Count("Zone+Carrier"));
        Assert.Equal(1, log.Count("Carrier+Zone"));
        Assert.Single(errors);
        Assert.Contains("OnTriggerEnter", errors[0]);
    }

    [Fact]
    public void Disabled_components_are_not_told()
    {
        var world = NewWorld();
        var log = new ContactLog();
        var zone = Zone(world, "Zone", Vector3.Zero, log);
        // Only the recorder is disabled. The zone's collider still makes the contact, so the
        // carrier is told as usual.
        zone.GetComponent<ContactRecorder>()!.Enabled = false;
        Carrier(world, "Carrier", Vector3.Zero, log);

        world.Tick(Step);

        Assert.Equal(new[] { "Carrier+Zone" }, log.Lines);
    }

    [Fact]
    public void Steady_steps_allocate_nothing()
    {
        var world = NewWorld();
        var log = new ContactLog();
        // No log is given to the zones or bodies, since storing lines would itself allocate and
        // spoil the measurement.
        for (int i = 0; i < 10; i++) Zone(world, $"Z{i}", new Vector3(i * 3, 0, 0), null!, Shape.Box, 2f);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            var b = Carrier(world, $"B{i}", new Vector3(i * 1.5f, 0, 1), null!, (Shape)(i % 3));
            // Alternating by 2 while the shape cycles by 3 pairs each of the three shapes with
            // both kinds of body within six bodies.
            b.GetComponent<Rigidbody>()!.IsKinematic = i % 2 == 0;
            bodies.Add(b.GetComponent<Rigidbody>()!);
        }
        var wall = world.CreateObject("Wall");
        // Spans x from -5 to 35 with its near face at z = 1.9. The bodies are sent to z between 0
        // and 2, so their paths run into it again and again.
        wall.AddComponent<BoxCollider>().Size = new Vector3(40, 2, 0.2f);
        wall.Transform.Position = new Vector3(15, 0, 2);

        void Frame(int f)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                // Bodies swing 2 units either side of their base, out of phase with one another,
                // so contacts keep starting and ending. Body 5 at frame 0 is sent to about x =
                // 9.5, z = 2.
                float x = i * 1.5f + MathF.Sin((f + i) * 0.3f) * 2f;
                bodies[i].MovePosition(new Vector3(x, 0, 1 + MathF.Cos(f * 0.2f)));
            }
            // Steps the physics directly instead of ticking the world, so the rest of a frame's
            // work is not measured.
            world.Physics.Step();
        }

        // Warm-up: 200 frames take the bodies through about six swings in z and nine in x, letting
        // buffers reach their working size. The measured run continues from frame 200, so the
        // motion does not jump.
        for (int f = 0; f < 200; f++) Frame(f);
        AllocationMeasurement.Settle();
        // This counter covers the calling thread only, so the frames must run on the same thread
        // as both readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 200; f < 400; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without live contacts, a count of zero bytes would say nothing about contact handling.
        Assert.True(world.Physics.ContactCount > 0);
        Assert.Equal(0, allocated);
    }
}
