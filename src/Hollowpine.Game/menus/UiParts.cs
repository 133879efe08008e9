using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Small builders for the menus' rectangles, images, labels and buttons (canvas units).</summary>
internal static class UiParts
{
    public static readonly Color PanelColor = Color.FromHex("#fff6e8");
    public static readonly Color AccentColor = ActionColors.Primary;
    public static readonly Color TextColor = Color.FromHex("#4a3426");
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);

    /// <summary>A rectangle anchored at <paramref name="anchor"/> (pivot there too), offset and sized.</summary>
    public static RectTransform Rect(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = world.Ui.CreateRect(name, parent);
        rect.Place(anchor, position, size);
        return rect;
    }

    public static RectTransform Fill(World world, Transform parent, string name)
    {
        var rect = world.Ui.CreateRect(name, parent);
        rect.Stretch();
        return rect;
    }

    public static UiImage Image(RectTransform rect, Color color, string? sprite = null, float cornerRadius = 0f)
    {
        var image = rect.GameObject.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A label; <paramref name="text"/> that is a key of the text tables shows that text in the chosen language.</summary>
    public static UiText Label(World world, Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(world, parent, name, anchor, position, size);
        var label = rect.GameObject.AddComponent<UiText>();
        label.FontSize = fontSize;
        // Every label carries its binding from the start, so that a behaviour binding it to a text later
        // (an objective, a "MAX") adds nothing to the scene while the game runs.
        label.GameObject.AddComponent<LocalizedText>();
        if (GameText.IsKey(text)) LocalizedText.Bind(label, text);
        else label.Text = text;
        label.Color = color;
        label.AutoFit = true;
        return label;
    }

    /// <summary>A rounded button with a caption (or an icon when <paramref name="sprite"/> is given).</summary>
    public static UiButton Button(World world, Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string? sprite = null)
    {
        var rect = Rect(world, parent, name, anchor, position, size);
        Image(rect, color, cornerRadius: MathF.Min(size.X, size.Y) * 0.25f);
        var button = rect.GameObject.AddComponent<UiButton>();
        button.DisabledColor = ActionColors.UnusableTint;
        if (sprite != null)
        {
            var icon = Fill(world, rect.Transform, "Icon");
            icon.Stretch(size.X * 0.18f, size.Y * 0.18f, size.X * 0.18f, size.Y * 0.18f);
            Image(icon, Color.White, sprite).RaycastTarget = false;
        }
        if (caption.Length > 0)
        {
            Label(world, rect.Transform, "Caption", caption, size.Y * 0.42f, ActionColors.TextOn(color), new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.9f);
        }
        return button;
    }

    /// <summary>
    /// A button that watches an advertisement: the watch colour, a play mark at its left and the caption
    /// beside it, so that what it does shows without its colour.
    /// </summary>
    public static UiButton WatchButton(World world, Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(world, parent, name, anchor, position, size);
        Image(rect, ActionColors.Watch, cornerRadius: MathF.Min(size.X, size.Y) * 0.25f);
        var button = rect.GameObject.AddComponent<UiButton>();
        button.DisabledColor = ActionColors.UnusableTint;
        float mark = size.Y * 0.46f, gap = size.Y * 0.2f;
        Label(world, rect.Transform, "Caption", caption, size.Y * 0.4f, Color.White, new Vector2(0.5f, 0.5f), new Vector2((mark + gap) * 0.5f, 0f),
            new Vector2(size.X - mark - gap * 2.5f, size.Y * 0.9f));
        var play = Rect(world, rect.Transform, "Play", new Vector2(0f, 0.5f), new Vector2(gap, 0f), new Vector2(mark, mark));
        Image(play, Color.White, UiSprites.Play).RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// A rounded window of <paramref name="size"/> in the middle of <paramref name="parent"/>, with its title
    /// near the top; returns the window (put its parts under it).
    /// </summary>
    public static RectTransform Window(World world, Transform parent, string name, Vector2 size, string title, float titleSize)
    {
        var window = Rect(world, parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        window.FitInParent = true;
        Image(window, PanelColor, cornerRadius: 48f);
        Label(world, window.Transform, "Title", title, titleSize, TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(size.X - 120f, titleSize * 1.3f));
        return window;
    }

    /// <summary>A screen-filling dimmed backdrop (it catches taps meant for what lies behind it).</summary>
    public static RectTransform Backdrop(World world, Transform parent, string name)
    {
        var panel = Fill(world, parent, name);
        Image(panel, DimColor);
        return panel;
    }
}
