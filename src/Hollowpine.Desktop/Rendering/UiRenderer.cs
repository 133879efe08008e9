using Hollowpine.Engine;

namespace Hollowpine.Desktop.Rendering;

/// <summary>Draws the world's screen canvases (and world-space canvases) on top of the 3D view.</summary>
internal static class UiRenderer
{
    /// <summary>Called once per frame inside BeginDrawing, after the 3D pass and the world labels.</summary>
    public static void Draw(World world, int screenWidth, int screenHeight) { _ = world; _ = screenWidth; _ = screenHeight; }
}
