/*
 * Checks how QVConfig takes its values from a JSON file in the data folder or from single key and
 * value pairs, and how ABTestingManager settles the sample from them. Input that is refused leaves
 * the default standing, and a refusal while loading the file also logs a warning. The loading
 * tests put their entry in place first, because QVConfig.Load looks for it in the world's data
 * folder. The sample test hands one world's saved preferences on to a second world.
 */
using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.Publisher;

public class KitSettingsTests
{
    [Fact]
    public void The_data_folder_file_sets_the_network_and_bad_entries_are_named_and_skipped()
    {
        var world = new World(1);
        Directory.CreateDirectory(world.App.DataFolder);
        File.WriteAllText(Path.Combine(world.App.DataFolder, QVConfig.FileName),
            """{"displayFailureRate":0.5,"loadFailureRate":2,"noFill":true,"abSample":"out","colour":"red"}""");
        var config = QVConfig.Load(world);
        Assert.Equal(0.5f, config.DisplayFailureRate);
        Assert.Equal(0f, config.LoadFailureRate);       // out of range
        Assert.True(config.NoFill);
        Assert.Equal(ABSampleMode.Out, config.ABSample);
        // One warning for each refused entry: loadFailureRate, whose 2 is out of range, and
        // colour, which is no known key. The good entries around them still apply.
        Assert.Equal(2, world.Log.WarningCount);
    }

    [Fact]
    public void A_damaged_file_gives_the_defaults_with_a_warning()
    {
        var world = new World(1);
        Directory.CreateDirectory(world.App.DataFolder);
        // The text breaks off in the middle of true, so nothing in it can be parsed and noFill
        // stays at its default.
        File.WriteAllText(Path.Combine(world.App.DataFolder, QVConfig.FileName), "{\"noFill\": tru");
        var config = QVConfig.Load(world);
        Assert.False(config.NoFill);
        Assert.Equal(1, world.Log.WarningCount);
    }

    [Theory]
    // A card that kept the game's time standing for an hour, a close button that never comes.
    [InlineData("rewardedSeconds", 3600, 6f)]
    [InlineData("rewardedSeconds", 61, 6f)]
    [InlineData("rewardedSeconds", 60, 60f)]
    [InlineData("interstitialSeconds", 3600, 5f)]
    [InlineData("interstitialSeconds", 60, 60f)]
    [InlineData("interstitialCloseAfter", 3600, 2f)]
    [InlineData("interstitialCloseAfter", 6, 2f)]
    [InlineData("interstitialCloseAfter", 5, 5f)]
    [InlineData("loadDelay", 3600, 1f)]
    public void Card_lengths_are_held_to_a_minute_and_the_close_button_to_a_few_seconds(string key, double value, float expected)
    {
        var config = new QVConfig();
        bool taken = config.TryApply(key, value);
        // The last arm stands for loadDelay, the one key left among the rows. A row with a new key
        // needs an arm of its own, or the delay would be compared instead.
        float actual = key switch
        {
            "rewardedSeconds" => config.RewardedSeconds,
            "interstitialSeconds" => config.InterstitialSeconds,
            "interstitialCloseAfter" => config.InterstitialCloseAfterSeconds,
            _ => config.LoadDelaySeconds,
        };
        // Whether the value was taken follows from the row itself: 60 in and 60 out means TryApply
        // must return true, while 61 in and the default 6 out means false. A refused row must
        // therefore not use the default as its value.
        Assert.Equal((expected, expected == (float)value), (actual, taken));
    }

    public static TheoryData<string> NotAFile => new(HostileEntry.NotFiles.Append(HostileEntry.Oversized));

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void Something_not_a_readable_file_in_place_of_the_settings_gives_the_defaults_and_is_left_alone(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        var world = new World(1);
        Directory.CreateDirectory(world.App.DataFolder);
        string path = Path.Combine(world.App.DataFolder, QVConfig.FileName);
        // For the oversized kind the length is one byte over the limit, the smallest size that has
        // to be refused.
        HostileEntry.Make(path, kind, QVConfig.MaxBytes + 1);

        var config = QVConfig.Load(world); // a pipe would block here, the endless device run out of memory

        Assert.Equal(new QVConfig().RewardedSeconds, config.RewardedSeconds);
        Assert.Equal(1, world.Log.WarningCount);
        Assert.True(HostileEntry.Exists(path));
    }

    [Fact]
    public void A_drawn_sample_is_decided_once_and_kept()
    {
        var first = new World(11);
        var ab = new ABTestingManager(first, new QVConfig { ABSample = ABSampleMode.Draw });
        bool answer = ab.IsPlayerSample("ABSampleActive");
        // The drawn answer is kept in the preferences, so it must be saved before a second world
        // pointed at the same folder can find it.
        first.App.Preferences.Save();

        var later = new World(12) { };
        later.App.DataFolder = first.App.DataFolder;
        var again = new ABTestingManager(later, new QVConfig { ABSample = ABSampleMode.Draw });
        Assert.Equal(answer, again.IsPlayerSample("ABSampleActive"));
        // In and Out give a fixed answer for a key that was not drawn before.
        Assert.True(new ABTestingManager(later, new QVConfig { ABSample = ABSampleMode.In }).IsPlayerSample("x"));
        Assert.False(new ABTestingManager(later, new QVConfig { ABSample = ABSampleMode.Out }).IsPlayerSample("x"));
    }
}
