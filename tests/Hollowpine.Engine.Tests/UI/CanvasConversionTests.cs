/*
 * Checks the conversions between screen pixels, canvas units and a rect's local space, and the
 * placing of a rect at a screen point. Tests build a world of known screen size or a UiTestScene,
 * convert or place a point, and compare with positions worked out by hand. UpdateLayout brings the
 * screen rects up to date, so tests call it before reading a rect unless they check that a
 * conversion does this for itself.
 */
using System.Numerics;
using Hollowpine.Engine;
using static Hollowpine.Engine.Tests.UI.CanvasScaleTests;

namespace Hollowpine.Engine.Tests.UI;

public class CanvasConversionTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 640f, 360f)]
    [InlineData(720, 1280, 0f, 13.5f, 1279f)]
    [InlineData(2560, 1440, 0.5f, -40f, 2000f)] // off-screen points convert too
    public void Screen_to_canvas_and_back_is_the_same_point(float w, float h, float match, float x, float y)
    {
        var world = new World(1) { ScreenSize = new Vector2(w, h) };
        var canvas = world.Ui.CreateCanvas("HUD");
        canvas.MatchWidthOrHeight = match;

        var c = world.Ui.ScreenToCanvas(canvas, new Vector2(x, y));
        var back = world.Ui.CanvasToScreen(canvas, c);

        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        // Canvas X is measured from the left edge, so it is the screen X divided by the scale,
        // with no offset.
        Assert.Equal(x / canvas.ScaleFactor, c.X, 3);
    }

    [Fact]
    public void Screen_centre_of_a_landscape_window_is_the_canvas_centre()
    {
        var world = new World(1) { ScreenSize = new Vector2(1280, 720) };
        var canvas = world.Ui.CreateCanvas("HUD");
        // 720 px over 1920 units is a scale of 0.375, so the middle at 360 px becomes 360 / 0.375
        // = 960.
        canvas.MatchWidthOrHeight = 1f; // 1920 canvas units tall

        var c = world.Ui.ScreenToCanvas(canvas, new Vector2(640, 360));

        Assert.Equal(960f, c.Y, 3);
        Assert.Equal(canvas.Size.X / 2f, c.X, 3);
    }

    [Fact]
    public void World_canvas_sits_on_its_projected_point_and_scales_with_its_object()
    {
        var world = new World(1) { ScreenSize = new Vector2(1000, 500) };
        world.Camera.View = CameraView.Default with { OrthographicSize = 5f }; // 50 px per world unit
        // Replaces the projection with a fixed point, so the expected rects do not depend on where
        // the camera stands.
        world.Ui.WorldToScreen = _ => new Vector2(300, 200);
        var canvas = world.Ui.CreateCanvas("Price", CanvasRenderMode.WorldSpace);
        canvas.WorldSize = new Vector2(200, 100); // 0.01 world units per canvas unit: 0.5 px each
        world.Ui.UpdateLayout();

        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        // 200 x 100 units at 0.5 px make 100 x 50 px, centred on (300, 200), so the corner is at
        // (250, 175).
        Assert.Equal(new UiRect(250, 175, 100, 50), Round(canvas.ScreenRect));

        canvas.Transform.LocalScale = new Vector3(2, 2, 2);
        // No UpdateLayout comes before this, so the conversion must take in the new scale itself.
        // At 1 px per unit the rect starts at (200, 150), which puts (210, 160) at (10, 10).
        var c = world.Ui.ScreenToCanvas(canvas, new Vector2(210, 160));
        Assert.Equal(new UiRect(200, 150, 200, 100), Round(canvas.ScreenRect));
        Assert.Equal(new Vector2(10, 10), c);
        Assert.Equal(new Vector2(210, 160), canvas.CanvasToScreen(c));
    }

    [Fact]
    public void Set_screen_position_puts_the_pivot_on_the_point_inside_scaled_parents()
    {
        var world = new World(1) { ScreenSize = new Vector2(1280, 720) };
        var canvas = world.Ui.CreateCanvas("HUD");
        canvas.MatchWidthOrHeight = 1f;
        var area = world.Ui.CreateRect("Area", canvas.Transform);
        area.Stretch(100, 50, 0, 0);
        // The 0.8 scale and the stretched offsets lie between canvas and knob, and placing has to
        // undo both to find the anchored position.
        area.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var knob = world.Ui.CreateRect("Knob", area.Transform);
        knob.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(120, 120));
        // With the pivot in the middle, the centre of the screen rect is the point that was asked
        // for.
        knob.Pivot = new Vector2(0.5f, 0.5f);

        Assert.True(knob.SetScreenPosition(new Vector2(333, 444)));
        world.Ui.UpdateLayout();

        Assert.Equal(333f, knob.ScreenRect.Center.X, 2);
        Assert.Equal(444f, knob.ScreenRect.Center.Y, 2);
    }

    [Fact]
    public void Screen_to_local_is_relative_to_the_pivot()
    {
        var s = new UiTestScene();
        var box = s.Box("Box", 100, 100, 200, 100);
        box.Pivot = new Vector2(0.5f, 0.5f);
        // The pivot is now at (200, 150) on screen, so (110, 190) is (-90, 40) from it and the
        // local rect begins at (-100, -50).
        box.AnchoredPosition = new Vector2(200, 150); // same place, pivot now in the middle

        Assert.True(box.ScreenToLocal(new Vector2(110, 190), out var local));
        Assert.Equal(new Vector2(-90, 40), local);
        Assert.Equal(new UiRect(-100, -50, 200, 100), box.LocalRect);
        // The corner at the minimum belongs to the rect, while X = 100 + 200 = 300 does not, so
        // neighbours that share an edge do not both claim a point.
        Assert.True(box.ContainsScreenPoint(new Vector2(100, 100)));
        Assert.False(box.ContainsScreenPoint(new Vector2(300, 150))); // right edge is outside
    }

    [Fact]
    public void Conversions_of_a_rect_that_is_not_shown_or_scaled_to_zero_fail_without_change()
    {
        var s = new UiTestScene();
        var panel = s.Box("Panel", 0, 0, 300, 300);
        var knob = s.Box("Knob", 10, 10, 50, 50, panel.Transform);

        // A scale of zero squeezes the panel into a point and cannot be undone, so no local
        // position exists and both calls must return false.
        panel.Transform.LocalScale = Vector3.Zero;
        Assert.False(knob.SetScreenPosition(new Vector2(5, 5)));
        Assert.False(knob.ScreenToLocal(new Vector2(5, 5), out _));
        Assert.Equal(new Vector2(10, 10), knob.AnchoredPosition);

        // Set back first, so that the hidden parent alone is the cause of the next failure.
        panel.Transform.LocalScale = Vector3.One;
        panel.GameObject.SetActive(false);
        Assert.False(knob.SetScreenPosition(new Vector2(5, 5)));
        Assert.Equal(new Vector2(10, 10), knob.AnchoredPosition);
    }

    [Fact]
    public void A_hidden_knob_can_be_placed_before_it_is_shown()
    {
        var s = new UiTestScene();
        var knob = s.Box("Knob", 0, 0, 80, 80);
        knob.Pivot = new Vector2(0.5f, 0.5f);
        var image = s.Add<UiImage>(knob);
        // Here the knob itself is inactive while its parents are shown. That still allows placing,
        // unlike an inactive parent.
        knob.GameObject.SetActive(false);

        Assert.True(knob.SetScreenPosition(new Vector2(300, 200)));
        s.World.Ui.UpdateLayout();
        Assert.DoesNotContain(image, s.World.Ui.DrawList);

        knob.GameObject.SetActive(true);
        s.World.Ui.UpdateLayout();
        // The 80 x 80 rect around (300, 200) begins 40 px before it on each axis, at (260, 160).
        Assert.Equal(new UiRect(260, 160, 80, 80), Round(image.ScreenRect));
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // under a canvas inside the root canvas, which lays out as a plain object
    public void Placing_a_knob_sees_earlier_changes_of_its_parents_without_a_full_layout(bool nestedCanvas)
    {
        var world = new World(1) { ScreenSize = new Vector2(1280, 720) };
        var canvas = world.Ui.CreateCanvas("HUD");
        canvas.MatchWidthOrHeight = 1f;
        Transform parent = canvas.Transform;
        if (nestedCanvas) parent = world.Ui.CreateCanvas("Inner", parent: canvas.Transform).Transform;
        var area = world.Ui.CreateRect("Area", parent);
        area.Stretch(100, 50, 0, 0);
        var knob = world.Ui.CreateRect("Knob", area.Transform);
        knob.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(120, 120));
        world.Ui.UpdateLayout();
        // Kept to show further down that placing the knob did not run a full layout, which would
        // have changed the number.
        int stamp = world.Ui.LayoutStamp;

        // Both changes are still pending when the knob is placed. Working from the parent's old
        // rect would put it in the wrong place once the layout catches up.
        area.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        area.AnchoredPosition += new Vector2(40, 0);
        Assert.True(knob.SetScreenPosition(new Vector2(333, 444)));
        Assert.True(knob.IsLaidOut);
        Assert.Equal(stamp, world.Ui.LayoutStamp);

        // The full layout must agree with what the placing worked out by itself.
        world.Ui.UpdateLayout();
        // Finds the pivot's place on screen from the rect, as the knob keeps whatever pivot it has
        // and its centre need not be the point placed.
        Assert.Equal(333f, knob.ScreenRect.Min.X + knob.ScreenRect.Width * knob.Pivot.X, 2);
        Assert.Equal(444f, knob.ScreenRect.Min.Y + knob.ScreenRect.Height * knob.Pivot.Y, 2);

        area.GameObject.SetActive(false);
        // With its parent hidden the knob can no longer be placed, and the failed call also leaves
        // it marked as not laid out.
        Assert.False(knob.SetScreenPosition(new Vector2(5, 5)));
        Assert.False(knob.IsLaidOut);
    }
}
