using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// World labels and bars: their object's world position plus their Offset (in world axes) is
/// projected to the screen, and they are drawn there in screen space, sized for a 720-pixel-high
/// screen and scaled with the window's height.
/// </summary>
internal sealed class WorldOverlay
{
    private const float ReferenceHeight = 720f;
    private readonly HostFont _font;

    public WorldOverlay(HostFont font) => _font = font;

    public void Draw(SceneSnapshot scene, in Camera3D camera, int screenWidth, int screenHeight)
    {
        float scale = screenHeight / ReferenceHeight;
        for (int i = 0; i < scene.Bars.Count; i++) DrawBar(scene.Bars[i], camera, scale, screenWidth, screenHeight);
        for (int i = 0; i < scene.Labels.Count; i++) DrawLabel(scene.Labels[i], camera, scale, screenWidth, screenHeight);
    }

    private static bool Project(Vector3 world, in Camera3D camera, int w, int h, out Vector2 screen)
    {
        screen = Raylib.GetWorldToScreenEx(RenderSpace.FromWorld(world), camera, w, h);
        return screen.X > -w && screen.X < 2 * w && screen.Y > -h && screen.Y < 2 * h;
    }

    private static void DrawBar(WorldBar bar, in Camera3D camera, float scale, int w, int h)
    {
        if (!Project(bar.Transform.Position + bar.Offset, camera, w, h, out var centre)) return;
        var size = bar.SizePixels * scale;
        if (size.X <= 0 || size.Y <= 0) return;
        var back = new Rectangle(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
        Raylib.DrawRectangleRounded(back, 1f, 8, bar.BackColor.ToRaylib());
        float fill = Math.Clamp(bar.Fill, 0f, 1f);
        if (fill <= 0) return;
        float inset = MathF.Max(1f, size.Y * 0.15f);
        var inner = new Rectangle(back.X + inset, back.Y + inset, (size.X - 2 * inset) * fill, size.Y - 2 * inset);
        if (inner.Width > 0 && inner.Height > 0) Raylib.DrawRectangleRounded(inner, 1f, 8, bar.FillColor.ToRaylib());
    }

    private void DrawLabel(WorldLabel label, in Camera3D camera, float scale, int w, int h)
    {
        if (!Project(label.Transform.Position + label.Offset, camera, w, h, out var centre)) return;
        float size = MathF.Max(6f, label.FontSize * scale);
        var font = _font.Font;
        float spacing = _font.Spacing(size);
        var text = label.Text;
        var extent = Raylib.MeasureTextEx(font, text, size, spacing);
        var topLeft = new Vector2(MathF.Round(centre.X - extent.X * 0.5f), MathF.Round(centre.Y - extent.Y * 0.5f));
        var color = label.Color.ToRaylib();

        if (label.Background is Engine.Color bg)
        {
            float pad = size * 0.3f;
            var rect = new Rectangle(topLeft.X - pad, topLeft.Y - pad * 0.5f, extent.X + 2 * pad, extent.Y + pad);
            Raylib.DrawRectangleRounded(rect, 0.5f, 8, bg.ToRaylib());
        }
        if (label.Outline)
        {
            float o = MathF.Max(1f, MathF.Round(size / 14f));
            var outline = new Raylib_cs.Color((byte)20, (byte)16, (byte)12, color.A);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0)
                        Raylib.DrawTextEx(font, text, topLeft + new Vector2(dx * o, dy * o), size, spacing, outline);
        }
        Raylib.DrawTextEx(font, text, topLeft, size, spacing, color);
    }
}
