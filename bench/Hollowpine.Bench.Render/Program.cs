using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hollowpine;
using Hollowpine.Desktop.Rendering;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Bench.Render;

/// <summary>
/// Frames a second of the game's window on the whole level-1 restaurant under autoplay, against a bare
/// raylib program that draws the same primitives (one mesh draw each, raylib's own material, no shadows,
/// no UI) in the same run, rounds interleaved. Both sides draw uncapped (no frame-rate target; the
/// virtual display has no vsync) into a 1280×720 window. The game's figure is taken over the second
/// half of its run, past the loading screen; the bare program times only its drawing loop. The bare
/// program runs twice a round: with the game's window flags (4× multisampling) for the ratio, and
/// without them for reference. Run it under a display, e.g.
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Hollowpine.Bench.Render [-- --seconds S --rounds R]
/// Other modes: --bare FOLDER [--msaa] (one bare run), --compare A.png B.png [DIFF.png] (pixels that differ).
/// </summary>
public static class Program
{
    private const float FrameSeconds = 1f / 60f;

    public static int Main(string[] args)
    {
        int seconds = Option(args, "--seconds", 15);
        int rounds = Option(args, "--rounds", 2);
        if (args.Length > 1 && args[0] == "--bare") return Bare(args[1], seconds, args.Contains("--msaa"));
        if (args.Length >= 3 && args[0] == "--compare") return Compare(args[1], args[2], args.Length >= 4 ? args[3] : null);
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.Error.WriteLine("no display: run under xvfb-run (see the usage above)");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("hollowpine-render-bench-");
        try
        {
            string full = Path.Combine(data.FullName, "full");
            Directory.CreateDirectory(full);
            if (!OpenRestaurant(full)) return 1;
            var game = new List<(double Fps, double Bytes, int Scene)>();
            var bare = new List<double>();
            var plain = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                bare.Add(Retried(() => RunBare(full, seconds, msaa: true), fps => !double.IsNaN(fps)));
                game.Add(Retried(() => RunGame(full, Path.Combine(data.FullName, "run" + r), seconds), g => !double.IsNaN(g.Fps)));
                plain.Add(Retried(() => RunBare(full, seconds, msaa: false), fps => !double.IsNaN(fps)));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {r + 1}: game {game[^1].Fps,6:F1} fps ({game[^1].Bytes:F0} B/frame, scene {game[^1].Scene})   bare raylib {bare[^1],6:F1} fps (without multisampling {plain[^1],6:F1})   ratio {game[^1].Fps / bare[^1]:F2} ({game[^1].Fps / plain[^1]:F2})"));
            }
            double g = Median(game.Select(x => x.Fps)), b = Median(bare), p = Median(plain);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"median: game {g:F1} fps, bare raylib {b:F1} fps, ratio {g / b:F2} (goal 0.9); bare without multisampling {p:F1} fps, ratio {g / p:F2}"));
            return 0;
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Plays headless until every pad of level 1 is open and leaves that save in <paramref name="folder"/>.</summary>
    private static bool OpenRestaurant(string folder)
    {
        var world = HollowpineGame.CreateWorld(new GameOptions(0, folder, Autoplay: true));
        var progress = world.GetService<GameData>()!.ShopProgressLevel;
        for (long i = 0; i < 60L * 60 * 90 && progress.RuntimeValue < 10; i++) world.Tick(FrameSeconds);
        world.NotifyApplicationQuit();
        var scene = new SceneSnapshot();
        scene.Collect(world);
        Console.WriteLine($"restaurant save: scene {world.ActiveScene.BuildIndex}, progress level {progress.RuntimeValue}, {scene.Opaque.Count + scene.Transparent.Count} primitives");
        if (progress.RuntimeValue >= 10) return true;
        Console.Error.WriteLine($"autoplay reached progress level {progress.RuntimeValue} only");
        return false;
    }

    private static string CopyOf(string folder, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(folder)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), overwrite: true);
        return to;
    }

    /// <summary>A window can fail to open on a busy virtual display; two more tries tell a hiccup from a fault.</summary>
    private static T Retried<T>(Func<T> run, Func<T, bool> ok)
    {
        var result = run();
        for (int attempt = 1; attempt < 3 && !ok(result); attempt++)
        {
            Console.Error.WriteLine("a run did not finish; trying again");
            Thread.Sleep(1000);
            result = run();
        }
        return result;
    }

    private static (double Fps, double Bytes, int Scene) RunGame(string full, string folder, int seconds)
    {
        CopyOf(full, folder);
        string report = Path.Combine(folder, "report.json");
        string exe = Path.Combine(AppContext.BaseDirectory, "Hollowpine.Desktop.dll");
        var run = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { exe, "--autoplay", "--uncapped", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", folder, "--report", report },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        run.OutputDataReceived += (_, _) => { };
        run.ErrorDataReceived += (_, _) => { };
        run.BeginOutputReadLine();
        run.BeginErrorReadLine();
        run.WaitForExit();
        if (!File.Exists(report)) return (double.NaN, double.NaN, -1);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
        var root = doc.RootElement;
        return (root.GetProperty("framesPerSecondSecondHalf").GetDouble(), root.GetProperty("allocatedBytesPerFrame").GetDouble(), root.GetProperty("scene").GetInt32());
    }

    private static double RunBare(string full, int seconds, bool msaa)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "Hollowpine.Bench.Render.dll");
        var run = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { exe, "--bare", full, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), msaa ? "--msaa" : "--no-msaa" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        string output = run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        return double.TryParse(output.Trim(), CultureInfo.InvariantCulture, out double fps) ? fps : double.NaN;
    }

    /// <summary>
    /// The bare program: the restaurant's primitives as the game would show them a few seconds after
    /// loading, each drawn with one DrawMesh call of raylib's default material, as fast as possible.
    /// Prints frames a second.
    /// </summary>
    private static int Bare(string full, int seconds, bool msaa)
    {
        string folder = CopyOf(full, Path.Combine(Path.GetTempPath(), "hollowpine-bare-" + Environment.ProcessId));
        var world = HollowpineGame.CreateWorld(new GameOptions(0, folder));
        for (int i = 0; i < 60 * 5; i++) world.Tick(FrameSeconds);
        var scene = new SceneSnapshot();
        scene.Collect(world);
        var parts = new List<(Mesh Mesh, Matrix4x4 Placement, Raylib_cs.Color Color)>();
        var camera = IsoCamera.From(world.Camera.View);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow); // as the game's window
        Raylib.InitWindow(1280, 720, "bare raylib");
        Raylib.SetTargetFPS(0);
        var box = Raylib.GenMeshCube(1, 1, 1);
        var cylinder = Raylib.GenMeshCylinder(0.5f, 1, 28);
        var sphere = Raylib.GenMeshSphere(0.5f, 14, 22);
        var cone = Raylib.GenMeshCone(0.5f, 1, 28);
        var material = Raylib.LoadMaterialDefault();
        var down = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        foreach (var r in scene.Opaque.Concat(scene.Transparent))
        {
            var m = RenderSpace.PrimitiveMatrix(r.Size, r.Offset, r.Transform.LocalToWorld);
            var color = new Raylib_cs.Color((byte)(r.Color.R * 255), (byte)(r.Color.G * 255), (byte)(r.Color.B * 255), (byte)(r.Color.A * 255));
            switch (r.Shape)
            {
                case PrimitiveShape.Sphere: parts.Add((sphere, m, color)); break;
                case PrimitiveShape.Cone: parts.Add((cone, down * m, color)); break;
                case PrimitiveShape.Cylinder: parts.Add((cylinder, down * m, color)); break;
                case PrimitiveShape.Capsule:
                    parts.Add((cylinder, down * m, color));
                    parts.Add((sphere, m, color));
                    parts.Add((sphere, m, color));
                    break;
                default: parts.Add((box, m, color)); break;
            }
        }
        var placed = parts.Select(p => (p.Mesh, Matrix: RenderSpace.ToRaylib(p.Placement), p.Color)).ToArray();

        long frames = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
            Raylib.BeginMode3D(camera);
            Rlgl.SetCullFace(0);
            for (int i = 0; i < placed.Length; i++)
            {
                unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = placed[i].Color; }
                Raylib.DrawMesh(placed[i].Mesh, material, placed[i].Matrix);
            }
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            frames++;
        }
        double fps = frames / clock.Elapsed.TotalSeconds;
        Raylib.CloseWindow();
        Console.WriteLine(fps.ToString("F2", CultureInfo.InvariantCulture));
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// Counts the pixels that differ between two screenshots of the same size and the largest
    /// difference in any channel; with a third path, writes the differing pixels there (white on black).
    /// </summary>
    private static int Compare(string a, string b, string? diffPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            if (first.Width == 0 || second.Width == 0 || first.Width != second.Width || first.Height != second.Height)
            {
                Console.Error.WriteLine($"cannot compare: {a} is {first.Width}x{first.Height}, {b} is {second.Width}x{second.Height}");
                return 1;
            }
            var diff = Raylib.GenImageColor(first.Width, first.Height, Raylib_cs.Color.Black);
            long differing = 0;
            int largest = 0;
            for (int y = 0; y < first.Height; y++)
                for (int x = 0; x < first.Width; x++)
                {
                    var p = Raylib.GetImageColor(first, x, y);
                    var q = Raylib.GetImageColor(second, x, y);
                    int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                    if (d == 0) continue;
                    differing++;
                    largest = Math.Max(largest, d);
                    Raylib.ImageDrawPixel(ref diff, x, y, Raylib_cs.Color.White);
                }
            if (diffPath != null) Raylib.ExportImage(diff, diffPath);
            Raylib.UnloadImage(diff);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{differing} of {(long)first.Width * first.Height} pixels differ, largest channel difference {largest}"));
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
