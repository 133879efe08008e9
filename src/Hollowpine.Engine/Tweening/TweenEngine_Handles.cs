namespace Hollowpine.Engine;

// What the Tween and Sequence handles ask of the engine: settings that need checks, and playback
// commands, which a tween owned by a sequence refuses.
public sealed partial class TweenEngine
{
    internal void SetDelay(TweenRecord r, float seconds)
    {
        if (Frozen(r, "SetDelay")) return;
        r.Delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
    }

    internal void SetLoops(TweenRecord r, int loops, LoopType type)
    {
        if (Frozen(r, "SetLoops")) return;
        r.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        r.LoopType = type;
    }

    internal void KillFromHandle(TweenRecord r, bool complete)
    {
        if (Owned(r, "Kill")) return;
        KillRecord(r, complete);
    }

    internal void CompleteFromHandle(TweenRecord r, bool withCallbacks)
    {
        if (Owned(r, "Complete")) return;
        CompleteRecord(r, withCallbacks);
    }

    internal void SetPaused(TweenRecord r, bool paused)
    {
        if (Owned(r, paused ? "Pause" : "Play")) return;
        r.Paused = paused;
    }

    internal void RestartFromHandle(TweenRecord r, bool includeDelay)
    {
        if (Owned(r, "Restart")) return;
        RestartRecord(r, includeDelay);
    }

    internal static bool IsPlaying(TweenRecord r)
    {
        var top = r;
        while (top.Parent != null) top = top.Parent;
        return !top.Paused && !top.Finished;
    }

    // A tween placed in a sequence is played by it and cannot be driven on its own.
    private bool Owned(TweenRecord r, string command)
    {
        if (r.Parent == null) return false;
        Warn($"{command} ignored: the tween belongs to a sequence; control the sequence instead.", r);
        return true;
    }

    // Once placed in a sequence a tween's span on the timeline is fixed.
    private bool Frozen(TweenRecord r, string setting)
    {
        if (r.Parent == null) return false;
        Warn($"{setting} ignored: the tween is already placed in a sequence.", r);
        return true;
    }
}
