using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Base of the elements the pointer operates (buttons, toggles, sliders). The element itself is the
/// hit area (its rectangle; it draws nothing); a press on a child that is a raycast target, such as
/// a label or icon, reaches the nearest selectable above it. Its <see cref="TargetGraphic"/> (by
/// default the <see cref="UiImage"/> on the same object) is tinted by its state.
///
/// Pointer handling runs once a frame in <see cref="UiSystem"/>'s end-of-frame pass (after late
/// updates): a press on an interactable selectable makes it pressed; a release over the same one
/// operates it (click, flip, final slider value). A selectable that stops being interactable, active
/// or enabled while pressed loses the press without operating.
/// </summary>
public abstract class UiSelectable : UiElement
{
    private UiImage? _targetGraphic;

    protected UiSelectable() : base(raycastTarget: true) { }

    /// <summary>The designer's switch; see <see cref="IsInteractable"/> for the effective state.</summary>
    public bool Interactable { get; set; } = true;

    public UiImage? TargetGraphic
    {
        get => _targetGraphic ?? GetComponent<UiImage>();
        set => _targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.94f, 0.94f, 0.94f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.55f);

    public bool IsPressed { get; internal set; }
    /// <summary>The pointer is over it (as of the latest end-of-frame pass).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Interactable, active and enabled, and no canvas group above turns it off.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupInteractable;

    /// <summary>Chosen with the keyboard or a gamepad on the top panel (see <see cref="UiSystem.FocusedSelectable"/>).</summary>
    public bool IsFocused => !IsDestroyed && GameObjectOrNull != null && World.Ui.FocusedSelectable == this;

    public Color CurrentTint =>
        !IsInteractable ? DisabledColor
        : IsPressed ? PressedColor
        : IsHovered || IsFocused ? HighlightedColor
        : NormalColor;

    /// <summary>What Enter does to the focused selectable: a button clicks, a toggle flips. Returns whether it acted.</summary>
    internal virtual bool Operate() => false;

    internal virtual void PointerDown(Vector2 screenPoint) { }
    internal virtual void PointerDrag(Vector2 screenPoint) { }
    /// <summary><paramref name="over"/>: the release landed on this selectable.</summary>
    internal virtual void PointerUp(Vector2 screenPoint, bool over) { }
}
