/*
 * Places the block of lines vertically in the text's rectangle, then measures and places each line
 * horizontally by itself. Measuring and drawing both go through UiFont at the same pixel size, so
 * centred and right-aligned lines match their drawn width.
 */
using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering.Ui;

/// <summary>Draws a <see cref="UiText"/>'s laid-out lines with its alignment and optional outline.</summary>
internal static class UiTextDrawer
{
    public static void Draw(UiText text)
    {
        int count = text.LineCount;
        if (count == 0) return;
        var color = UiPalette.ToRaylib(text.DisplayColor);
        float size = text.FittedFontSize * MathF.Abs(text.PixelScale.Y);
        if (color.A == 0 || size < 1f) return;

        float step = size * text.LineSpacing;
        // The last line adds only its own height: three lines of size 20 with a step of 24 make
        // 68.
        float block = size + (count - 1) * step;
        var r = text.ScreenRect;
        int column = (int)text.Alignment % 3; // 0 left, 1 centre, 2 right
        int row = (int)text.Alignment / 3;    // 0 top, 1 middle, 2 bottom
        float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - block) * 0.5f : r.YMax - block;

        bool outlined = text.OutlineColor.HasValue;
        var outline = outlined ? UiPalette.ToRaylib(text.OutlineColor!.Value with { A = text.OutlineColor.Value.A * text.GroupAlpha }) : default;
        float o = MathF.Max(1f, size / 18f);

        for (int i = 0; i < count; i++, y += step)
        {
            var line = text.Line(i);
            // An empty line still takes its step, which the loop header adds.
            if (line.Length == 0) continue;
            float width = UiFont.Measure(line, size);
            float x = column == 0 ? r.X : column == 1 ? r.X + (r.Width - width) * 0.5f : r.XMax - width;
            // Whole pixels keep the glyphs sharp.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outlined)
            {
                // Eight shifted copies go first, so the text covers their middle.
                for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) UiFont.Draw(line, at + new Vector2(dx * o, dy * o), size, outline);
            }
            UiFont.Draw(line, at, size, color);
        }
    }
}
