using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Where a dine-in table finds the later systems it calls: the registered implementation of each, or
/// a stand-in that does nothing (cleaning requests go nowhere, no advertisement is ever ready, the
/// interstitial countdown is not there to hold).
/// </summary>
public static class TableServices
{
    public static ITableCleaningService Cleaning(World world) => world.GetService<ITableCleaningService>() ?? NoCleaners.Instance;

    public static IRewardedAds RewardedAds(World world) => world.GetService<IRewardedAds>() ?? NoRewardedAds.Instance;

    public static IInterstitialCountdown InterstitialCountdown(World world) => world.GetService<IInterstitialCountdown>() ?? NoCountdown.Instance;

    private sealed class NoCleaners : ITableCleaningService
    {
        public static readonly NoCleaners Instance = new();
        public void RequestTableCleaningService(Transform trashCleanPoint) { }
        public void RequestCancelCleaningService(Transform trashCleanPoint) { }
    }

    private sealed class NoRewardedAds : IRewardedAds
    {
        public static readonly NoRewardedAds Instance = new();
        public void ShowRewarded(Action<bool> onClosed) => onClosed(false);
    }

    private sealed class NoCountdown : IInterstitialCountdown
    {
        public static readonly NoCountdown Instance = new();
        public void StopInterCountDown() { }
        public void StartInterCountDown() { }
    }
}
