namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// Values kept per key while they are in use, at most <see cref="Limit"/> of them. Each use stamps the
/// value with the caller's frame; values not used for a while are dropped by <see cref="ForgetUnusedSince"/>,
/// and adding to a full cache drops the one used longest ago. Every dropped value goes to the release action.
/// </summary>
internal sealed class RecentlyUsedCache<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, (TValue Value, long Used)> _entries;
    private readonly Action<TValue> _release;

    public RecentlyUsedCache(int limit, Action<TValue> release)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        Limit = limit;
        _release = release;
        _entries = new Dictionary<TKey, (TValue, long)>(limit + 1);
    }

    public int Limit { get; }

    public int Count => _entries.Count;

    /// <summary>The key's value, stamped as used in <paramref name="frame"/>; made by <paramref name="make"/> when missing.</summary>
    public TValue Use(TKey key, long frame, Func<TValue> make)
    {
        if (_entries.TryGetValue(key, out var kept))
        {
            _entries[key] = (kept.Value, frame);
            return kept.Value;
        }
        if (_entries.Count >= Limit) DropLeastRecent();
        var value = make();
        _entries.Add(key, (value, frame));
        return value;
    }

    /// <summary>Drops every value last used before <paramref name="frame"/>.</summary>
    public void ForgetUnusedSince(long frame)
    {
        foreach (var (key, entry) in _entries)
        {
            if (entry.Used >= frame) continue;
            _entries.Remove(key);
            _release(entry.Value);
        }
    }

    /// <summary>Drops every value.</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values) _release(entry.Value);
        _entries.Clear();
    }

    private void DropLeastRecent()
    {
        TKey? oldest = default;
        long used = long.MaxValue;
        bool found = false;
        foreach (var (key, entry) in _entries)
        {
            if (entry.Used >= used) continue;
            oldest = key;
            used = entry.Used;
            found = true;
        }
        if (!found) return;
        var value = _entries[oldest!].Value;
        _entries.Remove(oldest!);
        _release(value);
    }
}
