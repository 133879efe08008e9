/*
 * Checks that a windowed run is turned down with a readable hint when no X display can be used.
 * The rule is tested first by itself with made-up variables and a made-up connection result, then
 * through GameHost in this process, and last in a separate game process with a real connection
 * attempt. The two runs must end with exit code 2.
 */
using Hollowpine.Desktop.Hosting;
using Hollowpine.Desktop.Window;

namespace Hollowpine.Desktop.Tests;

public class DisplayCheckTests
{
    /// <summary>
    /// A blank DISPLAY counts as unset, and then the message depends on whether a Wayland display
    /// is named. Reachability matters once DISPLAY has a value, which is why the first three rows
    /// fail although the probe would succeed.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, true, "no display found")]
    [InlineData(true, "", "  ", true, "no display found")]
    [InlineData(true, null, "wayland-0", true, "no X display")]
    [InlineData(true, ":5", null, false, "cannot connect to display ':5'")]
    [InlineData(true, ":0", null, true, null)]
    [InlineData(true, ":0", "wayland-0", true, null)]
    [InlineData(false, null, null, false, null)] // other systems always get a try
    public void AWindowNeedsAReachableXDisplayOnLinux(bool linux, string? display, string? wayland, bool reachable, string? expected)
    {
        var vars = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var env = new HostEnvironment(n => vars.GetValueOrDefault(n), TextWriter.Null, TextWriter.Null, linux);
        var problem = DisplayCheck.Problem(env, _ => reachable);
        if (expected == null) Assert.Null(problem);
        else
        {
            Assert.Contains(expected, problem);
            // Whatever the cause, the message points to the way of running without a window.
            Assert.Contains("--headless", problem);
        }
    }

    [Fact]
    public void AWindowedRunWithoutADisplayExitsWithTwoAndAHint()
    {
        using var tmp = new TempFolder();
        // Names no DISPLAY, and claims Linux so that the check applies on other systems too.
        var env = new TestEnvironment(isLinux: true, ("HOME", tmp.Path));
        int code = GameHost.Run(["--seconds", "1", "--data-dir", tmp["d"]], env.Host);
        Assert.Equal(2, code);
        var error = env.Error.ToString().Trim();
        Assert.Contains("--headless", error);
        Assert.Single(error.Split('\n'));
        // The word " at " would betray a stack trace in place of the one-line message.
        Assert.DoesNotContain(" at ", error);
    }

    [Fact]
    public void TheGameProcessWithAnUnreachableDisplayExitsWithTwoInsteadOfCrashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var tmp = new TempFolder();
        // Runs as its own process because a crash in native window code would otherwise take the
        // test run down with it.
        var run = GameProcess.Run(["--seconds", "1", "--data-dir", tmp["d"]], tmp.Path,
            ("DISPLAY", ":8191"), ("WAYLAND_DISPLAY", null));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot connect to display ':8191'", run.Error);
        Assert.Contains("--headless", run.Error);
        Assert.DoesNotContain("   at ", run.Error);
    }
}
