using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The camera rig: follows <see cref="target"/> over the ground plane, so that everything placed under
/// the rig follows the player, and points the world's camera at the rig. The camera's height, pitch
/// and zoom are the view's own; the 45-degree yaw matches <see cref="Helpers.ToIso"/>.
/// </summary>
public sealed class PizzaIsoCameraController : Component
{
    public Transform? target;

    /// <summary>Whether the rig writes its position into the world camera's target each frame.</summary>
    public bool drivesWorldCamera = true;

    protected override void OnLateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        var p = target.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        if (!drivesWorldCamera) return;
        var view = World.Camera.View;
        view.Target = Transform.Position;
        World.Camera.View = view;
    }
}
