using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Actors;

/// <summary>
/// Tap-to-move: where the pointer (or the first touch) goes down, a ray from the camera through that
/// screen point picks a spot on any physics surface; the mover turns its model toward it and walks
/// there at <see cref="moveSpeed"/>, stopping within <see cref="ArriveDistance"/>. The bool animation
/// parameter "isRunning" follows the walk. A tap that hits nothing keeps the old target.
/// </summary>
public sealed class SmoothPlayerMover : Component
{
    public const string RunningParameter = "isRunning";
    public const float ArriveDistance = 0.1f;
    /// <summary>How far back from the view's target the picking ray starts.</summary>
    public const float RayStandOff = 100f;

    public float moveSpeed = 5f;
    public float rotationSpeed = 10f;
    public Transform? playerModelTransform;
    public bool isMoving;
    public Vector3 targetPosition;
    public Animator? animator;

    protected override void OnStart()
    {
        if (playerModelTransform != null) animator ??= playerModelTransform.GameObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        bool touchBegan = input.TouchCount > 0 && input.Touches[0].Phase == TouchPhase.Began;
        if (input.PointerPressed || touchBegan)
        {
            var screenPoint = touchBegan ? input.Touches[0].Position : input.PointerPosition;
            ScreenPointToRay(World, screenPoint, out var origin, out var direction);
            if (World.Physics.Raycast(origin, direction, RayStandOff * 4f, out var hit))
                targetPosition = new Vector3(hit.Point.X, Transform.Position.Y, hit.Point.Z);
            isMoving = true;
            animator?.SetBool(RunningParameter, true);
        }
        if (!isMoving) return;

        float dt = World.Time.DeltaTime;
        var toTarget = targetPosition - Transform.Position;
        var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
        if (playerModelTransform != null && flat.LengthSquared() > 1e-10f)
        {
            var facing = MathUtil.LookRotation(flat, Vector3.UnitY);
            playerModelTransform.Rotation = Quaternion.Slerp(playerModelTransform.Rotation, facing, MathF.Min(1f, rotationSpeed * dt));
        }
        Transform.Position = MathUtil.MoveTowards(Transform.Position, targetPosition, moveSpeed * dt);
        if (Vector3.Distance(Transform.Position, targetPosition) < ArriveDistance)
        {
            isMoving = false;
            animator?.SetBool(RunningParameter, false);
        }
    }

    /// <summary>
    /// The ray of the world's orthographic camera through a screen point (pixels, y down): it starts
    /// <see cref="RayStandOff"/> back along the view and runs along the view direction.
    /// </summary>
    public static void ScreenPointToRay(World world, Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        var view = world.Camera.View;
        var screen = world.ScreenSize;
        float ppu = view.OrthographicSize > 0 && screen.Y > 0 ? screen.Y / (2f * view.OrthographicSize) : 1f;
        var rotation = view.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        direction = view.Forward;
        origin = view.EyePosition(RayStandOff)
            + right * ((screenPoint.X - screen.X * 0.5f) / ppu)
            + up * ((screen.Y * 0.5f - screenPoint.Y) / ppu);
    }
}
