/*
 * Checks a DelayedTriggerEvent, a pad that fires once the player has stayed on it for two seconds
 * of game time. The tests call HandleEnter and HandleExit directly instead of moving bodies, and
 * pass the time with Stay. Listeners added in the constructor count the firings and exits, and the
 * image's fill shows how much of the delay has run.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Core;

public class DelayedTriggerEventTests
{
    // An exact binary fraction, so that sixteen frames make exactly two seconds.
    private const float Frame = 0.125f;

    private readonly World _world = new();
    private readonly DelayedTriggerEvent _pad;
    private readonly UiImage _image;
    private readonly GameObject _player;
    private int _fired;
    private int _exits;

    /// <summary>
    /// xUnit creates a new instance for each test, so the counters start from zero. The tick at the
    /// end gives the new objects one frame before a test begins.
    /// </summary>
    public DelayedTriggerEventTests()
    {
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        _image = _world.CreateObject("Timer", canvas.Transform).AddComponent<UiImage>();
        _image.FillAmount = 0;
        _pad = _world.CreateObject("Pad").AddComponent<DelayedTriggerEvent>();
        _pad.timerImage = _image;
        _pad.onTrigger.AddListener(() => _fired++);
        _pad.onExit.AddListener(() => _exits++);
        _player = _world.CreateObject("Player");
        // The pad tells the player from other bodies by this tag.
        _player.Tag = "Player";
        _world.Tick(Frame);
    }

    private void Stay(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Tick(Frame);
    }

    [Fact]
    public void Leaving_before_the_delay_fires_nothing_and_empties_the_image()
    {
        _pad.HandleEnter(_player);
        Stay(15);
        // 15 frames are 1.875 of the 2 seconds, so the fill is 0.9375, one frame short of firing.
        Assert.Equal(15 * Frame / 2f, _image.FillAmount, 5);
        _pad.HandleExit(_player);
        Assert.Equal(0, _fired);
        Assert.Equal(0f, _image.FillAmount);
        Assert.False(_pad.isPlayerInsideTrigger);
    }

    [Fact]
    public void Staying_the_whole_delay_fires_once_and_staying_longer_does_not_fire_again()
    {
        _pad.HandleEnter(_player);
        Stay(16);
        Assert.Equal(1, _fired);
        Assert.Equal(0f, _image.FillAmount);
        // Another five seconds would be enough for two more firings if the delay started over by
        // itself; only leaving and entering again rearms it.
        Stay(40);
        Assert.Equal(1, _fired);
        _pad.HandleExit(_player);
        _pad.HandleEnter(_player);
        Stay(16);
        Assert.Equal(2, _fired);
    }

    [Fact]
    public void The_delay_runs_on_game_time()
    {
        _pad.HandleEnter(_player);
        _world.Time.TimeScale = 0;
        // The player stays on the pad through 100 frames that add no game time, so the full 16
        // frames are still needed afterwards.
        Stay(100);
        Assert.Equal(0, _fired);
        _world.Time.TimeScale = 1;
        Stay(16);
        Assert.Equal(1, _fired);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_exit_response_runs_only_when_asked_for(bool useExitTrigger, int exits)
    {
        _pad.useExitTrigger = useExitTrigger;
        _pad.HandleEnter(_player);
        // The player leaves at once, so the exit response does not depend on the delay having run
        // out.
        _pad.HandleExit(_player);
        Assert.Equal(exits, _exits);
    }

    [Fact]
    public void Bodies_with_other_tags_are_ignored()
    {
        var worker = _world.CreateObject("Worker");
        worker.Tag = "Worker";
        // Switched on so that a wrongly accepted worker would show in the exit count as well.
        _pad.useExitTrigger = true;
        _pad.HandleEnter(worker);
        Stay(20);
        _pad.HandleExit(worker);
        Assert.Equal((0, 0), (_fired, _exits));
    }

    [Fact]
    public void Without_an_image_the_delay_still_fires()
    {
        // Taken away before the player enters, so the whole delay runs without an image.
        _pad.timerImage = null;
        _pad.HandleEnter(_player);
        Stay(16);
        Assert.Equal(1, _fired);
    }
}
