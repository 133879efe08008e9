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
        if (QVManager.Of(world) is { } existing) return existing;
        config ??= QVConfig.Load(world);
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
            var network = new LocalAdNetwork(config, world.Seed);
            ads.Network = network;
            network.Presenter = BuildCard(world, go.Transform);
            var kit = new QVManager(config, ads, new ABTestingManager(world, config), analytics, store);
            world.SetService(kit);
            world.SetService<IPublisherServices>(kit);
            world.SetService<IRewardedAds>(ads);
            world.SetService<IProgressAnalytics>(kit);
            return kit;
        }
        finally { world.EndConstruction(); }
    }

    private static AdScreen BuildCard(World world, Transform parent)
    {
        var canvas = world.Ui.CreateCanvas(CanvasName, parent: parent);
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

        var logo = UiParts.Rect(world, t, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0f, -380f), new Vector2(420f, 420f));
        screen.logo = UiParts.Image(logo, Color.White, cornerRadius: 210f);
        screen.logo.RaycastTarget = false;
        var ring = UiParts.Fill(world, logo.Transform, "Ring");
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
        screen.progressBar.FillMethod = UiFillMethod.Horizontal;

        screen.closeButton = UiParts.Button(world, t, "CloseButton", "", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(440f, 110f),
            new Color(0.15f, 0.15f, 0.15f, 0.85f));
        screen.closeCaption = screen.closeButton.GetComponentInChildren<UiText>(includeInactive: true)
            ?? UiParts.Label(world, screen.closeButton.Transform, "Caption", "", 46f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
        cardRect.GameObject.AddComponent<UiPanel>().CloseButton = screen.closeButton;
        return screen;
    }
}
