namespace Hollowpine.Tillhouse.Helpers;

/// <summary>
/// A configured handler list: the calls that level code wires to a relay, a pad or a button (show an
/// object, call a public operation). Calls run in the order added; removing a call removes its most
/// recent addition; calls added or removed while the list runs take effect from the next run.
/// </summary>
public sealed class ConfiguredEvent
{
    private Action[] _calls = Array.Empty<Action>();

    public int Count => _calls.Length;

    public void AddListener(Action call)
    {
        var next = new Action[_calls.Length + 1];
        _calls.CopyTo(next, 0);
        next[^1] = call;
        _calls = next;
    }

    public void RemoveListener(Action call)
    {
        int i = Array.LastIndexOf(_calls, call);
        if (i < 0) return;
        var next = new Action[_calls.Length - 1];
        Array.Copy(_calls, 0, next, 0, i);
        Array.Copy(_calls, i + 1, next, i, _calls.Length - i - 1);
        _calls = next;
    }

    public void RemoveAllListeners() => _calls = Array.Empty<Action>();

    public void Invoke()
    {
        var calls = _calls;
        for (int i = 0; i < calls.Length; i++) calls[i]();
    }
}
