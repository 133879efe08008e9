/*
 * Checks what the reduced-motion setting does in two places: object scale animations, with the
 * setting on and off, and the level's camera, which must not leave the player while it is on. The
 * second test also sets the choice in one world and reads it in another that shares only the data
 * folder.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Tillhouse.TweenFeedbacks;

namespace Hollowpine.Game.Tests.Feedback;

public class ReducedMotionTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Punches_shakes_pops_and_bounces_play_only_without_reduced_motion(bool reduced, bool moves)
    {
        var world = new World(1);
        ReducedMotion.Of(world).Set(reduced);
        var punched = world.CreateObject("Punched").Transform;
        var shaken = world.CreateObject("Shaken").Transform;
        var grown = world.CreateObject("Grown").Transform;
        new PunchScaleFeedback().Play(punched);
        new ShakeScaleFeedback().Play(shaken);
        UnlockAnimation.Grow(grown, Vector3.One, new Vector3(0.4f), new Vector3(1.3f), new Vector3(0.3f));
        bool moved = false;
        for (int i = 0; i < 60; i++)
        {
            world.Tick(0.02f);
            // Collected over 1.2 seconds of ticks (60 × 0.02), because the grown object ends at
            // scale one again and a look at the end alone would miss the movement.
            moved |= punched.LocalScale != Vector3.One || shaken.LocalScale != Vector3.One || grown.LocalScale != Vector3.One;
        }
        Assert.Equal(moves, moved);
        Assert.Equal(Vector3.One, grown.LocalScale);
    }

    [Fact]
    public void With_reduced_motion_the_camera_stays_with_the_player_after_a_pad_and_the_choice_is_kept()
    {
        using var folder = new TempDataFolder();
        var first = new World(1);
        first.App.DataFolder = folder.Path;
        ReducedMotion.Of(first).Set(true);

        var run = new LevelRun(folder.Path);
        Assert.True(ReducedMotion.IsOn(run.World));
        run.Chain!.FocusOnCurrentUnlockerHelp();
        run.Chain.FocusOnCurrentUnlocker();
        Assert.False(run.Chain.IsHoldingPlayer);
        // An unlocker without a camera counts as off.
        Assert.All(run.Chain.unlockers, u => Assert.False(u.virtualCamera?.ActiveSelf ?? false));
    }
}
