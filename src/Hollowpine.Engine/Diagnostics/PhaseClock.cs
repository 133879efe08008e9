using System.Diagnostics;

namespace Hollowpine.Engine;

/// <summary>
/// Sums the time spent in each part of the frame while it is attached (<see cref="World.PhaseClock"/>):
/// the parts the world's allocation probe sees ("physics", "updates", "late updates", "navigation and
/// camera", …) and the contact search inside "physics" ("contacts"), which is counted in both. For
/// benches; with no clock attached the frame only tests for one.
/// </summary>
public sealed class PhaseClock
{
    private readonly List<string> _names = new();
    private readonly List<long> _ticks = new();

    /// <summary>The parts met so far, in the order they were first met.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The time summed in <paramref name="name"/> since the clock was attached or last reset.</summary>
    public TimeSpan TimeIn(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? TimeSpan.Zero : Stopwatch.GetElapsedTime(0, _ticks[i]);
    }

    /// <summary>Sets every part's time back to zero.</summary>
    public void Reset()
    {
        for (int i = 0; i < _ticks.Count; i++) _ticks[i] = 0;
    }

    /// <param name="name">A constant: parts are told apart by reference first.</param>
    internal void Add(string name, long ticks)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            _names.Add(name);
            _ticks.Add(ticks);
            return;
        }
        _ticks[i] += ticks;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _names.Count; i++)
            if (ReferenceEquals(_names[i], name)) return i;
        for (int i = 0; i < _names.Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }
}
