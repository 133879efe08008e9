using Hollowpine.Desktop.Rendering;
using Hollowpine.Tests;
using Raylib_cs;

namespace Hollowpine.Desktop.Tests;

// The allocation collection runs on its own after every other test, so no other window is open beside this one.
[Collection(AllocationMeasurement.Name)]
public class FontSourceTests
{
    /// <summary>
    /// The font built into the game loads, with a glyph of its own (not the fallback box or "?") for
    /// every letter the German table uses, umlauts, ß and the euro sign among them.
    /// </summary>
    [DisplayFact]
    public void TheShippedFontCarriesEveryLetterBothLanguagesNeed()
    {
        Assert.True(FontSource.HasShippedFont);
        var letters = "äöüÄÖÜß€·" + string.Concat(TextLanguages.All.SelectMany(t => t.Keys.Select(k => t.Find(k))));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 200, "font");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the window did not open");
            var loaded = FontSource.Load(32);
            Assert.NotNull(loaded);
            var font = loaded.Value;
            var missing = new SortedSet<char>();
            foreach (char c in letters)
            {
                if (c < 32) continue;
                int index = Raylib.GetGlyphIndex(font, c);
                var glyph = Raylib.GetGlyphInfo(font, c);
                if (glyph.Value != c || (index == Raylib.GetGlyphIndex(font, '?') && c != '?')) missing.Add(c);
            }
            Assert.Empty(missing);
            Raylib.UnloadFont(font);
        }
        finally { Raylib.CloseWindow(); }
    }
}
