/*
 * Ticks one autoplay world until the stored paid level of both restaurants reaches their level
 * count, or a frame limit ends the loop. Meanwhile a log sink collects the completion and reward
 * messages, tagged by scene. The assertions then compare the two records: preferences give the
 * level reached, and the messages show that no level was announced or paid twice.
 */
using System.Text.RegularExpressions;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>A whole game played by the autoplay through the joystick, from an empty folder through both restaurants.</summary>
public class LevelBarRunTests
{
    [Fact]
    public void Every_bar_level_of_both_restaurants_completes_and_pays_once_over_a_full_autoplay_run()
    {
        using var folder = new TempDataFolder();
        var world = HollowpineGame.CreateWorld(new GameOptions(Seed: 3, DataFolder: folder.Path, Autoplay: true));
        var completed = new List<string>();
        var paid = new List<string>();
        world.Log.AddSink(e =>
        {
            // Both restaurants number their levels from 1, so the scene name in front keeps "Level
            // 1" of one apart from "Level 1" of the other.
            string scene = world.ActiveScene?.Name ?? "";
            if (Regex.IsMatch(e.Message, @"^Level \d+ Complete!$")) completed.Add(scene + ": " + e.Message);
            else if (e.Message.Contains("reward paid")) paid.Add(scene + ": " + Regex.Match(e.Message, @"^Level \d+").Value);
        });
        var prefs = world.App.Preferences;
        var both = new[] { Level1Sheet.Restaurant, Level2Sheet.Restaurant };
        bool Done() => both.All(r => prefs.GetInt(r.SavePrefix + DynamicLevelSystem.PaidLevelKey, 0) >= r.LevelSpans!.Count);
        // At 60 frames a second the limit is 5400 game seconds, or 90 minutes; the loop ends
        // sooner once Done holds.
        for (int i = 0; i < 60 * 5400 && !Done(); i++) world.Tick(JoystickPilot.Frame);

        Assert.True(Done(), string.Join("; ", completed));
        foreach (var r in both)
        {
            int levels = r.LevelSpans!.Count;
            Assert.Equal(levels, prefs.GetInt(r.SavePrefix + DynamicLevelSystem.ShownLevelKey, 0));
            Assert.Equal(levels, prefs.GetInt(r.SavePrefix + DynamicLevelSystem.PaidLevelKey, 0));
            for (int level = 1; level <= levels; level++)
            {
                // Single fails on no match as well as on two, so a skipped level and a repeated
                // one both show here.
                Assert.Single(completed, $"{r.SceneName}: Level {level} Complete!");
                Assert.Single(paid, $"{r.SceneName}: Level {level}");
            }
        }
        Assert.Equal(Level2Sheet.BuildNumber, world.ActiveScene.BuildIndex);
        Assert.Equal(Level2Sheet.LevelSpans.Count, DynamicLevelSystem.Instance(world)!.LevelsCompletedInScene);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
