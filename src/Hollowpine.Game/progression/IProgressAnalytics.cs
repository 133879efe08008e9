namespace Hollowpine;

/// <summary>
/// The publisher's analytics as the progress chain reports to it: each progress level counts as one
/// game, started when it is reached and finished when the next one is. Registered as a world service
/// by the publisher work; until then <see cref="NoProgressAnalytics"/> stands in and reports nothing.
/// </summary>
public interface IProgressAnalytics
{
    void OnGameStarted(int level);

    void OnGameFinished(bool levelComplete, int score);
}
