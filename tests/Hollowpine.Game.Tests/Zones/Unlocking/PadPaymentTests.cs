/*
 * Checks how money moves from a payer's balance into a pad over time. The payment runs linearly
 * towards a target, the smaller of the price and what is already collected plus the balance, and
 * lasts the target's share of the price times the spending time. It starts when the payer enters,
 * waits while the payer is not ready, and stops on leaving with the paid part kept. The run
 * lengths in the tests follow from these rules at 0.02 s a frame.
 */
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Pads;

public class PadPaymentTests
{
    [Fact]
    public void A_partial_balance_is_paid_over_its_share_of_the_spending_time()
    {
        using var scene = new PadScene(balance: 30);
        var pad = scene.Unlocker(price: 100, speed: 2f);
        scene.Run(0.02f);
        Assert.Equal("100", pad.ResourceCountText!.Text);

        scene.Enter();
        scene.Run(0.3f);
        Assert.Equal(15, pad.CollectedResource); // linear: half of 0.6 s moves half of 30
        // Just past the 0.6 s, so the payment has ended with the whole balance spent.
        scene.Run(0.32f);

        Assert.Equal(30, pad.CollectedResource);
        Assert.Equal(0, scene.Cash);
        Assert.Equal("70", pad.ResourceCountText.Text);
        Assert.Equal(0.3f, pad.ProgressBar!.Fill, 3);
        Assert.True(pad.GameObject.ActiveSelf);
    }

    [Fact]
    public void Entering_again_with_enough_pays_the_rest_over_the_full_time_and_completes_once()
    {
        using var scene = new PadScene(balance: 30);
        var pad = scene.Unlocker(price: 100, speed: 2f);
        int unlocked = 0;
        pad.OnUnlocked.AddListener(() => unlocked++);
        scene.Enter();
        scene.Run(1f);
        scene.Leave();
        scene.Run(0.1f);

        scene.Cash = 200;
        scene.Enter();
        // About half of the 2 s moves half of the 70 still due: 30 + 35 = 65, inside the range
        // below.
        scene.Run(1.02f);
        Assert.Equal(0, unlocked);
        Assert.InRange(pad.CollectedResource, 60, 70); // target 100 is the whole price, so the tween lasts 2 s

        scene.Run(1.1f);
        Assert.Equal(1, unlocked);
        // Only the missing 70 is taken: 200 - 70 = 130.
        Assert.Equal(130, scene.Cash);
        Assert.False(pad.GameObject.ActiveSelf);
        // Completion clears the stored progress, so it does not keep the 100.
        Assert.Equal(0, scene.Data.UnlockPadProgress("Unlock Oven").RuntimeValue);
    }

    [Fact]
    public void Staying_on_the_pad_after_a_payment_pays_nothing_more_until_the_payer_enters_again()
    {
        using var scene = new PadScene(balance: 30);
        var pad = scene.Unlocker(price: 100, speed: 2f);
        scene.Enter();
        scene.Run(1f);
        // New money while the payer stands still must not restart the payment that has ended.
        scene.Cash = 50;
        scene.Run(3f);
        Assert.Equal(30, pad.CollectedResource);
        Assert.Equal(50, scene.Cash);

        scene.Leave();
        scene.Run(0.1f);
        scene.Enter();
        // The target is now 30 + 50 = 80, so the payment lasts 80 / 100 of 2 s, or 1.6 s.
        scene.Run(2f);
        Assert.Equal(80, pad.CollectedResource);
        Assert.Equal(0, scene.Cash);
    }

    [Fact]
    public void Leaving_halfway_keeps_what_was_paid_and_stops_the_payment()
    {
        using var scene = new PadScene(balance: 100);
        var pad = scene.Unlocker(price: 100, speed: 2f);
        scene.Enter();
        scene.Run(1f);
        scene.Leave();
        scene.Run(0.04f);
        int kept = pad.CollectedResource;
        int balance = scene.Cash;

        scene.Run(2f);
        Assert.InRange(kept, 45, 55);
        Assert.Equal(kept, pad.CollectedResource);
        Assert.Equal(balance, scene.Cash);
        // No unit may be lost or doubled by stopping halfway: what left the balance is in the pad.
        Assert.Equal(100, kept + balance);
        Assert.False(pad.IsPaying);
        Assert.Equal((100 - kept).ToString(), pad.ResourceCountText!.Text);
        Assert.Equal(kept, scene.Data.UnlockPadProgress("Unlock Oven").RuntimeValue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pad_waits_while_the_joystick_is_held_and_pays_once_it_is_let_go(bool upgradePad)
    {
        // A player walking across a pad on the way elsewhere pays nothing, whichever kind of pad it is.
        using var scene = new PadScene(balance: 40);
        SpendingPad pad = upgradePad ? scene.Upgrader(price: 100, speed: 1f) : scene.Unlocker(price: 100, speed: 1f);
        // Set before entering, so the pad does not see a payer standing still first.
        GameManager.Instance(scene.World).isMoving = true;
        scene.Enter();
        scene.Run(2f);
        Assert.Equal(0, pad.CollectedResource);
        Assert.Equal(40, scene.Cash);

        GameManager.Instance(scene.World).isMoving = false;
        scene.Run(0.12f); // the next 0.1 s test sees the stick released
        Assert.True(pad.IsPaying || pad.CollectedResource > 0);
        scene.Run(0.5f);
        Assert.Equal(40, pad.CollectedResource);
        Assert.Equal(0, scene.Cash);
    }

    [Fact]
    public void A_payer_that_is_not_interactable_waits()
    {
        using var scene = new PadScene(balance: 40, interactable: false);
        var pad = scene.Upgrader(price: 100, speed: 1f);
        scene.Enter();
        scene.Run(1f);
        Assert.Equal(0, pad.CollectedResource);
        // The payer is already on the pad, so the switch alone has to start the payment; 40 of 100
        // takes 0.4 s.
        scene.Interactor.IsInteractable = true;
        scene.Run(0.8f);
        Assert.Equal(40, pad.CollectedResource);
    }

    [Fact]
    public void A_body_without_inventory_and_spender_is_ignored()
    {
        using var scene = new PadScene(balance: 40);
        var pad = scene.Upgrader(price: 100, speed: 1f);
        scene.Spender.Enabled = false;
        // Only the spender goes, and the inventory manager stays on the body; that alone does not
        // make it a payer.
        scene.World.DestroyImmediate(scene.Spender);
        scene.Enter();
        scene.Run(1f);
        Assert.False(pad.HasPayer);
        Assert.Equal(40, scene.Cash);
    }

    [Fact]
    public void A_balance_of_zero_pays_nothing_but_pulses_for_the_length_of_the_paid_share()
    {
        using var scene = new PadScene(balance: 30);
        var pad = scene.Upgrader(price: 100, speed: 2f);
        scene.Enter();
        scene.Run(1f);
        scene.Leave();
        scene.Run(0.1f);

        // Turned on after the first payment, so the count covers the second entry alone.
        scene.World.App.Haptics.IsSupported = true;
        scene.Enter();
        scene.Run(2f);
        Assert.Equal(30, pad.CollectedResource);
        Assert.Equal("70", pad.ResourceCountText!.Text);
        // A tween from 30 to 30 lasts 30 / 100 of 2 s: about 30 frames of pulses, then none.
        Assert.InRange(scene.World.App.Haptics.CountOf(Engine.HapticPulse.LightImpact), 29, 32);
    }

    [Fact]
    public void Every_payment_step_pulses_when_haptics_are_supported()
    {
        using var scene = new PadScene(balance: 100);
        scene.World.App.Haptics.IsSupported = true;
        var pad = scene.Upgrader(price: 100, speed: 1f);
        scene.Enter();
        // The extra 0.1 s runs past the end of the payment, where further pulses would push the
        // count over its range.
        scene.Run(1.1f);
        Assert.Equal(100, pad.CollectedResource);
        Assert.InRange(scene.World.App.Haptics.CountOf(Engine.HapticPulse.LightImpact), 49, 52); // one per frame of 1 s
    }
}
