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
/// raylib program that draws the very primitives of one of the game's timed frames (the game writes
/// them with --draw-list: same count, same placements and colours, same camera), one mesh draw each with
/// raylib's own material, no shadows, no UI. Both sides draw uncapped (no frame-rate target; the
/// virtual display has no vsync) into a 1280×720 window with the game's window flags (4×
/// multisampling), and both are timed the same way: over the second half, in seconds, of what is left
/// of the run once the level is loaded (the game: its scene past the loading screen; the bare program:
/// its meshes made and its window open). The software renderer's thread count (LP_NUM_THREADS) is set
/// the same for both and printed. Rounds run game then bare, back to back. A bare run without
/// multisampling is kept for reference. Run it under a display, e.g.
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Hollowpine.Bench.Render [-- --seconds S --rounds R --threads N]
/// Other modes: --bare LIST.json [--msaa] (one bare run), --shot LIST.json OUT.png [--rectangle] (the game's
/// renderer drawing a captured frame, shadows darkened under their quads or over the rectangle round them),
/// --passes LIST.json [--seconds S] (that frame drawn with and without shadows, in turns: processor time a frame of each), --compare A.png B.png [DIFF.png] (pixels that differ).
/// </summary>
public static class Program
{
    private const float FrameSeconds = 1f / 60f;

    public static int Main(string[] args)
    {
        int seconds = Option(args, "--seconds", 16);
        int rounds = Option(args, "--rounds", 3);
        if (args.Length > 1 && args[0] == "--bare") return Bare(args[1], seconds, args.Contains("--msaa"));
        if (args.Length >= 3 && args[0] == "--shot") return Shot(args[1], args[2], args.Contains("--rectangle"), stacked: args.Contains("--stacked"));
        if (args.Length >= 2 && args[0] == "--passes") return Shot(args[1], null, false, seconds);
        if (args.Length >= 3 && args[0] == "--compare") return Compare(args[1], args[2], args.Length >= 4 ? args[3] : null);
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.Error.WriteLine("no display: run under xvfb-run (see the usage above)");
            return 2;
        }
        string threads = Option(args, "--threads", 0) is int t and > 0 ? t.ToString(CultureInfo.InvariantCulture)
            : Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } given ? given
            : Math.Min(Environment.ProcessorCount, 16).ToString(CultureInfo.InvariantCulture);
        Console.WriteLine($"llvmpipe threads (LP_NUM_THREADS, both sides): {threads}; {Environment.ProcessorCount} processors; load {Load()}");
        var data = Directory.CreateTempSubdirectory("hollowpine-render-bench-");
        try
        {
            string full = Path.Combine(data.FullName, "full");
            Directory.CreateDirectory(full);
            if (!OpenRestaurant(full)) return 1;
            var game = new List<(double Fps, double Cpu, double Bytes, int Scene)>();
            var bare = new List<(double Fps, double Cpu)>();
            var plain = new List<(double Fps, double Cpu)>();
            for (int r = 0; r < rounds; r++)
            {
                string folder = Path.Combine(data.FullName, "run" + r), list = Path.Combine(data.FullName, "draws" + r + ".json");
                game.Add(Retried(() => RunGame(full, folder, list, seconds, threads), g => !double.IsNaN(g.Fps)));
                if (r == 0) Console.WriteLine(DescribeList(list));
                bare.Add(Retried(() => RunBare(list, seconds, msaa: true, threads), b => !double.IsNaN(b.Fps)));
                plain.Add(Retried(() => RunBare(list, seconds, msaa: false, threads), b => !double.IsNaN(b.Fps)));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {r + 1} (load {Load()}): game {game[^1].Fps,6:F1} fps {game[^1].Cpu,6:F1} cpu-ms/frame ({game[^1].Bytes:F0} B/frame, scene {game[^1].Scene})   bare raylib {bare[^1].Fps,6:F1} fps {bare[^1].Cpu,6:F1} cpu-ms/frame (without multisampling {plain[^1].Fps,6:F1})   ratio {game[^1].Fps / bare[^1].Fps:F2} ({game[^1].Fps / plain[^1].Fps:F2}), work ratio {bare[^1].Cpu / game[^1].Cpu:F2}"));
            }
            double g = Median(game.Select(x => x.Fps)), b = Median(bare.Select(x => x.Fps)), p = Median(plain.Select(x => x.Fps));
            var ratios = game.Zip(bare, (x, y) => x.Fps / y.Fps).Order().ToArray();
            var work = game.Zip(bare, (x, y) => y.Cpu / x.Cpu).Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"median: game {g:F1} fps, bare raylib {b:F1} fps, ratio {g / b:F2} (per round {ratios[0]:F2}–{ratios[^1]:F2}, median {Median(ratios):F2}; goal 0.9); bare without multisampling {p:F1} fps, ratio {g / p:F2}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"processor time a frame (every thread): game {Median(game.Select(x => x.Cpu)):F1} ms, bare {Median(bare.Select(x => x.Cpu)):F1} ms, bare / game {Median(work):F2} (per round {work[0]:F2}–{work[^1]:F2})"));
            return 0;
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The game's own 3D pass (primitives, shadows; no labels, no UI) drawing the frame of a draw list
    /// into a 1280×720 window with the game's flags, written to <paramref name="png"/>: the same frame
    /// every time, so that two ways of drawing it can be compared pixel for pixel.
    /// </summary>
    private static int Shot(string list, string? png, bool rectangle, int seconds = 0, bool stacked = false)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(list));
        var root = doc.RootElement;
        var camera = CameraOf(root);
        var world = new World(1);
        var top = world.CreateObject("frame").Transform;
        int n = 0;
        foreach (var e in root.GetProperty("primitives").EnumerateArray())
        {
            var f = e.EnumerateArray().Skip(2).Select(x => x.GetSingle()).ToArray();
            var placement = new Matrix4x4(f[10], f[11], f[12], f[13], f[14], f[15], f[16], f[17], f[18], f[19], f[20], f[21], f[22], f[23], f[24], f[25]);
            if (!Matrix4x4.Decompose(placement, out var scale, out var rotation, out var position)) continue;
            var holder = world.CreateObject("holder" + n, top).Transform;
            holder.LocalPosition = position;
            holder.LocalRotation = rotation;
            holder.LocalScale = scale;
            var r = PrimitiveRenderer.Create(world, holder, "part" + n++, Enum.Parse<PrimitiveShape>(e[0].GetString()!), Vector3.Zero,
                new Vector3(f[0], f[1], f[2]), new Hollowpine.Engine.Color(f[6], f[7], f[8], f[9]));
            r.Offset = new Vector3(f[3], f[4], f[5]);
            int flags = e[1].GetInt32();
            r.Unlit = (flags & 1) != 0;
            r.CastShadow = (flags & 2) != 0;
        }
        var scene = new SceneSnapshot();
        scene.Collect(world);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "one frame");
        if (png == null)
        {
            var timed = new SceneRenderer();
            var cpu = new double[2];
            var frames = new long[2];
            var clock = Stopwatch.StartNew();
            for (int turn = 0; clock.Elapsed.TotalSeconds < seconds; turn++)
            {
                int kind = turn % 2;
                timed.ShadowStrength = kind == 0 ? 0.5f : 0f;
                long start = Environment.CpuUsage.TotalTime.Ticks;
                for (int i = 0; i < 30; i++)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
                    timed.Draw(scene, camera, 1280, 720);
                    Raylib.EndDrawing();
                }
                if (turn < 2) continue; // the first turns make the merged meshes
                cpu[kind] += (Environment.CpuUsage.TotalTime.Ticks - start) / (double)TimeSpan.TicksPerMillisecond;
                frames[kind] += 30;
            }
            timed.Dispose(); // while the window's GL context is still there
            Raylib.CloseWindow();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"processor time a frame: with shadows {cpu[0] / frames[0]:F1} ms, without {cpu[1] / frames[1]:F1} ms ({frames[0]} and {frames[1]} frames)"));
            return 0;
        }
        int dropped;
        using (var renderer = new SceneRenderer(leanShapes: !stacked) { MergeStill = false, DarkenUnderShadowsOnly = !rectangle })
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
            renderer.Draw(scene, camera, 1280, 720);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            dropped = renderer.ShadowsDroppedLastFrame;
            Raylib.ExportImage(image, png);
            Raylib.UnloadImage(image);
        }
        Raylib.CloseWindow();
        Console.WriteLine($"{n} primitives drawn to {png}; {dropped} shadows left out, covered by another on the same spot");
        return 0;
    }

    private static Camera3D CameraOf(JsonElement root)
    {
        var c = root.GetProperty("camera").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        return new Camera3D
        {
            Position = new Vector3(c[0], c[1], c[2]), Target = new Vector3(c[3], c[4], c[5]), Up = new Vector3(c[6], c[7], c[8]),
            FovY = c[9], Projection = (CameraProjection)(int)c[10],
        };
    }

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";

    private static string DescribeList(string list)
    {
        if (!File.Exists(list)) return "no draw list";
        using var doc = JsonDocument.Parse(File.ReadAllBytes(list));
        var root = doc.RootElement;
        var shapes = root.GetProperty("primitives").EnumerateArray().GroupBy(p => p[0].GetString()).Select(g => $"{g.Count()} {g.Key}");
        return string.Create(CultureInfo.InvariantCulture,
            $"game's timed frame: {string.Join(", ", shapes)}; level loaded at {root.GetProperty("loadedAtSeconds").GetDouble():F1} s, timed from {root.GetProperty("timedFromSeconds").GetDouble():F1} s over {root.GetProperty("timedFrames").GetInt64()} frames");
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

    private static (double Fps, double Cpu, double Bytes, int Scene) RunGame(string full, string folder, string list, int seconds, string threads)
    {
        CopyOf(full, folder);
        string report = Path.Combine(folder, "report.json");
        string exe = Path.Combine(AppContext.BaseDirectory, "Hollowpine.Desktop.dll");
        var run = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { exe, "--autoplay", "--uncapped", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", folder, "--report", report, "--draw-list", list },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["LP_NUM_THREADS"] = threads },
        })!;
        run.OutputDataReceived += (_, _) => { };
        run.ErrorDataReceived += (_, _) => { };
        run.BeginOutputReadLine();
        run.BeginErrorReadLine();
        run.WaitForExit();
        if (!File.Exists(report) || !File.Exists(list)) return (double.NaN, double.NaN, double.NaN, -1);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
        using var draws = JsonDocument.Parse(File.ReadAllBytes(list));
        var root = doc.RootElement;
        return (draws.RootElement.GetProperty("framesPerSecond").GetDouble(), draws.RootElement.GetProperty("processorMsPerFrame").GetDouble(),
            root.GetProperty("allocatedBytesPerFrame").GetDouble(), root.GetProperty("scene").GetInt32());
    }

    private static (double Fps, double Cpu) RunBare(string list, int seconds, bool msaa, string threads)
    {
        if (!File.Exists(list)) return (double.NaN, double.NaN);
        string exe = Path.Combine(AppContext.BaseDirectory, "Hollowpine.Bench.Render.dll");
        var run = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { exe, "--bare", list, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), msaa ? "--msaa" : "--no-msaa" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["LP_NUM_THREADS"] = threads },
        })!;
        string output = run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        var words = output.Trim().Split(' ');
        return words.Length == 2 && double.TryParse(words[0], CultureInfo.InvariantCulture, out double fps) && double.TryParse(words[1], CultureInfo.InvariantCulture, out double cpu)
            ? (fps, cpu) : (double.NaN, double.NaN);
    }

    /// <summary>
    /// The bare program: the primitives of the game's timed frame, each drawn with one DrawMesh call of
    /// raylib's default material, as fast as possible, timed like the game. Prints frames a second.
    /// </summary>
    private static int Bare(string list, int seconds, bool msaa)
    {
        var clock = Stopwatch.StartNew();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(list));
        var root = doc.RootElement;
        var camera = CameraOf(root);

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
        var parts = new List<(Mesh Mesh, Matrix4x4 Placement, Raylib_cs.Color Color)>();
        foreach (var e in root.GetProperty("primitives").EnumerateArray())
        {
            var shape = Enum.Parse<PrimitiveShape>(e[0].GetString()!);
            var f = e.EnumerateArray().Skip(2).Select(x => x.GetSingle()).ToArray();
            var size = new Vector3(f[0], f[1], f[2]);
            var offset = new Vector3(f[3], f[4], f[5]);
            var color = new Raylib_cs.Color((byte)(f[6] * 255), (byte)(f[7] * 255), (byte)(f[8] * 255), (byte)(f[9] * 255));
            var world = new Matrix4x4(f[10], f[11], f[12], f[13], f[14], f[15], f[16], f[17], f[18], f[19], f[20], f[21], f[22], f[23], f[24], f[25]);
            var m = RenderSpace.PrimitiveMatrix(size, offset, world);
            switch (shape)
            {
                case PrimitiveShape.Sphere: parts.Add((sphere, m, color)); break;
                case PrimitiveShape.Cone: parts.Add((cone, down * m, color)); break;
                case PrimitiveShape.Cylinder: parts.Add((cylinder, down * m, color)); break;
                case PrimitiveShape.Capsule: // as the game draws one: two sphere caps and a cylinder between
                    float cap = MathF.Min(size.X, size.Y), shaft = size.Y - cap;
                    var capSize = new Vector3(size.X, cap, size.Z);
                    var capShift = new Vector3(0, shaft * 0.5f, 0);
                    parts.Add((sphere, RenderSpace.PrimitiveMatrix(capSize, offset + capShift, world), color));
                    parts.Add((sphere, RenderSpace.PrimitiveMatrix(capSize, offset - capShift, world), color));
                    if (shaft > 1e-4f) parts.Add((cylinder, down * RenderSpace.PrimitiveMatrix(new Vector3(size.X, shaft, size.Z), offset, world), color));
                    break;
                default: parts.Add((box, m, color)); break;
            }
        }
        var placed = parts.Select(p => (p.Mesh, Matrix: RenderSpace.ToRaylib(p.Placement), p.Color)).ToArray();

        // Timed as the game is: the second half of what is left of the run once ready to draw.
        double loaded = clock.Elapsed.TotalSeconds;
        double timedFrom = loaded + Math.Max(0, seconds - loaded) / 2;
        long frames = 0;
        double firstTimed = -1;
        long cpuAtFirst = 0;
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now >= timedFrom)
            {
                if (firstTimed < 0)
                {
                    firstTimed = now;
                    cpuAtFirst = Environment.CpuUsage.TotalTime.Ticks;
                }
                frames++;
            }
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
        }
        double fps = firstTimed >= 0 ? frames / (clock.Elapsed.TotalSeconds - firstTimed) : double.NaN;
        double cpu = frames > 0 ? (Environment.CpuUsage.TotalTime.Ticks - cpuAtFirst) / (double)TimeSpan.TicksPerMillisecond / frames : double.NaN;
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{fps:F2} {cpu:F3}"));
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
