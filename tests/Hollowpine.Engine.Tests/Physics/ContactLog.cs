/*
 * Supplies the shared fixtures of the physics tests: a text log of trigger notifications, a
 * component that writes to it, and builders for worlds, trigger zones and moving carriers. A
 * builder attaches a recorder holding the caller's log; when a step or a state change raises a
 * trigger callback, the recorder appends a line and then runs the test's reaction. Several
 * recorders may share one log, so its order is the order of delivery across objects.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Physics;

/// <summary>Shared record of trigger notifications, written by <see cref="ContactRecorder"/> components.</summary>
public sealed class ContactLog
{
    public readonly List<string> Lines = new();

    public void Clear() => Lines.Clear();

    public int Count(string line)
    {
        int n = 0;
        foreach (var l in Lines) if (l == line) n++;
        return n;
    }

    public override string ToString() => string.Join(" | ", Lines);
}

/// <summary>Writes "receiver+other" on enter and "receiver-other" on exit; optional reactions run after.</summary>
public sealed class ContactRecorder : Component
{
    /// <summary>
    /// May be null: then nothing is recorded, though the reactions still run.
    /// </summary>
    public ContactLog? Log;
    public Action<Collider>? OnEnter;
    public Action<Collider>? OnExit;

    protected override void OnTriggerEnter(Collider other)
    {
        // Logging comes before the reaction, so the line survives a handler that throws, and lines
        // caused from inside the handler come after it.
        Log?.Lines.Add($"{Name}+{other.Name}");
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        Log?.Lines.Add($"{Name}-{other.Name}");
        OnExit?.Invoke(other);
    }
}

/// <summary>
/// The allocation test casts 0, 1 and 2 to this type, so the order and number of members matter
/// there.
/// </summary>
public enum Shape { Box, Sphere, Capsule }

public static class PhysicsScene
{
    /// <summary>
    /// Seconds per tick; 50 ticks make one second.
    /// </summary>
    public const float Step = 0.02f;

    public static World NewWorld()
    {
        var world = new World(7);
        // Turns an error entry into a test failure, so a test that expects errors must build its
        // own world.
        world.Log.AddSink(e =>
        {
            if (e.Level == LogLevel.Error) throw new Xunit.Sdk.XunitException("Unexpected error: " + e.Message);
        });
        return world;
    }

    /// <summary>
    /// Size is the box's edge and the diameter of the round shapes; a capsule is also twice as
    /// tall. Size 2 gives a sphere of radius 1, or a capsule of radius 1 and height 4.
    /// </summary>
    public static Collider AddShape(GameObject go, Shape shape, float size = 1f)
    {
        switch (shape)
        {
            case Shape.Box:
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(size);
                return box;
            case Shape.Sphere:
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = size * 0.5f;
                return sphere;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = size * 0.5f;
                capsule.Height = size * 2f;
                return capsule;
        }
    }

    /// <summary>A trigger volume with a recorder.</summary>
    public static GameObject Zone(World world, string name, Vector3 at, ContactLog log, Shape shape = Shape.Box, float size = 2f)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        var c = AddShape(go, shape, size);
        // The zone gets no Rigidbody, so its contacts depend on the other side having one.
        c.IsTrigger = true;
        go.AddComponent<ContactRecorder>().Log = log;
        return go;
    }

    /// <summary>A kinematic body with a solid collider and a recorder.</summary>
    public static GameObject Carrier(World world, string name, Vector3 at, ContactLog log, Shape shape = Shape.Sphere, float size = 0.6f)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        AddShape(go, shape, size);
        go.AddComponent<ContactRecorder>().Log = log;
        return go;
    }
}
