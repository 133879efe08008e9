/*
 * Draw works out the colour and the fill, then tries an icon, then a radial shape, and at last a
 * rectangle. FilledPart cuts horizontal and vertical fills for both rectangles and icons; a radial
 * fill is done by angles instead. Sizes given in the image's own units are multiplied by its
 * PixelScale.
 */
using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hollowpine.Desktop.Rendering.Ui;

/// <summary>Draws a <see cref="UiImage"/>: a (rounded) rectangle, a pie or ring, or an icon, cut by its fill.</summary>
internal static class UiImageDrawer
{
    public static void Draw(UiImage image)
    {
        var color = UiPalette.ToRaylib(image.DisplayColor);
        var r = image.ScreenRect;
        float fill = image.FillAmount;
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0 || fill <= 0f) return;

        // A name that UiIcons does not know draws nothing and falls through to the plain shapes
        // below.
        if (image.Sprite is { Length: > 0 } sprite && DrawIcon(image, sprite, r, fill, color)) return;

        if (image.FillMethod == UiFillMethod.Radial360)
        {
            DrawRadial(image, r, fill, color);
            return;
        }
        var part = FilledPart(r, image.FillMethod, image.FillReversed, fill);
        var rect = new Rectangle(part.X, part.Y, part.Width, part.Height);
        float radius = image.CornerRadius * MathF.Min(MathF.Abs(image.PixelScale.X), MathF.Abs(image.PixelScale.Y));
        float shortSide = MathF.Min(part.Width, part.Height);
        // Raylib wants roundness as a share of half the short side: a radius of 16 on a short side
        // of 64 gives 0.5. The cap at 1 keeps a nearly empty bar a capsule.
        if (radius > 0.5f && shortSide > 1f)
            Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * radius / shortSide), 8, color);
        else
            Raylib.DrawRectangleRec(rect, color);
    }

    /// <summary>The part of <paramref name="r"/> a horizontal or vertical fill shows.</summary>
    public static UiRect FilledPart(UiRect r, UiFillMethod method, bool reversed, float fill)
    {
        if (fill >= 1f) return r;
        if (method == UiFillMethod.Vertical)
        {
            float h = r.Height * fill;
            // Fills from the bottom up unless reversed: Y 100, height 40 and fill 0.25 give a
            // strip 10 high at Y 130.
            return reversed ? r with { Height = h } : new UiRect(r.X, r.YMax - h, r.Width, h);
        }
        float w = r.Width * fill;
        return reversed ? new UiRect(r.XMax - w, r.Y, w, r.Height) : r with { Width = w };
    }

    private static void DrawRadial(UiImage image, UiRect r, float fill, Color color)
    {
        var centre = r.Center;
        float outer = MathF.Min(r.Width, r.Height) * 0.5f;
        // Raylib's angles run clockwise on screen from +x; the fill starts at the top.
        float sweep = 360f * fill;
        // At a fill of 0.25 this runs from -90 to 0, top to right; reversed, from -180 to -90, so
        // it grows the other way from the top.
        float start = image.FillReversed ? -90f - sweep : -90f;
        float end = start + sweep;
        int segments = Math.Max(8, (int)(48 * fill));
        float ring = image.RingThickness * MathF.Abs(image.PixelScale.Y);
        // A ring as thick as the radius or more has no hole left, so it is drawn as a pie, as is a
        // thickness of 0.
        if (ring > 0f && ring < outer)
            Raylib.DrawRing(new Vector2(centre.X, centre.Y), outer - ring, outer, start, end, segments, color);
        else
            Raylib.DrawCircleSector(new Vector2(centre.X, centre.Y), outer, start, end, segments, color);
    }

    private static bool DrawIcon(UiImage image, string sprite, UiRect r, float fill, Color color)
    {
        float side = MathF.Min(r.Width, r.Height);
        var box = new Rectangle(r.X + (r.Width - side) * 0.5f, r.Y + (r.Height - side) * 0.5f, side, side);
        // A radial fill cannot be cut by a rectangle, so such an icon is drawn whole.
        bool clip = fill < 1f && image.FillMethod != UiFillMethod.Radial360;
        if (clip)
        {
            var part = FilledPart(new UiRect(box.X, box.Y, box.Width, box.Height), image.FillMethod, image.FillReversed, fill);
            // The scissor takes whole pixels. It cuts the icon without squeezing it, and must be
            // ended before returning, even for an unknown name, or later drawing would be cut too.
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
        }
        bool known = UiIcons.TryDraw(sprite, box, color, image.IconRotation);
        if (clip) Raylib.EndScissorMode();
        return known;
    }
}
