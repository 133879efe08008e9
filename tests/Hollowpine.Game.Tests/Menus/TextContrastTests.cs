using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Game.Tests.Texts;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>
/// Text contrast by the WCAG formula (relative luminance of sRGB colours): every text on a button or a
/// panel of the level, with every panel shown, against the filled rectangle behind it, in each state
/// the button can take (as it is, and unusable: a price that cannot be paid), reaches 4.5:1.
/// </summary>
public class TextContrastTests
{
    private static double Ratio(Color a, Color b) => TextContrast.Ratio(a, b);

    private static Color Times(Color c, Color tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);

    [Theory]
    [InlineData("#ffffff", "#000000", 21.0)]
    [InlineData("#ffffff", "#ffffff", 1.0)]
    [InlineData("#ffffff", "#2fae4e", 2.88)]   // the staff panel's old green
    [InlineData("#ffffff", "#767676", 4.54)]
    public void The_ratio_follows_the_WCAG_formula(string a, string b, double ratio)
    {
        Assert.Equal(ratio, Ratio(Color.FromHex(a), Color.FromHex(b)), 2);
    }

    /// <summary>
    /// What lies behind the label's middle: the filled rectangles above it that cover that point (an icon
    /// is no background; a caption hung below its toggle reads against the panel), nearest first, each
    /// in the state asked for, laid over the next until one is opaque. Null over the shop itself, which
    /// the labels' own outlines serve.
    /// </summary>
    private static (string Name, Color Colour)? BackgroundOf(UiText label, bool unusable)
    {
        var middle = (label.CanvasRect.Min + label.CanvasRect.Max) * 0.5f;
        var layers = new List<(string Name, Color Colour)>();
        for (var t = label.Transform.Parent; t != null; t = t.Parent)
        {
            var image = t.GameObject.GetComponent<UiImage>();
            if (image == null || image.Sprite != null || !image.Enabled) continue;
            var r = image.CanvasRect;
            if (middle.X < r.Min.X || middle.X > r.Max.X || middle.Y < r.Min.Y || middle.Y > r.Max.Y) continue;
            var colour = image.Color;
            var selectable = t.GameObject.GetComponent<UiSelectable>();
            if (selectable != null && ReferenceEquals(selectable.TargetGraphic, image))
                colour = Times(colour, unusable ? selectable.DisabledColor : selectable.NormalColor);
            layers.Add((image.Name, colour));
            if (colour.A >= 0.999f) break;
        }
        if (layers.Count == 0 || layers[^1].Colour.A < 0.999f) return null;
        var behind = layers[^1].Colour;
        for (int i = layers.Count - 2; i >= 0; i--) behind = TextContrast.Over(layers[i].Colour, behind);
        return (layers[0].Name, behind);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_text_on_a_button_or_panel_reads_at_four_and_a_half_to_one_in_every_state(int level)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 0, cash: 0, level: level, startCashTaken: false);
        var run = new LevelRun(folder.Path);
        LevelTextTests.ShowEverything(run.World);

        var poor = new List<string>();
        int checkedTexts = 0;
        foreach (var label in run.World.FindObjectsOfType<UiText>())
        {
            if (label.Text.Trim().Length == 0) continue;
            foreach (bool unusable in new[] { false, true })
            {
                if (BackgroundOf(label, unusable) is not { } back) continue;
                checkedTexts++;
                double ratio = Ratio(TextContrast.Over(label.DisplayColor, back.Colour), back.Colour);
                if (ratio < TextContrast.Minimum)
                    poor.Add($"{back.Name}/{label.Name} \"{label.Text}\"{(unusable ? " (unusable)" : "")}: {ratio:0.00}");
            }
        }
        Assert.True(checkedTexts > 50);
        Assert.Empty(poor.Distinct());
    }
}
