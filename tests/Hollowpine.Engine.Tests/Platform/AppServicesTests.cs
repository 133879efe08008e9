/*
 * Checks what a World's App does for the game: opening links, telling reachability and keeping
 * preferences on disk. Links pass through OpenUrl to an IUrlOpener, which the tests replace with a
 * recorder or one that throws; SystemUrlOpener is checked only by the start info it builds, so no
 * browser starts. The preference tests point DataFolder at scratch folders, change values, then
 * pause, quit or switch folders. What was saved is read through a fresh Preferences or World,
 * since the first one's memory would hide a missing write.
 */
using Hollowpine.Engine.Tests.Storage;

namespace Hollowpine.Engine.Tests.Platform;

public class AppServicesTests
{
    /// <summary>
    /// Keeps the links in the order they came, so a test can tell that nothing was opened as well
    /// as what was.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public void Open(string url) => Opened.Add(url);
    }

    /// <summary>
    /// Throws the exception type that Process.Start raises when a program cannot be started.
    /// </summary>
    private sealed class FailingOpener : IUrlOpener
    {
        public void Open(string url) => throw new System.ComponentModel.Win32Exception("no xdg-open");
    }

    /// <summary>Writes a preference in its pause hook, as the game's close-time keeper does.</summary>
    private sealed class WritesOnPause : Component
    {
        /// <summary>
        /// A resume writes nothing. Neither hook calls Save, so a value found on disk got there
        /// through the app's own save after the hook had run.
        /// </summary>
        protected override void OnApplicationPause(bool paused)
        {
            if (paused) World.App.Preferences.SetString("LastCloseTime", "written in the hook");
        }

        protected override void OnApplicationQuit() => World.App.Preferences.SetInt("quitSeen", 1);
    }

    private static (World world, RecordingOpener opener) WorldWithOpener()
    {
        var world = new World(1);
        var opener = new RecordingOpener();
        world.App.UrlOpener = opener;
        return (world, opener);
    }

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Store", "https://example.com/Store")]
    [InlineData("  https://example.com/x  ", "https://example.com/x")]
    [InlineData("mailto:support@example.com", "mailto:support@example.com")]
    [InlineData("https://example.com/search?q=a; rm -rf ~", "https://example.com/search?q=a;%20rm%20-rf%20~")]
    public void Web_and_mail_links_reach_the_opener_as_one_escaped_argument(string url, string expected)
    {
        var (world, opener) = WorldWithOpener();
        Assert.True(world.App.OpenUrl(url));
        Assert.Equal(new[] { expected }, opener.Opened);
        Assert.DoesNotContain(' ', opener.Opened[0]);
        // A leading dash could be read as an option by the program that receives the link.
        Assert.False(opener.Opened[0].StartsWith('-'));
        Assert.Equal(0, world.Log.WarningCount);
    }

    /// <summary>
    /// Covers other schemes, text that is no absolute link, links without a host or address, a line
    /// break, and empty or null input. On Unix, .NET parses "/relative/path" as an absolute file
    /// URI, so parsing alone would not turn it away; the scheme has to be checked as well.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/relative/path")]
    [InlineData("relative/path")]
    [InlineData("-flag")]
    [InlineData("--new-window https://example.com")]
    [InlineData("https://x; rm -rf")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData("http://")]
    [InlineData("https:example.com")]
    [InlineData("mailto:")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Anything_else_is_refused_with_a_warning_and_never_reaches_the_opener(string? url)
    {
        var (world, opener) = WorldWithOpener();
        Assert.False(world.App.OpenUrl(url));
        Assert.Empty(opener.Opened);
        Assert.Equal(1, world.Log.WarningCount);
    }

    /// <summary>
    /// With no opener set, the link still shows up in the log at Info level, but the caller gets
    /// false and so cannot take it for opened.
    /// </summary>
    [Fact]
    public void Without_an_opener_a_link_is_logged_and_never_reported_opened()
    {
        var world = new World(1);
        var entries = new List<LogEntry>();
        world.Log.AddSink(entries.Add);
        Assert.False(world.App.OpenUrl("https://example.com/more-games"));
        Assert.Contains(entries, e => e.Level == LogLevel.Info && e.Message.Contains("https://example.com/more-games"));
    }

    [Fact]
    public void An_opener_that_fails_is_logged_and_nothing_is_thrown()
    {
        // The nested initializer sets UrlOpener on the App the world already made; it does not
        // replace the App.
        var world = new World(1) { App = { UrlOpener = new FailingOpener() } };
        Assert.False(world.App.OpenUrl("https://example.com"));
        Assert.Equal(1, world.Log.WarningCount);
    }

    /// <summary>
    /// Narrower than OpenUrl, which also lets mailto links through. The platform is passed in as
    /// flags, so the Linux and Windows branches are both tested on whatever machine runs this.
    /// </summary>
    [Theory]
    [InlineData("mailto:someone@example.com")]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    public void The_system_opener_opens_web_links_only(string url)
    {
        Assert.Throws<ArgumentException>(() => SystemUrlOpener.BuildStartInfo(url, windows: false, macOs: false));
        Assert.Throws<ArgumentException>(() => SystemUrlOpener.BuildStartInfo(url, windows: true, macOs: false));
    }

    [Theory]
    [InlineData(false, "xdg-open")]
    [InlineData(true, "open")]
    public void The_system_opener_passes_the_link_as_a_single_argument_without_a_shell(bool macOs, string program)
    {
        const string url = "https://example.com/search?q=a;%20rm%20-rf";
        var info = SystemUrlOpener.BuildStartInfo(url, windows: false, macOs: macOs);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        // ArgumentList hands over each item as one argument, so the ";" and "%20" in the link
        // arrive unchanged. Arguments has to stay empty, because .NET refuses to start a process
        // that has both filled in.
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// IsInternetReachable is a yes-or-no view of Reachability. Setting it to true picks
    /// ViaLocalNetwork only when coming from NotReachable; a connection already known as
    /// ViaCarrierData is kept.
    /// </summary>
    [Fact]
    public void Reachability_is_a_state_the_host_sets()
    {
        var app = new World(1).App;
        Assert.True(app.IsInternetReachable);
        app.IsInternetReachable = false;
        Assert.Equal(NetworkReachability.NotReachable, app.Reachability);
        app.IsInternetReachable = true;
        Assert.Equal(NetworkReachability.ViaLocalNetwork, app.Reachability);
        app.Reachability = NetworkReachability.ViaCarrierData;
        app.IsInternetReachable = true;
        Assert.Equal(NetworkReachability.ViaCarrierData, app.Reachability);
    }

    /// <summary>
    /// Even worlds made with the same argument get different folders, so they do not share a
    /// preferences file by default.
    /// </summary>
    [Fact]
    public void Each_world_has_its_own_default_data_folder()
    {
        Assert.NotEqual(new World(1).App.DataFolder, new World(1).App.DataFolder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // written by the writer thread: quitting waits for it
    public void Preferences_survive_a_restart_through_quit_into_a_new_world(bool inBackground)
    {
        using var dir = new ScratchFolder();
        var first = new World(1);
        first.App.PreferencesWriteInBackground = inBackground;
        first.App.DataFolder = dir.Path;
        first.App.Preferences.SetInt("isFirstTime", 1);
        first.App.Preferences.SetFloat("OldSpeed", 1.25f);
        // Nothing calls Save here, so quitting has to write the file, and has to finish before it
        // returns because the second world reads it straight away.
        first.NotifyApplicationQuit();

        var second = new World(2);
        second.App.DataFolder = dir.Path;
        Assert.Equal(1, second.App.Preferences.GetInt("isFirstTime"));
        Assert.Equal(1.25f, second.App.Preferences.GetFloat("OldSpeed"));
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.json")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // pausing and quitting wait for the writer thread
    public void Values_written_in_pause_and_quit_hooks_are_saved_after_the_hooks_ran(bool inBackground)
    {
        using var dir = new ScratchFolder();
        var world = new World(1);
        world.App.DataFolder = dir.Path;
        world.App.PreferencesWriteInBackground = inBackground;
        world.CreateObject("Keeper").AddComponent<WritesOnPause>();
        // Starts as null so that an event never raised differs from one raised with false;
        // Assert.True fails on both.
        bool? pausedEvent = null;
        world.App.Paused += p => pausedEvent = p;

        world.NotifyApplicationPause(true);
        Assert.True(pausedEvent);
        Assert.True(world.App.IsPaused);
        // Reads the file and not the world's memory. Had the save run before the component's hook,
        // the value would be missing here.
        Assert.Equal("written in the hook", new Preferences(Path.Combine(dir.Path, "prefs.json")).GetString("LastCloseTime"));

        bool quitEvent = false;
        world.App.Quitting += () => quitEvent = true;
        world.NotifyApplicationQuit();
        Assert.True(quitEvent);
        Assert.Equal(1, new Preferences(Path.Combine(dir.Path, "prefs.json")).GetInt("quitSeen"));
    }

    [Fact]
    public void A_new_data_folder_gets_the_preferences_only_after_the_old_folder_has_them_on_disk()
    {
        using var a = new ScratchFolder();
        using var b = new ScratchFolder();
        var world = new World(1);
        world.App.DataFolder = a.Path;
        world.App.PreferencesWriteInBackground = true;
        world.App.Preferences.SetInt("moved", 4);

        world.App.DataFolder = b.Path;

        // Read right after the switch, so setting DataFolder must wait for the background write to
        // the old folder before it returns.
        Assert.Equal(4, new Preferences(Path.Combine(a.Path, "prefs.json")).GetInt("moved"));
        Assert.True(world.App.Preferences.WritesInBackground); // the new folder's store writes in the background too
    }

    /// <summary>
    /// Also shows that SetInt alone does not create the file; that is left to a save.
    /// </summary>
    [Fact]
    public void Resuming_does_not_write_the_preferences()
    {
        using var dir = new ScratchFolder();
        var world = new World(1);
        world.App.DataFolder = dir.Path;
        world.App.Preferences.SetInt("a", 1);
        world.NotifyApplicationPause(false);
        Assert.False(world.App.IsPaused);
        Assert.False(File.Exists(Path.Combine(dir.Path, "prefs.json")));
    }

    [Fact]
    public void Moving_the_data_folder_saves_the_old_store_and_reads_the_new_one()
    {
        using var a = new ScratchFolder();
        using var b = new ScratchFolder();
        // Both folders use the same key with different values, 2 here and 1 in the other, so a
        // store that carried its values over or wrote to the wrong folder would show.
        var seed = new Preferences(Path.Combine(b.Path, "prefs.json"));
        seed.SetInt("where", 2);
        seed.Save();

        var world = new World(1);
        world.App.DataFolder = a.Path;
        world.App.Preferences.SetInt("where", 1);
        world.App.DataFolder = b.Path;

        Assert.Equal(2, world.App.Preferences.GetInt("where"));
        Assert.Equal(1, new Preferences(Path.Combine(a.Path, "prefs.json")).GetInt("where"));
    }

    /// <summary>
    /// The handler's exception must stop neither the notification nor the save after it; it ends up
    /// as a single error in the log.
    /// </summary>
    [Fact]
    public void A_pause_handler_that_throws_is_logged_and_the_save_still_happens()
    {
        using var dir = new ScratchFolder();
        var world = new World(1);
        world.App.DataFolder = dir.Path;
        world.App.Preferences.SetInt("a", 1);
        world.App.Paused += _ => throw new InvalidOperationException("boom");
        world.NotifyApplicationPause(true);
        Assert.Equal(1, world.Log.ErrorCount);
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.json")));
    }
}
