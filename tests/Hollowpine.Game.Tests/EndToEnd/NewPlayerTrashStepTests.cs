using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// A new player at the first dirty table, played through the joystick alone: it keeps baking and serving
/// until the hint appears, so its hands hold pizzas then, and from there it only follows the arrow and
/// the signs over its head.
/// </summary>
public class NewPlayerTrashStepTests
{
    private const float Arrive = 0.3f;

    [Fact]
    public void Following_the_arrow_clears_the_first_dirty_table_into_the_bin_within_a_minute_of_the_hint()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.ChainIndexOf("Unlock Counter") + 1, cash: 0);
        var run = new LevelRun(folder.Path);
        var pilot = run.Pilot;
        var manager = run.World.FindObjectOfType<GameManager>()!;
        var feedback = run.Player.GetComponent<HandOverFeedback>()!;
        var kinds = ItemKinds.Of(run.World);
        var oven = run.StandPoint<InventoryFeedingZone>(Level1Sheet.FirstOven);
        var counter = run.StandPoint<InventoryCollectingZone>(Level1Sheet.CounterId);
        var foodBin = run.StandPoint<InventoryCollectingZone>(Level1Sheet.FoodBinId);
        bool HintShows() => manager.trashArrow!.ActiveInHierarchy;

        WorkUntilTheHintWithPizzasInHand(run, oven, counter, HintShows);
        double shown = run.World.Time.Time;

        // From here on: go where the arrow points; if the sign says the hands hold something else, put it down first.
        bool Done() => !manager.trashArrow!.ActiveInHierarchy && !manager.binArrow!.ActiveInHierarchy && !run.Inventory.ContainsPickable(kinds.Trash);
        for (int step = 0; step < 12 && !Done(); step++)
        {
            var arrow = manager.trashArrow!.ActiveInHierarchy ? manager.trashArrow : manager.binArrow!.ActiveInHierarchy ? manager.binArrow : null;
            if (arrow == null) break;
            var target = arrow.Transform.Parent!.Position;
            Assert.True(pilot.WalkPath(Arrive, 20f, target));
            pilot.WaitUntil(() => feedback.SignShowing || Done() || !arrow.ActiveInHierarchy, 4f);
            if (feedback.SignShowing && feedback.LastRefusal == HandOverRefusal.CarryingOtherKind)
            {
                Assert.True(pilot.WalkPath(Arrive, 20f, counter));
                if (!pilot.WaitUntil(() => run.Inventory.IsEmpty(), 4f))
                {
                    Assert.True(pilot.WalkPath(Arrive, 20f, foodBin));
                    Assert.True(pilot.WaitUntil(() => run.Inventory.IsEmpty(), 8f));
                }
            }
        }

        Assert.True(Done(), $"the hint ran its course: trash arrow {manager.trashArrow!.ActiveInHierarchy}, bin arrow {manager.binArrow!.ActiveInHierarchy}, holding trash {run.Inventory.ContainsPickable(kinds.Trash)}, {run.Inventory.GetCapacity()} items, last sign {feedback.LastRefusal}, at {run.Player.Transform.Position}");
        double took = run.World.Time.Time - shown;
        Assert.True(took <= 60.0, $"the trash step took {took:0} game-seconds");
        Assert.False(run.Station(Level1Sheet.FirstTable).GetComponent<DineInTable>()!.isTableDirty);
    }

    [Fact]
    public void A_refusal_sign_stays_while_the_player_stands_on_the_spot_and_goes_when_it_steps_off()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.ChainIndexOf("Unlock Counter") + 1, cash: 0);
        var run = new LevelRun(folder.Path);
        var pilot = run.Pilot;
        var manager = run.World.FindObjectOfType<GameManager>()!;
        var feedback = run.Player.GetComponent<HandOverFeedback>()!;
        var kinds = ItemKinds.Of(run.World);
        var oven = run.StandPoint<InventoryFeedingZone>(Level1Sheet.FirstOven);
        var counter = run.StandPoint<InventoryCollectingZone>(Level1Sheet.CounterId);
        WorkUntilTheHintWithPizzasInHand(run, oven, counter, () => manager.trashArrow!.ActiveInHierarchy);
        Assert.True(pilot.WalkPath(Arrive, 20f, counter));
        Assert.True(pilot.WaitUntil(() => run.Inventory.IsEmpty(), 8f));

        // Trash in hand, taken to the counter: "Not taken here", kept up while the player stands there.
        var table = run.Station(Level1Sheet.FirstTable).GetComponent<DineInTable>()!;
        Assert.True(pilot.WaitUntil(() => table.TotalTrash > 0, 30f));
        Assert.True(pilot.WalkPath(Arrive, 20f, run.StandPoint<InventoryFeedingZone>(Level1Sheet.FirstTable)));
        Assert.True(pilot.WaitUntil(() => run.Inventory.ContainsPickable(kinds.Trash), 6f));
        Assert.True(pilot.WalkPath(Arrive, 20f, counter));
        Assert.True(pilot.WaitUntil(() => feedback.SignShowing, 4f), $"no sign, last {feedback.LastRefusal}");
        Assert.Equal(HandOverRefusal.NotWantedHere, feedback.LastRefusal);
        int shown = feedback.RefusalsShown;
        pilot.WaitUntil(() => false, 6f);             // a player who looked away a while still finds it
        Assert.True(feedback.SignShowing);
        Assert.Equal(shown, feedback.RefusalsShown);  // said once this visit

        // A step or two off the counter's spot (not yet on another): gone.
        Assert.True(pilot.WalkToward(oven, () => Vector3.Distance(run.Player.Transform.Position, counter) > 1.2f, 10f));
        pilot.WaitUntil(() => false, 0.1f);
        Assert.False(feedback.SignShowing);
    }

    // Works the first loop until the hint appears, carrying pizzas from the oven to the counter, and
    // makes sure the hands hold pizzas then (the likeliest moment).
    private static void WorkUntilTheHintWithPizzasInHand(LevelRun run, Vector3 oven, Vector3 counter, Func<bool> HintShows)
    {
        var pilot = run.Pilot;
        for (int round = 0; round < 12 && !HintShows(); round++)
        {
            Assert.True(pilot.WalkPath(Arrive, 20f, oven));
            pilot.WaitUntil(() => run.Inventory.GetCapacity() >= 3 || HintShows(), 15f);
            if (HintShows()) break;
            Assert.True(pilot.WalkPath(Arrive, 20f, counter));
            pilot.WaitUntil(() => run.Inventory.IsEmpty() || HintShows(), 6f);
        }
        Assert.True(HintShows(), "the first table turned dirty while the player worked");
        if (run.Inventory.IsEmpty())
        {
            Assert.True(pilot.WalkPath(Arrive, 20f, oven)); // the likeliest moment: hands full of pizzas
            pilot.WaitUntil(() => run.Inventory.GetCapacity() >= 2, 10f);
        }
    }

    [Fact]
    public void While_the_hands_hold_pizzas_the_trash_line_says_to_bring_them_to_the_counter_first()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.ChainIndexOf("Unlock Counter") + 1, cash: 0);
        var run = new LevelRun(folder.Path);
        var manager = run.World.FindObjectOfType<GameManager>()!;
        var oven = run.StandPoint<InventoryFeedingZone>(Level1Sheet.FirstOven);
        var counter = run.StandPoint<InventoryCollectingZone>(Level1Sheet.CounterId);
        WorkUntilTheHintWithPizzasInHand(run, oven, counter, () => manager.trashArrow!.ActiveInHierarchy);
        var line = manager.trashDescription!.GetComponentInChildren<UiText>(includeInactive: true)!;
        string Line() { run.Pilot.WaitUntil(() => false, 0.1f); return line.Text; }

        var text = GameText.Of(run.World);
        Assert.Equal(text.Get(TrashHintHands.PutDownFirstText), Line());
        Assert.True(run.Pilot.WalkPath(Arrive, 20f, counter));
        Assert.True(run.Pilot.WaitUntil(() => run.Inventory.IsEmpty(), 10f));
        Assert.Equal(text.Get(TutorialFactory.TrashText), Line());
    }
}
