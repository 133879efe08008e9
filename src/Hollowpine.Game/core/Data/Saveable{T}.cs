namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// A persisted value of type <typeparamref name="T"/>. Every assignment of <see cref="RuntimeValue"/>
/// fires <see cref="ValueChanged"/>, even with the same value; nothing is saved by an assignment.
/// Before the first restore or assignment the runtime value is the zero value of <typeparamref name="T"/>.
/// </summary>
public abstract class Saveable<T> : Saveable
{
    private readonly T _initialValue;
    private T? _runtimeValue;
    private bool _hasValue;

    protected Saveable(string name, string saveId, T initialValue) : base(name, saveId) => _initialValue = initialValue;

    /// <summary>
    /// Handlers run in subscription order; removing a handler removes its most recent subscription;
    /// handlers added or removed while the event fires do not change that firing.
    /// </summary>
    public event Action<T>? ValueChanged;

    /// <summary>The designer's default (for a reference type, the asset's own object).</summary>
    public T InitialValue => _initialValue;

    public T? RuntimeValue
    {
        get => _runtimeValue;
        set
        {
            _runtimeValue = value;
            _hasValue = true;
            OnValueChanged(value!);
        }
    }

    public override bool HasValue => _hasValue;

    public override object? GetDefaultValue => _initialValue;

    public override object? CaptureState() => _runtimeValue;

    public override void RestoreMissing()
    {
        if (!_hasValue) RestoreState(null);
        else OnValueChanged(_runtimeValue!);
    }

    /// <summary>Sets the runtime value without reporting it (a subclass filling in a missing value).</summary>
    protected void SetQuietly(T value)
    {
        _runtimeValue = value;
        _hasValue = true;
    }

    /// <summary>Fires <see cref="ValueChanged"/> with <paramref name="value"/>; used after changing a value in place.</summary>
    protected void OnValueChanged(T value)
    {
        if (_holding)
        {
            _changedWhileHeld = true;
            return;
        }
        ValueChanged?.Invoke(value);
    }

    private bool _holding, _changedWhileHeld, _heldHasValue;
    private T? _heldValue;

    internal override void HoldChanges()
    {
        _holding = true;
        _changedWhileHeld = false;
        _heldValue = _runtimeValue;
        _heldHasValue = _hasValue;
    }

    internal override void LetChangesThrough()
    {
        bool changed = _changedWhileHeld;
        _holding = false;
        _changedWhileHeld = false;
        _heldValue = default;
        if (changed) ValueChanged?.Invoke(_runtimeValue!);
    }

    internal override void PutBack()
    {
        _runtimeValue = _heldValue;
        _hasValue = _heldHasValue;
        _holding = false;
        _changedWhileHeld = false;
        _heldValue = default;
    }
}
