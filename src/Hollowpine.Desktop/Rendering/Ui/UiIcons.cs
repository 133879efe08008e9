/*
 * Icons are written as shapes in a unit square, so the same numbers serve a box of any size.
 * TryDraw wraps the box, tint and rotation in a Pen and hands it to the method for the name, which
 * asks the Pen for pixel points, lengths, rectangles and colours and draws with raylib at once.
 * Later shapes paint over earlier ones, so the order of calls inside an icon is part of its
 * picture. Nothing is kept between calls.
 */
using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using static Hollowpine.Desktop.Rendering.Ui.UiPalette;

namespace Hollowpine.Desktop.Rendering.Ui;

/// <summary>
/// The icons of <see cref="UiSprites"/> that a <see cref="UiImage.Sprite"/> can name, drawn from raylib shapes in a
/// square box. Coloured icons (coin, pizza, box, cash, trash) keep their own colours under the tint;
/// the others are drawn in the tint itself, so a white image gives white icons.
/// </summary>
internal static class UiIcons
{
    /// <summary>
    /// Holes are painted over the shape in this dark colour, not cut out, so the background does
    /// not show through them as such.
    /// </summary>
    private static readonly Color Hole = new(40, 40, 48, 255);

    /// <summary>Draws the named icon; false for a name it does not know.</summary>
    public static bool TryDraw(string name, Rectangle box, Color tint, float rotationDegrees = 0f)
    {
        // The rotation goes to every icon's pen, but it only has an effect where points are taken
        // through Turned.
        var p = new Pen(box, tint, rotationDegrees);
        switch (name)
        {
            case UiSprites.Coin: Coin(p); return true;
            case UiSprites.Arrow: Arrow(p); return true; // the one icon that turns
            case UiSprites.Gear: Gear(p); return true;
            case UiSprites.Sound: Sound(p); return true;
            case UiSprites.Music: Music(p); return true;
            case UiSprites.Pizza: Pizza(p); return true;
            case UiSprites.Check: Check(p); return true;
            case UiSprites.Cross: Cross(p); return true;
            case UiSprites.Lock: Lock(p); return true;
            case UiSprites.Hand: Hand(p); return true;
            case UiSprites.Star: Star(p); return true;
            case UiSprites.Box: Box(p); return true;
            case UiSprites.Trash: Trash(p); return true;
            case UiSprites.Cash: Cash(p); return true;
            case UiSprites.Person: Person(p); return true;
            case UiSprites.Play: Play(p); return true;
            case UiSprites.Gamepad: Gamepad(p); return true;
            // Nothing has been drawn by now, so UiImageDrawer can still draw the image as a plain
            // shape.
            default: return false;
        }
    }

    // Unit-square coordinates (0..1, y down) mapped into the box.
    private readonly struct Pen(Rectangle box, Color tint, float rotationDegrees = 0f)
    {
        public Color Tint => tint;
        /// <summary>
        /// Takes no account of the rotation; an icon that should turn must use Turned for its
        /// points.
        /// </summary>
        public Vector2 P(float u, float v) => new(box.X + u * box.Width, box.Y + v * box.Height);

        /// <summary>A point of the unit square turned clockwise on the screen by the pen's rotation about the box's middle.</summary>
        public Vector2 Turned(float u, float v)
        {
            // Raylib's y runs down, so this ordinary rotation looks clockwise: at 90 degrees the
            // top middle (0.5, 0) has x = 0 and y = -half the height, and lands at the middle of
            // the right edge.
            float a = rotationDegrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
            float x = (u - 0.5f) * box.Width, y = (v - 0.5f) * box.Height;
            return new Vector2(box.X + box.Width * 0.5f + x * c - y * s, box.Y + box.Height * 0.5f + x * s + y * c);
        }
        /// <summary>
        /// Lengths scale by the width alone, which keeps circles in step with points only because
        /// the box is square.
        /// </summary>
        public float S(float length) => length * box.Width;
        /// <summary>
        /// The product also takes the tint's alpha (255 * A / 255), so coloured icons fade with
        /// their image. Under a tint of 128, a red of 214 becomes 107.
        /// </summary>
        public Color Own(byte r, byte g, byte b) => Multiply(Rgb(r, g, b), tint);
        public Color Shade(float k) => Darker(tint, k);
        /// <summary>
        /// Takes two opposite corners, not a corner and a size: (0.44, 0.30, 0.56, 0.70) in a
        /// 100-pixel box is 12 wide and 40 high.
        /// </summary>
        public Rectangle R(float u0, float v0, float u1, float v1) =>
            new(box.X + u0 * box.Width, box.Y + v0 * box.Height, (u1 - u0) * box.Width, (v1 - v0) * box.Height);
    }

    /// <summary>Raylib wants triangles counter-clockwise on screen; this accepts either winding.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y down, a negative cross product means counter-clockwise on screen: (0,0), (0,1),
        // (1,0) gives -1 and is passed on as it is. Otherwise b and c are swapped, since raylib
        // would cull the triangle.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    /// <summary>
    /// Roundness is a share of half the short side, so 1 gives fully round ends, and 0.3 on a side
    /// of 46 pixels gives corners of about 7.
    /// </summary>
    private static void Rounded(Rectangle r, float roundness, Color color) => Raylib.DrawRectangleRounded(r, roundness, 6, color);

    private static void Coin(Pen p)
    {
        Raylib.DrawCircleV(p.P(0.5f, 0.5f), p.S(0.48f), p.Own(214, 152, 24));
        Raylib.DrawCircleV(p.P(0.5f, 0.5f), p.S(0.40f), p.Own(255, 204, 48));
        Raylib.DrawRing(p.P(0.5f, 0.5f), p.S(0.30f), p.S(0.34f), 0, 360, 32, p.Own(230, 170, 30));
        // The upright bar in the middle goes on last, over the face.
        Rounded(p.R(0.44f, 0.30f, 0.56f, 0.70f), 1f, p.Own(214, 152, 24));
    }

    private static void Arrow(Pen p)
    {
        Triangle(p.Turned(0.5f, 0.06f), p.Turned(0.1f, 0.5f), p.Turned(0.9f, 0.5f), p.Tint);
        // The shaft is two triangles rather than a rectangle so that its corners can be turned. It
        // starts at 0.48, just inside the head's base at 0.5, so no seam shows.
        Triangle(p.Turned(0.36f, 0.48f), p.Turned(0.64f, 0.48f), p.Turned(0.64f, 0.94f), p.Tint);
        Triangle(p.Turned(0.36f, 0.48f), p.Turned(0.64f, 0.94f), p.Turned(0.36f, 0.94f), p.Tint);
    }

    private static void Gear(Pen p)
    {
        var c = p.P(0.5f, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            // The rectangle's position is where its origin lands, and the origin below is its
            // middle, so each bar turns about the gear's centre. Four bars at 0, 45, 90 and 135
            // degrees stick out at both ends and make eight teeth.
            var tooth = new Rectangle(c.X, c.Y, p.S(0.2f), p.S(0.94f));
            Raylib.DrawRectanglePro(tooth, new Vector2(tooth.Width / 2, tooth.Height / 2), i * 45f, p.Tint);
        }
        Raylib.DrawCircleV(c, p.S(0.36f), p.Tint);
        Raylib.DrawCircleV(c, p.S(0.15f), Multiply(Hole, p.Tint));
    }

    private static void Sound(Pen p)
    {
        Raylib.DrawRectangleRec(p.R(0.10f, 0.36f, 0.30f, 0.64f), p.Tint);
        // Two triangles make the cone, a four-sided shape widening to the right from the
        // rectangle's edge.
        Triangle(p.P(0.28f, 0.36f), p.P(0.54f, 0.12f), p.P(0.54f, 0.88f), p.Tint);
        Triangle(p.P(0.28f, 0.36f), p.P(0.54f, 0.88f), p.P(0.28f, 0.64f), p.Tint);
        // Angle 0 points right, so -50 to 50 gives arcs that open away from the cone.
        Raylib.DrawRing(p.P(0.54f, 0.5f), p.S(0.13f), p.S(0.19f), -50, 50, 16, p.Tint);
        Raylib.DrawRing(p.P(0.54f, 0.5f), p.S(0.27f), p.S(0.33f), -50, 50, 20, p.Tint);
    }

    private static void Music(Pen p)
    {
        Raylib.DrawCircleV(p.P(0.30f, 0.76f), p.S(0.13f), p.Tint);
        Raylib.DrawCircleV(p.P(0.74f, 0.66f), p.S(0.13f), p.Tint);
        // The stems end at the height of the note heads' centres and lie along their right edges,
        // so heads and stems join.
        Raylib.DrawRectangleRec(p.R(0.37f, 0.22f, 0.44f, 0.76f), p.Tint);
        Raylib.DrawRectangleRec(p.R(0.81f, 0.12f, 0.88f, 0.66f), p.Tint);
        Raylib.DrawLineEx(p.P(0.37f, 0.26f), p.P(0.88f, 0.16f), p.S(0.12f), p.Tint);
    }

    private static void Pizza(Pen p)
    {
        var c = p.P(0.5f, 0.5f);
        Raylib.DrawCircleV(c, p.S(0.48f), p.Own(206, 138, 60));
        Raylib.DrawCircleV(c, p.S(0.40f), p.Own(250, 206, 92));
        var crust = p.Own(206, 138, 60);
        for (int i = 0; i < 3; i++)
        {
            // Each line is a whole diameter, so three of them, at 15, 75 and 135 degrees, cut six
            // slices. Their half length equals the cheese's radius, so they stop at the crust.
            float a = (i * 60f + 15f) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * p.S(0.40f);
            Raylib.DrawLineEx(c - d, c + d, p.S(0.03f), crust);
        }
        var pepperoni = p.Own(196, 52, 40);
        Raylib.DrawCircleV(p.P(0.34f, 0.34f), p.S(0.07f), pepperoni);
        Raylib.DrawCircleV(p.P(0.64f, 0.30f), p.S(0.07f), pepperoni);
        Raylib.DrawCircleV(p.P(0.70f, 0.62f), p.S(0.07f), pepperoni);
        Raylib.DrawCircleV(p.P(0.40f, 0.68f), p.S(0.07f), pepperoni);
        Raylib.DrawCircleV(p.P(0.52f, 0.50f), p.S(0.06f), pepperoni);
    }

    private static void Check(Pen p)
    {
        float w = p.S(0.15f);
        Raylib.DrawLineEx(p.P(0.14f, 0.52f), p.P(0.40f, 0.78f), w, p.Tint);
        Raylib.DrawLineEx(p.P(0.40f, 0.78f), p.P(0.88f, 0.24f), w, p.Tint);
        // Thick lines have square ends, which leave a notch where the strokes meet; a disc as wide
        // as the stroke fills it.
        Raylib.DrawCircleV(p.P(0.40f, 0.78f), w / 2, p.Tint);
    }

    private static void Cross(Pen p)
    {
        float w = p.S(0.16f);
        Raylib.DrawLineEx(p.P(0.18f, 0.18f), p.P(0.82f, 0.82f), w, p.Tint);
        Raylib.DrawLineEx(p.P(0.82f, 0.18f), p.P(0.18f, 0.82f), w, p.Tint);
    }

    private static void Lock(Pen p)
    {
        // Angles run clockwise from the right, so 180 to 360 is the upper half of the ring.
        Raylib.DrawRing(p.P(0.5f, 0.44f), p.S(0.17f), p.S(0.26f), 180, 360, 20, p.Tint);
        // The legs are as wide as the ring, from 0.5 - 0.26 to 0.5 - 0.17 and mirrored, and reach
        // below 0.46, where the body covers their ends.
        Raylib.DrawRectangleRec(p.R(0.24f, 0.43f, 0.33f, 0.5f), p.Tint);
        Raylib.DrawRectangleRec(p.R(0.67f, 0.43f, 0.76f, 0.5f), p.Tint);
        Rounded(p.R(0.16f, 0.46f, 0.84f, 0.92f), 0.3f, p.Tint);
        var hole = Multiply(Hole, p.Tint);
        Raylib.DrawCircleV(p.P(0.5f, 0.64f), p.S(0.07f), hole);
        Raylib.DrawRectangleRec(p.R(0.47f, 0.64f, 0.53f, 0.80f), hole);
    }

    private static void Hand(Pen p)
    {
        var line = p.Shade(0.7f);
        Rounded(p.R(0.38f, 0.04f, 0.56f, 0.60f), 1f, p.Tint);        // pointing finger
        Rounded(p.R(0.56f, 0.38f, 0.70f, 0.62f), 1f, p.Tint);        // folded fingers
        Rounded(p.R(0.68f, 0.42f, 0.82f, 0.64f), 1f, p.Tint);
        Rounded(p.R(0.14f, 0.50f, 0.36f, 0.70f), 1f, p.Tint);        // thumb
        Rounded(p.R(0.26f, 0.50f, 0.82f, 0.96f), 0.45f, p.Tint);     // palm
        // The creases come last, or the palm would cover their lower ends.
        Raylib.DrawLineEx(p.P(0.56f, 0.46f), p.P(0.56f, 0.62f), p.S(0.02f), line);
        Raylib.DrawLineEx(p.P(0.69f, 0.48f), p.P(0.69f, 0.62f), p.S(0.02f), line);
    }

    private static void Star(Pen p)
    {
        // The centre sits below the middle because the top point reaches up 0.50 while the two
        // lowest reach down only about 0.40.
        var c = p.P(0.5f, 0.54f);
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, with even points on the outer radius and
            // odd ones on the inner.
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            float r = p.S(i % 2 == 0 ? 0.50f : 0.21f);
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        // A fan round the centre; the remainder joins point 9 back to point 0 to close the
        // outline.
        for (int i = 0; i < 10; i++) Triangle(c, points[i], points[(i + 1) % 10], p.Tint);
    }

    private static void Box(Pen p)
    {
        Raylib.DrawRectangleRec(p.R(0.06f, 0.30f, 0.94f, 0.80f), p.Own(196, 146, 86));
        // A darker strip over the top of the front already drawn.
        Raylib.DrawRectangleRec(p.R(0.06f, 0.30f, 0.94f, 0.42f), p.Own(160, 112, 60));
        Raylib.DrawRectangleRec(p.R(0.40f, 0.52f, 0.60f, 0.66f), p.Own(226, 60, 48));
    }

    private static void Trash(Pen p)
    {
        var bag = p.Own(70, 74, 84);
        Raylib.DrawCircleV(p.P(0.5f, 0.62f), p.S(0.34f), bag);
        Triangle(p.P(0.36f, 0.16f), p.P(0.64f, 0.16f), p.P(0.5f, 0.34f), bag);
        // The tie covers the place where the knot's tip, at 0.34, runs into the bag, whose top is
        // at 0.28.
        Raylib.DrawRectangleRec(p.R(0.40f, 0.28f, 0.60f, 0.34f), p.Own(230, 190, 60));
    }

    private static void Cash(Pen p)
    {
        Raylib.DrawRectangleRec(p.R(0.04f, 0.24f, 0.96f, 0.76f), p.Own(58, 150, 70));
        Raylib.DrawRectangleLinesEx(p.R(0.09f, 0.30f, 0.91f, 0.70f), p.S(0.03f), p.Own(120, 206, 124));
        Raylib.DrawCircleV(p.P(0.5f, 0.5f), p.S(0.13f), p.Own(120, 206, 124));
    }

    private static void Person(Pen p)
    {
        Raylib.DrawCircleV(p.P(0.5f, 0.27f), p.S(0.17f), p.Tint);
        // The body starts at 0.50 and the head ends at 0.44, which leaves a gap between them.
        Rounded(p.R(0.22f, 0.50f, 0.78f, 0.96f), 0.8f, p.Tint);
    }

    private static void Gamepad(Pen p)
    {
        Rounded(p.R(0.04f, 0.28f, 0.96f, 0.74f), 0.8f, p.Tint);
        Raylib.DrawCircleV(p.P(0.22f, 0.70f), p.S(0.17f), p.Tint);
        Raylib.DrawCircleV(p.P(0.78f, 0.70f), p.S(0.17f), p.Tint);
        var hole = Multiply(Hole, p.Tint);
        // Two bars with the same middle, (0.26, 0.49), make the direction cross.
        Raylib.DrawRectangleRec(p.R(0.17f, 0.45f, 0.35f, 0.53f), hole);
        Raylib.DrawRectangleRec(p.R(0.22f, 0.40f, 0.30f, 0.58f), hole);
        Raylib.DrawCircleV(p.P(0.70f, 0.44f), p.S(0.05f), hole);
        Raylib.DrawCircleV(p.P(0.80f, 0.54f), p.S(0.05f), hole);
    }

    private static void Play(Pen p) => Triangle(p.P(0.28f, 0.16f), p.P(0.28f, 0.84f), p.P(0.84f, 0.5f), p.Tint);
}
