namespace Hollowpine.Tillhouse.Gathering;

/// <summary>One step of a source's damage: the damage it takes and the rewards its completion throws out.</summary>
public readonly record struct Threshold(int HitPoint, int PickableSpawnCount);

/// <summary>
/// A source's damage steps, in order. <see cref="Initialize"/> works out the cumulative damage of each
/// step; <see cref="GetOutputCount"/> counts the rewards of every step completed between two damages.
/// </summary>
public sealed class HitPointThreshold
{
    private readonly Threshold[] _value;
    private readonly Threshold[] _calculatedValue;
    private int _totalHitPoint;

    public HitPointThreshold(params Threshold[] steps)
    {
        _value = steps;
        _calculatedValue = new Threshold[steps.Length];
        Initialize();
    }

    public IReadOnlyList<Threshold> Steps => _value;
    public int TotalHitPoint => _totalHitPoint;

    public void Initialize()
    {
        _totalHitPoint = 0;
        for (int i = 0; i < _value.Length; i++)
        {
            _totalHitPoint += _value[i].HitPoint;
            _calculatedValue[i] = new Threshold(_totalHitPoint, _value[i].PickableSpawnCount);
        }
    }

    /// <summary>The last cumulative damage (0 without steps).</summary>
    public int GetMaxHitPoint() => _calculatedValue.Length == 0 ? 0 : _calculatedValue[^1].HitPoint;

    /// <summary>Rewards of the steps completed going from damage <paramref name="from"/> to <paramref name="to"/>.</summary>
    public int GetOutputCount(int from, int to)
    {
        int a = LastStepAtOrBelow(from), b = LastStepAtOrBelow(to), count = 0;
        for (int i = a + 1; i <= b; i++) count += _calculatedValue[i].PickableSpawnCount;
        return count;
    }

    private int LastStepAtOrBelow(int damage)
    {
        int last = -1;
        for (int i = 0; i < _calculatedValue.Length; i++)
            if (_calculatedValue[i].HitPoint <= damage) last = i;
        return last;
    }
}
