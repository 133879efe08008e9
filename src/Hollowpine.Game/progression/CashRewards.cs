using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Paying the panels' rewards: plain (the cash grant: the balance rises, with the success sound) or after
/// a rewarded advertisement, through the game's rewarded seam. A failed or skipped advertisement pays
/// nothing.
/// </summary>
public static class CashRewards
{
    public static void Grant(World world, int amount)
    {
        if (amount <= 0) return;
        var upgrades = PlayerUpgrades.Instance(world);
        if (upgrades != null) upgrades.PlayerCashBonus(amount);
        else if (world.GetService<GameData>() is { } data) data.Cash.RuntimeValue += amount;
        FX_Manager.Instance(world).PlaySuccessSfx();
    }

    /// <summary>Shows a rewarded advertisement; <paramref name="onWatched"/> runs only when it was watched to its reward.</summary>
    public static void AfterAd(World world, Action onWatched, Action? onFailed = null)
    {
        var countdown = TableServices.InterstitialCountdown(world);
        countdown.StopInterCountDown();
        TableServices.RewardedAds(world).ShowRewarded(watched =>
        {
            if (watched) onWatched();
            else onFailed?.Invoke();
            countdown.StartInterCountDown();
        });
    }
}
