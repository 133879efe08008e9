using Hollowpine.Desktop.Window;

namespace Hollowpine.Desktop.Tests;

public class OpeningSizeTests
{
    [Theory]
    [InlineData(3840, 2160, 2880, 1620)]
    [InlineData(2560, 1440, 1920, 1080)]
    [InlineData(1920, 1080, 1440, 810)]
    [InlineData(1366, 768, 1280, 720)]   // three quarters would be smaller than the plain size, which fits
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1024, 768, 921, 518)]    // too small for the plain size: that shrunk to 90 % of the width
    [InlineData(3440, 1440, 2048, 1152)] // a wide screen: 80 % of its height decides
    [InlineData(0, 0, 1280, 720)]        // no screen reported
    public void A_first_window_suits_the_screen(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), OpeningSize.For(screenWidth, screenHeight));
    }
}
