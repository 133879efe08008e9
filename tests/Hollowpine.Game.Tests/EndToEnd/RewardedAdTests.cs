/*
 * Checks when a rewarded advertisement pays: watched to its end, closed by its button, or skipped
 * with Esc. OffersRun supplies the world, the advertisement service and the card, and the tests
 * reach them by taps, keys and waiting. Interstitials are turned off first, so that they cannot
 * put a card of their own in the way. In the first test the two advertisements share one starting
 * level, so the second is judged against level + 1.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Publisher;

namespace Hollowpine.Game.Tests.EndToEnd;

public class RewardedAdTests
{
    [Fact]
    public void An_advertisement_watched_to_its_end_through_the_pointer_pays_one_skipped_pays_nothing_and_game_time_stands_still_for_both()
    {
        using var r = new OffersRun();
        r.Ads.InterstitialsAllowed = false;
        var upgrades = PlayerUpgrades.Instance(r.World)!;
        var player = r.Run.Player.Transform;
        r.Tap(r.World.Find(UpgradePanelFactory.ButtonName)!.GetComponent<UiButton>()!);
        Assert.True(r.World.Find(UpgradePanelFactory.PanelName)!.ActiveSelf);

        int level = r.Run.Data.PlayerSpeed.RuntimeValue;
        r.Tap(upgrades.speedButtonAd!);
        Assert.True(r.Card.IsVisible);
        double gameTime = r.World.Time.Time;
        var standing = player.Position;
        // Nothing is tapped here: the card has to close by itself within the 7 seconds.
        Assert.True(r.Until(() => !r.Card.IsVisible, 7f));
        Assert.Equal(gameTime, r.World.Time.Time, 6);
        Assert.Equal(standing, player.Position);
        Assert.Equal(level + 1, r.Run.Data.PlayerSpeed.RuntimeValue);
        // The stored level alone would not show that the upgrade works, so the speed of the
        // walking player is compared as well.
        Assert.Equal(upgrades.SpeedFor(level + 1), r.Run.Player.GetComponent<PizzaIsoCharacterController>()!.GetSpeed(), 3);

        r.Tap(upgrades.speedButtonAd!);
        Assert.True(r.Card.IsVisible);
        gameTime = r.World.Time.Time;
        // Two seconds is short of the full advertisement, so the close button counts as a skip.
        r.Wait(2f);
        r.Tap(r.Card.closeButton!);
        Assert.False(r.Card.IsVisible);
        Assert.Equal(gameTime, r.World.Time.Time, 6);
        Assert.Equal(level + 1, r.Run.Data.PlayerSpeed.RuntimeValue);
        Assert.Equal(1f, r.World.Time.TimeScale);
        Assert.Equal(1, r.Ads.RewardsGranted);
    }

    [Fact]
    public void Esc_skips_a_rewarded_card_without_its_reward_and_leaves_the_settings_closed()
    {
        using var r = new OffersRun();
        r.Ads.InterstitialsAllowed = false;
        var results = new List<bool>();
        r.Ads.ShowRewarded(results.Add);
        r.Wait(1f);
        r.World.Input.SetKey(Key.Escape, true);
        r.World.Tick(JoystickPilot.Frame);
        r.World.Input.SetKey(Key.Escape, false);
        r.World.Tick(JoystickPilot.Frame);
        // Comparing the whole list also proves that the callback came exactly once.
        Assert.Equal(new[] { false }, results);
        Assert.False(r.Card.IsVisible);
        // The card has to use up the key press, or the same Esc would open the settings behind it.
        Assert.False(r.World.Objects.First(o => o.Name == "SettingsPanel").ActiveSelf);
        Assert.Equal(1f, r.World.Time.TimeScale);
    }
}
