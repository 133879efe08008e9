using System.Globalization;
using System.Runtime.InteropServices;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// The first lines of every log, for a bug report: the game's version, the wall-clock time the run
/// began, the operating system, the .NET runtime, and for a window the renderer, OpenGL version,
/// display and screen size (a headless run says it has none).
/// </summary>
public static class RunHeader
{
    /// <summary>What the window knows of the screen and the graphics; null for a headless run.</summary>
    public sealed record Screen(string Renderer, string GlVersion, string Display, int MonitorWidth, int MonitorHeight, int RefreshRate, int WindowWidth, int WindowHeight);

    public static IReadOnlyList<string> Lines(int seed, string dataFolder, DateTimeOffset now, Screen? screen)
    {
        var lines = new List<string>
        {
            $"{HollowpineGame.Title} {GameVersion.Full}, seed {seed}, data folder {dataFolder}",
            "Started " + now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture),
            $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}); runtime {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.ProcessArchitecture}), {Environment.ProcessorCount} processors",
        };
        if (screen == null)
        {
            lines.Add("Renderer: none (headless)");
            return lines;
        }
        lines.Add($"Renderer: {screen.Renderer}; OpenGL {screen.GlVersion}");
        lines.Add($"Display: {screen.Display}; screen {screen.MonitorWidth}×{screen.MonitorHeight} at {screen.RefreshRate} Hz; window {screen.WindowWidth}×{screen.WindowHeight}");
        return lines;
    }

    public static void WriteTo(Log log, IReadOnlyList<string> lines)
    {
        foreach (var line in lines) log.Info(line);
    }
}
