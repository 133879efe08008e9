/*
 * Assembles one level's advertisement UI in code and wires it to a single AdUpgrades component.
 * Build makes the canvas and the component, then passes them to one builder per group of widgets.
 * Each builder creates its objects, stores the ones AdUpgrades has to drive in that component's
 * fields and subscribes its methods to the button clicks. Two helper objects go to the GameManager
 * instead. What the private builders make starts hidden, and other code switches it on. The class
 * itself keeps no state between calls.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Builds a level's advertisement offers: <see cref="AdUpgrades"/> on the progress manager's object, and
/// on the level's screen the offer buttons down the left side below the cash balance and the level bar (x-cash with its
/// time bar, 2x cash, the two boosts), the running badges down the right side below the settings button
/// (2x with its timer, speed and stack with theirs), the upgrade button and panel, the 3-2-1 overlay,
/// the incoming-ad popup, and in the shop the treasure box with its offer panel. Nothing is placed over
/// the objective at the top centre or the balance at the top left. They have a canvas of their own,
/// drawn just below the level's screen canvas.
/// </summary>
public static class AdOffersFactory
{
    public const string TreasureBoxName = "TreasureBox";
    public const string CanvasName = "OffersCanvas";
    public static readonly Color OfferColor = Color.FromHex("#2f9e5b");
    public static readonly Color BoostColor = Color.FromHex("#3a78c9");
    public static readonly Color BadgeColor = Color.FromHex("#f2a81d");
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (0.5, 1) is the middle of
    /// the bottom edge. Offsets follow the same axes: a negative x moves inward from the right
    /// edge, and a negative y moves up from the bottom.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Run this once per level screen: each call adds another AdUpgrades, another canvas and,
    /// through AdBreaksSetting, another row to the settings window. A null upgrades is handed on
    /// unchanged to UpgradePanelFactory.
    /// </summary>
    public static AdUpgrades Build(World world, LevelScreen screen, GameManager manager, ProgressManager chain, PlayerUpgrades? upgrades, AdOffersSheet sheet)
    {
        // Components are added first and given their references afterwards, so the whole build
        // sits in one construction bracket. The finally closes it even when a builder throws.
        // AdBreaksSetting opens a second bracket inside this one, so the calls nest.
        world.BeginConstruction();
        try
        {
            // A canvas of their own just below the level's, so that the settings and no-internet panels
            // (and the joystick, the balance and the settings button) stay on top of every offer.
            var canvas = world.Ui.CreateCanvas(CanvasName);
            // Read once: a level canvas at order 10 gives 9 here, and a later change of the
            // level's order does not carry over.
            canvas.SortOrder = screen.Canvas.SortOrder - 1;
            var root = canvas.Transform;
            var offers = chain.GameObject.AddComponent<AdUpgrades>();
            offers.recallTime = sheet.RecallSeconds;
            offers.delayInSeconds = sheet.TreasureEverySeconds;
            offers.noInternectConnectionPanel = screen.InternetPanel.GameObject;

            BuildOverlay(world, root, offers);
            BuildOfferButtons(world, root, offers, manager);
            BuildBadges(world, root, offers);
            UpgradePanelFactory.Build(world, root, screen.Joystick, upgrades);
            BuildTreasure(world, root, offers, sheet);
            BuildPopup(world, root, offers, manager, sheet.PopupCash);
            // This changes the level's own settings panel, not the offers canvas. When that panel
            // has no window it logs a warning and returns null; the result is ignored here, so the
            // level still gets its offers.
            AdBreaksSetting.AddTo(world, screen.SettingsPanel);
            return offers;
        }
        finally { world.EndConstruction(); }
    }

    private static void BuildOverlay(World world, Transform root, AdUpgrades offers)
    {
        var overlay = UiParts.Rect(world, root, "ForcedAdsUI", Centre, new Vector2(0f, -200f), new Vector2(620f, 380f));
        var back = UiParts.Image(overlay, new Color(0f, 0f, 0f, 0.7f), cornerRadius: 60f);
        // Hit testing returns the topmost raycast target, so with this left on the countdown would
        // swallow presses meant for what lies beneath it. The labels need no such line because
        // UiText starts with raycasts off.
        back.RaycastTarget = false;
        UiParts.Label(world, overlay.Transform, "Title", "Advertisement in", 58f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(560f, 80f));
        offers.forcedAdsCounterText = UiParts.Label(world, overlay.Transform, "Counter", "3", 200f, Color.FromHex("#ffc83d"),
            new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(300f, 250f));
        offers.forcedAdsUI = overlay.GameObject;
        overlay.GameObject.SetActive(false);
    }

    /// <summary>
    /// The x-cash button and its coin are switched off one by one, while the 2x, speed and stack
    /// buttons stay active and are hidden only by the panel around them. Switching RewardsPanel on
    /// therefore shows those three at once.
    /// </summary>
    private static void BuildOfferButtons(World world, Transform root, AdUpgrades offers, GameManager manager)
    {
        var panel = world.Ui.CreateRect("RewardsPanel", root);
        panel.Stretch();
        offers.rewardsPanel = panel.GameObject;
        var p = panel.Transform;

        // Each offset down the column is the previous offset plus its button's height plus a gap
        // of 20: 290 + 160 + 20 = 470, 470 + 140 + 20 = 630, 630 + 140 + 20 = 790. A change to one
        // height means moving every button below it.
        var xCash = OfferButton(world, p, "XCashButton", "+25 cash", "Watch an ad", new Vector2(30f, 290f), new Vector2(380f, 160f), OfferColor);
        offers.getXCashButton = xCash.Button;
        offers.xRewardText = xCash.Caption;
        xCash.Button.Clicked += offers.GetXReward;
        var appear = xCash.Button.GameObject.AddComponent<AttentionTween>();
        appear.id = "XCashAppear";
        // At 160 high, against 140 for the other offers, this button has room for the bar: its
        // hint ends at 14 + 72 + 40 = 126 and the track starts at 160 - 10 - 16 = 134.
        var track = UiParts.Rect(world, xCash.Button.Transform, "TimeBar", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(330f, 16f));
        UiParts.Image(track, new Color(0f, 0f, 0f, 0.3f), cornerRadius: 8f).RaycastTarget = false;
        var bar = UiParts.Fill(world, track.Transform, "Fill");
        // AdUpgrades gets the filling image and not the track, so the bar can change while its
        // background stays.
        offers.rewardAvailSlider = UiParts.Image(bar, Color.FromHex("#ffe27a"), cornerRadius: 8f);
        offers.rewardAvailSlider.RaycastTarget = false;
        xCash.Button.GameObject.SetActive(false);

        // Being a child of the rewards panel, this coin can show only while that panel is on. The
        // popup's coin has the same place and size but hangs from the canvas root.
        var mover = UiParts.Rect(world, p, "XCashMover", TopLeft, new Vector2(150f, 130f), new Vector2(80f, 80f));
        UiParts.Image(mover, Color.FromHex("#ffc83d"), UiSprites.Coin).RaycastTarget = false;
        var fly = mover.GameObject.AddComponent<AttentionTween>();
        fly.id = "CashFly";
        mover.GameObject.AddComponent<ShowBriefly>();
        mover.GameObject.SetActive(false);
        offers.XCashMover = mover.GameObject;

        var twoX = OfferButton(world, p, "Get2XCashButton", "2x cash", "3 min · watch an ad", new Vector2(30f, 470f), new Vector2(380f, 140f), BadgeColor);
        offers.get2XCashButton = twoX.Button;
        twoX.Button.Clicked += offers.On2XRewardedCashStart;

        // PanelManager is given these wrappers and not the buttons, so an offer can be switched
        // without touching its button's own active state. The wrapper stretches over its parent,
        // so the button's offset still counts from the same corner as its neighbours'.
        var speedPanel = world.Ui.CreateRect("SpeedPanel", p);
        speedPanel.Stretch();
        var speed = OfferButton(world, speedPanel.Transform, "SpeedBoostButton", "Top speed", "2 min · watch an ad", new Vector2(30f, 630f), new Vector2(380f, 140f), BoostColor);
        speed.Button.Clicked += offers.PlayerSpeedMaxFor2MinAdCalling;

        var capacityPanel = world.Ui.CreateRect("CapacityPanel", p);
        capacityPanel.Stretch();
        var capacity = OfferButton(world, capacityPanel.Transform, "CapacityBoostButton", "Top stack", "2 min · watch an ad", new Vector2(30f, 790f), new Vector2(380f, 140f), BoostColor);
        capacity.Button.Clicked += offers.PlayerCapacityMaxFor2MinAdCalling;

        // Players in the A/B sample get one of the two boost offers at a time, switching every 5 minutes.
        var alternation = world.CreateObject("SpeedCapacityRewardManager", p);
        var panels = alternation.AddComponent<PanelManager>();
        panels.speedPanel = speedPanel.GameObject;
        panels.capacityPanel = capacityPanel.GameObject;
        // GameManager receives the object, which starts off. Both wrappers are active at this
        // point, so without the alternation both boosts appear with the rewards panel.
        alternation.SetActive(false);
        manager.speedCapacityRewardManager = alternation;

        panel.GameObject.SetActive(false);
    }

    private static void BuildBadges(World world, Transform root, AdUpgrades offers)
    {
        // The right column steps like the left one: 360 + 120 + 20 = 500 and 500 + 120 + 20 = 640.
        // The last badge ends at 760, and the treasure panel follows at 790.
        var timerBg = Badge(world, root, "TimerBG", "2x cash", new Vector2(-30f, 360f), BadgeColor, out var timer);
        offers.timerBG = timerBg;
        offers.timerText = timer;
        // As a child of the timer badge this disappears with it, and offers also holds it
        // separately, so it can be hidden while the timer stays.
        var badge = UiParts.Rect(world, timerBg.Transform, "Badge2x", new Vector2(0f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, 120f));
        UiParts.Image(badge, Color.FromHex("#d94a3a"), cornerRadius: 60f).RaycastTarget = false;
        UiParts.Label(world, badge.Transform, "Text", "2x", 64f, Color.White, Centre, Vector2.Zero, new Vector2(110f, 90f));
        offers.badge2x = badge.GameObject;
        timerBg.SetActive(false);

        var speed = Badge(world, root, "SpeedBoostBadge", "Top speed", new Vector2(-30f, 500f), BoostColor, out var speedTimer);
        // For the two boosts offers gets just the timer text, not the badge object as with 2x. The
        // text is a direct child of the badge that is switched off here.
        offers.maxSpeedFor2MinTxt = speedTimer;
        speed.SetActive(false);
        var stack = Badge(world, root, "CapacityBoostBadge", "Top stack", new Vector2(-30f, 640f), BoostColor, out var stackTimer);
        offers.maxCapacityFor2MinTxt = stackTimer;
        stack.SetActive(false);
    }

    /// <summary>
    /// The chest and its places are world objects without a UI parent; only the offer panel hangs
    /// from the canvas. All of it is built whatever the sheet holds.
    /// </summary>
    private static void BuildTreasure(World world, Transform root, AdUpgrades offers, AdOffersSheet sheet)
    {
        var box = world.CreateObject(TreasureBoxName);
        // Positions are centres and sizes are full extents. The chest spans heights 0 to 0.5 and
        // the lid 0.58 - 0.08 = 0.5 to 0.66, so it rests on the chest. The band also ends at 0.35
        // + 0.31 = 0.66, and its depth of 0.6 against the lid's 0.59 keeps it visible in front.
        PrimitiveRenderer.Create(world, box.Transform, "Chest", PrimitiveShape.Box, new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.5f, 0.55f), Color.FromHex("#8a5a2b"));
        PrimitiveRenderer.Create(world, box.Transform, "Lid", PrimitiveShape.Box, new Vector3(0f, 0.58f, 0f), new Vector3(0.84f, 0.16f, 0.59f), Color.FromHex("#a8713a"));
        PrimitiveRenderer.Create(world, box.Transform, "Band", PrimitiveShape.Box, new Vector3(0f, 0.35f, 0f), new Vector3(0.12f, 0.62f, 0.6f), Color.FromHex("#f2c230"));
        PrimitiveRenderer.Create(world, box.Transform, "Lock", PrimitiveShape.Box, new Vector3(0f, 0.42f, -0.3f), new Vector3(0.14f, 0.16f, 0.04f), Color.FromHex("#ffe27a"));
        PrimitiveRenderer.Create(world, box.Transform, "Glow", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(1.5f, 0.02f, 1.5f), new Color(1f, 0.85f, 0.3f, 0.45f));
        var label = world.CreateObject("Label", box.Transform);
        var text = label.AddComponent<WorldLabel>();
        text.Text = "Treasure!";
        text.FontSize = 24f;
        text.Offset = new Vector3(0f, 1.1f, 0f);
        // The trigger covers 1.6 by 1.6 on the ground against the chest's 0.8 by 0.55, so it is
        // entered before the chest is reached, and it reports the overlap instead of blocking
        // movement.
        var trigger = box.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 2f, 1.6f);
        box.AddComponent<TreasureBoxTrigger>().offers = offers;
        offers.treasureBox = box;

        // One empty marker per position, in the sheet's order. Names count from 1 and the array
        // from 0, so places[0] is "TreasureBoxPlace 1". A sheet with no positions gives an empty
        // array, not null.
        var places = new Transform[sheet.TreasurePlaces.Count];
        for (int i = 0; i < places.Length; i++)
        {
            var place = world.CreateObject("TreasureBoxPlace " + (i + 1));
            place.Transform.Position = sheet.TreasurePlaces[i];
            places[i] = place.Transform;
        }
        offers.treasureBoxPositions = places;
        box.SetActive(false);

        // On the right below the badges, out of the middle of the screen where the player drags to walk.
        var panel = UiParts.Rect(world, root, "TreasureBoxRewardUI", TopRight, new Vector2(-30f, 790f), new Vector2(760f, 300f));
        UiParts.Image(panel, UiParts.PanelColor, cornerRadius: 48f);
        var p = panel.Transform;
        var icon = UiParts.Rect(world, p, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(150f, 150f));
        UiParts.Image(icon, Color.FromHex("#a8713a"), UiSprites.Box).RaycastTarget = false;
        UiParts.Label(world, p, "Title", "Treasure box!", 60f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(70f, 24f), new Vector2(520f, 80f));
        var watch = UiParts.Button(world, p, "OpenButton", "Get 26", new Vector2(0.5f, 1f), new Vector2(70f, -30f), new Vector2(460f, 130f), OfferColor);
        // The caption is made inside UiParts.Button, so it has to be looked up. The search returns
        // one UiText, so a second label added under this button could be picked up instead.
        offers.rewardBoxText = watch.GetComponentInChildren<UiText>(includeInactive: true);
        watch.Clicked += offers.GetTreasureBox;
        // Only a main button is set; unlike the popup, this panel has no button for declining.
        panel.GameObject.AddComponent<UiPanel>().MainButton = watch;
        UiParts.Label(world, p, "Hint", "watch an ad", 34f, UiParts.TextColor, new Vector2(0.5f, 1f), new Vector2(70f, -2f), new Vector2(460f, 34f));
        // The track fits between the title, which ends at 24 + 80 = 104, and the button, which
        // starts at 300 - 30 - 130 = 140.
        var track = UiParts.Rect(world, p, "TimeBar", new Vector2(0.5f, 0f), new Vector2(70f, 110f), new Vector2(460f, 14f));
        UiParts.Image(track, new Color(0f, 0f, 0f, 0.15f), cornerRadius: 7f).RaycastTarget = false;
        var fill = UiParts.Fill(world, track.Transform, "Fill");
        offers.treasureTimeBar = UiParts.Image(fill, Color.FromHex("#f2a81d"), cornerRadius: 7f);
        offers.treasureTimeBar.RaycastTarget = false;
        offers.treasureBoxRewardUI = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// The same cash value goes into the button's caption and the reward call, so the two agree: 50
    /// shows "+50 cash" and calls InterReward(50). It is fixed when the level is built.
    /// </summary>
    private static void BuildPopup(World world, Transform root, AdUpgrades offers, GameManager manager, int cash)
    {
        var popup = UiParts.Fill(world, root, "IncomingInterPopPanel");
        UiParts.Image(popup, UiParts.DimColor);
        var window = UiParts.Rect(world, popup.Transform, "Window", Centre, Vector2.Zero, new Vector2(860f, 760f));
        UiParts.Image(window, UiParts.PanelColor, cornerRadius: 48f);
        var w = window.Transform;
        UiParts.Label(world, w, "Title", "A word from our sponsors", 60f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(780f, 90f));
        var picture = UiParts.Rect(world, w, "Picture", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(220f, 220f));
        var content = popup.GameObject.AddComponent<PanelContentController>();
        content.displayImage = UiParts.Image(picture, Color.FromHex("#d94a3a"), UiSprites.Pizza);
        content.displayImage.RaycastTarget = false;
        content.displayText = UiParts.Label(world, w, "Text", "", 50f, UiParts.TextColor, Centre, new Vector2(0f, 60f), new Vector2(760f, 150f));
        // Both lists have three entries, so an index valid in one is valid in the other. Adding to
        // one alone ends that.
        content.imageList = new[] { UiSprites.Pizza, UiSprites.Coin, UiSprites.Star };
        content.textList = new[]
        {
            "A short advertisement keeps the ovens warm. Watch one for a tip!",
            "Our sponsors pay cash for a moment of your time.",
            "Hollowpine's shops thank you for watching.",
        };
        var watch = UiParts.Button(world, w, "AdButton", $"Watch for +{cash} cash", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(620f, 120f), OfferColor);
        content.AdButton = watch;
        var later = UiParts.Button(world, w, "LaterButton", "Not now", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(420f, 100f), Color.FromHex("#8c7b6b"));
        var popupObject = popup.GameObject;
        // This handler does not hide the popup itself, unlike the one for "Not now"; what follows
        // the click is up to InterReward.
        watch.Clicked += () =>
        {
            content.OnPanelOpen();
            offers.InterReward(cash);
        };
        later.Clicked += () =>
        {
            content.OnPanelOpen();
            popupObject.SetActive(false);
        };
        var keys = popupObject.AddComponent<UiPanel>();
        keys.MainButton = watch;
        keys.CloseButton = later;
        offers.incomingInterPopPanel = popupObject;
        popupObject.SetActive(false);

        var mover = UiParts.Rect(world, root, "MovingCashForInter", TopLeft, new Vector2(150f, 130f), new Vector2(80f, 80f));
        UiParts.Image(mover, Color.FromHex("#ffc83d"), UiSprites.Coin).RaycastTarget = false;
        mover.GameObject.AddComponent<ShowBriefly>();
        mover.GameObject.SetActive(false);
        offers.movingCashForInter = mover.GameObject;

        var system = world.CreateObject("InterPopUpSystem", root);
        system.AddComponent<InterPopUpSystem>();
        // Built switched off and handed to GameManager as an object, like the boost alternation.
        system.SetActive(false);
        manager.interPopUpSystem = system;
    }

    /// <summary>
    /// Returns the caption with the button because the button's own text is made empty, so callers
    /// change this label instead.
    /// </summary>
    private readonly record struct Offer(UiButton Button, UiText Caption);

    /// <summary>
    /// Text scales with the button's height. At 140 high the caption has size 50.4 in a box from 14
    /// to 77, and the hint has size 28 from 77 to 112. The icon ends at 16 + 80 = 96, so both texts
    /// start at 108, and a width of size.X - 120 leaves 12 free on the right.
    /// </summary>
    private static Offer OfferButton(World world, Transform parent, string name, string caption, string hint, Vector2 position, Vector2 size, Color color)
    {
        var button = UiParts.Button(world, parent, name, "", TopLeft, position, size, color);
        var icon = UiParts.Rect(world, button.Transform, "Play", new Vector2(0f, 0.5f), new Vector2(16f, -6f), new Vector2(80f, 80f));
        UiParts.Image(icon, Color.White, UiSprites.Play).RaycastTarget = false;
        var text = UiParts.Label(world, button.Transform, "Caption", caption, size.Y * 0.36f, Color.White, new Vector2(0f, 0f), new Vector2(108f, 14f),
            new Vector2(size.X - 120f, size.Y * 0.45f));
        // UiText centres by default, which would let captions of different lengths start at
        // different distances from the icon.
        text.Alignment = UiTextAlignment.Left;
        var small = UiParts.Label(world, button.Transform, "Hint", hint, size.Y * 0.2f, new Color(1f, 1f, 1f, 0.9f), new Vector2(0f, 0f), new Vector2(108f, 14f + size.Y * 0.45f),
            new Vector2(size.X - 120f, size.Y * 0.25f));
        small.Alignment = UiTextAlignment.Left;
        return new Offer(button, text);
    }

    /// <summary>
    /// Returns the badge still active, so the caller has to switch it off. Raycasts are off because
    /// a badge has nothing to press and would otherwise block what lies under it.
    /// </summary>
    private static GameObject Badge(World world, Transform root, string name, string caption, Vector2 position, Color color, out UiText timer)
    {
        var rect = UiParts.Rect(world, root, name, TopRight, position, new Vector2(320f, 120f));
        UiParts.Image(rect, color, cornerRadius: 40f).RaycastTarget = false;
        var label = UiParts.Label(world, rect.Transform, "Caption", caption, 36f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(290f, 44f));
        label.RaycastTarget = false;
        timer = UiParts.Label(world, rect.Transform, "Timer", "00:00", 56f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(290f, 64f));
        return rect.GameObject;
    }
}
