/*
 * Checks which element a screen point hits. Each test builds boxes in a UiTestScene and asks
 * RaycastUi for the topmost raycast target, or RaycastSelectable for the control that a press
 * there would operate. Stacking follows the draw order: later siblings lie over earlier ones,
 * children over their parents, and canvases by render mode and then sort order. No test runs the
 * layout by hand before asking, so a raycast must work on boxes that have just been made.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void The_topmost_element_under_the_point_wins()
    {
        var s = new UiTestScene();
        var back = s.Add<UiImage>(s.Box("Back", 0, 0, 400, 400));
        var front = s.Add<UiImage>(s.Box("Front", 100, 100, 100, 100));
        var childOfBack = s.Add<UiImage>(s.Box("Inset", 300, 300, 50, 50, back.Transform));

        Assert.Same(front, s.World.Ui.RaycastUi(new Vector2(150, 150)));
        // Inset is made last but sits inside Back, and (310, 310) is outside Front, which ends at
        // 200. The child therefore wins over its own parent.
        Assert.Same(childOfBack, s.World.Ui.RaycastUi(new Vector2(310, 310)));
        Assert.Same(back, s.World.Ui.RaycastUi(new Vector2(50, 50)));
        Assert.Null(s.World.Ui.RaycastUi(new Vector2(450, 50)));
    }

    [Theory]
    [InlineData(100f, 100f, true)]  // top-left corner is inside
    [InlineData(199.9f, 199.9f, true)]
    [InlineData(200f, 150f, false)] // right edge is outside
    [InlineData(150f, 200f, false)] // bottom edge is outside
    public void Edges_are_half_open(float x, float y, bool hit)
    {
        // The box spans 100 to 200 on both axes. With the far edges left out, two boxes that touch
        // never both claim the point on their shared edge.
        var s = new UiTestScene();
        s.Add<UiImage>(s.Box("Box", 100, 100, 100, 100));
        Assert.Equal(hit, s.World.Ui.RaycastUi(new Vector2(x, y)) != null);
    }

    [Fact]
    public void Higher_sort_order_and_screen_canvases_lie_over_the_rest()
    {
        var s = new UiTestScene();
        var low = s.Add<UiImage>(s.Box("Low", 0, 0, 100, 100));
        var popup = s.World.Ui.CreateCanvas("Popup");
        popup.ReferenceResolution = new Vector2(1000, 500);
        popup.SortOrder = 5;
        var high = s.Add<UiImage>(s.Box("High", 0, 0, 100, 100, popup.Transform));
        s.Canvas.SortOrder = 1;
        var world = s.World.Ui.CreateCanvas("Pad", CanvasRenderMode.WorldSpace);
        world.SortOrder = 99;
        // Every world position projects to (50, 50), which puts the world-space canvas on the
        // screen without a camera.
        s.World.Ui.WorldToScreen = _ => new Vector2(50, 50);
        world.GameObject.AddComponent<UiImage>();

        Assert.Same(high, s.World.Ui.RaycastUi(new Vector2(10, 10)));
        // Canvases runs from bottom to top. The world-space one comes first in spite of its sort
        // order of 99, because sort order only ranks canvases of the same render mode; 1 then
        // comes before 5.
        Assert.Equal(new[] { world, s.Canvas, popup }, s.World.Ui.Canvases);
        // 0 is below the 1 of the scene's canvas, so the two swap. The next raycast has to notice
        // this without a layout call in between.
        popup.SortOrder = 0;
        Assert.Same(low, s.World.Ui.RaycastUi(new Vector2(10, 10)));
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_through_to_what_lies_under()
    {
        var s = new UiTestScene();
        var under = s.Add<UiImage>(s.Box("Under", 0, 0, 400, 400));
        var overlay = s.Box("Overlay", 0, 0, 400, 400);
        s.Add<UiImage>(overlay);
        s.Add<UiImage>(s.Box("OverlayChild", 10, 10, 50, 50, overlay.Transform));
        var group = s.Add<CanvasGroup>(overlay);
        group.BlocksRaycasts = false;

        // (20, 20) lies in all three boxes. The group sits on Overlay but also covers
        // OverlayChild, so both are skipped.
        Assert.Same(under, s.World.Ui.RaycastUi(new Vector2(20, 20)));

        group.Enabled = false; // a disabled group has no effect
        Assert.NotSame(under, s.World.Ui.RaycastUi(new Vector2(20, 20)));
    }

    [Fact]
    public void Elements_that_are_not_raycast_targets_are_passed_over()
    {
        var s = new UiTestScene();
        var panel = s.Add<UiImage>(s.Box("Panel", 0, 0, 400, 400));
        s.Add<UiText>(s.Box("Label", 0, 0, 400, 400)); // texts are not targets by default
        var glass = s.Add<UiImage>(s.Box("Glass", 0, 0, 400, 400));
        glass.RaycastTarget = false;

        // Label and Glass both lie over Panel at this point; being drawn on top is not enough to
        // take the hit.
        Assert.Same(panel, s.World.Ui.RaycastUi(new Vector2(5, 5)));
    }

    [Fact]
    public void A_press_on_a_buttons_icon_reaches_the_button()
    {
        var s = new UiTestScene();
        var rt = s.Box("Buy", 0, 0, 200, 80);
        var button = s.Add<UiButton>(rt);
        s.Add<UiImage>(rt);
        var icon = s.Add<UiImage>(s.Box("Coin", 10, 10, 40, 40, rt.Transform));

        Assert.Same(icon, s.World.Ui.RaycastUi(new Vector2(20, 20)));
        // The hit itself is the icon, which is no control, so the answer has to come from its
        // parent. Where nothing is hit, as at x = 300 beyond the button's 200, the result is null.
        Assert.Same(button, s.World.Ui.RaycastSelectable(new Vector2(20, 20)));
        Assert.Null(s.World.Ui.RaycastSelectable(new Vector2(300, 20)));
    }

    [Fact]
    public void Pointer_over_ui_follows_the_primary_pointer()
    {
        var s = new UiTestScene();
        s.Add<UiImage>(s.Box("Panel", 0, 0, 100, 100));

        s.Move(50, 50);
        Assert.True(s.World.Ui.IsPointerOverUi);
        s.Move(500, 50);
        Assert.False(s.World.Ui.IsPointerOverUi);
    }
}
