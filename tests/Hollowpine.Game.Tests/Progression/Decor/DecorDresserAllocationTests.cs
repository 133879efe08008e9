using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.Progression.Decor;

[Collection(AllocationMeasurement.Name)]
public class DecorDresserAllocationTests
{
    /// <summary>
    /// A style bought in play dresses the walls, the floor or the staff part by part: after the first
    /// time, putting on each style again makes nothing (the parts are walked by index, the staff's parts
    /// gathered into a kept list) and every part takes its colour.
    /// </summary>
    [Theory]
    [InlineData(DecorKind.Walls, "Body")]
    [InlineData(DecorKind.Floor, "Floor")]
    [InlineData(DecorKind.Uniforms, "Body")]
    public void Putting_a_style_on_again_allocates_nothing(DecorKind kind, string part)
    {
        var world = new World(1);
        var shell = world.CreateObject(DecorDresser.ShopRoot).Transform;
        var parts = new List<PrimitiveRenderer>();
        for (int w = 0; w < 4; w++)
        {
            var wall = world.CreateObject("Wall" + w, shell).Transform;
            foreach (string name in new[] { "Body", "Trim", "Skirting" })
                parts.Add(PrimitiveRenderer.Create(world, wall, name, PrimitiveShape.Box, Vector3.Zero, Vector3.One, Color.White));
        }
        parts.Add(PrimitiveRenderer.Create(world, shell, "Floor", PrimitiveShape.Box, Vector3.Zero, Vector3.One, Color.White));
        var staff = new List<GameObject>();
        for (int s = 0; s < 3; s++)
        {
            var worker = world.CreateObject("Worker" + s);
            var body = PrimitiveRenderer.Create(world, worker.Transform, "Body", PrimitiveShape.Capsule, Vector3.Zero, Vector3.One, Color.White);
            PrimitiveRenderer.Create(world, body.Transform, "Cap", PrimitiveShape.Cylinder, Vector3.Zero, Vector3.One, Color.White);
            parts.Add(body);
            staff.Add(worker);
        }
        var styles = DecorStyles.Of(kind);
        DecorDresser.Dress(world, kind, styles[0], staff); // the first time: the kept list
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
            for (int i = 0; i < styles.Count; i++) DecorDresser.Dress(world, kind, styles[i], staff);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        var last = styles[^1];
        Assert.All(parts.Where(p => p.GameObject.Name == part && (kind == DecorKind.Uniforms) == staff.Contains(p.Transform.Parent!.GameObject)),
            p => Assert.Equal(last.Main, p.Color));
    }

    /// <summary>
    /// The first uniform bought in play: with what the dresser needs made at the level's build, dressing
    /// a worker of many parts for the first time makes nothing. Run on a thread of its own, whose kept lists
    /// no earlier test has grown.
    /// </summary>
    [Fact]
    public void The_first_dressing_after_the_build_allocates_nothing()
    {
        long made = -1;
        string? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                var world = new World(1);
                var worker = world.CreateObject("Worker");
                var body = PrimitiveRenderer.Create(world, worker.Transform, "Body", PrimitiveShape.Capsule, Vector3.Zero, Vector3.One, Color.White);
                for (int i = 0; i < 60; i++)
                    PrimitiveRenderer.Create(world, body.Transform, i % 2 == 0 ? "Cap" : "Apron", PrimitiveShape.Box, Vector3.Zero, Vector3.One, Color.White);
                DecorDresser.Prepare(); // as the decor shop does when its level is built
                AllocationMeasurement.Settle();
                long before = GC.GetAllocatedBytesForCurrentThread();
                var style = DecorStyles.After(DecorKind.Uniforms, 1)!.Value;
                DecorDresser.DressWorker(worker, style);
                made = GC.GetAllocatedBytesForCurrentThread() - before;
                if (body.Color != style.Main) failure = "the body did not take the uniform's colour";
            }
            catch (Exception e) { failure = e.ToString(); }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
        Assert.Equal(0, made);
    }
}
