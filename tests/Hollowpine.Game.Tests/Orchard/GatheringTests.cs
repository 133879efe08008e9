/*
 * Covers gathering from the step arithmetic up to a player working sources in a GatheringScene.
 * Most scene tests give the player tools through Own, move it next to a source and run time until
 * hits, rewards or the tool in hand can be checked. Others call TakeHit directly, which leaves out
 * player and tool and tests the source alone. Timings rest on the scene's 0.125 s frames, so the
 * waits are chosen to fall clearly before or after an expected event.
 */
using System.Numerics;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Gathering;

namespace Hollowpine.Game.Tests.Orchard;

public class GatheringTests
{
    private static readonly Vector3 Spot = new(10f, 0f, 10f);

    [Theory]
    [InlineData(5, 25, 3)]   // completes the first two steps
    [InlineData(0, 9, 0)]
    [InlineData(0, 10, 1)]
    [InlineData(10, 10, 0)]
    [InlineData(20, 40, 3)]
    [InlineData(0, 40, 6)]
    public void Thresholds_count_the_rewards_of_every_step_completed(int from, int to, int expected)
    {
        // The steps end at 10, 20 and 40 hit points. A step pays when its end lies above from and
        // no higher than to: 5 to 25 passes 10 and 20 and gives 1 + 2 = 3, while 10 to 10 passes
        // nothing because the end at 10 was already reached.
        var steps = new HitPointThreshold(new Threshold(10, 1), new Threshold(10, 2), new Threshold(20, 3));
        Assert.Equal(40, steps.GetMaxHitPoint());
        Assert.Equal(expected, steps.GetOutputCount(from, to));
    }

    [Fact]
    public void Three_hits_a_second_apart_deplete_a_source_and_its_rewards_join_the_stack_after_the_delay()
    {
        var scene = new GatheringScene();
        var kind = scene.Kind("Plant", new Threshold(30, 2));
        var shears = scene.Tool("Shears", 1, damage: 10, interval: 1f, kind);
        scene.Own(new[] { shears }, 0);
        var source = scene.Source(kind, Spot);
        scene.MoveTo(Spot);

        // Two hits of 10 bring the count to 20, still short of the only step at 30, so no reward
        // may exist yet.
        scene.Fixture.RunUntil(() => source.CurrentHitPoint == 20, 5f);
        var tool = scene.Gatherer.ActiveGatheringTool;
        Assert.NotNull(tool);
        Assert.Equal(7, scene.Animation.InteractionValue);
        Assert.Empty(source.InstantiatedPickables);

        // One more hit is due within a second; 1.1 s leaves room for it but not for a second one.
        Assert.True(scene.Fixture.RunUntil(() => source.Depleted, 1.1f));
        Assert.Equal(3, tool!.Swings);
        Assert.Equal(2, source.InstantiatedPickables.Count);
        // The rewards are out but not yet in the stack after 0.5 s, and both are in by 0.875 s,
        // which brackets the delay without fixing its exact length.
        scene.Run(0.5f);
        Assert.Equal(0, scene.Held);
        scene.Run(0.375f);
        Assert.Equal(2, scene.Held);
        Assert.Empty(source.InstantiatedPickables);
    }

    [Fact]
    public void An_overkill_is_clamped_and_a_depleted_source_takes_no_hits_until_it_has_grown_back()
    {
        var scene = new GatheringScene();
        var kind = scene.Kind("Log", new Threshold(10, 1), new Threshold(10, 1));
        var source = scene.Source(kind, Spot);
        scene.Run(0.125f);

        // The steps add up to 20, so a hit of 50 stops there and pays both steps, 1 + 1 = 2. The
        // next hit finds the source depleted and must add no reward.
        source.TakeHit(50);
        Assert.Equal(20, source.CurrentHitPoint);
        Assert.True(source.Depleted);
        Assert.Equal(2, source.InstantiatedPickables.Count);
        source.TakeHit(10);
        Assert.Equal(2, source.InstantiatedPickables.Count);

        // Shrinks (0.25 s), stays hidden (1 s of real time), grows back (0.5 s).
        scene.Run(0.5f);
        // Half a second is past the 0.25 s shrink but well within the idle second that follows, so
        // the model must be hidden here.
        Assert.False(source._visualTransform!.GameObject.ActiveSelf);
        Assert.True(scene.Fixture.RunUntil(() => !source.Depleted, 3f));
        Assert.Equal(0, source.CurrentHitPoint);
        Assert.True(source._visualTransform.GameObject.ActiveSelf);
        source.TakeHit(10);
        Assert.Equal(10, source.CurrentHitPoint);
    }

    [Fact]
    public void The_best_owned_tool_that_can_work_the_source_goes_into_the_hand()
    {
        var scene = new GatheringScene();
        var plant = scene.Kind("Plant", new Threshold(100, 1));
        var rock = scene.Kind("Rock", new Threshold(100, 1));
        var tools = new[]
        {
            scene.Tool("Old Shears", 1, 10, 1f, plant),
            scene.Tool("Pickaxe", 5, 10, 1f, rock),
            scene.Tool("Good Shears", 3, 10, 1f, plant),
            scene.Tool("Same Tier Shears", 3, 10, 1f, plant),
        };
        scene.Own(tools, 0, 1, 2, 3);
        scene.Source(plant, Spot);
        scene.MoveTo(Spot);
        scene.Run(0.25f);
        // The tier 5 pickaxe is passed over because it works only rock. Two shears share tier 3,
        // and the one listed first wins.
        Assert.Same(tools[2], scene.Gatherer.ActiveGatheringTool?.GatheringToolDefinition);
    }

    [Fact]
    public void Without_a_tool_that_fits_nothing_is_taken_into_the_hand()
    {
        var scene = new GatheringScene();
        var plant = scene.Kind("Plant", new Threshold(10, 1));
        var rock = scene.Kind("Rock", new Threshold(10, 1));
        // Only the tool at position 0 is owned. The shears would fit the plant but are not owned,
        // and the owned pickaxe does not fit. Two seconds would be time enough for several hits at
        // this interval.
        scene.Own(new[] { scene.Tool("Pickaxe", 1, 10, 0.5f, rock), scene.Tool("Shears", 1, 10, 0.5f, plant) }, 0);
        var source = scene.Source(plant, Spot);
        scene.MoveTo(Spot);
        scene.Run(2f);
        Assert.Null(scene.Gatherer.ActiveGatheringTool);
        Assert.Equal(0, source.CurrentHitPoint);
    }

    [Fact]
    public void A_source_out_of_reach_is_not_worked_and_leaving_the_last_one_puts_the_tool_away()
    {
        var scene = new GatheringScene();
        var kind = scene.Kind("Plant", new Threshold(1000, 1));
        scene.Own(new[] { scene.Tool("Shears", 1, 10, 0.5f, kind) }, 0);
        var near = scene.Source(kind, Spot);
        var far = scene.Source(kind, Spot + new Vector3(2.5f, 0f, 0f));
        var both = scene.Source(kind, Spot + new Vector3(0f, 0f, 1.5f));
        // From here both near and both are 0.75 away, inside their reach of 1, while far is about
        // 2.6 away. The 1000 hit points keep the sources from running out during the test.
        scene.MoveTo(Spot + new Vector3(0f, 0f, 0.75f));
        scene.Run(2f);
        Assert.True(near.CurrentHitPoint > 0);
        Assert.True(both.CurrentHitPoint > 0);
        Assert.Equal(0, far.CurrentHitPoint);

        // Leaving one of two keeps the tool; leaving the last puts it away and ends the work clip.
        scene.MoveTo(Spot + new Vector3(0f, 0f, 2f));
        scene.Run(0.25f);
        Assert.NotNull(scene.Gatherer.ActiveGatheringTool);
        scene.MoveTo(Spot + new Vector3(0f, 0f, 10f));
        scene.Run(0.25f);
        Assert.Null(scene.Gatherer.ActiveGatheringTool);
        Assert.Equal(HumanoidAnimationManager.NoInteraction, scene.Animation.InteractionValue);
    }

    [Fact]
    public void Walking_or_full_hands_pause_the_work_and_rewards_left_behind_are_picked_up_once_there_is_room()
    {
        var scene = new GatheringScene(layers: 1);
        var kind = scene.Kind("Plant", new Threshold(10, 2), new Threshold(10, 2));
        scene.Own(new[] { scene.Tool("Shears", 1, 10, 1f, kind) }, 0);
        var source = scene.Source(kind, Spot);
        scene.MoveTo(Spot);
        // Switching interaction off stands in for walking: the player is at the plant with the
        // right tool, yet no hit may land.
        scene.Switch.IsInteractable = false;
        scene.Run(2f);
        Assert.Equal(0, source.CurrentHitPoint);

        scene.Switch.IsInteractable = true;
        // Three seconds would allow a second cut at one per second, so a count still at 10 shows
        // that full hands stopped the work.
        scene.Run(3f);
        // Room for one: the first cut's second item waits by the source, and cutting pauses.
        Assert.Equal(1, scene.Held);
        Assert.Equal(10, source.CurrentHitPoint);
        Assert.Single(source.InstantiatedPickables);

        scene.Player.TakePickable(scene.Reward, out var taken);
        taken!.ReleaseToPool();
        // Taking one item out makes room for the waiting one. The stack is back at 1 and nothing
        // is left by the source, so the item came from the first cut.
        scene.Run(0.25f);
        Assert.Equal(1, scene.Held);
        Assert.Empty(source.InstantiatedPickables);
    }

    [Fact]
    public void A_source_destroyed_before_its_rewards_are_taken_destroys_them()
    {
        var scene = new GatheringScene();
        var kind = scene.Kind("Plant", new Threshold(10, 3));
        var source = scene.Source(kind, Spot);
        scene.Run(0.125f);
        source.TakeHit(10);
        // Copied before the source is destroyed, so the check still has the three items whatever
        // becomes of the source's own list.
        var rewards = source.InstantiatedPickables.ToArray();
        Assert.Equal(3, rewards.Length);
        scene.World.Destroy(source.GameObject);
        scene.Run(0.125f);
        Assert.All(rewards, r => Assert.True(r.IsDestroyed));
    }
}
