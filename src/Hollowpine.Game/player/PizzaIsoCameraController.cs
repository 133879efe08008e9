using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The camera rig: follows <see cref="target"/> over the ground plane, so that everything placed under
/// the rig (the follow camera among it) follows the player. While no virtual camera is live the rig
/// points the world's camera at itself directly. The camera's height, pitch and zoom are the virtual
/// camera's; the 45-degree yaw matches <see cref="Helpers.ToIso"/>. When the camera comes back to the
/// follow camera from another (a pad's focus) and the player walks meanwhile, the way back takes at most
/// <see cref="WalkingBlendSeconds"/>, so the camera never trails a walking player.
/// </summary>
public sealed class PizzaIsoCameraController : Component
{
    /// <summary>Seconds left at most of a blend back to the player once the player walks.</summary>
    public const float WalkingBlendSeconds = 0.2f;

    public Transform? target;

    private VirtualCamera? _follow;

    protected override void OnCreate() => _follow = GetComponent<VirtualCamera>();

    protected override void OnLateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        var p = target.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        var rig = World.Camera;
        if (_follow != null && rig.IsBlending && rig.ActiveCamera == _follow && GameManager.Instance(World).isMoving)
            rig.HurryBlend(WalkingBlendSeconds);
        if (rig.ActiveCamera != null) return;
        var view = World.Camera.View;
        view.Target = Transform.Position;
        World.Camera.View = view;
    }

    /// <summary>
    /// Makes the rig with its follow camera (a <see cref="VirtualCamera"/> of priority
    /// <paramref name="priority"/> on the rig itself), following <paramref name="player"/>.
    /// </summary>
    public static PizzaIsoCameraController Build(World world, Transform? player, int priority = 10)
    {
        world.BeginConstruction();
        try
        {
            var rig = world.CreateObject("CameraRig");
            var controller = rig.AddComponent<PizzaIsoCameraController>();
            controller.target = player;
            if (player != null) rig.Transform.Position = new Vector3(player.Position.X, 0f, player.Position.Z);
            var follow = rig.AddComponent<VirtualCamera>();
            follow.Priority = priority;
            return controller;
        }
        finally { world.EndConstruction(); }
    }
}
