namespace Hollowpine.Engine;

/// <summary>
/// Attack-decay-sustain-release loudness curve, times in seconds, sustain a level 0..1. The release is the
/// last <see cref="Release"/> seconds of the sound, so a sound of a given length always ends at 0.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level with a few milliseconds of fade at both ends (no clicks).</summary>
    public static Envelope Smooth => new(0.004f, 0f, 1f, 0.008f);

    /// <summary>A plucked note: fast attack, falls to a low level.</summary>
    public static Envelope Pluck => new(0.003f, 0.12f, 0.25f, 0.06f);

    /// <summary>A hit that dies away within its decay.</summary>
    public static Envelope Percussive => new(0.001f, 0.1f, 0f, 0.005f);

    /// <summary>A soft swell for held chords.</summary>
    public static Envelope Pad => new(0.06f, 0.1f, 0.8f, 0.12f);

    /// <summary>Loudness 0..1 at <paramref name="time"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float Evaluate(float time, float length)
    {
        if (time < 0 || time > length) return 0f;
        float level;
        if (Attack > 0 && time < Attack) level = time / Attack;
        else if (Decay > 0 && time < Attack + Decay) level = 1f - (1f - Sustain) * ((time - Attack) / Decay);
        else level = Sustain;
        float left = length - time;
        if (Release > 0 && left < Release) level *= left / Release;
        return Math.Clamp(level, 0f, 1f);
    }
}
