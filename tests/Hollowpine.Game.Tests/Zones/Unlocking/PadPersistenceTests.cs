/*
 * Checks what pads keep across a restart and when it reaches the disk. A first scene pays into a
 * pad, then a second scene or a GameDataReader restores the values from the same folder, without a
 * quit in between. Unlock pads store the amount paid so far; upgrade pads store how often they
 * were completed and replay their upgrade events from that count in the first frame. The pad's
 * name ties a stored value to it, so both runs use the same one.
 */
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine.Game.Tests.Pads;

public class PadPersistenceTests
{
    /// <summary>
    /// Its state lives in memory alone, so in a second run its level can only come from replayed
    /// events.
    /// </summary>
    private sealed class CountingStation : IUpgradable
    {
        public int Upgrades;
        public void Upgrade() => Upgrades++;
    }

    private static readonly int[] UpgradePrices = { 20, 40, 80 };

    // The level wiring of a multi-use upgrade pad: upgrade the station, then ask the next price.
    private static (Upgrader pad, CountingStation station) WireUpgradePad(PadScene scene)
    {
        var station = new CountingStation();
        var pad = scene.Upgrader(price: UpgradePrices[0], speed: 0.5f, multi: true);
        pad.OnUpgrade.AddListener(station.Upgrade);
        // The station's listener is added first, so the count is already raised here: after one
        // upgrade, index 1 gives 40. Min keeps the last price, 80, once the list runs out.
        pad.OnUpgrade.AddListener(() => pad.SetRequiredResource(UpgradePrices[Math.Min(station.Upgrades, UpgradePrices.Length - 1)]));
        return (pad, station);
    }

    [Fact]
    public void A_partial_payment_into_an_unlock_pad_survives_a_restart()
    {
        using var folder = new TempDataFolder();
        using var first = new PadScene(balance: 30, folder.Path);
        first.Unlocker(price: 100);
        first.Enter();
        first.Run(1f);
        first.Leave();
        first.Run(0.1f);

        // A null balance keeps the restored cash instead of setting it, so the 0 below is read
        // from the save.
        using var second = new PadScene(balance: null, folder.Path);
        Assert.Equal(0, second.Cash);
        var pad = second.Unlocker(price: 100);
        second.Run(0.02f);
        Assert.Equal("100", pad.ResourceCountText!.Text); // shown only once the chain asks for it

        pad.SetUnlockerProgress();
        Assert.Equal(30, pad.CollectedResource);
        Assert.Equal("70", pad.ResourceCountText.Text);
        Assert.Equal(0.3f, pad.ProgressBar!.Fill, 3);

        second.Cash = 100;
        second.Enter();
        // The target is the full 100, so the payment lasts the full 2 s although just 70 is due:
        // 100 - 70 = 30 remain.
        second.Run(2.1f);
        Assert.Equal(30, second.Cash);
        Assert.False(pad.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_after_a_partial_payment_writes_the_save_without_waiting_for_quit()
    {
        using var folder = new TempDataFolder();
        using var first = new PadScene(balance: 45, folder.Path);
        first.Unlocker(price: 100);
        first.Enter();
        // 45 of 100 takes 0.9 s, so the payment is over before the payer leaves.
        first.Run(1.2f);
        first.Leave();
        first.Run(0.1f);

        using var reread = new PadScene(balance: null, folder.Path);
        Assert.Equal(45, reread.Data.UnlockPadProgress("Unlock Oven").RuntimeValue);
    }

    [Fact]
    public void Completing_a_pad_writes_the_save()
    {
        using var folder = new TempDataFolder();
        using var first = new PadScene(balance: 150, folder.Path);
        first.Unlocker(price: 100, speed: 0.5f);
        first.Enter();
        first.Run(0.7f);

        var reread = new GameDataReader(folder.Path);
        Assert.Equal(50, reread.Data.Cash.RuntimeValue);
        Assert.Equal(0, reread.Data.UnlockPadProgress("Unlock Oven").RuntimeValue);
    }

    [Fact]
    public void Upgrade_events_are_replayed_at_load_as_many_times_as_the_pad_was_completed()
    {
        using var folder = new TempDataFolder();
        // 60 covers the first two prices, 20 and 40, exactly, leaving nothing for the third.
        using var first = new PadScene(balance: 60, folder.Path);
        var (firstPad, firstStation) = WireUpgradePad(first);
        first.Enter();
        first.Run(0.6f);
        first.Leave();
        first.Run(0.1f);
        first.Enter();
        first.Run(1f);
        Assert.Equal(2, firstStation.Upgrades);
        Assert.Equal(80, firstPad.RequiredResource);

        using var second = new PadScene(balance: null, folder.Path);
        var (pad, station) = WireUpgradePad(second);
        // The pad is built with price 20; two replayed events move it on to 40 and then 80.
        second.Run(0.02f);
        Assert.Equal(2, station.Upgrades);
        Assert.Equal(80, pad.RequiredResource);
        Assert.Equal("80", pad.ResourceCountText!.Text);
        Assert.True(pad.GameObject.ActiveSelf);
        Assert.Equal(2, pad.TimesCompleted);
    }

    [Fact]
    public void A_single_use_upgrade_pad_completed_before_stays_off_after_its_replay()
    {
        using var folder = new TempDataFolder();
        using var first = new PadScene(balance: 50, folder.Path);
        var used = first.Upgrader(price: 50, speed: 0.5f);
        first.Enter();
        first.Run(0.7f);
        Assert.False(used.GameObject.ActiveSelf);

        using var second = new PadScene(balance: null, folder.Path);
        int upgrades = 0;
        var pad = second.Upgrader(price: 50, speed: 0.5f);
        pad.OnUpgrade.AddListener(() => upgrades++);
        // One frame with no payer near replays the event for the listener and leaves the pad off.
        second.Run(0.02f);
        Assert.Equal(1, upgrades);
        Assert.False(pad.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_pad_without_a_counter_keeps_nothing()
    {
        using var scene = new PadScene(balance: 50);
        var pad = scene.Upgrader(price: 50, speed: 0.5f, multi: true);
        // Without a counter the completion still fires its event but has nowhere to be stored.
        pad.CompletionCounter = null;
        int upgrades = 0;
        pad.OnUpgrade.AddListener(() => upgrades++);
        scene.Enter();
        scene.Run(0.7f);
        Assert.Equal(1, upgrades);
        Assert.Equal(0, pad.TimesCompleted);
        Assert.Equal(0, scene.Data.UpgradePadCount("Upgrade Oven").RuntimeValue);
    }
}
