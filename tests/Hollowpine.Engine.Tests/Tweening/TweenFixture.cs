/*
 * Builds a seeded world with one object and collects its log entries, so that tests can start
 * tweens on that object and move time by hand. Tests call Advance or World.Tick to let the engine
 * step, then compare results with Near where float error is expected.
 */
using System.Numerics;

namespace Hollowpine.Engine.Tests.Tweening;

/// <summary>A world with one object, driven by hand in steps that floats hold exactly.</summary>
internal sealed class TweenFixture
{
    public const float Step = 0.125f;

    public TweenFixture(int seed = 1)
    {
        World = new World(seed);
        World.Log.AddSink(e => Log.Add(e));
        Transform = World.CreateObject("Item").Transform;
    }

    public World World { get; }
    public TweenEngine Tweens => World.Tweens;
    public Transform Transform { get; }
    public List<LogEntry> Log { get; } = new();

    public Transform NewTransform(string name = "Other", Transform? parent = null) => World.CreateObject(name, parent).Transform;

    /// <summary>Advances <paramref name="seconds"/> of real time in steps of <see cref="Step"/>.</summary>
    public void Advance(float seconds)
    {
        // Rounds to whole frames: 0.3 s is 2.4 steps and runs 2, which is 0.25 s. Multiples of
        // Step give the time asked for.
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) World.Tick(Step);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
