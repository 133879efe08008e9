/*
 * Builds a known good state by starting the game on an empty folder and editing the save it wrote,
 * then pairs the five data files with the kinds of damage into a list of trials. Trials run in
 * parallel: one lays out the good files in its own folder, replaces a single target, starts the
 * game through `Start` and judges the exit code, the report and what the folder holds afterwards.
 * Each outcome goes into its own slot of `results`, which the totals and the exit code are
 * computed from. Exit code 0 means that no trial had a problem, 1 that the game could not start on
 * the empty folder or a trial failed, and 2 a bad command line.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hollowpine.Fuzz;

// Starts the built game on data folders holding one damaged file each (the save, its backup, the
// preferences, their backup or the ad settings) and checks what a player needs: every start exits 0,
// the good copy of the save and the preferences is what the game goes on with, and every byte the
// game could not use is still in the folder (where it was, or under a "damaged" name).
//
//   dotnet run -c Release --project tools/Hollowpine.Fuzz -- --game <path of Hollowpine.Desktop> [--rounds 8] [--parallel 8] [--bytes-only]

string? game = null;
// Half the processors, but at least one: with a single processor 1 / 2 gives 0, which `Math.Max`
// lifts to 1.
int rounds = 8, parallel = Math.Max(1, Environment.ProcessorCount / 2);
bool bytesOnly = false; // for a build that may read /dev/zero to the end: no non-file damages
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--game": game = args[++i]; break;
        case "--rounds": rounds = int.Parse(args[++i]); break;
        case "--parallel": parallel = int.Parse(args[++i]); break;
        case "--bytes-only": bytesOnly = true; break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
if (game == null || !File.Exists(game))
{
    Console.Error.WriteLine("usage: Hollowpine.Fuzz --game <path of the built Hollowpine.Desktop> [--rounds N] [--parallel N]");
    return 2;
}

// These have to stay constants: `PrefsHoldMarker` is a static local function and can read `Marker`
// only because a constant needs no capture.
const int GoodCash = 1234, GoodProgress = 3, Marker = 42;
string work = Path.Combine(Path.GetTempPath(), "hollowpine-fuzz-" + Guid.NewGuid().ToString("N")[..8]);
Directory.CreateDirectory(work);

// The good state: a save the game itself wrote, set to a known balance and progress, the same as its backup.
string template = Path.Combine(work, "template");
Directory.CreateDirectory(template);
if (Start(game, template, 6).Exit != 0) { Console.Error.WriteLine("the game does not start on an empty folder"); return 1; }
var save = JsonNode.Parse(File.ReadAllText(Path.Combine(template, "gamedata.json")))!;
save["Saves"]!["Cash"]!["value"] = GoodCash;
save["Saves"]!["ShopProgressLevel"]!["value"] = GoodProgress;
byte[] goodSave = Encoding.UTF8.GetBytes(save.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
// The first start may leave no preferences file, so an empty one of the same shape takes its place
// and the two entries below always have an `entries` object to go into.
JsonNode prefs = File.Exists(Path.Combine(template, "prefs.json"))
    ? JsonNode.Parse(File.ReadAllText(Path.Combine(template, "prefs.json")))!
    : new JsonObject { ["version"] = 1, ["entries"] = new JsonObject() };
prefs["entries"]!["fuzzMarker"] = new JsonObject { ["$kind"] = "int", ["value"] = Marker };
prefs["entries"]!["fuzzNote"] = "kept";
byte[] goodPrefs = Encoding.UTF8.GetBytes(prefs.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
byte[] goodAds = Encoding.UTF8.GetBytes("{\n  \"interstitialInterval\": 45,\n  \"rewardedSeconds\": 6\n}\n");

var targets = new (string Name, byte[] Good, bool Typed)[]
{
    ("gamedata.json", goodSave, true), ("gamedata.json.bak", goodSave, true),
    ("prefs.json", goodPrefs, true), ("prefs.json.bak", goodPrefs, true), ("ads.json", goodAds, false),
};
var trials = new List<(string Target, byte[] Good, Damage Damage, int Seed)>();
// Byte damage repeats every round because its random draws differ, while damage without `Bytes`
// takes no random input and runs in round 0 only. The seed grows with every trial added, so no two
// share one, and the same `--rounds` and damage list give the same seeds again: the sixth trial of
// round 0 gets 5.
for (int round = 0; round < rounds; round++)
    foreach (var (name, good, typed) in targets)
        foreach (var damage in Damage.All)
            if (damage.AppliesTo(typed) && (damage.Bytes != null || (round == 0 && !bytesOnly))) trials.Add((name, good, damage, round * 1000 + trials.Count));

// Sized up front so that each parallel iteration writes only index `t`, which needs no lock and
// keeps the results in trial order.
var results = new Result[trials.Count];
Parallel.For(0, trials.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, t =>
{
    var (target, good, damage, seed) = trials[t];
    string folder = Path.Combine(work, $"trial-{t:D4}");
    Directory.CreateDirectory(folder);
    File.WriteAllBytes(Path.Combine(folder, "gamedata.json"), goodSave);
    File.WriteAllBytes(Path.Combine(folder, "gamedata.json.bak"), goodSave);
    File.WriteAllBytes(Path.Combine(folder, "prefs.json"), goodPrefs);
    File.WriteAllBytes(Path.Combine(folder, "prefs.json.bak"), goodPrefs);
    File.WriteAllBytes(Path.Combine(folder, "ads.json"), goodAds);
    string path = Path.Combine(folder, target);
    byte[]? damaged = null;
    // The good copy written above must go first, because the damage may be something other than a
    // file that has to be created at this path.
    File.Delete(path);
    if (damage.Bytes != null) File.WriteAllBytes(path, damaged = damage.Bytes(good, new Random(seed)));
    else Entries.Make(path, damage.Entry!);

    var run = Start(game, folder, 6);
    var problems = new List<string>();
    if (run.Exit != 0) problems.Add(run.Exit == int.MinValue ? "did not end within a minute" : $"exit {run.Exit}");
    if (run.Report is { } report)
    {
        // A field missing from the report reads as null, which differs from the expected number
        // and so counts as a problem too.
        if (report["cash"]?.GetValue<int>() != GoodCash || report["progressLevel"]?.GetValue<int>() != GoodProgress)
            problems.Add($"went on with cash {report["cash"]} and progress {report["progressLevel"]}, not the good copy's");
    }
    else problems.Add("wrote no report");
    // Only `prefs.json` is read, so when that is the damaged file the game must have put the
    // backup's values back there before it ended.
    if (!PrefsHoldMarker(folder)) problems.Add("the preferences lost the good copy's values");
    bool kept = damaged != null ? Entries.BytesKept(folder, target, damaged) : Entries.ThingKept(folder, target, damage.Entry!);
    if (!kept) problems.Add("the unusable bytes are gone from the folder");
    // The good-copy flag is found by the "went on" prefix of the message above, so the two texts
    // must change together. It covers the save's values; lost preferences appear in `problems`
    // alone.
    results[t] = new Result(target, damage.Name, run.Exit == 0, run.Report != null && problems.All(p => !p.StartsWith("went on", StringComparison.Ordinal)), kept, problems);
    // Only a folder without problems is removed, which leaves the failing ones for inspection.
    if (problems.Count == 0) Entries.Remove(folder);
});

int total = results.Length, exited = results.Count(r => r.ExitedZero), goodUsed = results.Count(r => r.GoodCopyUsed), bytesKept = results.Count(r => r.BytesKept);
Console.WriteLine($"{total} damaged files ({targets.Length} files, {Damage.All.Length} kinds of damage, {rounds} rounds of byte damage with new random draws)");
Console.WriteLine($"  starts that exited 0:          {exited}/{total}");
Console.WriteLine($"  good copy used:                {goodUsed}/{total}");
Console.WriteLine($"  unusable bytes still there:    {bytesKept}/{total}");
foreach (var group in results.GroupBy(r => r.Target))
    Console.WriteLine($"  {group.Key,-18} {group.Count(r => r.Problems.Count == 0)}/{group.Count()} whole");
foreach (var r in results.Where(r => r.Problems.Count > 0).Take(20))
    Console.WriteLine($"  FAIL {r.Target} / {r.Damage}: {string.Join("; ", r.Problems)}");
Console.WriteLine(results.All(r => r.Problems.Count == 0) ? $"all {total} held (folders removed: {work})" : $"failing folders kept under {work}");
if (results.All(r => r.Problems.Count == 0)) Entries.Remove(work);
return results.All(r => r.Problems.Count == 0) ? 0 : 1;

// Runs the game once and returns its exit code and parsed report. The report is written beside the
// data folder (`trial-0007.report.json` next to `trial-0007`), so it never mixes with the files
// being checked. A run past 60 seconds is killed with its child processes and returns
// `int.MinValue`, which the caller words as a timeout; a missing or unreadable report gives null.
static (int Exit, JsonNode? Report) Start(string game, string folder, int seconds)
{
    string reportPath = Path.Combine(Path.GetDirectoryName(folder)!, Path.GetFileName(folder) + ".report.json");
    var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in new[] { "--headless", "--seconds", seconds.ToString(), "--data-dir", folder, "--report", reportPath }) info.ArgumentList.Add(a);
    using var process = Process.Start(info)!;
    // The empty handlers discard the output but keep both pipes drained; a game that filled an
    // unread pipe would block and look like a hang.
    process.OutputDataReceived += (_, _) => { };
    process.ErrorDataReceived += (_, _) => { };
    process.BeginOutputReadLine();
    process.BeginErrorReadLine();
    if (!process.WaitForExit(60_000))
    {
        process.Kill(entireProcessTree: true);
        return (int.MinValue, null);
    }
    JsonNode? report = null;
    try { report = JsonNode.Parse(File.ReadAllText(reportPath)); File.Delete(reportPath); }
    catch (Exception e) when (e is IOException or JsonException) { }
    return (process.ExitCode, report);
}

// True only if both planted entries survived with their values. A missing entry compares as null,
// and a file that is absent, malformed, of another shape or not readable as a file ends in the
// catch, so these give false instead of stopping the trials.
static bool PrefsHoldMarker(string folder)
{
    try
    {
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
        return prefs?["entries"]?["fuzzMarker"]?["value"]?.GetValue<int>() == Marker && prefs["entries"]?["fuzzNote"]?.GetValue<string>() == "kept";
    }
    catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or UnauthorizedAccessException) { return false; }
}

internal sealed record Result(string Target, string Damage, bool ExitedZero, bool GoodCopyUsed, bool BytesKept, List<string> Problems);
