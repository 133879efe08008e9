using Hollowpine.Engine;

namespace Hollowpine;

// The first two steps of the trash hint; the player's upgrades take the last one.
public sealed partial class DineInTable
{
    /// <summary>Preference: 0 not shown, 1 pointing at a dirty table, 2 pointing at the bin, 3 done.</summary>
    public const string TableDirtyHelpKey = "TableDirtyHelp";

    public const string ThrowAwayText = "Throw away the garbage";

    /// <summary>Seconds per pizza the first table (the game manager's) gets when the hint starts.</summary>
    public float hintDurationPerItem = 4f;

    private void UpdateTrashHint()
    {
        var preferences = World.App.Preferences;
        int step = preferences.GetInt(TableDirtyHelpKey, 0);
        if (isTableDirty && step == 0)
        {
            preferences.SetInt(TableDirtyHelpKey, 1);
            step = 1;
            var manager = World.FindObjectOfType<GameManager>();
            if (manager != null)
            {
                var first = manager.firstDineInnTable?.GetComponent<DineInTable>();
                if (first != null) first.modifyingDurationPerItem = hintDurationPerItem;
                manager.objectiveDescription?.SetActive(false);
                manager.trashDescription?.SetActive(true);
                manager.trashArrow?.SetActive(true);
            }
        }
        if (step == 1 && !isTableDirty)
        {
            preferences.SetInt(TableDirtyHelpKey, 2);
            var manager = World.FindObjectOfType<GameManager>();
            if (manager == null) return;
            SetText(manager.trashDescription, ThrowAwayText);
            manager.trashArrow?.SetActive(false);
            manager.binArrow?.SetActive(true);
        }
    }

    private static void SetText(GameObject? holder, string text)
    {
        if (holder == null) return;
        var uiText = holder.GetComponentInChildren<UiText>(includeInactive: true);
        if (uiText != null)
        {
            LocalizedText.Bind(uiText, text);
            return;
        }
        var label = holder.GetComponentInChildren<WorldLabel>(includeInactive: true);
        if (label != null) LocalizedText.Bind(label, text);
    }
}
