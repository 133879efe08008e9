using System.Runtime.CompilerServices;

namespace Hollowpine.Engine;

/// <summary>
/// One callback slot of a tween: either a plain action or a handler with a state object, which
/// lets hot paths pass their data without a closure.
/// </summary>
internal struct TweenCallback
{
    private Delegate? _handler;
    private object? _state;
    private bool _withState;

    public readonly bool IsSet => _handler != null;

    /// <summary>What a call reaches first: the state, or the handler (for prefetching only).</summary>
    public readonly object? Target => _withState ? _state : _handler;

    public void Set(Action? action)
    {
        _handler = action;
        _state = null;
        _withState = false;
    }

    public void Set<TState>(TState state, Action<TState> handler) where TState : class
    {
        _handler = handler;
        _state = state;
        _withState = true;
    }

    public readonly void Invoke()
    {
        if (_handler == null) return;
        if (_withState) StateCalls.Call(_handler, _state);
        else Unsafe.As<Action>(_handler)();
    }
}
