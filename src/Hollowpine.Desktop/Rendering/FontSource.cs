using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// Where the text fonts come from: DejaVu Sans Bold built into the game (so a machine without fonts of
/// its own still gets every letter the languages need), else the same face from the system, else
/// raylib's built-in font (ASCII only). The glyphs loaded are ASCII, Latin-1, a few signs, and every
/// character of every language table, so that a new text brings its letters with it.
/// </summary>
internal static class FontSource
{
    private const string ResourceName = "Hollowpine.Desktop.Fonts.DejaVuSans-Bold.ttf";

    private static readonly string[] s_systemPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    private static readonly Lazy<byte[]?> s_shipped = new(ReadShipped);
    private static readonly Lazy<int[]> s_codepoints = new(MakeCodepoints);

    /// <summary>True when the game carries its own font file (a build that lost it falls back to the system's).</summary>
    public static bool HasShippedFont => s_shipped.Value != null;

    /// <summary>The characters every loaded font carries.</summary>
    public static int[] Codepoints => s_codepoints.Value;

    /// <summary>The TrueType face at <paramref name="size"/> pixels, or null when none could be loaded (use the built-in one).</summary>
    public static Font? Load(int size)
    {
        var codepoints = Codepoints;
        if (s_shipped.Value is { } bytes)
        {
            var font = Raylib.LoadFontFromMemory(".ttf", bytes, size, codepoints, codepoints.Length);
            if (Usable(font)) return font;
        }
        foreach (var path in s_systemPaths)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (Usable(font)) return font;
        }
        return null;
    }

    private static bool Usable(Font font) =>
        Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id;

    private static byte[]? ReadShipped()
    {
        using var stream = typeof(FontSource).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static int[] MakeCodepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2212, 0x2713, 0x2605, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x1E9E })
            set.Add(c);
        foreach (var table in TextLanguages.All)
            foreach (var key in table.Keys)
            {
                AddAll(set, key);
                AddAll(set, table.Find(key) ?? "");
            }
        return [.. set];
    }

    private static void AddAll(SortedSet<int> set, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int c = char.ConvertToUtf32(text, i);
            if (char.IsSurrogatePair(text, i)) i++;
            if (c >= 32) set.Add(c);
        }
    }
}
