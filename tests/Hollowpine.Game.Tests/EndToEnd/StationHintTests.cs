/*
 * Follows a station hint through its life: shown when the station is open, ended by standing on
 * its spot, remembered in the preferences. The seeded progress decides which stations are open,
 * and a second run on the same folder shows that a finished hint stays away. While a hint shows,
 * the objective panel is hidden, and it returns afterwards.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>The second restaurant's one-time hints for its new stations, walked through the joystick.</summary>
public class StationHintTests
{
    /// <summary>
    /// Progress is the number of pads paid, so a station is open from its index plus one: a pad at
    /// index 5 is paid at progress 6.
    /// </summary>
    private static readonly int PackingOpen = Level2Sheet.ChainIndexOf("Unlock Packing Table") + 1;
    private static readonly int DriveThruOpen = Level2Sheet.ChainIndexOf("Open Drive-Thru") + 1;

    [Theory]
    [InlineData("Packing Table", "Stand on the orange spot to pack pizzas")]
    [InlineData("Drive-Thru", "Bring boxes to the drive-thru window")]
    public void A_new_stations_hint_shows_once_it_opens_ends_when_the_player_stands_there_and_never_comes_back(string station, string text)
    {
        using var folder = new TempDataFolder();
        int progress = station == "Packing Table" ? PackingOpen : DriveThruOpen;
        LevelRun.Seed(folder.Path, progress, cash: 0, level: Level2Sheet.BuildNumber);
        // With the drive-thru open, the packing table is open too and its hint would still be due.
        // Marking that one as done leaves the drive-thru's as the one to show. It has to be saved
        // before the run below loads the folder.
        if (station == "Drive-Thru")
        {
            var w = new World(1);
            w.App.DataFolder = folder.Path;
            w.App.Preferences.SetInt(Level2Sheet.SavePrefix + "StationHint Packing Table", 1);
            w.App.Preferences.Save();
        }
        var run = new LevelRun(folder.Path);
        var hints = run.World.FindObjectOfType<StationHints>()!;
        run.Pilot.WaitUntil(() => false, 0.2f);
        // Showing is an index into hints, and -1 when none is up.
        Assert.True(hints.Showing >= 0);
        var hint = hints.hints[hints.Showing];
        Assert.True(hint.card!.ActiveInHierarchy);
        Assert.Equal(text, hint.card.GetComponentsInChildren<UiText>().Single(t => t.Name == "HintText").Text);
        Assert.True(hint.marker!.ActiveInHierarchy);
        Assert.False(run.Chain!.objectivePanel!.ActiveSelf);

        // The spot's height is dropped to the floor, where the player walks.
        Assert.True(run.Pilot.WalkPath(0.3f, 30f, hint.spot!.Position with { Y = 0f }));
        run.Pilot.WaitUntil(() => false, 0.2f);
        Assert.False(hint.card.ActiveInHierarchy);
        Assert.False(hint.marker.ActiveInHierarchy);
        Assert.True(run.Chain.objectivePanel.ActiveSelf);
        Assert.Equal(1, run.World.App.Preferences.GetInt(Level2Sheet.SavePrefix + "StationHint " + station, 0));
        // Quit first, so that the second run starts from what this one left on disk.
        run.World.NotifyApplicationQuit();

        var again = new LevelRun(folder.Path);
        again.Pilot.WaitUntil(() => false, 0.5f);
        var later = again.World.FindObjectOfType<StationHints>()!;
        Assert.Equal(-1, later.Showing); // done for good (and the drive-thru, after the packing table, is not open yet)
    }

    [Fact]
    public void No_hint_shows_before_its_station_opens()
    {
        using var folder = new TempDataFolder();
        // One less than open: the packing table's pad is the next to pay, but not yet paid.
        LevelRun.Seed(folder.Path, PackingOpen - 1, cash: 0, level: Level2Sheet.BuildNumber);
        var run = new LevelRun(folder.Path);
        run.Pilot.WaitUntil(() => false, 0.5f);
        Assert.Equal(-1, run.World.FindObjectOfType<StationHints>()!.Showing);
        Assert.True(run.Chain!.objectivePanel!.ActiveSelf);
    }
}
