/*
 * Reads the options, plays one run per seed in parallel, then writes a CSV and a chart for each
 * restaurant. Each run gets its own data folder under a scratch folder that is deleted once the
 * runs end, whether or not they succeeded. BalanceRun.Play returns results by restaurant for one
 * seed, and the last loop regroups them by seed for one restaurant before handing them to
 * BalanceChart.
 */
using System.Diagnostics;
using System.Globalization;

namespace Hollowpine.Balance;

/// <summary>
/// The level designer's balance report: plays the game from a fresh save with the autoplay driver for
/// several seeds at once, through every restaurant, and writes for each restaurant n "balance-leveln.png"
/// (game-minutes from arriving there to each of its unlocks, one line per seed, the targets as bands)
/// and "balance-leveln.csv" beside it.
/// </summary>
public static class Program
{
    private const string Usage =
        """
        usage: Hollowpine.Balance [--seeds N] [--first-seed N] [--minutes M] [--out DIR]
          --seeds N       how many seeds to play (default 6)
          --first-seed N  the first seed; the others follow it (default 1)
          --minutes M     game-minutes a run may take at most (default 150)
          --out DIR       folder for the balance-levelN.png and .csv files (default docs)
        """;

    /// <summary>
    /// Returns 0 on success or help, 1 if a run logged errors, and 2 for a bad option.
    /// </summary>
    public static int Main(string[] args)
    {
        int seeds = 6, firstSeed = 1;
        double minutes = 150;
        string outDir = "docs";
        for (int i = 0; i < args.Length; i++)
        {
            // Null when the option comes last; the number parsers then fail and the folder becomes
            // empty, so each option that needs a value is refused.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            // The parsers write straight into the settings, even on failure, which does no harm
            // because a failure returns below.
            bool ok = args[i] switch
            {
                "--seeds" => int.TryParse(value, CultureInfo.InvariantCulture, out seeds) && seeds > 0,
                "--first-seed" => int.TryParse(value, CultureInfo.InvariantCulture, out firstSeed),
                "--minutes" => double.TryParse(value, CultureInfo.InvariantCulture, out minutes) && minutes > 0 && double.IsFinite(minutes),
                "--out" => !string.IsNullOrWhiteSpace(outDir = value ?? ""),
                "--help" or "-h" => Help(),
                _ => false,
            };
            // Help takes no value and has already printed by now, so it leaves before the value is
            // skipped or a folder is made.
            if (args[i] is "--help" or "-h") return 0;
            if (!ok)
            {
                Console.Error.WriteLine($"Hollowpine.Balance: bad option or value at '{args[i]}'");
                Console.Error.WriteLine(Usage);
                return 2;
            }
            // Steps over the value just used; the loop's own increment then moves to the next
            // option.
            i++;
        }

        Directory.CreateDirectory(outDir);
        // The process id keeps reports running at the same time out of each other's saves.
        string scratch = Path.Combine(Path.GetTempPath(), "hollowpine-balance-" + Environment.ProcessId);
        var clock = Stopwatch.StartNew();
        // Each parallel run fills only its own slot, so no lock is needed and the results stay in
        // seed order whichever run ends first.
        var results = new IReadOnlyList<SeedResult>[seeds];
        try
        {
            Parallel.For(0, seeds, i =>
            {
                int seed = firstSeed + i;
                results[i] = BalanceRun.Play(seed, minutes * 60, Path.Combine(scratch, "seed" + seed));
                // Pairs by position, relying on Play returning its results in the order of
                // Restaurants.All. The error count is that of the whole run, so it repeats on each
                // restaurant's line.
                foreach (var (r, restaurant) in results[i].Zip(Restaurants.All))
                    Console.WriteLine($"seed {seed}, {restaurant.SceneName}: {r.Unlocks.Count} of {r.ChainLength} unlocks in {r.GameSeconds / 60:0.0} game-minutes" +
                                      (r.Finished ? "" : " (chain not finished)") + (r.Errors > 0 ? $", {r.Errors} errors logged" : ""));
            });
        }
        finally
        {
            // An IOException during cleanup, such as a missing folder, must not cost the finished
            // results.
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }

        for (int n = 0; n < Restaurants.All.Count; n++)
        {
            var restaurant = Restaurants.All[n];
            // Indexing by n works because Play returns an entry even for a restaurant the run
            // never reached.
            var perSeed = results.Select(r => r[n]).ToArray();
            string name = "balance-level" + restaurant.BuildNumber.ToString(CultureInfo.InvariantCulture);
            string png = Path.Combine(outDir, name + ".png"), csv = Path.Combine(outDir, name + ".csv");
            File.WriteAllText(csv, BalanceChart.Csv(perSeed));
            BalanceChart.SavePng(perSeed, BalanceChart.Targets,
                $"{restaurant.SceneName}: game-minutes from arriving to each unlock ({seeds} seeds, autoplay, version {GameVersion.Short})", png);
            Console.WriteLine($"wrote {png} and {csv}");
        }
        Console.WriteLine($"done in {clock.Elapsed.TotalSeconds:0.0} s");
        // Decided last, so the charts are written even when errors make the exit code 1.
        return results.Any(r => r.Any(x => x.Errors > 0)) ? 1 : 0;
    }

    /// <summary>
    /// Returns true only so that it fits the option switch as an accepted case.
    /// </summary>
    private static bool Help()
    {
        Console.WriteLine(Usage);
        return true;
    }
}
