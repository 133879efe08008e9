namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// A persisted list of integers that holds each number at most once (owned tools, database indices).
/// A restore always gives the value a fresh copy, so the runtime list is never the default list itself.
/// A list operation used before any restore starts from a copy of the default.
/// </summary>
public sealed class UniqueIntListVariable : Saveable<List<int>>
{
    public UniqueIntListVariable(string name, string saveId, IEnumerable<int>? initialValue = null)
        : base(name, saveId, initialValue == null ? new List<int>() : new List<int>(initialValue)) { }

    public override bool Accepts(object? state) => state == null || TryConvert(state, out _);

    internal override void CaptureInto(SaveSnapshot snapshot, System.Text.Json.JsonEncodedText name) => snapshot.AddInts(name, RuntimeValue);

    /// <summary>A stored value that is not a list of integers is logged as an error and the default is used.</summary>
    public override void RestoreState(object? obj)
    {
        obj ??= GetDefaultValue;
        if (!TryConvert(obj, out var items))
        {
            LogError($"{Name}: stored value of kind {obj?.GetType().Name ?? "null"} is not a list of integers; using the default.");
            items = InitialValue;
        }
        RuntimeValue = new List<int>(items);
    }

    /// <summary>A list of integers; a list of untyped items (a hand-edited bare array) counts when every item is an integer.</summary>
    private static bool TryConvert(object? state, out IEnumerable<int> items)
    {
        if (state is IEnumerable<int> ints)
        {
            items = ints;
            return true;
        }
        items = Array.Empty<int>();
        if (state is not IEnumerable<object?> untyped) return false;
        var list = new List<int>();
        foreach (var item in untyped)
        {
            if (!IntVariable.TryConvert(item, out int n)) return false;
            list.Add(n);
        }
        items = list;
        return true;
    }

    /// <summary>Appends <paramref name="element"/> unless it is already present (then logs an error).</summary>
    public void AddElement(int element)
    {
        var list = EnsureList();
        if (list.Contains(element))
        {
            LogError(string.Format("you are trying to add element {0} twice into the {1} list", element, Name));
            return;
        }
        list.Add(element);
        OnValueChanged(list);
    }

    /// <summary>Overwrites the entry at <paramref name="index"/>; the list does not grow.</summary>
    public void AddElementAt(int index, int element)
    {
        var list = EnsureList();
        if (list.Contains(element))
        {
            LogError(string.Format("you are trying to add {0} element twice into the list", element));
            return;
        }
        if (index < 0 || index >= list.Count)
        {
            LogError($"{Name}: index {index} is outside the list (length {list.Count}); nothing changed.");
            return;
        }
        list[index] = element;
        OnValueChanged(list);
    }

    /// <summary>Sorts ascending; fires nothing.</summary>
    public void Sort() => EnsureList().Sort();

    public bool Contains(int element) => RuntimeValue != null && RuntimeValue.Contains(element);

    private List<int> EnsureList()
    {
        var list = RuntimeValue;
        if (list != null) return list;
        list = new List<int>(InitialValue);
        SetQuietly(list);
        return list;
    }
}
