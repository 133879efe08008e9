namespace Hollowpine.Engine;

/// <summary>
/// The components of one hook (update, fixed or late update) in the order they were made, each with a
/// flag that says whether its enable hook has run and its disable hook not since. The frame loop reads
/// the flags, which sit side by side, and looks at a component only when its flag is up, so that the
/// many pooled objects waiting inactive cost nothing a frame.
/// </summary>
internal sealed class HookList
{
    private Component?[] _items = new Component?[64];
    private bool[] _on = new bool[64];

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public bool IsOn(int index) => _on[index];

    public int Add(Component c)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _on, Count * 2);
        }
        _items[Count] = c;
        _on[Count] = c.EnabledHookCalled;
        return Count++;
    }

    public void SetOn(int slot, Component c, bool on)
    {
        if (slot >= 0 && slot < Count && _items[slot] == c) _on[slot] = on;
    }

    /// <summary>Empties the slot of <paramref name="c"/>; true if it held it.</summary>
    public bool Remove(int slot, Component c)
    {
        if (slot < 0 || slot >= Count || _items[slot] != c) return false;
        _items[slot] = null;
        _on[slot] = false;
        return true;
    }

    /// <summary>Closes the gaps from <paramref name="from"/> on, keeping the order, and tells each moved component its new slot.</summary>
    public void Close(int from, Action<Component, int> setSlot)
    {
        if (from >= Count) return;
        int kept = from;
        for (int i = from; i < Count; i++)
        {
            var c = _items[i];
            if (c == null) continue;
            setSlot(c, kept);
            _on[kept] = _on[i];
            _items[kept++] = c;
        }
        Array.Clear(_items, kept, Count - kept);
        Array.Clear(_on, kept, Count - kept);
        Count = kept;
    }
}
