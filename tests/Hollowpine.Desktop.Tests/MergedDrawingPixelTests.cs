using System.Numerics;
using Hollowpine.Desktop.Rendering;
using Hollowpine.Engine;
using Hollowpine.Tests;
using Raylib_cs;
using Color = Hollowpine.Engine.Color;

namespace Hollowpine.Desktop.Tests;

// The allocation collection runs on its own after every other test, so no other window is open beside this one.
[Collection(AllocationMeasurement.Name)]
public class MergedDrawingPixelTests
{
    private const int Width = 640, Height = 360;

    /// <summary>
    /// A small shop of every shape (turned, stretched unevenly, on parents that are turned and
    /// scaled, lit and unlit, some see-through, one far off the screen), drawn once with still
    /// primitives merged and once with every primitive alone (and the one off the screen left out),
    /// in the same window: the two pictures must be the same but for rounding on a few edge pixels.
    /// </summary>
    [DisplayFact]
    public void MergedDrawingGivesThePictureOfPrimitivesDrawnOneByOne()
    {
        var world = Shop();
        var scene = new SceneSnapshot();
        scene.Collect(world);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "merged drawing");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the window did not open");
            var camera = IsoCamera.From(new CameraView { Target = new Vector3(0, 0.5f, 0), OrthographicSize = 5f, YawDegrees = 45f, PitchDegrees = 35.264f });
            using var renderer = new SceneRenderer();
            var spinner = scene.Opaque.Single(r => r.GameObject.Name == "spinner").Transform;
            for (int i = 0; i <= StaticBatchPlan.StillFrames; i++)
            {
                spinner.LocalRotation *= Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0); // as a walking customer would
                DrawFrame(renderer, scene, camera, capture: false);
            }
            Assert.Equal(scene.Opaque.Count - 1, renderer.Plan.Batches.Sum(b => b.Members.Count)); // all but the spinning one
            Assert.Contains(renderer.Plan.Batches, b => b.Unlit && b.Members.Count > 0);

            // Steady drawing allocates nothing, also while one thing moves all the time and another
            // leaves its batch and joins again (two rebuilds of a merged mesh).
            var moved = scene.Opaque.Single(r => r.GameObject.Name == "part4").Transform;
            for (int i = 0; i < 2 * StaticBatchPlan.StillFrames; i++) // once before measuring: the first mesh freed binds a native call
            {
                spinner.LocalRotation *= Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0);
                if (i == 0) moved.LocalPosition -= new Vector3(0, 0, 0.25f);
                DrawFrame(renderer, scene, camera, capture: false);
            }
            AllocationMeasurement.Settle();
            // The rebuilds below go into the GPU buffers the batches already have: no new ones are asked for.
            long rebuilds = renderer.BatchMeshes.Rebuilds, bufferAllocations = renderer.BatchMeshes.BufferAllocations;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 2 * StaticBatchPlan.StillFrames; i++)
            {
                spinner.LocalRotation *= Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0);
                if (i == 0) moved.LocalPosition += new Vector3(0, 0, 0.25f);
                DrawFrame(renderer, scene, camera, capture: false);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(renderer.BatchMeshes.Rebuilds >= rebuilds + 2, $"only {renderer.BatchMeshes.Rebuilds - rebuilds} rebuilds");
            Assert.Equal(bufferAllocations, renderer.BatchMeshes.BufferAllocations);
            Assert.Contains(renderer.Plan.Batches, b => b.Members.Any(m => m.Renderer.Transform == moved));

            var merged = DrawFrame(renderer, scene, camera, capture: true);
            renderer.MergeStill = false;
            var alone = DrawFrame(renderer, scene, camera, capture: true);
            Assert.Equal(1, renderer.CulledLastFrame); // the crate far off the screen
            try
            {
                var (differing, largest, changedBackground) = ScreenPictures.Compare(merged, alone, static (_, _, p) => p.R == 46 && p.G == 52 && p.B == 64);
                Assert.True(changedBackground > Width * Height / 20, "the shop fills too little of the picture to tell");
                Assert.True(differing <= 40, $"{differing} pixels differ (largest difference {largest})");
            }
            finally
            {
                Raylib.UnloadImage(merged);
                Raylib.UnloadImage(alone);
            }
        }
        finally { Raylib.CloseWindow(); }
    }

    private static Image DrawFrame(SceneRenderer renderer, SceneSnapshot scene, in Camera3D camera, bool capture)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(46, 52, 64, 255));
        renderer.Draw(scene, camera, Width, Height);
        Image image = default;
        if (capture) image = ScreenPictures.Capture();
        Raylib.EndDrawing();
        return image;
    }

    internal static World Shop()
    {
        var world = new World(1);
        var root = world.CreateObject("shop").Transform;
        PrimitiveRenderer.Create(world, root, "floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 8), new Color(0.55f, 0.45f, 0.35f)).CastShadow = false;
        PrimitiveRenderer.Create(world, root, "wall", PrimitiveShape.Box, new Vector3(0, 1, 4), new Vector3(8, 2, 0.2f), new Color(0.8f, 0.75f, 0.7f));
        var stand = world.CreateObject("stand", root).Transform;
        stand.LocalPosition = new Vector3(-1.5f, 0, 0.5f);
        stand.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0);
        stand.LocalScale = new Vector3(1.2f, 0.8f, 1.5f);
        var shapes = new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Capsule };
        for (int i = 0; i < 20; i++)
        {
            var parent = i % 2 == 0 ? root : stand;
            var r = PrimitiveRenderer.Create(world, parent, "part" + i, shapes[i % 5],
                new Vector3(-3 + (i % 5) * 1.4f, 0.5f + (i / 10) * 0.3f, -2.5f + (i / 5) * 1.3f),
                new Vector3(0.5f + 0.1f * (i % 3), 0.6f + 0.15f * (i % 4), 0.4f + 0.1f * (i % 2)),
                new Color(0.2f + 0.04f * i, 0.8f - 0.03f * i, 0.3f + 0.02f * i, i % 7 == 3 ? 0.6f : 1f));
            r.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.15f * (i % 3), 0.1f * (i % 2));
            r.Offset = new Vector3(0, 0.05f * (i % 3), 0);
        }
        var ring = PrimitiveRenderer.Create(world, root, "ring", PrimitiveShape.Cylinder, new Vector3(2, 0.01f, -2), new Vector3(1.2f, 0.02f, 1.2f), new Color(0.2f, 0.9f, 0.3f));
        ring.Unlit = true;
        ring.CastShadow = false;
        PrimitiveRenderer.Create(world, root, "far crate", PrimitiveShape.Box, new Vector3(40, 0.5f, -40), Vector3.One, new Color(0.3f, 0.3f, 0.9f));
        // Turned between frames, so it is drawn alone, in among the merged ones.
        PrimitiveRenderer.Create(world, root, "spinner", PrimitiveShape.Box, new Vector3(2, 0.5f, 1), new Vector3(0.5f, 1, 0.5f), new Color(0.9f, 0.2f, 0.2f));
        return world;
    }
}
