using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Keeps a sign over a customer's head (a world-space canvas) at least <see cref="MinimumHeight"/> pixels
/// high on a 720-pixel-high screen (times the interface size): with the camera zoomed far out it grows
/// from its own scale instead of shrinking to a speck; zoomed in it keeps its own scale.
/// </summary>
public sealed class SignMinimumSize : Component
{
    /// <summary>The sign's least height on a 720-pixel-high screen at interface size 1, in pixels.</summary>
    public const float MinimumHeight = 32f;

    private Canvas? _canvas;
    private float _ownScale;

    protected override void OnCreate()
    {
        _canvas = GameObject.GetComponent<Canvas>();
        if (_canvas != null) _ownScale = _canvas.WorldScale;
    }

    protected override void OnLateUpdate()
    {
        if (_canvas == null) return;
        float scale = ScaleFor(_ownScale, _canvas.WorldSize.Y, World.Ui.PixelsPerWorldUnit, World.ScreenSize.Y, World.Ui.InterfaceScale);
        if (scale != _canvas.WorldScale) _canvas.WorldScale = scale;
    }

    /// <summary>The world scale that shows a sign <paramref name="height"/> canvas units high at least <see cref="MinimumHeight"/> pixels high (scaled to the screen), never below <paramref name="ownScale"/>.</summary>
    public static float ScaleFor(float ownScale, float height, float pixelsPerUnit, float screenHeight, float interfaceScale)
    {
        if (pixelsPerUnit <= 0f || height <= 0f) return ownScale;
        float least = MinimumHeight * screenHeight / 720f * interfaceScale;
        return MathF.Max(ownScale, least / (height * pixelsPerUnit));
    }
}
