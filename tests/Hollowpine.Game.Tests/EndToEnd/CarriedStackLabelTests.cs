/*
 * Follows the carried label through empty hands, a stack picked up at the first oven, and empty
 * hands again after the counter has taken it. The joystick pilot does the walking, and short waits
 * let the label catch up with the inventory. Running it in two languages shows that the text comes
 * from the chosen language and the number from the live stack.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>Walked with the joystick: what the hands hold reads over the player's head, and goes once they are empty.</summary>
public class CarriedStackLabelTests
{
    [Theory]
    [InlineData(TextLanguages.English, "Pizzas: {0}")]
    [InlineData(TextLanguages.German, "Pizzen: {0}")]
    public void The_count_of_what_the_hands_hold_shows_over_the_player_while_it_carries(string language, string expected)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.ChainIndexOf("Unlock Counter") + 1, cash: 0);
        var run = new LevelRun(folder.Path);
        // Set before anything is carried, so the first text shown is already in this language.
        GameText.Of(run.World).SetLanguage(language);
        var carried = run.Player.GetComponent<CarriedStackLabel>()!;
        var label = carried.label!;
        // Reads the visible stack anew on each call, since the count changes while the player
        // stands in a zone.
        int Held() => run.Inventory.InventoryVisible.GetCurrentSize();

        run.Pilot.WaitUntil(() => false, 0.5f);
        Assert.False(carried.Showing);

        var oven = run.Station(Level1Sheet.FirstOven).GetComponentsInChildren<InventoryFeedingZone>(includeInactive: false).First();
        Assert.True(run.Pilot.WalkPath(0.3f, 20f, ZoneFactory.StandPoint(oven)!.Position));
        Assert.True(run.Pilot.WaitUntil(() => Held() >= 2, 20f));
        run.Pilot.WaitUntil(() => false, 0.1f);
        Assert.True(carried.Showing);
        // No frame runs between the two reads, so the label and the count belong to the same
        // moment even if the oven is still handing out pizzas; three held gives "Pizzas: 3".
        Assert.Equal(string.Format(expected, Held()), label.Text);
        Assert.Equal(run.Player.Transform, label.Transform.Parent); // the player's own label: the layout lets it sit over the player

        var counter = run.Station(Level1Sheet.CounterId).GetComponentsInChildren<InventoryCollectingZone>(includeInactive: false).First();
        Assert.True(run.Pilot.WalkPath(0.3f, 20f, ZoneFactory.StandPoint(counter)!.Position));
        // The counter takes the stack over time, so the wait is for zero and not for a first drop.
        Assert.True(run.Pilot.WaitUntil(() => Held() == 0, 20f));
        run.Pilot.WaitUntil(() => false, 0.1f);
        Assert.False(carried.Showing);
    }
}
