namespace Hollowpine.Autoplay;

/// <summary>One rule of the autoplay's priority list: when it applies, where to go, and when the errand there is over.</summary>
public interface IAutoplayRule
{
    /// <summary>Short name for logs and reports.</summary>
    string Name { get; }

    /// <summary>Picks an errand from what the player sees, or returns false when the rule does not apply now.</summary>
    bool TryChoose(AutoplayView view, out AutoplayTarget target);

    /// <summary>
    /// Whether the errand is over, asked every frame once the player stands on the spot;
    /// <paramref name="secondsThere"/> counts from the arrival.
    /// </summary>
    bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere);

    /// <summary>
    /// Longest the player stands on the spot for this errand. An errand not done by then has failed:
    /// the driver leaves that spot alone for a while.
    /// </summary>
    float MaxSecondsThere { get; }
}
