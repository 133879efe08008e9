namespace Hollowpine;

/// <summary>The kit's stand-in when none is registered: no advertisements (and so no ad breaks), in no sample, no settings screen.</summary>
public sealed class NoPublisherServices : IPublisherServices
{
    public static readonly NoPublisherServices Instance = new();

    public void ShowInterstitial(Action? onClosed, float delay, bool force) { }

    public bool IsPlayerSample(string sampleName) => false;

    public void ShowSettings() { }

    public bool InterstitialsAllowed => false;
}
