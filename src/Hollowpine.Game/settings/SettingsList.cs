using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The settings window's rows, top to bottom under its title: each setting adds its own row with
/// <see cref="AddRow"/> and the window grows to hold it (it stays centred on the screen). Rows added
/// "at the foot" (the links, Quit) stay below every other row whenever they were added, so a setting
/// added later still lands among the settings. The version line sits in the window's foot margin.
/// </summary>
public sealed class SettingsList : Component
{
    public const float RowWidth = 740f;
    public const float Gap = 22f;

    /// <summary>The window the rows go in (its width is kept; its height follows the rows).</summary>
    public RectTransform? window;

    /// <summary>Canvas units from the window's top to the first row (room for the title).</summary>
    public float top = 170f;

    /// <summary>Canvas units from the last row to the window's bottom (room for the version line).</summary>
    public float bottom = 90f;

    private readonly List<(RectTransform Rect, float Height, bool AtFoot)> _rows = new();
    private int? _firstRowIndex;

    public static SettingsList? Of(GameObject settingsPanel) => settingsPanel.GetComponent<SettingsList>();

    /// <summary>Names of the rows in the order they are shown.</summary>
    public IEnumerable<string> RowNames => Ordered().Select(r => r.Rect.Name);

    /// <summary>A row of <paramref name="height"/> canvas units, <see cref="RowWidth"/> wide, placed in the list.</summary>
    public RectTransform AddRow(string name, float height, bool atFoot = false)
    {
        if (window == null) throw new InvalidOperationException("the settings list has no window");
        var rect = World.Ui.CreateRect(name, window.Transform);
        rect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(RowWidth, height));
        _rows.Add((rect, height, atFoot));
        Relayout();
        return rect;
    }

    private IEnumerable<(RectTransform Rect, float Height, bool AtFoot)> Ordered() =>
        _rows.Where(r => !r.AtFoot).Concat(_rows.Where(r => r.AtFoot));

    private void Relayout()
    {
        float y = top;
        int index = _firstRowIndex ??= window!.Transform.ChildCount - 1;
        foreach (var row in Ordered())
        {
            row.Rect.AnchoredPosition = new Vector2(0f, y);
            y += row.Height + Gap;
            // The keyboard's focus walks the window's children in order: the rows' order is the one shown.
            row.Rect.Transform.SetSiblingIndex(index++);
        }
        window!.SizeDelta = window.SizeDelta with { Y = y - Gap + bottom };
    }
}
