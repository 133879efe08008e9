namespace Hollowpine.Engine;

/// <summary>A push button: <see cref="Clicked"/> fires when a press that began on it is released on it.</summary>
public sealed class UiButton : UiSelectable
{
    /// <summary>Handlers run in subscription order; a failing handler is logged, not thrown.</summary>
    public event Action? Clicked;

    /// <summary>Operates the button as a click would (only while it is interactable). Returns whether it fired.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        try { Clicked?.Invoke(); }
        catch (Exception e) { World.Log.Error($"Button click handler failed: {e}", this); }
        return true;
    }

    internal override bool Operate() => Click();

    internal override void PointerUp(System.Numerics.Vector2 screenPoint, bool over)
    {
        if (over) Click();
    }
}
