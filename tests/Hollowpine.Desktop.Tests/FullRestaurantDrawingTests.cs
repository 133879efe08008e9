using Hollowpine.Desktop.Rendering;
using Hollowpine.Engine;
using Hollowpine.Tests;
using Raylib_cs;

namespace Hollowpine.Desktop.Tests;

// The allocation collection runs on its own after every other test, so no other window is open beside this one.
[Collection(AllocationMeasurement.Name)]
public class FullRestaurantDrawingTests
{
    private const int Width = 320, Height = 180;

    /// <summary>
    /// The third restaurant with its whole chain paid (a save that far, loaded as a player's would be),
    /// played by the autoplay with customers, cars, workers, labels and panels on the go, drawn as the
    /// window draws it: once the scene has been drawn for a while, drawing a frame (the scene's
    /// collection, the 3D pass, the world labels and the screen's panels) allocates nothing in any frame
    /// that makes or destroys no object.
    /// </summary>
    [DisplayFact]
    public void Drawing_a_full_third_restaurant_allocates_nothing_in_steady_frames()
    {
        using var folder = new TempFolder();
        Seed(folder.Path, Level3Sheet.Restaurant);
        var world = HollowpineGame.CreateWorld(new GameOptions(Seed: 3, DataFolder: folder.Path, Autoplay: true));
        world.ScreenSize = new System.Numerics.Vector2(Width, Height);
        const float frame = 1f / 60f;
        for (int i = 0; i < 60 * 90; i++) world.Tick(frame); // the level loads, customers fill the shop
        Assert.Equal(Level3Sheet.Restaurant.BuildNumber, world.ActiveScene.BuildIndex);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "full restaurant");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the window did not open");
            using var font = new HostFont();
            using var overlay = new WorldOverlay(font);
            using var renderer = new SceneRenderer();
            var scene = new SceneSnapshot();
            string parts = ""; // what each allocating frame's parts made, for the message
            long Frame()
            {
                world.Tick(frame);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                long before = GC.GetAllocatedBytesForCurrentThread();
                scene.Collect(world);
                var camera = IsoCamera.From(world.Camera.View);
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(scene, camera, Width, Height);
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                overlay.Draw(scene, camera, Width, Height, world.Ui.InterfaceScale);
                long b3 = GC.GetAllocatedBytesForCurrentThread();
                UiRenderer.Draw(world, Width, Height);
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                if (made != 0) parts += $" [collect {b1 - before}, 3D {b2 - b1}, labels {b3 - b2}, panels {made - (b3 - before)}]";
                Raylib.EndDrawing();
                return made;
            }
            // Still things join young batches, then the settled ones; labels get their textures.
            for (int i = 0; i < StaticBatchPlan.SettledFrames + 2 * StaticBatchPlan.StillFrames; i++) Frame();
            AllocationMeasurement.Settle();
            int steady = 0, allocating = 0;
            long bytes = 0;
            parts = "";
            for (int i = 0; i < 150; i++)
            {
                long objects = world.ObjectsCreated, gone = world.ObjectsDestroyed;
                long made = Frame();
                if (world.ObjectsCreated != objects || world.ObjectsDestroyed != gone) continue;
                steady++;
                if (made == 0) continue;
                allocating++;
                bytes += made;
            }
            Assert.True(steady >= 100, $"only {steady} of 150 frames made and destroyed nothing");
            Assert.True(scene.Opaque.Count > 500, $"only {scene.Opaque.Count} primitives drawn: not a full restaurant");
            Assert.True(allocating == 0, $"{allocating} of {steady} steady frames allocated {bytes} B in drawing {parts}");
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>A save with the restaurant's whole chain paid, the tutorial and the start cash behind it.</summary>
    private static void Seed(string dataFolder, RestaurantSheet sheet)
    {
        var world = new World(1);
        world.App.DataFolder = dataFolder;
        var data = GameData.Install(world);
        data.SaveManager.RestoreAll();
        data.ShopProgressLevel.RuntimeValue = sheet.Chain.Count;
        data.CurrentLevel.RuntimeValue = sheet.BuildNumber;
        data.Tutorial.RuntimeValue = 1;
        data.SaveManager.SaveAll();
        world.App.Preferences.SetInt(StartCashCollectorTrigger.FirstTimeKey, 1);
        world.App.Preferences.Save();
    }
}
