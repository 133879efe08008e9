using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The game's privacy policy, shown inside the game (there is no web page of it): what the game keeps
/// on this machine, where, and how to delete it; it sends nothing anywhere. The folder named is the
/// run's data folder as it is when the page opens.
/// </summary>
public sealed class PrivacyPage : Component
{
    public const string PanelName = "PrivacyPage";
    public const string Heading = "Privacy Policy";

    public UiText? body;
    public UiText? folder;

    /// <summary>The page's text: what is kept, where, how to delete it, and that nothing leaves the machine.</summary>
    public const string Text =
        "Hollowpine Pizzeria sends nothing anywhere: it needs no internet, and its advertisements come from its own local network.\n\n" +
        "It keeps on this machine, in its data folder: your progress (gamedata.json and its backup), your settings (prefs.json), " +
        "a log of the last two runs (hollowpine.log), screenshots you take with F12, and, only if you allow it in Privacy Settings, " +
        "a record of how you play and which advertisements were shown (analytics.jsonl).\n\n" +
        "To delete it all, close the game and delete the data folder below. Nothing else is kept.";

    protected override void OnEnable()
    {
        if (folder != null) folder.Text = World.App.DataFolder;
    }

    /// <summary>Builds the page, hidden, under <paramref name="root"/>.</summary>
    public static PrivacyPage Build(World world, Transform root)
    {
        var panel = UiParts.Backdrop(world, root, PanelName);
        var w = UiParts.Window(world, panel.Transform, "Window", new Vector2(960f, 1400f), Heading, 72f).Transform;
        var page = panel.GameObject.AddComponent<PrivacyPage>();
        page.body = UiParts.Label(world, w, "Body", Text, 38f, UiParts.TextColor, new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(860f, 900f));
        page.body.Alignment = UiTextAlignment.Left;
        UiParts.Label(world, w, "FolderTitle", "Data folder:", 38f, UiParts.TextColor, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(860f, 50f));
        page.folder = UiParts.Label(world, w, "Folder", "", 34f, UiParts.AccentColor, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(860f, 90f));
        page.folder.AutoFit = true;
        var close = UiParts.Button(world, w, "CloseButton", "Close", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(400f, 110f), UiParts.AccentColor);
        var panelObject = panel.GameObject;
        close.Clicked += () => panelObject.SetActive(false);
        var keys = panelObject.AddComponent<UiPanel>();
        keys.MainButton = close;
        keys.CloseButton = close;
        panelObject.SetActive(false);
        return page;
    }
}
