using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Keeps the text label (or world label) on its object showing the text of <see cref="Key"/> in the
/// chosen language, again whenever the language changes. A key with "{0}" and "{1}" is filled with
/// <see cref="Arg0"/> and <see cref="Arg1"/>, each shown in the language too when it is a key itself.
/// A behaviour that writes a number into a bound label first calls <see cref="Unbind"/>, so that a
/// later switch of language does not put the old text back. A key filled with a number
/// (<see cref="BindNumber"/>) is written through the label's own buffer: a new figure makes no text.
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
        bound._hasNumber = false;
        bound.Apply();
        return bound;
    }

    /// <summary>Binds <paramref name="label"/> to <paramref name="key"/> with "{0}" filled by <paramref name="number"/> in the language's form, and shows it now.</summary>
    public static LocalizedText BindNumber(Component label, string key, long number)
    {
        var bound = label.GameObject.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent<LocalizedText>();
        bound.Key = key;
        bound.Arg0 = null;
        bound.Arg1 = null;
        bound._number = number;
        bound._hasNumber = true;
        bound.Apply();
        return bound;
    }

    private long _number;
    private bool _hasNumber;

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
        if (_hasNumber && ApplyNumber(texts)) return;
        var text = _hasNumber ? texts.Format(Key, (int)Math.Clamp(_number, int.MinValue, int.MaxValue))
            : Arg0 == null ? texts.Get(Key)
            : Arg1 == null ? texts.Format(Key, texts.GetOrSame(Arg0))
            : texts.Format(Key, texts.GetOrSame(Arg0), texts.GetOrSame(Arg1));
        if (GameObject.GetComponent<UiText>() is { } ui) ui.Text = text;
        else if (GameObject.GetComponent<WorldLabel>() is { } world) world.Text = text;
    }

    private bool ApplyNumber(GameText texts)
    {
        Span<char> buffer = stackalloc char[256];
        int length = texts.WriteFormatted(Key, _number, buffer);
        if (length < 0) return false;
        if (GameObject.GetComponent<UiText>() is { } ui) ui.SetText(buffer[..length]);
        else if (GameObject.GetComponent<WorldLabel>() is { } world) world.SetText(buffer[..length]);
        return true;
    }
}
