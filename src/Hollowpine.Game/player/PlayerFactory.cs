using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;

namespace Hollowpine;

/// <summary>
/// Builds the player for a level: the object "Player" (tag "Player") with a solid capsule and a body
/// (so trigger zones see it and it slides along obstacles), its character controller and animation
/// adapter, and under it the "Model" child that carries the look, the
/// animation controller, the arms' rig and the procedural pose.
/// </summary>
public static class PlayerFactory
{
    public const string PlayerName = "Player";
    public const string PlayerTag = "Player";

    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.8f;

    public static readonly Color ShirtColor = Color.FromHex("#d94a3a");
    public static readonly Color CapColor = Color.FromHex("#f5f0e6");

    /// <summary>Makes the player standing at <paramref name="spawn"/>, facing +Z. Its hooks run when the build completes.</summary>
    public static GameObject Build(World world, Vector3 spawn)
    {
        world.BeginConstruction();
        try
        {
            var player = world.CreateObject(PlayerName);
            player.Tag = PlayerTag;
            player.Transform.Position = spawn;

            var model = world.CreateObject("Model", player.Transform);
            CharacterLook.Build(world, model.Transform, ShirtColor, CapColor);
            var animator = model.AddComponent<Animator>();
            animator.Controller = HumanoidAnimations.Controller;
            var rig = model.AddComponent<IKRig>();
            rig.Enabled = false;

            var body = player.AddComponent<CapsuleCollider>();
            body.Radius = BodyRadius;
            body.Height = BodyHeight;
            body.Center = new Vector3(0f, BodyHeight / 2f, 0f);
            player.AddComponent<Rigidbody>();

            var animation = player.AddComponent<HumanoidAnimationManager>();
            animation.Animator = animator;
            animation.MoveName = HumanoidAnimations.Move;
            animation.InteractionName = HumanoidAnimations.Interaction;
            animation.InteractionSpeedName = HumanoidAnimations.InteractionSpeed;

            var controller = player.AddComponent<PizzaIsoCharacterController>();
            controller.AnimationManager = animation;
            controller.ArmsIkRig = rig;

            var pose = model.AddComponent<HumanoidPose>();
            pose.Animator = animator;
            pose.ArmsIkRig = rig;
            return player;
        }
        finally { world.EndConstruction(); }
    }
}
