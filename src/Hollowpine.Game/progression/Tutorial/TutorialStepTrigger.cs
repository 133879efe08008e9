using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// Ends a tutorial step: while its object is shown it watches for its <see cref="goal"/> and, when it is
/// met, calls <see cref="TutorialManager.ShowNextTutorial"/> once (the manager hides it then).
/// </summary>
public sealed class TutorialStepTrigger : Component
{
    public TutorialGoal goal;
    public TutorialManager? manager;
    public Tillhouse.Inventory.InventoryManager? player;
    /// <summary>For <see cref="TutorialGoal.CashEarned"/>: the pile to collect; the step ends once it is empty too.</summary>
    public Tillhouse.Processors.Spawners.PickableSpawner? pile;

    private IntVariable? _cash;
    private IntVariable? _progress;
    private int _cashAtStart;
    private int _progressAtStart;

    protected override void OnCreate()
    {
        var data = World.GetService<GameData>();
        _cash = data?.Cash;
        _progress = data?.ShopProgressLevel;
    }

    protected override void OnEnable()
    {
        _cashAtStart = _cash?.RuntimeValue ?? 0;
        _progressAtStart = _progress?.RuntimeValue ?? 0;
    }

    protected override void OnUpdate()
    {
        if (manager == null || !IsMet()) return;
        manager.ShowNextTutorial();
    }

    private bool IsMet()
    {
        switch (goal)
        {
            case TutorialGoal.StartCashCollected:
                return World.App.Preferences.GetInt(StartCashCollectorTrigger.FirstTimeKey, 0) != 0 || (_cash?.RuntimeValue ?? 0) > _cashAtStart;
            case TutorialGoal.PadPaid:
                return (_progress?.RuntimeValue ?? 0) > _progressAtStart;
            case TutorialGoal.Carrying:
                return PlayerInventory() is { } carrying && !carrying.IsEmpty();
            case TutorialGoal.HandsEmpty:
                return PlayerInventory() is { } hands && hands.IsEmpty();
            case TutorialGoal.CashEarned:
                return (_cash?.RuntimeValue ?? 0) > _cashAtStart && (pile == null || (pile.Count == 0 && pile.PendingReleases == 0));
            default:
                return false;
        }
    }

    private Tillhouse.Inventory.InventoryManager? PlayerInventory() => player;
}
