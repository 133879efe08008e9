using Hollowpine.Desktop.Hosting;
using Xunit;

namespace Hollowpine.Desktop.Tests;

public class SteadyFrameCounterTests
{
    // Each frame: bytes it allocates, objects it makes, objects it destroys, whether it switches scene.
    // Expected: steady frames, of them allocating, their bytes.
    [Theory]
    [InlineData("0,0,0,0 0,0,0,0 0,0,0,0", 2, 0, 0)] // the last frame is never closed
    [InlineData("64,0,0,0 32,0,0,0 0,0,0,0", 2, 2, 96)]
    [InlineData("500,1,0,0 40,0,0,0 300,0,1,0 0,0,0,0", 1, 1, 40)] // frames making or destroying objects are not steady
    [InlineData("8,0,0,0 9000,0,0,1 700,0,0,0 16,0,0,0 0,0,0,0", 2, 2, 24)] // a switch and the frame after it are not steady
    public void CountsOnlyFramesThatMakeNothingAndChangeNoScene(string frames, long steady, long allocating, long bytes)
    {
        var counter = new SteadyFrameCounter();
        long allocated = 0, made = 0, gone = 0;
        object scene = new();
        foreach (var frame in frames.Split(' '))
        {
            var f = Array.ConvertAll(frame.Split(','), long.Parse);
            counter.BeginFrame(allocated, made, gone, scene);
            allocated += f[0];
            made += f[1];
            gone += f[2];
            if (f[3] == 1) scene = new object();
        }
        Assert.Equal((steady, allocating, bytes), (counter.Frames, counter.AllocatingFrames, counter.Bytes));
    }
}
