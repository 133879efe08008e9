/*
 * Builds the advertising and analytics services once per world and hands back the manager that
 * ties them together. Install creates a persistent host object, wires the ad component, network,
 * analytics and store, and has two private builders make the canvases as children of that host, so
 * they outlive a scene change with it. Each builder returns a component whose fields point at the
 * parts it made; the network then calls it as a presenter to fill in a sponsor. In these layouts y
 * grows downward: anchor y 0 is the top edge, 1 the bottom, and a negative offset moves up.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Makes the publisher kit of a run on an object that outlives scene changes: the ad wrapper on the
/// local network, its sponsor card on a screen canvas above everything else, the A/B test, analytics and
/// data store; and registers it as the world's <see cref="QVManager"/>, <see cref="IPublisherServices"/>,
/// <see cref="IRewardedAds"/> and <see cref="IProgressAnalytics"/>.
/// </summary>
public static class PublisherKitFactory
{
    public const string ObjectName = "QVManager";
    public const string CanvasName = "AdCanvas";
    public const int CanvasSortOrder = 100;

    /// <summary>Installs the kit with <paramref name="config"/>, or the data folder's "ads.json" when null.</summary>
    public static QVManager Install(World world, QVConfig? config = null)
    {
        // A repeated call returns the kit already registered and ignores its config argument, so a
        // world never gets a second host object or a second pair of canvases from here.
        if (QVManager.Of(world) is { } existing) return existing;
        config ??= QVConfig.Load(world);
        // Components are added first and their fields filled afterwards, and BannerStrip.OnCreate
        // subscribes to the card's button only if that field is already set. Keep the wiring
        // inside this bracket; the finally closes it even when a step throws.
        world.BeginConstruction();
        try
        {
            var go = world.CreateObject(ObjectName);
            world.DontDestroyOnLoad(go);
            var analytics = new AdAnalytics(world);
            var store = new KitDataStore(world);
            var ads = go.AddComponent<AdsManager>();
            ads.Config = config;
            ads.Analytics = analytics;
            ads.DataStore = store;
            // The network seeds its own random source from the world's seed, so the same seed and
            // the same sequence of calls repeat the same sponsors, failures and revenues.
            var network = new LocalAdNetwork(config, world.Seed);
            ads.Network = network;
            // Both presenters must be set before anything is shown: without this one a loaded
            // full-screen card is used up and reported as a display failure, and without the
            // banner's ShowBanner returns silently.
            network.Presenter = BuildCard(world, go.Transform);
            var banner = BuildBanner(world, go.Transform);
            network.BannerPresenter = banner;
            // This is the strip object, not the canvas that carries BannerStrip. Hiding the strip
            // therefore leaves the component updating, and its next update gives the reserved room
            // back.
            ads.iBanner = banner.strip;
            var kit = new QVManager(config, ads, new ABTestingManager(world, config), analytics, store);
            // Registration comes last, so an exception in the steps above leaves no half-wired kit
            // registered by these lines. Rewarded ads resolve to the ad component, the other
            // services to the kit itself.
            world.SetService(kit);
            world.SetService<IPublisherServices>(kit);
            world.SetService<IRewardedAds>(ads);
            world.SetService<IProgressAnalytics>(kit);
            return kit;
        }
        finally { world.EndConstruction(); }
    }

    public const string BannerCanvasName = "BannerCanvas";
    /// <summary>Above the level's screen, below the publisher's panels and the "Paused" screen.</summary>
    public const int BannerSortOrder = 15;
    /// <summary>Height of the banner's strip in canvas units.</summary>
    public const float BannerHeight = 150f;

    // The banner's strip across the bottom of the window, with the card at its centre; hidden until a banner shows.
    private static BannerStrip BuildBanner(World world, Transform parent)
    {
        var canvas = world.Ui.CreateCanvas(BannerCanvasName, parent: parent);
        canvas.SortOrder = BannerSortOrder;
        // BannerStrip reserves the strip's height at the bottom of the window; this canvas has to
        // lie inside that reserved room instead of keeping clear of it.
        canvas.IgnoresReservedArea = true;
        var banner = canvas.GameObject.AddComponent<BannerStrip>();

        var strip = world.Ui.CreateRect("BannerStrip", canvas.Transform);
        // The anchors span the full width along the bottom edge, so a width delta of 0 means
        // exactly the parent's width, and the bottom pivot makes the strip's 150 units rise from
        // that edge.
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        strip.Pivot = new Vector2(0.5f, 1f);
        strip.SizeDelta = new Vector2(0f, BannerHeight);
        strip.AnchoredPosition = Vector2.Zero;
        banner.strip = strip.GameObject;
        banner.background = UiParts.Image(strip, BannerStrip.OpaqueBackground);

        // The height is 150 - 16 = 134, which leaves 8 units of background above and below the
        // centred card.
        var card = UiParts.Rect(world, strip.Transform, "BannerCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, BannerHeight - 16f));
        card.FitInParent = true;
        banner.card = card.GameObject;
        banner.cardBack = UiParts.Image(card, Color.White, cornerRadius: 20f);
        banner.cardButton = card.GameObject.AddComponent<UiButton>();
        banner.cardButton.DisabledColor = new Color(0.85f, 0.85f, 0.85f, 1f); // a banner that cannot be tapped only greys a little: its tag stays readable
        var logo = UiParts.Rect(world, card.Transform, "Logo", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(106f, 106f));
        // A radius of 53 is half of the 106 side, which makes the square a circle; change the two
        // together.
        banner.logo = UiParts.Image(logo, Color.White, cornerRadius: 53f);
        // Taps on the logo pass through to the card's button behind it.
        banner.logo.RaycastTarget = false;
        banner.initials = UiParts.Label(world, logo.Transform, "Initials", "", 50f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 70f));
        banner.sponsorName = UiParts.Label(world, card.Transform, "SponsorName", "", 44f, Color.White, new Vector2(0f, 0.5f), new Vector2(136f, -24f), new Vector2(640f, 56f));
        banner.sponsorName.Alignment = UiTextAlignment.Left;
        banner.tagline = UiParts.Label(world, card.Transform, "Tagline", "", 34f, new Color(0.2f, 0.2f, 0.2f), new Vector2(0f, 0.5f), new Vector2(136f, 28f), new Vector2(640f, 44f));
        banner.tagline.Alignment = UiTextAlignment.Left;
        var tag = UiParts.Label(world, card.Transform, "AdTag", "Ad", 30f, new Color(0.2f, 0.2f, 0.2f), new Vector2(1f, 0f), new Vector2(-16f, 10f), new Vector2(160f, 36f));
        tag.Alignment = UiTextAlignment.Right;
        tag.RaycastTarget = false;
        // Present activates the card but not the strip, which has to be activated separately.
        // While the strip is inactive IsShown is false and no room is reserved.
        card.GameObject.SetActive(false);
        strip.GameObject.SetActive(false);
        return banner;
    }

    private static AdScreen BuildCard(World world, Transform parent)
    {
        var canvas = world.Ui.CreateCanvas(CanvasName, parent: parent);
        // At 100 against the banner's 15, a full-screen card is drawn over the banner strip.
        canvas.SortOrder = CanvasSortOrder;
        var screen = canvas.GameObject.AddComponent<AdScreen>();

        var cardRect = UiParts.Fill(world, canvas.Transform, "AdCard");
        screen.card = cardRect.GameObject;
        screen.background = UiParts.Image(cardRect, Color.White);
        var t = cardRect.Transform;

        screen.kindTag = UiParts.Label(world, t, "KindTag", "Sponsored", 44f, new Color(0.2f, 0.2f, 0.2f, 0.8f),
            new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(900f, 70f));
        screen.kindTag.Alignment = UiTextAlignment.Left;
        screen.countdownText = UiParts.Label(world, t, "Countdown", "", 60f, new Color(0.15f, 0.15f, 0.15f),
            new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(700f, 90f));

        // Offsets from here to the offer are measured from the screen's centre. The logo covers
        // -590 to -170, the name -125 to 5, the tagline 15 to 105 and the offer 150 to 310, so a
        // change in one height can make neighbours overlap.
        var logo = UiParts.Rect(world, t, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0f, -380f), new Vector2(420f, 420f));
        screen.logo = UiParts.Image(logo, Color.White, cornerRadius: 210f);
        screen.logo.RaycastTarget = false;
        var ring = UiParts.Fill(world, logo.Transform, "Ring");
        // An inset of 36 on each side leaves 420 - 72 = 348, and the radius of 174 is half of
        // that, so the ring stays a circle within the logo.
        ring.Stretch(36f, 36f, 36f, 36f);
        UiParts.Image(ring, new Color(1f, 1f, 1f, 0.25f), cornerRadius: 174f).RaycastTarget = false;
        screen.initials = UiParts.Label(world, logo.Transform, "Initials", "", 170f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 220f));

        screen.sponsorName = UiParts.Label(world, t, "SponsorName", "", 96f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(1000f, 130f));
        screen.tagline = UiParts.Label(world, t, "Tagline", "", 56f, new Color(0.2f, 0.2f, 0.2f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(1000f, 90f));

        var offerRect = UiParts.Rect(world, t, "Offer", new Vector2(0.5f, 0.5f), new Vector2(0f, 230f), new Vector2(900f, 160f));
        offerRect.FitInParent = true;
        screen.offerBack = UiParts.Image(offerRect, Color.White, cornerRadius: 40f);
        screen.offerButton = offerRect.GameObject.AddComponent<UiButton>();
        screen.offer = UiParts.Label(world, offerRect.Transform, "OfferText", "", 52f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 130f));

        var track = UiParts.Rect(world, t, "ProgressTrack", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(1000f, 36f));
        UiParts.Image(track, new Color(0f, 0f, 0f, 0.2f), cornerRadius: 18f).RaycastTarget = false;
        var bar = UiParts.Fill(world, track.Transform, "Bar");
        screen.progressBar = UiParts.Image(bar, new Color(0.2f, 0.2f, 0.2f, 0.75f), cornerRadius: 18f);
        screen.progressBar.RaycastTarget = false;
        // The bar is stretched over the whole track; horizontal filling lets progress show as a
        // part of it without resizing the rectangle.
        screen.progressBar.FillMethod = UiFillMethod.Horizontal;

        screen.closeButton = UiParts.Button(world, t, "CloseButton", "", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(440f, 110f),
            new Color(0.15f, 0.15f, 0.15f, 0.85f));
        // The button is made with an empty caption, so a text child may be absent: an existing one
        // is reused, even if inactive, and otherwise one is created, so closeCaption is always
        // set.
        screen.closeCaption = screen.closeButton.GetComponentInChildren<UiText>(includeInactive: true)
            ?? UiParts.Label(world, screen.closeButton.Transform, "Caption", "", 46f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
        cardRect.GameObject.AddComponent<UiPanel>().CloseButton = screen.closeButton;
        return screen;
    }
}
