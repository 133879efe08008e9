/*
 * Checks how advertisement offers are created and run as separate parts. A sheet lists them in a
 * fixed order and hands over its values, running offers start an added part at once and tick it on
 * two clocks, and a missing part is made when one of its names is first used. ProbeOffer records
 * the calls it gets, while OffersRun supplies the running game, its advertisements and the card.
 */
using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Publisher;

public class AdOfferPartsTests
{
    /// <summary>
    /// Adds up the time steps it is given, so the two totals are the seconds the part has lived
    /// through on each clock.
    /// </summary>
    private sealed class ProbeOffer : AdOffer
    {
        public bool Started;
        public float GameSeconds, RealSeconds;
        public int Looks;

        public override void RewardsStarted() => Started = true;
        public override void Tick(float dt) => GameSeconds += dt;
        public override void TickReal(float realDt) => RealSeconds += realDt;
        public override bool AutoplayLook(AutoplayOffers hand)
        {
            Looks++;
            return false;
        }
    }

    [Fact]
    public void A_sheet_makes_the_countdown_then_each_offer_with_the_sheets_values()
    {
        var places = new[] { new Vector3(1f, 0f, 2f), new Vector3(-3f, 0f, 4f) };
        // Each value is different, so one passed on to the wrong part would fail the checks below.
        var sheet = new AdOffersSheet(RecallSeconds: 7, TreasureEverySeconds: 11, TreasurePlaces: places, PopupCash: 13);
        var parts = sheet.Offers.Select(entry => entry.Create()).ToArray();

        // The order is the order the parts tick and the autoplay looks at them: a run's seeded choices depend on it.
        Assert.Equal(new[] { typeof(InterstitialCountdown), typeof(XCashOffer), typeof(TreasureBoxOffer), typeof(DoubleCashOffer), typeof(SpeedBoostOffer), typeof(StackBoostOffer) },
            parts.Select(p => p.GetType()));
        Assert.Equal(13, ((InterstitialCountdown)parts[0]).PopupCash);
        Assert.Equal(7, ((XCashOffer)parts[1]).recallTime);
        var treasure = (TreasureBoxOffer)parts[2];
        Assert.Equal(11, treasure.delayInSeconds);
        Assert.Equal(places, treasure.Places);
    }

    [Fact]
    public void A_part_added_to_running_offers_starts_at_once_and_ticks_on_game_time_and_on_real_time()
    {
        using var r = new OffersRun();
        // Keeps an interstitial from stopping game time during the measured second.
        r.Ads.InterstitialsAllowed = false;
        var probe = r.Offers.Add(new ProbeOffer());
        Assert.True(probe.Started);

        r.Wait(1f);
        Assert.InRange(probe.GameSeconds, 0.98f, 1.02f);
        Assert.InRange(probe.RealSeconds, 0.98f, 1.02f);

        r.Ads.ShowRewarded(_ => { });                          // a card on screen stops game time only
        Assert.True(r.Card.IsVisible);
        // Taken while the card is already up; the exact comparison of game time below then means
        // that not even one more game tick reached the part.
        float game = probe.GameSeconds, real = probe.RealSeconds;
        r.Wait(1f);
        Assert.Equal(game, probe.GameSeconds);
        Assert.InRange(probe.RealSeconds - real, 0.98f, 1.02f);
    }

    [Fact]
    public void The_autoplay_looks_at_a_new_part_about_once_a_second()
    {
        using var r = new OffersRun(autoplay: true);
        var probe = r.Offers.Add(new ProbeOffer());
        r.Wait(5.5f);
        // About five looks fit into 5.5 seconds; one either way allows for where in the second the
        // part was added.
        Assert.InRange(probe.Looks, 4, 6);
    }

    [Fact]
    public void A_part_the_sheet_leaves_out_is_made_with_its_defaults_when_its_names_are_used()
    {
        var world = new World(3);
        var offers = world.CreateObject("Offers").AddComponent<AdUpgrades>();
        Assert.Empty(offers.Parts);
        // Reading recallTime makes the cash offer, reading adCooldownTime the countdown, and
        // writing delayInSeconds the treasure box. Parts therefore ends up in order of first use,
        // which differs from the sheet's order.
        Assert.Equal(40, offers.recallTime);
        Assert.Equal(30, offers.adCooldownTime);
        offers.delayInSeconds = 9;
        Assert.Equal(new[] { typeof(XCashOffer), typeof(InterstitialCountdown), typeof(TreasureBoxOffer) }, offers.Parts.Select(p => p.GetType()));
        Assert.Equal(9, offers.Treasure.delayInSeconds);
    }
}
