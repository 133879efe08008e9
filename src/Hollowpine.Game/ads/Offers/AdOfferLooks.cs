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

    /// <summary>The offer buttons' size before <see cref="OfferDock"/> scales them for the screen.</summary>
    public static readonly Vector2 OfferButtonSize = new(400f, 100f);
    /// <summary>The docks' margin from the canvas's edges, and the gap between buttons.</summary>
    public const float OfferMargin = 24f, OfferGap = 12f;
    /// <summary>Font sizes of a button's caption and of its hint line ("2 min · watch an ad"), in the button's units.</summary>
    public const float CaptionFontSize = 36f, HintFontSize = 26f;

    /// <summary>Keeps the offer buttons off the stations; made with the rewards panel.</summary>
    public OfferDock Dock { get; internal set; } = null!;

    /// <summary>
    /// An offer button at <paramref name="row"/> of the offers (row 0 at the bottom): a play icon, a caption
    /// and a hint line under it. <see cref="Dock"/> places it, keeping the rows' order, where it covers no
    /// station and large enough for the hint to read.
    /// </summary>
    public (UiButton Button, UiText Caption) OfferButton(Transform parent, string name, string caption, string hint, int row, Color color)
    {
        var size = OfferButtonSize;
        var position = new Vector2(OfferMargin, -OfferMargin - row * (size.Y + OfferGap));
        var button = UiParts.Button(World, parent, name, "", BottomLeft, position, size, color);
        button.GameObject.AddComponent<LabelKeepOut>(); // world labels stay off the buttons
        Dock.Add(button.GameObject.GetComponent<RectTransform>()!, row);
        float iconSize = size.Y * 0.4f, textLeft = 10f + iconSize + 10f, textWidth = size.X - textLeft - 10f;
        var icon = UiParts.Rect(World, button.Transform, "Play", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(iconSize, iconSize));
        UiParts.Image(icon, Color.White, UiSprites.Play).RaycastTarget = false;
        var text = UiParts.Label(World, button.Transform, "Caption", caption, CaptionFontSize, Color.White, new Vector2(0f, 0f), new Vector2(textLeft, 8f),
            new Vector2(textWidth, 44f));
        text.Alignment = UiTextAlignment.Left;
        var small = UiParts.Label(World, button.Transform, "Hint", hint, HintFontSize, Color.White, new Vector2(0f, 0f), new Vector2(textLeft, 52f),
            new Vector2(textWidth, 32f));
        small.Alignment = UiTextAlignment.Left;
        small.MinFontSize = HintFontSize; // never shrunk below the size the dock keeps readable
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
