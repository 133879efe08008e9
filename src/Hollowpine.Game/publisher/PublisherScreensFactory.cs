/*
 * Creates the publisher kit's screens in code and wires their buttons, labels and windows into the
 * components that run them. Build opens a construction bracket, makes one canvas, then has
 * Settings (which calls Consent) and Rating each assemble a hierarchy under its root. Each helper
 * creates the widgets first, adds the controlling component, fills its fields and finally
 * deactivates the screen. The returned SettingManager and QVRatePopup are the handles for showing
 * them later; the consent dialog is reached through the manager.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Builds the publisher kit's own screens on a canvas of their own above the level's: the settings
/// panel with its consent dialog, and the rating popup. Both start hidden. Canvas units on the level
/// screen's 1080 × 1920 reference.
/// </summary>
public static class PublisherScreensFactory
{
    public const string CanvasName = "PublisherCanvas";
    public static readonly Color Grey = ActionColors.Neutral;

    /// <summary>
    /// Null links fall back to SettingsLinks.Default, of which only RateUs is used here, as the
    /// popup's store page.
    /// </summary>
    public static (SettingManager Settings, QVRatePopup Rating) Build(World world, SettingsLinks? links = null)
    {
        links ??= SettingsLinks.Default;
        // SettingManager and QVRatePopup read their button fields in OnCreate, yet the helpers
        // assign those fields after AddComponent. The wiring therefore relies on this bracket, and
        // the finally closes it even when a helper throws.
        world.BeginConstruction();
        try
        {
            var canvas = world.Ui.CreateCanvas(CanvasName);
            canvas.SortOrder = 20;
            var root = canvas.Transform;
            var settings = Settings(world, root);
            var rating = Rating(world, root, links);
            return (settings, rating);
        }
        finally { world.EndConstruction(); }
    }

    private static SettingManager Settings(World world, Transform root)
    {
        // The manager sits on this holder, which stays active; Show and Hide switch only the
        // Content child.
        var holder = world.CreateObject("SettingManager", root);
        var content = UiParts.Backdrop(world, holder.Transform, "Content");
        // Makes the backdrop itself a button, which SettingManager hooks to Hide in OnStart.
        var closeBg = content.GameObject.AddComponent<UiButton>();
        var w = UiParts.Window(world, content.Transform, "Window", new Vector2(820f, 760f), "Privacy & Info", 76f).Transform;
        var privacy = UiParts.Button(world, w, "DataPrivacyButton", "Data Privacy", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f),
            new Vector2(600f, 120f), UiParts.AccentColor);
        // Groups the language row so that SettingManager can hide it whole when the game has only
        // one language.
        var buttons = world.CreateObject("PanelButtons", w);
        // SettingManager replaces this caption with the current language's name when it starts.
        var lang = UiParts.Button(world, buttons.Transform, "LanguageButton", "English", new Vector2(0.5f, 0.5f), new Vector2(0f, 110f),
            new Vector2(600f, 110f), Grey);
        var versionLabel = UiParts.Label(world, w, "Version", "v", 44f, UiParts.TextColor, new Vector2(0.5f, 1f), new Vector2(0f, -50f),
            new Vector2(720f, 70f));
        // The label needs a button to receive taps: SettingManager counts two within 0.3 s as a
        // request for diagnostics.
        var version = versionLabel.GameObject.AddComponent<UiButton>();
        var close = UiParts.Button(world, w, "CloseButton", "", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(110f, 110f),
            Grey, UiSprites.Cross);

        var manager = holder.AddComponent<SettingManager>();
        manager.content = content.GameObject;
        manager.bClose = close;
        manager.bCloseBlackBG = closeBg;
        manager.bDataPrivacy = privacy;
        manager.panelBts = buttons;
        manager.bLang = lang;
        manager.tVersion = versionLabel;
        manager.bVersion = version;
        // The dialog is parented to the canvas root, not to Content, so hiding the settings panel
        // does not hide it. Without this reference DisplayGDPR only logs a warning.
        manager.consentDialog = Consent(world, root);
        // Keys: Tab chooses a button, Enter operates it (the data-privacy button by default), Esc closes.
        var keys = content.GameObject.AddComponent<UiPanel>();
        keys.MainButton = privacy;
        keys.CloseButton = close;
        content.GameObject.SetActive(false);
        return manager;
    }

    private static ConsentDialog Consent(World world, Transform root)
    {
        var panel = UiParts.Backdrop(world, root, "ConsentDialog");
        var w = UiParts.Window(world, panel.Transform, "Window", new Vector2(860f, 820f), "Your Data", 76f).Transform;
        UiParts.Label(world, w, "Question", "May the game record how you play, to improve it and its offers?", 46f, UiParts.TextColor,
            new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(740f, 180f));
        var status = UiParts.Label(world, w, "Status", "", 40f, Grey, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(700f, 60f));
        var allow = UiParts.Button(world, w, "AllowButton", "Allow", new Vector2(0.5f, 1f), new Vector2(-190f, -70f), new Vector2(330f, 120f),
            SettingManager.COLOR_ON);
        var refuse = UiParts.Button(world, w, "RefuseButton", "Don't Allow", new Vector2(0.5f, 1f), new Vector2(190f, -70f), new Vector2(330f, 120f),
            SettingManager.COLOR_OFF);
        var dialog = panel.GameObject.AddComponent<ConsentDialog>();
        dialog.status = status;
        // The answers are hooked here, whereas the settings panel and rating popup subscribe to
        // their own buttons.
        allow.Clicked += dialog.Allow;
        refuse.Clicked += dialog.Refuse;
        // No main button: Enter answers only once Tab has chosen an answer; Esc leaves the question open.
        panel.GameObject.AddComponent<UiPanel>();
        panel.GameObject.SetActive(false);
        return dialog;
    }

    private static QVRatePopup Rating(World world, Transform root, SettingsLinks links)
    {
        var panel = UiParts.Backdrop(world, root, "RatePopup");

        var stars = UiParts.Window(world, panel.Transform, "StarsWindow", new Vector2(900f, 640f), "Rate Hollowpine", 70f);
        var s = stars.Transform;
        UiParts.Label(world, s, "Hint", "Tap a star to rate us", 44f, Grey, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(700f, 60f));
        // Both arrays share the zero-based star index that the popup passes to SelectStar, so
        // their order must match the row on screen.
        var buttons = new UiButton[5];
        var images = new UiImage[5];
        for (int i = 0; i < 5; i++)
        {
            // Centres the row on the third star: i = 0 to 4 gives x = -320, -160, 0, 160, 320.
            // Stars 140 wide at a step of 160 leave gaps of 20. Names count from 1, so Star4 has
            // index 3, the lowest that submits at once under the default threshold of 4.
            var rect = UiParts.Rect(world, s, "Star" + (i + 1), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 160f, 60f), new Vector2(140f, 140f));
            images[i] = UiParts.Image(rect, Color.White, UiSprites.Star);
            buttons[i] = rect.GameObject.AddComponent<UiButton>();
        }
        var close = UiParts.Button(world, s, "CloseButton", "", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(100f, 100f), Grey, UiSprites.Cross);

        // Needs no hiding of its own, since InitPopup shows the stars window and hides this one at
        // each opening.
        var improve = UiParts.Window(world, panel.Transform, "ImprovementWindow", new Vector2(900f, 640f), "How can we do better?", 66f);
        var m = improve.Transform;
        UiParts.Label(world, m, "Message", "Thank you! Your rating helps us choose what to improve next.", 44f, UiParts.TextColor,
            new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(760f, 160f));
        var submit = UiParts.Button(world, m, "SubmitButton", "Send", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(400f, 120f), UiParts.AccentColor);

        var popup = panel.GameObject.AddComponent<QVRatePopup>();
        popup._starsWindow = stars.GameObject;
        popup._bStars = buttons;
        popup._starImages = images;
        popup._bStarClose = close;
        popup._improvementWindow = improve.GameObject;
        popup._bImprovementSubmit = submit;
        // An empty link is allowed: OpenStorePage then returns false without opening anything.
        popup.storePage = links.RateUs;
        // Tab or the arrows choose a star (or the feedback's Send), Enter takes it, Esc closes without rating.
        // It does not stop the shop: a game playing itself closes it on its own.
        var keys = panel.GameObject.AddComponent<UiPanel>();
        keys.MainButton = submit;
        keys.CloseButton = close;
        // The popup component sits on the panel being hidden, unlike SettingManager, so its
        // IsShown reads this object's own active flag.
        panel.GameObject.SetActive(false);
        return popup;
    }
}
