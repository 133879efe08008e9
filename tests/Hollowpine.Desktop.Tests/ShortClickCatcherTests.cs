using Hollowpine.Desktop.Window;

namespace Hollowpine.Desktop.Tests;

public class ShortClickCatcherTests
{
    /// <summary>
    /// Frames as "presses the server reported, raylib's button (d down, u up), pointer (w over the
    /// window, o elsewhere)", e.g. "1uw"; the answer lists, per frame, whether a missed click is passed on.
    /// </summary>
    [Theory]
    [InlineData("0uw 1uw 0uw 0uw", "0 0 1 0")]  // down and up between two frames: raylib saw nothing
    [InlineData("1uw 0dw 0dw 0uw", "0 0 0 0")]  // counted just before raylib's poll: raylib shows the press a frame later
    [InlineData("1dw 0dw 0uw", "0 0 0")]        // an ordinary held click
    [InlineData("0dw 1uw 0uw", "0 0 1")]        // let go, then a quick second click before raylib looked again
    [InlineData("1uo 0uo", "0 0")]              // a click on another window, or with ours out of focus
    [InlineData("2uw 0uw", "0 1")]              // two quick clicks in one frame make one
    [InlineData("1uw 1uw 0uw", "0 1 1")]        // a quick click in each of two frames
    public void A_click_raylib_never_saw_is_passed_on_one_frame_late(string frames, string expected)
    {
        var catcher = new ShortClickCatcher();
        var answers = frames.Split(' ').Select(f => catcher.Update(f[0] - '0', f[1] == 'd', f[2] == 'w') ? "1" : "0");
        Assert.Equal(expected, string.Join(' ', answers));
    }
}
