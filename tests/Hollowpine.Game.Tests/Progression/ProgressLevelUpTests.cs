/*
 * Checks what one level-up sets off: saving the level, showing the next pad, starting rewards,
 * sending analytics reports, raising the hire limit, completing the chain and changing the cash
 * offer. Most tests start a ProgressScene at a given level and call PayCurrentPad, which fires the
 * pad's unlock event and through it ProgressManager.LevelUp. The results are read straight after
 * the call, mostly without running a frame. The last test uses a PadScene instead, where the
 * player walks onto a pad and pays with real cash.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Pads;

namespace Hollowpine.Game.Tests.Progression;

public class ProgressLevelUpTests
{
    [Fact]
    public void A_level_up_saves_the_new_level_and_reveals_the_next_pad_with_an_attention_tween()
    {
        using var scene = new ProgressScene(level: 0).Started();
        var tween = scene.Manager.objectivePanel!.GetComponent<AttentionTween>()!;
        // Loading shows the first objective without the tween; only a level-up may start it.
        Assert.False(tween.IsPlaying);

        scene.PayCurrentPad();

        Assert.Equal(1, scene.Level);
        Assert.Equal(1, ProgressManager.ProgressLevelStatic(scene.World));
        // Reads the level back from the data folder through a separate reader, so the level-up
        // itself must have written the save and not just changed the value in memory.
        Assert.Equal(1, new GameDataReader(scene.DataFolder).Data.ShopProgressLevel.RuntimeValue);
        Assert.True(scene.Pads[1].GameObject.ActiveSelf);
        Assert.Equal(1, scene.ActivePadCount());
        Assert.Equal("Unlock Step 2", scene.Manager.objectiveText!.Text);
        Assert.True(tween.IsPlaying);
        Assert.Equal(new[] { 0 }, scene.Replayed); // the live unlock, nothing replayed
    }

    /// <summary>
    /// The payments reach levels 1, 2, 3 and 4. The rewards start at 3, and the fourth payment must
    /// not start them again. Six pads keep the chain from completing on the way.
    /// </summary>
    [Fact]
    public void Reaching_level_three_by_a_level_up_starts_the_rewards_then_and_only_then()
    {
        using var scene = new ProgressScene(level: 0, pads: 6).Started();
        scene.PayCurrentPad();
        scene.PayCurrentPad();
        Assert.Equal(0, scene.Rewards.Started);
        scene.PayCurrentPad();
        Assert.Equal(1, scene.Rewards.Started);
        scene.PayCurrentPad();
        Assert.Equal(1, scene.Rewards.Started);
    }

    /// <summary>
    /// The preference is 0 until the first level-up sets it to 1. While it is 0 there is no earlier
    /// level to finish, so only a start is reported; after that the finish comes before the next
    /// start.
    /// </summary>
    [Fact]
    public void The_first_level_up_of_an_installation_reports_only_a_start_and_later_ones_a_finish_then_a_start()
    {
        using var scene = new ProgressScene(level: 0).Started();
        Assert.Equal(0, scene.World.App.Preferences.GetInt(ProgressManager.FirstTimeKey, 0));

        scene.PayCurrentPad();
        Assert.Equal(new[] { "start 1" }, scene.Analytics.Reports);
        Assert.Equal(1, scene.World.App.Preferences.GetInt(ProgressManager.FirstTimeKey, 0));

        scene.PayCurrentPad();
        Assert.Equal(new[] { "start 1", "finish True 0", "start 2" }, scene.Analytics.Reports);
    }

    [Fact]
    public void After_an_earlier_installation_level_up_the_first_level_up_of_this_run_reports_a_finish_too()
    {
        // Setting the preference before the start imitates an installation that has levelled up
        // before, so the step from 4 to 5 reports a finish first.
        using var scene = new ProgressScene(level: 4, pads: 6, beforeStart: s => s.World.App.Preferences.SetInt(ProgressManager.FirstTimeKey, 1));
        scene.Started();
        scene.PayCurrentPad();
        Assert.Equal(new[] { "finish True 0", "start 5" }, scene.Analytics.Reports);
    }

    [Fact]
    public void The_last_level_up_completes_the_chain_hides_everything_and_later_level_ups_change_nothing()
    {
        using var scene = new ProgressScene(level: 2, pads: 3).Started();
        scene.PayCurrentPad();

        Assert.Equal(3, scene.Level);
        Assert.True(scene.Manager.IsComplete);
        Assert.False(scene.Manager.AllowLevelUp);
        Assert.False(scene.Manager.objectivePanel!.ActiveSelf);
        Assert.False(scene.Manager.unlockersPanel!.ActiveSelf);
        Assert.False(scene.Manager.playerHintArrow!.ActiveSelf);
        Assert.Contains(scene.Log.Entries, e => e.Message == "Win:3");
        Assert.False(scene.Paused); // level 3 would focus, but the chain is over

        scene.Run(0.1f); // later frames: the completing pad's own event is over
        // With the chain complete both calls must be ignored: the level stays 3, and the hire
        // limit stays 0 although raising it was asked for.
        scene.Manager.LevelUp();
        scene.Manager.CanUnlockThisEmployee();
        Assert.Equal(3, scene.Level);
        Assert.Equal(0, scene.Data.CanHireEmployees.RuntimeValue);
    }

    /// <summary>
    /// A complete chain normally refuses to raise the hire limit, yet with the level-up wired first
    /// the chain is already complete when the last pad asks. The request must still count, because
    /// it belongs to the same unlock event.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_pad_raises_the_hire_limit_whether_it_is_wired_before_or_after_the_level_up(bool raiseFirst)
    {
        using var scene = new ProgressScene(level: 2, pads: 3, beforeStart: s =>
        {
            foreach (var pad in s.Pads)
            {
                // Drops the scene's own wiring so that the two listeners run in exactly the order
                // this case sets.
                pad.OnUnlocked.RemoveAllListeners();
                if (raiseFirst) pad.OnUnlocked.AddListener(s.Manager.CanUnlockThisEmployee);
                pad.OnUnlocked.AddListener(s.Manager.LevelUp);
                if (!raiseFirst) pad.OnUnlocked.AddListener(s.Manager.CanUnlockThisEmployee);
            }
        }).Started();
        Assert.Equal(0, scene.Data.CanHireEmployees.RuntimeValue); // the replay at load raises nothing

        scene.PayCurrentPad();
        Assert.True(scene.Manager.IsComplete);
        Assert.Equal(1, scene.Data.CanHireEmployees.RuntimeValue);
    }

    /// <summary>
    /// At level 0 the random part adds nothing, so 20 draws must all give exactly half the price.
    /// </summary>
    [Fact]
    public void The_cash_offer_is_half_the_current_price_at_level_zero_whatever_the_random_factor()
    {
        using var scene = new ProgressScene(level: 0).Started();
        for (int i = 0; i < 20; i++) Assert.Equal(ProgressScene.Prices[0] / 2, scene.Manager.GetValueAgainstPlayerLevel());
    }

    [Fact]
    public void The_cash_offer_grows_with_the_level_and_is_fixed_range_once_the_chain_is_complete()
    {
        using var running = new ProgressScene(level: 3, pads: 5).Started();
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(running.Manager.GetValueAgainstPlayerLevel());
        int half = ProgressScene.Prices[3] / 2; // 90 / 2 = 45
        // The amounts added are the level, 3, times 2, 3, 4 or 5, giving offers of 51, 54, 57 and
        // 60. The sets must match exactly, so an offer that never turns up in the 200 draws fails
        // the test as well as an unexpected one.
        Assert.Equal(new[] { half + 6, half + 9, half + 12, half + 15 }, seen.OrderBy(v => v));

        using var done = new ProgressScene(level: 5, pads: 5).Started();
        for (int i = 0; i < 200; i++) Assert.InRange(done.Manager.GetValueAgainstPlayerLevel(), 2600, 3199);
    }

    [Fact]
    public void A_real_payment_on_the_current_pad_advances_the_chain()
    {
        using var pay = new PadScene(balance: 20);
        var data = pay.Data;
        data.ShopProgressLevel.RuntimeValue = 0;
        // The level-up listener is added while construction is still open, so the pad is fully
        // wired before the manager starts.
        pay.World.BeginConstruction();
        GameManagerFactory.Build(pay.World, null, System.Numerics.Vector3.Zero);
        var pad = pay.Unlocker(price: 20, speed: 0.5f, name: "Unlock Oven");
        var manager = ProgressManagerFactory.Build(pay.World, new[] { pad }, null);
        pad.OnUnlocked.AddListener(manager.LevelUp);
        pay.World.EndConstruction();
        // Gives the manager time to start before the player steps on the pad; a level-up that
        // comes before the save is restored is ignored.
        pay.Run(0.1f);

        pay.Enter();
        pay.Run(1f);
        Assert.Equal(0, pay.Cash);
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.Equal(1, data.ShopProgressLevel.RuntimeValue);
        // The chain holds a single pad, so paying its price of 20 with the whole balance both
        // raises the level to 1 and completes the chain.
        Assert.True(manager.IsComplete);
    }
}
