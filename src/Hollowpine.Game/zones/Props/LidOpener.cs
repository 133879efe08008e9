using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// Opens a bin's lid while a carrier is near: the player, or anyone else who carries a stack (a worker
/// bringing trash). The first carrier to come into the trigger turns the lid's hinge to
/// <see cref="openAngles"/> over <see cref="seconds"/>; it turns back to closed when the last one has
/// left. Each turn starts from wherever the lid is. The count never goes below 0, so a leave without its
/// enter (a carrier that was inside when the bin opened) cannot keep the lid shut for the next one.
/// </summary>
public sealed class LidOpener : Component
{
    public Transform? lid;

    /// <summary>The hinge's local rotation when open, in degrees.</summary>
    public Vector3 openAngles = new(90f, 0f, 0f);

    public float seconds = 0.5f;

    private int _inside;

    /// <summary>A carrier is near and the lid is (or is turning) open.</summary>
    public bool IsOpen => _inside > 0;

    /// <summary>Carriers in the trigger.</summary>
    public int CarriersInside => _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCarrier(other)) return;
        if (_inside++ == 0) Turn(openAngles);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsCarrier(other) || _inside == 0) return;
        if (--_inside == 0) Turn(Vector3.Zero);
    }

    protected override void OnDisable()
    {
        _inside = 0;
        if (lid == null) return;
        World.Tweens.Kill(lid);
        lid.LocalRotation = Quaternion.Identity;
    }

    private void Turn(Vector3 angles)
    {
        if (lid == null) return;
        World.Tweens.Kill(lid);
        lid.TweenLocalRotate(angles, seconds).SetEase(Ease.OutQuad);
    }

    private static bool IsCarrier(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        return body.GetComponent<TillhouseMover>() != null || body.GetComponent<InventoryManager>() != null;
    }
}
