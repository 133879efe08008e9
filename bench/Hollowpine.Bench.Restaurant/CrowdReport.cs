using System.Globalization;

namespace Hollowpine.Bench.Restaurant;

/// <summary>
/// What each customer costs, from runs with different crowds: the frame divided by the customers in the
/// shop, the frame's growth from one crowd to the next divided by the customers it added (flat when the
/// cost is linear), and a straight line fitted through every crowd (intercept, slope per customer, R²),
/// for the whole frame and for each part of it. "growth" is the last step's cost per added customer over
/// the first step's: 1 when each added customer costs the same, above 1 when the cost grows faster than
/// the crowd.
/// </summary>
public static class CrowdReport
{
    /// <summary>The phase round's whole frame, in <see cref="CrowdFigures.Phases"/>.</summary>
    public const string FrameKey = "whole frame (phase round)";

    public static void Print(IReadOnlyList<CrowdFigures> runs)
    {
        Console.WriteLine("crowd  customers  us/frame  x real time  us per customer  us per added customer");
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            string added = i == 0 ? "" : Added(runs[i - 1].Customers, runs[i - 1].MicrosPerFrame, r.Customers, r.MicrosPerFrame).ToString("F3", CultureInfo.InvariantCulture);
            Console.WriteLine(Invariant(
                $"x{r.Crowd,-4} {r.Customers,10:F1} {r.MicrosPerFrame,9:F2} {1e6 / 60 / r.MicrosPerFrame,12:F0} {r.MicrosPerFrame / Math.Max(1e-9, r.Customers),16:F3}  {added}"));
        }

        var xs = new double[runs.Count];
        for (int i = 0; i < runs.Count; i++) xs[i] = runs[i].Customers;
        Console.WriteLine("linear fit against customers in the shop (us a frame = intercept + slope x customers):");
        Console.WriteLine($"  {"part",-26} {"us/frame at each crowd",-30} {"intercept",9} {"slope",7} {"R2",6}  {"per added customer",-22} growth");
        Line("timed rounds", xs, Ys(runs, r => r.MicrosPerFrame));
        var names = new List<string> { FrameKey };
        foreach (var r in runs)
            foreach (var name in r.Phases.Keys)
                if (!names.Contains(name)) names.Add(name);
        foreach (var name in names) Line(name, xs, Ys(runs, r => r.Phases.TryGetValue(name, out double v) ? v : 0));
    }

    private static double[] Ys(IReadOnlyList<CrowdFigures> runs, Func<CrowdFigures, double> of)
    {
        var ys = new double[runs.Count];
        for (int i = 0; i < runs.Count; i++) ys[i] = of(runs[i]);
        return ys;
    }

    private static void Line(string name, double[] xs, double[] ys)
    {
        var (intercept, slope, r2) = Fit(xs, ys);
        var each = string.Join(" / ", ys.Select(y => y.ToString("F2", CultureInfo.InvariantCulture)));
        var added = new double[xs.Length - 1];
        for (int i = 1; i < xs.Length; i++) added[i - 1] = Added(xs[i - 1], ys[i - 1], xs[i], ys[i]);
        string steps = string.Join(" / ", added.Select(a => a.ToString("F3", CultureInfo.InvariantCulture)));
        string growth = added.Length > 1 && Math.Abs(added[0]) > 1e-6 ? (added[^1] / added[0]).ToString("F2", CultureInfo.InvariantCulture) : "";
        Console.WriteLine(Invariant($"  {name,-26} {each,-30} {intercept,9:F3} {slope,7:F4} {r2,6:F3}  {steps,-22} {growth}"));
    }

    private static double Added(double x0, double y0, double x1, double y1) => (y1 - y0) / Math.Max(1e-9, x1 - x0);

    /// <summary>Least squares line through the points: intercept, slope and R² (1 for a line through every point; 1 when every y is the same).</summary>
    public static (double Intercept, double Slope, double R2) Fit(double[] xs, double[] ys)
    {
        int n = xs.Length;
        double mx = xs.Average(), my = ys.Average(), sxx = 0, sxy = 0, syy = 0;
        for (int i = 0; i < n; i++)
        {
            sxx += (xs[i] - mx) * (xs[i] - mx);
            sxy += (xs[i] - mx) * (ys[i] - my);
            syy += (ys[i] - my) * (ys[i] - my);
        }
        double slope = sxx > 0 ? sxy / sxx : 0;
        double intercept = my - slope * mx;
        double r2 = syy > 0 && sxx > 0 ? sxy * sxy / (sxx * syy) : 1;
        return (intercept, slope, r2);
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
