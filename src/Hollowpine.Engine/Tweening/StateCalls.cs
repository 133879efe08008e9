namespace Hollowpine.Engine;

/// <summary>
/// Cached, non-capturing adapters that call a typed handler with its state object, so that storing
/// a handler with state allocates nothing per tween.
/// </summary>
internal static class StateCalls<TState> where TState : class
{
    public static readonly Action<object, Delegate> Callback =
        static (state, handler) => ((Action<TState>)handler)((TState)state);

    public static readonly Action<object, Delegate, float> FloatSetter =
        static (state, handler, value) => ((Action<TState, float>)handler)((TState)state, value);

    public static readonly Action<object, Delegate, int> IntSetter =
        static (state, handler, value) => ((Action<TState, int>)handler)((TState)state, value);
}
