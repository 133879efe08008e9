namespace Hollowpine;

/// <summary>
/// What the level's game manager and menus ask of the publisher's kit: the interstitial advertisement,
/// the player's A/B test sample and the kit's own settings screen. The ad work registers its
/// implementation with <c>world.SetService&lt;IPublisherServices&gt;(…)</c>; until then (and in tests)
/// <see cref="NoPublisherServices"/> stands in and does nothing.
/// </summary>
public interface IPublisherServices
{
    /// <summary>
    /// Asks for an interstitial advertisement. <paramref name="onClosed"/> runs when it closes or is
    /// declined (it may never run for a declined request); <paramref name="delay"/> in seconds, −1 for the
    /// wrapper's own; <paramref name="force"/> skips the wrapper's spacing rules.
    /// </summary>
    void ShowInterstitial(Action? onClosed, float delay, bool force);

    /// <summary>True when this player belongs to the named test sample.</summary>
    bool IsPlayerSample(string sampleName);

    /// <summary>Opens the kit's consent and settings screen.</summary>
    void ShowSettings();

    /// <summary>The player's "Ad breaks" choice: false means no interstitial, no countdown to one and no popup offering one.</summary>
    bool InterstitialsAllowed { get; }
}
