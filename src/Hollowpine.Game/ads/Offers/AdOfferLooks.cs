using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// What an offer builds its looks into: the offers' canvas, the rewards panel (the button column, hidden
/// until the rewards start) and the level's game manager, with the shapes the offers share (an offer
/// button with its play icon, caption and hint; a running badge with its timer).
/// </summary>
public sealed class AdOfferLooks
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public AdOfferLooks(World world, Transform root, GameManager manager)
    {
        World = world;
        Root = root;
        Manager = manager;
    }

    public World World { get; }
    /// <summary>The offers' own canvas.</summary>
    public Transform Root { get; }
    public GameManager Manager { get; }
    /// <summary>The rewards panel, while the buttons are built.</summary>
    public Transform Panel { get; internal set; } = null!;

    /// <summary>The offer buttons' size: small enough for the column to fit the screen's bottom-left corner.</summary>
    public static readonly Vector2 OfferButtonSize = new(320f, 100f);
    /// <summary>The column's margin from the canvas's left and bottom edges, and the gap between its rows.</summary>
    public const float OfferMargin = 24f, OfferGap = 12f;

    /// <summary>
    /// An offer button in the column at the bottom left of <paramref name="parent"/>, <paramref name="row"/>
    /// rows up from the bottom: a play icon, a caption and a smaller hint. The bottom-left corner is where the
    /// follow camera leaves the street, not the shop, so the buttons sit on no station; anchored to the
    /// bottom, they rise with the banner strip.
    /// </summary>
    public (UiButton Button, UiText Caption) OfferButton(Transform parent, string name, string caption, string hint, int row, Color color)
    {
        var size = OfferButtonSize;
        var position = new Vector2(OfferMargin, -OfferMargin - row * (size.Y + OfferGap));
        var button = UiParts.Button(World, parent, name, "", BottomLeft, position, size, color);
        button.GameObject.AddComponent<LabelKeepOut>(); // world labels stay off the buttons
        float iconSize = size.Y * 0.6f, textLeft = 12f + iconSize + 12f, textWidth = size.X - textLeft - 10f;
        var icon = UiParts.Rect(World, button.Transform, "Play", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(iconSize, iconSize));
        UiParts.Image(icon, Color.White, UiSprites.Play).RaycastTarget = false;
        var text = UiParts.Label(World, button.Transform, "Caption", caption, size.Y * 0.36f, Color.White, new Vector2(0f, 0f), new Vector2(textLeft, size.Y * 0.1f),
            new Vector2(textWidth, size.Y * 0.45f));
        text.Alignment = UiTextAlignment.Left;
        var small = UiParts.Label(World, button.Transform, "Hint", hint, size.Y * 0.2f, new Color(1f, 1f, 1f, 0.9f), new Vector2(0f, 0f), new Vector2(textLeft, size.Y * 0.58f),
            new Vector2(textWidth, size.Y * 0.25f));
        small.Alignment = UiTextAlignment.Left;
        return (button, text);
    }

    /// <summary>A running badge at <paramref name="position"/> from the top right of the canvas: a caption over a "00:00" timer.</summary>
    public GameObject Badge(string name, string caption, Vector2 position, Color color, out UiText timer)
    {
        var rect = UiParts.Rect(World, Root, name, TopRight, position, new Vector2(320f, 120f));
        UiParts.Image(rect, color, cornerRadius: 40f).RaycastTarget = false;
        var ink = ActionColors.TextOn(color);
        var label = UiParts.Label(World, rect.Transform, "Caption", caption, 36f, ink, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(290f, 44f));
        label.RaycastTarget = false;
        timer = UiParts.Label(World, rect.Transform, "Timer", "00:00", 56f, ink, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(290f, 64f));
        return rect.GameObject;
    }

    /// <summary>A coin that flies when cash is paid (restarted by switching it off and on), at the balance in the top left.</summary>
    public GameObject CashMover(Transform parent, string name)
    {
        var mover = UiParts.Rect(World, parent, name, TopLeft, new Vector2(150f, 130f), new Vector2(80f, 80f));
        UiParts.Image(mover, Color.FromHex("#ffc83d"), UiSprites.Coin).RaycastTarget = false;
        return mover.GameObject;
    }
}
