using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Rendering;

public class WorldLabelLayoutTests
{
    private static readonly UiRect Label = new(100, 100, 80, 20);

    [Theory]
    // the second label's corner, the player's corner and the banner's corner (0: none), its alpha, whether it moves
    [InlineData(300, 100, 0, 0, 0, 0, 1f, false)]       // apart: both stay
    [InlineData(100, 100, 0, 0, 0, 0, 1f, true)]        // on the first: moved off it
    [InlineData(300, 100, 290, 90, 0, 0, 0.6f, true)]   // on the player: moved aside and faded
    [InlineData(300, 100, 0, 0, 290, 90, 1f, true)]     // in the banner: moved out
    public void The_second_label_keeps_clear(float x, float y, float focusX, float focusY, float keepX, float keepY, float alpha, bool moves)
    {
        var layout = new WorldLabelLayout();
        layout.Add(Label, 1f);
        var focus = new UiRect(focusX, focusY, 40, 60);
        var keep = new UiRect(keepX, keepY, 100, 40);
        if (focusX > 0) layout.SetFocus(focus);
        if (keepX > 0) layout.AddObstacle(keep);
        int i = layout.Add(new UiRect(x, y, 80, 20), 2f);
        layout.Arrange();

        var placed = layout.PlacedRect(i);
        Assert.Equal(Label, layout.PlacedRect(0));
        Assert.Equal(alpha, layout.AlphaOf(i));
        Assert.Equal(moves, layout.OffsetOf(i) != Vector2.Zero);
        Assert.False(WorldLabelLayout.Overlaps(layout.PlacedRect(0), placed, 0f));
        if (focusX > 0) Assert.False(WorldLabelLayout.Overlaps(focus, placed, 0f));
        if (keepX > 0) Assert.False(WorldLabelLayout.Overlaps(keep, placed, 0f));
    }

    [Fact]
    public void The_nearest_label_keeps_its_place_and_is_drawn_last()
    {
        var layout = new WorldLabelLayout();
        int far = layout.Add(Label, 5f);
        int near = layout.Add(Label, 1f);
        layout.Arrange();
        Assert.Equal(Label, layout.PlacedRect(near));
        Assert.NotEqual(Label, layout.PlacedRect(far));
        Assert.Equal(near, layout.DrawnAt(layout.Count - 1));
    }

    [Fact]
    public void A_label_with_no_free_place_is_hidden_and_the_players_own_label_may_stand_on_the_player()
    {
        var layout = new WorldLabelLayout { Rings = 2 };
        layout.AddObstacle(new UiRect(0, 0, 1000, 1000));
        int boxed = layout.Add(Label, 1f);
        layout.Arrange();
        Assert.Equal(0f, layout.AlphaOf(boxed));

        layout.Clear();
        layout.SetFocus(new UiRect(90, 90, 100, 40));
        int own = layout.Add(Label, 1f, exempt: true);
        layout.Arrange();
        Assert.Equal(1f, layout.AlphaOf(own));
        Assert.Equal(Label, layout.PlacedRect(own));
    }

    [Fact]
    public void Many_labels_on_one_spot_grow_the_kept_arrays_and_none_overlaps()
    {
        var layout = new WorldLabelLayout();
        for (int i = 0; i < 100; i++) layout.Add(new UiRect(400 + i % 5, 300 + i % 3, 60, 16), i);
        layout.Arrange();
        int shown = 0;
        for (int i = 0; i < layout.Count; i++)
        {
            if (layout.AlphaOf(i) > 0) shown++;
            for (int j = i + 1; j < layout.Count; j++)
                if (layout.AlphaOf(i) > 0 && layout.AlphaOf(j) > 0)
                    Assert.False(WorldLabelLayout.Overlaps(layout.PlacedRect(i), layout.PlacedRect(j), 0f), $"{i} and {j}");
        }
        Assert.True(shown > 20, $"{shown} shown");
    }

    // A pad's name (the follower) over its price (the leader), as on the screen: the name 30 px above.
    private static readonly UiRect Price = new(600, 300, 60, 30);
    private static readonly UiRect Name = new(570, 270, 120, 20);

    [Theory]
    // an obstacle over the name (x, y, width, height; 0 wide: none), another label on the price (0: none), what the name does
    [InlineData(0, 0, 0, 0, 0, "stays")]               // nothing in the way: both keep their places
    [InlineData(0, 0, 0, 0, 600, "moves with")]        // the price is pushed aside: the name goes along
    [InlineData(540, 250, 180, 40, 0, "beside")]       // a banner over the name: it finds room next to its price
    [InlineData(0, 0, 1280, 290, 0, "under")]          // a banner over the whole top: under its price
    [InlineData(0, 0, 1280, 299, 0, "hidden")]         // and a bar under the price as well: no room beside it, hidden, not sent far off
    public void A_pads_name_stays_beside_its_price_or_is_hidden(float keepX, float keepY, float keepW, float keepH, float otherX, string expected)
    {
        var layout = new WorldLabelLayout();
        if (keepW > 0) layout.AddObstacle(new UiRect(keepX, keepY, keepW, keepH));
        if (expected == "hidden") layout.AddObstacle(new UiRect(0, 331, 1280, 389));
        int other = otherX > 0 ? layout.Add(new UiRect(otherX, 300, 60, 30), 0.5f) : -1;
        int name = layout.Add(Name, 1f);     // nearer than its price, as a name above the pad often is
        int price = layout.Add(Price, 1.2f);
        layout.SetLeader(name, price);
        layout.Arrange();

        Assert.True(layout.AlphaOf(price) > 0f);
        var placedPrice = layout.PlacedRect(price);
        var placedName = layout.PlacedRect(name);
        switch (expected)
        {
            case "stays":
                Assert.Equal(Name, placedName);
                break;
            case "moves with":
                Assert.NotEqual(Vector2.Zero, layout.OffsetOf(price));
                Assert.Equal(layout.OffsetOf(price), layout.OffsetOf(name));
                break;
            case "beside":
                Assert.True(layout.AlphaOf(name) > 0f);
                break;
            case "under":
                Assert.True(layout.AlphaOf(name) > 0f);
                Assert.True(placedName.Y >= placedPrice.YMax, $"the name at {placedName}");
                break;
            case "hidden":
                Assert.Equal(0f, layout.AlphaOf(name));
                break;
        }
        if (layout.AlphaOf(name) > 0f)
        {
            // Beside means within two of its rings of where the price's move put it, or of the same place under the price.
            var moved = Name.Center + layout.OffsetOf(price);
            var under = moved with { Y = placedPrice.YMax + (placedPrice.Y - (moved.Y + Name.Height * 0.5f)) + Name.Height * 0.5f };
            float reach = 2 * (Name.Height + layout.Gap) + 0.01f;
            bool Near(Vector2 c) => MathF.Abs(placedName.Center.Y - c.Y) <= reach && MathF.Abs(placedName.Center.X - c.X) <= reach;
            Assert.True(Near(moved) || Near(under), $"the name at {placedName.Center}, its price at {placedPrice.Center}");
            Assert.False(WorldLabelLayout.Overlaps(placedName, placedPrice, 0f));
        }
        if (other >= 0) Assert.False(WorldLabelLayout.Overlaps(layout.PlacedRect(other), placedPrice, 0f));
    }

    [Fact]
    public void A_label_on_the_screen_is_never_moved_off_it()
    {
        // A label at the top edge under a banner: the rings above would take it off the screen.
        var layout = new WorldLabelLayout();
        layout.SetBounds(new UiRect(0, 0, 1280, 720));
        layout.AddObstacle(new UiRect(500, 20, 280, 60));
        int top = layout.Add(new UiRect(600, 30, 80, 20), 1f);
        layout.Arrange();
        var placed = layout.PlacedRect(top);
        Assert.True(layout.AlphaOf(top) > 0f);
        Assert.True(placed.Y >= 0f && placed.X >= 0f && placed.XMax <= 1280f && placed.YMax <= 720f, $"placed at {placed}");
    }

    [Theory]
    // the label's own corner and width on a 1280x720 screen; where it is drawn (NaN: hidden)
    [InlineData(-30, 300, 80, 0, 300)]        // over the left edge ("ck Table 4"): nudged in
    [InlineData(1250, 300, 80, 1200, 300)]    // over the right edge
    [InlineData(600, 710, 80, 600, 700)]      // over the bottom edge
    [InlineData(1250, -8, 80, 1200, 0)]       // over a corner: both ways
    [InlineData(-200, 300, 80, float.NaN, 0)] // wholly off the screen
    [InlineData(-10, 300, 1400, float.NaN, 0)] // wider than the screen
    public void A_label_over_the_screens_edge_is_nudged_wholly_on_or_hidden(float x, float y, float width, float drawnX, float drawnY)
    {
        var layout = new WorldLabelLayout();
        layout.SetBounds(new UiRect(0, 0, 1280, 720));
        int i = layout.Add(new UiRect(x, y, width, 20), 1f);
        layout.Arrange();
        if (float.IsNaN(drawnX)) { Assert.Equal(0f, layout.AlphaOf(i)); return; }
        Assert.Equal(1f, layout.AlphaOf(i));
        Assert.Equal(new UiRect(drawnX, drawnY, width, 20), layout.PlacedRect(i));
    }
}
