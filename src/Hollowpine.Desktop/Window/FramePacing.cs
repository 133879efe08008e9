using System.Diagnostics;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// Sets raylib's frame cap and vertical sync from the player's <see cref="FrameCap"/> (none chosen: the
/// rate the game asks for), changing them only when they change. While idle (paused after a lost
/// focus) it caps nothing and instead sleeps after each frame until <see cref="WindowHost.IdleFramesPerSecond"/>
/// frames a second are left: a sleeping thread costs no processor time, where raylib's own wait spins
/// through the last part of every frame.
/// </summary>
internal sealed class FramePacing
{
    private int _fps = -1;
    private bool _vsync;
    private bool _idle;
    private readonly Stopwatch _sinceLastFrame = Stopwatch.StartNew();

    /// <summary>Frames a second for a cap (0: none) and whether it waits for vertical sync.</summary>
    public static (int Fps, bool VSync) For(FrameCap? cap, int gameRate) => cap switch
    {
        FrameCap.Fps30 => (30, false),
        FrameCap.Fps60 => (60, false),
        FrameCap.Fps120 => (120, false),
        FrameCap.Uncapped => (0, false),
        FrameCap.VSync => (0, true),
        _ => (gameRate, false),
    };

    public void Apply(FrameCap? cap, int gameRate, bool idle)
    {
        _idle = idle;
        var (fps, vsync) = idle ? (0, false) : For(cap, gameRate);
        if (fps != _fps) Raylib.SetTargetFPS(_fps = fps);
        if (vsync == _vsync) return;
        _vsync = vsync;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Called after each frame is shown.</summary>
    public void AfterFrame()
    {
        if (_idle)
        {
            double left = 1.0 / WindowHost.IdleFramesPerSecond - _sinceLastFrame.Elapsed.TotalSeconds;
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        _sinceLastFrame.Restart();
    }
}
