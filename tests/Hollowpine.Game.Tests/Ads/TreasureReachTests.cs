/*
 * Checks the treasure box against its time limit by really walking to it with the run's pilot. The
 * first test tries the box's places one by one from many starting points, in every shop, early and
 * with its whole chain built, and keeps the smallest time left. The second walks to one box, opens
 * it by pointer and follows the card through to the payment. Both narrow treasureBoxPositions to a
 * single place before Appear, so the box can only come up where the pilot is sent.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Publisher;

/// <summary>The treasure box, wherever it appears, is reached on foot before its time runs out, from anywhere the player may stand.</summary>
public class TreasureReachTests
{
    public static TheoryData<int, bool> Shops()
    {
        var data = new TheoryData<int, bool>();
        foreach (var sheet in Restaurants.All)
        {
            // Each shop runs twice: false seeds progress level 3, true seeds the full length of
            // its chain, where other pads and stations may stand in the way.
            data.Add(sheet.BuildNumber, false);
            data.Add(sheet.BuildNumber, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void Every_place_of_the_box_is_reached_in_its_time_from_every_open_part_of_the_shop(int buildNumber, bool wholeChain)
    {
        var sheet = Restaurants.All.First(r => r.BuildNumber == buildNumber);
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: wholeChain ? sheet.Chain.Count : 3, cash: 0, level: buildNumber);
        File.WriteAllText(Path.Combine(folder.Path, QVConfig.FileName), """{"loadDelay":0,"abSample":"out"}""");
        var run = new LevelRun(folder.Path);
        var world = run.World;
        QVManager.Of(world)!.adsManager.InterstitialsAllowed = false;
        var offers = AdUpgrades.Instance(world)!;
        var treasure = offers.Treasure;
        var places = treasure.treasureBoxPositions;
        Assert.NotEmpty(places);

        // Where the player may stand: the first spawn, every pad shown, every place of the box.
        var starts = new List<Vector3> { GameManager.Instance(world).playerFirstSpawnPos!.Position };
        // Pads are gathered as this progress level shows them, so the starts differ between the
        // two runs of a shop.
        foreach (var pad in world.FindObjectsOfType<SpendingPad>()) starts.Add(pad.Transform.Position);
        foreach (var place in places) starts.Add(place.Position);

        var player = run.Player.GetComponent<PizzaIsoCharacterController>()!;
        var misses = new List<string>();
        // Begins above any time expected to be left, so the first walk replaces it.
        float minLeft = 99f;
        foreach (var place in places)
        {
            foreach (var start in starts)
            {
                // A start within 0.5 of the place would be no walk at all.
                if (Vector3.Distance(start, place.Position) < 0.5f) continue;
                // Only X and Z come from the start; the player's own height is kept, as pads and
                // places may lie at another.
                player.Transform.Position = new Vector3(start.X, player.Transform.Position.Y, start.Z);
                run.Pilot.WaitUntil(() => false, 0.1f);
                treasure.treasureBoxPositions = new[] { place };
                treasure.Appear();
                // The reward panel can open before the pilot gets to the exact spot, and that
                // counts as reached too.
                bool reached = run.Pilot.WalkPath(0.3f, TreasureBoxOffer.ShownSeconds, place.Position) || treasure.treasureBoxRewardUI!.ActiveSelf;
                run.Pilot.WaitUntil(() => treasure.treasureBoxRewardUI!.ActiveSelf, 0.2f);
                // Reaching the spot is not enough: the panel must be open with time left. Misses
                // are collected so that one failure names every bad pair.
                if (!treasure.treasureBoxRewardUI!.ActiveSelf || treasure.SecondsLeft <= 0f)
                    misses.Add($"{place.Position} from {start} (reached {reached}, {treasure.SecondsLeft:0.0} s left)");
                minLeft = MathF.Min(minLeft, treasure.SecondsLeft);
                treasure.Hide();
            }
        }
        treasure.treasureBoxPositions = places;
        Assert.True(misses.Count == 0, string.Join("; ", misses));
        // Reached with a third of the time to spare: a player who does not take the shortest way makes it too.
        Assert.True(minLeft >= TreasureBoxOffer.ShownSeconds / 3f, $"only {minLeft:0.0} s left on the longest way");
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(8f)]
    public void Walked_to_and_opened_through_the_pointer_the_box_shows_its_card_and_pays_even_when_pressed_in_its_last_moment(float secondsLeft)
    {
        using var r = new OffersRun();
        r.Ads.InterstitialsAllowed = false;
        var treasure = r.Offers.Treasure;
        var place = treasure.treasureBoxPositions[0];
        treasure.treasureBoxPositions = new[] { place };
        treasure.Appear();
        Assert.True(r.Run.Pilot.WalkPath(0.3f, TreasureBoxOffer.ShownSeconds, place.Position));
        Assert.True(r.Until(() => treasure.treasureBoxRewardUI!.ActiveSelf, 0.5f));
        // Waits until about secondsLeft remain: with 20 s on the clock and the 8 s case, 12 s
        // pass. A negative wait runs no frames.
        r.Wait(treasure.SecondsLeft - secondsLeft);
        int cash = r.Cash, reward = treasure.Reward;
        r.World.Ui.UpdateLayout();
        var at = treasure.openButton!.RectTransform!.ScreenRect.Center;
        r.World.Input.SetPointer(at, true);
        // The press is held for 0.4 s, longer than the 0.05 s left in the short case, so there the
        // release comes after the time would have run out.
        r.Wait(0.4f);
        r.World.Input.SetPointer(at, false);
        r.World.Tick(JoystickPilot.Frame);
        Assert.True(r.Card.IsVisible);
        Assert.True(r.Until(() => !r.Card.IsVisible, 7f));
        Assert.Equal(cash + reward, r.Cash);
        Assert.False(treasure.Shown);
    }
}
