/*
 * Starts a level in a given language and compares the marker over the player's stack with the one
 * on the first oven: text, background and text colour must all differ.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.Player;

/// <summary>The full marker over the player's stack must not read like the oven's full shelf.</summary>
public class FullMarkerTests
{
    [Theory]
    [InlineData(TextLanguages.English, "Hands full")]
    [InlineData(TextLanguages.German, "Hände voll")]
    public void The_hands_full_marker_says_so_in_its_own_colour_unlike_the_ovens_max(string language, string expected)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 1, cash: 0);
        // The language is stored through a world of its own and saved before LevelRun opens the
        // same folder, so the run finds it when it starts.
        var prefs = new World(1);
        prefs.App.DataFolder = folder.Path;
        prefs.App.Preferences.SetString(GameText.PreferenceKey, language);
        prefs.App.Preferences.Save();
        var run = new LevelRun(folder.Path);

        var hands = run.Inventory.maxCanvas!.GetComponent<WorldLabel>()!;
        // The search includes inactive objects, so the oven's marker is found even while its
        // spawner is switched off.
        var oven = run.Station(Level1Sheet.FirstOven).GetComponentInChildren<PickableSpawner>(includeInactive: true)!.maxImage!.GetComponent<WorldLabel>()!;
        Assert.Equal(expected, hands.Text);
        Assert.NotEqual(oven.Text, hands.Text);
        Assert.NotEqual(oven.Background, hands.Background);
        Assert.NotEqual(oven.Color, hands.Color);
    }
}
