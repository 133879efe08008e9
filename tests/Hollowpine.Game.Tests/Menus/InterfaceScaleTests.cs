/*
 * Checks the interface size setting: that windows and buttons stay on the screen at many window
 * shapes, that an unset size follows the display, and that a larger scale enlarges the buttons.
 * The first and last tests run a real level from a temporary folder, while the middle one needs
 * just a bare world. Screen rectangles depend on the layout, so a change of scale must be laid out
 * before they are read.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Game.Tests.Texts;

namespace Hollowpine.Game.Tests.Menus;

public class InterfaceScaleTests
{
    [Theory]
    [InlineData(800, 600, 75)]
    [InlineData(800, 600, 100)]
    [InlineData(800, 600, 200)]
    [InlineData(1024, 768, 150)]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 200)]
    [InlineData(1920, 1080, 125)]
    [InlineData(1920, 1080, 200)]
    [InlineData(2560, 1440, 175)]
    [InlineData(3840, 2160, 75)]
    [InlineData(3840, 2160, 200)]
    [InlineData(720, 1280, 200)]   // a window taller than wide
    public void Every_panel_and_button_stays_inside_the_screen(int width, int height, int percent)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 0, cash: 0, startCashTaken: false);
        var run = new LevelRun(folder.Path);
        var world = run.World;
        world.ScreenSize = new Vector2(width, height);
        // Apply works from the stored percent, so the preference has to be set first.
        world.App.Preferences.SetInt(InterfaceScaleSetting.PreferenceKey, percent);
        InterfaceScaleSetting.Apply(world);
        world.Tick(0.02f);
        LevelTextTests.ShowEverything(world);

        var outside = new List<string>();
        void Check(string what, UiRect r)
        {
            // Half a unit of slack on each side absorbs rounding: at a width of 800 a right edge
            // of 800.5 passes and 800.6 is reported.
            if (r.X < -0.5f || r.Y < -0.5f || r.XMax > width + 0.5f || r.Y + r.Height > height + 0.5f)
                outside.Add($"{what} at {r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0}");
        }
        var windows = world.FindObjectsOfType<RectTransform>().Where(r => r.FitInParent).ToList();
        // Without this count, a search that finds no windows would pass with nothing checked.
        Assert.True(windows.Count >= 8);
        foreach (var w in windows) Check(w.Name, w.ScreenRect);
        // Buttons with no rectangle, no canvas or a canvas that is not in screen space are
        // skipped, since the screen edge does not bound them.
        foreach (var b in world.FindObjectsOfType<UiButton>())
            if (b.GameObject.GetComponent<RectTransform>() is { } r && r.Canvas?.RenderMode == CanvasRenderMode.ScreenSpace) Check(b.Name, r.ScreenRect);
        Assert.Empty(outside);
    }

    /// <summary>
    /// The sizes go in steps of 25 from 75 to 200. A scale of 1.1 is 10 from 100 and 15 from 125,
    /// so it gives 100; 1.15 is nearer to 125.
    /// </summary>
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(2f, 200)]
    [InlineData(1.5f, 150)]
    [InlineData(1.1f, 100)]   // to the nearest step
    [InlineData(1.15f, 125)]
    [InlineData(3f, 200)]     // kept within the range
    [InlineData(0.5f, 75)]
    public void Never_chosen_the_size_follows_the_screen_s_own_scale(float displayScale, int percent)
    {
        var world = new World(1);
        world.App.DisplayScale = displayScale;
        Assert.Equal(percent, InterfaceScaleSetting.Stored(world));
        InterfaceScaleSetting.Apply(world);
        Assert.Equal(percent / 100f, world.Ui.InterfaceScale);
    }

    [Fact]
    public void A_larger_size_draws_the_level_s_buttons_larger_on_the_same_screen()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var world = run.World;
        world.ScreenSize = new Vector2(1280, 720);
        var gear = world.FindObjectsOfType<UiButton>().First(b => b.Name == "SettingsButton").GetComponent<RectTransform>()!;
        world.Ui.InterfaceScale = 1f;
        world.Ui.UpdateLayout();
        // The width is copied before the scale changes, because ScreenRect gives the new size
        // after the next layout.
        float small = gear.ScreenRect.Width;
        world.Ui.InterfaceScale = 2f;
        world.Ui.UpdateLayout();
        Assert.Equal(2f * small, gear.ScreenRect.Width, 1);
    }
}
