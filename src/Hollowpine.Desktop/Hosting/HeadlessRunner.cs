using Hollowpine.Engine;
using Hollowpine.Desktop.Cli;

namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// Runs the world without a window: fixed 1/60 s frames, no waiting between them, until the frames
/// for --seconds are done, a stop signal comes or the game asks to quit (<see cref="AppServices.QuitRequested"/>).
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames that make up <paramref name="seconds"/> of simulated time (long.MaxValue for an open-ended run).</summary>
    public static long FramesFor(double? seconds) =>
        seconds is double s ? (long)Math.Ceiling(s / FrameSeconds - 1e-6) : long.MaxValue;

    public static void Run(World world, RunOptions options, RunStats stats, StopSignal stop, Action? beforeFrame = null)
    {
        long frames = FramesFor(options.Seconds);
        for (long i = 0; i < frames && !stop.IsRequested && !world.App.QuitRequested; i++)
        {
            beforeFrame?.Invoke();
            stats.BeginFrame(world);
            world.Tick(FrameSeconds);
        }
    }
}
