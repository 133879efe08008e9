namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// Mean managed bytes allocated per frame over the second half of a run of unknown length, in
/// fixed memory: it keeps the allocation counter at evenly spaced frames and, when its buffer is
/// full, drops every other sample and doubles the spacing. Nothing is allocated after construction.
/// </summary>
public sealed class AllocationMeter
{
    private readonly long[] _samples;
    private int _count;
    private long _stride = 1;

    public AllocationMeter(int capacity = 4096)
    {
        if (capacity < 2 || capacity % 2 != 0) throw new ArgumentOutOfRangeException(nameof(capacity), "needs an even capacity of 2 or more");
        _samples = new long[capacity];
    }

    public long Frames { get; private set; }

    /// <summary>Records the allocation counter as it stands at the start of the next frame.</summary>
    public void BeginFrame(long allocatedBytes)
    {
        if (Frames % _stride == 0)
        {
            if (_count == _samples.Length)
            {
                for (int i = 0; i < _count / 2; i++) _samples[i] = _samples[2 * i];
                _count /= 2;
                _stride *= 2;
            }
            if (Frames % _stride == 0) _samples[_count++] = allocatedBytes;
        }
        Frames++;
    }

    /// <summary>
    /// Bytes per frame from the first kept sample at or after the middle frame up to
    /// <paramref name="allocatedBytesNow"/> (the counter after the last frame). 0 without frames.
    /// </summary>
    public double MeanOverSecondHalf(long allocatedBytesNow)
    {
        if (Frames == 0 || _count == 0) return 0;
        long half = Frames / 2;
        long index = (half + _stride - 1) / _stride;
        if (index >= _count) index = _count - 1;
        long startFrame = index * _stride;
        long covered = Frames - startFrame;
        return covered <= 0 ? 0 : (allocatedBytesNow - _samples[index]) / (double)covered;
    }
}
