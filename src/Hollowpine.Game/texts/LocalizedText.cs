using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Keeps the text label (or world label) on its object showing the text of <see cref="Key"/> in the
/// chosen language, again whenever the language changes. A key with "{0}" and "{1}" is filled with
/// <see cref="Arg0"/> and <see cref="Arg1"/>, each shown in the language too when it is a key itself.
/// A behaviour that writes a number into a bound label first calls <see cref="Unbind"/>, so that a
/// later switch of language does not put the old text back.
/// </summary>
public sealed class LocalizedText : Component
{
    public string Key = "";
    public string? Arg0, Arg1;
    private GameText? _texts;

    /// <summary>Binds <paramref name="label"/> to <paramref name="key"/> and shows its text now.</summary>
    public static LocalizedText Bind(Component label, string key, string? arg0 = null, string? arg1 = null)
    {
        var bound = label.GameObject.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent<LocalizedText>();
        bound.Key = key;
        bound.Arg0 = arg0;
        bound.Arg1 = arg1;
        bound.Apply();
        return bound;
    }

    /// <summary>Leaves the label's text to its behaviour from now on.</summary>
    public static void Unbind(Component label)
    {
        if (label.GameObject.GetComponent<LocalizedText>() is { } bound) bound.Key = "";
    }

    /// <summary>The key the label shows, or "" when it is not bound.</summary>
    public static string KeyOf(Component label) => label.GameObject.GetComponent<LocalizedText>()?.Key ?? "";

    protected override void OnCreate()
    {
        _texts = GameText.Of(World);
        _texts.Register(this);
        Apply();
    }

    protected override void OnDestroy()
    {
        _texts?.Unregister(this);
        _texts = null;
    }

    internal void Refresh() => Apply();

    private void Apply()
    {
        if (Key.Length == 0) return;
        var texts = _texts ?? GameText.Of(World);
        var text = Arg0 == null ? texts.Get(Key)
            : Arg1 == null ? texts.Format(Key, texts.GetOrSame(Arg0))
            : texts.Format(Key, texts.GetOrSame(Arg0), texts.GetOrSame(Arg1));
        if (GameObject.GetComponent<UiText>() is { } ui) ui.Text = text;
        else if (GameObject.GetComponent<WorldLabel>() is { } world) world.Text = text;
    }
}
