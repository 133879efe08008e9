using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The publisher kit's hub, one per run (a world service, reached through <see cref="Of"/>): the ad
/// wrapper <see cref="adsManager"/>, the A/B test, analytics and the kit's data store, all on the local
/// advertisement network. It is what the game's <see cref="IPublisherServices"/> and
/// <see cref="IRewardedAds"/> are. Made by <see cref="PublisherKitFactory.Install"/>.
/// </summary>
public sealed class QVManager : IPublisherServices, IProgressAnalytics, IPlayerSampleName
{
    internal QVManager(QVConfig config, AdsManager ads, ABTestingManager ab, AdAnalytics analytics, KitDataStore dataStore)
    {
        this.config = config;
        adsManager = ads;
        abTestingManager = ab;
        this.analytics = analytics;
        this.dataStore = dataStore;
    }

    public static QVManager? Of(World world) => world.GetService<QVManager>();

    public QVConfig config { get; }
    public AdsManager adsManager { get; }
    public ABTestingManager abTestingManager { get; }
    public AdAnalytics analytics { get; }
    public KitDataStore dataStore { get; }

    public void ShowInterstitial(Action? onClosed, float delay, bool force) => adsManager.ShowInterstitial(onClosed, delay, force);

    public bool IsPlayerSample(string sampleName) => abTestingManager.IsPlayerSample(sampleName);

    public bool InterstitialsAllowed => adsManager.InterstitialsAllowed;

    /// <summary>The game's A/B sample when this player belongs to it, else "" (the settings' version line shows it).</summary>
    public string SampleName => abTestingManager.IsPlayerSample(GameManager.ABSampleName) ? GameManager.ABSampleName : "";

    /// <summary>The kit's privacy and consent screen.</summary>
    public void ShowSettings() => adsManager.DisplayGDPR();

    /// <summary>Analytics of the progress chain: a progress level begins.</summary>
    // The parameters (an array, boxed values) are only made when the event is written.
    public void OnGameStarted(int level)
    {
        if (analytics.Enabled) analytics.LogEvent("level_start", ("level", level));
    }

    public void OnGameFinished(bool levelComplete, int score)
    {
        if (analytics.Enabled) analytics.LogEvent("level_end", ("complete", levelComplete), ("score", score));
    }
}
