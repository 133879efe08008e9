/*
 * Turns the argument words into a RunOptions or one error message, for GameHost.Run to act on
 * before it touches the data folder. Parse walks the words from left to right, sets the switches
 * itself and passes each option that carries a value to Apply, which checks and stores it. The
 * first problem ends the parse through Fail, and rules about combinations wait until the whole
 * line has been read. No state is kept between calls, though a result can depend on the disk,
 * because a report path is compared with the folders that exist.
 */
using System.Globalization;

namespace Hollowpine.Desktop.Cli;

/// <summary>
/// Parses the host's command line. Options take their value as the next word or after '='
/// (<c>--seed 7</c>, <c>--seed=7</c>). An option given twice is refused (which of the two was meant
/// cannot be told), as is a run longer than <see cref="MaxSeconds"/> or a report that names a folder:
/// all of it before the run starts.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// GameHost returns this as its ExitUsage, also for an unusable data folder or a failed lock,
    /// so a change here alters the exit code of those cases too.
    /// </summary>
    public const int UsageExitCode = 2;

    /// <summary>The longest run <c>--seconds</c> takes: ten years (of 365.25 days).</summary>
    public const double MaxSeconds = 10 * 365.25 * 24 * 3600;

    /// <summary>
    /// GameHost prints this to standard output for --help and to standard error after a parse
    /// error. The text is fixed, so the limit in seconds and the language codes in it must be kept
    /// in step by hand with MaxSeconds and TextLanguages.
    /// </summary>
    public const string Usage =
        """
        usage: Hollowpine.Desktop [options]
          --headless         run without a window: fixed 1/60 s frames, as fast as possible
          --seconds N        stop after N seconds (headless: game time; window: real time), then save and quit;
                             at most ten years (315576000)
          --data-dir DIR     folder for the save file, preferences and screenshots
                             (default: $XDG_DATA_HOME/hollowpine, else ~/.local/share/hollowpine)
          --seed N           seed of the game's random numbers (default 0)
          --screenshot FILE  window only: write the last frame to FILE (PNG) before stopping
          --report FILE      write a JSON summary of the run to FILE at exit
          --autoplay         let the game play itself
          --language CODE    show the game in this language from now on (en, de; kept in the preferences)
          --uncapped         window only: draw frames as fast as possible, whatever frame rate the game asks for
          --show NAMES       window only: show these hidden panels (object names, comma-separated) once the level runs
          --version          print the game's version and exit
          --help             show this text
        Each option may be given once.
        """;

    /// <summary>
    /// Exactly one half of the result is set: options when the whole line is accepted, otherwise
    /// the error. Options read before a failure are dropped with it.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new RunOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". Requiring eq >
            // 2 leaves at least one character of name after the dashes; "--=x" stays whole and
            // ends up as an unknown option.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Both spellings of help are recorded as "--help", so "-h --help" is refused as a
            // repeat.
            if (IsKnown(name) && !given.Add(name == "-h" ? "--help" : name))
                return Fail($"option {(name == "-h" ? "--help" : name)} is given more than once");

            switch (name)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--uncapped": o = o with { Uncapped = true }; break;
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                case "--seconds":
                case "--data-dir":
                case "--seed":
                case "--screenshot":
                case "--report":
                case "--language":
                case "--show":
                {
                    string? value = inlineValue;
                    // Null means no '=' was present, whereas "--seed=" gives an empty value that
                    // goes on to Apply and is refused there. The next word is taken as it stands,
                    // even with a leading dash, which lets "--seed -5" work; advancing i keeps the
                    // loop from reading it again as an option.
                    if (value == null)
                    {
                        if (i + 1 >= args.Count) return Fail($"option {name} needs a value");
                        value = args[++i];
                    }
                    var (next, error) = Apply(o, name, value);
                    if (error != null) return Fail(error);
                    o = next;
                    break;
                }
                default:
                    return Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }

            // Runs after the switch has already set the flag, which does no harm because Fail
            // discards the options. It refuses "--headless=false", which would otherwise turn
            // headless on.
            if (inlineValue != null && name is "--headless" or "--autoplay" or "--uncapped" or "--help" or "--version")
                return Fail($"option {name} takes no value");
        }

        // Checked after the loop so that the order of the words does not matter. Help and version
        // skip these window rules since no run follows them, but an error found inside the loop
        // still wins over --help.
        if (o.Headless && o.ScreenshotPath != null && !o.ShowHelp && !o.ShowVersion)
            return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.Show.Count > 0 && !o.ShowHelp && !o.ShowVersion)
            return Fail("--show needs a window; it cannot be used with --headless");
        if (o.Headless && o.Uncapped && !o.ShowHelp && !o.ShowVersion)
            return Fail("--uncapped needs a window; it cannot be used with --headless");
        return new CommandLineResult(o, null);
    }

    /// <summary>
    /// Returns a changed copy with a null error, or the options it was given with a message. Parse
    /// calls it only for the names that take a value.
    /// </summary>
    private static (RunOptions, string?) Apply(RunOptions o, string name, string value)
    {
        switch (name)
        {
            case "--seconds":
                // Invariant culture makes "1.5" mean the same on every machine. The IsFinite test
                // is needed because NaN would pass s <= 0.
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s <= 0)
                    return (o, $"bad value '{value}' for --seconds: expected a number of seconds above 0");
                if (s > MaxSeconds)
                    return (o, $"bad value '{value}' for --seconds: at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)} (ten years)");
                return (o with { Seconds = s }, null);
            case "--seed":
                // Only digits with an optional leading sign are accepted: "-5" passes, while
                // "7.0", " 7" and 2147483648 (one above the int range) are refused.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    return (o, $"bad value '{value}' for --seed: expected a whole number");
                return (o with { Seed = seed }, null);
            case "--data-dir":
                return IsBlank(value) ? (o, "bad value '' for --data-dir: expected a folder") : (o with { DataDir = value }, null);
            case "--screenshot":
                return IsBlank(value) ? (o, "bad value '' for --screenshot: expected a file name") : (o with { ScreenshotPath = value }, null);
            case "--show":
                return IsBlank(value) ? (o, "bad value '' for --show: expected object names")
                    : (o with { Show = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) }, null);
            case "--language":
                // Stores the code from the matching table, not the text as typed.
                return TextLanguages.Find(value) is { } table ? (o with { Language = table.Code }, null)
                    : (o, $"bad value '{value}' for --language: expected one of {string.Join(", ", TextLanguages.All.Select(t => t.Code))}");
            // Reached by --report, the one remaining option that Parse sends here.
            default:
                if (IsBlank(value)) return (o, "bad value '' for --report: expected a file name");
                // The existence test catches a folder already on disk; the trailing separator
                // catches one that is only written as a folder, such as "out/".
                if (Directory.Exists(value) || value.EndsWith('/') || value.EndsWith(Path.DirectorySeparatorChar))
                    return (o, $"bad value '{value}' for --report: it names a folder; expected a file name");
                return (o with { ReportPath = value }, null);
        }
    }

    private static bool IsKnown(string name) => name is "--headless" or "--autoplay" or "--uncapped" or "--help" or "-h" or "--version"
        or "--seconds" or "--data-dir" or "--seed" or "--screenshot" or "--report";

    private static bool IsBlank(string value) => value.Trim().Length == 0;

    /// <summary>
    /// Null options are what make IsValid false. The program's name is added here, and GameHost
    /// prints the message unchanged.
    /// </summary>
    private static CommandLineResult Fail(string message) => new(null, "Hollowpine.Desktop: " + message);
}
