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

    [Theory]
    // the name's own top (its price at 100..120), where an obstacle stands over the price (0: none)
    [InlineData(70f, 0f)]    // apart, nothing in the way: both stay
    [InlineData(70f, 100f)]  // the price is covered: both move, by one offset
    [InlineData(95f, 0f)]    // the name's own spot lies on its price: it stands just above it
    [InlineData(95f, 100f)]
    public void A_joined_name_moves_with_its_price_and_never_lies_on_it(float nameTop, float obstacleTop)
    {
        var layout = new WorldLabelLayout();
        if (obstacleTop > 0) layout.AddObstacle(new UiRect(90, obstacleTop, 100, 24));
        int price = layout.Add(Label, 1f);
        int name = layout.Add(new UiRect(110, nameTop, 60, 16), 1f);
        layout.Join(name, price);
        layout.Arrange();

        Assert.Equal(layout.OffsetOf(price), layout.OffsetOf(name));
        Assert.Equal(layout.AlphaOf(price), layout.AlphaOf(name));
        Assert.Equal(obstacleTop > 0, layout.OffsetOf(price) != Vector2.Zero);
        Assert.False(WorldLabelLayout.Overlaps(layout.PlacedRect(price), layout.PlacedRect(name), 0f));
        Assert.True(layout.PlacedRect(name).YMax <= layout.PlacedRect(price).Y, "the name stays above its price");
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
}
