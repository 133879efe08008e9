using System.Numerics;
using Hollowpine.Desktop.Rendering;
using Hollowpine.Engine;
using Hollowpine.Tests;
using Raylib_cs;
using Color = Hollowpine.Engine.Color;

namespace Hollowpine.Desktop.Tests;

// The allocation collection runs on its own after every other test, so no other window is open beside this one.
[Collection(AllocationMeasurement.Name)]
public class KeptLabelPixelTests
{
    private const int Width = 640, Height = 360;
    private static readonly Raylib_cs.Color s_background = new(70, 90, 60, 255);

    /// <summary>
    /// Labels of several sizes, colours (one see-through) and backgrounds over a striped floor, drawn
    /// from their kept textures and glyph by glyph in the same window: the pictures match but for
    /// rounding of a level or two. Also after a label's text changes (its texture is drawn again), while
    /// one fades every frame (drawn directly), and steady frames allocate nothing.
    /// </summary>
    [DisplayFact]
    public void OutlinedLabelsFromKeptTexturesLookAsDrawnGlyphByGlyph()
    {
        var world = new World(1);
        var labels = new[]
        {
            Label(world, "$120", new Vector3(-3, 0, 0), 22f, Color.White, null),
            Label(world, "Tips", new Vector3(0, 0, 0), 14f, new Color(1f, 0.85f, 0.2f), new Color(0.1f, 0.1f, 0.1f, 0.6f)),
            Label(world, "Golden Shears 160", new Vector3(2, 1, -1), 30f, new Color(0.4f, 0.6f, 1f), null),
            Label(world, "x 2", new Vector3(-1, 2, 2), 18f, new Color(1f, 1f, 1f, 0.5f), new Color(0.9f, 0.9f, 0.9f, 0.8f)),
        };
        var fading = Label(world, "Zzz", new Vector3(1, -1, 1), 20f, Color.White, null);
        Label(world, "plain", new Vector3(-2, -1.5f, 0), 20f, Color.White, null).Outline = false;
        var scene = new SceneSnapshot();
        scene.Collect(world);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "kept labels");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the window did not open");
            using var font = new HostFont();
            using var overlay = new WorldOverlay(font);
            var camera = IsoCamera.From(new CameraView { Target = Vector3.Zero, OrthographicSize = 5f, YawDegrees = 45f, PitchDegrees = 35.264f });

            for (int i = 0; i < 3; i++) Frame(overlay, scene, camera, capture: false);
            Assert.Equal(5, overlay.CachedLastFrame); // every outlined label, none of them changing
            Compare(overlay, scene, camera);

            // A shorter text and a new colour are drawn again into the textures the labels have.
            long made = overlay.TexturesMade;
            labels[0].Text = "$95";
            labels[1].Color = new Color(1f, 0.3f, 0.3f);
            Frame(overlay, scene, camera, capture: false);
            Assert.Equal(made, overlay.TexturesMade);
            Compare(overlay, scene, camera);

            // One label fading every frame is drawn directly; the others stay kept and nothing is allocated.
            for (int i = 0; i < 30; i++) Fade(fading, i, overlay, scene, camera);
            AllocationMeasurement.Settle();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) Fade(fading, i, overlay, scene, camera);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(4, overlay.CachedLastFrame);
            Compare(overlay, scene, camera);
            Frame(overlay, scene, camera, capture: false); // the fade over, it is kept again
            Assert.Equal(5, overlay.CachedLastFrame);
        }
        finally { Raylib.CloseWindow(); }
    }

    private static void Fade(WorldLabel label, int i, WorldOverlay overlay, SceneSnapshot scene, in Camera3D camera)
    {
        label.Color = new Color(1f, 1f, 1f, 0.3f + 0.01f * (i % 60));
        Frame(overlay, scene, camera, capture: false);
    }

    private static WorldLabel Label(World world, string text, Vector3 at, float size, Color color, Color? background)
    {
        var label = world.CreateObject(text).AddComponent<WorldLabel>();
        label.Transform.LocalPosition = at;
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Background = background;
        return label;
    }

    private static void Compare(WorldOverlay overlay, SceneSnapshot scene, in Camera3D camera)
    {
        overlay.CacheLabels = true;
        var kept = Frame(overlay, scene, camera, capture: true);
        overlay.CacheLabels = false;
        var direct = Frame(overlay, scene, camera, capture: true);
        overlay.CacheLabels = true;
        try
        {
            var (differing, largest, drawn) = ScreenPictures.Compare(kept, direct, static (x, _, q) => Stripe(x) == (q.R, q.G, q.B));
            Assert.True(drawn > 1000, $"only {drawn} pixels of labels: too few to tell");
            Assert.True(largest <= 3, $"{differing} pixels differ, largest difference {largest}");
        }
        finally
        {
            Raylib.UnloadImage(kept);
            Raylib.UnloadImage(direct);
        }
    }

    private static (byte, byte, byte) Stripe(int x) => (x / 8) % 2 == 0 ? (s_background.R, s_background.G, s_background.B) : ((byte)200, (byte)180, (byte)150);

    private static Image Frame(WorldOverlay overlay, SceneSnapshot scene, in Camera3D camera, bool capture)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(s_background);
        for (int x = 8; x < Width; x += 16) Raylib.DrawRectangle(x, 0, 8, Height, new Raylib_cs.Color(200, 180, 150, 255));
        overlay.Draw(scene, camera, Width, Height);
        Image image = default;
        if (capture) image = ScreenPictures.Capture();
        Raylib.EndDrawing();
        return image;
    }
}
