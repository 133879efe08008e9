/*
 * Checks where rectangles end up on the screen and which elements get drawn. The expected numbers
 * rest on the UiTestScene canvas, which measures 1000 × 500 at scale 1, so canvas units equal
 * pixels, with y running downwards. A rectangle's size is the span of its anchors in the parent
 * plus SizeDelta, and its pivot is placed at the anchor plus AnchoredPosition. Each test sets
 * properties, runs UpdateLayout and compares ScreenRect through Round, taken from
 * CanvasScaleTests; the later ones look at DrawList and the canvas list.
 */
using System.Numerics;
using Hollowpine.Engine;
using static Hollowpine.Engine.Tests.UI.CanvasScaleTests;

namespace Hollowpine.Engine.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    public void Stretch_insets_the_parent_rectangle_whatever_the_pivot(float px, float py)
    {
        var s = new UiTestScene();
        var rt = s.World.Ui.CreateRect("Panel", s.Canvas.Transform);
        // Set before Stretch, which has to allow for it: the insets give 1000 - 10 - 30 = 960 by
        // 500 - 20 - 40 = 440 for each pivot.
        rt.Pivot = new Vector2(px, py);
        rt.Stretch(left: 10, top: 20, right: 30, bottom: 40);
        s.World.Ui.UpdateLayout();

        Assert.Equal(new UiRect(10, 20, 960, 440), Round(rt.ScreenRect));
    }

    [Theory]
    // Anchored to the bottom-right corner, 20 left and 10 up of it, 100 × 50: the pivot decides
    // which point of the box sits there.
    [InlineData(1f, 1f, 880f, 440f)]
    [InlineData(0f, 0f, 980f, 490f)]
    [InlineData(0.5f, 0.5f, 930f, 465f)]
    public void Pivot_picks_the_point_placed_at_the_anchor(float px, float py, float x, float y)
    {
        var s = new UiTestScene();
        var rt = s.World.Ui.CreateRect("Badge", s.Canvas.Transform);
        // Both anchors at one corner make the span zero, so SizeDelta is the whole size. The
        // placed point is (1000 - 20, 500 - 10) = (980, 490); with pivot (1, 1) the box ends there
        // and starts at (880, 440).
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(px, py);
        rt.AnchoredPosition = new Vector2(-20, -10);
        rt.SizeDelta = new Vector2(100, 50);
        s.World.Ui.UpdateLayout();

        Assert.Equal(new UiRect(x, y, 100, 50), Round(rt.ScreenRect));
    }

    [Fact]
    public void Split_anchors_stretch_along_one_axis_only()
    {
        var s = new UiTestScene();
        var rt = s.World.Ui.CreateRect("TopBar", s.Canvas.Transform);
        rt.AnchorMin = new Vector2(0.25f, 0f);
        rt.AnchorMax = new Vector2(0.75f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        // Across, the anchors span (0.75 - 0.25) × 1000 = 500 and the zero adds nothing. Down,
        // they meet, so the 60 is the full height.
        rt.SizeDelta = new Vector2(0, 60);
        rt.AnchoredPosition = new Vector2(0, 10);
        s.World.Ui.UpdateLayout();

        Assert.Equal(new UiRect(250, 10, 500, 60), Round(rt.ScreenRect));
        Assert.Equal(new Vector2(500, 60), rt.Size);
    }

    [Fact]
    public void Children_lay_out_in_their_parents_rectangle_down_the_chain()
    {
        var s = new UiTestScene();
        var panel = s.Box("Panel", 100, 100, 400, 200);
        var inner = s.World.Ui.CreateRect("Inner", panel.Transform);
        inner.Stretch(10, 10, 10, 10);
        var dot = s.World.Ui.CreateRect("Dot", inner.Transform);
        dot.SizeDelta = new Vector2(20, 20); // centred by default
        s.World.Ui.UpdateLayout();

        // Inner is Panel's (100, 100, 400, 200) less 10 on each side. Its centre is (300, 200),
        // which puts the 20-unit dot at (290, 190).
        Assert.Equal(new UiRect(110, 110, 380, 180), Round(inner.ScreenRect));
        Assert.Equal(new UiRect(290, 190, 20, 20), Round(dot.ScreenRect));
    }

    [Fact]
    public void Transform_scale_shrinks_the_object_and_its_children_about_its_pivot()
    {
        var s = new UiTestScene();
        var panel = s.World.Ui.CreateRect("Panel", s.Canvas.Transform);
        panel.SizeDelta = new Vector2(400, 200); // centred on (500, 250)
        var corner = s.Box("Corner", 0, 0, 100, 100, panel.Transform);
        // The pivot at (500, 250) stays where it is and the distance to each edge halves, so the
        // left edge goes from 300 to 400. The child keeps its place in the panel's corner and
        // shrinks from 100 to 50.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        s.World.Ui.UpdateLayout();

        Assert.Equal(new UiRect(400, 200, 200, 100), Round(panel.ScreenRect));
        Assert.Equal(new UiRect(400, 200, 50, 50), Round(corner.ScreenRect));
        Assert.Equal(new Vector2(400, 200), panel.Size); // own units are unscaled
    }

    [Fact]
    public void Transform_position_adds_to_the_anchored_position()
    {
        var s = new UiTestScene();
        var icon = s.Box("Icon", 100, 100, 50, 50);
        icon.Transform.LocalPosition = new Vector3(0, -150, 0); // a tween moving it up
        s.World.Ui.UpdateLayout();

        // 100 - 150 = -50: the rectangle may leave the screen and is not held at its edge.
        Assert.Equal(new UiRect(100, -50, 50, 50), Round(icon.ScreenRect));
    }

    [Fact]
    public void An_object_without_a_rect_fills_its_parent()
    {
        var s = new UiTestScene();
        var panel = s.Box("Panel", 100, 50, 300, 200);
        var group = s.World.CreateObject("Buttons", panel.Transform);
        // The image sits on an object without a RectTransform, so its rectangle and LocalSize both
        // come from the panel.
        var image = group.AddComponent<UiImage>();
        s.World.Ui.UpdateLayout();

        Assert.Equal(new UiRect(100, 50, 300, 200), Round(image.ScreenRect));
        Assert.Equal(new Vector2(300, 200), image.LocalSize);
    }

    [Fact]
    public void Inactive_objects_and_their_children_are_left_out()
    {
        var s = new UiTestScene();
        var panel = s.Box("Panel", 0, 0, 300, 200);
        var shown = s.Add<UiImage>(s.Box("Shown", 0, 0, 10, 10));
        var hidden = s.Add<UiImage>(panel);
        var child = s.Add<UiImage>(s.Box("Child", 0, 0, 10, 10, panel.Transform));
        var disabled = s.Add<UiImage>(s.Box("Disabled", 0, 0, 10, 10));
        disabled.Enabled = false;
        panel.GameObject.SetActive(false);
        s.World.Ui.UpdateLayout();

        // The comparison covers the whole list, so it rules out the disabled image as well as the
        // two under the inactive panel.
        Assert.Equal(new UiElement[] { shown }, s.World.Ui.DrawList);
        Assert.False(hidden.IsLaidOut);
        Assert.False(child.IsLaidOut);
        // Inactivity stops the pass at the panel: it gets a rectangle of its own, but nothing
        // below it is visited.
        Assert.False(child.RectTransform!.IsLaidOut);
        Assert.True(panel.IsLaidOut); // its own rectangle is still known
    }

    [Fact]
    public void Draw_order_is_parent_before_children_in_sibling_order()
    {
        var s = new UiTestScene();
        var a = s.Add<UiImage>(s.Box("A", 0, 0, 10, 10));
        var a1 = s.Add<UiImage>(s.Box("A1", 0, 0, 10, 10, a.Transform));
        var b = s.Add<UiImage>(s.Box("B", 0, 0, 10, 10));
        // A2 is made after B but belongs to A, so it must come before B. The order follows the
        // tree and not the time of creation, and texts and images share one list.
        var a2 = s.Add<UiText>(s.Box("A2", 0, 0, 10, 10, a.Transform));
        s.World.Ui.UpdateLayout();

        Assert.Equal(new UiElement[] { a, a1, a2, b }, s.World.Ui.DrawList);
    }

    [Fact]
    public void A_canvas_inside_a_canvas_belongs_to_the_outer_one()
    {
        var s = new UiTestScene();
        var inner = s.World.Ui.CreateCanvas("Inner", parent: s.Canvas.Transform);
        var image = inner.GameObject.AddComponent<UiImage>();
        s.World.Ui.UpdateLayout();

        // The inner canvas gets no entry of its own, so sorting and scaling are left to the outer
        // one, and its elements name that one as their canvas.
        Assert.Equal(new[] { s.Canvas }, s.World.Ui.Canvases);
        Assert.Same(s.Canvas, image.Canvas);
    }
}
