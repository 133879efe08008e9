using System.Numerics;
using Hollowpine.Desktop.Rendering;
using Hollowpine.Engine;
using Hollowpine.Tests;
using Raylib_cs;

namespace Hollowpine.Desktop.Tests;

// Beside the other window tests that must not share the display with another window.
[Collection(AllocationMeasurement.Name)]
public class ShadowDarkeningPixelTests
{
    private const int Width = 640, Height = 360;

    /// <summary>
    /// The shop of every shape, shadows overlapping, some hidden behind things: darkening only under
    /// the shadow quads must give the picture of darkening the whole rectangle round them, pixel for
    /// pixel, and the shadows must show (the picture differs from one drawn without shadows).
    /// </summary>
    [DisplayFact]
    public void DarkeningUnderTheQuadsGivesThePictureOfTheWholeRectangle()
    {
        var world = MergedDrawingPixelTests.Shop();
        var scene = new SceneSnapshot();
        scene.Collect(world);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint); // as the game's window
        Raylib.InitWindow(Width, Height, "shadow darkening");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the window did not open");
            var camera = IsoCamera.From(new CameraView { Target = new Vector3(0, 0.5f, 0), OrthographicSize = 5f, YawDegrees = 45f, PitchDegrees = 35.264f });
            using var renderer = new SceneRenderer { MergeStill = false }; // the same draws in every picture
            var quads = Draw(renderer, scene, camera);
            renderer.DarkenUnderShadowsOnly = false;
            var rectangle = Draw(renderer, scene, camera);
            renderer.ShadowStrength = 0;
            var unshadowed = Draw(renderer, scene, camera);
            try
            {
                var (differing, largest, _) = ScreenPictures.Compare(quads, rectangle, static (_, _, _) => false);
                Assert.True(differing == 0, $"{differing} pixels differ (largest difference {largest})");
                var (shadowed, _, _) = ScreenPictures.Compare(quads, unshadowed, static (_, _, _) => false);
                Assert.True(shadowed > 2000, $"only {shadowed} pixels are shadowed");
            }
            finally
            {
                Raylib.UnloadImage(quads);
                Raylib.UnloadImage(rectangle);
                Raylib.UnloadImage(unshadowed);
            }
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>
    /// The shop with stacks on one spot (a post with a ball on top, a crate on a wider plinth, a figure
    /// of body and head): leaving out the shadows another on the same spot covers must give the picture
    /// of drawing every shadow, pixel for pixel, and must leave some out.
    /// </summary>
    [DisplayFact]
    public void LeavingOutCoveredShadowsGivesThePictureOfEveryShadow()
    {
        var world = MergedDrawingPixelTests.Shop();
        var root = world.CreateObject("stacks").Transform;
        var grey = new Hollowpine.Engine.Color(0.6f, 0.6f, 0.65f);
        PrimitiveRenderer.Create(world, root, "post", PrimitiveShape.Cylinder, new Vector3(2.5f, 0.4f, 2f), new Vector3(0.2f, 0.8f, 0.2f), grey);
        PrimitiveRenderer.Create(world, root, "ball", PrimitiveShape.Sphere, new Vector3(2.5f, 0.95f, 2f), new Vector3(0.3f, 0.3f, 0.3f), grey);
        PrimitiveRenderer.Create(world, root, "plinth", PrimitiveShape.Box, new Vector3(-2.5f, 0.1f, 2.5f), new Vector3(1f, 0.2f, 1f), grey);
        PrimitiveRenderer.Create(world, root, "crate", PrimitiveShape.Box, new Vector3(-2.5f, 0.45f, 2.5f), new Vector3(0.6f, 0.5f, 0.6f), grey);
        PrimitiveRenderer.Create(world, root, "body", PrimitiveShape.Capsule, new Vector3(0.5f, 0.45f, 2.8f), new Vector3(0.45f, 0.9f, 0.35f), grey);
        PrimitiveRenderer.Create(world, root, "head", PrimitiveShape.Sphere, new Vector3(0.5f, 1.1f, 2.8f), new Vector3(0.3f, 0.3f, 0.3f), grey);
        var scene = new SceneSnapshot();
        scene.Collect(world);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "covered shadows");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the window did not open");
            var camera = IsoCamera.From(new CameraView { Target = new Vector3(0, 0.5f, 0), OrthographicSize = 5f, YawDegrees = 45f, PitchDegrees = 35.264f });
            using var renderer = new SceneRenderer { MergeStill = false };
            var dropping = Draw(renderer, scene, camera);
            int dropped = renderer.ShadowsDroppedLastFrame;
            renderer.DropCoveredShadows = false;
            var every = Draw(renderer, scene, camera);
            try
            {
                Assert.True(dropped >= 2, $"only {dropped} shadows were left out");
                Assert.Equal(0, renderer.ShadowsDroppedLastFrame);
                var (differing, largest, _) = ScreenPictures.Compare(dropping, every, static (_, _, _) => false);
                Assert.True(differing == 0, $"{differing} pixels differ (largest difference {largest})");
            }
            finally
            {
                Raylib.UnloadImage(dropping);
                Raylib.UnloadImage(every);
            }
        }
        finally { Raylib.CloseWindow(); }
    }

    private static Image Draw(SceneRenderer renderer, SceneSnapshot scene, in Camera3D camera)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(46, 52, 64, 255));
        renderer.Draw(scene, camera, Width, Height);
        var image = ScreenPictures.Capture();
        Raylib.EndDrawing();
        return image;
    }
}
