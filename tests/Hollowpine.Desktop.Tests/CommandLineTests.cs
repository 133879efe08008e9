/*
 * Checks how CommandLine.Parse turns an argument array into either RunOptions or one error text.
 * The tests call the parser directly, without starting a game, and share no state. Accepted lines
 * are judged by Options and refused ones by Error, with the table at the end holding most of the
 * refusals. An option added to the parser needs a case on both sides.
 */
using Hollowpine.Desktop.Cli;

namespace Hollowpine.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsGiveAWindowedOpenEndedRunWithSeedZero()
    {
        var r = CommandLine.Parse([]);
        Assert.True(r.IsValid);
        // The two objects are separate instances, so this holds only while RunOptions compares by
        // value.
        Assert.Equal(new RunOptions(), r.Options);
        Assert.False(r.Options!.Headless);
        Assert.Null(r.Options.Seconds);
    }

    [Fact]
    public void EveryOptionIsReadWithItsValue()
    {
        // The seed shows that a value may itself start with a dash: "-42" after --seed is read as
        // a number, not as another option.
        var r = CommandLine.Parse(["--headless", "--seconds", "2.5", "--data-dir", "/tmp/d", "--seed", "-42",
            "--report", "out/r.json", "--autoplay"]);
        Assert.Null(r.Error);
        Assert.Equal(new RunOptions
        {
            Headless = true, Seconds = 2.5, DataDir = "/tmp/d", Seed = -42, ReportPath = "out/r.json", Autoplay = true,
        }, r.Options);
    }

    /// <summary>
    /// Each row gives one option, so the other must keep its default: null seconds or seed 0.
    /// Exponents are accepted, so "1e2" gives 100.
    /// </summary>
    [Theory]
    [InlineData("--seconds=600", 600.0, 0)]
    [InlineData("--seed=7", null, 7)]
    [InlineData("--seconds=1e2", 100.0, 0)]
    [InlineData("--seconds=0.001", 0.001, 0)]
    public void ValuesMayFollowAnEqualsSign(string arg, double? seconds, int seed)
    {
        var o = CommandLine.Parse([arg]).Options!;
        Assert.Equal(seconds, o.Seconds);
        Assert.Equal(seed, o.Seed);
    }

    [Fact]
    public void AReportNamingAnExistingFolderIsRefusedBeforeTheRun()
    {
        // The test's own folder surely exists. Its trailing separator is cut off so that the
        // refusal has to come from looking at the disk, not from the ending of the text as it can
        // for "out/".
        string folder = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        var r = CommandLine.Parse(["--headless", "--report", folder]);
        Assert.Null(r.Options);
        Assert.Contains("it names a folder", r.Error);
    }

    [Fact]
    public void TenYearsIsTheLongestRun()
    {
        // The limit itself is allowed: 10 years of 365.25 days of 86,400 seconds make 315,576,000.
        // One second more is refused in the table below.
        Assert.Equal(315_576_000.0, CommandLine.Parse(["--seconds", "315576000"]).Options!.Seconds);
    }

    /// <summary>
    /// Case is ignored on input, but the option holds the lower-case code, so "DE" comes out as
    /// "de".
    /// </summary>
    [Theory]
    [InlineData("de", "de")]
    [InlineData("DE", "de")]
    [InlineData("en", "en")]
    public void ALanguageOfTheGameIsTakenByItsCode(string given, string code)
    {
        Assert.Equal(code, CommandLine.Parse(["--language", given]).Options!.Language);
    }

    [Fact]
    public void ScreenshotAndUncappedAreAcceptedForAWindowedRun()
    {
        // No --headless here, because either of these two options is refused together with it.
        var o = CommandLine.Parse(["--seconds", "3", "--screenshot", "shot.png", "--uncapped"]).Options!;
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.True(o.Uncapped);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAFlag(string arg) => Assert.True(CommandLine.Parse([arg]).Options!.ShowHelp);

    /// <summary>
    /// Each row pairs a command line with a part of its error. A blank value is quoted after
    /// trimming, so " " is reported as ''. Repeats are counted per option and not per spelling:
    /// "-h" with "--help" is a repeat, named by the long form, and "--seconds=5" with "--seconds 5"
    /// is one even though the values agree.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    [InlineData(new[] { "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "level1" }, "unexpected argument 'level1'")]
    [InlineData(new[] { "--seconds" }, "option --seconds needs a value")]
    [InlineData(new[] { "--headless", "--report" }, "option --report needs a value")]
    [InlineData(new[] { "--seconds", "abc" }, "bad value 'abc' for --seconds")]
    [InlineData(new[] { "--seconds", "0" }, "bad value '0' for --seconds")]
    [InlineData(new[] { "--seconds", "-5" }, "bad value '-5' for --seconds")]
    [InlineData(new[] { "--seconds", "NaN" }, "bad value 'NaN' for --seconds")]
    [InlineData(new[] { "--seconds", "Infinity" }, "bad value 'Infinity' for --seconds")]
    [InlineData(new[] { "--seconds", "1,5" }, "bad value '1,5' for --seconds")]
    [InlineData(new[] { "--seed", "1.5" }, "bad value '1.5' for --seed")]
    [InlineData(new[] { "--seed", "99999999999" }, "bad value '99999999999' for --seed")]
    [InlineData(new[] { "--data-dir", " " }, "bad value '' for --data-dir")]
    [InlineData(new[] { "--report=" }, "bad value '' for --report")]
    [InlineData(new[] { "--headless=yes" }, "option --headless takes no value")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--headless", "--uncapped" }, "--uncapped needs a window")]
    [InlineData(new[] { "--uncapped=1" }, "option --uncapped takes no value")]
    [InlineData(new[] { "--language", "fr" }, "bad value 'fr' for --language: expected one of en, de")]
    [InlineData(new[] { "--seconds", "1e30" }, "bad value '1e30' for --seconds: at most 315576000 (ten years)")]
    [InlineData(new[] { "--seconds", "315576001" }, "bad value '315576001' for --seconds")]
    [InlineData(new[] { "--seed", "1", "--seed", "9" }, "option --seed is given more than once")]
    [InlineData(new[] { "--seconds=5", "--seconds", "5" }, "option --seconds is given more than once")]
    [InlineData(new[] { "--headless", "--autoplay", "--headless" }, "option --headless is given more than once")]
    [InlineData(new[] { "-h", "--help" }, "option --help is given more than once")]
    [InlineData(new[] { "--report", "/" }, "bad value '/' for --report: it names a folder")]
    [InlineData(new[] { "--report", "out/" }, "bad value 'out/' for --report: it names a folder")]
    public void BadCommandLinesAreNamedInOneLine(string[] args, string expected)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.IsValid);
        Assert.Null(r.Options);
        // Only a fragment has to match, so a row may leave out the rest of the message, as the one
        // for 315576001 leaves out the limit.
        Assert.Contains(expected, r.Error);
        Assert.DoesNotContain('\n', r.Error!);
    }
}
