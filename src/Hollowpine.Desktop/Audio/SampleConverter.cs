namespace Hollowpine.Desktop.Audio;

/// <summary>Turns the engine's float samples into the 16-bit samples the sound device is fed.</summary>
public static class SampleConverter
{
    /// <summary>Clamps to -1..1 (NaN as silence) and scales to the 16-bit range.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        float s = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(s * short.MaxValue);
    }

    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm16(samples[i]);
        return pcm;
    }

    /// <summary>
    /// Copies <paramref name="destination"/>.Length samples of a looping track into
    /// <paramref name="destination"/>, starting at <paramref name="position"/>; returns the position
    /// after them (wrapped). An empty track fills silence.
    /// </summary>
    public static int FillLooping(ReadOnlySpan<short> track, int position, Span<short> destination)
    {
        if (track.Length == 0)
        {
            destination.Clear();
            return 0;
        }
        position = ((position % track.Length) + track.Length) % track.Length;
        int written = 0;
        while (written < destination.Length)
        {
            int n = Math.Min(destination.Length - written, track.Length - position);
            track.Slice(position, n).CopyTo(destination[written..]);
            written += n;
            position = (position + n) % track.Length;
        }
        return position;
    }
}
