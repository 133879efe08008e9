/*
 * Checks the conversion of float samples to 16-bit PCM and the filling of chunks from a looping
 * track, where each call returns the position at which the next should start.
 */
using Hollowpine.Desktop.Audio;

namespace Hollowpine.Desktop.Tests;

public class SampleConverterTests
{
    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767, not -32768. Half scale is 16383.5 and
    /// must round to 16384; truncating would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void SamplesAreClampedAndScaled(float sample, short expected) =>
        Assert.Equal(expected, SampleConverter.ToPcm16(sample));

    [Fact]
    public void ALoopingTrackWrapsAroundItsEnd()
    {
        short[] track = [1, 2, 3];
        var chunk = new short[7];
        int next = SampleConverter.FillLooping(track, 2, chunk);
        Assert.Equal(new short[] { 3, 1, 2, 3, 1, 2, 3 }, chunk);
        // Seven samples from position 2 end at (2 + 7) % 3 = 0.
        Assert.Equal(0, next);
        Assert.Equal(2, SampleConverter.FillLooping(track, next, chunk.AsSpan(0, 2)));
    }

    [Fact]
    public void AnEmptyTrackFillsSilence()
    {
        // Starts non-zero to prove that silence is really written.
        var chunk = new short[] { 9, 9 };
        Assert.Equal(0, SampleConverter.FillLooping([], 5, chunk));
        Assert.Equal(new short[] { 0, 0 }, chunk);
    }

    [Fact]
    public void AStartPastTheEndIsWrapped()
    {
        var chunk = new short[2];
        // Position 7 in a track of three is 7 % 3 = 1, the sample 2.
        SampleConverter.FillLooping(new short[] { 1, 2, 3 }, 7, chunk);
        Assert.Equal(new short[] { 2, 3 }, chunk);
    }
}
