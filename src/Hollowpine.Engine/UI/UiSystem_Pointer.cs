using System.Numerics;

namespace Hollowpine.Engine;

// Hit testing and the once-a-frame pointer pass.
public sealed partial class UiSystem
{
    private UiSelectable? _pressed;
    private UiSelectable? _hovered;

    /// <summary>The selectable holding the current press, if any.</summary>
    public UiSelectable? PressedSelectable => _pressed;
    /// <summary>The selectable under the pointer at the latest end-of-frame pass.</summary>
    public UiSelectable? HoveredSelectable => _hovered;

    /// <summary>
    /// The topmost element under a screen point that the pointer can hit (a raycast target whose canvas
    /// groups block raycasts), or null. Disabled buttons still catch the pointer.
    /// </summary>
    public UiElement? RaycastUi(Vector2 screenPoint)
    {
        UpdateLayoutIfChanged();
        return HitInCurrentLayout(screenPoint);
    }

    /// <summary>The button, toggle or slider a press at this point would reach (interactable or not), or null.</summary>
    public UiSelectable? RaycastSelectable(Vector2 screenPoint)
    {
        UpdateLayoutIfChanged();
        var hit = HitInCurrentLayout(screenPoint);
        return hit == null ? null : SelectableFor(hit);
    }

    /// <summary>Whether the primary pointer is over an element that catches it.</summary>
    public bool IsPointerOverUi => RaycastUi(_world.Input.PointerPosition) != null;

    private UiElement? HitInCurrentLayout(Vector2 screenPoint)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var e = _drawList[i];
            if (e.RaycastTarget && e.GroupBlocksRaycasts && e.ScreenRect.Contains(screenPoint)) return e;
        }
        return null;
    }

    private UiSelectable? SelectableFor(UiElement hit)
    {
        int stamp = LayoutStamp;
        var top = hit.Canvas?.Transform;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiSelectable s && s.LayoutStamp == stamp) return s;
            if (t == top) break;
        }
        return null;
    }

    private bool Usable(UiSelectable s) => !s.IsDestroyed && s.LayoutStamp == LayoutStamp && s.IsInteractable;

    private void ProcessPointer()
    {
        var input = _world.Input;
        var pos = input.PointerPosition;
        var hit = HitInCurrentLayout(pos);
        var over = hit == null ? null : SelectableFor(hit);

        if (_hovered != over)
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = over;
        }
        if (_hovered != null) _hovered.IsHovered = true;

        if (_pressed != null && !Usable(_pressed)) ReleasePress();

        if (input.PointerPressed)
        {
            ReleasePress();
            // A press as a panel appears is not aimed at it: nothing on the screen takes it.
            if (over != null && Usable(over) && TopPanel is not { InInputGrace: true })
            {
                _pressed = over;
                over.IsPressed = true;
                Deliver(over, 0, pos, false);
            }
        }
        else if (input.PointerHeld && _pressed != null)
        {
            Deliver(_pressed, 1, pos, false);
        }

        if (input.PointerReleased && _pressed != null)
        {
            var released = _pressed;
            ReleasePress();
            Deliver(released, 2, pos, over == released);
        }
    }

    private void ReleasePress()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }

    // The events themselves guard their handlers; this catches faults of the element code.
    private void Deliver(UiSelectable s, int which, Vector2 pos, bool over)
    {
        try
        {
            if (which == 0) s.PointerDown(pos);
            else if (which == 1) s.PointerDrag(pos);
            else s.PointerUp(pos, over);
        }
        catch (Exception e) { _world.Log.Error($"UI pointer handling failed: {e}", s); }
    }
}
