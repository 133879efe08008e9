using Hollowpine.Engine;

/// <summary>
/// A button on a panel in the shop: fires <see cref="onButtonClick"/> when a tap or click lands inside its
/// rectangle (left and bottom edges in, right and top edges out). A tap fires it at most once, however
/// many of its paths (touch, mouse, the interface's click) report it.
/// </summary>
public sealed class WorldCanvasButton : Component
{
    public Action? onButtonClick;

    private bool _firedThisTap;

    public int Fired { get; private set; }

    protected override void OnUpdate()
    {
        var input = World.Input;
        bool began = false;
        if (input.TouchCount > 0 && input.Touches[0].Phase == TouchPhase.Began)
        {
            began = true;
            _firedThisTap = false;
            if (Inside(input.Touches[0].Position)) Fire();
        }
        if (input.PointerPressed)
        {
            if (!began) _firedThisTap = false;
            if (Inside(input.PointerPosition)) Fire();
        }
    }

    /// <summary>The interface's pointer click; counts as the same tap as a press that already fired.</summary>
    public void OnPointerClick()
    {
        Fire();
    }

    private void Fire()
    {
        if (_firedThisTap) return;
        _firedThisTap = true;
        Fired++;
        try { onButtonClick?.Invoke(); }
        catch (Exception e) { World.Log.Error($"World button handler failed: {e.Message}", this); }
    }

    private bool Inside(System.Numerics.Vector2 screen)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null || !rect.ScreenToLocal(screen, out var local)) return false;
        var r = rect.LocalRect;
        return local.X >= r.X && local.X < r.X + r.Width && local.Y >= r.Y && local.Y < r.Y + r.Height;
    }
}
