/*
 * Checks the signs a player sees when a hand-over is refused or left half done. Stand builds one
 * refusal case with the player waiting away from the spot, and WithFeedback attaches the component
 * under test with its two signs hidden. Tests then move the player onto the spot, run time and
 * read LastRefusal, RefusalsShown and the sign states. The refusal sign belongs to the player,
 * while the sign for leftover items is placed at the zone, so the two are checked separately.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Game.Tests.Zones;

public class HandOverFeedbackTests
{
    public enum Case { DropsWhatTheStationDoesNotTake, DropsAtAFullStation, PicksUpHoldingAnotherKind, PicksUpWithHandsFull }

    /// <summary>A player standing on a spot in each case, with what it holds; the spot at the origin.</summary>
    private static (StationFixture F, InventoryManager Player, HandOverFeedback Feedback) Stand(Case @case)
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var trash = f.Kind("Trash");
        var box = f.Kind("PBox");
        switch (@case)
        {
            case Case.DropsWhatTheStationDoesNotTake:
            case Case.DropsAtAFullStation:
                var collector = f.Station<TestCollector>("Counter", new Vector3(0f, 0f, 5f), c =>
                {
                    // An empty accept list is how a full station looks to the zone: the player
                    // holds pizza in that case and the expected reason is StationFull. Accepting
                    // pizza while the player holds trash gives NotWantedHere instead.
                    c.Accepts = @case == Case.DropsAtAFullStation ? Array.Empty<PickableDefinition>() : new[] { pizza };
                    c.Interval = 0.25f;
                });
                f.CollectingZone(collector.GameObject);
                break;
            default:
                var provider = f.Station<TestProvider>("Oven", new Vector3(0f, 0f, 5f), p =>
                {
                    // The player's two pizzas fill its two layers in both pick-up cases, so with
                    // boxes on offer both reasons apply and CarryingOtherKind must win over
                    // HandsFull.
                    p.Kind = @case == Case.PicksUpHoldingAnotherKind ? box : pizza;
                    p.Interval = 0.25f;
                });
                for (int i = 0; i < 5; i++) provider.Stock.Push(f.Take(provider.Kind!));
                f.FeedingZone(provider.GameObject);
                break;
        }
        var player = f.Carrier("Player", StationFixture.Away, "Player", player: true, layers: 2);
        var feedback = WithFeedback(f, player);
        f.Give(player, @case == Case.DropsWhatTheStationDoesNotTake ? trash : pizza, 2);
        // Lets one frame pass with the items in hand and the player still away, so stepping on
        // later counts as a fresh visit with a filled stack.
        f.Tick();
        return (f, player, feedback);
    }

    /// <summary>
    /// Both signs start inactive, so a sign found showing was switched on by the feedback itself.
    /// The refusal sign is a child of the player and moves with it; the spot sign has no parent, so
    /// it can stay behind when the player leaves.
    /// </summary>
    private static HandOverFeedback WithFeedback(StationFixture f, InventoryManager player)
    {
        var feedback = player.GameObject.AddComponent<HandOverFeedback>();
        feedback.sign = f.World.CreateObject("RefusalSign", player.Transform).AddComponent<WorldLabel>();
        feedback.spotSign = f.World.CreateObject("LeftInHandSign").AddComponent<WorldLabel>();
        feedback.sign.GameObject.SetActive(false);
        feedback.spotSign.GameObject.SetActive(false);
        return feedback;
    }

    [Theory]
    [InlineData(Case.DropsWhatTheStationDoesNotTake, HandOverRefusal.NotWantedHere)]
    [InlineData(Case.DropsAtAFullStation, HandOverRefusal.StationFull)]
    [InlineData(Case.PicksUpHoldingAnotherKind, HandOverRefusal.CarryingOtherKind)]
    [InlineData(Case.PicksUpWithHandsFull, HandOverRefusal.HandsFull)]
    public void A_refused_hand_over_shows_its_reason_over_the_player_once_per_visit(Case @case, HandOverRefusal expected)
    {
        var (f, player, feedback) = Stand(@case);
        StationFixture.MoveTo(player, Vector3.Zero);
        f.Run(0.5f);
        Assert.Equal(expected, feedback.LastRefusal);
        Assert.True(feedback.SignShowing);
        // The text is compared with HandOverSigns.For rather than a literal, so rewording a sign
        // does not break this test.
        Assert.Equal(HandOverSigns.For(expected), feedback.sign!.Text);

        // Standing on: the sign stays, so a glance away does not miss it, and says it only once.
        f.Run(5f);
        Assert.True(feedback.SignShowing);
        Assert.Equal(1, feedback.RefusalsShown);

        // Stepping off takes it away; a new visit says it again.
        StationFixture.MoveTo(player, StationFixture.Away);
        f.Run(0.25f);
        Assert.False(feedback.SignShowing);
        StationFixture.MoveTo(player, Vector3.Zero);
        f.Run(0.5f);
        Assert.Equal(2, feedback.RefusalsShown);
    }

    [Fact]
    public void A_player_walking_across_a_spot_with_the_joystick_held_gets_no_sign_until_it_stops()
    {
        var (f, player, feedback) = Stand(Case.DropsWhatTheStationDoesNotTake);
        // The flag stands in for a held joystick: the player is already on the spot for a full
        // second, and the refusal is held back until the flag drops.
        GameManager.Instance(f.World).isMoving = true;
        StationFixture.MoveTo(player, Vector3.Zero);
        f.Run(1f);
        Assert.Equal(0, feedback.RefusalsShown);
        GameManager.Instance(f.World).isMoving = false;
        // The player has not moved since, so clearing the flag is enough for the waiting refusal
        // to appear.
        f.Run(0.25f);
        Assert.Equal(1, feedback.RefusalsShown);
    }

    [Theory]
    [InlineData(1.4f, 3)] // stepped off after two of five: three still in hand
    [InlineData(4f, 0)]   // stayed until the whole stack went: nothing to say
    public void Stepping_off_with_part_of_a_stack_delivered_shows_the_count_left_on_the_spot(float stay, int left)
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var collector = f.Station<TestCollector>("Counter", new Vector3(0f, 0f, 5f), c =>
        {
            c.Accepts = new[] { pizza };
            c.Interval = 0.5f;
        });
        var zone = f.CollectingZone(collector.GameObject);
        var player = f.Carrier("Player", StationFixture.Away, "Player", player: true);
        var feedback = WithFeedback(f, player);
        f.Give(player, pizza, 5);
        f.Tick();

        StationFixture.MoveTo(player, Vector3.Zero);
        // Items go at 0.5 s and 1.0 s, and the third would go at 1.5 s, so leaving at 1.4 s keeps
        // 5 - 2 = 3. All five need 2.5 s, well inside the 4 s stay.
        f.Run(stay);
        StationFixture.MoveTo(player, StationFixture.Away);
        // One frame after stepping off is enough for the zone to notice the exit and for the count
        // to be shown.
        f.Tick();

        Assert.Equal(left, f.Held(player, pizza));
        Assert.Equal(left > 0, feedback.SpotSignShowing);
        if (left > 0)
        {
            Assert.Equal(string.Format(HandOverSigns.LeftInHandFormat, left), feedback.spotSign!.Text);
            Assert.Equal(OpenStand(zone), feedback.spotSign.Transform.Position);
        }
        // Leaving early is not a refusal, so the leftover sign must not raise this counter.
        Assert.Equal(0, feedback.RefusalsShown);
    }

    [Fact]
    public void Hands_that_fill_up_at_a_spot_get_no_hands_full_sign_there()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var provider = f.Station<TestProvider>("Oven", new Vector3(0f, 0f, 5f), p =>
        {
            p.Kind = pizza;
            p.Interval = 0.25f;
        });
        for (int i = 0; i < 5; i++) provider.Stock.Push(f.Take(pizza));
        f.FeedingZone(provider.GameObject);
        var player = f.Carrier("Player", StationFixture.Away, "Player", player: true, layers: 2);
        var feedback = WithFeedback(f, player);
        f.Tick();

        StationFixture.MoveTo(player, Vector3.Zero);
        // Two pizzas take about 0.5 s, leaving the player full on the spot for the rest of the
        // run. Unlike the HandsFull case it arrived with empty hands, so being full here is a
        // success and not a refusal.
        f.Run(2f);
        Assert.Equal(2, f.Held(player, pizza));
        Assert.Equal(0, feedback.RefusalsShown);
    }

    [Fact]
    public void A_worker_in_the_same_spot_gets_no_sign()
    {
        var (f, _, feedback) = Stand(Case.PicksUpWithHandsFull);
        var worker = f.Carrier("Worker", StationFixture.Away, layers: 2);
        f.Give(worker, f.Kind("Pizza2"), 2);
        StationFixture.MoveTo(worker, Vector3.Zero);
        f.Run(1f);
        // The worker never received the component, so the lookup gives null, and its refused
        // pick-up must not be counted on the player's feedback either.
        Assert.Null(HandOverFeedback.Of(worker));
        Assert.Equal(0, feedback.RefusalsShown);
    }

    /// <summary>
    /// Falls back to the zone's own transform when the zone has no separate stand point.
    /// </summary>
    private static Vector3 OpenStand(Component zone) => (ZoneFactory.StandPoint(zone) ?? zone.Transform).Position;
}
