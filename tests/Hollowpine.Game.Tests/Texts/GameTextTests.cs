/*
 * Checks how GameText looks up texts, writes numbers in a language's form and remembers the chosen
 * language. Small hand-made tables cover missing entries, while the other tests use the game's own
 * tables. The choice lives in the world's preferences, so a second World on the same data folder
 * picks it up. Labels bound through LocalizedText are rewritten on a language switch until they
 * are unbound.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Texts;

public class GameTextTests
{
    private static readonly TextTable English = TextTable.Parse("en", "English", "Paused\nResume\nGet {0}");
    /// <summary>
    /// Leaves out "Resume" on purpose for the fallback tests; the English table gives each key as
    /// its own text.
    /// </summary>
    private static readonly TextTable Partial = TextTable.Parse("de", "Deutsch", "Paused = Pause\nGet {0} = {0} holen");

    /// <summary>
    /// The sink keeps adding to the returned list, so a test sees warnings logged after this method
    /// has returned.
    /// </summary>
    private static (World World, List<string> Warnings) World()
    {
        var world = new World(1);
        var warnings = new List<string>();
        world.Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); });
        return (world, warnings);
    }

    [Fact]
    public void A_missing_entry_shows_the_English_text_and_warns_once()
    {
        var (world, warnings) = World();
        var texts = new GameText(world, "de", [English, Partial]);
        Assert.Equal("Pause", texts.Get("Paused"));
        Assert.Equal("Resume", texts.Get("Resume"));
        // The second lookup gives the same text but must add no second warning, or a label
        // refreshed often would flood the log.
        Assert.Equal("Resume", texts.Get("Resume"));
        Assert.Single(warnings);
        Assert.Contains("Resume", warnings[0]);
    }

    [Fact]
    public void A_key_no_table_knows_shows_itself_never_an_empty_label()
    {
        var (world, warnings) = World();
        var texts = new GameText(world, "de", [English, Partial]);
        Assert.Equal("Nowhere", texts.Get("Nowhere"));
        Assert.Single(warnings);
    }

    [Theory]
    [InlineData("en", 0, "0")]
    [InlineData("en", 9999, "9999")]
    [InlineData("en", 12500, "12,500")]
    [InlineData("en", -1234567, "-1,234,567")]
    [InlineData("de", 9999, "9999")]
    [InlineData("de", 12500, "12.500")]
    [InlineData("de", 1234567, "1.234.567")]
    public void Numbers_take_the_language_s_form(string code, int value, string shown)
    {
        var texts = new GameText(null, code);
        Assert.Equal(shown, texts.Number(value));
        // The expected text is built from the unfilled entry, so Format has to insert the same
        // digits as Number: ungrouped at 9999, grouped at 12500.
        Assert.Equal(texts.Get("Get {0}").Replace("{0}", shown), texts.Format("Get {0}", value));
        // A label shown a number through its own buffer reads the same.
        var label = new World(1).CreateObject("Label").AddComponent<UiText>();
        texts.ShowNumber(label, value);
        Assert.Equal(shown, label.Text);
        // And a key filled with it, written without making a text, reads as the filled text.
        Span<char> buffer = stackalloc char[64];
        // Returns the count of characters written, and only that part of the buffer is valid. When
        // the text does not fit, the result is -1 instead of a cut-off text.
        int length = texts.WriteFormatted("Get {0}", value, buffer);
        Assert.Equal(texts.Format("Get {0}", value), new string(buffer[..length]));
        Assert.Equal(-1, texts.WriteFormatted("Get {0}", value, buffer[..4])); // too little room
    }

    [Theory]
    [InlineData("de", "Pause")]
    [InlineData("fr", "Paused")]     // a language the game does not have: English
    [InlineData("", "Paused")]
    public void The_stored_choice_picks_the_language_of_the_next_run(string stored, string paused)
    {
        var folder = Directory.CreateTempSubdirectory("hollowpine-text-").FullName;
        try
        {
            var first = new World(1);
            first.App.DataFolder = folder;
            first.App.Preferences.SetString(GameText.PreferenceKey, stored);
            // The second world shares nothing with the first but the folder, so the choice must be
            // saved to disk before it is built.
            first.App.Preferences.Save();

            var next = new World(1);
            next.App.DataFolder = folder;
            Assert.Equal(paused, GameText.Of(next).Get("Paused"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Switching_keeps_the_choice_and_bound_labels_follow_it()
    {
        var world = new World(1);
        var label = world.CreateObject("Label").AddComponent<UiText>();
        LocalizedText.Bind(label, "Paused");
        var reward = world.CreateObject("Reward").AddComponent<UiText>();
        LocalizedText.BindNumber(reward, "Get {0}", 12500);
        world.Tick(0.02f);
        Assert.Equal("Paused", label.Text);
        Assert.Equal(GameText.Of(world).Format("Get {0}", 12500), reward.Text);

        // No tick follows before the checks: the switch itself rewrites the bound labels.
        GameText.Of(world).SetLanguage(TextLanguages.German);
        Assert.Equal("Pause", label.Text);
        Assert.Equal(GameText.Of(world).Format("Get {0}", 12500), reward.Text); // the figure too, in the language's form
        Assert.Contains("12.500", reward.Text);
        Assert.Equal(TextLanguages.German, world.App.Preferences.GetString(GameText.PreferenceKey));

        LocalizedText.Unbind(label);
        label.Text = "12";
        GameText.Of(world).SetLanguage(TextLanguages.English);
        Assert.Equal("12", label.Text);   // a number its behaviour wrote stays
    }
}
