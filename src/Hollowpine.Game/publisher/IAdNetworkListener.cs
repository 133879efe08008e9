namespace Hollowpine;

/// <summary>
/// The notifications of the advertisement network, delivered on the game's thread: load results, the
/// display of an advertisement, its clicks, the reward of a rewarded one, its closing and its revenue.
/// </summary>
public interface IAdNetworkListener
{
    void OnAdLoaded(AdFormat format);
    void OnAdLoadFailed(AdFormat format, string error);
    void OnAdDisplayFailed(AdFormat format, string error);
    void OnAdDisplayed(AdFormat format);
    void OnAdClicked(AdFormat format);
    void OnAdRewardReceived();
    void OnAdHidden(AdFormat format);
    void OnAdRevenuePaid(AdFormat format, AdImpression impression);
}
