/*
 * Drives AdsManager through AdKit, whose network loads at once and whose frames are ticked by
 * hand. The usual path is to request a card, tick while the game's time scale is 0, let the card
 * end or close it, then check the callback and the restored time scale. Interstitials need one
 * declined request to arm them and then an elapsed interval, which ArmInterstitials handles;
 * rewarded cards need neither. Tests on revenue and consent read the analytics file back through
 * the helpers at the end.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Publisher;

public class AdsManagerTests
{
    [Fact]
    public void The_first_interstitial_request_is_declined_at_once_even_with_one_loaded()
    {
        // A zero interval rules out the delay as a reason to decline, leaving only the arming
        // rule.
        var k = new AdKit(c => c.InterstitialInterval = 0f);
        Assert.False(k.Ads.IsInterstitial(ignoreDelay: true)); // not armed yet
        int calls = 0;
        Assert.False(k.Ads.ShowInterstitial(() => calls++, -1f, false));
        // A declined request still calls back at once, so a caller waiting on it can go on. The
        // accepted request below leaves the count at 1 because its callback waits for the close.
        Assert.Equal(1, calls);
        Assert.True(k.Ads.ShowInterstitial(() => calls++, -1f, false));
        Assert.Equal(1, calls);
        Assert.True(k.Ads.interstitialVisible);
        Assert.Equal(0f, k.World.Time.TimeScale);
    }

    [Fact]
    public void An_interstitial_holds_the_game_until_it_closes_then_calls_back_and_restarts_the_interval()
    {
        var k = new AdKit();
        k.ArmInterstitials();
        int calls = 0;
        Assert.True(k.Ads.ShowInterstitial(() => calls++, -1f, false));
        // Game time must stand still while the card's own countdown goes on, so the card cannot be
        // running on scaled time.
        double gameTime = k.World.Time.Time;
        k.Seconds(1.5f);
        Assert.Equal(gameTime, k.World.Time.Time);
        Assert.True(k.Card.closeButton!.GameObject.ActiveSelf);   // after a second
        Assert.Equal(0, calls);
        // AdKit's interstitial lasts 2 s: 1.5 s plus 0.6 s makes 2.1 s, just past its end. The
        // interval restarts at the close, hence a delay left slightly under 10.
        k.Seconds(0.6f);                                          // its end closes it
        Assert.Equal(1, calls);
        Assert.False(k.Ads.interstitialVisible);
        Assert.Equal(1f, k.World.Time.TimeScale);
        Assert.InRange(k.Ads.InterstitialDelayLeft, 9.5f, 10f);
        Assert.False(k.Ads.ShowInterstitial(() => calls++, -1f, false));  // too soon
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData(4.0f, true)]    // watched to the end: the card closes itself
    [InlineData(1.0f, false)]   // skipped early
    public void A_rewarded_card_pays_only_when_watched_to_its_end(float secondsBeforeSkip, bool rewarded)
    {
        var k = new AdKit();
        var results = new List<bool>();
        Assert.True(k.Ads.ShowRewarded(results.Add));
        Assert.Equal(0f, k.World.Time.TimeScale);
        k.Seconds(secondsBeforeSkip);
        // In the 4 s case the 3 s card has already closed itself, so this second close must not
        // add another answer; the single-element comparison below proves it.
        k.Card.Close();
        Assert.Equal(new[] { rewarded }, results);
        Assert.Equal(1f, k.World.Time.TimeScale);
        // RewardsGranted rises only for a full watch, while AdsShown counts the skipped card too.
        Assert.Equal(rewarded ? 1 : 0, k.Ads.RewardsGranted);
        Assert.Equal(1, k.Ads.AdsShown);
    }

    [Fact]
    public void Without_a_loaded_card_a_rewarded_request_answers_false_at_once()
    {
        // With no fill, the caller gets the answer through both the return value and the callback,
        // and time is never left stopped.
        var k = new AdKit(c => c.NoFill = true);
        var results = new List<bool>();
        Assert.False(k.Ads.ShowRewarded(results.Add));
        Assert.Equal(new[] { false }, results);
        Assert.Equal(1f, k.World.Time.TimeScale);
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_two_seconds()
    {
        var k = new AdKit(c => c.NoFill = true);
        Assert.False(k.Ads.IsRewardedAdReady());
        // The first load has already failed during AdKit's opening tick. Changing the live config
        // lets the next attempt succeed, which is not yet made after 1.8 s but is after 2.1 s.
        k.Kit.config.NoFill = false;
        k.Seconds(1.8f);
        Assert.False(k.Ads.IsRewardedAdReady());
        k.Seconds(0.3f);
        Assert.True(k.Ads.IsRewardedAdReady());
    }

    [Fact]
    public void A_failed_display_calls_back_without_reward_and_leaves_time_running()
    {
        // Every display fails here, and the zero interval lets the second interstitial request get
        // as far as the display itself.
        var k = new AdKit(c => { c.DisplayFailureRate = 1f; c.InterstitialInterval = 0f; });
        var results = new List<bool>();
        k.Ads.ShowRewarded(results.Add);
        Assert.Equal(new[] { false }, results);
        // This request is declined and only arms; it also shows that a null callback is accepted.
        k.Ads.ShowInterstitial(null, -1f, false);   // arms
        k.Tick(1);
        int calls = 0;
        k.Ads.ShowInterstitial(() => calls++, -1f, false);
        Assert.Equal(1, calls);
        Assert.Equal(1f, k.World.Time.TimeScale);
        Assert.False(k.Ads.IsInterstitialOrRewardedVisible());
    }

    [Fact]
    public void A_second_display_before_the_close_keeps_the_time_scale_of_the_game()
    {
        var k = new AdKit();
        // The scale of 0.5 must be remembered at the first display only. Were it taken again at
        // the second, the remembered value would be 0 and the game would stay frozen after both
        // cards closed.
        k.World.Time.TimeScale = 0.5f;
        k.Ads.OnAdDisplayed(AdFormat.Interstitial);
        k.Ads.OnAdDisplayed(AdFormat.Rewarded);
        Assert.Equal(0f, k.World.Time.TimeScale);
        k.Ads.OnAdHidden(AdFormat.Rewarded);
        Assert.Equal(0f, k.World.Time.TimeScale);   // the interstitial is still up
        k.Ads.OnAdHidden(AdFormat.Interstitial);
        Assert.Equal(0.5f, k.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rewarded_card_restarts_the_interstitial_interval_as_configured(bool? overrideReset, bool restarts)
    {
        var k = new AdKit();
        k.Ads.rewardedResetDelayOverride = overrideReset;
        // Part of the ten-second interval runs out first, so that a restart to the full 10 can be
        // told from a delay left alone.
        k.Seconds(6f);
        float before = k.Ads.InterstitialDelayLeft;
        k.Ads.ShowRewarded(_ => { });
        // Closing at once earns no reward, yet the interval still restarts where configured. No
        // frame passes before the check, so the values can be compared exactly.
        k.Card.Close();
        if (restarts) Assert.Equal(10f, k.Ads.InterstitialDelayLeft);
        else Assert.Equal(before, k.Ads.InterstitialDelayLeft);
    }

    [Fact]
    public void Switching_interstitials_off_declines_every_request_but_keeps_rewarded_ones()
    {
        var k = new AdKit(c => c.InterstitialInterval = 0f);
        k.Ads.InterstitialsAllowed = false;
        // With arming done and no interval to wait for, the switch is the one remaining reason to
        // decline.
        k.ArmInterstitials();
        int calls = 0;
        Assert.False(k.Ads.ShowInterstitial(() => calls++, -1f, false));
        Assert.Equal(1, calls);
        Assert.True(k.Ads.ShowRewarded(_ => { }));
    }

    [Fact]
    public void Small_revenues_wait_until_their_sum_reaches_the_threshold()
    {
        var k = new AdKit();
        // The first payment is 0.4 of the threshold and is only stored; the second adds 0.7, and
        // the event then reports the whole 1.1, not just the newest payment or the excess.
        var impression = new AdImpression(0.4 * AdsManager.RevenueThreshold, "US", "Net", "p", "REWARDED", "unit", "c");
        int before = Impressions(k);
        k.Ads.OnAdRevenuePaid(AdFormat.Rewarded, impression);
        Assert.Equal(before, Impressions(k));
        // The pending amount is kept under format, network and country joined together. The second
        // impression changes only the revenue, so it adds to the same entry.
        Assert.Equal(0.4 * AdsManager.RevenueThreshold, k.World.App.Preferences.GetFloat(KitDataStore.PendingRevenueKeyPrefix + "REWARDEDNetUS"), 1e-10);
        k.Ads.OnAdRevenuePaid(AdFormat.Rewarded, impression with { Revenue = 0.7 * AdsManager.RevenueThreshold });
        var last = LastEvent(k, "ad_impression");
        Assert.Equal(1.1 * AdsManager.RevenueThreshold, last["value"].AsDouble(), 12);
        Assert.Equal("USD", last["currency"].AsString());
        Assert.Empty(k.Ads.PendingRevenues);
        Assert.False(k.World.App.Preferences.HasKey(KitDataStore.PendingRevenueKeyPrefix + "REWARDEDNetUS")); // reported: forgotten
    }

    /// <summary>
    /// Each pending amount is a number of its own in the preferences (storing one after an impression
    /// makes no text), read back to a float's precision; amounts dropped from the map are forgotten. A store
    /// of an earlier version, one JSON object of the amounts, is read and moved to the numbers.
    /// </summary>
    [Theory]
    [InlineData(new double[0], false)]
    [InlineData(new[] { 0.00004 }, false)]
    [InlineData(new[] { 3.0, 1e-20, 0.1, 123456789.125, -0.0 }, false)]
    [InlineData(new[] { 0.00004 }, true)]
    [InlineData(new[] { 3.0, 1e-20, 0.1, 123456789.125, -0.0 }, true)]
    public void Pending_revenues_are_stored_as_numbers_and_read_back(double[] amounts, bool fromJsonOfAnEarlierVersion)
    {
        var world = new World();
        var store = new KitDataStore(world);
        var map = new Dictionary<string, double>(StringComparer.Ordinal);
        var tree = JsonValue.NewObject();
        for (int i = 0; i < amounts.Length; i++)
        {
            // Odd entries carry a quote and a non-ASCII letter, so keys must survive both JSON
            // escaping and use as preference names.
            string key = i % 2 == 0 ? $"REWARDEDNet{i}US" : $"INTER\"é{i}";
            map[key] = amounts[i];
            tree[key] = amounts[i];
        }
        var prefs = world.App.Preferences;
        if (fromJsonOfAnEarlierVersion) prefs.SetString(KitDataStore.PendingRevenuesKey, tree.ToJson());
        else
        {
            // Saves an entry first and then a map without it, to prove that saving removes stale
            // amounts as well as writing new ones.
            store.SavePendingRevenues(new Dictionary<string, double>(StringComparer.Ordinal) { ["gone"] = 1.0 });
            store.SavePendingRevenues(map); // "gone" is not in it any more
        }
        // A fresh store can only answer from the preferences, not from anything the first one held
        // in memory.
        var read = new KitDataStore(world).LoadPendingRevenues();
        if (fromJsonOfAnEarlierVersion)
        {
            // The first load returns the JSON's exact doubles and moves them over; the second load
            // reads the moved numbers, which are floats.
            Assert.Equal(map, read); // the JSON's own figures this once
            read = new KitDataStore(world).LoadPendingRevenues();
        }
        Assert.Equal(map.Keys.Order(), read.Keys.Order());
        // Precision is lost on purpose: 123456789.125 comes back as 123456792, the nearest float.
        foreach (var (key, amount) in map) Assert.Equal((float)amount, read[key]);
        Assert.False(prefs.HasKey(KitDataStore.PendingRevenuesKey));
        Assert.False(prefs.HasKey(KitDataStore.PendingRevenueKeyPrefix + "gone"));
        Assert.Equal(map.Count, prefs.Keys.Count(k => k.StartsWith(KitDataStore.PendingRevenueKeyPrefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void Analytics_obey_the_consent_switch_and_record_nothing_before_a_yes()
    {
        var unasked = new AdKit();
        // Removes the yes that AdKit gave, leaving the question unanswered. The count of 0 shows
        // that a missing answer is treated as a no.
        unasked.World.App.Preferences.DeleteKey(DataConsent.Key);
        unasked.Ads.ShowRewarded(_ => { });
        Assert.Equal(0, unasked.Kit.analytics.EventsLogged);

        var k = new AdKit();
        k.Kit.analytics.Enabled = false;
        // Events may have been logged while consent was on, so the check is against this count and
        // not against zero.
        int before = k.Kit.analytics.EventsLogged;
        k.Ads.ShowRewarded(_ => { });
        // The card is closed so that the later request, made with consent, can show a new one.
        k.Card.Close();
        Assert.Equal(before, k.Kit.analytics.EventsLogged);
        k.Kit.analytics.Enabled = true;
        k.Ads.ShowRewarded(_ => { });
        Assert.True(k.Kit.analytics.EventsLogged > before);
        Assert.Equal("REWARDED", LastEvent(k, "ad_shown")["ad_format"].AsString());
    }

    [Fact]
    public void A_card_steps_aside_while_the_game_is_paused_and_comes_back_with_its_time_left()
    {
        var k = new AdKit();
        var results = new List<bool>();
        k.Ads.ShowRewarded(results.Add);
        k.Seconds(1f);
        float left = k.Card.SecondsLeft;
        var pause = new object();
        k.World.Time.HoldPause(pause);
        // Five seconds is longer than the roughly 2 s the card has left, so a countdown that ran
        // on during the pause would have finished and answered.
        k.Seconds(5f);
        Assert.False(k.Card.card!.ActiveSelf);
        Assert.Empty(results);
        k.World.Time.ReleasePause(pause);
        // Two frames let the card return; they cost about 0.03 s, within the 0.1 s allowed below.
        k.Tick(2);
        Assert.True(k.Card.card.ActiveSelf);
        Assert.InRange(k.Card.SecondsLeft, left - 0.1f, left);
        k.Seconds(left + 0.1f);
        Assert.Equal(new[] { true }, results);
    }

    private static int Impressions(AdKit k) => Events(k).Count(e => e["event"].AsString() == "ad_impression");

    /// <summary>
    /// Throws when no event has that name, which fails the calling test.
    /// </summary>
    private static JsonValue LastEvent(AdKit k, string name) => Events(k).Last(e => e["event"].AsString() == name);

    private static List<JsonValue> Events(AdKit k)
    {
        string path = k.Kit.analytics.FilePath;
        // The file may not exist before the first event is written, and that counts as no events.
        // It is read afresh on each call, so callers see what has been logged up to then.
        if (!File.Exists(path)) return new List<JsonValue>();
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(JsonValue.Parse).ToList();
    }
}
