namespace Hollowpine.Engine;

/// <summary>
/// On a UI rectangle (a banner, a column of buttons) or a world-space canvas (a sign over a customer's head):
/// while it is shown, its screen rectangle is kept free of world labels.
/// </summary>
public sealed class LabelKeepOut : Component
{
    private RectTransform? _rect;
    private Canvas? _canvas;
    private bool _looked;

    /// <summary>Where the rectangle stands on the screen (a world canvas: where the latest layout put it); empty when the object has neither.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Look();
            if (_rect != null) return _rect.ScreenRect;
            return _canvas != null && _canvas.IsLaidOut ? _canvas.ScreenRect : default;
        }
    }

    /// <summary>True on a world-space canvas: an area that moves with something in the shop, not a part of the screen.</summary>
    public bool InWorld
    {
        get
        {
            Look();
            return _rect == null && _canvas is { RenderMode: CanvasRenderMode.WorldSpace };
        }
    }

    private void Look()
    {
        if (_looked) return;
        _rect = GetComponent<RectTransform>();
        _canvas = GetComponent<Canvas>();
        _looked = true;
    }
}
