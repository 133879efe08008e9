using System.Diagnostics;
using System.Numerics;
using Hollowpine.Desktop.Audio;
using Hollowpine.Desktop.Cli;
using Hollowpine.Desktop.Hosting;
using Hollowpine.Desktop.Rendering;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// The windowed run: a resizable 1280×720 window, the world ticked once per drawn frame with the
/// real frame time. Keys: F11 borderless fullscreen, F12 screenshot into the data folder. Window
/// focus drives pause; closing the window (or --seconds of real time) ends the run.
/// </summary>
internal static class WindowHost
{
    private static readonly Raylib_cs.Color s_background = new(46, 52, 64, 255);

    /// <summary>The window's title: the game's name and its version, as the settings show it.</summary>
    public static string Title => HollowpineGame.Title + " " + GameVersion.Short;

    public static int Run(RunOptions options, string dataFolder, HostEnvironment env)
    {
        // The probe's connection stays open until the window is up (see X11Probe.Hold).
        var held = IntPtr.Zero;
        var noDisplay = DisplayCheck.Problem(env, name => (held = X11Probe.Hold(name, X11Probe.Patience)) != IntPtr.Zero);
        if (noDisplay != null)
        {
            env.Error.WriteLine(noDisplay);
            return GameHost.ExitUsage;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        // Opened under the bare name, which X11 keeps as the window's class (what a desktop matches to the
        // menu entry's StartupWMClass whatever the version), then titled with the version.
        try { Raylib.InitWindow(1280, 720, HollowpineGame.Title); }
        finally { X11Probe.Release(held); }
        if (!Raylib.IsWindowReady())
        {
            env.Error.WriteLine(DisplayCheck.WindowFailed);
            return GameHost.ExitUsage;
        }

        bool audioStarted = false;
        RaylibAudioOutput? audio = null;
        try
        {
            Raylib.SetWindowTitle(Title);
            Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
            Raylib.SetWindowMinSize(320, 240);
            if (!SoundCards.KnownAbsent()) Raylib.InitAudioDevice();
            audioStarted = Raylib.IsAudioDeviceReady();
            if (audioStarted) audio = new RaylibAudioOutput();
            else env.Error.WriteLine("Hollowpine.Desktop: no audio device; playing silently");

            GameIcon.SetOnWindow();
            using var font = new HostFont();
            using var renderer = new SceneRenderer();
            return Loop(options, dataFolder, env, audio, font, renderer);
        }
        finally
        {
            audio?.Dispose();
            if (audioStarted) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(RunOptions options, string dataFolder, HostEnvironment env, RaylibAudioOutput? audio, HostFont font, SceneRenderer renderer)
    {
        var stats = new RunStats { MeasuresProcessor = true };
        var world = GameHost.CreateWorld(options, dataFolder, env, w =>
        {
            w.Audio.Output = audio;
            w.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        });
        var scene = new SceneSnapshot();
        using var overlay = new WorldOverlay(font); // its label textures go before the window closes
        // With autoplay the mouse is not read, so neither are the server's clicks.
        using var input = new InputBridge(options.Autoplay ? null : X11ClickWatcher.TryOpen(env.GetVariable("DISPLAY")));
        var rumble = new GamepadRumble(world.App.Haptics, new RaylibRumbleMotor());
        var pause = new PauseWatcher();
        var frameRate = new FrameRateSetting();
        var peek = new PanelPeek(options.Show, env.Error);
        var workingDirectory = Directory.GetCurrentDirectory();
        int fps = 0, builtInCaptures = 0, exitCode = GameHost.ExitOk;
        var clock = Stopwatch.StartNew();
        bool last = false;
        double allocatedPerFrame = 0;

        while (!last)
        {
            last = Raylib.WindowShouldClose() || env.Stop.IsRequested ||
                   (options.Seconds is double seconds && clock.Elapsed.TotalSeconds >= seconds);
            stats.BeginFrame();

            int wanted = options.Uncapped ? 0 : frameRate.Read(world.App);
            if (wanted != fps) Raylib.SetTargetFPS(fps = wanted);
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (pause.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized())) world.NotifyApplicationPause(pause.Paused);

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            world.ScreenSize = new Vector2(width, height);
            if (!options.Autoplay) input.Feed(world.Input); // with autoplay the driver's finger is the pointer
            world.App.Haptics.IsSupported = world.Input.GamepadConnected;
            world.Tick(Raylib.GetFrameTime());
            peek.Update(world);
            audio?.Update();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(s_background);
            if (width > 0 && height > 0) // a minimised window may report no size at all
            {
                scene.Collect(world);
                var camera = IsoCamera.From(world.Camera.View);
                renderer.Draw(scene, camera, width, height);
                overlay.Draw(scene, camera, width, height);
                UiRenderer.Draw(world, width, height);
            }

            // Measured before the last frame's screenshot, which is no part of steady play.
            if (last) allocatedPerFrame = stats.AllocatedBytesPerFrame();
            bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
            if (f12) SaveScreenshot(env, dataFolder);
            if (last && options.ScreenshotPath != null && ScreenCapture.Save(options.ScreenshotPath) is string failed)
            {
                env.Error.WriteLine("Hollowpine.Desktop: " + failed);
                exitCode = GameHost.ExitOutputFailed;
            }
            var beforeEndDrawing = DateTime.UtcNow.AddSeconds(-1); // a second of slack for coarse file clocks
            Raylib.EndDrawing();
            if (f12) RemoveBuiltInCapture(workingDirectory, builtInCaptures++, beforeEndDrawing);
        }

        rumble.Detach();
        return GameHost.Finish(world, stats, allocatedPerFrame, options, env, exitCode);
    }

    private static void SaveScreenshot(HostEnvironment env, string dataFolder)
    {
        var path = Path.Combine(dataFolder, ScreenCapture.TimestampedName(DateTime.Now));
        var problem = ScreenCapture.Save(path);
        if (problem == null) env.Output.WriteLine("screenshot saved: " + path);
        else env.Error.WriteLine("Hollowpine.Desktop: " + problem);
    }

    /// <summary>
    /// Raylib writes its own numbered capture into the working directory on F12; ours already went
    /// to the data folder, so its copy is removed (only when it was written just now).
    /// </summary>
    private static void RemoveBuiltInCapture(string workingDirectory, int index, DateTime notBeforeUtc)
    {
        var stray = Path.Combine(workingDirectory, $"screenshot{index:000}.png");
        try
        {
            if (File.Exists(stray) && File.GetLastWriteTimeUtc(stray) >= notBeforeUtc) File.Delete(stray);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
