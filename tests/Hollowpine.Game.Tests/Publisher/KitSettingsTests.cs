/*
 * Checks how the publisher settings are read and how the A/B sample is decided. The first two
 * tests write a settings file into a world's data folder before calling QVConfig.Load, then look
 * at the values and the warning count. The third carries saved preferences from one world to
 * another.
 */
using Hollowpine.Engine;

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
        // One warning is for loadFailureRate, where 2 is refused and 0 stays, and one is for the
        // unknown entry colour.
        Assert.Equal(2, world.Log.WarningCount);
    }

    [Fact]
    public void A_damaged_file_gives_the_defaults_with_a_warning()
    {
        var world = new World(1);
        Directory.CreateDirectory(world.App.DataFolder);
        // The JSON breaks off inside the word true, so noFill keeps its default of false.
        File.WriteAllText(Path.Combine(world.App.DataFolder, QVConfig.FileName), "{\"noFill\": tru");
        var config = QVConfig.Load(world);
        Assert.False(config.NoFill);
        Assert.Equal(1, world.Log.WarningCount);
    }

    [Fact]
    public void A_drawn_sample_is_decided_once_and_kept()
    {
        var first = new World(11);
        var ab = new ABTestingManager(first, new QVConfig { ABSample = ABSampleMode.Draw });
        bool answer = ab.IsPlayerSample("ABSampleActive");
        first.App.Preferences.Save();

        var later = new World(12) { };
        // The folder is shared before the manager is built, so that the second world can find the
        // answer the first one saved.
        later.App.DataFolder = first.App.DataFolder;
        var again = new ABTestingManager(later, new QVConfig { ABSample = ABSampleMode.Draw });
        Assert.Equal(answer, again.IsPlayerSample("ABSampleActive"));
        Assert.True(new ABTestingManager(later, new QVConfig { ABSample = ABSampleMode.In }).IsPlayerSample("x"));
        Assert.False(new ABTestingManager(later, new QVConfig { ABSample = ABSampleMode.Out }).IsPlayerSample("x"));
    }
}
