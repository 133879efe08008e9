using System.Numerics;
using System.Text.Json;
using Hollowpine.Desktop.Rendering;
using Hollowpine.Desktop.Window;
using Hollowpine.Engine;
using Raylib_cs;
using Color = Hollowpine.Engine.Color;

namespace Hollowpine.Desktop.Tests;

public class DrawListCaptureTests
{
    /// <summary>
    /// A run of <paramref name="runSeconds"/> with frames every half second whose level loads at
    /// <paramref name="loadedAt"/>: the timed half starts halfway through what is left after loading,
    /// counts the frames from there to the end, and keeps the primitives of the frame in its middle.
    /// </summary>
    [Theory]
    [InlineData(10.0, 2.0, 6.0, 8, 2.0, 1)] // timed 6..10; the middle frame (8 s) has the primitive
    [InlineData(10.0, 0.0, 5.0, 10, 2.0, 1)]
    [InlineData(10.0, 9.0, 9.5, 1, 2.0, 0)] // loaded too late for a middle frame before the end
    public void TheTimedHalfStartsHalfwayThroughWhatIsLeftAfterLoading(double runSeconds, double loadedAt, double timedFrom, long frames, double fps, int kept)
    {
        var world = new World(1);
        var primitive = PrimitiveRenderer.Create(world, world.CreateObject("shop").Transform, "crate", PrimitiveShape.Box, Vector3.Zero, Vector3.One, Color.White);
        var scene = new SceneSnapshot();
        using var folder = new TempFolder();
        var capture = new DrawListCapture(folder["draws.json"], runSeconds);
        var camera = new Camera3D { FovY = 10f, Up = Vector3.UnitY, Projection = CameraProjection.Orthographic };
        for (double t = 0; t < runSeconds; t += 0.5)
        {
            primitive.Transform.LocalPosition = new Vector3((float)t, 0, 0); // tells which frame was kept
            scene.Collect(world);
            capture.Frame(t, t >= loadedAt, scene, camera);
        }
        capture.Finish(runSeconds);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(folder["draws.json"]));
        var root = doc.RootElement;
        Assert.Equal(loadedAt, root.GetProperty("loadedAtSeconds").GetDouble(), 3);
        Assert.Equal(timedFrom, root.GetProperty("timedFromSeconds").GetDouble(), 3);
        Assert.Equal(frames, root.GetProperty("timedFrames").GetInt64());
        Assert.Equal(fps, root.GetProperty("framesPerSecond").GetDouble(), 3);
        var primitives = root.GetProperty("primitives");
        Assert.Equal(kept, primitives.GetArrayLength());
        if (kept == 0) return;
        double middle = (timedFrom + runSeconds) / 2;
        Assert.Equal(middle, primitives[0][2 + 10 + 12].GetDouble(), 3); // the placement's translation X
        Assert.Equal(2, primitives[0][1].GetInt32()); // lit, casts a shadow
    }
}
