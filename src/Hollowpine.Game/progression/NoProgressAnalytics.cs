namespace Hollowpine;

/// <summary>The analytics stand-in when none is registered: every report is dropped.</summary>
public sealed class NoProgressAnalytics : IProgressAnalytics
{
    public static readonly NoProgressAnalytics Instance = new();

    public void OnGameStarted(int level) { }

    public void OnGameFinished(bool levelComplete, int score) { }
}
