using System.Diagnostics.Tracing;
using System.Globalization;
using Hollowpine;
using Hollowpine.Engine;

namespace Hollowpine.Bench.Alloc;

/// <summary>
/// Finds what allocates in the frames of a long autoplay run, headless. After --open-seconds of play
/// (default 240) it plays --seconds more (default 3,600) with an <see cref="AllocationProbe"/> on the
/// world and prints, for the steady frames and for all frames: the bytes per part of the frame and per component hook / routine iterator, and
/// the types the runtime's allocation sampling saw (one sample about every 100 KB, from the runtime's
/// own GC events).
/// With --plain it only plays (no probe, no sampling, nothing printed): for a run under the runtime's
/// event tracing, e.g. DOTNET_EnableEventPipe=1 DOTNET_EventPipeConfig='Microsoft-Windows-DotNETRuntime:0x19:5'
/// DOTNET_EventPipeOutputPath=run.nettrace, whose allocation samples carry stacks.
/// A steady frame makes and destroys no object and is not part of a scene change: the frame that switches
/// scenes and the next one, where the new scene's objects first run, are counted apart (printed as scene
/// frames), since a scene start builds and sets up a whole level.
/// --show N prints the parts and hooks of the first N allocating steady frames.
/// Under event tracing each measured frame is marked (<see cref="FrameMarks"/>: a begin and an end with the
/// frame's number, bytes and 1 when it was steady), so that allocation samples with stacks can be put
/// to their frames, e.g. DOTNET_EventPipeConfig='Microsoft-Windows-DotNETRuntime:0x200001:5,Hollowpine-Frames'.
/// The runtime sends only a few such samples per type in each stretch of wall-clock time, and the game
/// runs about a thousand times faster than real time: --pause-before FILE (frame numbers, one a line, as
/// --show prints them; runs of one seed are the same) waits --pause-ms (default 1,100: the runtime
/// works out how many allocations of a type to skip once a second) before each listed frame, so that its
/// allocations are sampled.
/// Usage: dotnet run -c Release --project bench/Hollowpine.Bench.Alloc [-- --seed N --open-seconds O --seconds S --top K --show N --plain]
/// </summary>
public static class Program
{
    private const float FrameSeconds = 1f / 60f;

    public static int Main(string[] args)
    {
        int seed = Option(args, "--seed", 3);
        int openSeconds = Option(args, "--open-seconds", 240);
        int seconds = Option(args, "--seconds", 3600);
        int top = Option(args, "--top", 25);
        bool plain = Array.IndexOf(args, "--plain") >= 0;
        int show = Option(args, "--show", 0);
        var pauseBefore = PauseList(args);
        int pauseMs = Option(args, "--pause-ms", 1100);
        var data = Directory.CreateTempSubdirectory("hollowpine-alloc-");
        try
        {
            var world = HollowpineGame.CreateWorld(new GameOptions(seed, data.FullName, Autoplay: true, BackgroundSaves: true));
            var game = world.GetRequiredService<GameData>();
            for (long i = 0; i < openSeconds * 60L; i++) world.Tick(FrameSeconds);
            Console.WriteLine($"after {openSeconds} game s: '{world.ActiveScene.Name}' at progress level {game.ShopProgressLevel.RuntimeValue}, {world.Objects.Count} objects");

            if (plain)
            {
                // Nothing of the bench's own in the frames: for a run under the runtime's event tracing, whose allocation samples carry stacks.
                for (long i = 0; i < seconds * 60L; i++) world.Tick(FrameSeconds);
                world.NotifyApplicationQuit();
                return 0;
            }
            var probe = new Probe();
            world.AllocationProbe = probe;
            using var sampler = new AllocationSampler();
            var steady = new Tally();
            var all = new Tally();
            long steadyFrames = 0, steadyAllocating = 0, steadyBytes = 0, allBytes = 0, sceneFrames = 0, sceneBytes = 0;
            var scene = world.ActiveScene;
            bool sceneStarting = false;
            var worst = new List<(long Frame, long Bytes)>();
            int gen0 = GC.CollectionCount(0);
            int frames = seconds * 60;
            for (int i = 0; i < frames; i++)
            {
                long made = world.ObjectsCreated, gone = world.ObjectsDestroyed, woken = world.ComponentsCreated;
                probe.Clear();
                if (pauseBefore.Contains(i)) Thread.Sleep(pauseMs);
                FrameMarks.Log.Begin(i);
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Tick(FrameSeconds);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allBytes += bytes;
                bool switched = !ReferenceEquals(scene, world.ActiveScene);
                bool ofSceneChange = switched || sceneStarting;
                sceneStarting = switched;
                scene = world.ActiveScene;
                // A frame that wakes components for the first time (a station shown for the first time) builds too.
                bool isSteady = !ofSceneChange && world.ObjectsCreated == made && world.ObjectsDestroyed == gone && world.ComponentsCreated == woken;
                FrameMarks.Log.End(i, (int)Math.Min(bytes, int.MaxValue), isSteady ? 1 : 0);
                probe.AddTo(all);
                if (ofSceneChange) { sceneFrames++; sceneBytes += bytes; }
                if (!isSteady) continue;
                steadyFrames++;
                if (bytes == 0) continue;
                steadyAllocating++;
                steadyBytes += bytes;
                probe.AddTo(steady);
                if (worst.Count < 20) worst.Add((i, bytes));
                if (show > 0)
                {
                    show--;
                    Console.WriteLine($"frame {i}: {bytes} B: {probe.Describe()}");
                }
            }
            world.AllocationProbe = null;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{frames} frames, {allBytes / (double)frames:F1} B/frame, gen0 {GC.CollectionCount(0) - gen0}; steady {steadyFrames}, of which {steadyAllocating} allocated {steadyBytes} B; {sceneFrames} frames of scene changes (not steady) allocated {sceneBytes} B"));
            Console.WriteLine("first allocating steady frames: " + string.Join(", ", worst.Select(w => $"{w.Frame}:{w.Bytes}")));
            Console.WriteLine("\n== steady frames ==");
            steady.Print(top);
            Console.WriteLine("\n== all frames ==");
            all.Print(top);
            Console.WriteLine("\n== sampled types (all frames, every ~100 KB) ==");
            sampler.Print(top);
            world.NotifyApplicationQuit();
            return 0;
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static HashSet<int> PauseList(string[] args)
    {
        int i = Array.IndexOf(args, "--pause-before");
        var frames = new HashSet<int>();
        if (i < 0 || i + 1 >= args.Length) return frames;
        foreach (string line in File.ReadLines(args[i + 1]))
        {
            string t = line.Trim();
            if (t.StartsWith("frame ", StringComparison.Ordinal)) t = t[6..];
            int end = t.IndexOf(':');
            if (int.TryParse(end >= 0 ? t[..end] : t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f)) frames.Add(f);
        }
        return frames;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }

    /// <summary>Stores a frame's reports in preallocated arrays; they are added up after the frame.</summary>
    private sealed class Probe : AllocationProbe
    {
        private readonly Type?[] _owner = new Type?[4096];
        private readonly string?[] _hook = new string?[4096];
        private readonly Type?[] _detail = new Type?[4096];
        private readonly long[] _bytes = new long[4096];
        private int _count;

        public void Clear() => _count = 0;

        public override void Hook(Component owner, string hook, object? detail, long bytes) =>
            Store(owner.GetType(), hook, detail?.GetType(), bytes);

        public override void Phase(string phase, long bytes) => Store(null, phase, null, bytes);

        private void Store(Type? owner, string hook, Type? detail, long bytes)
        {
            if (_count == _owner.Length) return;
            _owner[_count] = owner; _hook[_count] = hook; _detail[_count] = detail; _bytes[_count] = bytes;
            _count++;
        }

        public string Describe()
        {
            var parts = new List<string>();
            for (int i = 0; i < _count; i++)
                if (_owner[i] != null) parts.Add($"{_owner[i]!.Name} {_hook[i]}{(_detail[i] != null ? " " + _detail[i]!.Name : "")} {_bytes[i]}");
                else if (_hook[i] != "frame") parts.Add($"[{_hook[i]}] {_bytes[i]}");
            return string.Join("; ", parts);
        }

        public void AddTo(Tally t)
        {
            for (int i = 0; i < _count; i++)
            {
                string key = _owner[i] == null ? $"[part] {_hook[i]}" : $"{_owner[i]!.FullName} {_hook[i]}{(_detail[i] != null ? " " + _detail[i]!.FullName : "")}";
                t.Add(key, _bytes[i]);
            }
        }
    }

    private sealed class Tally
    {
        private readonly Dictionary<string, (long Calls, long Bytes)> _rows = new();

        public void Add(string key, long bytes)
        {
            _rows.TryGetValue(key, out var v);
            _rows[key] = (v.Calls + 1, v.Bytes + bytes);
        }

        public void Print(int top)
        {
            foreach (var (key, v) in _rows.OrderByDescending(r => r.Value.Bytes).Take(top))
                Console.WriteLine($"{v.Bytes,12:N0} B {v.Calls,8:N0}x  {key}");
        }
    }

    /// <summary>Marks the measured frames for a run under event tracing; free when nobody listens.</summary>
    [EventSource(Name = "Hollowpine-Frames")]
    private sealed class FrameMarks : EventSource
    {
        public static readonly FrameMarks Log = new();

        [Event(1)]
        public void Begin(int frame)
        {
            if (IsEnabled()) WriteEvent(1, frame);
        }

        [Event(2)]
        public void End(int frame, int bytes, int steady)
        {
            if (IsEnabled()) WriteEvent(2, frame, bytes, steady);
        }
    }

    /// <summary>The runtime's allocation sampling (an event about every 100 KB allocated, naming the type that crossed it).</summary>
    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, (long Count, long Bytes)> _types = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int n = e.PayloadNames!.IndexOf("TypeName");
            int a = e.PayloadNames.IndexOf("AllocationAmount");
            string type = n >= 0 ? e.Payload[n]?.ToString() ?? "?" : "?";
            long amount = a >= 0 ? Convert.ToInt64(e.Payload[a], CultureInfo.InvariantCulture) : 0;
            lock (_types)
            {
                _types.TryGetValue(type, out var v);
                _types[type] = (v.Count + 1, v.Bytes + amount);
            }
        }

        public void Print(int top)
        {
            lock (_types)
                foreach (var (key, v) in _types.OrderByDescending(r => r.Value.Count).Take(top))
                    Console.WriteLine($"{v.Count,6}x  {v.Bytes,12:N0} B  {key}");
        }
    }
}
