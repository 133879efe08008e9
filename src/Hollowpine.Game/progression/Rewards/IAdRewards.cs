namespace Hollowpine;

/// <summary>
/// The ad-driven reward offers as the progress chain sees them. The offers component that sits on the
/// progress manager's object implements it; until it exists the manager finds none and skips the call.
/// </summary>
public interface IAdRewards
{
    /// <summary>Starts offering the rewards (from progress level 3 on). Called at most once per level-up, and once at load.</summary>
    void StartShowingRewards();
}
