/*
 * Checks how the starting cash is collected, credited and remembered. The tests put the player on
 * the station of a StartCashScene, let frames run until a condition holds, and compare the
 * balance, the bills left, the pad and the first-time flag. Two moments are kept apart: the pad
 * appears when the last bill has been sent, while the flag is set when the last one has arrived.
 * The restart tests open two scenes one after the other on one shared folder.
 */
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.Tables;

public class StartCashTests
{
    [Fact]
    public void A_first_visit_hides_the_entrance_pad_and_shows_the_hint()
    {
        using var s = new StartCashScene();
        s.Tick();

        Assert.False(s.Pad.ActiveSelf);
        Assert.False(s.Caption.ActiveSelf);
        Assert.True(s.Station.HintText.ActiveSelf);
        Assert.True(s.Station.HintArrow.ActiveSelf);
        Assert.True(s.Trigger.GameObject.ActiveInHierarchy);
        Assert.Equal(20, s.BillsLeft);
    }

    [Theory]
    [InlineData(20, 5, 100)]
    [InlineData(7, 5, 35)]
    [InlineData(4, 25, 100)]
    public void Every_bill_adds_its_value_as_it_arrives(int bills, int value, int total)
    {
        using var s = new StartCashScene(bills: bills, billValue: value);
        s.Enter();
        int last = s.Cash;
        // The asserts sit inside the condition so that they are checked frame by frame, not just
        // at the end; with bills of 5, three gone must mean a cash of 15.
        Assert.True(s.RunUntil(() =>
        {
            // The balance only ever rises in whole bills, one bill's worth for every bill gone.
            Assert.Equal((bills - s.BillsLeft) * value, s.Cash);
            Assert.True(s.Cash >= last);
            last = s.Cash;
            return s.BillsLeft == 0;
        }));
        // One further frame shows that nothing more is credited after the last bill.
        s.Tick();
        Assert.Equal(total, s.Cash);
    }

    [Fact]
    public void The_pad_shows_once_the_last_bill_is_sent_but_the_flag_waits_for_the_last_bill_to_arrive()
    {
        // Slow bills leave a gap between sending and arrival that is long enough to look into.
        using var s = new StartCashScene(billSpeed: 1f);
        s.Enter();
        Assert.True(s.RunUntil(() => s.Pad.ActiveSelf));

        Assert.True(s.BillsLeft > 0, "the bills should still be on their way when the pad shows");
        Assert.True(s.Caption.ActiveSelf);
        Assert.False(s.Station.HintText.ActiveSelf);
        Assert.False(s.Station.HintArrow.ActiveSelf);
        Assert.Equal(0, s.Flag);
        Assert.True(s.Trigger.BillsInFlight > 0);

        Assert.True(s.RunUntil(() => s.Flag == 1));
        Assert.Equal(0, s.BillsLeft);
        Assert.Equal(100, s.Cash);
        Assert.True(s.Trigger.GameObject.ActiveSelf); // collecting does not switch the trigger off
    }

    [Fact]
    public void The_flag_and_the_cash_are_on_disk_as_soon_as_the_last_bill_is_credited()
    {
        using var folder = new TempDataFolder();
        using (var first = new StartCashScene(folder.Path))
        {
            first.Enter();
            Assert.True(first.RunUntil(() => first.Flag == 1));
            // No quit: whatever happens now, both files already hold the collected state.
        }

        // The first scene never called Quit, so what is restored here was written when the last
        // bill was credited.
        using var second = new StartCashScene(folder.Path);
        second.Tick();
        Assert.Equal(100, second.Cash);
        Assert.Equal(1, second.Flag);
        Assert.False(second.Trigger.GameObject.ActiveSelf);
        Assert.False(second.Station.Bills[0].GameObject.ActiveInHierarchy);
        Assert.True(second.Pad.ActiveSelf);
        Assert.True(second.Caption.ActiveSelf);
    }

    [Fact]
    public void A_quit_while_bills_fly_leaves_the_flag_unset_and_the_next_start_pays_the_starting_cash_again()
    {
        using var folder = new TempDataFolder();
        int creditedBeforeQuit;
        using (var first = new StartCashScene(folder.Path, billSpeed: 1f))
        {
            first.Enter();
            // Every bill has been sent (the pad shows), some have arrived, the rest are still flying.
            Assert.True(first.RunUntil(() => first.Pad.ActiveSelf && first.Cash > 0));
            Assert.True(first.BillsLeft > 0);
            creditedBeforeQuit = first.Cash;
            first.Quit();
            // Quitting writes the credited cash but does not set the flag, and the next run goes
            // by the flag.
            Assert.Equal(0, first.Flag);
        }

        using var second = new StartCashScene(folder.Path);
        second.Tick();
        Assert.Equal(creditedBeforeQuit, second.Cash);
        Assert.Equal(0, second.Flag);
        Assert.True(second.Trigger.GameObject.ActiveSelf);
        Assert.False(second.Pad.ActiveSelf);
        Assert.Equal(20, second.BillsLeft);

        second.Enter();
        Assert.True(second.RunUntil(() => second.Flag == 1));
        // The bills paid before the quit are kept on top of a full new payout: with 15 credited
        // first, the end is 115.
        Assert.Equal(creditedBeforeQuit + 100, second.Cash);
    }

    [Fact]
    public void Entering_again_while_bills_fly_counts_each_bill_once()
    {
        using var s = new StartCashScene();
        s.Enter();
        s.Tick();
        // Leaving and coming back starts a second contact while bills from the first may still be
        // flying; the exact 100 below rules out a double credit.
        s.Leave();
        s.Tick();
        s.Enter();
        Assert.True(s.RunUntil(() => s.Flag == 1));
        Assert.Equal(0, s.BillsLeft);
        Assert.Equal(100, s.Cash);
        Assert.Equal(0, s.Trigger.BillsInFlight);
        Assert.Equal(0, s.Trigger.SendingRoutines);
    }

    [Fact]
    public void A_bill_whose_target_is_gone_stays_where_it_is_and_the_flag_stays_unset()
    {
        using var s = new StartCashScene(bills: 3);
        s.Enter();
        s.World.DestroyImmediate(s.Player);
        s.Tick();
        var bill = s.Station.Bills[2];
        var at = bill.Transform.Position;
        // Eight frames are one second, time enough for a bill still moving to show it.
        s.Tick(8);
        Assert.False(bill.IsDestroyed);
        Assert.Equal(at, bill.Transform.Position);
        Assert.Equal(0, s.Flag);
    }

    [Fact]
    public void Without_player_upgrades_a_bill_still_reaches_the_cash_balance()
    {
        using var s = new StartCashScene(bills: 2, withUpgrades: false);
        s.Enter();
        Assert.True(s.RunUntil(() => s.Flag == 1));
        Assert.Equal(10, s.Cash);
    }
}
