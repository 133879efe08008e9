using System.Collections;

namespace Hollowpine.Engine;

/// <summary>
/// A step-wise routine owned by a component. Yield <c>null</c> to wait one frame, a
/// <see cref="WaitSeconds"/> or <see cref="WaitRealSeconds"/> to wait time, a <see cref="WaitUntil"/>
/// to wait for a condition, another <see cref="IEnumerator"/> to run it inline, or a
/// <see cref="Routine"/> to wait for it to finish. Wait objects hold no state and may be reused.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal double ResumeAt;
    internal bool RealTime;
    internal Func<bool>? Until;
    internal bool UntilValue;
    internal Routine? Awaited;
    internal long SteppedFrame = -1;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>Wait in scaled seconds (frozen at a time scale of 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Wait in real (unscaled) seconds.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Wait until the condition is true (checked once per frame, in the routine phase).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Wait while the condition is true.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Runs every component's routines once per frame, after the updates.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _running.Count;

    /// <summary>Routines started since the world was made (each start allocates its routine).</summary>
    public long StartedCount { get; private set; }

    internal Routine Start(Component owner, IEnumerator body)
    {
        StartedCount++;
        var r = new Routine(owner);
        r.Frames.Push(body);
        if (!owner.IsActiveAndEnabled)
        {
            _world.Log.Warning($"Routine not started: '{owner}' is inactive.", owner);
            r.IsRunning = false;
            return r;
        }
        _running.Add(r);
        Step(r); // runs at once up to its first wait
        return r;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].IsRunning = false;
    }

    internal void Resume()
    {
        int count = _running.Count; // routines started during this pass have already run their first step
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            if (!r.Owner.IsActiveAndEnabled) { r.IsRunning = false; continue; }
            if (!Ready(r)) continue;
            Step(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private bool Ready(Routine r)
    {
        if (r.SteppedFrame == _world.Time.FrameCount) return false; // every wait lasts at least to the next frame
        if (r.Awaited != null) return !r.Awaited.IsRunning;
        if (r.Until != null) return r.Until() == r.UntilValue;
        var t = _world.Time;
        return (r.RealTime ? t.UnscaledTime : t.Time) >= r.ResumeAt - 1e-9;
    }

    private void Step(Routine r)
    {
        r.Awaited = null;
        r.Until = null;
        r.ResumeAt = 0;
        r.RealTime = false;
        r.SteppedFrame = _world.Time.FrameCount;
        while (r.IsRunning && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _world.ReportHookFailure(r.Owner, "routine", e);
                r.IsRunning = false;
                return;
            }
            if (!more) { r.Frames.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    return; // next frame
                case WaitSeconds w:
                    r.RealTime = false;
                    r.ResumeAt = _world.Time.Time + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    r.RealTime = true;
                    r.ResumeAt = _world.Time.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    r.Until = w.Condition;
                    r.UntilValue = true;
                    return;
                case WaitWhile w:
                    r.Until = w.Condition;
                    r.UntilValue = false;
                    return;
                case Routine other:
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    return; // anything else waits one frame
            }
        }
        if (r.Frames.Count == 0) r.IsRunning = false;
    }
}
