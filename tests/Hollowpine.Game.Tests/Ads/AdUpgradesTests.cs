/*
 * Runs the advertisement offers inside a game and checks when they appear, what they pay and how
 * they affect game time. A test starts an OffersRun, usually with JSON settings for the
 * advertisements, moves time on with Wait or Until, and triggers an offer by a method call, the
 * pointer, the autoplay or a walking player. Until returns whether its condition came true within
 * the given seconds, so a limit just above the expected time also checks the timing. Where a card
 * is shown, the tests wait for it to close before they compare cash.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Publisher;

public class AdUpgradesTests
{
    [Fact]
    public void The_first_overlay_counts_3_2_1_thirty_seconds_after_level_3_and_the_next_comes_75_seconds_after_the_interstitial()
    {
        using var r = new OffersRun("""{"loadDelay":0,"abSample":"out","interstitialInterval":0,"interstitialSeconds":4}""");
        Assert.True(r.Offers.RewardsStarted);
        Assert.True(r.Until(() => r.Offers.OverlayRunning, 31f));
        // Measured from the moment the rewards started and not from the start of the test; the
        // 0.05 s leaves room for whole frames.
        Assert.InRange(r.World.Time.Time - r.Offers.RewardsStartedAt, 30.0, 30.05);
        Assert.Equal("3", r.Offers.forcedAdsCounterText!.Text);
        r.Wait(1f);
        Assert.Equal("2", r.Offers.forcedAdsCounterText.Text);
        r.Wait(1f);
        Assert.Equal("1", r.Offers.forcedAdsCounterText.Text);
        Assert.True(r.Until(() => r.Card.IsVisible, 1.2f));
        // The overlay has to be gone once the card is up, or both would cover the screen.
        Assert.False(r.Offers.forcedAdsUI!.ActiveSelf);
        Assert.Equal(AdFormat.Interstitial, r.Card.Format);
        Assert.Equal(0f, r.World.Time.TimeScale);
        double frozenAt = r.World.Time.Time;
        // The card lasts the 4 seconds from the settings. Game time stands still meanwhile, so
        // this wait cannot be counted in game time.
        Assert.True(r.Until(() => !r.Card.IsVisible, 4.2f));
        Assert.Equal(frozenAt, r.World.Time.Time, 6);
        Assert.Equal(1f, r.World.Time.TimeScale);
        // The 75 seconds start again when the card closes; the lower bound allows for the frame or
        // so that has passed since.
        Assert.InRange(r.Offers.SecondsToCountdown, 74.9f, 75f);
    }

    [Fact]
    public void Without_an_interstitial_the_overlay_still_counts_down_and_the_countdown_restarts_at_75()
    {
        using var r = new OffersRun("""{"loadDelay":0,"abSample":"out","noFill":true}""");
        Assert.True(r.Until(() => r.Offers.OverlayRunning, 31f));
        // With no card to follow, the overlay has to end by itself after its three one-second
        // steps.
        Assert.True(r.Until(() => !r.Offers.OverlayRunning, 3.1f));
        Assert.False(r.Card.IsVisible);
        Assert.InRange(r.Offers.SecondsToCountdown, 74.9f, 75f);
    }

    [Fact]
    public void With_the_popup_system_a_tick_shows_the_popup_and_its_reward_pays_only_for_a_shown_interstitial()
    {
        using var r = new OffersRun("""{"loadDelay":0,"abSample":"in","interstitialInterval":0}""");
        Assert.Equal(1, r.World.App.Preferences.GetInt(AdUpgrades.PopUpInterAdKey));
        Assert.True(r.Until(() => r.Offers.incomingInterPopPanel!.ActiveSelf, 31f));
        Assert.False(r.Offers.OverlayRunning);
        // The countdown restarts as soon as the popup appears, whether or not the player ever
        // presses its button.
        Assert.InRange(r.Offers.SecondsToCountdown, 74.9f, 75f);
        int cash = r.Cash;
        r.Ads.ShowInterstitial(null, -1f, false); // an interstitial just shown: the wrapper's spacing would hold the next one back
        Assert.True(r.Until(() => !r.Card.IsVisible, 6f));
        r.Offers.InterReward(20);                 // the player asked for it: the spacing does not hold it back
        Assert.False(r.Offers.incomingInterPopPanel!.ActiveSelf);
        Assert.True(r.Card.IsVisible);
        Assert.True(r.Until(() => !r.Card.IsVisible, 6f));
        Assert.Equal(cash + 20, r.Cash);
    }

    [Fact]
    public void The_popup_button_pays_nothing_when_no_interstitial_can_be_shown()
    {
        // The setting noFill leaves no interstitial to show, but the popup still comes, so its
        // button has to cope with a refusal.
        using var r = new OffersRun("""{"loadDelay":0,"abSample":"in","noFill":true}""");
        Assert.True(r.Until(() => r.Offers.incomingInterPopPanel!.ActiveSelf, 31f));
        int cash = r.Cash;
        r.Offers.InterReward(20);                  // declined: called back at once, and nothing is paid
        Assert.Equal(cash, r.Cash);
        Assert.False(r.Card.IsVisible);
        Assert.False(r.Offers.incomingInterPopPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("in")]
    [InlineData("out")]
    public void With_ad_breaks_switched_off_no_countdown_and_no_popup_ever_shows(string sample)
    {
        using var r = new OffersRun("{\"loadDelay\":0,\"interstitialInterval\":0,\"abSample\":\"" + sample + "\"}");
        r.Ads.InterstitialsAllowed = false;
        // If breaks were running, 200 seconds would cover the first at 30 seconds and two more at
        // 75-second intervals (30 + 75 + 75 = 180).
        Assert.False(r.Until(() => r.Offers.OverlayRunning || r.Offers.incomingInterPopPanel!.ActiveSelf || r.Card.IsVisible, 200f));
        Assert.Equal(0, r.Ads.AdsShown);
        r.Ads.InterstitialsAllowed = true;          // on again: the next break comes in its time
        // One full interval of 75 seconds plus a second of slack, so the test need not know how
        // far the countdown had got.
        Assert.True(r.Until(() => r.Offers.OverlayRunning || r.Offers.incomingInterPopPanel!.ActiveSelf, 76f));
    }

    /// <summary>
    /// The pointer stays down for 0.4 s. With 2 s left the offer outlasts the click; with 0.05 s
    /// left its time runs out between press and release, and the click still has to count.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(2f)]
    public void The_x_cash_button_clicked_through_the_pointer_shows_its_card_and_pays_even_when_pressed_in_its_last_moment(float secondsLeft)
    {
        using var r = new OffersRun();
        r.Ads.InterstitialsAllowed = false;
        Assert.True(r.Until(() => r.Offers.IsXRewardOpen, 91f));
        r.Wait(r.Offers.availXRewardTimer - secondsLeft);
        Assert.True(r.Offers.IsXRewardOpen);
        int cash = r.Cash, reward = r.Offers.xCashReward;
        var button = r.Offers.getXCashButton!;
        // Brings the layout up to date first, so that the rectangle read next is where the button
        // is now.
        r.World.Ui.UpdateLayout();
        var at = button.RectTransform!.ScreenRect.Center;
        r.World.Input.SetPointer(at, true);
        r.Wait(0.4f);                                   // a person's click takes a moment
        r.World.Input.SetPointer(at, false);
        r.World.Tick(JoystickPilot.Frame);
        Assert.True(r.Card.IsVisible);
        Assert.Equal(AdFormat.Rewarded, r.Card.Format);
        Assert.True(r.Until(() => !r.Card.IsVisible, 7f));
        Assert.Equal(cash + reward, r.Cash);
        Assert.False(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_untaken_x_cash_offer_closes_after_its_five_seconds_and_a_taken_one_pays_and_comes_back_later()
    {
        using var r = new OffersRun();
        r.Ads.InterstitialsAllowed = false;
        Assert.True(r.Until(() => r.Offers.IsXRewardOpen, 91f));
        Assert.Equal($"+{r.Offers.xCashReward} cash", r.Offers.xRewardText!.Text);
        // The division is between integers and drops a remainder. At level 3 the random share is 6
        // to 15, to which this half is added.
        int half = Level1Sheet.Chain[3].Price / 2;                 // 2 to 5 times the level, and half the current pad
        Assert.InRange(r.Offers.xCashReward, 2 * 3 + half, 5 * 3 + half);
        Assert.True(r.Offers.getXCashButton!.IsInteractable);
        Assert.True(r.Until(() => !r.Offers.IsXRewardOpen, 5.1f));
        Assert.False(r.Offers.getXCashButton.GameObject.ActiveSelf);

        // An offer that was not taken is back within about 90 seconds, whereas the taken one below
        // stays away for at least 99.5 seconds after its card closes and is back by 100.5.
        Assert.True(r.Until(() => r.Offers.IsXRewardOpen, 90.1f));
        int cash = r.Cash, reward = r.Offers.xCashReward;
        r.Offers.GetXReward();
        Assert.True(r.Until(() => !r.Card.IsVisible, 7f));
        Assert.Equal(cash + reward, r.Cash);
        Assert.False(r.Offers.IsXRewardOpen);
        Assert.False(r.Until(() => r.Offers.IsXRewardOpen, 99.5f));
        Assert.True(r.Until(() => r.Offers.IsXRewardOpen, 1f));
    }

    [Fact]
    public void The_treasure_box_is_out_for_twenty_seconds_and_pays_one_more_than_the_x_cash_amount()
    {
        using var r = new OffersRun();
        r.Ads.InterstitialsAllowed = false;
        Assert.True(r.Until(() => r.Offers.TreasureBoxShown, 15.1f));
        var at = r.Offers.treasureBox!.Transform.Position;
        // The box may stand at any of the sheet's places, so the test looks for a match and does
        // not expect a particular one.
        Assert.Contains(Level1Sheet.AdOffers.TreasurePlaces, p => System.Numerics.Vector3.Distance(p, at) < 0.01f);
        // Opens the reward panel directly, without walking a player onto the box.
        r.Offers.TreasureBoxState(true);
        Assert.Equal("Get 26", r.Offers.rewardBoxText!.Text);
        r.Wait(10f);
        // Ten of the twenty seconds have passed, so the bar is about half full.
        Assert.InRange(r.Offers.treasureTimeBar!.FillAmount, 0.45f, 0.55f);
        Assert.True(r.Until(() => !r.Offers.TreasureBoxShown, 10.1f));
        // The panel opened above has to close together with the box, or it would go on offering a
        // reward that is gone.
        Assert.False(r.Offers.treasureBoxRewardUI!.ActiveSelf);

        Assert.True(r.Until(() => r.Offers.TreasureBoxShown, 80.1f));  // 100 s after the first
        int cash = r.Cash;
        r.Offers.GetTreasureBox();
        Assert.True(r.Until(() => !r.Card.IsVisible, 7f));
        Assert.Equal(cash + r.Offers.TreasureReward, r.Cash);
        Assert.False(r.Offers.TreasureBoxShown);
    }

    /// <summary>
    /// Keeps each callback until the test calls it, so the answers can be given in any order.
    /// Entries are not removed, so an index is the number of the request, counted from 0.
    /// </summary>
    private sealed class HeldAds : IRewardedAds
    {
        public readonly List<Action<bool>> Waiting = new();
        public void ShowRewarded(Action<bool> onClosed) => Waiting.Add(onClosed);
    }

    [Fact]
    public void Offers_asked_before_either_advertisement_answers_each_get_their_own_answer()
    {
        using var r = new OffersRun();
        var ads = new HeldAds();
        // Replaced before the first request, so that the requests below reach the held list and no
        // card.
        r.World.SetService<IRewardedAds>(ads);
        int cash = r.Cash;
        r.Offers.GetTreasureBox();
        r.Offers.PlayerSpeedMaxFor2MinAdCalling();
        Assert.Equal(2, ads.Waiting.Count);

        ads.Waiting[1](true); // the speed boost's card, answered first
        Assert.True(r.Offers.speedTimerRunning);
        ads.Waiting[0](false); // the treasure box's card, skipped
        Assert.Equal(cash, r.Cash);

        r.Offers.PlayerCapacityMaxFor2MinAdCalling(); // asked again: the answers are kept for reuse
        r.Offers.GetTreasureBox();
        // The list keeps growing, so 2 is the capacity boost and 3 the treasure box. Answering 3
        // first has to pay the treasure only and leave the capacity timer off; answers mixed up on
        // reuse would show here.
        ads.Waiting[3](true);
        Assert.Equal(cash + r.Offers.TreasureReward, r.Cash);
        Assert.False(r.Offers.capacityTimerRunning);
        ads.Waiting[2](true);
        Assert.True(r.Offers.capacityTimerRunning);
        // Cash is unchanged since the treasure was paid, so the capacity answer did not pay it a
        // second time.
        Assert.Equal(cash + r.Offers.TreasureReward, r.Cash);
    }

    [Fact]
    public void A_rewarded_offer_with_no_card_ready_pays_nothing_and_restarts_the_countdown_at_75()
    {
        using var r = new OffersRun("""{"loadDelay":0,"abSample":"out","noFill":true}""");
        // Five seconds into the first 30-second countdown about 25 are left, so the 75 below can
        // only come from a restart.
        r.Wait(5f);
        int cash = r.Cash;
        r.Offers.GetTreasureBox();
        r.Offers.On2XRewardedCashStart();
        Assert.Equal(cash, r.Cash);
        Assert.False(r.Card.IsVisible);
        // Exactly 75, because no tick has run since the offers were refused.
        Assert.Equal(75f, r.Offers.SecondsToCountdown);
        // A granted 2x period starts within 0.6 s of its card closing, as the next test shows, so
        // one second is enough to see that none starts.
        r.Wait(1f);
        Assert.False(r.Offers.Is2XRunning);
    }

    [Fact]
    public void The_2x_period_doubles_each_note_for_three_minutes_of_real_time_even_across_an_advertisement()
    {
        using var r = new OffersRun();
        r.Offers.On2XRewardedCashStart();
        Assert.True(r.Until(() => !r.Card.IsVisible, 7f));
        // The period does not have to start in the frame in which the card closes; it gets a short
        // while.
        Assert.True(r.Until(() => r.Offers.Is2XRunning, 0.6f));
        Assert.True(r.Offers.badge2x!.ActiveInHierarchy);
        // The wait may end just after the start, when the clock has already dropped to the next
        // second.
        Assert.Contains(r.Offers.timerText!.Text, new[] { "03:00", "02:59" });
        Assert.False(r.Offers.get2XCashButton!.Interactable);
        Assert.True(r.Offers.is2XRewardActive);

        int cash = r.Cash;
        r.Run.Inventory.AddPickable(ItemKinds.Of(r.World).Cash.Pool!.TakeFromPool()!);
        // Ten is the doubled worth of a single note.
        Assert.Equal(cash + 10, r.Cash);

        r.Wait(60f);
        r.Offers.PlayerSpeedMaxFor2MinAdCalling();  // a rewarded card: game time stops, the period runs on
        Assert.True(r.Card.IsVisible);
        Assert.True(r.Until(() => !r.Card.IsVisible, 7f));
        // About 120 of the 180 seconds are left when the card appears. If the period stood still
        // during the card it would need all of those afterwards, which is more than the 114.5
        // allowed here.
        Assert.True(r.Until(() => !r.Offers.Is2XRunning, 114.5f));
        Assert.False(r.Offers.is2XRewardActive);
        Assert.False(r.Offers.timerBG!.ActiveSelf);
        Assert.True(r.Offers.get2XCashButton.Interactable);
    }

    [Fact]
    public void Offline_after_the_tutorial_the_no_internet_panel_blocks_play_until_a_retry_finds_the_network()
    {
        using var r = new OffersRun();
        // The panel is tested with the tutorial done, so the key is set before the network goes
        // away.
        r.World.App.Preferences.SetInt(AdUpgrades.TutorialKey, 1);
        r.World.App.IsInternetReachable = false;
        r.Wait(0.1f);
        var panel = r.Offers.noInternectConnectionPanel!;
        Assert.True(panel.ActiveSelf);
        Assert.True(GameManager.Instance(r.World).isPlayerPause);
        r.Wait(1f);
        panel.GetComponent<InternetConnectionPanel>()!.CheckInternet();   // still offline: nothing changes
        Assert.True(panel.ActiveSelf);
        r.World.App.IsInternetReachable = true;
        // The panel stays up until this call: in this test the retry, made with the network back,
        // is what closes it and lifts the pause.
        panel.GetComponent<InternetConnectionPanel>()!.CheckInternet();
        Assert.False(panel.ActiveSelf);
        Assert.False(GameManager.Instance(r.World).isPlayerPause);
    }

    [Fact]
    public void Before_progress_level_3_no_offer_runs_and_the_countdown_waits()
    {
        using var r = new OffersRun(level: 2);
        // Longer than the 30 seconds to a first overlay and the 15 to a first treasure box at
        // level 3, so either would have appeared by now.
        r.Wait(40f);
        Assert.False(r.Offers.RewardsStarted);
        Assert.False(r.Offers.rewardsPanel!.ActiveSelf);
        // A value below zero shows that the countdown has not been started.
        Assert.True(r.Offers.SecondsToCountdown < 0f);
        Assert.False(r.Offers.TreasureBoxShown);
        Assert.Equal(0, r.Ads.AdsShown);
    }

    [Fact]
    public void The_autoplay_takes_offers_and_watches_cards_and_the_game_ends_up_running()
    {
        using var r = new OffersRun("""{"loadDelay":0.5,"abSample":"in"}""", autoplay: true);
        r.Wait(300f);
        var hand = r.World.FindObjectOfType<Hollowpine.Autoplay.AutoplayOffers>()!;
        Assert.True(hand.OffersTaken > 2, $"{hand.OffersTaken} offers taken");
        Assert.True(r.Ads.RewardsGranted > 0);
        // The 300 seconds may end while a card is up and game time is stopped, so the card has to
        // close before the time scale is read.
        Assert.True(r.Until(() => !r.Card.IsVisible, 7f));
        Assert.Equal(1f, r.World.Time.TimeScale);
        Assert.Equal(0, r.World.Log.ErrorCount);
    }

    [Fact]
    public void Walking_onto_the_treasure_box_opens_its_panel_and_walking_off_closes_it()
    {
        using var r = new OffersRun();
        r.Ads.InterstitialsAllowed = false;
        Assert.True(r.Until(() => r.Offers.TreasureBoxShown, 15.1f));
        var box = r.Offers.treasureBox!.Transform.Position;
        // The player really walks to the box here, so its contact with the box, and no direct
        // call, has to open the panel.
        Assert.True(r.Run.Pilot.WalkPath(0.3f, 12f, box));
        // A few frames for the contact to take effect before the panel is checked.
        r.Wait(0.1f);
        Assert.True(r.Offers.treasureBoxRewardUI!.ActiveSelf);
        Assert.True(r.Run.Pilot.WalkPath(0.5f, 10f, Level1Sheet.Player.Spawn));
        r.Wait(0.1f);
        Assert.False(r.Offers.treasureBoxRewardUI.ActiveSelf);
    }
}

