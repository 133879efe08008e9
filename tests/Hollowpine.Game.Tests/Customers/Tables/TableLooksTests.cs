/*
 * Checks which look a table and its two chair sets show, and how fast the table eats with it,
 * after an upgrade, a colour choice or a rewarded advertisement. Setup builds a table eating at 5
 * s a pizza and wires it to a panel, two buttons and the variable that stores the fancy unlock.
 * The tests call the table's methods as the buttons would and read the result through Shop. Both
 * fake services write into one list, so the order of calls across them can be compared.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Tables;

public class TableLooksTests
{
    private static readonly Vector3 TableAt = new(4f, 0f, 3f);

    /// <summary>
    /// Closes the advertisement inside ShowRewarded, so everything that follows from it is done
    /// when WatchAdToUnlockTable returns and the tests can assert without running frames.
    /// </summary>
    private sealed class ScriptedAds : IRewardedAds
    {
        public bool Rewarded;
        public int Shown;
        public readonly List<string> Calls;
        public ScriptedAds(List<string> calls) => Calls = calls;

        public void ShowRewarded(Action<bool> onClosed)
        {
            Shown++;
            Calls.Add("show");
            onClosed(Rewarded);
        }
    }

    /// <summary>
    /// Given the same list as ScriptedAds, which is what lets a test see that the countdown stops
    /// before the advertisement and starts after it.
    /// </summary>
    private sealed class RecordingCountdown : IInterstitialCountdown
    {
        public readonly List<string> Calls;
        public RecordingCountdown(List<string> calls) => Calls = calls;
        public void StopInterCountDown() => Calls.Add("stop");
        public void StartInterCountDown() => Calls.Add("start");
    }

    private sealed class Shop
    {
        public required DiningScene S;
        public required TableStation Table;
        public required GameObject Panel, WatchButton, SelectButton;
        public required IntVariable Fancy;
        public DineInTable T => Table.Table;

        /// <summary>Seconds per pizza the table's stockpiler works at once it runs (it runs while the table is full).</summary>
        public float EatSeconds()
        {
            // The time is read while the stockpiler is enabled, so that it reflects the table's
            // present look. Switching it off again before any frame runs keeps the reading from
            // starting a meal.
            Table.Eating.Enabled = true;
            float seconds = Table.Eating.ModifyingDurationPerItem;
            Table.Eating.Enabled = false;
            return seconds;
        }

        /// <summary>Index of the one look shown in each of the table and its two chair sets; -1 when not exactly one.</summary>
        public (int table, int chairsA, int chairsB) Shown() => (Only(T.tables), Only(T.chairs1), Only(T.chairs2));

        private static int Only(GameObject[] looks)
        {
            int shown = -1;
            for (int i = 0; i < looks.Length; i++)
            {
                if (!looks[i].ActiveSelf) continue;
                // A second active look ends the search with -1, so leaving the old look on beside
                // the new one fails a test: on, on, off, off gives -1, while off, on, off, off
                // gives 1.
                if (shown >= 0) return -1;
                shown = i;
            }
            return shown;
        }
    }

    private static Shop Setup(int fancyUnlocked = 0)
    {
        var s = new DiningScene();
        var panel = s.World.CreateObject("ColourPanel");
        var watch = s.World.CreateObject("WatchAd", panel.Transform);
        var select = s.World.CreateObject("Select", panel.Transform);
        // The buttons start as for a locked look, watch shown and select hidden. A stored unlock
        // has to swap them.
        select.SetActive(false);
        var fancy = new IntVariable("Fancy Table", "FancyTable/test", 0) { RuntimeValue = fancyUnlocked };
        var table = s.Table(TableAt, eatSeconds: 5f, configure: t =>
        {
            t.ColourPanel = panel;
            t.WatchAdButton = watch;
            t.SelectButton = select;
            t.FancyTableData = fancy;
        });
        s.Tick();
        return new Shop { S = s, Table = table, Panel = panel, WatchButton = watch, SelectButton = select, Fancy = fancy };
    }

    [Fact]
    public void A_new_table_shows_its_basic_look_and_eats_at_its_own_pace()
    {
        var shop = Setup();
        Assert.Equal((0, 0, 0), shop.Shown());
        Assert.Equal(4, shop.T.tables.Length);
        Assert.Equal(5f, shop.EatSeconds());
        Assert.False(shop.T.upgradesTrgr!.ActiveSelf);
    }

    [Fact]
    public void Upgrading_shows_the_upgraded_look_and_its_trigger_and_eats_faster()
    {
        var shop = Setup();
        shop.T.UpgradeTable();
        Assert.Equal((1, 1, 1), shop.Shown());
        Assert.True(shop.T.upgradesTrgr!.ActiveSelf);
        // The upgraded look brings the time from 5 s down to 4 s.
        Assert.Equal(4f, shop.EatSeconds());
        shop.Table.Eating.Upgrade();
        // One stockpiler upgrade halves the 4 s of the look, so the two effects multiply and
        // neither replaces the other.
        Assert.Equal(2f, shop.EatSeconds()); // the stockpiler's own upgrades still divide the table's time
    }

    /// <summary>
    /// The look is the choice plus one, since look 0 is the basic one: choice 2 shows look 3.
    /// Choices -1 and 3 lie just outside the range, so the basic look stays.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    public void A_colour_choice_shows_its_look_and_closes_the_panel_and_other_values_change_nothing(int index, int look)
    {
        var shop = Setup();
        shop.T.UpgradeTableColor(index);
        Assert.Equal((look, look, look), shop.Shown());
        // The panel stays open only in the rows where the choice was refused, which are those
        // expecting look 0.
        Assert.Equal(look == 0, shop.Panel.ActiveSelf);
    }

    [Fact]
    public void Watching_the_advertisement_to_its_reward_unlocks_the_fancy_look()
    {
        var shop = Setup();
        var calls = new List<string>();
        shop.S.World.SetService<IRewardedAds>(new ScriptedAds(calls) { Rewarded = true });
        shop.S.World.SetService<IInterstitialCountdown>(new RecordingCountdown(calls));

        shop.T.WatchAdToUnlockTable();

        Assert.Equal(new[] { "stop", "show", "start" }, calls);
        Assert.Equal(1, shop.Fancy.RuntimeValue);
        Assert.False(shop.WatchButton.ActiveSelf);
        Assert.True(shop.SelectButton.ActiveSelf);
        // The reward does more than unlock: the fancy look, index 3, is put on at once and the
        // panel closes as after a colour choice.
        Assert.Equal((3, 3, 3), shop.Shown());
        Assert.False(shop.Panel.ActiveSelf);
        // The fancy look is the fastest of those timed here: 3 s, against 4 s for the upgrade and
        // 5 s for the basic look.
        Assert.Equal(3f, shop.EatSeconds());
    }

    [Fact]
    public void An_advertisement_closed_early_changes_nothing_but_the_countdown_resumes()
    {
        var shop = Setup();
        var calls = new List<string>();
        shop.S.World.SetService<IRewardedAds>(new ScriptedAds(calls) { Rewarded = false });
        shop.S.World.SetService<IInterstitialCountdown>(new RecordingCountdown(calls));

        shop.T.WatchAdToUnlockTable();

        // The same three calls as with a reward: the countdown must start again however the
        // advertisement ends, or it would stay stopped.
        Assert.Equal(new[] { "stop", "show", "start" }, calls);
        Assert.Equal(0, shop.Fancy.RuntimeValue);
        Assert.True(shop.WatchButton.ActiveSelf);
        Assert.Equal((0, 0, 0), shop.Shown());
        Assert.Equal(5f, shop.EatSeconds());
    }

    [Fact]
    public void Without_an_internet_connection_the_advertisement_button_does_nothing()
    {
        var shop = Setup();
        var calls = new List<string>();
        var ads = new ScriptedAds(calls) { Rewarded = true };
        shop.S.World.SetService<IRewardedAds>(ads);
        shop.S.World.SetService<IInterstitialCountdown>(new RecordingCountdown(calls));
        // The advertisement would pay out if shown, so an empty list proves that the connection is
        // checked before the countdown is stopped or the service called.
        shop.S.World.App.IsInternetReachable = false;

        shop.T.WatchAdToUnlockTable();

        Assert.Empty(calls);
        Assert.Equal(0, shop.Fancy.RuntimeValue);
    }

    [Fact]
    public void With_no_advertisement_service_the_button_is_answered_with_no_reward()
    {
        // Setup registers neither service, so the call has to get by without both and still must
        // not grant the unlock.
        var shop = Setup();
        shop.T.WatchAdToUnlockTable();
        Assert.Equal(0, shop.Fancy.RuntimeValue);
        Assert.True(shop.WatchButton.ActiveSelf);
    }

    [Fact]
    public void A_fancy_look_unlocked_before_offers_the_select_button_but_the_basic_look_stands()
    {
        // The stored unlock decides only which button is offered; the look itself is not restored
        // from it, so the table starts at look 0.
        var shop = Setup(fancyUnlocked: 1);
        Assert.False(shop.WatchButton.ActiveSelf);
        Assert.True(shop.SelectButton.ActiveSelf);
        Assert.Equal((0, 0, 0), shop.Shown());
    }
}
