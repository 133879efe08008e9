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
    /// Pays <paramref name="amount"/> into the balance at once, so whatever is saved next holds it. Where the
    /// screen has a balance icon, coins fly from the middle of the screen into it and its number catches
    /// up as they land; else the cash goes through the player's cash bonus (with its own feedback).
    /// </summary>
    public static void Grant(World world, int amount)
    {
        if (amount <= 0) return;
        var data = world.GetService<GameData>();
        if (data != null && world.GetService<Tillhouse.Economy.FloatingImageResourceAnimator>() is { ResourceTargetImage: { IsDestroyed: false } } coins)
        {
            data.Cash.RuntimeValue += amount;
            int count = Math.Min(RewardCoins, amount);
            var centre = world.ScreenSize / 2f;
            for (int i = 0; i < count; i++)
            {
                int share = amount / count + (i < amount % count ? 1 : 0);
                coins.Show(centre, share);
            }
        }
        else if (PlayerUpgrades.Instance(world) is { } upgrades) upgrades.PlayerCashBonus(amount);
        else if (data != null) data.Cash.RuntimeValue += amount;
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
