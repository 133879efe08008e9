using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine.Tillhouse.Actors;

/// <summary>
/// The carrier mover of the framework, and the player's interaction switch: a carrier may exchange
/// items while its input is short of 0.2 (squared). Nothing feeds it input in this game, so it is
/// always interactable; other code recognises the player by this component on a body entering a
/// trigger. Each frame its arms' rig is on exactly while the carrier's visible stack holds anything.
/// </summary>
public sealed class TillhouseMover : Component, IInteractor
{
    public const float InteractableBelowSquaredInput = 0.2f;

    public Rigidbody? _rbd;
    public ActorMovementData? actorMovementData;
    public HumanoidAnimationManager? _humanoidAnimationManager;
    public InputChannel? inputChannel;
    public IKRig? _armsIkRig;
    public float forwardMoveSpeed;
    public float sideMoveSpeed;
    public InventoryManager? _inventoryManager;
    public Vector3 _currentInputVector;

    public bool IsInteractable => _currentInputVector.LengthSquared() < InteractableBelowSquaredInput;

    protected override void OnCreate()
    {
        _rbd ??= GetComponent<Rigidbody>();
        _humanoidAnimationManager ??= GetComponent<HumanoidAnimationManager>();
    }

    protected override void OnStart() => _inventoryManager ??= GetComponent<InventoryManager>();

    protected override void OnLateUpdate()
    {
        if (_inventoryManager != null) StateOfIK(!_inventoryManager.IsEmpty());
    }

    public void StateOfIK(bool state)
    {
        if (_armsIkRig != null && !_armsIkRig.IsDestroyed && _armsIkRig.Enabled != state) _armsIkRig.Enabled = state;
    }
}
