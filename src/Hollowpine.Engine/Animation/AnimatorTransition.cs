namespace Hollowpine.Engine;

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another once every
/// condition holds and, when <see cref="ExitTime"/> is set, the state has played that far (normalised
/// time). <see cref="DurationSeconds"/> is the cross-fade length.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, float durationSeconds, float? exitTime, AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        DurationSeconds = durationSeconds;
        ExitTime = exitTime;
        Conditions = conditions;
    }

    public string? From { get; }
    public string To { get; }
    public float DurationSeconds { get; }
    public float? ExitTime { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    internal int FromIndex { get; set; } = -1;
    internal int ToIndex { get; set; }
    internal int[] ConditionParameterIndices { get; set; } = Array.Empty<int>();
}
