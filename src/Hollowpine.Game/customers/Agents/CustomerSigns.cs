using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The signs above a customer's head, each a world-space canvas that faces the screen: the order bubble
/// (a pizza icon, "x" and the count, with a bar that fills as pizzas arrive), the waiting-for-a-table
/// sign, and two emoji faces, happy and angry. Every sign starts hidden; while shown, the world labels keep
/// off it.
/// </summary>
public static class CustomerSigns
{
    /// <summary>Height of the signs above the customer's feet, in world units.</summary>
    public const float SignHeight = 2.35f;

    private static readonly Color Paper = Color.FromHex("#fff6e8");
    private static readonly Color Ink = Color.FromHex("#4a3426");
    private static readonly Color Tomato = Color.FromHex("#d94a3a");
    private static readonly Color Leaf = Color.FromHex("#4caf50");
    private static readonly Color Sun = Color.FromHex("#ffd23f");
    private static readonly Color Blush = Color.FromHex("#ff8a9a");
    private static readonly Color Fury = Color.FromHex("#ff5a36");

    public readonly record struct OrderBubble(GameObject Panel, UiText Count, UiImage Fill);

    public static OrderBubble BuildOrderBubble(World world, Transform parent)
    {
        var canvas = Canvas(world, parent, "PizzaPanel", new Vector2(190f, 96f), new Vector3(0f, SignHeight, 0f));
        var root = canvas.Transform;
        Image(world, root, "Bubble", Vector2.Zero, new Vector2(190f, 80f), Paper, corner: 26f);
        Image(world, root, "Tail", new Vector2(83f, 74f), new Vector2(24f, 22f), Paper, corner: 6f);
        Image(world, root, "Icon", new Vector2(10f, 6f), new Vector2(68f, 68f), Color.White, UiSprites.Pizza);
        Text(world, root, "Times", "x", new Vector2(80f, 8f), new Vector2(34f, 56f), 40f, Ink);
        var count = Text(world, root, "Count", "1", new Vector2(112f, 4f), new Vector2(66f, 62f), 54f, Ink);
        Image(world, root, "BarBack", new Vector2(18f, 64f), new Vector2(154f, 10f), new Color(0f, 0f, 0f, 0.18f), corner: 5f);
        var fill = Image(world, root, "BarFill", new Vector2(18f, 64f), new Vector2(154f, 10f), Leaf, corner: 5f);
        fill.FillAmount = 0f;
        canvas.GameObject.SetActive(false);
        return new OrderBubble(canvas.GameObject, count, fill);
    }

    /// <summary>
    /// Shown while a served customer waits for a clean table: a clock, which says "waiting" to anyone (a
    /// crossed-out table read as "no table here" and said nothing of what to do).
    /// </summary>
    public static GameObject BuildNoCleanTableSign(World world, Transform parent)
    {
        var canvas = Canvas(world, parent, "NoCleanTable", new Vector2(96f, 96f), new Vector3(0f, SignHeight, 0f));
        var root = canvas.Transform;
        Image(world, root, "Bubble", Vector2.Zero, new Vector2(96f, 96f), Paper, corner: 48f);
        Image(world, root, "Rim", new Vector2(12f, 12f), new Vector2(72f, 72f), Ink, corner: 36f);
        Image(world, root, "Face", new Vector2(18f, 18f), new Vector2(60f, 60f), Color.White, corner: 30f);
        for (int i = 0; i < 4; i++)
        {
            // The marks at twelve, three, six and nine o'clock.
            var at = i switch { 0 => new Vector2(45f, 20f), 1 => new Vector2(68f, 45f), 2 => new Vector2(45f, 68f), _ => new Vector2(22f, 45f) };
            var size = i % 2 == 0 ? new Vector2(6f, 8f) : new Vector2(8f, 6f);
            Image(world, root, "Mark", at, size, Ink, corner: 2f);
        }
        Image(world, root, "MinuteHand", new Vector2(45f, 26f), new Vector2(6f, 24f), Ink, corner: 3f);
        Image(world, root, "HourHand", new Vector2(47f, 45f), new Vector2(18f, 6f), Tomato, corner: 3f);
        Image(world, root, "Pin", new Vector2(44f, 44f), new Vector2(8f, 8f), Tomato, corner: 4f);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>A smiling face with rosy cheeks.</summary>
    public static GameObject BuildLoveFace(World world, Transform parent)
    {
        var root = Face(world, parent, "LoveEmoji", Sun, out var canvas);
        Image(world, root, "CheekL", new Vector2(12f, 46f), new Vector2(16f, 10f), Blush, corner: 5f);
        Image(world, root, "CheekR", new Vector2(60f, 46f), new Vector2(16f, 10f), Blush, corner: 5f);
        Image(world, root, "EyeL", new Vector2(24f, 26f), new Vector2(12f, 8f), Ink, corner: 4f);
        Image(world, root, "EyeR", new Vector2(52f, 26f), new Vector2(12f, 8f), Ink, corner: 4f);
        Mouth(world, root, smiling: true, Sun);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>A red face with low brows and a frown.</summary>
    public static GameObject BuildAngryFace(World world, Transform parent)
    {
        var root = Face(world, parent, "AngryEmoji", Fury, out var canvas);
        Image(world, root, "BrowL", new Vector2(18f, 20f), new Vector2(22f, 7f), Ink, corner: 3f);
        Image(world, root, "BrowR", new Vector2(48f, 20f), new Vector2(22f, 7f), Ink, corner: 3f);
        Image(world, root, "EyeL", new Vector2(25f, 30f), new Vector2(9f, 10f), Ink, corner: 4f);
        Image(world, root, "EyeR", new Vector2(54f, 30f), new Vector2(9f, 10f), Ink, corner: 4f);
        Mouth(world, root, smiling: false, Fury);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    private static Transform Face(World world, Transform parent, string name, Color skin, out Canvas canvas)
    {
        // Beside the order bubble, so that a face and an order can show together.
        canvas = Canvas(world, parent, name, new Vector2(88f, 88f), new Vector3(0.75f, SignHeight + 0.2f, 0f));
        var disc = Image(world, canvas.Transform, "Disc", Vector2.Zero, new Vector2(88f, 88f), skin);
        disc.FillMethod = UiFillMethod.Radial360;
        var rim = Image(world, canvas.Transform, "Rim", Vector2.Zero, new Vector2(88f, 88f), Ink);
        rim.FillMethod = UiFillMethod.Radial360;
        rim.RingThickness = 4f;
        return canvas.Transform;
    }

    /// <summary>A ring with one half covered in the face's colour: the lower arc smiles, the upper frowns.</summary>
    private static void Mouth(World world, Transform root, bool smiling, Color skin)
    {
        var ring = Image(world, root, "Mouth", new Vector2(26f, smiling ? 34f : 52f), new Vector2(36f, 36f), Ink);
        ring.FillMethod = UiFillMethod.Radial360;
        ring.RingThickness = 6f;
        Image(world, root, "MouthCover", new Vector2(22f, smiling ? 30f : 70f), new Vector2(44f, 22f), skin);
    }

    private static Canvas Canvas(World world, Transform parent, string name, Vector2 size, Vector3 localPosition)
    {
        var canvas = world.Ui.CreateCanvas(name, CanvasRenderMode.WorldSpace, parent);
        canvas.WorldSize = size;
        canvas.WorldScale = 0.006f;
        canvas.Transform.LocalPosition = localPosition;
        canvas.GameObject.AddComponent<LabelKeepOut>(); // world labels (a pad's price) keep off the sign
        canvas.GameObject.AddComponent<SignMinimumSize>(); // still readable with the camera zoomed far out
        return canvas;
    }

    private static UiImage Image(World world, Transform parent, string name, Vector2 topLeft, Vector2 size, Color color, string? sprite = null, float corner = 0f)
    {
        var rect = world.Ui.CreateRect(name, parent);
        rect.Place(Vector2.Zero, topLeft, size);
        var image = rect.GameObject.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = corner;
        image.RaycastTarget = false;
        return image;
    }

    private static UiText Text(World world, Transform parent, string name, string text, Vector2 topLeft, Vector2 size, float fontSize, Color color)
    {
        var rect = world.Ui.CreateRect(name, parent);
        rect.Place(Vector2.Zero, topLeft, size);
        var label = rect.GameObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.WordWrap = false;
        return label;
    }
}
