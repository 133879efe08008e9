/*
 * Drives the world's camera rig through ticks and checks which virtual camera it picks and what
 * view it shows. A test makes cameras with MakeCamera, ticks the world so that the rig chooses by
 * priority and activation, then reads ActiveCamera, IsBlending and View. The blend tests set the
 * blend's length and tick by known steps, so the expected positions follow from the share of time
 * gone by. Most blends start with a tick before the second camera is made, because the first
 * camera a rig finds is cut to and not blended.
 */
using System.Numerics;

namespace Hollowpine.Engine.Tests.Camera;

public class CameraRigTests
{
    /// <summary>
    /// The rig takes notice of a new camera at a tick, so callers tick the world before they look
    /// at the view. The default priority of 10 lies below the 20 that the tests give to a camera
    /// meant to take over.
    /// </summary>
    private static VirtualCamera MakeCamera(World world, string name, Vector3 at, int priority = 10, bool active = true)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        if (!active) go.SetActive(false);
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        return cam;
    }

    private static void AssertTarget(Vector3 expected, CameraView view, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, view.Target) < tolerance, $"target {view.Target}, expected {expected}");

    /// <summary>
    /// A view set by hand must outlast a tick when there is no virtual camera to replace it.
    /// </summary>
    [Fact]
    public void With_no_virtual_camera_the_view_stays_as_set()
    {
        var world = new World(1);
        var view = CameraView.Default;
        view.Target = new Vector3(3, 0, 4);
        world.Camera.View = view;
        world.Tick(0.1f);
        AssertTarget(new Vector3(3, 0, 4), world.Camera.View);
        Assert.Null(world.Camera.ActiveCamera);
    }

    /// <summary>
    /// A single tick of 0.02 s must bring the view all the way to the camera and take over its
    /// size: there is no earlier camera to blend from.
    /// </summary>
    [Fact]
    public void The_first_camera_is_cut_to_at_once()
    {
        var world = new World(1);
        var cam = MakeCamera(world, "Follow", new Vector3(5, 0, 5));
        cam.OrthographicSize = 6;
        world.Tick(0.02f);
        Assert.Same(cam, world.Camera.ActiveCamera);
        Assert.False(world.Camera.IsBlending);
        AssertTarget(new Vector3(5, 0, 5), world.Camera.View);
        Assert.Equal(6, world.Camera.View.OrthographicSize);
        Assert.True(cam.IsLive);
    }

    /// <summary>
    /// The blend lasts 1 s and is hurried after 0.2 s, so 0.8 s are left. Hurrying to 0.25 s
    /// shortens that, hurrying to 2 s must not lengthen it, and 0 ends the blend in the call
    /// itself, so the loop below never runs.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]  // hurried: ends a quarter second after the call
    [InlineData(2f, 0.8f)]      // already ending sooner: unchanged
    [InlineData(0f, 0f)]        // cut
    public void A_hurried_blend_ends_within_the_time_given_without_a_jump(float hurry, float endsAfter)
    {
        var world = new World(1);
        world.Camera.DefaultBlendSeconds = 1f;
        MakeCamera(world, "Follow", Vector3.Zero);
        world.Tick(0.02f);
        var near = MakeCamera(world, "Near", new Vector3(10, 0, 0), priority: 20);
        for (int i = 0; i < 10; i++) world.Tick(0.02f); // 0.2 s into the blend
        Assert.True(world.Camera.IsBlending);
        var shown = world.Camera.View.Target;

        world.Camera.HurryBlend(hurry);
        // With 0 the view does jump to its end, so only a positive time is checked for a smooth
        // call.
        if (hurry > 0f) AssertTarget(shown, world.Camera.View); // no jump at the call
        float t = 0f;
        // The limit of 2 s keeps a blend that never ends from hanging the test.
        while (world.Camera.IsBlending && t < 2f)
        {
            world.Tick(0.02f);
            t += 0.02f;
        }
        // Time is counted in whole ticks of 0.02 s, so 0.25 s is passed only at the 13th, at 0.26;
        // the margin of 0.03 allows for that.
        Assert.InRange(t, endsAfter - 0.03f, endsAfter + 0.03f);
        AssertTarget(near.Transform.Position, world.Camera.View);
    }

    [Fact]
    public void The_highest_priority_wins_and_ties_go_to_the_latest_activated()
    {
        var world = new World(1);
        world.Camera.DefaultBlendSeconds = 0;
        var low = MakeCamera(world, "Low", Vector3.Zero, priority: 5);
        var a = MakeCamera(world, "A", Vector3.UnitX, priority: 10);
        var b = MakeCamera(world, "B", Vector3.UnitZ, priority: 10);
        world.Tick(0.02f);
        Assert.Same(b, world.Camera.ActiveCamera);

        // Off and on again between two ticks: the rig must count this as a new activation,
        // although the camera is active at both ticks. That makes A later than B at the same
        // priority of 10.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        world.Tick(0.02f);
        Assert.Same(a, world.Camera.ActiveCamera);

        low.Priority = 20;
        world.Tick(0.02f);
        Assert.Same(low, world.Camera.ActiveCamera);

        // With Low out, A and B tie again, and A's later activation must still be remembered.
        low.Enabled = false;
        world.Tick(0.02f);
        Assert.Same(a, world.Camera.ActiveCamera);
    }

    [Fact]
    public void A_change_of_camera_blends_with_an_ease_in_out_and_lands_exactly()
    {
        var world = new World(1);
        world.Camera.DefaultBlendSeconds = 1f;
        MakeCamera(world, "Follow", Vector3.Zero);
        world.Tick(0.02f);
        var focus = MakeCamera(world, "Pad Camera", new Vector3(10, 0, 0), priority: 20);
        var changes = new List<VirtualCamera?>();
        // Subscribed after the first tick, so the cut to the follow camera is not in the list. The
        // four ticks of the blend must then report one change, not one each.
        world.Camera.ActiveCameraChanged += changes.Add;

        world.Tick(0.25f);
        Assert.True(world.Camera.IsBlending);
        Assert.Same(focus, world.Camera.ActiveCamera);
        float quarter = world.Camera.View.Target.X;
        // A linear blend over 10 units would stand at 2.5 after a quarter of the second and at 7.5
        // after three quarters. Easing in and out lies below the first, meets 5 at half time and
        // lies above the second.
        Assert.InRange(quarter, 0.01f, 2.49f); // slower than linear at the start
        world.Tick(0.25f);
        Assert.Equal(5f, world.Camera.View.Target.X, 3);
        world.Tick(0.25f);
        Assert.InRange(world.Camera.View.Target.X, 7.51f, 9.99f);
        world.Tick(0.25f);
        Assert.False(world.Camera.IsBlending);
        AssertTarget(new Vector3(10, 0, 0), world.Camera.View);
        Assert.Equal(new VirtualCamera?[] { focus }, changes);
    }

    [Fact]
    public void Switching_the_focus_off_blends_back_to_the_follow_camera()
    {
        var world = new World(1);
        world.Camera.DefaultBlendSeconds = 0.5f;
        var follow = MakeCamera(world, "Follow", Vector3.Zero);
        var focus = MakeCamera(world, "Pad Camera", new Vector3(0, 0, 8), priority: 20);
        // Both cameras exist before the first tick, so the rig cuts straight to the focus and the
        // only blend here is the one back. Half of its 0.5 s takes Z from 8 to 4.
        world.Tick(0.02f);
        Assert.Same(focus, world.Camera.ActiveCamera);

        focus.GameObject.SetActive(false);
        world.Tick(0.25f);
        Assert.Same(follow, world.Camera.ActiveCamera);
        Assert.Equal(4f, world.Camera.View.Target.Z, 3);
        world.Tick(0.25f);
        AssertTarget(Vector3.Zero, world.Camera.View);
    }

    [Fact]
    public void A_new_choice_during_a_blend_starts_from_where_the_view_is()
    {
        var world = new World(1);
        world.Camera.DefaultBlendSeconds = 1f;
        MakeCamera(world, "Follow", Vector3.Zero);
        world.Tick(0.02f);
        var first = MakeCamera(world, "First", new Vector3(10, 0, 0), priority: 20);
        world.Tick(0.5f);
        // Half way from 0 to 10, so X is 5. Starting the new blend from either camera's own
        // position would put the view 5 units off.
        var midway = world.Camera.View.Target;
        first.GameObject.SetActive(false);
        MakeCamera(world, "Second", new Vector3(0, 0, 10), priority: 20);
        // So short a tick that the new blend hardly moves: what is measured is its starting point.
        world.Tick(0.0001f);
        Assert.True(Vector3.Distance(midway, world.Camera.View.Target) < 0.01f, "no jump when the choice changes mid-blend");
    }

    [Fact]
    public void A_follow_camera_tracks_its_object_with_offset_optionally_on_the_ground()
    {
        var world = new World(1);
        var player = world.CreateObject("Player").Transform;
        player.Position = new Vector3(2, 1.5f, 3);
        var cam = MakeCamera(world, "Follow", new Vector3(100, 100, 100));
        cam.Follow = player;
        cam.Offset = new Vector3(0, 0.5f, 0);
        world.Tick(0.02f);
        // The followed object replaces the camera's own place at 100, 100, 100, and the offset is
        // added: height 1.5 + 0.5 = 2.
        AssertTarget(new Vector3(2, 2f, 3), world.Camera.View);

        cam.FollowOnGround = true;
        player.Position = new Vector3(-1, 4, 7);
        world.Tick(0.02f);
        // On the ground the player's height of 4 is dropped and only the offset of 0.5 remains.
        AssertTarget(new Vector3(-1, 0.5f, 7), world.Camera.View);

        var pad = world.CreateObject("Pad").Transform;
        pad.Position = new Vector3(9, 0, 9);
        cam.LookAt = pad;
        world.Tick(0.02f);
        // LookAt goes before Follow, which is still set to the player.
        AssertTarget(new Vector3(9, 0.5f, 9), world.Camera.View);

        world.DestroyImmediate(pad.GameObject);
        world.Tick(0.02f);
        // With its LookAt object destroyed the camera holds the last point and does not swing back
        // to the player at -1, 7.
        AssertTarget(new Vector3(9, 0.5f, 9), world.Camera.View);
    }

    [Fact]
    public void A_blend_waits_while_time_is_stopped_unless_told_to_ignore_the_time_scale()
    {
        var world = new World(1);
        world.Camera.DefaultBlendSeconds = 1f;
        MakeCamera(world, "Follow", Vector3.Zero);
        world.Tick(0.02f);
        MakeCamera(world, "Focus", new Vector3(10, 0, 0), priority: 20);
        // The blend begins while time stands still, so the two ticks of 0.3 s must leave it at its
        // very start.
        world.Time.TimeScale = 0;
        world.Tick(0.3f);
        world.Tick(0.3f);
        Assert.Equal(0f, world.Camera.View.Target.X, 4);
        world.Camera.IgnoreTimeScale = true;
        // Four ticks make 1.2 s and pass the full second; three would reach only 0.9 s.
        world.Tick(0.3f);
        world.Tick(0.3f);
        world.Tick(0.3f);
        world.Tick(0.3f);
        Assert.False(world.Camera.IsBlending);
        Assert.Equal(10f, world.Camera.View.Target.X, 3);
    }

    [Fact]
    public void Destroying_the_live_camera_hands_over_to_the_next_and_Cut_ends_a_blend()
    {
        var world = new World(1);
        var follow = MakeCamera(world, "Follow", Vector3.Zero);
        var focus = MakeCamera(world, "Focus", new Vector3(4, 0, 0), priority: 20);
        world.Tick(0.02f);
        world.Destroy(focus.GameObject);
        // Destroy takes effect at the end of a tick, so the second tick is the first that is sure
        // to run without the focus camera. The default blend must last longer than these ticks for
        // IsBlending to hold.
        world.Tick(0.02f);
        world.Tick(0.02f);
        Assert.Same(follow, world.Camera.ActiveCamera);
        Assert.True(world.Camera.IsBlending);
        world.Camera.Cut();
        Assert.False(world.Camera.IsBlending);
        AssertTarget(Vector3.Zero, world.Camera.View);
    }

    [Fact]
    public void Yaw_blends_the_short_way_round()
    {
        var a = CameraView.Default;
        var b = CameraView.Default;
        a.YawDegrees = 350;
        b.YawDegrees = 10;
        var mid = CameraView.Lerp(a, b, 0.5f);
        // From 350 to 10 the short way is 20 degrees through 0, while a plain average would give
        // 180 and look backwards. The result is wrapped because 360 and 0 are the same direction.
        Assert.Equal(0f, MathUtil.Wrap360(mid.YawDegrees), 3);
        Assert.Equal(10f, CameraView.Lerp(a, b, 1f).YawDegrees);
    }

    /// <summary>
    /// No virtual camera is made, so the view stays as set and the tick only places the eye: 20
    /// units behind the target against the view's forward direction, and turned to face the target.
    /// </summary>
    [Theory]
    [InlineData(45f, 35.264f)]
    [InlineData(0f, 0f)]
    [InlineData(-120f, 60f)]
    public void The_view_direction_agrees_with_its_rotation_and_the_eye_stands_back_along_it(float yaw, float pitch)
    {
        var world = new World(1);
        var view = CameraView.Default;
        view.YawDegrees = yaw;
        view.PitchDegrees = pitch;
        view.Target = new Vector3(1, 0, 2);
        world.Camera.View = view;
        var eye = world.CreateObject("Main Camera").Transform;
        world.Camera.Eye = eye;
        world.Camera.EyeDistance = 20;
        world.Tick(0.02f);

        Assert.True(Vector3.Distance(view.Forward, Vector3.Transform(Vector3.UnitZ, view.Rotation)) < 1e-4f);
        Assert.True(Vector3.Distance(view.Target - view.Forward * 20, eye.Position) < 1e-3f);
        Assert.True(Vector3.Dot(eye.Forward, Vector3.Normalize(view.Target - eye.Position)) > 0.9999f);
    }

    [Fact]
    public void The_first_camera_of_a_newly_loaded_scene_is_cut_to()
    {
        var world = new World(1);
        world.Scenes.Register(new SceneDefinition(1, "Level 1", w => MakeCamera(w, "Follow 1", Vector3.Zero)));
        world.Scenes.Register(new SceneDefinition(2, "Level 2", w => MakeCamera(w, "Follow 2", new Vector3(30, 0, 0))));
        world.Scenes.StartImmediately(1);
        world.Tick(0.02f);
        world.Scenes.LoadScene(2);
        world.Tick(0.02f);
        world.Tick(0.02f);
        Assert.Equal("Follow 2", world.Camera.ActiveCamera?.Name);
        // A blend from Follow 1 would still be under way after these two short ticks, 30 units
        // from its end, so a new scene has to start with a cut.
        Assert.False(world.Camera.IsBlending);
        AssertTarget(new Vector3(30, 0, 0), world.Camera.View);
    }
}
