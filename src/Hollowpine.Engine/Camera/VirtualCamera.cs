using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// A placement the camera rig can show. It is a candidate while active and enabled; the rig shows the
/// candidate of highest <see cref="Priority"/>, ties going to the one activated most recently.
///
/// The view it asks for looks at <see cref="LookAt"/>, else <see cref="Follow"/>, else its own object,
/// plus <see cref="Offset"/>; with <see cref="FollowOnGround"/> the height of that object is ignored
/// (the view slides over the ground plane, offset height only). A followed object that is destroyed
/// leaves the view where it last was.
/// </summary>
public sealed class VirtualCamera : Component
{
    private Vector3 _lastTarget;
    private bool _hasTarget;

    public int Priority { get; set; } = 10;
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    public Vector3 Offset { get; set; }
    public bool FollowOnGround { get; set; }
    public float OrthographicSize { get; set; } = CameraView.Default.OrthographicSize;
    public float YawDegrees { get; set; } = CameraView.Default.YawDegrees;
    public float PitchDegrees { get; set; } = CameraView.Default.PitchDegrees;

    /// <summary>Order of activation, for ties in priority (higher = later).</summary>
    internal long ActivationStamp { get; private set; }

    /// <summary>True while the rig shows (or blends to) this camera.</summary>
    public bool IsLive => GameObjectOrNull != null && World.Camera.ActiveCamera == this;

    public CameraView DesiredView => new()
    {
        Target = CurrentTarget(),
        OrthographicSize = OrthographicSize,
        YawDegrees = YawDegrees,
        PitchDegrees = PitchDegrees,
    };

    protected override void OnEnable()
    {
        ActivationStamp = World.Camera.NextActivationStamp();
        World.Camera.Register(this);
    }

    protected override void OnDisable() => World.Camera.Unregister(this);

    private Vector3 CurrentTarget()
    {
        var anchor = LookAt ?? Follow;
        if (anchor != null && anchor.GameObject.IsDestroyed)
            return _hasTarget ? _lastTarget : Transform.Position + Offset;
        var p = (anchor ?? Transform).Position;
        if (FollowOnGround) p.Y = 0;
        _lastTarget = p + Offset;
        _hasTarget = true;
        return _lastTarget;
    }
}
