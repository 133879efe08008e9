using Hollowpine.Engine;

/// <summary>
/// Opens a door while anyone it counts is inside its trigger volume: the player ("Player") and customers
/// (the customers' own tag, "Customer", and "CustomerDoorTag"). The door's leaves are <see cref="door"/>;
/// a door without them logs an error once, when created. The count is not clamped, so a leave without
/// a matching enter keeps the door shut until someone comes in again.
/// </summary>
public sealed class ShopSmartDoorTrigger : Component
{
    public DoorLeaves? door;
    public int peopleInTrigger;

    protected override void OnStart()
    {
        if (door == null) World.Log.Error("ShopSmartDoorTrigger: no door animation was found on this object.", this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Counts(other)) return;
        if (peopleInTrigger++ == 0) door?.SetBool(DoorLeaves.IsOpenParameter, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Counts(other)) return;
        if (peopleInTrigger-- == 1) door?.SetBool(DoorLeaves.IsOpenParameter, false);
    }

    private static bool Counts(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        return body.CompareTag("Player") || body.CompareTag("CustomerDoorTag") || body.CompareTag("Customer");
    }
}
