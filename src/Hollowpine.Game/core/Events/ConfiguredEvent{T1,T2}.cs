/*
 * Keeps its callbacks in an array that adding and removing replace instead of editing, so a
 * running Invoke finishes over the array it began with.
 */
namespace Hollowpine.Tillhouse.Helpers;

/// <summary>A configured handler list whose calls receive two arguments; same rules as <see cref="ConfiguredEvent"/>.</summary>
public class ConfiguredEvent<T1, T2>
{
    private Action<T1, T2>[] _calls = Array.Empty<Action<T1, T2>>();

    public int Count => _calls.Length;

    public void AddListener(Action<T1, T2> call)
    {
        var next = new Action<T1, T2>[_calls.Length + 1];
        _calls.CopyTo(next, 0);
        next[^1] = call;
        _calls = next;
    }

    public void RemoveListener(Action<T1, T2> call)
    {
        // Searching from the end means that removing A from A, B, A leaves A, B.
        int i = Array.LastIndexOf(_calls, call);
        if (i < 0) return;
        var next = new Action<T1, T2>[_calls.Length - 1];
        Array.Copy(_calls, 0, next, 0, i);
        Array.Copy(_calls, i + 1, next, i, _calls.Length - i - 1);
        _calls = next;
    }

    public void RemoveAllListeners() => _calls = Array.Empty<Action<T1, T2>>();

    public void Invoke(T1 arg1, T2 arg2)
    {
        // An exception from one call leaves the loop, so later calls do not run.
        var calls = _calls;
        for (int i = 0; i < calls.Length; i++) calls[i](arg1, arg2);
    }
}
