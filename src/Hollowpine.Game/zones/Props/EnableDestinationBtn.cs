using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Reveals a button the first time the player arrives, then removes its own object, so it happens once per scene load.</summary>
public sealed class EnableDestinationBtn : Component
{
    public GameObject? destinationButton;

    protected override void OnStart() => destinationButton?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!body.CompareTag("Player")) return;
        destinationButton?.SetActive(true);
        World.Destroy(GameObject);
    }
}
