/*
 * Checks two factors that come on top of the canvas scale: InterfaceScale, set for the whole UI,
 * and FitInParent, which shrinks a single rectangle until it lies inside its parent with a margin.
 * Each test builds a world and a canvas, sets the factor and reads the result after one full
 * layout pass.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

public class InterfaceScaleAndFitTests
{
    /// <summary>
    /// The canvas matches the height, so its own factor is 720 / 1920 = 0.375 and the scale
    /// multiplies that: 2 gives 0.75, 9 is cut to 3 and gives 1.125. NaN counts as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.375f)]
    [InlineData(2f, 0.75f)]
    [InlineData(0.75f, 0.28125f)]
    [InlineData(9f, 1.125f)]       // kept at 3 at most
    [InlineData(float.NaN, 0.375f)]
    public void The_interface_scale_multiplies_every_screen_canvas(float scale, float factor)
    {
        var world = new World(1) { ScreenSize = new Vector2(1280, 720) };
        var canvas = world.Ui.CreateCanvas("HUD");
        canvas.MatchWidthOrHeight = 1f;
        world.Ui.InterfaceScale = scale;
        world.Ui.UpdateLayout();
        Assert.Equal(factor, canvas.ScaleFactor, 3);
        Assert.Equal(new UiRect(0, 0, 1280, 720), canvas.ScreenRect);
    }

    [Theory]
    // A 1000 × 800 window in the middle of canvases of several sizes (reference 1080 × 1920, matching height).
    [InlineData(1080f, 1920f, 1f)]         // room enough: never grows
    [InlineData(1080f, 600f, 0.71f)]       // the height decides: (600 − 2 × 16) / 800
    [InlineData(700f, 1920f, 0.668f)]      // the width decides: (700 − 32) / 1000
    public void A_window_that_fits_its_parent_shrinks_about_its_pivot_to_stay_inside(float canvasWidth, float canvasHeight, float fit)
    {
        var world = new World(1) { ScreenSize = new Vector2(canvasWidth, canvasHeight) };
        var canvas = world.Ui.CreateCanvas("HUD");
        // With the reference equal to the screen the canvas scale is 1, so the fit scale is the
        // only one at work.
        canvas.ReferenceResolution = new Vector2(canvasWidth, canvasHeight);
        var window = world.Ui.CreateRect("Window", canvas.Transform);
        window.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 800f));
        window.FitInParent = true;
        world.Ui.UpdateLayout();

        Assert.Equal(fit, window.FitScale, 3);
        var r = window.Rect;
        Assert.True(r.X >= 0f && r.XMax <= canvasWidth && r.Y >= 0f && r.Y + r.Height <= canvasHeight, $"{r}");
        Assert.Equal(canvasWidth / 2f, r.X + r.Width / 2f, 1); // still in the middle
    }

    [Fact]
    public void A_window_off_the_middle_shrinks_enough_to_keep_its_far_side_in()
    {
        var world = new World(1) { ScreenSize = new Vector2(1000, 1000) };
        var canvas = world.Ui.CreateCanvas("HUD");
        canvas.ReferenceResolution = new Vector2(1000, 1000);
        var panel = world.Ui.CreateRect("Panel", canvas.Transform);
        panel.Place(new Vector2(1f, 0f), new Vector2(-30f, 700f), new Vector2(400f, 500f)); // top right, reaching 1200 down
        panel.FitInParent = true;
        world.Ui.UpdateLayout();
        // The pivot is at 700 and the far edge has to end at 1000 − 16 = 984. That leaves 284 of
        // the 500 units, a scale of 0.568.
        Assert.Equal(1000f - RectTransform.FitMargin, panel.Rect.Y + panel.Rect.Height, 1);
        Assert.Equal(970f, panel.Rect.XMax, 1); // its pivot (the top right corner) stays put
    }
}
