using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine;

/// <summary>
/// Builds the player for a level: the object "Player" (tag "Player") with a solid capsule and a body
/// (so trigger zones see it and it slides along obstacles), its character controller and animation
/// adapter, its carrier mover and inventory (the player's: kind lock, cash credit, "MAX" marker; the
/// stack rises from "StackPoint" in front of the chest), and under it the "Model" child that carries the look, the
/// animation controller, the arms' rig and the procedural pose.
/// </summary>
public static class PlayerFactory
{
    public const string PlayerName = "Player";
    public const string PlayerTag = "Player";

    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.8f;

    /// <summary>Where the carried stack starts: in front of the chest, between the hands.</summary>
    public static readonly Vector3 StackPointOffset = new(0f, 0.95f, 0.5f);
    /// <summary>What the full marker over the carried stack says: the oven's full shelf says "MAX", the hands say this.</summary>
    public const string FullMarkerText = "Hands full";
    /// <summary>The hands' full marker is amber with dark letters, unlike the stations' red "MAX".</summary>
    public static readonly Color FullMarkerColor = Color.FromHex("#f2b632");
    public static readonly Color FullMarkerTextColor = Color.FromHex("#2b2b2b");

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
            player.AddComponent<LabelFocus>(); // world labels never hide the player or what it carries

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

            var mover = player.AddComponent<TillhouseMover>();
            mover._armsIkRig = rig;
            var stack = world.CreateObject("StackPoint", player.Transform);
            stack.Transform.LocalPosition = StackPointOffset;
            var inventory = player.AddComponent<InventoryManager>();
            inventory.isPlayer = true;
            inventory.InventoryVisible.StackingPoint = stack.Transform;
            inventory.maxCanvas = FullMarker(world, stack.Transform);
            var feedback = player.AddComponent<HandOverFeedback>();
            feedback.sign = Sign(world, player.Transform, "RefusalSign", new Vector3(0f, RefusalSignHeight, 0f));
            feedback.spotSign = Sign(world, null, "LeftInHandSign", Vector3.Zero);
            var carried = player.AddComponent<CarriedStackLabel>();
            carried.inventory = inventory;
            carried.label = Sign(world, player.Transform, CarriedLabelName, new Vector3(0f, CarriedLabelHeight, 0f));
            carried.label.FontSize = 18f;

            var controller = player.AddComponent<PizzaIsoCharacterController>();
            controller.AnimationManager = animation;
            controller.ArmsIkRig = rig;
            controller.InventoryManager = inventory;

            var pose = model.AddComponent<HumanoidPose>();
            pose.Animator = animator;
            pose.ArmsIkRig = rig;
            return player;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>Height of the refusal sign over the player: above the "full" marker of the highest stack.</summary>
    public const float RefusalSignHeight = 3.9f;

    /// <summary>The count of what the hands hold, over the player's head (the label layout keeps it clear of the other signs).</summary>
    public const string CarriedLabelName = "CarriedCount";
    public const float CarriedLabelHeight = 2.4f;

    /// <summary>A hidden sign for <see cref="HandOverFeedback"/>: under <paramref name="parent"/>, or a root object when null.</summary>
    private static WorldLabel Sign(World world, Transform? parent, string name, Vector3 at)
    {
        var sign = world.CreateObject(name, parent);
        sign.Transform.LocalPosition = at;
        var label = sign.AddComponent<WorldLabel>();
        label.Color = Color.White;
        label.Background = Color.FromHex("#3a3f4a").WithAlpha(0.9f);
        label.FontSize = 20f;
        label.Offset = parent != null ? Vector3.Zero : new Vector3(0f, 1.2f, 0f);
        sign.SetActive(false);
        return label;
    }

    /// <summary>The "full" marker over the stack (hidden until the stack is full).</summary>
    private static GameObject FullMarker(World world, Transform stack)
    {
        var marker = world.CreateObject("MaxCanvas", stack);
        var label = marker.AddComponent<WorldLabel>();
        LocalizedText.Bind(label, FullMarkerText);
        label.Color = FullMarkerTextColor;
        label.Background = FullMarkerColor;
        label.FontSize = 24f;
        label.Offset = new Vector3(0f, 1.9f, 0f);
        marker.SetActive(false);
        return marker;
    }
}
