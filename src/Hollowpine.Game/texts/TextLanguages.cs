using System.Reflection;

namespace Hollowpine;

/// <summary>
/// The languages the game ships, read once per process from the table files built into the game
/// (texts/en.txt, texts/de.txt). English comes first and is the table every other one falls back to.
/// The tables are read-only once made, so every world shares them.
/// </summary>
public static class TextLanguages
{
    public const string English = "en";
    public const string German = "de";

    private static readonly Lazy<IReadOnlyList<TextTable>> s_all = new(Load);

    public static IReadOnlyList<TextTable> All => s_all.Value;

    public static TextTable Fallback => All[0];

    /// <summary>The table of <paramref name="code"/>, or null when the game has no such language.</summary>
    public static TextTable? Find(string code)
    {
        foreach (var table in All)
            if (string.Equals(table.Code, code, StringComparison.OrdinalIgnoreCase)) return table;
        return null;
    }

    private static IReadOnlyList<TextTable> Load() =>
    [
        TextTable.Parse(English, "English", Read("en.txt")),
        TextTable.Parse(German, "Deutsch", Read("de.txt")),
    ];

    private static string Read(string file)
    {
        var assembly = typeof(TextLanguages).Assembly;
        using var stream = assembly.GetManifestResourceStream("Hollowpine.texts." + file);
        if (stream == null) return "";
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
