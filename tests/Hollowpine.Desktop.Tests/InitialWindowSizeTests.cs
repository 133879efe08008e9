using Hollowpine.Desktop.Window;

namespace Hollowpine.Desktop.Tests;

public class InitialWindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)] // fits: kept
    [InlineData(1366, 768, 1228, 691)]  // a little too tall for nine tenths: shrinks, shape kept
    [InlineData(800, 600, 720, 405)]    // the small screen: nine tenths of its width
    [InlineData(1024, 768, 921, 518)]
    [InlineData(300, 200, 320, 240)]    // tinier than the smallest window: the smallest window
    [InlineData(0, 0, 1280, 720)]       // screen unknown: the wanted size
    public void A_first_window_covers_at_most_nine_tenths_of_its_screen(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), InitialWindowSize.Fit(1280, 720, screenWidth, screenHeight));
    }
}
