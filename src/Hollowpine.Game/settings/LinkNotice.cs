using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Tells the player what became of a link: opened in the system's browser, or, when nothing on this
/// machine could open it, that it could not be opened, with the address to type in by hand. A small
/// window over the settings, closed by its OK button (or Enter, Esc).
/// </summary>
public sealed class LinkNotice : Component
{
    public const string OpenedTitle = "Opened in your browser";
    public const string FailedTitle = "The link could not be opened";
    public const string FailedHint = "Nothing on this machine could open it. Its address:";

    public GameObject? window;
    public UiText? title;
    public UiText? hint;
    public UiText? address;

    /// <summary>Whether the last link shown was opened.</summary>
    public bool LastOpened { get; private set; }

    public bool IsShown => window != null && window.ActiveSelf;

    /// <summary>Shows the outcome of opening <paramref name="url"/>.</summary>
    public void Show(string url, bool opened)
    {
        LastOpened = opened;
        if (title != null) LocalizedText.Bind(title, opened ? OpenedTitle : FailedTitle);
        if (hint != null)
        {
            if (opened) { LocalizedText.Unbind(hint); hint.Text = ""; }
            else LocalizedText.Bind(hint, FailedHint);
        }
        if (address != null) address.Text = url;
        window?.SetActive(true);
    }

    public void Hide() => window?.SetActive(false);

    /// <summary>Builds the notice, hidden, under <paramref name="root"/> (drawn above what was built before it).</summary>
    public static LinkNotice Build(World world, Transform root)
    {
        var panel = UiParts.Backdrop(world, root, "LinkNotice");
        var w = UiParts.Window(world, panel.Transform, "Window", new Vector2(900f, 620f), OpenedTitle, 60f).Transform;
        var notice = panel.GameObject.AddComponent<LinkNotice>();
        notice.window = panel.GameObject;
        notice.title = w.Find("Title")?.GameObject.GetComponent<UiText>();
        notice.hint = UiParts.Label(world, w, "Hint", "", 42f, UiParts.TextColor, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(800f, 120f));
        notice.address = UiParts.Label(world, w, "Address", "", 40f, UiParts.AccentColor, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(820f, 110f));
        var ok = UiParts.Button(world, w, "OkButton", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(360f, 110f), UiParts.AccentColor);
        ok.Clicked += notice.Hide;
        var keys = panel.GameObject.AddComponent<UiPanel>();
        keys.MainButton = ok;
        keys.CloseButton = ok;
        panel.GameObject.SetActive(false);
        return notice;
    }
}
