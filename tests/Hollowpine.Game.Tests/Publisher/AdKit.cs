using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Publisher;

/// <summary>A world with the publisher kit on a network that loads at once, ticked by hand in frames of 1/60 s.</summary>
internal sealed class AdKit
{
    public const float Frame = 1f / 60f;

    public AdKit(Action<QVConfig>? configure = null, int seed = 3)
    {
        World = new World(seed);
        var config = new QVConfig { LoadDelaySeconds = 0f, InterstitialInterval = 10f, RewardedSeconds = 3f, InterstitialSeconds = 2f, InterstitialCloseAfterSeconds = 1f };
        configure?.Invoke(config);
        Kit = PublisherKitFactory.Install(World, config);
        Kit.analytics.Enabled = true; // the player said yes to the data-privacy question
        Tick(1);
    }

    public World World { get; }
    public QVManager Kit { get; }
    public AdsManager Ads => Kit.adsManager;
    public AdScreen Card => World.FindObjectOfType<AdScreen>(includeInactive: true)!;

    public void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public void Seconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Asks once to arm the wrapper (the first request of a run is always declined) and lets the interval run out.</summary>
    public void ArmInterstitials()
    {
        Ads.ShowInterstitial(null, -1f, false);
        Seconds(Ads.GetInterstitialDelay() + 0.1f);
    }
}
