using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// The first-run tutorial points at the spots to stand on, and its last step (the customer's cash)
/// waits until the pile is taken rather than ending with the first note a passer-by picked up.
/// </summary>
public class TutorialPointsAtSpotTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    // Steps whose spot is a zone in front of a station: the oven's pick-up, the counter's drop-off, its cash pile.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_steps_marker_shows_over_the_spot_to_stand_on_not_over_the_station_behind_it(int step)
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var tutorial = run.World.FindObjectOfType<TutorialManager>()!;
        var marker = tutorial.tutorialPointers[step]!;
        var bob = marker.GetComponent<HintArrowBob>()!;
        var sheet = Level1Sheet.Tutorial[step];
        var spot = TutorialFactory.Place(run.World, sheet)!.Value;
        var station = run.Station(sheet.Station).Transform;
        var zone = station;
        foreach (var part in sheet.Spot.Split('/')) zone = zone.Find(part)!;

        // The marker at the top of its bob against the spot on the floor, the station's body (its middle at
        // waist height) and the zone's own object (the oven's shelf).
        var view = run.World.Camera.View;
        var top = Project(view, marker.Transform.Parent!.Position + marker.Transform.LocalPosition + new Vector3(0f, bob.height, 0f));
        float toSpot = Vector2.Distance(top, Project(view, spot));
        float toStation = Vector2.Distance(top, Project(view, station.Position + new Vector3(0f, 0.8f, 0f)));
        Assert.True(toSpot < toStation, $"the marker shows {toSpot:0} px from the spot and {toStation:0} px from the station");
        if (Vector3.Distance(zone.Position, spot) > 0.5f)
        {
            float toZone = Vector2.Distance(top, Project(view, zone.Position));
            Assert.True(toSpot < toZone, $"the marker shows {toSpot:0} px from the spot and {toZone:0} px from {zone.GameObject.Name}");
        }
    }

    [Fact]
    public void The_cash_step_waits_until_the_pile_is_taken_not_just_a_note_of_it()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var tutorial = run.World.FindObjectOfType<TutorialManager>()!;
        int cashStep = Level1Sheet.Tutorial.Count - 1;
        Assert.Equal(TutorialGoal.CashEarned, Level1Sheet.Tutorial[cashStep].Goal);
        for (int round = 0; round < 12 && tutorial.IsRunning && tutorial.TutorialIndex < cashStep; round++)
        {
            int step = tutorial.TutorialIndex;
            run.Pilot.WalkPath(0.25f, 20f, tutorial.CurrentTarget!.Transform.Position);
            run.Pilot.WaitUntil(() => tutorial.TutorialIndex != step, 10f);
        }
        Assert.Equal(cashStep, tutorial.TutorialIndex);

        // Several customers have paid: the pile holds many notes. Step onto it, and off again with the first note.
        var pile = run.Station(Level1Sheet.CounterId).Transform.Find("CashOutlet")!.GameObject.GetComponentInChildren<PickableSpawner>()!;
        for (int i = 0; i < 8; i++) pile.SpawnSingleItem();
        Assert.True(run.Pilot.WaitUntil(() => pile.Count >= 8, 30f), $"pile {pile.Count}, pending {pile.PendingReleases}");
        var spot = tutorial.CurrentTarget!.Transform.Position;
        int cash = run.Data.Cash.RuntimeValue;
        Assert.True(run.Pilot.WalkToward(spot, () => run.Data.Cash.RuntimeValue > cash, 20f));
        Assert.True(run.Pilot.WalkPath(0.5f, 20f, Level1Sheet.Player.Spawn));
        Assert.True(pile.Count > 0, "the whole pile was taken in passing");
        Assert.True(tutorial.IsRunning, "the tutorial ended with notes left on the pile");
        Assert.Equal(cashStep, tutorial.TutorialIndex);

        // Standing on the pile until it is taken ends the step.
        Assert.True(run.Pilot.WalkPath(0.25f, 20f, spot));
        Assert.True(run.Pilot.WaitUntil(() => !tutorial.IsRunning, 10f));
        Assert.Equal(0, pile.Count);
    }

    private static Vector2 Project(CameraView view, Vector3 p) => UiSystem.ProjectOrthographic(view, Screen, p);
}
