using System.Numerics;
using Hollowpine.Desktop.Rendering;
using Hollowpine.Engine;
using Hollowpine.Tests;
using Raylib_cs;

namespace Hollowpine.Desktop.Tests;

// Beside the other window tests that must not share the display with another window.
[Collection(AllocationMeasurement.Name)]
public class LeanShapesPixelTests
{
    private const int Width = 640, Height = 360;

    /// <summary>
    /// The shop of every shape (cylinders and capsules turned and tipped, some see-through, the unlit
    /// ring on the floor) drawn with the lean shapes (cylinders of one ring of side quads, capsule caps
    /// of half spheres) and with raylib's cylinder of eight rings and whole spheres for caps: the same
    /// picture but for rounding where the triangles meet (a level or two, a few edge pixels more), from
    /// a fifth of the cylinder's triangles and half of each cap's.
    /// </summary>
    [DisplayFact]
    public void LeanShapesGiveThePictureOfRaylibsShapes()
    {
        var world = MergedDrawingPixelTests.Shop();
        var scene = new SceneSnapshot();
        scene.Collect(world);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint); // as the game's window
        Raylib.InitWindow(Width, Height, "lean shapes");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the window did not open");
            var camera = IsoCamera.From(new CameraView { Target = new Vector3(0, 0.5f, 0), OrthographicSize = 5f, YawDegrees = 45f, PitchDegrees = 35.264f });
            using var oneRing = new PrimitiveMeshes(lean: true);
            using var stacked = new PrimitiveMeshes(lean: false);
            Assert.True(oneRing.Cylinder.TriangleCount * 4 <= stacked.Cylinder.TriangleCount,
                $"{oneRing.Cylinder.TriangleCount} triangles against raylib's {stacked.Cylinder.TriangleCount}");
            Assert.Equal(stacked.Sphere.TriangleCount, oneRing.TopCap.TriangleCount + oneRing.BottomCap.TriangleCount);
            Assert.True(oneRing.TopCap.TriangleCount > 0 && oneRing.BottomCap.TriangleCount > 0);

            using var ringRenderer = new SceneRenderer(leanShapes: true) { MergeStill = false };
            using var stackedRenderer = new SceneRenderer(leanShapes: false) { MergeStill = false };
            var ring = Draw(ringRenderer, scene, camera);
            var raylibs = Draw(stackedRenderer, scene, camera);
            ringRenderer.MergeStill = true; // the merged meshes copy the same cylinder
            for (int i = 0; i <= StaticBatchPlan.StillFrames; i++) Raylib.UnloadImage(Draw(ringRenderer, scene, camera));
            var merged = Draw(ringRenderer, scene, camera);
            try
            {
                foreach (var picture in new[] { ring, merged })
                {
                    var (differing, largest, drawn) = ScreenPictures.Compare(picture, raylibs, static (_, _, p) => p.R == 46 && p.G == 52 && p.B == 64);
                    Assert.True(drawn > Width * Height / 20, "the shop fills too little of the picture to tell");
                    int visibly = Differing(picture, raylibs, 8);
                    Assert.True(visibly <= 30 && differing <= Width * Height / 100,
                        $"{differing} pixels differ, {visibly} by more than 8 levels (largest {largest})");
                }
            }
            finally
            {
                Raylib.UnloadImage(ring);
                Raylib.UnloadImage(raylibs);
                Raylib.UnloadImage(merged);
            }
        }
        finally { Raylib.CloseWindow(); }
    }

    private static int Differing(Image a, Image b, int byMoreThan)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > byMoreThan) n++;
            }
        return n;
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
