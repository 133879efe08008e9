/*
 * Parses the options, plays the seeds in parallel through BalanceRun.Play, then hands the
 * collected results to BalanceChart for the CSV and the chart. The runs share only the results
 * array and a per-process scratch folder, which is deleted before anything is written to the
 * output folder. Exit codes are 0 for success or help, 1 when a run logged errors, and 2 for a bad
 * command line.
 */
using System.Diagnostics;
using System.Globalization;

namespace Hollowpine.Balance;

/// <summary>
/// The level designer's balance report: plays level 1 from a fresh save with the autoplay driver for
/// several seeds at once and writes "balance-level1.png" (game-minutes to each unlock, one line per
/// seed, the targets as bands) and "balance-level1.csv" beside it.
/// </summary>
public static class Program
{
    private const string Usage =
        """
        usage: Hollowpine.Balance [--seeds N] [--first-seed N] [--minutes M] [--out DIR]
          --seeds N       how many seeds to play (default 6)
          --first-seed N  the first seed; the others follow it (default 1)
          --minutes M     game-minutes a run may take at most (default 60)
          --out DIR       folder for balance-level1.png and .csv (default docs)
        """;

    public static int Main(string[] args)
    {
        int seeds = 6, firstSeed = 1;
        double minutes = 60;
        string outDir = "docs";
        for (int i = 0; i < args.Length; i++)
        {
            // Null when the option is the last argument; TryParse then returns false and --out
            // turns it into an empty string, so a missing value ends in the usage error.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = args[i] switch
            {
                "--seeds" => int.TryParse(value, CultureInfo.InvariantCulture, out seeds) && seeds > 0,
                "--first-seed" => int.TryParse(value, CultureInfo.InvariantCulture, out firstSeed),
                "--minutes" => double.TryParse(value, CultureInfo.InvariantCulture, out minutes) && minutes > 0 && double.IsFinite(minutes),
                "--out" => !string.IsNullOrWhiteSpace(outDir = value ?? ""),
                "--help" or "-h" => Help(),
                _ => false,
            };
            if (args[i] is "--help" or "-h") return 0;
            if (!ok)
            {
                Console.Error.WriteLine($"Hollowpine.Balance: bad option or value at '{args[i]}'");
                Console.Error.WriteLine(Usage);
                return 2;
            }
            // Steps over the value just consumed, so the loop always lands on an option name.
            i++;
        }

        Directory.CreateDirectory(outDir);
        string scratch = Path.Combine(Path.GetTempPath(), "hollowpine-balance-" + Environment.ProcessId);
        var clock = Stopwatch.StartNew();
        // Each parallel iteration writes only its own slot, so no lock is needed and the report
        // stays in seed order whichever run ends first.
        var results = new SeedResult[seeds];
        try
        {
            Parallel.For(0, seeds, i =>
            {
                int seed = firstSeed + i;
                // Play takes seconds, so the default 60 minutes becomes 3600. Each seed gets its
                // own folder, keeping simultaneous runs apart.
                results[i] = BalanceRun.Play(seed, minutes * 60, Path.Combine(scratch, "seed" + seed));
                var r = results[i];
                Console.WriteLine($"seed {seed}: {r.Unlocks.Count} of {r.ChainLength} unlocks in {r.GameSeconds / 60:0.0} game-minutes" +
                                  (r.Finished ? "" : " (chain not finished)") + (r.Errors > 0 ? $", {r.Errors} errors logged" : ""));
            });
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }

        string png = Path.Combine(outDir, "balance-level1.png"), csv = Path.Combine(outDir, "balance-level1.csv");
        File.WriteAllText(csv, BalanceChart.Csv(results));
        BalanceChart.SavePng(results, BalanceChart.Level1Targets,
            $"Level 1: game-minutes to each unlock ({seeds} seeds, autoplay, version {GameVersion.Short})", png);
        Console.WriteLine($"wrote {png} and {csv} in {clock.Elapsed.TotalSeconds:0.0} s");
        // An unfinished chain does not affect the exit code; only logged errors do, and both files
        // exist by then.
        return results.Any(r => r.Errors > 0) ? 1 : 0;
    }

    private static bool Help()
    {
        Console.WriteLine(Usage);
        return true;
    }
}
