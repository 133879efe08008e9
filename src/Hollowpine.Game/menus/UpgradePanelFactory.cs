/*
 * Builds the upgrade button and the hidden panel it opens, then connects both to the player's
 * upgrades. Build lays out the window and asks Row for the two priced rows and FancyRow for the
 * marble tables row; each hands back the widgets that need wiring. Nothing is kept in the class:
 * the click handlers hold the panel, joystick and upgrades, and PlayerUpgrades receives the
 * buttons and bars it works on. The order inside Build matters, because opening and closing are
 * wired before the early return for a level without upgrades.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The player's upgrade panel, opened from the "Upgrades" button on the right of the screen below the
/// settings button (a button rather than a desk, so the shop floor stays clear): for walking speed and
/// stack height a progress bar, a cash button with the next step's price (or "MAX") and a button that
/// takes the step for a rewarded advertisement. U or the gamepad's top face button opens it too. Wired
/// to the player's <see cref="PlayerUpgrades"/>.
/// </summary>
public static class UpgradePanelFactory
{
    public const string ButtonName = "UpgradesButton";
    public const string PanelName = "UpgradePanel";

    /// <summary>
    /// Returns the panel's object, already hidden, not the button that opens it. The button is a
    /// separate child of root, so hiding the panel leaves it in place.
    /// </summary>
    public static GameObject Build(World world, Transform root, PizzaIsoJoystickController joystick, PlayerUpgrades? upgrades)
    {
        var open = UiParts.Button(world, root, ButtonName, "Upgrades", new Vector2(1f, 0f), new Vector2(-30f, 210f), new Vector2(320f, 120f),
            Color.FromHex("#7a4fc2"));
        open.GameObject.AddComponent<LabelKeepOut>(); // world labels stay off the button

        var panel = UiParts.Fill(world, root, PanelName);
        UiParts.Image(panel, UiParts.DimColor);
        var window = UiParts.Rect(world, panel.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, 1130f));
        window.FitInParent = true;
        UiParts.Image(window, UiParts.PanelColor, cornerRadius: 48f);
        var w = window.Transform;
        UiParts.Label(world, w, "Title", "Upgrades", 84f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(700f, 110f));
        // The last argument is the row's top edge in the window: rows of 290, 290 and 200 units
        // cover 200 to 490, 530 to 820 and 860 to 1060, leaving 70 of the 1130 below.
        var speed = Row(world, w, "Speed", "Walking speed", 200f);
        var stack = Row(world, w, "Capacity", "Stack height", 530f);
        var fancy = FancyRow(world, w, 860f);
        var close = UiParts.Button(world, w, "CloseButton", "", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(110f, 110f),
            ActionColors.Neutral, UiSprites.Cross);
        // On the button, which is always there, so that a restored unlock reaches the tables at once.
        var offer = open.GameObject.AddComponent<FancyTablesOffer>();
        offer.button = fancy.Button;
        offer.caption = fancy.Caption;
        var panelObject = panel.GameObject;
        close.Clicked += () => panelObject.SetActive(false);
        var keys = panelObject.AddComponent<UiPanel>();
        // The close button takes both roles, so neither one can spend cash or start an
        // advertisement.
        keys.MainButton = close;
        keys.CloseButton = close;
        panelObject.SetActive(false);

        var hotkey = open.GameObject.AddComponent<ButtonHotkey>();
        hotkey.button = open;
        hotkey.keys = [Key.U, Key.GamepadNorth];
        // The panel is activated before OnPanelTriggered, so the upgrades are told about a panel
        // that is already showing. With null upgrades the panel still opens and the click still
        // sounds.
        open.Clicked += () =>
        {
            joystick.ResetJoyStick();
            panelObject.SetActive(true);
            upgrades?.OnPanelTriggered();
            FX_Manager.Instance(world).PlaySfx(FxClips.SFX_CLICK);
        };
        // Leaving here skips only the speed and stack wiring; the open button, hotkey, close
        // button and marble tables offer are already set up.
        if (upgrades == null)
        {
            world.Log.Warning("The level has no player upgrades; the upgrade panel does nothing.");
            return panelObject;
        }
        upgrades.speedButton = speed.Cash;
        upgrades.speedButtonAd = speed.Ad;
        upgrades.speedSlider = speed.Bar;
        upgrades.capacityButton = stack.Cash;
        upgrades.capacityButtonAd = stack.Ad;
        upgrades.capacitySlider = stack.Bar;
        // The index picks the upgrade and runs against the rows' order: 1 is speed, 0 is capacity.
        speed.Cash.Clicked += () => upgrades.BuyPlayerUpgrade(1);
        stack.Cash.Clicked += () => upgrades.BuyPlayerUpgrade(0);
        speed.Ad.Clicked += upgrades.IncreaseSpeed;
        stack.Ad.Clicked += upgrades.IncreaseCapacity;
        return panelObject;
    }

    /// <summary>The marble tables: one advertisement gives every table the fancy look.</summary>
    private static (UiButton Button, UiText Caption) FancyRow(World world, Transform window, float top)
    {
        var row = UiParts.Rect(world, window, "FancyTablesRow", new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(820f, 200f));
        var r = row.Transform;
        var label = UiParts.Label(world, r, "Caption", "Marble tables", 58f, UiParts.TextColor, new Vector2(0f, 0f), Vector2.Zero, new Vector2(500f, 80f));
        label.Alignment = UiTextAlignment.Left;
        // The hint must end before the button, which starts at 820 - 390 = 430; at 400 wide it
        // leaves 30 units.
        var hint = UiParts.Label(world, r, "Hint", "guests eat faster", 40f, UiParts.TextColor, new Vector2(0f, 0f), new Vector2(0f, 84f), new Vector2(400f, 60f));
        hint.Alignment = UiTextAlignment.Left;
        // The empty caption keeps UiParts.Button from adding its own centred label, so the one
        // below can sit 36 units right of centre, beside the play mark.
        var ad = UiParts.Button(world, r, "FancyTablesButtonAd", "", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(390f, 120f), AdOffersFactory.OfferColor);
        var play = UiParts.Rect(world, ad.Transform, "Play", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(70f, 70f));
        UiParts.Image(play, Color.White, UiSprites.Play).RaycastTarget = false;
        var caption = UiParts.Label(world, ad.Transform, "Caption", "Free: watch ad", 44f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(290f, 90f));
        return (ad, caption);
    }

    /// <summary>
    /// Carries one row's widgets from Row to Build; Bar is the coloured fill, not the track behind
    /// it.
    /// </summary>
    private readonly record struct UpgradeRow(UiButton Cash, UiButton Ad, UiImage Bar);

    /// <summary>
    /// The name prefixes the object names: "Speed" gives SpeedRow, SpeedButton and SpeedButtonAd.
    /// </summary>
    private static UpgradeRow Row(World world, Transform window, string name, string caption, float top)
    {
        var row = UiParts.Rect(world, window, name + "Row", new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(820f, 290f));
        var r = row.Transform;
        var label = UiParts.Label(world, r, "Caption", caption, 58f, UiParts.TextColor, new Vector2(0f, 0f), Vector2.Zero, new Vector2(500f, 80f));
        label.Alignment = UiTextAlignment.Left;
        var track = UiParts.Rect(world, r, "BarTrack", new Vector2(0f, 0f), new Vector2(0f, 96f), new Vector2(820f, 40f));
        UiParts.Image(track, new Color(0f, 0f, 0f, 0.15f), cornerRadius: 20f).RaycastTarget = false;
        // Stretched over the whole track; no progress is set here.
        var fill = UiParts.Fill(world, track.Transform, "Fill");
        var bar = UiParts.Image(fill, Color.FromHex("#2f9e5b"), cornerRadius: 20f);
        bar.RaycastTarget = false;

        // The price label is the cash button's first child, as the upgrades look for it.
        var cash = UiParts.Button(world, r, name + "Button", "", new Vector2(0f, 1f), Vector2.Zero, new Vector2(390f, 120f), ActionColors.Pay);
        // Must be created before the coin. The button was given neither caption nor sprite, so it
        // has no children yet and this becomes the first.
        var price = UiParts.Rect(world, cash.Transform, "Price", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(260f, 100f));
        var priceText = price.GameObject.AddComponent<UiText>();
        priceText.FontSize = 56f;
        priceText.Color = Color.White;
        priceText.AutoFit = true;
        var coin = UiParts.Rect(world, cash.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(70f, 70f));
        // Colour and sprite must match PayMark's payable state: its Refresh returns early when the
        // sprite is unchanged, so another starting colour would stay until the state changed.
        var coinImage = UiParts.Image(coin, PayMark.CoinColor, UiSprites.Coin);
        coinImage.RaycastTarget = false;
        PayMark.Attach(cash, coinImage);

        var ad = UiParts.Button(world, r, name + "ButtonAd", "", new Vector2(1f, 1f), Vector2.Zero, new Vector2(390f, 120f), AdOffersFactory.OfferColor);
        var play = UiParts.Rect(world, ad.Transform, "Play", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(70f, 70f));
        UiParts.Image(play, Color.White, UiSprites.Play).RaycastTarget = false;
        UiParts.Label(world, ad.Transform, "Caption", "Free: watch ad", 44f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(290f, 90f));
        return new UpgradeRow(cash, ad, bar);
    }
}
