using System.Numerics;

namespace Hollowpine.Game.Tests.Player;

public class IsoConversionTests
{
    private const float H = 0.70710678f;

    [Theory]
    [InlineData(0, 0, 1, H, 0, H)]        // straight up the screen
    [InlineData(1, 0, 0, H, 0, -H)]       // to the right
    [InlineData(0, 0, -1, -H, 0, -H)]     // down the screen
    [InlineData(-1, 0, 0, -H, 0, H)]      // to the left
    [InlineData(1, 0, 1, 1.41421356f, 0, 0)] // up-right lies along world +X
    [InlineData(0, 2, 0, 0, 2, 0)]        // height is untouched
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void Screen_axes_turn_45_degrees_about_the_vertical(float x, float y, float z, float ex, float ey, float ez)
    {
        var iso = Helpers.ToIso(new Vector3(x, y, z));
        Assert.Equal(ex, iso.X, 5);
        Assert.Equal(ey, iso.Y, 5);
        Assert.Equal(ez, iso.Z, 5);
    }

    [Fact]
    public void Conversion_keeps_length()
    {
        var v = new Vector3(0.3f, 0f, -0.4f);
        Assert.Equal(v.Length(), Helpers.ToIso(v).Length(), 5);
    }
}
