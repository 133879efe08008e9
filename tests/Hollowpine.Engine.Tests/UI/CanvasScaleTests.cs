/*
 * Checks how a screen canvas gets its scale, size and screen rectangle from the screen size, the
 * match value and the reference resolution, and how a reserved strip at the bottom or a resized
 * window changes them. Each layout test builds its own World, sets the screen size, creates a
 * canvas and runs a layout pass before it reads a result. Rectangles go through Round first, so
 * that they can be compared exactly.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

public class CanvasScaleTests
{
    /// <summary>
    /// For 1280 × 720 the ratios are 1280 / 1080 = 1.185185 and 720 / 1920 = 0.375, and the square
    /// root of their product is 0.666667. A 720 × 1280 screen has the shape of the reference, so
    /// both ratios are 0.666667 and the match value makes no difference.
    /// </summary>
    [Theory]
    // Reference 1080 × 1920: match 0 keeps the width, 1 keeps the height, 0.5 the geometric mean.
    [InlineData(1280, 720, 0f, 1.185185f)]
    [InlineData(1280, 720, 0.5f, 0.666667f)]
    [InlineData(1280, 720, 1f, 0.375f)]
    [InlineData(720, 1280, 0f, 0.666667f)]
    [InlineData(720, 1280, 0.5f, 0.666667f)]
    [InlineData(720, 1280, 1f, 0.666667f)]
    [InlineData(2560, 1440, 0f, 2.370370f)]
    [InlineData(2560, 1440, 0.5f, 1.333333f)]
    [InlineData(2560, 1440, 1f, 0.75f)]
    public void Scale_factor_follows_the_canvas_scaler_rule(float w, float h, float match, float expected)
    {
        var world = new World(1) { ScreenSize = new Vector2(w, h) };
        var canvas = world.Ui.CreateCanvas("HUD");
        canvas.MatchWidthOrHeight = match;
        world.Ui.UpdateLayout();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas covers the screen exactly.
        Assert.Equal(w / expected, canvas.Size.X, 1);
        Assert.Equal(h / expected, canvas.Size.Y, 1);
        // The screen rectangle is in pixels, so unlike Size it comes out the same for every match
        // value.
        Assert.Equal(new UiRect(0, 0, w, h), Round(canvas.ScreenRect));
    }

    [Theory]
    [InlineData(false, 1280, 640)]
    [InlineData(true, 1280, 720)]
    public void A_reserved_strip_at_the_bottom_is_kept_clear_by_every_screen_canvas_but_one_that_covers_it(bool ignores, float w, float h)
    {
        var world = new World(1) { ScreenSize = new Vector2(1280, 720) };
        var canvas = world.Ui.CreateCanvas("HUD");
        canvas.MatchWidthOrHeight = 1f;
        canvas.IgnoresReservedArea = ignores;
        var bottom = world.Ui.CreateRect("Bottom", canvas.Transform);
        // Anchor and pivot both lie on the bottom edge, so the lower edge of this image shows
        // where the canvas ends.
        bottom.AnchorMin = bottom.AnchorMax = new Vector2(0.5f, 1f);
        bottom.Pivot = new Vector2(0.5f, 1f);
        bottom.SizeDelta = new Vector2(100f, 100f);
        bottom.GameObject.AddComponent<UiImage>();
        world.Ui.UpdateLayout();
        Assert.Equal(new UiRect(0, 0, 1280, 720), Round(canvas.ScreenRect));

        world.Ui.ReservedBottom = 80f;
        // The cheap pass has to notice the new strip by itself: 720 − 80 leaves a height of 640,
        // unless the canvas ignores the strip.
        world.Ui.UpdateLayoutIfChanged();
        Assert.Equal(new UiRect(0, 0, w, h), Round(canvas.ScreenRect));
        Assert.Equal(h, bottom.GetComponent<UiImage>()!.ScreenRect.YMax, 1);

        // A negative strip counts as none: the canvas gets its 720 back, not 725.
        world.Ui.ReservedBottom = -5f;
        world.Ui.UpdateLayoutIfChanged();
        Assert.Equal(new UiRect(0, 0, 1280, 720), Round(canvas.ScreenRect));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Match_is_kept_in_zero_to_one(float set, float expected)
    {
        // The limit is applied when the value is set, so no layout is needed before reading it.
        // NaN needs care because Math.Clamp would hand it back unchanged; here it becomes 0.
        var canvas = new World(1).Ui.CreateCanvas("HUD");
        canvas.MatchWidthOrHeight = set;
        Assert.Equal(expected, canvas.MatchWidthOrHeight);
    }

    [Fact]
    public void A_bad_reference_resolution_scales_by_one_and_warns_once()
    {
        var world = new World(1) { ScreenSize = new Vector2(800, 600) };
        var canvas = world.Ui.CreateCanvas("HUD");
        // A width of 0 would make the width ratio infinite. The canvas takes the factor 1 instead,
        // and the second pass shows that the warning is not repeated.
        canvas.ReferenceResolution = new Vector2(0, 1920);
        world.Ui.UpdateLayout();
        world.Ui.UpdateLayout();

        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(800, 600), canvas.Size);
        Assert.Equal(1, world.Log.WarningCount);
    }

    [Fact]
    public void Elements_follow_the_scale_when_the_window_changes()
    {
        var world = new World(1) { ScreenSize = new Vector2(1080, 1920) };
        var canvas = world.Ui.CreateCanvas("HUD");
        var rt = world.Ui.CreateRect("Bar", canvas.Transform);
        rt.Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(600, 80)); // top centre
        world.Ui.UpdateLayout();
        // The middle of the canvas is at 540 and half the bar is 300, which puts its left edge at
        // 240.
        Assert.Equal(new UiRect(240, 40, 600, 80), Round(rt.ScreenRect));

        world.ScreenSize = new Vector2(540, 960); // half size: everything halves
        world.Ui.UpdateLayout();
        Assert.Equal(new UiRect(120, 20, 300, 40), Round(rt.ScreenRect));
    }

    /// <summary>
    /// Rounds to hundredths, because dividing by the scale and multiplying again leaves small
    /// errors that exact equality would not forgive.
    /// </summary>
    internal static UiRect Round(UiRect r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
