/*
 * Checks how ProgressManager moves the camera to an unlock pad. The guided focus follows a
 * level-up to levels 1 to 3, pauses the game and hides the joystick knob until it ends. The plain
 * focus is asked for directly, leaves the player free and blocks further focuses for a second
 * after its camera goes off. Tests start a ProgressScene at a chosen level, trigger a focus by
 * paying the current pad or calling the manager, then run the clock to just before and just after
 * each expected change.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Progression;

public class ProgressFocusTests
{
    /// <summary>
    /// Looks at the whole hierarchy, so a camera that is itself on but sits under an inactive pad
    /// counts as off.
    /// </summary>
    private static bool CameraOn(ProgressScene scene, int pad) => scene.Pads[pad].virtualCamera!.ActiveInHierarchy;

    /// <summary>
    /// The level reached is from + 1, so paying at 2 still focuses and paying at 3, which reaches
    /// 4, does not. Eight pads keep the chain unfinished in every case, since completing it would
    /// also prevent the focus.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    public void The_guided_focus_follows_only_the_level_ups_that_reach_levels_one_to_three(int from, bool focuses)
    {
        using var scene = new ProgressScene(level: from, pads: 8).Started();
        scene.PayCurrentPad();
        scene.Run(0.04f);
        Assert.Equal(focuses, scene.Paused);
        Assert.Equal(focuses, scene.Manager.FocusEventStarted);
        Assert.Equal(focuses, scene.World.Camera.ActiveCamera != null);
        Assert.Equal(focuses ? 1 : 0, scene.Log.Entries.Count(e => e.Message == $"{from + 1} : ProgressLevelStatic.Here"));
    }

    /// <summary>
    /// The first level-up takes 4.5 seconds because it lingers on the paid pad before showing the
    /// next; the other two take 1.5. The checks fall 0.1 seconds either side of the end, for
    /// instance at 1.4 and 1.6.
    /// </summary>
    [Theory]
    [InlineData(0, 4.5f)]
    [InlineData(1, 1.5f)]
    [InlineData(2, 1.5f)]
    public void The_guided_focus_holds_the_player_for_its_length_then_lets_go(int from, float seconds)
    {
        using var scene = new ProgressScene(level: from).Started();
        scene.PayCurrentPad();
        Assert.True(scene.Paused);
        Assert.False(scene.Knob.ActiveSelf);

        scene.Run(seconds - 0.1f);
        Assert.True(scene.Paused);
        Assert.True(CameraOn(scene, from + 1));

        scene.Run(0.2f);
        Assert.False(scene.Paused);
        Assert.False(scene.Manager.FocusEventStarted);
        Assert.False(CameraOn(scene, from + 1));
        Assert.True(scene.Knob.ActiveSelf); // a knob the joystick does not own comes back on
        Assert.Null(scene.World.Camera.ActiveCamera);
    }

    [Fact]
    public void After_the_first_pad_the_camera_stays_on_it_while_the_player_dances_then_moves_to_the_next()
    {
        using var scene = new ProgressScene(level: 0).Started();
        var first = scene.Pads[0].virtualCamera!;
        scene.PayCurrentPad(); // the pad switches itself off; its camera must live on

        scene.Run(0.06f);
        // The camera has to be detached from its pad: as a child of the switched-off pad it would
        // be inactive in the hierarchy and could not stay the active camera.
        Assert.Null(first.Transform.Parent);
        Assert.True(first.ActiveInHierarchy);
        Assert.Same(first.GetComponent<VirtualCamera>(), scene.World.Camera.ActiveCamera);
        Assert.False(scene.Animator.GetBool(ProgressManager.DanceParameter));

        scene.Run(1f);
        Assert.True(scene.Animator.GetBool(ProgressManager.DanceParameter));

        scene.Run(2f); // 3.06 s in: the new pad's camera
        Assert.False(first.ActiveSelf);
        Assert.True(CameraOn(scene, 1));
        Assert.Same(scene.Pads[1].virtualCamera!.GetComponent<VirtualCamera>(), scene.World.Camera.ActiveCamera);

        // About 4.56 seconds in, just past the 4.5 of the whole focus, so both the dance and the
        // pause must have ended.
        scene.Run(1.5f);
        Assert.False(scene.Animator.GetBool(ProgressManager.DanceParameter));
        Assert.False(scene.Paused);
    }

    [Fact]
    public void Two_guided_requests_in_one_frame_start_one_focus()
    {
        using var scene = new ProgressScene(level: 2).Started();
        scene.Manager.FocusOnCurrentUnlockerHelp();
        scene.Manager.FocusOnCurrentUnlockerHelp();
        // The log line is written once per guided focus started, so a count of 1 shows that the
        // second request was dropped.
        Assert.Equal(1, scene.Log.Entries.Count(e => e.Message.EndsWith(" : ProgressLevelStatic.Here")));
    }

    [Fact]
    public void A_plain_request_in_the_frame_of_a_guided_one_is_dropped()
    {
        using var scene = new ProgressScene(level: 1).Started();
        scene.PayCurrentPad(); // guided focus, 1.5 s
        scene.Manager.FocusOnCurrentUnlocker(); // would hold the camera 2 s and block focuses 1 s more
        // 1.6 seconds is past the guided focus but short of the plain one's 2, so a plain request
        // that had been accepted would still have its camera on here.
        scene.Run(1.6f);
        Assert.False(CameraOn(scene, 2));
        Assert.False(scene.Manager.FocusEventStarted);
    }

    [Fact]
    public void The_plain_focus_shows_the_pad_for_its_focus_time_and_blocks_new_focuses_one_second_more()
    {
        using var scene = new ProgressScene(level: 4, pads: 6, beforeStart: s => s.Manager.focusTime = 2f).Started();
        scene.Manager.FocusOnCurrentUnlocker();
        Assert.True(CameraOn(scene, 4));
        Assert.False(scene.Paused); // the plain focus leaves the player free

        scene.Run(1.9f);
        Assert.True(CameraOn(scene, 4));
        // Now 2.1 seconds in: the camera goes off at 2, but the flag that blocks new focuses stays
        // up until 3 and is checked again at 3.1.
        scene.Run(0.2f);
        Assert.False(CameraOn(scene, 4));
        Assert.True(scene.Manager.FocusEventStarted);
        scene.Run(1f);
        Assert.False(scene.Manager.FocusEventStarted);
    }

    [Fact]
    public void Switching_the_manager_off_during_a_guided_focus_lets_the_player_go()
    {
        using var scene = new ProgressScene(level: 1).Started();
        scene.PayCurrentPad();
        scene.Run(0.5f);
        Assert.True(scene.Paused);

        // Only 0.5 of the 1.5 seconds have passed, and no frame runs before the checks, so
        // switching off must itself release the pause, the camera and the flag.
        scene.Manager.GameObject.SetActive(false);
        Assert.False(scene.Paused);
        Assert.False(CameraOn(scene, 2));
        Assert.False(scene.Manager.FocusEventStarted);
    }

    [Fact]
    public void The_joysticks_own_knob_is_left_to_the_joystick_after_a_focus()
    {
        using var scene = new ProgressScene(level: 1, beforeStart: s =>
        {
            var canvas = s.World.Ui.CreateCanvas("Screen");
            var joystick = JoystickFactory.Build(s.World, canvas.Transform);
            // Hands the manager the knob that the joystick controls, before the scene starts.
            // Unlike the scene's default knob, which comes back on after a focus, this one must
            // stay hidden.
            s.GameManager.knobJoyStick = joystick.joystickKnob!.GameObject;
        }).Started();
        var knob = scene.GameManager.knobJoyStick!;
        scene.PayCurrentPad();
        scene.Run(1.7f);
        Assert.False(scene.Paused);
        Assert.False(knob.ActiveSelf); // shown again by the joystick at the next press, where it lands
    }
}
