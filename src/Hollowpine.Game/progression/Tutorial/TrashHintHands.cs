using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine;

/// <summary>
/// Keeps the trash hint honest: trash cannot go on top of pizzas, so while the hint points at the dirty
/// table and the player's hands hold anything but trash, its line says to bring the pizzas to the
/// counter first; once the hands are empty (or hold trash) it reads the table's line again. It changes
/// the line only when that state changes.
/// </summary>
public sealed class TrashHintHands : Component
{
    public const string PutDownFirstText = "First bring the pizzas to the counter";

    public GameManager? manager;
    public InventoryManager? hands;
    public PickableDefinition? trash;

    private bool _saysPutDown;

    /// <summary>True while the line asks to put the pizzas down first.</summary>
    public bool SaysPutDownFirst => _saysPutDown;

    protected override void OnUpdate()
    {
        if (manager == null || hands == null || manager.trashArrow is not { } arrow || manager.trashDescription is not { } card) return;
        bool pointingAtTable = arrow.ActiveInHierarchy;
        bool putDown = pointingAtTable && !hands.IsEmpty() && (trash == null || !hands.ContainsPickable(trash));
        if (putDown == _saysPutDown) return;
        // Past the table step the table's own line (to the bin) stands; only undo what this changed.
        if (!putDown && !pointingAtTable)
        {
            _saysPutDown = false;
            return;
        }
        _saysPutDown = putDown;
        var text = card.GetComponentInChildren<UiText>(includeInactive: true);
        if (text != null) LocalizedText.Bind(text, putDown ? PutDownFirstText : TutorialFactory.TrashText);
    }
}
