using Hollowpine.Engine;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine;

/// <summary>
/// On the player: each time cash reaches the player's hands (a note, a starting-cash bill), a "+N"
/// floats up over the player and a coin flies from the player's place on the screen into the balance,
/// whose number rises as it lands.
/// </summary>
public sealed class CashEarnedFeedback : Component
{
    public FloatingTextResourceAnimator? floatingText;
    public FloatingImageResourceAnimator? floatingImage;
    public Transform? cameraTransform;

    private InventoryManager? _carrier;
    private PlayerUpgrades? _upgrades;
    private readonly Action<int> _onCashEarned;

    public CashEarnedFeedback() => _onCashEarned = OnCashEarned;

    protected override void OnEnable()
    {
        _carrier = GetComponent<InventoryManager>();
        if (_carrier != null) _carrier.CashEarned += _onCashEarned;
        _upgrades = GetComponent<PlayerUpgrades>();
        if (_upgrades != null) _upgrades.CashBonusAdded += _onCashEarned;
    }

    protected override void OnDisable()
    {
        if (_carrier != null) _carrier.CashEarned -= _onCashEarned;
        if (_upgrades != null) _upgrades.CashBonusAdded -= _onCashEarned;
    }

    private void OnCashEarned(int amount)
    {
        floatingText?.Play(Transform, cameraTransform, amount);
        floatingImage?.Show(World.Ui.ProjectToScreen(Transform.Position + System.Numerics.Vector3.UnitY), amount);
    }
}
