using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.Publisher;

[Collection(AllocationMeasurement.Name)]
public class OffersAllocationTests
{
    [Fact]
    public void Running_offers_badges_boosts_and_a_card_on_screen_allocate_nothing_per_frame()
    {
        using var r = new OffersRun();
        r.Ads.InterstitialsAllowed = false;
        r.Offers.On2XRewardedCashStartAfterAd();
        r.Offers.OnGetXCashRewardStart();
        PlayerUpgrades.Instance(r.World)!.PlayerSpeedMaxFor2Min();
        r.Offers.StartBoostLabel(speed: true);
        r.Wait(2f);                                           // every label has shown its first text
        Assert.True(r.Offers.Is2XRunning);

        var ads = r.Ads;
        var offers = r.Offers;
        var upgrades = PlayerUpgrades.Instance(r.World)!;
        var card = r.Card;
        var components = new Component[] { ads, offers, upgrades, card };
        Assert.Equal(0, Measure(r.World, components, 300));   // the clocks tick, the labels change every second

        ads.ShowRewarded(_ => { });
        r.Wait(0.5f);
        Assert.True(card.IsVisible);
        Assert.Equal(0, Measure(r.World, components, 120));   // the card counts down
    }

    [Fact]
    public void The_offer_dock_allocates_nothing_as_it_looks_under_its_buttons_and_moves_them()
    {
        using var r = new OffersRun();
        var dock = r.World.FindObjectOfType<OfferDock>(includeInactive: true)!;
        dock.GameObject.SetActive(true);
        r.Wait(1f);
        var player = r.Run.Player.Transform;
        var start = player.Position;
        // Over a minute and more of frames: five looks a second, a gathering of the spots, and the camera
        // swinging the shop under the buttons and away as the player jumps about.
        int frame = 0;
        long worst = Measure(r.World, new Component[] { dock }, 3900, "OnLateUpdate", () =>
        {
            if (++frame % 90 == 0) player.Position = start + new System.Numerics.Vector3(frame % 180 == 0 ? 6f : -6f, 0f, 0f);
        });
        Assert.Equal(0, worst);
    }

    /// <summary>
    /// A treasure box shown with a new figure, its advertisement asked for, watched to its end and paid:
    /// the card's showing, the impression and its pending revenue, the close, the reward and its floating
    /// "+N", the countdown's restart and its log lines. Once each was met, doing it again with other
    /// figures (four and five digits) makes nothing: figures are written into the labels' buffers, and no
    /// text is made per impression or per log line.
    /// </summary>
    [Fact]
    public void Taking_a_rewarded_offer_and_closing_its_card_allocates_nothing_once_met()
    {
        using var r = new OffersRun();
        r.Ads.InterstitialsAllowed = false;
        r.World.Log.AddSink(static _ => { }); // the log is read, as the hosts' files read it
        var card = r.Card;
        var update = typeof(Component).GetMethod("OnUpdate", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var cardUpdate = (Action)Delegate.CreateDelegate(typeof(Action), card, update);
        int cash = r.Cash;
        long Cycle(int figure)
        {
            r.Offers.xCashReward = figure - 1;
            long before = GC.GetAllocatedBytesForCurrentThread();
            r.Offers.TreasureBoxState(true);
            r.Offers.GetTreasureBox();
            for (int i = 0; i < 60 * 60 && card.IsVisible; i++) cardUpdate();
            r.Offers.TreasureBoxState(false);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(card.IsVisible, "the card did not close");
            r.Wait(2f); // the coin and the "+N" land, their pools get them back
            return made;
        }
        foreach (int warm in new[] { 7321, 98, 5, 61, 402, 30303 }) Cycle(warm); // first meetings: pools, lists, the sponsors' and the log's texts, a pending revenue's stored number
        AllocationMeasurement.Settle();
        long total = 0;
        int[] figures = [4321, 12345, 9999, 23456, 777];
        foreach (int figure in figures) total += Cycle(figure);
        Assert.Equal(0, total);
        Assert.Equal(cash + 7321 + 98 + 5 + 61 + 402 + 30303 + figures.Sum(), r.Cash); // each was paid
        Assert.Equal("Get 777", r.Offers.rewardBoxText!.Text);
    }

    // Only the frames' work of the components under test is measured: the rest of the level is not theirs.
    private static long Measure(World world, Component[] components, int frames, string hook = "OnUpdate", Action? beforeFrame = null)
    {
        var update = typeof(Component).GetMethod(hook, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var calls = components.Select(c => (Action)Delegate.CreateDelegate(typeof(Action), c, update)).ToArray();
        foreach (var call in calls) call();                   // warm: the first call of each is compiled here
        AllocationMeasurement.Settle();
        long worst = 0;
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke();
            world.Tick(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var call in calls) call();
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return worst;
    }
}
