using System.Collections;

namespace Hollowpine.Engine;

/// <summary>
/// A handle to a step-wise routine owned by a component. Its body is an iterator or a reused
/// <see cref="RoutineBody"/>. An iterator yields <c>null</c> to wait one frame, a
/// <see cref="WaitSeconds"/> or <see cref="WaitRealSeconds"/> to wait time, a <see cref="WaitUntil"/>
/// to wait for a condition, another <see cref="IEnumerator"/> to run it inline, or a
/// <see cref="Routine"/> to wait for it to finish (yielding a handle boxes it). Wait objects hold no
/// state and may be reused.
/// The scheduler reuses the run behind a handle once the routine has ended; the handle remembers which
/// run it was given, so a handle kept after its routine ended reads as not running and stopping it does
/// nothing, whatever runs in its place now. <c>default</c> is a handle to no routine.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRun? _run;
    private readonly int _version;

    internal Routine(RoutineRun run, Component owner)
    {
        _run = run;
        _version = run.Version;
        Owner = owner;
    }

    public Component? Owner { get; }

    public bool IsRunning => _run != null && _run.Version == _version && _run.IsRunning;

    public void Stop()
    {
        if (_run != null && _run.Version == _version) _run.IsRunning = false;
    }

    internal RoutineRun? Run => _run;
    internal int Version => _version;

    public bool Equals(Routine other) => _run == other._run && _version == other._version;
    public override bool Equals(object? obj) => obj is Routine r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(_run, _version);
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}

/// <summary>The scheduler's state of one running routine; taken from and returned to its pool.</summary>
internal sealed class RoutineRun
{
    internal readonly Stack<IEnumerator> Frames = new(4);
    internal Component? Owner;
    internal bool IsRunning;
    /// <summary>Bumped each time the run goes back to the pool: handles of earlier routines stop matching.</summary>
    internal int Version;
    internal double ResumeAt;
    internal bool RealTime;
    internal Func<bool>? Until;
    internal bool UntilValue;
    internal RoutineRun? Awaited;
    internal int AwaitedVersion;
    internal long SteppedFrame = -1;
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
    // Room for the routines a busy shop runs at once, made with the world, so that play does not grow them.
    private const int ReadyRuns = 128;
    private readonly List<RoutineRun> _running = new(ReadyRuns);
    private readonly Stack<RoutineRun> _pool = new(ReadyRuns);

    internal RoutineScheduler(World world)
    {
        _world = world;
        for (int i = 0; i < ReadyRuns; i++) _pool.Push(new RoutineRun());
    }

    public int Count => _running.Count;

    /// <summary>Routines started since the world was made.</summary>
    public long StartedCount { get; private set; }

    internal Routine Start(Component owner, IEnumerator body)
    {
        StartedCount++;
        var r = _pool.Count > 0 ? _pool.Pop() : new RoutineRun();
        r.Owner = owner;
        r.IsRunning = true;
        r.SteppedFrame = -1;
        var handle = new Routine(r, owner);
        if (!owner.IsActiveAndEnabled)
        {
            _world.Log.Warning($"Routine not started: '{owner}' is inactive.", owner);
            Release(r);
            return handle;
        }
        r.Frames.Push(body);
        _running.Add(r);
        if (_world.AllocationProbe != null) StepProbed(r, "routine start"); // runs at once up to its first wait
        else Step(r);
        return handle;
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
            if (!r.Owner!.IsActiveAndEnabled) { r.IsRunning = false; continue; }
            if (!Ready(r)) continue;
            if (_world.AllocationProbe != null) { StepProbed(r, "routine step"); continue; }
            Step(r);
        }
        // Ended runs leave the list in order and go back to the pool (their handles stop matching).
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning) { _running[kept++] = r; continue; }
            Release(r);
        }
        if (kept < _running.Count) _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Release(RoutineRun r)
    {
        r.IsRunning = false;
        r.Version++;
        r.Frames.Clear();
        r.Owner = null;
        r.Until = null;
        r.Awaited = null;
        _pool.Push(r);
    }

    private void StepProbed(RoutineRun r, string hook)
    {
        object? top = r.Frames.Count > 0 ? r.Frames.Peek() : null;
        var owner = r.Owner!;
        long mark = AllocationProbe.Now();
        Step(r);
        _world.ProbeHook(owner, hook, top, mark);
    }

    private bool Ready(RoutineRun r)
    {
        if (r.SteppedFrame == _world.Time.FrameCount) return false; // every wait lasts at least to the next frame
        if (r.Awaited != null) return r.Awaited.Version != r.AwaitedVersion || !r.Awaited.IsRunning;
        if (r.Until != null) return r.Until() == r.UntilValue;
        var t = _world.Time;
        return (r.RealTime ? t.UnscaledTime : t.Time) >= r.ResumeAt - 1e-9;
    }

    private void Step(RoutineRun r)
    {
        r.Awaited = null;
        r.Until = null;
        r.ResumeAt = 0;
        r.RealTime = false;
        r.SteppedFrame = _world.Time.FrameCount;
        while (r.IsRunning && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            if (top is RoutineBody body)
            {
                RoutineWait wait;
                try { wait = body.RunStep(); }
                catch (Exception e)
                {
                    _world.ReportHookFailure(r.Owner!, "routine", e);
                    r.IsRunning = false;
                    return;
                }
                if (Await(r, wait)) return;
                r.Frames.Pop();
                continue;
            }
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _world.ReportHookFailure(r.Owner!, "routine", e);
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
                    if (other.Run is { } run && run.Version == other.Version && run.IsRunning)
                    {
                        r.Awaited = run;
                        r.AwaitedVersion = other.Version;
                    }
                    return; // one that has already ended is waited for one frame
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    return; // anything else waits one frame
            }
        }
        if (r.Frames.Count == 0) r.IsRunning = false;
    }

    /// <summary>Sets <paramref name="r"/> waiting as <paramref name="wait"/> says; false when the body is done.</summary>
    private bool Await(RoutineRun r, in RoutineWait wait)
    {
        switch (wait.Kind)
        {
            case RoutineWaitKind.Done:
                return false;
            case RoutineWaitKind.Seconds:
                r.ResumeAt = _world.Time.Time + wait.Duration;
                return true;
            case RoutineWaitKind.RealSeconds:
                r.RealTime = true;
                r.ResumeAt = _world.Time.UnscaledTime + wait.Duration;
                return true;
            case RoutineWaitKind.Until:
            case RoutineWaitKind.While:
                r.Until = wait.Condition;
                r.UntilValue = wait.Kind == RoutineWaitKind.Until;
                return true;
            default:
                return true; // next frame
        }
    }
}
