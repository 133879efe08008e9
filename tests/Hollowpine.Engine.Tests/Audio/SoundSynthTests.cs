/*
 * Checks the clips that SoundSynth computes by measuring their samples, since nothing is played.
 * RisingZeroCrossings serves as the pitch meter and Peak as the loudness meter, and most expected
 * values follow from 44100 samples per second. Beyond single tones, sweeps and noise, the tests
 * cover joining and mixing clips, reading note names, the shape of an Envelope, and how bad
 * arguments are handled.
 */
namespace Hollowpine.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Counts steps from a negative sample to one at or above zero, which happens once per cycle,
    /// so the count divided by the seconds covered gives the pitch in Hz. The loop starts at 1 at
    /// the earliest because it reads the sample before; to is exclusive.
    /// </summary>
    private static int RisingZeroCrossings(float[] s, int from, int to)
    {
        int n = 0;
        for (int i = Math.Max(from, 1); i < to; i++)
            if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    /// <summary>
    /// An empty clip counts as silent, because Max throws on an empty sequence.
    /// </summary>
    private static float Peak(AudioClip c) => c.Samples.Length == 0 ? 0 : c.Samples.Max(MathF.Abs);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    public void A_tone_has_its_length_pitch_and_volume_and_fades_at_both_ends(Waveform wave)
    {
        var clip = SoundSynth.Tone("beep", 440f, 1f, wave, volume: 0.4f);
        Assert.Equal(44100, clip.Samples.Length);
        Assert.Equal(1f, clip.LengthSeconds, 4);
        // One second at 440 Hz has 440 cycles, but the first starts without a negative sample
        // before it, so the count may fall slightly short.
        Assert.InRange(RisingZeroCrossings(clip.Samples, 0, clip.Samples.Length), 438, 441);
        Assert.InRange(Peak(clip), 0.35f, 0.4001f);
        Assert.Equal(0f, clip.Samples[0], 3);
        Assert.Equal(0f, clip.Samples[^1], 3);
    }

    [Fact]
    public void An_upward_sweep_rises_in_pitch()
    {
        var clip = SoundSynth.Sweep("rise", 200f, 800f, 1f, Waveform.Sine, 0.5f, Envelope.Smooth);
        int n = clip.Samples.Length;
        int early = RisingZeroCrossings(clip.Samples, 0, n / 10);
        int late = RisingZeroCrossings(clip.Samples, n * 9 / 10, n);
        // A straight rise from 200 to 800 Hz averages 230 Hz over the first tenth of a second,
        // about 23 cycles, and 770 Hz over the last, about 77; both ranges leave room around that.
        Assert.InRange(early, 18, 25);
        Assert.InRange(late, 70, 82);
    }

    [Fact]
    public void Noise_is_fixed_by_its_seed_and_stays_in_range()
    {
        var a = SoundSynth.NoiseBurst("n", 0.2f, 1f, Envelope.Smooth, seed: 7);
        var b = SoundSynth.NoiseBurst("n", 0.2f, 1f, Envelope.Smooth, seed: 7);
        var c = SoundSynth.NoiseBurst("n", 0.2f, 1f, Envelope.Smooth, seed: 8);
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        Assert.All(a.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(Peak(a) > 0.5f);
        var dull = SoundSynth.NoiseBurst("thud", 0.2f, 1f, Envelope.Smooth, brightness: 0.05f, seed: 7);
        // The seed is the same as for the bright burst, so the lower peak comes from the
        // brightness alone.
        Assert.True(Peak(dull) < Peak(a));
    }

    [Fact]
    public void A_chord_never_passes_its_volume_and_a_loud_mix_is_scaled_into_range()
    {
        var chord = SoundSynth.Chord("major", new[] { SoundSynth.Note("C4"), SoundSynth.Note("E4"), SoundSynth.Note("G4") }, 0.5f, Waveform.Square, 0.9f);
        // Three square waves at 0.9 could add up to 2.7, so the chord has to scale its notes down
        // to stay within the volume asked for.
        Assert.InRange(Peak(chord), 0.2f, 0.9001f);

        var loud = SoundSynth.Tone("a", 220f, 0.2f, Waveform.Square, 1f);
        var mix = SoundSynth.Mix("both", loud, loud, SoundSynth.Silence("short", 0.05f));
        Assert.Equal(loud.Samples.Length, mix.Samples.Length);
        // Two equal full-volume tones sum to about 2 and are scaled back to a peak of 1; the short
        // silence does not cut the mix, which takes the longest length.
        Assert.Equal(1f, Peak(mix), 4);
    }

    [Fact]
    public void A_sequence_plays_its_parts_one_after_another()
    {
        var a = SoundSynth.Tone("a", 300f, 0.1f);
        var gap = SoundSynth.Silence("gap", 0.05f);
        var b = SoundSynth.Tone("b", 600f, 0.2f);
        var seq = SoundSynth.Sequence("cash", a, gap, b);
        Assert.Equal(a.Samples.Length + gap.Samples.Length + b.Samples.Length, seq.Samples.Length);
        Assert.Equal(a.Samples, seq.Samples.Take(a.Samples.Length));
        Assert.Equal(b.Samples, seq.Samples.Skip(a.Samples.Length + gap.Samples.Length));
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("A#4", 466.164f)]
    [InlineData("Bb4", 466.164f)]
    [InlineData("a3", 220f)]
    [InlineData("C-1", 8.1758f)]
    public void Note_names_give_their_frequencies(string note, float hz)
    {
        // Each octave doubles the frequency and each semitone multiplies it by the twelfth root of
        // 2, so A#4 and Bb4 are both 440 * 1.05946 = 466.164. Lower-case letters are accepted, and
        // the minus in C-1 belongs to the octave number.
        Assert.Equal(hz, SoundSynth.Note(note), 2);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void A_bad_note_name_is_refused(string note)
    {
        // The inputs fail in different places: no letter at all, a letter outside A to G, no
        // octave, and an octave that is not a number.
        Assert.Throws<ArgumentException>(() => SoundSynth.Note(note));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    public void An_envelope_attacks_decays_sustains_and_releases(float time, float level)
    {
        // Over a length of 1 s the level climbs to 1 at 0.1, falls to 0.5 at 0.3, holds, and
        // releases from 0.9. So 0.2 is halfway through the decay (0.75), 0.95 halfway through the
        // release (0.25), and times past the end give 0.
        var env = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.1f);
        Assert.Equal(level, env.Evaluate(time, 1f), 3);
    }

    [Fact]
    public void Lengths_and_frequencies_out_of_range_are_handled()
    {
        // A length of zero or less gives an empty clip, whereas a zero or NaN frequency throws.
        Assert.Empty(SoundSynth.Tone("none", 440f, 0f).Samples);
        Assert.Empty(SoundSynth.Tone("none", 440f, -1f).Samples);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Tone("bad", 0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Sweep("bad", 100f, float.NaN, 1f));
        // Clips of different sample rates can't be joined, since one of them would play at the
        // wrong speed.
        Assert.Throws<ArgumentException>(() => SoundSynth.Sequence("mixed", SoundSynth.Silence("a", 0.1f, 22050), SoundSynth.Silence("b", 0.1f)));
    }
}
