namespace Hollowpine;

/// <summary>
/// One language's texts, read from the game's table file of that language: one entry a line,
/// <c>key = text</c>, "#" starts a comment line, "\n" in a text is a line break. A key is the English
/// text itself (the English table lists each text alone on its line, as its own key), so code and level
/// sheets keep writing English and the other tables say what it reads as. A key given twice keeps its
/// last text and is reported in <see cref="Problems"/>.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();

    public TextTable(string code, string name, IReadOnlyDictionary<string, string> texts)
    {
        Code = code;
        Name = name;
        foreach (var (key, text) in texts) _texts[key] = text;
    }

    private TextTable(string code, string name)
    {
        Code = code;
        Name = name;
    }

    /// <summary>The language's short code ("en", "de"), as kept in the preferences.</summary>
    public string Code { get; }

    /// <summary>The language's name in itself ("English", "Deutsch"), shown on the language switch.</summary>
    public string Name { get; }

    public IReadOnlyCollection<string> Keys => _texts.Keys;
    public IReadOnlyList<string> Problems => _problems;
    public int Count => _texts.Count;

    /// <summary>The text of <paramref name="key"/>, or null when the table has none (or an empty one).</summary>
    public string? Find(string key) => _texts.TryGetValue(key, out var text) && text.Length > 0 ? text : null;

    public static TextTable Parse(string code, string name, string source)
    {
        var table = new TextTable(code, name);
        int lineNumber = 0;
        foreach (var raw in source.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            int cut = line.IndexOf(" = ", StringComparison.Ordinal);
            var key = (cut < 0 ? line : line[..cut]).Trim().Replace("\\n", "\n");
            var text = cut < 0 ? key : line[(cut + 3)..].Trim().Replace("\\n", "\n");
            if (table._texts.ContainsKey(key)) table._problems.Add($"line {lineNumber}: \"{key}\" given again");
            table._texts[key] = text;
        }
        return table;
    }
}
