using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Texts;

/// <summary>
/// Whole levels built in each language: every label reads in that language and fits its box. Every
/// hidden panel and sign is shown for the check, so texts of panels the run has not opened yet count too.
/// </summary>
public class LevelTextTests
{
    /// <summary>
    /// Widths close to the bold sans-serif the window draws with (advance widths in ems), a little
    /// on the wide side, so that a text that fits here fits on screen.
    /// </summary>
    internal static float FontLikeMeasure(ReadOnlySpan<char> text, float size)
    {
        float ems = 0f;
        foreach (char c in text)
            ems += c switch
            {
                'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.36f,
                ' ' or 'f' or 't' or 'r' or '(' or ')' or '-' => 0.46f,
                'm' or 'w' or 'M' or 'W' or '·' => 1.02f,
                >= 'A' and <= 'Z' or 'Ä' or 'Ö' or 'Ü' or '&' => 0.80f,
                >= '0' and <= '9' => 0.72f,
                _ => 0.68f,
            };
        return ems * size;
    }

    private static LevelRun Run(TempDataFolder folder, string language, int level)
    {
        LevelRun.Seed(folder.Path, progressLevel: 0, cash: 0, level: level, startCashTaken: false);
        var prefs = new World(1);
        prefs.App.DataFolder = folder.Path;
        prefs.App.Preferences.SetString(GameText.PreferenceKey, language);
        prefs.App.Preferences.Save();
        return new LevelRun(folder.Path);
    }

    internal static void ShowEverything(World world)
    {
        foreach (var text in world.FindObjectsOfType<UiText>(includeInactive: true))
            for (var t = text.Transform; t != null; t = t.Parent)
                if (!t.GameObject.ActiveSelf) t.GameObject.SetActive(true);
        world.Ui.UpdateLayout();
    }

    [Theory]
    [InlineData(TextLanguages.German, 1)]
    [InlineData(TextLanguages.German, 2)]
    [InlineData(TextLanguages.German, 3)]
    public void No_label_shows_an_English_text_that_has_a_German_one(string language, int level)
    {
        using var folder = new TempDataFolder();
        var run = Run(folder, language, level);
        var table = TextLanguages.Find(language)!;
        var shown = run.World.FindObjectsOfType<UiText>(includeInactive: true).Select(t => (t.Name, t.Text))
            .Concat(run.World.FindObjectsOfType<WorldLabel>(includeInactive: true).Select(t => (t.Name, t.Text)));
        var english = shown.Where(s => TextLanguages.Fallback.Find(s.Text) != null && table.Find(s.Text) != s.Text).ToList();
        Assert.Empty(english);
    }

    [Theory]
    [InlineData(TextLanguages.English, 1)]
    [InlineData(TextLanguages.German, 1)]
    [InlineData(TextLanguages.German, 2)]
    [InlineData(TextLanguages.German, 3)]
    public void Every_label_bound_to_a_text_shows_one_and_it_fits_its_box(string language, int level)
    {
        using var folder = new TempDataFolder();
        var run = Run(folder, language, level);
        var world = run.World;
        world.Ui.MeasureText = FontLikeMeasure;
        ShowEverything(world);

        var bound = world.FindObjectsOfType<LocalizedText>(includeInactive: true).Where(b => b.Key.Length > 0).ToList();
        Assert.NotEmpty(bound);
        foreach (var b in bound)
        {
            var text = b.GameObject.GetComponent<UiText>()?.Text ?? b.GameObject.GetComponent<WorldLabel>()?.Text;
            Assert.False(string.IsNullOrWhiteSpace(text), $"{b.Name} ({b.Key}) is empty");
            Assert.DoesNotContain("{0}", text);
        }

        var overflowing = new List<string>();
        Overflowing(world, overflowing);
        // Panels that take turns through texts: each one in its box.
        foreach (var panel in world.FindObjectsOfType<PanelContentController>())
            foreach (var text in panel.textList)
            {
                LocalizedText.Bind(panel.displayText!, text);
                world.Ui.UpdateLayout();
                Overflowing(world, overflowing);
            }
        // The trash hint's line changes while the hands hold pizzas.
        if (world.FindObjectOfType<GameManager>()?.trashDescription?.GetComponentInChildren<UiText>(includeInactive: true) is { } trashLine)
        {
            LocalizedText.Bind(trashLine, TrashHintHands.PutDownFirstText);
            world.Ui.UpdateLayout();
            Overflowing(world, overflowing);
        }
        Assert.Empty(overflowing.Distinct());
    }

    private static void Overflowing(World world, List<string> overflowing)
    {
        foreach (var label in world.FindObjectsOfType<UiText>())
        {
            if (label.Text.Length == 0) continue;
            float size = label.FittedFontSize, width = label.LocalSize.X, height = label.LocalSize.Y;
            bool wide = label.Lines.Any(l => FontLikeMeasure(l, size) > width + 0.5f);
            bool tall = label.BlockHeight > height + 0.5f;
            // A text may shrink a little to fit, not so far that it reads much smaller than its neighbours.
            bool shrunk = size < label.FontSize * 0.7f;
            if (wide || tall || shrunk) overflowing.Add($"{label.Transform.Parent?.GameObject.Name}/{label.Name}: \"{label.Text}\" at {size:0.#} of {label.FontSize:0.#} in {width:0}×{height:0}");
        }
    }
}
