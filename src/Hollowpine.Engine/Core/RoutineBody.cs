using System.Collections;

namespace Hollowpine.Engine;

/// <summary>
/// A routine written as a step method rather than an iterator, so that one instance serves routine after
/// routine without making garbage. <see cref="Step"/> runs once when the routine starts and again each
/// time the wait it returned is over; returning <see cref="RoutineWait.Done"/> ends it. Keep the state
/// of a run in fields and set it up in a method of your own before handing the body to
/// <see cref="Component.StartRoutine(IEnumerator)"/>.
///
/// A body is not told when its routine is stopped (by handle, or by its owner being disabled or
/// destroyed): a stopped routine never steps its body again, so the body may be set up and started
/// anew at once. One body must not run in two routines at the same time. It may also be yielded from
/// an iterator routine, which then goes on when the body is done.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    private WaitSeconds? _seconds;
    private WaitRealSeconds? _realSeconds;
    private object? _current;

    /// <summary>One step of the routine; returns what to wait for before the next.</summary>
    protected abstract RoutineWait Step();

    internal RoutineWait RunStep() => Step();

    // The scheduler calls Step itself; these serve code that walks a body as a plain enumerator.
    object? IEnumerator.Current => _current;

    bool IEnumerator.MoveNext()
    {
        var wait = Step();
        switch (wait.Kind)
        {
            case RoutineWaitKind.Done:
                _current = null;
                return false;
            case RoutineWaitKind.Seconds:
                (_seconds ??= new WaitSeconds(0f)).Seconds = wait.Duration;
                _current = _seconds;
                return true;
            case RoutineWaitKind.RealSeconds:
                (_realSeconds ??= new WaitRealSeconds(0f)).Seconds = wait.Duration;
                _current = _realSeconds;
                return true;
            case RoutineWaitKind.Until:
                _current = new WaitUntil(wait.Condition!);
                return true;
            case RoutineWaitKind.While:
                _current = new WaitWhile(wait.Condition!);
                return true;
            default:
                _current = null;
                return true;
        }
    }

    void IEnumerator.Reset() => throw new NotSupportedException();
}
