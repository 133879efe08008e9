using System.Diagnostics;
using System.Numerics;
using Hollowpine.Desktop.Audio;
using Hollowpine.Desktop.Cli;
using Hollowpine.Desktop.Hosting;
using Hollowpine.Desktop.Rendering;
using Hollowpine.Desktop.Rumble;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Booting;
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// The windowed run: a resizable window, the world ticked once per drawn frame with the real frame
/// time. It opens where the last run's window was (<see cref="WindowPlacement"/>), in the mode the
/// player chose (F11 or the settings switch borderless fullscreen; <see cref="AppServices.WindowMode"/>),
/// at the player's frame cap (<see cref="AppServices.FrameCap"/>). F12 saves a screenshot into the data
/// folder. Window focus drives pause; while the game stands paused after a lost focus the window draws
/// only <see cref="IdleFramesPerSecond"/> frames a second. Closing the window, the game's Quit (or
/// --seconds of real time) ends the run; an unexpected error shows where the log is before it ends.
/// </summary>
internal static class WindowHost
{
    /// <summary>Frames a second while the game is paused and the window has lost its focus (or is minimised).</summary>
    public const int IdleFramesPerSecond = 4;

    private static readonly Raylib_cs.Color s_background = new(46, 52, 64, 255);
    private static readonly TimeSpan CrashScreenLongest = TimeSpan.FromSeconds(30);

    /// <summary>The window's title: the game's name and its version, as the settings show it.</summary>
    public static string Title => HollowpineGame.Title + " " + GameVersion.Short;

    public static int Run(RunOptions options, string dataFolder, HostEnvironment env, CrashReporter crash, CrashInjection injection)
    {
        // The probe's connection stays open until the window is up (see X11Probe.Hold).
        var held = IntPtr.Zero;
        var noDisplay = DisplayCheck.Problem(env, name => (held = X11Probe.Hold(name, X11Probe.Patience)) != IntPtr.Zero);
        if (noDisplay != null)
        {
            env.Error.WriteLine(noDisplay);
            return GameHost.ExitUsage;
        }

        RaylibLogBridge.Install(env.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        // Opened under the bare name, which X11 keeps as the window's class (what a desktop matches to the
        // menu entry's StartupWMClass whatever the version), then titled with the version.
        try { Raylib.InitWindow(1280, 720, HollowpineGame.Title); }
        finally { X11Probe.Release(held); }
        if (!Raylib.IsWindowReady())
        {
            RaylibLogBridge.FlushEarly();
            env.Error.WriteLine(DisplayCheck.WindowFailed);
            return GameHost.ExitUsage;
        }

        bool audioStarted = false;
        RaylibAudioOutput? audio = null;
        try
        {
            Raylib.SetWindowTitle(Title);
            Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            var stored = StoredWindow.Read(dataFolder);
            if (stored.Placement is { } placement) Place(placement);
            else OpenToSuitTheScreen();
            if (!SoundCards.KnownAbsent()) Raylib.InitAudioDevice();
            audioStarted = Raylib.IsAudioDeviceReady();
            if (audioStarted) audio = new RaylibAudioOutput();
            else env.Error.WriteLine("Hollowpine.Desktop: no audio device; playing silently");

            GameIcon.SetOnWindow();
            using var font = new HostFont();
            using var renderer = new SceneRenderer();
            return Loop(options, dataFolder, env, crash, injection, stored, audio, font, renderer);
        }
        finally
        {
            RaylibLogBridge.Detach();
            audio?.Dispose();
            if (audioStarted) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(RunOptions options, string dataFolder, HostEnvironment env, CrashReporter crash, CrashInjection injection,
        StoredWindow stored, RaylibAudioOutput? audio, HostFont font, SceneRenderer renderer)
    {
        var stats = new RunStats { MeasuresProcessor = true };
        var screen = DescribeScreen(env);
        var motor = RumbleMotors.ForThisMachine(() => Raylib.IsGamepadAvailable(InputBridge.Gamepad), () => Raylib.GetGamepadName_(InputBridge.Gamepad));
        var world = GameHost.CreateWorld(options, dataFolder, env, crash, screen, w =>
        {
            RaylibLogBridge.Attach(w);
            w.Audio.Output = audio;
            w.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Links (the settings', the rating popup's store page) open in the system's browser.
            w.App.UrlOpener = new SystemUrlOpener();
            w.App.WindowMode = stored.Mode;
            w.App.DisplayScale = Raylib.GetWindowScaleDPI().X is float dpi && float.IsFinite(dpi) && dpi > 0f ? dpi : 1f;
            if (motor is UnavailableRumbleMotor none) w.App.Haptics.DeviceUnavailableReason = none.Reason;
        });
        var scene = new SceneSnapshot();
        using var overlay = new WorldOverlay(font); // its label textures go before the window closes
        // With autoplay the mouse is not read, so neither are the server's clicks.
        using var input = new InputBridge(options.Autoplay ? null : X11ClickWatcher.TryOpen(env.GetVariable("DISPLAY")));
        var rumble = new GamepadRumble(world.App.Haptics, motor);
        var pause = new PauseWatcher();
        var frameRate = new FrameRateSetting();
        var peek = new PanelPeek(options.Show, env.Error);
        var pacing = new FramePacing();
        var placement = new PlacementTracker(stored.Placement);
        var workingDirectory = Directory.GetCurrentDirectory();
        int builtInCaptures = 0, exitCode = GameHost.ExitOk;
        var clock = Stopwatch.StartNew();
        var heapTrim = new NativeHeapTrim();
        var counters = new RendererCounters();
        bool last = false;
        double allocatedPerFrame = 0;
        var drawList = options.DrawListPath is { } listPath && options.Seconds is double runSeconds ? new DrawListCapture(listPath, runSeconds) : null;

        try
        {
            while (!last)
            {
                crash.ThrowIfAnotherThreadFailed();
                injection.BeforeFrame(world);
                last = Raylib.WindowShouldClose() || env.Stop.IsRequested || world.App.QuitRequested ||
                       (options.Seconds is double seconds && clock.Elapsed.TotalSeconds >= seconds);
                stats.BeginFrame(world);

                if (!options.Autoplay) input.Feed(world.Input); // with autoplay the driver's finger is the pointer
                bool f11 = options.Autoplay ? Raylib.IsKeyPressed(KeyboardKey.F11) : input.WasPressed(KeyboardKey.F11);
                bool f12 = options.Autoplay ? Raylib.IsKeyPressed(KeyboardKey.F12) : input.WasPressed(KeyboardKey.F12);
                if (f11)
                    world.App.WindowMode = world.App.WindowMode == WindowMode.Fullscreen ? WindowMode.Windowed : WindowMode.Fullscreen;
                ApplyWindowMode(world.App.WindowMode);
                placement.Sample();
                if (pause.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized())) world.NotifyApplicationPause(pause.Paused);
                bool idle = pause.Paused && world.Time.IsPaused;
                pacing.Apply(options.Uncapped ? FrameCap.Uncapped : world.App.FrameCap, frameRate.Read(world.App), idle);

                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                world.ScreenSize = new Vector2(width, height);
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
                    drawList?.Frame(clock.Elapsed.TotalSeconds, world.ActiveScene.BuildIndex != AutoBootSceneLoader.BootSceneIndex, scene, camera);
                    renderer.Draw(scene, camera, width, height);
                    overlay.Draw(scene, camera, width, height, world.Ui.InterfaceScale);
                    UiRenderer.Draw(world, width, height);
                }

                // Measured before the last frame's screenshot, which is no part of steady play.
                if (last) allocatedPerFrame = stats.AllocatedBytesPerFrame();
                if (f12) SaveScreenshot(env, dataFolder);
                if (last && options.ScreenshotPath != null && ScreenCapture.Save(options.ScreenshotPath) is string failed)
                {
                    env.Error.WriteLine("Hollowpine.Desktop: " + failed);
                    exitCode = GameHost.ExitOutputFailed;
                }
                var beforeEndDrawing = DateTime.UtcNow.AddSeconds(-1); // a second of slack for coarse file clocks
                Raylib.EndDrawing();
                if (f12) RemoveBuiltInCapture(workingDirectory, builtInCaptures++, beforeEndDrawing);
                pacing.AfterFrame();
                heapTrim.Update(clock.Elapsed.TotalSeconds);
                if (counters.Update(clock.Elapsed.TotalSeconds, renderer, overlay) is { } line) world.Log.Info(line);
                if (stats.Frames == 2) RaylibLogBridge.EndStartup();
            }
        }
        catch (Exception e)
        {
            rumble.Detach();
            (motor as IDisposable)?.Dispose();
            int code = crash.Report(e);
            ShowCrash(crash.Message(e is CrashReporter.OtherThreadFailedException other ? other.InnerException! : e), options, clock, env, font);
            return code;
        }

        drawList?.Finish(clock.Elapsed.TotalSeconds);
        rumble.Detach();
        (motor as IDisposable)?.Dispose();
        placement.StoreIn(world.App.Preferences);
        return GameHost.Finish(world, stats, allocatedPerFrame, options, env, exitCode);
    }

    private static RunHeader.Screen DescribeScreen(HostEnvironment env)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var display = env.GetVariable("WAYLAND_DISPLAY") is { Length: > 0 } wayland ? "Wayland " + wayland
            : env.GetVariable("DISPLAY") is { Length: > 0 } x ? "X11 " + x
            : OperatingSystem.IsWindows() ? "Windows desktop" : OperatingSystem.IsMacOS() ? "macOS desktop" : "unknown";
        string name = Raylib.GetMonitorName_(monitor) ?? "";
        if (name.Length > 0) display += $", monitor {monitor} \"{name}\" of {Raylib.GetMonitorCount()}";
        return new RunHeader.Screen(RaylibLogBridge.Renderer, RaylibLogBridge.GlVersion, display,
            Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetMonitorRefreshRate(monitor),
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static void Place(WindowPlacement saved)
    {
        var monitors = new List<WindowPlacement.Monitor>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowPlacement.Monitor((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var p = WindowPlacement.Clamp(saved, monitors);
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
    }

    // A first start: a window that suits the screen it opens on, in the middle of it.
    private static void OpenToSuitTheScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = OpeningSize.For(screenWidth, screenHeight);
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight()) return;
        var at = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)at.X + (screenWidth - width) / 2, (int)at.Y + (screenHeight - height) / 2);
    }

    private static void ApplyWindowMode(WindowMode mode)
    {
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen != (mode == WindowMode.Fullscreen)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// After an unexpected error: the message on screen until the window is closed, Enter or Esc is
    /// pressed, --seconds are over or half a minute has passed.
    /// </summary>
    private static void ShowCrash(string message, RunOptions options, Stopwatch clock, HostEnvironment env, HostFont font)
    {
        try
        {
            Raylib.SetTargetFPS(20);
            var shown = Stopwatch.StartNew();
            var lines = Wrap(message, 70);
            while (!Raylib.WindowShouldClose() && !env.Stop.IsRequested && shown.Elapsed < CrashScreenLongest &&
                   !(options.Seconds is double seconds && clock.Elapsed.TotalSeconds >= seconds + 2) &&
                   !Raylib.IsKeyPressed(KeyboardKey.Enter) && !Raylib.IsKeyPressed(KeyboardKey.Escape))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(40, 24, 24, 255));
                float y = 60;
                foreach (var line in lines)
                {
                    Raylib.DrawTextEx(font.Font, line, new Vector2(40, y), 24, 1, Raylib_cs.Color.White);
                    y += 32;
                }
                Raylib.DrawTextEx(font.Font, "Press Enter or Esc to close.", new Vector2(40, y + 24), 24, 1, new Raylib_cs.Color(220, 200, 200, 255));
                Raylib.EndDrawing();
            }
        }
        catch (Exception)
        {
            // The message is on standard error already.
        }
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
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
