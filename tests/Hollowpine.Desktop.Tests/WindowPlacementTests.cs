using Hollowpine.Desktop.Hosting;
using Hollowpine.Desktop.Window;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly WindowPlacement.Monitor Left = new(0, 0, 1920, 1080);
    private static readonly WindowPlacement.Monitor Right = new(1920, 0, 1280, 1024);

    [Theory]
    // x, y, w, h saved → x, y, w, h given back, with both screens there
    [InlineData(100, 80, 900, 500, 100, 80, 900, 500)]      // on the first screen: as it was
    [InlineData(2000, 100, 800, 600, 2000, 100, 800, 600)]  // on the second: as it was
    [InlineData(1800, 100, 800, 600, 1800, 100, 800, 600)]  // across the seam, mostly on the first: kept
    [InlineData(1500, 900, 800, 600, 1500, 900, 800, 600)]  // partly off the first's corner, enough of it showing: kept
    [InlineData(1880, 1040, 800, 600, 560, 240, 800, 600)]  // only a corner showing: too little to grab, centred on the first
    [InlineData(5000, 3000, 800, 600, 560, 240, 800, 600)]  // off every screen (one unplugged): centred on the first
    [InlineData(0, 0, 4000, 3000, 0, 0, 1920, 1080)]        // larger than its screen: the screen's size
    [InlineData(100, 100, 50, 20, 100, 100, 320, 240)]      // smaller than the least the window allows
    public void A_kept_placement_comes_back_on_a_screen_that_exists(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var given = WindowPlacement.Clamp(new WindowPlacement(x, y, w, h), [Left, Right]);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), given);
    }

    [Fact]
    public void With_the_second_screen_gone_its_window_comes_back_on_the_first()
    {
        var given = WindowPlacement.Clamp(new WindowPlacement(2000, 100, 800, 600), [Left]);
        Assert.Equal(new WindowPlacement(560, 240, 800, 600), given);
    }

    [Theory]
    [InlineData(FrameCap.Fps30, 30, false)]
    [InlineData(FrameCap.Fps60, 60, false)]
    [InlineData(FrameCap.Fps120, 120, false)]
    [InlineData(FrameCap.Uncapped, 0, false)]
    [InlineData(FrameCap.VSync, 0, true)]
    [InlineData(null, 45, false)] // no choice: what the game asks for
    public void Each_frame_cap_sets_raylibs_cap_and_vertical_sync(FrameCap? cap, int fps, bool vsync)
    {
        Assert.Equal((fps, vsync), FramePacing.For(cap, 45));
    }

    [Fact]
    public void A_window_runs_header_names_the_renderer_display_and_screen()
    {
        var screen = new RunHeader.Screen("llvmpipe", "4.5 (Core Profile) Mesa", "X11 :99", 1920, 1080, 60, 1280, 720);
        var lines = RunHeader.Lines(7, "/data", new DateTimeOffset(2027, 1, 4, 3, 0, 0, TimeSpan.FromHours(1)), screen);
        Assert.StartsWith("Hollowpine Pizzeria " + GameVersion.Full + ", seed 7, data folder /data", lines[0]);
        Assert.Equal("Started 2027-01-04 03:00:00 +01:00", lines[1]);
        Assert.StartsWith("System: ", lines[2]);
        Assert.Contains("runtime .NET", lines[2]);
        Assert.Equal("Renderer: llvmpipe; OpenGL 4.5 (Core Profile) Mesa", lines[3]);
        Assert.Equal("Display: X11 :99; screen 1920×1080 at 60 Hz; window 1280×720", lines[4]);
    }
}
