using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Marks a moving body: the colliders on its object and below it report trigger contacts as one body.
/// Each fixed step the body moves by <see cref="Velocity"/> (units per second), or to the position
/// given to <see cref="MovePosition"/> since the last step. A non-kinematic body that moves this way
/// slides along static obstacles on the XZ plane; a kinematic one goes exactly where it is sent.
/// There is no gravity and bodies do not push each other.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _hasPendingMove;
    private Vector3 _pendingPosition;

    public bool IsKinematic { get; set; }
    public Vector3 Velocity { get; set; }

    public Vector3 Position => Transform.Position;

    /// <summary>Moves the body to <paramref name="position"/> in the next fixed step (instead of by velocity).</summary>
    public void MovePosition(Vector3 position)
    {
        _pendingPosition = position;
        _hasPendingMove = true;
    }

    internal int Slot = -1;
    internal Collider? FirstCollider;

    internal bool TakePendingMove(out Vector3 position)
    {
        position = _pendingPosition;
        bool had = _hasPendingMove;
        _hasPendingMove = false;
        return had;
    }

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable()
    {
        _hasPendingMove = false;
        World.Physics.Unregister(this);
    }

    protected override void OnDestroy() => World.Physics.Unregister(this);
}
