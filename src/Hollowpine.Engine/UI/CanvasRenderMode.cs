namespace Hollowpine.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the whole window, scaled from its reference resolution.</summary>
    ScreenSpace,
    /// <summary>Drawn at its object's world position, projected to the screen; zooms with the camera.</summary>
    WorldSpace,
}
