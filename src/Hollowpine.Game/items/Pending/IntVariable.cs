namespace Hollowpine.Tillhouse.Data;

// Temporary stand-in until the persisted values land from core/; removed on that merge.
public class IntVariable
{
    private int _runtimeValue;

    public int RuntimeValue
    {
        get => _runtimeValue;
        set
        {
            _runtimeValue = value;
            ValueChanged?.Invoke(value);
        }
    }

    public event Action<int>? ValueChanged;
}
