using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The treasure box's trigger: the player stepping on it opens the box's offer panel, stepping off closes it.</summary>
public sealed class TreasureBoxTrigger : Component
{
    public AdUpgrades? offers;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) offers?.TreasureBoxState(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) offers?.TreasureBoxState(false);
    }

    protected override void OnDisable()
    {
        if (offers is { IsDestroyed: false }) offers.TreasureBoxState(false);
    }

    private static bool IsPlayer(Collider other) =>
        (other.AttachedRigidbody?.GameObject ?? other.GameObject).CompareTag(StartCashCollectorTrigger.PlayerTag);
}
