using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine.Tillhouse.Workers;

/// <summary>
/// The hired worker: the shop's primitive person in the staff uniform (a mustard shirt and cap with a
/// white apron, so that neither a customer nor the player is mistaken for one), a kinematic body with a
/// trigger capsule that the stations' zones see, a pathfinding agent, a stack in front of the chest, its
/// job holder and mover, and the sleeping "Zzz" over its head (hidden). The model child carries the
/// animation controller ("Idle" and "Walk"), the rig that lifts the arms under a stack, and the pose.
/// Clones are named "Employee Worker(Clone)".
/// </summary>
public static class WorkerTemplate
{
    public const string Name = "Employee Worker";

    /// <summary>The staff's tag. A station that reacts to a hired worker (a packing table packs for good once one has reached it) looks for it.</summary>
    public const string Tag = "Cashier";
    public const float BodyRadius = 0.3f;
    public const float BodyHeight = 1.8f;
    public const float StoppingDistance = 0.1f;
    /// <summary>Walking speed at speed level 1 (from level 2 the level sets it).</summary>
    public const float WalkSpeed = 1.2f;

    public static readonly Color ShirtColor = Color.FromHex("#e8a317");
    public static readonly Color CapColor = Color.FromHex("#c4830c");
    public static readonly Color ApronColor = Color.FromHex("#fbfaf5");
    public static readonly Vector3 StackPointPosition = new(0f, 0.95f, 0.5f);

    private static Template? s_shared;
    private static AnimatorController? s_controller;

    /// <summary>The game's one worker template.</summary>
    public static Template Shared => s_shared ??= new Template(Name, Build);

    /// <summary>"Idle" and "Walk", switched by the mover (no parameters).</summary>
    public static AnimatorController Controller => s_controller ??=
        new AnimatorController("Worker").AddState(WorkerMover.IdleState, 3f).AddState(WorkerMover.WalkState, 0.7f);

    private static GameObject Build(World world)
    {
        var root = world.CreateObject(Name);
        root.Tag = Tag;
        WalkerBody.Add(root, BodyRadius, BodyHeight, WalkSpeed, StoppingDistance);

        var model = world.CreateObject("Model", root.Transform);
        CharacterLook.Build(world, model.Transform, ShirtColor, CapColor);
        PrimitiveRenderer.Create(world, model.Transform, "Apron", PrimitiveShape.Box, new Vector3(0f, 0.88f, 0.2f), new Vector3(0.46f, 0.62f, 0.06f), ApronColor);
        PrimitiveRenderer.Create(world, model.Transform, "ApronStrap", PrimitiveShape.Box, new Vector3(0f, 1.28f, 0.19f), new Vector3(0.3f, 0.06f, 0.05f), ApronColor);
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller;
        var rig = model.AddComponent<IKRig>();
        rig.Enabled = false;
        var pose = model.AddComponent<HumanoidPose>();
        pose.Animator = animator;
        pose.ArmsIkRig = rig;

        var job = root.AddComponent<JobStatus>();
        // The mover before the inventory: the inventory takes it as its interaction switch.
        var mover = root.AddComponent<WorkerMover>();
        mover.jobStatus = job;
        mover._fullBodyIK = rig;
        mover.animator = animator;
        mover.sleepingPfx = SleepingBubble(world, root.Transform);

        var stack = world.CreateObject("StackPoint", root.Transform);
        stack.Transform.LocalPosition = StackPointPosition;
        var inventory = root.AddComponent<InventoryManager>();
        inventory.InventoryVisible.StackingPoint = stack.Transform;
        inventory.InventoryVisible.RowColumnHeight = RowColumnHeight.Tower(1, PlayerCarrier.LayerHeight);
        mover.inventoryManager = inventory;
        return root;
    }

    /// <summary>"Zzz" floating over the head, gently rising and falling.</summary>
    private static GameObject SleepingBubble(World world, Transform parent)
    {
        var go = world.CreateObject("SleepingPfx", parent);
        var label = go.AddComponent<WorldLabel>();
        LocalizedText.Bind(label, "Zzz");
        label.Color = Color.FromHex("#5b7bd5");
        label.Background = Color.White.WithAlpha(0.85f);
        label.FontSize = 26f;
        label.Offset = new Vector3(0.25f, 2.25f, 0f);
        go.AddComponent<SleepBubbleBob>().label = label;
        go.SetActive(false);
        return go;
    }
}
