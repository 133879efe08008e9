using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>Every panel of a restaurant that has a way to close closes with Esc, shown on its own over the shop.</summary>
public class EscapeClosesPanelsTests
{
    public static TheoryData<int> Levels() => new() { 1, 2 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Esc_closes_every_panel_of_the_shop(int level)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 4, cash: 50, level: level);
        var run = new LevelRun(folder.Path);
        var world = run.World;
        var stayedOpen = new List<string>();
        var tried = new List<string>();
        foreach (var panel in world.FindObjectsOfType<UiPanel>(includeInactive: true))
        {
            if (panel.IsDestroyed || panel.GameObject.ActiveInHierarchy) continue;
            if (!AncestorsActive(panel.GameObject)) continue; // a part of something not shown
            // An advertisement card is shown only by the ad wrapper, with its countdown (Esc on it: RewardedAdTests).
            if (panel.GetComponentInParent<AdScreen>() != null || panel.GetComponent<AdScreen>() != null) continue;
            panel.GameObject.SetActive(true);
            // A panel with an input grace (the sponsor popup) takes keys once it has been up that long.
            run.Pilot.WaitUntil(() => false, MathF.Max(0.2f, panel.InputGraceSeconds + 0.05f));
            if (world.Ui.TopPanel != panel) { panel.GameObject.SetActive(false); continue; }
            tried.Add(panel.GameObject.Name);
            world.Input.SetKey(Key.Escape, true);
            world.Tick(JoystickPilot.Frame);
            world.Input.SetKey(Key.Escape, false);
            run.Pilot.WaitUntil(() => !panel.GameObject.ActiveInHierarchy, 2f);
            if (panel.GameObject.ActiveInHierarchy)
            {
                stayedOpen.Add(PathOf(panel.GameObject));
                panel.GameObject.SetActive(false);
            }
            // Esc on a panel never opens the settings behind it.
            if (world.Find("SettingsPanel") is { ActiveInHierarchy: true } settings && settings != panel.GameObject)
            {
                stayedOpen.Add("settings opened by Esc on " + PathOf(panel.GameObject));
                settings.SetActive(false);
            }
            run.Pilot.WaitUntil(() => false, 0.2f);
        }
        Assert.Empty(stayedOpen);
        foreach (var name in new[] { "WelcomeBackPanel", "LevelCompletePanel", PizzaEmployeesManager.Instance(world)!.panel!.Name, "SettingsPanel" })
            Assert.Contains(name, tried);
    }

    private static bool AncestorsActive(GameObject go)
    {
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }
}
