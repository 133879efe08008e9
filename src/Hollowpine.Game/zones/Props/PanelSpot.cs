using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>A floor spot that shows <see cref="panel"/> while the player stands on it and hides it when the player steps off.</summary>
public sealed class PanelSpot : Component
{
    public const string PlayerTag = "Player";

    public GameObject? panel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) panel?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) panel?.SetActive(false);
    }

    private static bool IsPlayer(Collider other) => (other.AttachedRigidbody?.GameObject ?? other.GameObject).CompareTag(PlayerTag);
}
