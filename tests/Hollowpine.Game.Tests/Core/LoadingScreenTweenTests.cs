/*
 * Checks the looping animation of the loading icon: its length, the squash and leap, the easing
 * over the whole pass, and its end when the icon is destroyed. The constructor sets a rest
 * position away from the origin before adding the component, then ticks with zero time so that the
 * sequence exists but has not advanced. Tests move time in small fixed steps and read the
 * transform afterwards, so peaks are sampled and compared with rounding.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Booting;

namespace Hollowpine.Game.Tests.Core;

public class LoadingScreenTweenTests
{
    /// <summary>
    /// One pass of 2.4 seconds takes 120 of these steps.
    /// </summary>
    private const float Step = 0.02f;
    private static readonly Vector3 Rest = new(40f, 300f, 0f);

    private readonly World _world = new();
    private readonly GameObject _icon;
    private readonly LoadingScreenTween _tween;

    public LoadingScreenTweenTests()
    {
        _icon = _world.CreateObject("Loading Icon");
        _icon.Transform.LocalPosition = Rest;
        _tween = _icon.AddComponent<LoadingScreenTween>();
        _world.Tick(0f); // first run: the sequence is built
    }

    private void Run(float seconds)
    {
        // Rounded because the float division can land just below a whole number, and a bare cast
        // would then lose a frame.
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) _world.Tick(Step);
    }

    [Fact]
    public void One_pass_lasts_two_point_four_seconds_and_repeats_for_ever()
    {
        Assert.Equal(2.4f, _tween.Sequence.Duration, 4);
        // 7.3 seconds are 365 steps, five past the end of the third pass, so small float errors
        // cannot leave the count at 2.
        Run(2.4f * 3 + 0.1f);
        Assert.True(_tween.Sequence.IsPlaying);
        Assert.Equal(3, _tween.Sequence.CompletedLoops);
    }

    [Fact]
    public void The_icon_squashes_leaps_stretching_tall_and_lands_at_rest()
    {
        float highest = float.MaxValue, tallest = 0f, flattest = float.MaxValue, widest = 0f;
        // Stops one step short of the end, at 2.38 seconds, so the single step run further down
        // must bring the icon to rest.
        for (int i = 0; i < 119; i++)
        {
            _world.Tick(Step);
            var t = _icon.Transform;
            // The leap lowers Y, so the highest point on screen is the smallest Y, expected at 300
            // minus JumpHeight.
            highest = MathF.Min(highest, t.LocalPosition.Y);
            tallest = MathF.Max(tallest, t.LocalScale.Y);
            flattest = MathF.Min(flattest, t.LocalScale.Y);
            widest = MathF.Max(widest, t.LocalScale.X);
        }
        Assert.Equal(Rest.Y - LoadingScreenTween.JumpHeight, highest, 0);
        Assert.Equal(2f, tallest, 1);
        Assert.Equal(0.8f, flattest, 1);
        Assert.Equal(1.3f, widest, 1);
        Assert.Equal(Rest.X, _icon.Transform.LocalPosition.X, 3);
        Run(0.02f);
        Assert.True(Vector3.Distance(Rest, _icon.Transform.LocalPosition) < 0.01f, $"landed at {_icon.Transform.LocalPosition}");
        Assert.True(Vector3.Distance(Vector3.One, _icon.Transform.LocalScale) < 0.001f, $"rest scale {_icon.Transform.LocalScale}");
    }

    [Fact]
    public void The_whole_pass_eases_in_so_the_squash_has_barely_begun_halfway_through_the_pass()
    {
        Run(1.2f);
        Assert.InRange(_icon.Transform.LocalScale.X, 1f, 1.05f);
        Assert.Equal(Rest, _icon.Transform.LocalPosition);
    }

    [Fact]
    public void Destroying_the_icon_stops_the_animation_where_it_is()
    {
        Run(2.2f);
        _world.Destroy(_icon);
        // The pose is taken after one more tick, so whatever that tick still changes is included;
        // the 50 steps that follow must change nothing.
        _world.Tick(Step);
        var pose = (_icon.Transform.LocalPosition, _icon.Transform.LocalScale);
        Run(1f);
        Assert.False(_tween.Sequence.IsActive);
        Assert.Equal(pose, (_icon.Transform.LocalPosition, _icon.Transform.LocalScale));
        Assert.True(pose.LocalScale.Y > 1.2f, "the pass was not run to its end");
    }
}
