using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>
/// The top of the screen in play, at the window shapes a player opens: the cash counter, the level bar, the
/// settings and upgrades buttons and the objective card (with the hint line under it) each stand wholly on
/// the screen and none lies over another.
/// </summary>
public class TopOfScreenLayoutTests
{
    private static readonly string[] s_topElements = { "CashCounter", "LevelBar", "SettingsButton", "UpgradesButton", "ObjectivePanel", "CashHint" };

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Nothing_at_the_top_of_the_screen_overlaps(int width, int height)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 2, cash: 0);
        var run = new LevelRun(folder.Path);
        var world = run.World;
        world.ScreenSize = new Vector2(width, height);
        world.Tick(0.02f);
        var rects = new List<(string Name, UiRect Rect)>();
        foreach (var name in s_topElements)
        {
            var found = world.FindObjectsOfType<RectTransform>(includeInactive: true).Where(r => r.Name == name).ToList();
            Assert.True(found.Count > 0, name + " not found");
            foreach (var r in found)
            {
                r.GameObject.SetActive(true);
                for (var p = r.Transform.Parent; p != null; p = p.Parent) p.GameObject.SetActive(true);
            }
        }
        world.Tick(0.02f); // a resize is taken in by the frame after it
        world.Tick(0.02f);
        world.Ui.UpdateLayoutIfChanged();
        foreach (var name in s_topElements)
            foreach (var r in world.FindObjectsOfType<RectTransform>().Where(r => r.Name == name)) rects.Add((name, r.ScreenRect));

        var problems = new List<string>();
        foreach (var (name, r) in rects)
            if (r.X < -0.5f || r.Y < -0.5f || r.XMax > width + 0.5f || r.YMax > height + 0.5f) problems.Add($"{name} at {r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0} off the screen");
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                if ((rects[i].Name, rects[j].Name) is ("ObjectivePanel", "CashHint") or ("CashHint", "ObjectivePanel")) continue;
                if (WorldLabelLayout.Overlaps(rects[i].Rect, rects[j].Rect, 0f))
                    problems.Add($"{rects[i].Name} {Show(rects[i].Rect)} over {rects[j].Name} {Show(rects[j].Rect)}");
            }
        Assert.True(problems.Count == 0, $"{width}x{height}: " + string.Join("; ", problems));
    }

    private static string Show(UiRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
