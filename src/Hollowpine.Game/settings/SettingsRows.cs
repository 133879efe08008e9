/*
 * Builds the contents of the settings window's rows and hands the live controls back to the
 * caller. Each builder first takes a row of fixed height from the list, which places it and grows
 * the window, then adds images, labels and controls inside that row. Nothing here subscribes to a
 * control or reads a preference: setting components such as VolumeSetting and WindowModeSetting do
 * that with the returned parts. The list must have its window before a builder is called, since
 * AddRow throws without one.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The kinds of row the settings window is made of, each added through a <see cref="SettingsList"/>.</summary>
public static class SettingsRows
{
    public static readonly Color SwitchColor = ActionColors.Running;
    public static readonly Color ChoiceColor = Color.FromHex("#5b6f86");
    /// <summary>
    /// Black at 18% opacity, so the window's own colour shows through the unfilled part of a
    /// slider.
    /// </summary>
    private static readonly Color TrackColor = new(0f, 0f, 0f, 0.18f);
    /// <summary>
    /// Shared by the slider's fill and the switch's check mark, so a change here recolours both.
    /// </summary>
    private static readonly Color FillColor = Color.FromHex("#2f9e5b");

    /// <summary>
    /// A sound row: an icon switch on the left (a cross over the icon while off; named
    /// <paramref name="toggleName"/>), a volume slider from 0 to 1 and the volume in per cent.
    /// </summary>
    public static (UiToggle Toggle, UiSlider Slider, UiText Percent) Volume(World world, SettingsList list, string name, string toggleName, string sprite)
    {
        // Across the 740 units of the row, the switch takes 0 to 130, the slider 175 to 575 and
        // the percentage 600 to 740; widening one part means moving its neighbours.
        var row = list.AddRow(name, 130f);
        var r = row.Transform;
        var toggleRect = UiParts.Rect(world, r, toggleName, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        UiParts.Image(toggleRect, UiParts.AccentColor, cornerRadius: 34f);
        var toggle = toggleRect.GameObject.AddComponent<UiToggle>();
        toggle.DisabledColor = ActionColors.UnusableTint;
        var icon = UiParts.Fill(world, toggleRect.Transform, "Icon");
        icon.Stretch(26f, 26f, 26f, 26f);
        // The icon lies over the switch and must not catch the pointer, or presses on it would
        // miss the toggle behind.
        UiParts.Image(icon, Color.White, sprite).RaycastTarget = false;
        var off = UiParts.Fill(world, toggleRect.Transform, "Off");
        off.Stretch(14f, 14f, 14f, 14f);
        UiParts.Image(off, Color.FromHex("#2b2b2b"), UiSprites.Cross).RaycastTarget = false;
        toggle.OffMark = off.GameObject;

        var track = UiParts.Rect(world, r, "Slider", new Vector2(0f, 0.5f), new Vector2(175f, 0f), new Vector2(400f, 44f));
        UiParts.Image(track, TrackColor, cornerRadius: 22f);
        var slider = track.GameObject.AddComponent<UiSlider>();
        var fill = UiParts.Fill(world, track.Transform, "Fill");
        var fillImage = UiParts.Image(fill, FillColor, cornerRadius: 22f);
        fillImage.RaycastTarget = false;
        var handle = UiParts.Rect(world, track.Transform, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        // Centres the handle on its own position, so it sits evenly around the slider's value
        // instead of to one side.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Image(handle, Color.White, cornerRadius: 32f).RaycastTarget = false;
        slider.FillImage = fillImage;
        slider.Handle = handle;
        // Starts full to agree with the "100%" label below, without raising a change;
        // VolumeSetting puts the stored value in when it starts.
        slider.SetValueWithoutNotify(1f);

        var percent = UiParts.Label(world, r, "Percent", "100%", 50f, UiParts.TextColor, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(140f, 70f));
        percent.Alignment = UiTextAlignment.Right;
        percent.RaycastTarget = false;
        return (toggle, slider, percent);
    }

    /// <summary>An on/off row: a check box and a caption on a wide switch.</summary>
    public static (UiToggle Toggle, UiText Caption) Switch(World world, SettingsList list, string name)
    {
        var rect = list.AddRow(name, 110f);
        UiParts.Image(rect, SwitchColor, cornerRadius: 30f);
        var toggle = rect.GameObject.AddComponent<UiToggle>();
        toggle.DisabledColor = ActionColors.UnusableTint;
        // Shifted 40 right of centre to clear the box: the caption spans 110 to 710, while the box
        // ends at 24 + 76 = 100. The text is left empty for the caller to set.
        var caption = UiParts.Label(world, rect.Transform, "Caption", "", 48f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(600f, 90f));
        var box = UiParts.Rect(world, rect.Transform, "Box", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(76f, 76f));
        UiParts.Image(box, Color.White, cornerRadius: 16f).RaycastTarget = false;
        var check = UiParts.Fill(world, box.Transform, "Check");
        check.Stretch(8f, 8f, 8f, 8f);
        UiParts.Image(check, FillColor, UiSprites.Check).RaycastTarget = false;
        toggle.Checkmark = check.GameObject;
        return (toggle, caption);
    }

    /// <summary>A row that steps through choices: a button whose caption names the current one.</summary>
    public static (UiButton Button, UiText Caption) Choice(World world, SettingsList list, string name)
    {
        // The empty caption makes Button skip its own label, which it would not return; the label
        // made next is the one the caller can change.
        var button = Button(world, list, name, "", ChoiceColor);
        var caption = UiParts.Label(world, button.Transform, "Caption", "", 48f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680f, 90f));
        return (button, caption);
    }

    /// <summary>A full-width button row.</summary>
    public static UiButton Button(World world, SettingsList list, string name, string caption, Color color, bool atFoot = false)
    {
        var rect = list.AddRow(name, 110f, atFoot);
        UiParts.Image(rect, color, cornerRadius: 30f);
        var button = rect.GameObject.AddComponent<UiButton>();
        button.DisabledColor = ActionColors.UnusableTint;
        // An empty caption adds no label at all, but null would throw here, after the row has
        // already joined the list.
        if (caption.Length > 0)
            UiParts.Label(world, rect.Transform, "Caption", caption, 48f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680f, 90f));
        return button;
    }

    /// <summary>Two half-width buttons side by side in one row.</summary>
    public static (UiButton Left, UiButton Right) Pair(World world, SettingsList list, string rowName, (string Name, string Caption) left, (string Name, string Caption) right,
        Color color, bool atFoot = false)
    {
        var row = list.AddRow(rowName, 110f, atFoot);
        // Half of what remains after the gap: (740 - 22) / 2 = 359, so the two buttons and the
        // space between them fill the row exactly.
        var size = new Vector2((SettingsList.RowWidth - SettingsList.Gap) / 2f, 110f);
        var a = UiParts.Button(world, row.Transform, left.Name, left.Caption, new Vector2(0f, 0.5f), Vector2.Zero, size, color);
        var b = UiParts.Button(world, row.Transform, right.Name, right.Caption, new Vector2(1f, 0.5f), Vector2.Zero, size, color);
        return (a, b);
    }
}
