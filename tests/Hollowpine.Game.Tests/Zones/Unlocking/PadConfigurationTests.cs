/*
 * Checks how pads behave under unusual or repeated settings: a price of zero or less, a missing
 * currency, and single use against multiple use. The tests build a pad in a PadScene, put the
 * payer on it, run frames, and compare cash, collected amount and events. A payment lasts the
 * spending time multiplied by the share of the price it reaches, and the run lengths are chosen
 * from that.
 */
namespace Hollowpine.Game.Tests.Pads;

public class PadConfigurationTests
{
    [Theory]
    [InlineData("unlock", 0)]
    [InlineData("unlock", -20)]
    [InlineData("upgrade", 0)]
    [InlineData("upgrade", -1)]
    public void A_price_of_zero_or_less_is_logged_and_leaves_the_pad_inert(string kind, int price)
    {
        using var scene = new PadScene(balance: 50);
        // The cast gives both branches one common type, so the shared checks can work on either
        // kind of pad.
        var pad = kind == "unlock" ? (Tillhouse.Interactables.SpendingPad)scene.Unlocker(price) : scene.Upgrader(price);
        int fired = 0;
        if (pad is Tillhouse.Interactables.Unlocker u) u.OnUnlocked.AddListener(() => fired++);
        if (pad is Tillhouse.Interactables.Upgrader g) g.OnUpgrade.AddListener(() => fired++);
        // One frame before anyone enters is enough for the bad price to be logged and the pad to
        // turn inert.
        scene.Run(0.02f);
        Assert.True(pad.IsInert);
        Assert.Equal(1, scene.World.Log.ErrorCount);

        scene.Enter();
        scene.Run(1f);
        Assert.Equal(50, scene.Cash);
        Assert.Equal(0, fired);
        Assert.True(pad.GameObject.ActiveSelf);
        Assert.Equal(0f, pad.ProgressBar!.Fill);
    }

    [Fact]
    public void Setting_a_price_of_zero_later_stops_a_payment_and_a_valid_price_revives_the_pad()
    {
        using var scene = new PadScene(balance: 100);
        var pad = scene.Upgrader(price: 100, speed: 2f);
        scene.Enter();
        scene.Run(0.5f);
        pad.SetRequiredResource(0);
        // About a quarter of the 2 s has been paid by now; that money stays spent, so later checks
        // start from this balance instead of 100.
        int balance = scene.Cash;
        scene.Run(1f);
        Assert.True(pad.IsInert);
        Assert.Equal(balance, scene.Cash);
        Assert.Equal(1, scene.World.Log.ErrorCount);

        pad.SetRequiredResource(10); // the payer still stands on it; paying all of a price takes the full 2 s
        scene.Run(2.1f);
        Assert.False(pad.IsInert);
        Assert.Equal(balance - 10, scene.Cash);
    }

    [Fact]
    public void A_multi_use_pad_given_no_new_price_starts_over_from_nothing_paid()
    {
        using var scene = new PadScene(balance: 150);
        var pad = scene.Upgrader(price: 100, speed: 1f, multi: true);
        int upgrades = 0;
        pad.OnUpgrade.AddListener(() => upgrades++);
        scene.Enter();
        scene.Run(1.1f);
        Assert.Equal(1, upgrades);

        // Half the price is left in cash, so this round pays for half of the 1 s and then stops.
        scene.Run(2f); // the second round takes the remaining 50 and stops there
        Assert.Equal(1, upgrades);
        Assert.Equal(50, pad.CollectedResource);
        Assert.Equal(0, scene.Cash);
        Assert.Equal("50", pad.ResourceCountText!.Text);
        Assert.True(pad.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_multi_use_pad_keeps_paying_round_after_round_while_money_lasts()
    {
        using var scene = new PadScene(balance: 350);
        var pad = scene.Upgrader(price: 100, speed: 0.5f, multi: true);
        int upgrades = 0;
        pad.OnUpgrade.AddListener(() => upgrades++);
        scene.Enter();
        // Three rounds of 0.5 s use 300, and the last 50 takes 0.25 s, so about 1.75 s of the 3 s
        // are spent paying.
        scene.Run(3f);
        Assert.Equal(3, upgrades);
        Assert.Equal(50, pad.CollectedResource);
        Assert.Equal(0, scene.Cash);
    }

    [Fact]
    public void A_pad_without_a_currency_is_inert()
    {
        using var scene = new PadScene(balance: 50);
        var pad = scene.Upgrader(price: 10);
        pad.NeededResource = null;
        scene.Run(0.02f);
        Assert.True(pad.IsInert);
        scene.Enter();
        scene.Run(0.5f);
        Assert.Equal(50, scene.Cash);
    }

    [Fact]
    public void A_finished_single_use_pad_switches_off_and_its_payment_stops_with_it()
    {
        using var scene = new PadScene(balance: 500);
        var pad = scene.Unlocker(price: 100, speed: 0.5f);
        scene.Enter();
        scene.Run(0.7f);
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.False(pad.IsPaying);
        // Another second with the payer still there shows that just one price of 100 was taken.
        scene.Run(1f);
        Assert.Equal(400, scene.Cash);
        Assert.Equal(0, scene.World.Log.ErrorCount);
    }
}
