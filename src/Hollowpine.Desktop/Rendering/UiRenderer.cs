using Hollowpine.Desktop.Rendering.Ui;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// Draws the world's canvases on top of the 3D view: world-space canvases at their projected points,
/// then screen canvases by sort order, each element back to front as <see cref="UiSystem.DrawList"/>
/// lists them. It brings the layout up to date (from <see cref="World.ScreenSize"/>, which the host keeps
/// equal to the window): usually the frame's own end-of-frame layout already did, so only what changed
/// after it (an object destroyed at the end of the frame, the font's measure given on first use) is
/// laid out again. Otherwise it only reads the model. On first use it gives the world's UI the font's
/// text measure if none is set.
/// </summary>
internal static class UiRenderer
{
    /// <summary>Called once per frame inside BeginDrawing, after the 3D pass and the world labels.</summary>
    public static void Draw(World world, int screenWidth, int screenHeight)
    {
        UiFont.Prepare(world);
        var ui = world.Ui;
        ui.UpdateLayoutIfChanged();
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
        if (ui.FocusedSelectable is { } focused) DrawFocusRing(focused.ScreenRect);
    }

    /// <summary>A ring round the control the keyboard or gamepad has chosen: white on a dark edge, readable on any colour.</summary>
    private static void DrawFocusRing(UiRect r)
    {
        float pad = MathF.Max(3f, MathF.Min(r.Width, r.Height) * 0.06f);
        var outer = new Raylib_cs.Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        float roundness = 0.35f;
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 8, pad, new Raylib_cs.Color(40, 30, 20, 230));
        var inner = new Raylib_cs.Rectangle(outer.X + pad * 0.35f, outer.Y + pad * 0.35f, outer.Width - pad * 0.7f, outer.Height - pad * 0.7f);
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 8, pad * 0.5f, new Raylib_cs.Color(255, 255, 255, 255));
    }

    /// <summary>Frees the UI's GPU resources (the font); call before closing the window.</summary>
    public static void ReleaseResources() => UiFont.Release();

    private static bool OnScreen(UiRect r, int width, int height) =>
        r.XMax > 0 && r.YMax > 0 && r.X < width && r.Y < height;
}
