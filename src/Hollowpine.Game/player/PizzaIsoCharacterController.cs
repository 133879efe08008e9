using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine;

/// <summary>
/// The player character: turns smoothly toward the steering direction (screen axes turned into the
/// isometric frame by <see cref="Helpers.ToIso"/>) and, in each fixed step, walks forward along its
/// own facing at <c>_speed</c> whenever there is input, however small: its body is sent there by
/// position, so it slides along counters and walls (without a body the object itself is moved). While the carrier's visible
/// stack holds anything the arms' rig is on.
///
/// Class-wide access per world through <see cref="Instance"/>: the controller created last wins.
/// </summary>
public sealed class PizzaIsoCharacterController : Component
{
    /// <summary>Squared length below which a vector counts as zero.</summary>
    public const float ZeroSquaredLength = 9.9999994e-11f;

    private Vector3 _input;
    private float _speed = 2f;
    private float _turnSpeed = 360f;
    private HumanoidAnimationManager? _animationManager;
    private IKRig? _armsIkRig;
    private Rigidbody? _rb;
    private InventoryManager? _inventoryManager;

    /// <summary>The world's player controller (the one created last), or null.</summary>
    public static PizzaIsoCharacterController? Instance(World world) => WorldSlot<PizzaIsoCharacterController>.Of(world).Active;

    /// <summary>Maximum turning rate in degrees per second.</summary>
    public float TurnSpeed
    {
        get => _turnSpeed;
        set => _turnSpeed = value;
    }

    /// <summary>The walking input last written (x right, z up the screen, y 0).</summary>
    public Vector3 Input => _input;

    /// <summary>The animation adapter; when unset, the one on this object or a child is used.</summary>
    public HumanoidAnimationManager? AnimationManager
    {
        get => _animationManager;
        set => _animationManager = value;
    }

    /// <summary>The arms' rig; when unset, the one on this object or a child is used.</summary>
    public IKRig? ArmsIkRig
    {
        get => _armsIkRig;
        set => _armsIkRig = value;
    }

    /// <summary>The carrier inventory whose visible stack raises the arms; when unset, the one on this object.</summary>
    public InventoryManager? InventoryManager
    {
        get => _inventoryManager;
        set => _inventoryManager = value;
    }

    protected override void OnCreate()
    {
        WorldSlot<PizzaIsoCharacterController>.Of(World).Active = this;
        _animationManager ??= GetComponentInChildren<HumanoidAnimationManager>(includeInactive: true);
        _armsIkRig ??= GetComponentInChildren<IKRig>(includeInactive: true);
        _rb = GetComponent<Rigidbody>();
        _inventoryManager ??= GetComponent<InventoryManager>();
    }

    protected override void OnDestroy() => WorldSlot<PizzaIsoCharacterController>.Of(World).Release(this);

    public void SetInput(Vector3 input) => _input = input;

    public void SetSpeed(float sped) => _speed = sped;

    public float GetSpeed() => _speed;

    public Vector3 GetFacingDirection() => Transform.Forward;

    /// <summary>Faces <paramref name="direction"/> at once, as given (no isometric turn); a zero vector changes nothing.</summary>
    public void RotateInstantlyTowards(Vector3 direction)
    {
        if (direction.LengthSquared() < ZeroSquaredLength) return;
        Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>Feeds the length of <paramref name="moveVal"/> to the walk animation.</summary>
    public void PlayAnimationBasedOnMoveValue(Vector2 moveVal) => _animationManager?.PlayMove(moveVal);

    /// <summary>Switches the arms' rig on (hands on the stack) or off.</summary>
    public void StateOfIK(bool state)
    {
        if (_armsIkRig != null && _armsIkRig.Enabled != state) _armsIkRig.Enabled = state;
    }

    protected override void OnUpdate()
    {
        if (_input.LengthSquared() >= ZeroSquaredLength)
        {
            var target = MathUtil.LookRotation(Helpers.ToIso(_input), Vector3.UnitY);
            Transform.Rotation = TurnToward(Transform.Rotation, target, _turnSpeed * World.Time.DeltaTime);
        }
    }

    // After every update, routine and tween of the frame, so that the last item leaving the stack
    // lowers the arms in the same frame whoever took it.
    protected override void OnLateUpdate() => StateOfIK(IsCarryingVisibleStack());

    protected override void OnFixedUpdate()
    {
        float length = _input.Length();
        var direction = length > 0.00001f ? _input / length : Vector3.Zero;
        float step = direction.Length() * _speed * World.Time.DeltaTime;
        if (step == 0f) return;
        if (_rb is { IsActiveAndEnabled: true }) _rb.MovePosition(_rb.Position + Transform.Forward * step);
        else Transform.Position += Transform.Forward * step;
    }

    /// <summary>
    /// Turns <paramref name="current"/> toward <paramref name="target"/> by at most
    /// <paramref name="maxDegrees"/>: the angle between them is twice the arc cosine of the absolute dot
    /// product (0 above 0.999999); a zero angle lands on the target, otherwise the spherical blend goes
    /// min(1, step ÷ angle) of the way.
    /// </summary>
    public static Quaternion TurnToward(Quaternion current, Quaternion target, float maxDegrees)
    {
        float dot = MathF.Abs(Quaternion.Dot(current, target));
        float angle = dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * MathUtil.Rad2Deg;
        if (angle == 0f) return target;
        return Quaternion.Slerp(current, target, MathF.Min(1f, maxDegrees / angle));
    }

    private bool IsCarryingVisibleStack() => _inventoryManager != null && !_inventoryManager.IsEmpty();
}
