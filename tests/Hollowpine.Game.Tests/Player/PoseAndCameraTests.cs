/*
 * Checks what the player sees: leg swing and breathing of the model, the camera rig that follows
 * the player, and labels that face the camera. The pose tests drive a PlayerFixture and read the
 * transforms of the named child parts. Two of the camera tests use a bare World, so that the rig
 * and the label are tried without a player.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

public class PoseAndCameraTests
{
    /// <summary>
    /// A turn by angle a about X has sin(a/2) as its quaternion X, so twice the arcsine gives a
    /// back in radians. This holds as long as the limb turns about X alone.
    /// </summary>
    private static float Tilt(Transform limb) => 2f * MathF.Asin(limb.LocalRotation.X);

    [Fact]
    public void Walking_swings_the_legs_in_opposition_and_standing_still_brings_them_back()
    {
        var f = new PlayerFixture();
        var model = f.PlayerObject.Transform.Find("Model")!;
        var pose = model.GameObject.GetComponent<HumanoidPose>()!;
        var animator = model.GameObject.GetComponent<Animator>()!;
        var legL = model.Find("LegL")!;
        var legR = model.Find("LegR")!;
        Assert.Equal("Idle", animator.CurrentState);

        f.Pointer(500, 400, true);
        float widest = 0;
        for (int i = 0; i < 40; i++)
        {
            f.Pointer(500, 300, true);
            // Tested in each walking frame, so the legs must mirror each other through the whole
            // swing and not just at its widest point.
            Assert.Equal(-Tilt(legL), Tilt(legR), 4);
            widest = MathF.Max(widest, MathF.Abs(Tilt(legL)));
        }
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Equal(1f, pose.WalkWeight);
        Assert.True(widest > 0.4f, $"legs swung only {widest} rad");
        Assert.Equal(2f, pose.GroundSpeed, 1);

        // Thirty frames are 0.6 s, time for the walk weight to fade to 0 and the legs to come back
        // to rest.
        f.Pointer(500, 300, false, frames: 30);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0f, pose.WalkWeight);
        Assert.Equal(0f, Tilt(legL), 4);
    }

    [Fact]
    public void At_rest_the_body_breathes()
    {
        var f = new PlayerFixture();
        var body = f.PlayerObject.Transform.Find("Model")!.Find("Body")!;
        float low = float.MaxValue, high = float.MinValue;
        // Four seconds of frames catch a low and a high of the body's height scale. The bounds ask
        // for a visible change that stays under a tenth.
        for (int i = 0; i < 200; i++)
        {
            f.Tick();
            low = MathF.Min(low, body.LocalScale.Y);
            high = MathF.Max(high, body.LocalScale.Y);
        }
        Assert.True(high - low > 0.01f);
        Assert.True(high - low < 0.1f);
    }

    [Fact]
    public void The_rig_follows_the_player_over_the_ground_and_the_camera_looks_at_it()
    {
        // The start height of 0.5 shows that the rig takes X and Z from the player but keeps its
        // own Y at 0.
        var f = new PlayerFixture(new Vector3(2, 0.5f, -3));
        var rig = PizzaIsoCameraController.Build(f.World, f.PlayerObject.Transform);
        f.Tick();
        Assert.Equal(new Vector3(2, 0, -3), rig.Transform.Position);
        Assert.Equal(new Vector3(2, 0, -3), f.World.Camera.View.Target);
        Assert.Equal(45f, f.World.Camera.View.YawDegrees);
        f.Key(Key.Right, true, frames: 25);
        var p = f.Position;
        Assert.Equal(new Vector3(p.X, 0, p.Z), rig.Transform.Position);
        Assert.Equal(new Vector3(p.X, 0, p.Z), f.World.Camera.View.Target);
    }

    [Fact]
    public void Without_a_virtual_camera_the_rig_moves_the_view_itself()
    {
        var world = new World(1);
        var target = world.CreateObject("T");
        target.Transform.Position = new Vector3(5, 2, 1);
        // The rig is added by hand here and not through Build, so no virtual camera is set up and
        // the view's target has to come from the rig itself. The orthographic size must keep its
        // default.
        var rig = world.CreateObject("Rig").AddComponent<PizzaIsoCameraController>();
        rig.target = target.Transform;
        world.Tick(0.02f);
        Assert.Equal(new Vector3(5, 0, 1), world.Camera.View.Target);
        Assert.Equal(CameraView.Default.OrthographicSize, world.Camera.View.OrthographicSize);
    }

    [Fact]
    public void Labels_turn_to_face_the_camera()
    {
        var world = new World(1);
        var label = world.CreateObject("Label").AddComponent<LookAtCamera>();
        label.Transform.Position = new Vector3(3, 1, 3);
        world.Tick(0.02f);
        var eye = world.Camera.View.EyePosition(world.Camera.EyeDistance);
        var toEye = Vector3.Normalize(eye - label.Transform.Position);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // 0.9999 allows about 0.8 degrees.
        Assert.True(Vector3.Dot(label.Transform.Forward, toEye) > 0.9999f);
    }
}
