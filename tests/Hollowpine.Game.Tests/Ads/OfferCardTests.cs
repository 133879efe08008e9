/*
 * Takes one offer per case in a fresh OffersRun, from the tap on its button to the effect it
 * leaves. Payment is judged after the card has closed, by the offer's own sign: a running timer,
 * or the cash total for x-cash.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Publisher;

/// <summary>Every offer button of the shop, tapped through the pointer, shows its card, and a card watched to its end pays what the button promised.</summary>
public class OfferCardTests
{
    [Theory]
    [InlineData("2x cash")]
    [InlineData("top speed")]
    [InlineData("top stack")]
    [InlineData("x-cash")]
    public void Each_offer_taken_shows_its_card_and_pays_when_it_is_watched_to_its_end(string offer)
    {
        using var r = new OffersRun();
        r.Ads.InterstitialsAllowed = false;
        var o = r.Offers;
        // This offer has to open before its button can be tapped; frames run until it does, for at
        // most 91 s.
        if (offer == "x-cash") Assert.True(r.Until(() => o.IsXRewardOpen, 91f));
        UiButton button = offer switch
        {
            "2x cash" => o.get2XCashButton!,
            "top speed" => o.SpeedBoost.Button!,
            "top stack" => o.StackBoost.Button!,
            _ => o.getXCashButton!,
        };
        // Both are read before the tap, since x-cash is judged by the difference: 100 in hand and
        // a reward of 50 must end at 150.
        int cash = r.Cash, reward = o.xCashReward;
        Assert.True(button.GameObject.ActiveInHierarchy, offer + " is not on screen");
        r.Tap(button);
        Assert.True(r.Card.IsVisible, offer + " showed no card");
        Assert.Equal(AdFormat.Rewarded, r.Card.Format);
        Assert.True(r.Until(() => !r.Card.IsVisible, 7f));
        r.Wait(0.6f);
        Assert.True(offer switch
        {
            "2x cash" => o.Is2XRunning,
            "top speed" => o.speedTimerRunning,
            "top stack" => o.capacityTimerRunning,
            _ => r.Cash == cash + reward,
        }, offer + " did not pay");
        Assert.Equal(1, r.Ads.RewardsGranted);
    }
}
