using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Paying the panels' rewards: plain (the cash grant: the balance rises, with the success sound) or after
/// a rewarded advertisement, through the game's rewarded seam. A failed or skipped advertisement pays
/// nothing.
/// </summary>
public static class CashRewards
{
    /// <summary>Coins a reward is sent in, at most.</summary>
    public const int RewardCoins = 5;

    /// <summary>
    /// Pays <paramref name="amount"/>: as coins flying from the middle of the screen into the balance,
    /// each credited as it lands, when the screen has a balance icon; else straight to the balance.
    /// </summary>
    public static void Grant(World world, int amount)
    {
        if (amount <= 0) return;
        if (world.GetService<Tillhouse.Economy.FloatingImageResourceAnimator>() is { ResourceTargetImage: { IsDestroyed: false } } coins)
        {
            int count = Math.Min(RewardCoins, amount);
            var centre = world.ScreenSize / 2f;
            for (int i = 0; i < count; i++)
            {
                int share = amount / count + (i < amount % count ? 1 : 0);
                coins.Play(centre, share);
            }
            FX_Manager.Instance(world).PlaySuccessSfx();
            return;
        }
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
