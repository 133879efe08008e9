using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>A new player who only follows the tutorial's arrow, through the joystick.</summary>
public class TutorialRunTests
{
    [Fact]
    public void Following_only_the_arrow_pays_the_first_pad_within_a_minute_and_serves_a_customer_within_three()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var tutorial = run.World.FindObjectOfType<TutorialManager>()!;
        Assert.True(tutorial.IsRunning);
        var arrow = tutorial.tutorialArrow!;
        var hintArrow = run.Chain!.playerHintArrow!;
        Assert.False(hintArrow.ActiveInHierarchy);

        float clock = 0f, paidAt = -1f, servedAt = -1f;
        var seenSteps = new List<int>();
        while (clock < 180f && tutorial.IsRunning)
        {
            int step = tutorial.TutorialIndex;
            if (seenSteps.Count == 0 || seenSteps[^1] != step) seenSteps.Add(step);
            var target = tutorial.CurrentTarget!.Transform.Position;
            // The arrow at the player's feet points at the step's place.
            var facing = Vector3.Transform(Vector3.UnitZ, arrow.Transform.Rotation);
            var to = target - run.Player.Transform.Position;
            to.Y = 0;
            if (to.Length() > 1f) Assert.True(Vector3.Dot(Vector3.Normalize(to), facing) > 0.95f);

            double start = run.World.Time.UnscaledTime;
            run.Pilot.WalkPath(0.25f, 20f, target);
            run.Pilot.WaitUntil(() => tutorial.TutorialIndex != step || !tutorial.IsRunning, 10f);
            clock += (float)(run.World.Time.UnscaledTime - start);
            if (paidAt < 0 && run.Data.ShopProgressLevel.RuntimeValue >= 1) paidAt = clock;
            if (servedAt < 0 && SymplePizzaCustomerSystemsManager.CustomersServed(run.World) > 0) servedAt = clock;
        }

        Assert.False(tutorial.IsRunning);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seenSteps);
        Assert.InRange(paidAt, 0f, 60f);
        Assert.InRange(servedAt, 0f, 180f);
        Assert.True(hintArrow.ActiveInHierarchy);
        Assert.False(arrow.ActiveInHierarchy);
        Assert.Equal(1, run.World.App.Preferences.GetInt(TutorialManager.TutorialKey, 0));
        Assert.Equal(0, run.World.Log.ErrorCount);
        // The cash picked up on the way floated up as "+5" and the counter caught up with the balance.
        Assert.Contains(run.World.FindObjectsOfType<WorldLabel>(includeInactive: true), l => l.Text == "+5");
        run.Pilot.WalkPath(0.5f, 20f, Level1Sheet.Player.Spawn); // away from the cash pile
        run.Pilot.WaitUntil(() => false, 1.5f);
        var counter = run.World.FindObjectOfType<Tillhouse.Economy.ResourceTargetImage>()!;
        Assert.Equal(0, counter.Pending);
        Assert.Equal(run.Data.Cash.RuntimeValue.ToString(), counter.amountText!.Text);

        // The normal objective takes over; it names a pad the player cannot pay yet only with the line saying how to earn it.
        var chain = run.Chain!;
        var hint = chain.objectivePanel!.GetComponent<ObjectiveCashHint>()!;
        run.Pilot.WaitUntil(() => false, 0.2f);
        Assert.True(chain.objectivePanel.ActiveInHierarchy);
        Assert.Equal(Level1Sheet.Chain[1].Name, chain.objectiveText!.Text);
        Assert.True(chain.CurrentUnlocker!.MissingResource > run.Data.Cash.RuntimeValue);
        Assert.True(hint.hint!.ActiveInHierarchy);
        run.Data.Cash.RuntimeValue = chain.CurrentUnlocker.MissingResource;
        run.Pilot.WaitUntil(() => false, 0.1f);
        Assert.False(hint.hint.ActiveInHierarchy);

        // A second run on the same folder does not start the tutorial again.
        var second = new LevelRun(folder.Path);
        Assert.False(second.World.FindObjectOfType<TutorialManager>()!.IsRunning);
        Assert.True(second.Chain!.playerHintArrow!.ActiveInHierarchy);
    }
}
