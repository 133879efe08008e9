namespace Hollowpine.Engine;

/// <summary>
/// One callback slot of a tween: either a plain action or a handler with a state object, which
/// lets hot paths pass their data without a closure.
/// </summary>
internal struct TweenCallback
{
    private Action? _plain;
    private object? _state;
    private Delegate? _handler;
    private Action<object, Delegate>? _invoke;

    public readonly bool IsSet => _plain != null || _invoke != null;

    public void Set(Action? action)
    {
        this = default;
        _plain = action;
    }

    public void Set<TState>(TState state, Action<TState> handler) where TState : class
    {
        this = default;
        _state = state;
        _handler = handler;
        _invoke = StateCalls<TState>.Callback;
    }

    public readonly void Invoke()
    {
        if (_plain != null) _plain();
        else if (_invoke != null) _invoke(_state!, _handler!);
    }
}
