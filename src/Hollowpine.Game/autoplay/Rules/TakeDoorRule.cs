namespace Hollowpine.Autoplay;

/// <summary>Once a door to the next restaurant stands open, walk through it (never one that leads back).</summary>
public sealed class TakeDoorRule : IAutoplayRule
{
    public const float MaxSeconds = 10f;

    public string Name => "take the door";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        var doors = view.Doors;
        for (int i = 0; i < doors.Count; i++)
        {
            if (!view.IsUsable(doors[i]) || doors[i].IsSwitching || doors[i].leadsBack) continue;
            target = new AutoplayTarget(doors[i], AutoplayView.SpotOf(doors[i]));
            return true;
        }
        target = default;
        return false;
    }

    public float MaxSecondsThere => MaxSeconds;

    /// <summary>
    /// The cast relies on the target being one that TryChoose built from a door.
    /// </summary>
    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere) => ((LevelSwitch)target.Source).IsSwitching;
}
