namespace Hollowpine.Tillhouse.Data;

/// <summary>A persisted 32-bit integer (cash, levels, counts, flags).</summary>
public sealed class IntVariable : Saveable<int>
{
    public IntVariable(string name, string saveId, int initialValue = 0) : base(name, saveId, initialValue) { }

    public override bool Accepts(object? state) => state == null || TryConvert(state, out _);

    /// <summary>A stored value that is not an integer is logged as an error and the default is used.</summary>
    public override void RestoreState(object? obj)
    {
        obj ??= GetDefaultValue;
        if (!TryConvert(obj!, out int value))
        {
            LogError($"{Name}: stored value of kind {obj!.GetType().Name} is not an integer; using the default.");
            value = InitialValue;
        }
        RuntimeValue = value;
    }

    /// <summary>An integer of any width that fits 32 bits counts as an integer (a hand edit may give a long).</summary>
    internal static bool TryConvert(object? state, out int value)
    {
        switch (state)
        {
            case int i: value = i; return true;
            case long l when l is >= int.MinValue and <= int.MaxValue: value = (int)l; return true;
            case short s: value = s; return true;
            case byte b: value = b; return true;
            default: value = 0; return false;
        }
    }
}
