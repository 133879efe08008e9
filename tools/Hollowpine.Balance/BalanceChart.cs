/*
 * Turns the seeds' results for one restaurant into a CSV table and a PNG chart. Csv writes a row
 * per unlock reached, while SavePng first finds how many unlocks the axis must hold, then draws
 * the targets as bands, the runs as lines and the unlock names as ticks. Both convert game seconds
 * to minutes and keep no state between calls.
 */
using System.Globalization;
using System.Text;
using ScottPlot;

namespace Hollowpine.Balance;

/// <summary>A balance aim: the given unlock is reached within <see cref="MaxMinutes"/> game-minutes.</summary>
public sealed record BalanceTarget(int Unlock, double MaxMinutes, string Label);

/// <summary>Writes the runs as a CSV table and as a chart of game-minutes to each unlock, one line per seed.</summary>
public static class BalanceChart
{
    /// <summary>The level designer's targets for every restaurant, from arriving there, drawn as bands on the chart.</summary>
    public static readonly BalanceTarget[] Targets =
    [
        new(1, 1.0, "first pad within 1 min"),
        new(10, 15.0, "ten pads within 15 min"),
    ];

    /// <summary>
    /// Numbers use the invariant culture, since a decimal comma would split a column. An unlock at
    /// 90 s is written as 90.0 and 1.50. A seed that reached nothing adds no row.
    /// </summary>
    public static string Csv(IEnumerable<SeedResult> results)
    {
        var text = new StringBuilder("seed,unlock,name,game_seconds,game_minutes\n");
        foreach (var result in results)
            foreach (var u in result.Unlocks)
                text.Append(u.Seed.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(u.Unlock.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(Quote(u.Name)).Append(',')
                    .Append(u.GameSeconds.ToString("0.0", CultureInfo.InvariantCulture)).Append(',')
                    .Append((u.GameSeconds / 60.0).ToString("0.00", CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// A field holding a comma, quote or line break is wrapped in quotes with its inner quotes
    /// doubled; others are written unchanged.
    /// </summary>
    private static string Quote(string field) =>
        field.AsSpan().IndexOfAny(",\"\n") >= 0 ? "\"" + field.Replace("\"", "\"\"") + "\"" : field;

    public static void SavePng(IReadOnlyList<SeedResult> results, IReadOnlyList<BalanceTarget> targets, string title, string path)
    {
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        int maxUnlock = 1;
        // Counting the chain length keeps unreached unlocks on the axis. Max throws on an empty
        // list, hence the 1 for a run without unlocks.
        foreach (var r in results) maxUnlock = Math.Max(maxUnlock, Math.Max(r.ChainLength, r.Unlocks.Count == 0 ? 1 : r.Unlocks.Max(u => u.Unlock)));
        foreach (var t in targets) maxUnlock = Math.Max(maxUnlock, t.Unlock);

        foreach (var target in targets)
        {
            // The band is 0.7 wide, centred on its unlock, and rises from 0 to the limit, so a
            // line's point inside it meets the target.
            var band = plot.Add.Rectangle(target.Unlock - 0.35, target.Unlock + 0.35, 0, target.MaxMinutes);
            band.FillStyle.Color = Colors.Green.WithAlpha(0.18);
            band.LineStyle.Color = Colors.Green.WithAlpha(0.6);
            band.LineStyle.Width = 1;
            // In the right half the label ends at the band's right edge and runs leftwards, which
            // keeps it off the chart's border. With 12 unlocks, target 10 is above 6 and takes
            // this side.
            bool right = target.Unlock > maxUnlock / 2;
            var label = plot.Add.Text(target.Label, right ? target.Unlock + 0.35 : target.Unlock - 0.35, target.MaxMinutes);
            label.LabelFontColor = Colors.DarkGreen;
            label.LabelFontSize = 12;
            label.LabelAlignment = right ? Alignment.LowerRight : Alignment.LowerLeft;
        }

        // Seeds whose runs reached every unlock at the same moments draw one line, named for all of them.
        var groups = results.Where(r => r.Unlocks.Count > 0)
            .GroupBy(r => string.Join(' ', r.Unlocks.Select(u => $"{u.Unlock}@{u.GameSeconds:0.0}")))
            .ToList();
        for (int i = 0; i < groups.Count; i++)
        {
            // Any member can stand for its group, as their times agree to a tenth of a second.
            var r = groups[i].First();
            string seeds = string.Join(", ", groups[i].Select(g => g.Seed));
            double[] xs = r.Unlocks.Select(u => (double)u.Unlock).ToArray();
            double[] ys = r.Unlocks.Select(u => u.GameSeconds / 60.0).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.Color = palette.GetColor(i);
            line.LineWidth = 2;
            line.MarkerSize = 6;
            line.LegendText = (groups[i].Count() > 1 ? "seeds " : "seed ") + seeds + (r.Finished ? "" : " (chain not finished)");
        }

        // The unlocks by name along the bottom.
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        // The names come from the first result, so all results passed in must belong to the same
        // restaurant.
        var names = results.Count > 0 ? results[0].ChainNames : [];
        // Unlocks count from 1 but names from 0. A tick beyond the chain, which a target can
        // cause, shows only its number.
        for (int u = 1; u <= maxUnlock; u++)
            ticks.AddMajor(u, u <= names.Count ? $"{u} {names[u - 1]}" : u.ToString(CultureInfo.InvariantCulture));
        plot.Axes.Bottom.TickGenerator = ticks;
        plot.Axes.Bottom.TickLabelStyle.Rotation = -40;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
        plot.Axes.Bottom.MinimumSize = 130;

        plot.Title(title);
        plot.YLabel("game-minutes from arriving (a fresh save for level 1)");
        plot.ShowLegend(Alignment.UpperLeft);
        // The margins leave room for the outer bands: one at unlock 1 begins at 0.65.
        plot.Axes.SetLimitsX(0.4, maxUnlock + 0.6);
        // The top is the larger of the highest target and the slowest unlock, plus a tenth: 15 and
        // 12 minutes give 16.5. The fallbacks of 1 keep Max from throwing on empty input.
        plot.Axes.SetLimitsY(0, Math.Max(targets.Count == 0 ? 1 : targets.Max(t => t.MaxMinutes),
            results.SelectMany(r => r.Unlocks).Select(u => u.GameSeconds / 60.0).DefaultIfEmpty(1).Max()) * 1.1);
        plot.SavePng(path, 1200, 760);
    }
}
