using System.Numerics;

namespace Hollowpine.Game.Tests.Progression.Decor;

public class DecorPricesTests
{
    [Theory]
    [InlineData(100, 1.5f, 1000, 0, 100)]
    [InlineData(100, 1.5f, 1000, 1, 150)]
    [InlineData(100, 1.5f, 1000, 2, 225)]
    [InlineData(100, 1.5f, 1000, 5, 760)] // 759.4 rounds to the nearest five
    [InlineData(100, 1.5f, 1000, 6, 1000)] // 1139 is capped
    [InlineData(100, 1.5f, 1000, 60, 1000)] // far past the cap stays there (no overflow)
    [InlineData(40, 1.3f, 500, 1, 50)] // 52 rounds to 50
    [InlineData(40, 1f, 500, 9, 40)] // no growth: the first price for ever
    public void Each_purchase_costs_growth_times_the_last_rounded_to_fives_and_capped(int first, float growth, int top, int bought, int expected)
    {
        var line = new DecorLineSheet(DecorKind.Walls, "Paint Walls", Vector3.Zero, first, growth, top);
        Assert.Equal(expected, DecorPrices.Next(line, bought));
    }

    [Theory]
    [InlineData(DecorKind.Walls)]
    [InlineData(DecorKind.Floor)]
    [InlineData(DecorKind.Tables)]
    [InlineData(DecorKind.Uniforms)]
    public void A_line_never_bought_keeps_the_restaurant_look_and_a_long_one_starts_the_styles_over(DecorKind kind)
    {
        var styles = DecorStyles.Of(kind);
        Assert.Null(DecorStyles.After(kind, 0));
        Assert.Equal(styles[0], DecorStyles.After(kind, 1));
        Assert.Equal(styles[^1], DecorStyles.After(kind, styles.Count));
        Assert.Equal(styles[0], DecorStyles.After(kind, styles.Count + 1));
        // Every purchase is a visible change: no style repeats its neighbour.
        for (int i = 1; i < styles.Count; i++) Assert.NotEqual(styles[i - 1].Main, styles[i].Main);
    }
}
