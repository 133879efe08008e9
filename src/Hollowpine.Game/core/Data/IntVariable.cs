namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// A persisted 32-bit integer (cash, levels, counts, flags), with the range a stored value must lie in
/// (<see cref="Min"/> to <see cref="Max"/>; any integer by default).
/// </summary>
public sealed class IntVariable : Saveable<int>
{
    public IntVariable(string name, string saveId, int initialValue = 0) : base(name, saveId, initialValue) { }

    /// <summary>Least value a restore gives (a stored value below it is raised to it, with a warning).</summary>
    public int Min { get; init; } = int.MinValue;

    /// <summary>Greatest value a restore gives (a stored value above it is lowered to it, with a warning).</summary>
    public int Max { get; init; } = int.MaxValue;

    // The value handed to the save, boxed once and rewritten in place at each capture: the save writes it
    // out at once and keeps nothing, so a save of the shop makes no garbage for its integers.
    private readonly object _captured = 0;

    public override object? CaptureState()
    {
        if (!HasValue) return base.CaptureState();
        System.Runtime.CompilerServices.Unsafe.Unbox<int>(_captured) = RuntimeValue;
        return _captured;
    }

    public override void WriteState(System.Text.Json.Utf8JsonWriter writer) => Hollowpine.Engine.TypedJson.WriteInt(writer, RuntimeValue);

    internal override void CaptureInto(SaveSnapshot snapshot, System.Text.Json.JsonEncodedText name) => snapshot.AddInt(name, RuntimeValue);

    public override bool Accepts(object? state) => state == null || TryConvert(state, out _);

    public override string? RangeProblem(object? state) =>
        state != null && TryConvert(state, out int value) && (value < Min || value > Max)
            ? $"entry '{SaveID}' holds {value}, outside {Min}…{Max}"
            : null;

    /// <summary>
    /// A stored value that is not an integer is logged as an error and the default is used; one outside
    /// the range is brought to its nearest end, with a warning.
    /// </summary>
    public override void RestoreState(object? obj)
    {
        obj ??= GetDefaultValue;
        if (!TryConvert(obj!, out int value))
        {
            LogError($"{Name}: stored value of kind {obj!.GetType().Name} is not an integer; using the default.");
            value = InitialValue;
        }
        if (value < Min || value > Max)
        {
            int clamped = Math.Clamp(value, Min, Max);
            LogWarning($"{Name}: stored value {value} is outside {Min}…{Max}; using {clamped}.");
            value = clamped;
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
