/*
 * Checks the state ProgressManager builds from a saved level when the scene starts. Creating a
 * ProgressScene sets up the pads and the saved data, and Started then restores the save and starts
 * the manager, so whatever a test puts in beforeStart is in place by that time. Pads below the
 * saved level have their unlock events replayed, the pad at that level becomes the only active
 * one, and the rest stay hidden. The edge cases are a complete or overlong chain, a negative
 * level, a missing pad and calls made before the restore.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Progression;

public class ProgressLoadTests
{
    [Fact]
    public void A_first_run_shows_pad_zero_only_replays_nothing_and_names_it_as_the_objective()
    {
        // Started is left for later on purpose, so the two checks below see the manager before any
        // restore.
        using var scene = new ProgressScene(level: 0);
        // Until the save is restored nothing is touched: every pad is as the scene built it.
        Assert.False(scene.Manager.SaveFileRestored);
        Assert.False(scene.Manager.HasStarted);

        scene.Started();
        Assert.True(scene.Manager.SaveFileRestored);
        Assert.True(scene.Manager.HasStarted);
        Assert.True(scene.Pads[0].GameObject.ActiveSelf);
        // Together with the check on pad 0, a count of 1 proves that the other pads were hidden.
        Assert.Equal(1, scene.ActivePadCount());
        Assert.Empty(scene.Replayed);
        Assert.Equal("Unlock Step 1", scene.Manager.objectiveText!.Text);
        Assert.True(scene.Manager.objectivePanel!.ActiveInHierarchy);
        Assert.True(scene.Manager.playerHintArrow!.ActiveSelf);
        Assert.True(scene.Manager.AllowLevelUp);
        Assert.Equal(0, scene.Rewards.Started);
        Assert.Equal(0, ProgressManager.ProgressLevelStatic(scene.World));
        Assert.Contains(scene.Log.Entries, e => e.Message == "Progress Level: 0");
    }

    [Fact]
    public void A_restored_level_replays_the_paid_pads_in_order_and_shows_the_current_one_with_its_saved_payment()
    {
        // Saved payments are found by the pad's name, which counts from 1, so "Unlock Step 3" is
        // the pad at index 2. With 25 of its 60 paid, the label must show the remaining 35.
        using var scene = new ProgressScene(level: 2, beforeStart: s => s.Data.UnlockPadProgress("Unlock Step 3").RuntimeValue = 25);
        scene.Started();

        Assert.Equal(new[] { 0, 1 }, scene.Replayed);
        var current = scene.Pads[2];
        Assert.Same(current, scene.Manager.CurrentUnlocker);
        Assert.Equal(1, scene.ActivePadCount());
        Assert.True(current.GameObject.ActiveSelf);
        Assert.Equal(25, current.CollectedResource);
        Assert.Equal("35", current.ResourceCountText!.Text); // price 60
        Assert.Equal("Unlock Step 3", scene.Manager.objectiveText!.Text);
        Assert.Equal(2, ProgressManager.ProgressLevelStatic(scene.World));
        // The replayed events of pads 0 and 1 call LevelUp as well, so the level must come out as
        // 2 and not be raised again by the replay.
        Assert.Equal(2, scene.Level);
    }

    /// <summary>
    /// Level 3 is the first that starts the rewards. Level 5 of five pads is a complete chain with
    /// no current pad, and the rewards must still start there once.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)] // the whole chain
    public void The_rewards_start_at_load_from_level_three_on(int level, int starts)
    {
        using var scene = new ProgressScene(level: level, pads: 5);
        scene.Started();
        Assert.Equal(starts, scene.Rewards.Started);
    }

    /// <summary>
    /// With level 7 and four pads the replay must stop at the last pad and log no error. The saved
    /// 7 is kept and not cut down to 4.
    /// </summary>
    [Theory]
    [InlineData(4)] // exactly the chain
    [InlineData(7)] // beyond it: a save of a longer chain
    public void A_complete_chain_at_load_hides_panel_and_arrow_replays_every_pad_once_and_takes_no_level_up(int level)
    {
        using var scene = new ProgressScene(level: level, pads: 4);
        scene.Started();

        Assert.Equal(new[] { 0, 1, 2, 3 }, scene.Replayed);
        Assert.Equal(0, scene.ActivePadCount());
        Assert.False(scene.Manager.objectivePanel!.ActiveSelf);
        Assert.False(scene.Manager.playerHintArrow!.ActiveSelf);
        Assert.Null(scene.Manager.CurrentUnlocker);
        Assert.True(scene.Manager.IsComplete);
        Assert.Empty(scene.Log.Errors);

        scene.Manager.LevelUp();
        // There is no current pad to look at, so the request must neither pause the game nor fail.
        scene.Manager.FocusOnCurrentUnlockerHelp();
        scene.Run(0.1f);
        Assert.Equal(level, scene.Level); // left as saved, never raised
        Assert.False(scene.Paused);
        Assert.Empty(scene.Analytics.Reports);
        Assert.Equal(level, ProgressManager.ProgressLevelStatic(scene.World));
    }

    [Fact]
    public void The_replay_at_load_does_not_raise_the_hire_limit_but_a_live_hire_pad_does()
    {
        using var scene = new ProgressScene(level: 2, pads: 4, beforeStart: s =>
        {
            s.Data.CanHireEmployees.RuntimeValue = 1;
            // Pad 1 lies below the saved level and is only replayed, so the limit stays at the
            // saved 1. Raising it again would add a hire slot at every load.
            s.Pads[1].OnUnlocked.AddListener(s.Manager.CanUnlockThisEmployee);
            s.Pads[2].OnUnlocked.AddListener(s.Manager.CanUnlockThisEmployee);
        });
        scene.Started();
        Assert.Equal(1, scene.Data.CanHireEmployees.RuntimeValue);
        Assert.Equal(2, scene.Level);

        scene.PayCurrentPad(); // pad 2 opens a hire slot
        Assert.Equal(2, scene.Data.CanHireEmployees.RuntimeValue);
        Assert.Equal(3, scene.Level);
    }

    /// <summary>
    /// Started is never called here, so neither request may touch the saved level or the hire
    /// limit.
    /// </summary>
    [Fact]
    public void A_level_up_before_the_save_is_restored_is_ignored()
    {
        using var scene = new ProgressScene(level: 0);
        scene.Manager.LevelUp();
        scene.Manager.CanUnlockThisEmployee();
        Assert.Equal(0, scene.Level);
        Assert.Equal(0, scene.Data.CanHireEmployees.RuntimeValue);
    }

    /// <summary>
    /// A level of -2 is treated as 0 and the stored value is corrected too, so the first payment
    /// leads to 1 and not to -1.
    /// </summary>
    [Fact]
    public void A_negative_saved_level_starts_the_chain_from_its_first_pad()
    {
        using var scene = new ProgressScene(level: -2);
        scene.Started();
        Assert.Equal(0, scene.Level);
        Assert.Same(scene.Pads[0], scene.Manager.CurrentUnlocker);
        Assert.True(scene.Pads[0].GameObject.ActiveSelf);
        Assert.Empty(scene.Replayed);

        scene.PayCurrentPad();
        Assert.Equal(1, scene.Level);
        Assert.True(scene.Pads[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_pad_in_the_chain_is_logged_and_leaves_the_manager_inert()
    {
        // Replaces the chain before the start, with a gap at index 1; the logged error names the
        // pad by that index.
        using var scene = new ProgressScene(level: 0, pads: 3, chain: null, beforeStart: s =>
            s.Manager.unlockers = new Unlocker[] { s.Pads[0], null!, s.Pads[2] });
        scene.Started();
        Assert.Contains(scene.Log.Errors, e => e.Message.Contains("pad 1"));
        // A working start would leave one active pad. All three still being active shows that the
        // manager stopped before hiding or replaying anything.
        Assert.Equal(3, scene.ActivePadCount()); // untouched
        scene.Manager.LevelUp();
        Assert.Equal(0, scene.Level);
    }

    [Fact]
    public void The_hint_arrow_turns_toward_the_current_pad_and_follows_the_chain()
    {
        using var scene = new ProgressScene(level: 0);
        scene.Player.Transform.Position = new Vector3(0f, 0f, -4f);
        scene.Started();
        var arrow = scene.Manager.playerHintArrow!.Transform;
        AssertPointsAt(arrow, scene.Pads[0].Transform);

        scene.PayCurrentPad();
        scene.Run(0.04f);
        AssertPointsAt(arrow, scene.Pads[1].Transform);

        // Moves the player to the other side without a level-up, so the arrow has to be turned
        // again as frames pass and not only when the current pad changes.
        scene.Player.Transform.Position = new Vector3(8f, 0f, 5f);
        scene.Run(0.04f);
        AssertPointsAt(arrow, scene.Pads[1].Transform);
    }

    /// <summary>
    /// Compares directions on the ground only, since the height difference is removed. The limit of
    /// 0.999 allows about 2.5 degrees. Arrow and pad must not share the same ground position, as a
    /// zero vector normalizes to NaN and the check then fails.
    /// </summary>
    private static void AssertPointsAt(Transform arrow, Transform pad)
    {
        var toPad = pad.Position - arrow.Position;
        toPad.Y = 0;
        var forward = arrow.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(toPad), forward) > 0.999f,
            $"arrow faces {forward}, pad lies toward {toPad}");
    }
}
