using Hollowpine.Desktop.Window;

namespace Hollowpine.Desktop.Tests;

public class InitialWindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)] // fits: kept
    [InlineData(1280, 720, 1280, 720)]  // fits exactly: kept
    [InlineData(1280, 700, 1120, 630)]  // a little too short: nine tenths of its height, shape kept
    [InlineData(800, 600, 720, 405)]    // the small screen: nine tenths of its width
    [InlineData(1024, 768, 921, 518)]
    [InlineData(300, 200, 320, 240)]    // tinier than the smallest window: the smallest window
    [InlineData(0, 0, 1280, 720)]       // screen unknown: the wanted size
    public void A_first_window_too_large_for_its_screen_covers_nine_tenths_of_it(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), InitialWindowSize.Fit(1280, 720, screenWidth, screenHeight));
    }
}
