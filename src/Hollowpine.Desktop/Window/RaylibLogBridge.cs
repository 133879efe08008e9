using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// raylib's own messages, taken from its trace log: warnings and errors go to the world's log as
/// warnings ("raylib: …", so to the console's error stream and the log file); its information lines
/// (the OpenGL renderer and version among them) go to the log file only, until the first frames are
/// drawn (<see cref="EndStartup"/>). Messages from before the
/// world exists (opening the window) are kept and written once it does. The renderer and version
/// lines are also kept for the log's header.
/// </summary>
internal static unsafe class RaylibLogBridge
{
    private static readonly object s_gate = new();
    private static readonly List<(TraceLogLevel Level, string Text)> s_early = new();
    private static World? s_world;
    private static TextWriter? s_fallback;

    public static string Renderer { get; private set; } = "unknown";
    public static string GlVersion { get; private set; } = "unknown";

    /// <summary>Starts taking raylib's messages (information and above); <paramref name="fallback"/> gets warnings when no world listens.</summary>
    public static void Install(TextWriter fallback)
    {
        s_fallback = fallback;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>From now on messages go to <paramref name="world"/>'s log; those kept so far are written first.</summary>
    public static void Attach(World world)
    {
        lock (s_gate)
        {
            s_world = world;
            foreach (var (level, text) in s_early) Forward(world, level, text);
            s_early.Clear();
        }
    }

    public static void Detach()
    {
        lock (s_gate) s_world = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = Format(format, args);
            var kind = (TraceLogLevel)level;
            // raylib lists the OpenGL device as "    > Renderer:  …" and "    > Version:  …".
            var trimmed = text.TrimStart();
            if (trimmed.StartsWith("> Renderer:", StringComparison.Ordinal)) Renderer = trimmed["> Renderer:".Length..].Trim();
            else if (trimmed.StartsWith("> Version:", StringComparison.Ordinal)) GlVersion = trimmed["> Version:".Length..].Trim();
            lock (s_gate)
            {
                if (s_world != null) Forward(s_world, kind, text);
                else if (s_early.Count < 512) s_early.Add((kind, text));
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into raylib's C code.
        }
    }

    private static void Forward(World world, TraceLogLevel level, string text)
    {
        if (level >= TraceLogLevel.Warning) world.Log.Warning("raylib: " + text);
        else if (!s_startupOver) world.App.FileLog?.Write(new LogEntry(LogLevel.Info, "raylib: " + text, null, 0));
    }

    private static bool s_startupOver;

    /// <summary>
    /// From now on only raylib's warnings and errors are logged: its information lines past start-up
    /// (a texture made for every new label) would fill the log with nothing a bug report needs.
    /// </summary>
    public static void EndStartup()
    {
        lock (s_gate) s_startupOver = true;
    }

    /// <summary>Flushes the messages kept before any world listened (a run that never made one) to the fallback writer.</summary>
    public static void FlushEarly()
    {
        lock (s_gate)
        {
            foreach (var (level, text) in s_early)
                if (level >= TraceLogLevel.Warning) s_fallback?.WriteLine("raylib: " + text);
            s_early.Clear();
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, size, format, args) : UnixFormat(buffer, size, format, args);
        if (n < 0) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        return Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf")]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
