/*
 * Checks the line format that TextTable.Parse reads and the language tables the game ships. The
 * parsing tests use one-off tables, and the others compare each language with
 * TextLanguages.Fallback, whose keys are the full set. A key missing from German, or one that
 * English lacks, fails here before a player meets it.
 */
using System.Text.RegularExpressions;

namespace Hollowpine.Game.Tests.Texts;

public partial class TextTableTests
{
    /// <summary>
    /// Matches a single digit in braces, such as {0}; {10} would go unnoticed.
    /// </summary>
    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Placeholder();

    public static TheoryData<string> Languages() => new(TextLanguages.All.Select(t => t.Code));

    [Fact]
    public void Every_English_text_has_a_German_entry_with_the_same_places_for_numbers_and_names()
    {
        var german = TextLanguages.Find(TextLanguages.German)!;
        var missing = TextLanguages.Fallback.Keys.Where(k => german.Find(k) == null).ToList();
        Assert.Empty(missing);
        foreach (var key in TextLanguages.Fallback.Keys)
        {
            // Sorted, because a translation may move the places around in the sentence, while a
            // lost or doubled one still makes the lists differ.
            var wanted = Placeholder().Matches(key).Select(m => m.Value).Order();
            Assert.Equal(wanted, Placeholder().Matches(german.Find(key)!).Select(m => m.Value).Order());
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_table_has_no_empty_text_no_key_twice_and_no_key_the_English_table_lacks(string code)
    {
        var table = TextLanguages.Find(code)!;
        // Guards the checks below, which an empty table would pass.
        Assert.True(table.Count > 100);
        Assert.Empty(table.Problems);
        Assert.All(table.Keys, k => Assert.False(string.IsNullOrWhiteSpace(table.Find(k))));
        Assert.DoesNotContain(table.Keys, k => TextLanguages.Fallback.Find(k) == null);
    }

    [Theory]
    [InlineData("Paused = Pause", "Paused", "Pause")]
    [InlineData("Paused", "Paused", "Paused")]                 // alone on its line: its own text
    [InlineData("Two\\nlines = Zwei\\nZeilen", "Two\nlines", "Zwei\nZeilen")]
    [InlineData("A = B = C", "A", "B = C")]                    // the first " = " splits
    public void A_line_gives_its_key_and_text(string line, string key, string text)
    {
        // The comment, the blank line and the Windows line end must leave no trace: one entry in
        // the table, and no carriage return in its text.
        var table = TextTable.Parse("xx", "Test", "# a comment\n\n" + line + "\r\n");
        Assert.Equal(text, table.Find(key));
        Assert.Equal(1, table.Count);
    }

    [Fact]
    public void An_empty_text_counts_as_missing_and_a_key_given_twice_is_reported()
    {
        var table = TextTable.Parse("xx", "Test", "Resume = \nPaused = Pause\nPaused = Pausiert");
        Assert.Null(table.Find("Resume"));
        // The later line wins over the earlier one, and the repeat is the one problem reported.
        Assert.Equal("Pausiert", table.Find("Paused"));
        Assert.Single(table.Problems);
    }
}
