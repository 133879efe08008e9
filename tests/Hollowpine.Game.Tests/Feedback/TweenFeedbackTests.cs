/*
 * Checks the scale and slide animations by ticking a world in steps of a hundredth of a second and
 * reading the transforms at chosen moments. Run turns seconds into ticks, and the times add up
 * over a test, so a changed wait shifts the checks that follow it. Two rules recur: an animation
 * ends exactly at the rest value, and one started again begins afresh instead of building on what
 * the last one left.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.TweenFeedbacks;

namespace Hollowpine.Game.Tests.Feedback;

public class TweenFeedbackTests
{
    private const float Step = 0.01f;

    private static void Run(World world, float seconds)
    {
        // The small margin keeps rounding in the float sum from adding a tick: 0.31 s gives 31
        // ticks, not 32.
        for (float t = 0; t < seconds - 1e-4f; t += Step) world.Tick(Step);
    }

    [Fact]
    public void A_popup_is_full_size_at_0_3_s_starts_shrinking_at_1_3_s_and_is_hidden_at_1_6_s()
    {
        var world = new World(1);
        var popup = world.CreateObject("Popup");
        // A rest scale other than 1 shows that the popup returns to its own size. It is hidden
        // before the component is added, so the first pop starts at SetActive below.
        popup.Transform.LocalScale = new Vector3(2f);
        popup.SetActive(false);
        popup.AddComponent<PopOnEnable>();

        popup.SetActive(true);
        // No tick has run yet, so the scale must drop in the enabling itself, or the popup would
        // flash at full size.
        Assert.True(popup.Transform.LocalScale.X < 0.01f);
        Run(world, 0.31f);
        Assert.Equal(2f, popup.Transform.LocalScale.X, 3);
        Run(world, 1.0f); // 1.31 s
        Assert.True(popup.Transform.LocalScale.X < 2f);
        Assert.True(popup.ActiveSelf);
        Run(world, 0.31f); // 1.62 s
        Assert.False(popup.ActiveSelf);

        // Shown again, it pops again from nothing.
        popup.SetActive(true);
        Assert.True(popup.Transform.LocalScale.X < 0.01f);
        Run(world, 0.31f);
        Assert.Equal(2f, popup.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_punch_played_twice_quickly_never_drifts_from_the_rest_scale()
    {
        var world = new World(1);
        var target = world.CreateObject("Rock").Transform;
        // The punch is added to the rest scale of 1, so the peak is 1.5.
        var punch = new PunchScaleFeedback { _targetScale = new Vector3(0.5f), Duration = 0.4f };
        float largest = 0f;
        for (int hit = 0; hit < 5; hit++)
        {
            punch.Play(target);
            // Seven ticks are 0.07 s of a 0.4 s punch, so each new hit cuts into the one before.
            for (int i = 0; i < 7; i++)
            {
                world.Tick(Step);
                largest = MathF.Max(largest, target.LocalScale.X);
            }
        }
        Assert.True(largest > 1.2f);
        // If a hit took the current scale as its rest, five hits would climb past 1.5.
        Assert.True(largest <= 1.5f + 1e-3f);
        Run(world, 0.5f);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    [Fact]
    public void A_shake_ends_at_the_rest_scale_and_moves_it_meanwhile()
    {
        var world = new World(1);
        var target = world.CreateObject("Tree").Transform;
        var shake = new ShakeScaleFeedback { _targetScale = new Vector3(0.3f), Duration = 0.3f };
        shake.Play(target);
        float moved = 0f;
        // Twenty ticks stay inside the 0.3 s shake; the 0.2 s after them run past its end.
        for (int i = 0; i < 20; i++)
        {
            world.Tick(Step);
            moved = MathF.Max(moved, (target.LocalScale - Vector3.One).Length());
        }
        Assert.True(moved > 0.05f);
        Run(world, 0.2f);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    /// <summary>
    /// Values outside the range move to the nearer limit, 0.02 or 3. NaN has no nearer limit and
    /// becomes 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.02f)]
    [InlineData(10f, 3f)]
    [InlineData(float.NaN, 0.5f)]
    public void A_feedback_duration_stays_within_its_range(float given, float kept)
    {
        Assert.Equal(kept, new PunchScaleFeedback { Duration = given }.Duration);
    }

    [Fact]
    public void An_unlocked_station_with_bounce_1_2_overshoots_to_1_2_times_per_axis_and_settles_at_rest()
    {
        var world = new World(1);
        var station = world.CreateObject("Oven");
        station.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var unlock = station.AddComponent<UnlockAnimation>();
        unlock.bounceAmountX = unlock.bounceAmountY = unlock.bounceAmountZ = 1.2f;
        world.Tick(Step);
        Assert.True(station.Transform.LocalScale.X < 0.1f);

        // With the first tick this makes 1.39 s, the moment of the overshoot: 2, 3 and 4 times 1.2
        // are 2.4, 3.6 and 4.8. The three different scales show that each axis works from its own
        // rest value.
        Run(world, 1.38f);
        var peak = station.Transform.LocalScale;
        Assert.Equal(2.4f, peak.X, 2);
        Assert.Equal(3.6f, peak.Y, 1);
        Assert.Equal(4.8f, peak.Z, 2);
        Run(world, 0.5f);
        Assert.Equal(new Vector3(2f, 3f, 4f), station.Transform.LocalScale);
    }

    [Fact]
    public void A_hint_slides_to_its_target_after_a_quarter_second_and_hides()
    {
        var world = new World(1);
        var target = world.CreateObject("Goal");
        target.Transform.Position = new Vector3(4f, 0f, 0f);
        var hint = world.CreateObject("Hint");
        // The hint stays hidden until its target is set, since showing it starts the slide.
        hint.SetActive(false);
        var slide = hint.AddComponent<AnimationController>();
        slide.TargetPos = target;
        hint.SetActive(true);

        // The checks fall at 0.24 s, just before the slide starts, at 0.54 s on the way, and at
        // 0.79 s when it is over.
        Run(world, 0.24f);
        Assert.Equal(0f, hint.Transform.Position.X, 3);
        Run(world, 0.3f);
        Assert.InRange(hint.Transform.Position.X, 0.5f, 3.99f);
        Run(world, 0.25f);
        Assert.False(hint.ActiveSelf);
        Assert.Equal(4f, hint.Transform.Position.X, 3);

        // The hint is hidden at this point, so RestartAnimation has to show it again as well as
        // start the slide.
        hint.Transform.Position = Vector3.Zero;
        slide.RestartAnimation();
        Assert.True(hint.ActiveSelf);
        Run(world, 0.8f);
        Assert.Equal(4f, hint.Transform.Position.X, 3);
    }
}
