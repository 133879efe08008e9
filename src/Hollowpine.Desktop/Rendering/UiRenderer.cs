using Hollowpine.Desktop.Rendering.Ui;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// Draws the world's canvases on top of the 3D view: world-space canvases at their projected points,
/// then screen canvases by sort order, each element back to front as <see cref="UiSystem.DrawList"/>
/// lists them. It lays the UI out afresh (from <see cref="World.ScreenSize"/>, which the host keeps
/// equal to the window) and otherwise only reads the model. On first use it gives the world's UI the
/// font's text measure if none is set.
/// </summary>
internal static class UiRenderer
{
    /// <summary>Called once per frame inside BeginDrawing, after the 3D pass and the world labels.</summary>
    public static void Draw(World world, int screenWidth, int screenHeight)
    {
        UiFont.Prepare(world);
        var ui = world.Ui;
        ui.UpdateLayout();
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case UiImage image when OnScreen(image.ScreenRect, screenWidth, screenHeight):
                    UiImageDrawer.Draw(image);
                    break;
                case UiText text:
                    UiTextDrawer.Draw(text); // text may overflow its rectangle, so it is not culled
                    break;
            }
        }
    }

    /// <summary>Frees the UI's GPU resources (the font); call before closing the window.</summary>
    public static void ReleaseResources() => UiFont.Release();

    private static bool OnScreen(UiRect r, int width, int height) =>
        r.XMax > 0 && r.YMax > 0 && r.X < width && r.Y < height;
}
