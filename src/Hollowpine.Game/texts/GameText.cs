using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The texts a player reads, in the chosen language: one per run (a world service), the choice kept in
/// the preferences as "Language" (a language code; English when never set or unknown). A key the chosen
/// language lacks shows its English text and logs one warning; a key no table knows shows the key itself
/// and logs one warning, so a label is never empty. Looking up a key makes no garbage; formatted texts
/// are made when their numbers change, not every frame. <see cref="Changed"/> fires after a switch so
/// that labels on screen take the new language.
/// </summary>
public sealed class GameText
{
    public const string PreferenceKey = "Language";

    private readonly World? _world;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _numbers = new();
    private readonly Dictionary<(string Key, int Value), string> _counted = new();
    private NumberFormatInfo _numberFormat = NumberFormatInfo.InvariantInfo;

    /// <param name="languages">The tables to offer, English first; the game's own when null.</param>
    public GameText(World? world, string code, IReadOnlyList<TextTable>? languages = null)
    {
        _world = world;
        Languages = languages is { Count: > 0 } ? languages : TextLanguages.All;
        Current = Find(code) ?? Languages[0];
        _numberFormat = NumberFormatOf(Current.Code);
    }

    /// <summary>The run's texts, made on first use from the stored choice.</summary>
    public static GameText Of(World world)
    {
        var text = world.GetService<GameText>();
        if (text != null) return text;
        text = new GameText(world, world.App.Preferences.GetString(PreferenceKey, TextLanguages.English));
        world.SetService(text);
        return text;
    }

    public TextTable Current { get; private set; }

    public IReadOnlyList<TextTable> Languages { get; }

    private TextTable? Find(string code)
    {
        foreach (var table in Languages)
            if (string.Equals(table.Code, code, StringComparison.OrdinalIgnoreCase)) return table;
        return null;
    }

    /// <summary>Raised after the language changed (after every bound label took the new language).</summary>
    public event Action? Changed;

    // Bound labels, kept in a plain list rather than on the event: labels of objects made and destroyed
    // while the game runs (customers' signs) come and go without a new invocation list each time.
    private readonly List<LocalizedText> _bound = new(2048);

    internal void Register(LocalizedText label) => _bound.Add(label);

    internal void Unregister(LocalizedText label)
    {
        int at = _bound.LastIndexOf(label);
        if (at < 0) return;
        _bound[at] = _bound[^1];
        _bound.RemoveAt(_bound.Count - 1);
    }

    /// <summary>True when some table has a text for <paramref name="key"/>.</summary>
    public static bool IsKey(string key) => TextLanguages.Fallback.Find(key) != null;

    public string Get(string key)
    {
        var text = Current.Find(key);
        if (text != null) return text;
        text = Languages[0].Find(key);
        if (text != null)
        {
            Warn(key, $"Text \"{key}\" has no {Current.Name} entry; the English one is shown.");
            return text;
        }
        Warn(key, $"Text \"{key}\" is in no language table; its key is shown.");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with "{0}", "{1}"… replaced by the arguments.</summary>
    public string Format(string key, string arg0) => Fill(Get(key), arg0, null);

    public string Format(string key, string arg0, string arg1) => Fill(Get(key), arg0, arg1);

    /// <summary>
    /// The text of <paramref name="key"/> with "{0}" replaced by <paramref name="value"/> in the language's
    /// number form; each key and value is made once per language and then reused (countdowns, rewards).
    /// </summary>
    public string Format(string key, int value)
    {
        if (_counted.TryGetValue((key, value), out var made)) return made;
        made = Fill(Get(key), Number(value), null);
        if (_counted.Count < 4096) _counted[(key, value)] = made;
        return made;
    }

    /// <summary>The text of <paramref name="keyOrText"/> when it is a key, else the text as it stands (a name, a number).</summary>
    public string GetOrSame(string keyOrText) => IsKey(keyOrText) ? Get(keyOrText) : keyOrText;

    /// <summary>
    /// A whole number in the chosen language's form: thousands grouped from five digits up (12,500 in
    /// English, 12.500 in German; 1250 in both). Kept for reuse, so a label following a count makes
    /// each figure once.
    /// </summary>
    public string Number(int value)
    {
        // Up to four digits every language writes a number alike: the shared table of plain figures serves.
        if (value is >= 0 and < 10000) return Tillhouse.Interactables.IntText.Of(value);
        if (_numbers.TryGetValue(value, out var made)) return made;
        made = value is > -10000 and < 10000
            ? value.ToString(CultureInfo.InvariantCulture)
            : value.ToString("#,0", _numberFormat);
        if (_numbers.Count < 4096) _numbers[value] = made;
        return made;
    }

    /// <summary>
    /// Writes <paramref name="value"/> into <paramref name="into"/> in the chosen language's form (as
    /// <see cref="Number(int)"/> does) and returns how many characters it took; makes no string.
    /// </summary>
    public int WriteNumber(long value, Span<char> into)
    {
        bool grouped = value is <= -10000 or >= 10000;
        return value.TryFormat(into, out int written, grouped ? "#,0" : default, grouped ? _numberFormat : CultureInfo.InvariantCulture) ? written : 0;
    }

    /// <summary>Shows <paramref name="value"/> on <paramref name="label"/> in the chosen language's form, through the label's own buffer.</summary>
    public void ShowNumber(UiText label, long value)
    {
        Span<char> digits = stackalloc char[32];
        label.SetText(digits[..WriteNumber(value, digits)]);
    }

    /// <summary>
    /// Writes the text of <paramref name="key"/> with "{0}" replaced by <paramref name="value"/> in the
    /// language's number form into <paramref name="into"/>; returns the characters written, or -1 when
    /// they do not fit. Makes no string.
    /// </summary>
    public int WriteFormatted(string key, long value, Span<char> into)
    {
        string template = Get(key);
        int at = template.IndexOf("{0}", StringComparison.Ordinal);
        if (at < 0) return template.AsSpan().TryCopyTo(into) ? template.Length : -1;
        var after = template.AsSpan(at + 3);
        if (!template.AsSpan(0, at).TryCopyTo(into)) return -1;
        int digits = WriteNumber(value, into[at..]);
        if (digits == 0 || !after.TryCopyTo(into[(at + digits)..])) return -1;
        return at + digits + after.Length;
    }

    /// <summary>A number with <paramref name="decimals"/> places in the chosen language's form.</summary>
    public string Number(double value, int decimals) => value.ToString("#,0." + new string('0', Math.Max(1, decimals)), _numberFormat);

    /// <summary>Switches to the language of <paramref name="code"/> (kept in the preferences); unknown codes are ignored.</summary>
    public void SetLanguage(string code)
    {
        var table = Find(code);
        if (table == null || ReferenceEquals(table, Current)) return;
        Current = table;
        _numberFormat = NumberFormatOf(table.Code);
        _numbers.Clear();
        _counted.Clear();
        _warned.Clear();
        if (_world != null)
        {
            _world.App.Preferences.SetString(PreferenceKey, table.Code);
            _world.App.Preferences.Save();
        }
        for (int i = 0; i < _bound.Count; i++) _bound[i].Refresh();
        Changed?.Invoke();
    }

    /// <summary>Switches to the language after the current one in <see cref="Languages"/>.</summary>
    public void NextLanguage()
    {
        var all = Languages;
        int at = 0;
        for (int i = 0; i < all.Count; i++) if (ReferenceEquals(all[i], Current)) at = i;
        SetLanguage(all[(at + 1) % all.Count].Code);
    }

    private static string Fill(string template, string arg0, string? arg1)
    {
        var text = template.Replace("{0}", arg0, StringComparison.Ordinal);
        return arg1 == null ? text : text.Replace("{1}", arg1, StringComparison.Ordinal);
    }

    private void Warn(string key, string message)
    {
        if (_warned.Add(key)) _world?.Log.Warning(message);
    }

    // The game runs with invariant globalisation, so each language's number form is spelt out here.
    private static NumberFormatInfo NumberFormatOf(string code)
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        if (code == TextLanguages.German)
        {
            format.NumberGroupSeparator = ".";
            format.NumberDecimalSeparator = ",";
        }
        else
        {
            format.NumberGroupSeparator = ",";
            format.NumberDecimalSeparator = ".";
        }
        return NumberFormatInfo.ReadOnly(format);
    }
}
