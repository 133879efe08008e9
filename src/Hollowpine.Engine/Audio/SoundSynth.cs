using System.Globalization;

namespace Hollowpine.Engine;

/// <summary>
/// Makes clips in code: tones, pitch sweeps, noise bursts, chords, and clips joined one after another or
/// layered. Every result is mono float samples in -1..1. Lengths in seconds, frequencies in Hz, volumes
/// 0..1. The output is deterministic (noise takes a seed).
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, new float[SampleCount(seconds, sampleRate)], sampleRate);

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine,
        float volume = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate) =>
        Sweep(name, frequency, frequency, seconds, waveform, volume, envelope, sampleRate);

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> (evenly in pitch, so an octave takes as long at any height).</summary>
    public static AudioClip Sweep(string name, float startHz, float endHz, float seconds, Waveform waveform = Waveform.Sine,
        float volume = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        CheckFrequency(startHz, nameof(startHz));
        CheckFrequency(endHz, nameof(endHz));
        int n = SampleCount(seconds, sampleRate);
        var samples = new float[n];
        var env = envelope ?? Envelope.Smooth;
        float gain = Math.Clamp(volume, 0f, 1f);
        double phase = 0;
        double ratio = endHz / (double)startHz;
        float last = (n - 1) / (float)sampleRate; // the envelope ends on the last sample
        for (int i = 0; i < n; i++)
        {
            double progress = n > 1 ? i / (double)(n - 1) : 0;
            double frequency = startHz * Math.Pow(ratio, progress);
            float t = i / (float)sampleRate;
            samples[i] = Wave(waveform, phase) * gain * env.Evaluate(t, last);
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// Noise shaped by an envelope. <paramref name="brightness"/> 1 is white noise; lower values smooth it
    /// (a one-pole low-pass), 0.05 gives a dull thud.
    /// </summary>
    public static AudioClip NoiseBurst(string name, float seconds, float volume = 0.5f, Envelope? envelope = null,
        float brightness = 1f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        int n = SampleCount(seconds, sampleRate);
        var samples = new float[n];
        var env = envelope ?? Envelope.Percussive;
        float gain = Math.Clamp(volume, 0f, 1f);
        float a = Math.Clamp(brightness, 0.001f, 1f);
        uint state = (uint)seed * 2654435761u | 1u;
        float filtered = 0;
        float last = (n - 1) / (float)sampleRate;
        for (int i = 0; i < n; i++)
        {
            // xorshift32: cheap, fixed sequence for a seed.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            filtered += a * (white - filtered);
            samples[i] = filtered * gain * env.Evaluate(i / (float)sampleRate, last);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Several tones at once, each at volume / count so the chord never clips.</summary>
    public static AudioClip Chord(string name, IReadOnlyList<float> frequencies, float seconds, Waveform waveform = Waveform.Sine,
        float volume = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        if (frequencies.Count == 0) return Silence(name, seconds, sampleRate);
        var layers = new AudioClip[frequencies.Count];
        float each = Math.Clamp(volume, 0f, 1f) / frequencies.Count;
        for (int i = 0; i < layers.Length; i++)
            layers[i] = Tone(name, frequencies[i], seconds, waveform, each, envelope, sampleRate);
        return Mix(name, layers);
    }

    /// <summary>The clips one after another.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] parts)
    {
        int rate = CommonRate(parts);
        int total = 0;
        foreach (var p in parts) total += p.Samples.Length;
        var samples = new float[total];
        int at = 0;
        foreach (var p in parts)
        {
            Array.Copy(p.Samples, 0, samples, at, p.Samples.Length);
            at += p.Samples.Length;
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>The clips layered from the same start, as long as the longest; scaled down if the sum would pass ±1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] layers)
    {
        int rate = CommonRate(layers);
        int length = 0;
        foreach (var l in layers) length = Math.Max(length, l.Samples.Length);
        var samples = new float[length];
        foreach (var l in layers)
            for (int i = 0; i < l.Samples.Length; i++) samples[i] += l.Samples[i];
        float peak = 0;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 1f)
            for (int i = 0; i < samples.Length; i++) samples[i] /= peak;
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Frequency of a note written like "A4", "C#5" or "Bb3" (octave 4 holds middle C).</summary>
    public static float Note(string note)
    {
        if (string.IsNullOrEmpty(note)) throw new ArgumentException("A note name is needed.", nameof(note));
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new ArgumentException($"'{note}' is not a note name.", nameof(note)),
        };
        int at = 1;
        if (at < note.Length && note[at] == '#') { semitone++; at++; }
        else if (at < note.Length && note[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(note.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new ArgumentException($"'{note}' has no octave number.", nameof(note));
        return NoteFrequency((octave + 1) * 12 + semitone);
    }

    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Sawtooth => (float)(2 * phase - 1),
        _ => MathF.Sin((float)(phase * 2 * Math.PI)),
    };

    private static int SampleCount(float seconds, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        if (!(seconds > 0)) return 0;
        return (int)Math.Round(seconds * (double)sampleRate);
    }

    private static void CheckFrequency(float hz, string name)
    {
        if (!(hz > 0) || float.IsInfinity(hz)) throw new ArgumentOutOfRangeException(name, "A frequency must be a positive number of Hz.");
    }

    private static int CommonRate(AudioClip[] clips)
    {
        if (clips.Length == 0) return DefaultSampleRate;
        int rate = clips[0].SampleRate;
        foreach (var c in clips)
            if (c.SampleRate != rate) throw new ArgumentException("Clips of different sample rates cannot be joined.");
        return rate;
    }
}
