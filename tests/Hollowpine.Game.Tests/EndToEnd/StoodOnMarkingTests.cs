/*
 * Walks the player from the start to the oven's spot and on to the counter's, comparing the
 * opacity of the floor markings with their resting and lit values at each stop. The list of
 * markings is gathered once, before walking, and checked as a whole so that a second lit spot
 * would fail the test.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>Walked with the joystick: the spot under the player's feet lights up, and goes faint again once it walks off.</summary>
public class StoodOnMarkingTests
{
    [Fact]
    public void The_spot_the_player_stands_on_lights_up_and_no_other()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.ChainIndexOf("Unlock Counter") + 1, cash: 0);
        var run = new LevelRun(folder.Path);
        var oven = Spot<InventoryFeedingZone>(run, Level1Sheet.FirstOven);
        var counter = Spot<InventoryCollectingZone>(run, Level1Sheet.CounterId);
        var markings = run.World.FindObjectsOfType<StoodOnMarking>(includeInactive: false);
        // The oven's and the counter's markings make two; at least one more is needed for "no
        // other" to say anything beyond that pair.
        Assert.True(markings.Count > 2);
        float Fill(StoodOnMarking m) => m.fill!.Color.A;

        // Where the player starts is on no spot, so every marking must be at rest first.
        run.Pilot.WaitUntil(() => false, 0.5f);
        Assert.All(markings, m => Assert.Equal(StoodOnMarking.RestingAlpha, Fill(m), 3));

        Assert.True(run.Pilot.WalkPath(0.3f, 20f, ZoneFactory.StandPoint(oven)!.Position));
        run.Pilot.WaitUntil(() => false, 0.2f);
        Assert.Equal(StoodOnMarking.LitAlpha, Fill(Marking(oven)), 3);
        Assert.Single(markings, m => m.Lit);

        // Going straight on to a second spot shows that leaving the first puts it out.
        Assert.True(run.Pilot.WalkPath(0.3f, 20f, ZoneFactory.StandPoint(counter)!.Position));
        run.Pilot.WaitUntil(() => false, 0.2f);
        Assert.Equal(StoodOnMarking.RestingAlpha, Fill(Marking(oven)), 3);
        Assert.Equal(StoodOnMarking.LitAlpha, Fill(Marking(counter)), 3);
        Assert.Single(markings, m => m.Lit);
    }

    /// <summary>
    /// A station may hold several zones of one type, so this takes the first active one that
    /// carries a marking on its own object. It throws when there is none.
    /// </summary>
    private static T Spot<T>(LevelRun run, string station) where T : Component =>
        run.Station(station).GetComponentsInChildren<T>(includeInactive: false).First(z => z.GameObject.GetComponent<StoodOnMarking>() != null);

    private static StoodOnMarking Marking(Component zone) => zone.GameObject.GetComponent<StoodOnMarking>()!;
}
