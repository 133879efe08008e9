namespace Hollowpine;

/// <summary>
/// The countdown to the next interstitial advertisement, held while a rewarded one is on screen. The
/// ad rewards register an implementation with <c>world.SetService&lt;IInterstitialCountdown&gt;(…)</c>;
/// until then <see cref="TableServices.InterstitialCountdown"/> hands out a stand-in that does nothing.
/// </summary>
public interface IInterstitialCountdown
{
    void StopInterCountDown();
    void StartInterCountDown();
}
