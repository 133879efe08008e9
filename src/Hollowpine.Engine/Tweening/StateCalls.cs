using System.Runtime.CompilerServices;

namespace Hollowpine.Engine;

/// <summary>
/// Calls a handler stored without its state type. The handlers are <c>Action&lt;TState&gt;</c> (or
/// with a value) for a class <c>TState</c>, and are called through the same shape with
/// <c>object</c>: the argument is passed alike, and the state stored beside a handler is always
/// the <c>TState</c> it was given with. This spares a typed adapter per call.
/// </summary>
internal static class StateCalls
{
    public static void Call(Delegate handler, object? state) => Unsafe.As<Action<object?>>(handler)(state);

    public static void Call(Delegate handler, object? state, float value) => Unsafe.As<Action<object?, float>>(handler)(state, value);

    public static void Call(Delegate handler, object? state, int value) => Unsafe.As<Action<object?, int>>(handler)(state, value);
}
