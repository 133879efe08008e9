namespace Hollowpine;

/// <summary>
/// Rewarded advertisements as the game asks for them. The ad wrapper provides it by registering an
/// implementation with <c>world.SetService&lt;IRewardedAds&gt;(…)</c>; until then
/// <see cref="TableServices.RewardedAds"/> hands out a stand-in that has no advertisement ready.
/// </summary>
public interface IRewardedAds
{
    /// <summary>
    /// Shows a rewarded advertisement. <paramref name="onClosed"/> receives true when the player watched it
    /// to its reward and false when it was closed early; with no advertisement ready it receives false at
    /// once. An advertisement that fails to display may never call back.
    /// </summary>
    void ShowRewarded(Action<bool> onClosed);
}
