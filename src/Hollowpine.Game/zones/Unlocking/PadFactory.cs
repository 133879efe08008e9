/*
 * Assembles a payment pad from primitives, labels and a bar, all under one object that also
 * carries the paying component. Each public builder opens a construction block, has BuildBase make
 * the parts shared by both kinds, adds its own icon and component, and lets Configure copy the
 * settings across. BuildBase hands back the price label and the bar because the component that
 * drives them does not exist yet at that point. No state is kept between calls.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// Builds pads as they look in every level: a flat square on the floor with a coloured border (gold
/// for unlock pads, violet for upgrade pads), an icon in the middle (a stack of coins, or an arrow
/// pointing up), and floating above it the pad's name, the missing amount and a fill bar. The
/// pad's object carries the trigger volume and is named after the objective it stands for.
/// </summary>
public static class PadFactory
{
    /// <summary>Side of the square, in world units.</summary>
    public const float SIDE = 2.2f;

    public static readonly Color UnlockBorder = Color.FromHex("#ffc23a");
    /// <summary>
    /// Also tints the caption, the bar and the arrow icon, since BuildUpgrader passes it on to each
    /// of them.
    /// </summary>
    public static readonly Color UpgradeBorder = Color.FromHex("#a56cff");
    public static readonly Color PadFace = Color.FromHex("#2d3340");
    public static readonly Color CoinColor = Color.FromHex("#f4c430");

    public static Unlocker BuildUnlocker(World world, string name, Vector3 position, PadSettings settings, Transform? parent = null)
    {
        // The component is added and configured inside the block, so its price and currency are in
        // place before the pad starts and validates them. The finally closes the block even when a
        // step throws.
        world.BeginConstruction();
        try
        {
            var go = BuildBase(world, name, position, UnlockBorder, parent, out var label, out var bar);
            CoinIcon(world, go.Transform);
            var pad = go.AddComponent<Unlocker>();
            Configure(pad, settings, label, bar);
            return pad;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>
    /// Differs from BuildUnlocker only in border colour, icon and component type; whether the pad
    /// can be paid repeatedly comes from the settings, not from its kind.
    /// </summary>
    public static Upgrader BuildUpgrader(World world, string name, Vector3 position, PadSettings settings, Transform? parent = null)
    {
        world.BeginConstruction();
        try
        {
            var go = BuildBase(world, name, position, UpgradeBorder, parent, out var label, out var bar);
            ArrowIcon(world, go.Transform, UpgradeBorder);
            var pad = go.AddComponent<Upgrader>();
            Configure(pad, settings, label, bar);
            return pad;
        }
        finally { world.EndConstruction(); }
    }

    private static void Configure(SpendingPad pad, PadSettings settings, WorldLabel label, WorldBar bar)
    {
        pad.NeededResource = settings.Currency;
        // A duration, so a larger value pays more slowly: at price 100 and value 2, a first
        // payment of 50 takes 1 second.
        pad.SpendingSpeed = settings.SpendingSpeed;
        pad.SpendingSpeedCurve = settings.SpendingEase;
        pad.WorkMultipleTimes = settings.WorkMultipleTimes;
        pad.RequiredResource = settings.Price;
        // Assigning the label or the bar redraws the progress at once, so a pad priced 50 already
        // reads 50 with an empty bar.
        pad.ResourceCountText = label;
        pad.ProgressBar = bar;
    }

    private static GameObject BuildBase(World world, string name, Vector3 position, Color border, Transform? parent,
        out WorldLabel label, out WorldBar bar)
    {
        var go = world.CreateObject(name, parent);
        // Set in world space after parenting, so a parent's own offset does not shift the pad.
        go.Transform.Position = position;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The volume is 2.0 wide, ending 0.1 inside each edge of the square, and with its centre
        // at 0.75 it reaches from the floor up to 1.5.
        trigger.Size = new Vector3(SIDE - 0.2f, 1.5f, SIDE - 0.2f);
        trigger.Center = new Vector3(0, 0.75f, 0);

        Flat(world, go.Transform, "Border", SIDE, 0.04f, 0.02f, border);
        // The face is 1.88 wide, which leaves 0.16 of border showing on each side. Its top lies at
        // 0.055 against the border's 0.04, so the two surfaces never coincide.
        Flat(world, go.Transform, "Face", SIDE - 0.32f, 0.05f, 0.03f, PadFace);

        var price = world.CreateObject("Price", go.Transform);
        price.Transform.LocalPosition = new Vector3(0, 2.65f, 0);
        label = price.AddComponent<WorldLabel>();
        label.FontSize = 28f;
        label.Color = Color.White;
        label.Background = new Color(0.1f, 0.11f, 0.14f, 0.75f);

        var barObject = world.CreateObject("Bar", go.Transform);
        barObject.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        bar = barObject.AddComponent<WorldBar>();
        bar.SizePixels = new Vector2(84, 11);
        bar.MovesWith = label; // under its price wherever the label layout moves it
        ZoneColour.Paint(bar, border);

        var caption = world.CreateObject("Caption", go.Transform);
        caption.Transform.LocalPosition = new Vector3(0, 3.25f, 0);
        var text = caption.AddComponent<WorldLabel>();
        // The object's name doubles as the caption text, so renaming a pad changes what the player
        // reads.
        LocalizedText.Bind(text, name);
        text.FontSize = 17f;
        text.StaysWith = label; // the pad's name stays over its price, never sent off on its own
        ZoneColour.Paint(text, border);
        return go;
    }

    private static void Flat(World world, Transform parent, string name, float side, float height, float y, Color color)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0, y, 0);
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Size = new Vector3(side, height, side);
        r.CastShadow = false;
        r.Unlit = true;
        ZoneColour.Paint(r, color);
    }

    private static void CoinIcon(World world, Transform parent)
    {
        var icon = world.CreateObject("Icon", parent);
        for (int i = 0; i < 3; i++)
        {
            var coin = world.CreateObject("Coin", icon.Transform);
            // Coins rise by 0.09 for a thickness of 0.08, leaving a 0.01 gap; the lowest one's
            // underside, at 0.06, just clears the face.
            coin.Transform.LocalPosition = new Vector3(0.04f * (i % 2), 0.1f + 0.09f * i, 0.03f * i);
            var r = coin.AddComponent<PrimitiveRenderer>();
            r.Shape = PrimitiveShape.Cylinder;
            r.Size = new Vector3(0.6f, 0.08f, 0.6f);
            r.Color = CoinColor;
            r.CastShadow = false;
        }
    }

    private static void ArrowIcon(World world, Transform parent, Color color)
    {
        var icon = world.CreateObject("Icon", parent);
        var shaft = world.CreateObject("Shaft", icon.Transform);
        shaft.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var s = shaft.AddComponent<PrimitiveRenderer>();
        s.Shape = PrimitiveShape.Box;
        s.Size = new Vector3(0.22f, 0.4f, 0.22f);
        ZoneColour.Paint(s, color);
        s.CastShadow = false;
        var head = world.CreateObject("Head", icon.Transform);
        // The shaft spans 0.1 to 0.5 and the head 0.5 to 0.86, so they meet exactly; resizing one
        // means moving the other.
        head.Transform.LocalPosition = new Vector3(0, 0.68f, 0);
        var h = head.AddComponent<PrimitiveRenderer>();
        h.Shape = PrimitiveShape.Cone;
        h.Size = new Vector3(0.6f, 0.36f, 0.6f);
        ZoneColour.Paint(h, color);
        h.CastShadow = false;
    }
}
