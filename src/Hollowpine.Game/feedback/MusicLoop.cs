using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The shop's background music, made in code: four bars at 120 beats a minute (C, A minor, F, G),
/// a soft chord pad, a walking bass and a plucked melody, 8 seconds that loop seamlessly (every note
/// fades to silence before its end).
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 22050;
    public const float Beat = 0.5f;
    public const string ClipName = "Shop Music";

    private static readonly string[][] Chords =
    [
        ["C4", "E4", "G4"],
        ["A3", "C4", "E4"],
        ["F3", "A3", "C4"],
        ["G3", "B3", "D4"],
    ];

    private static readonly string[] Bass = ["C3", "G2", "C3", "E3", "A2", "E3", "A2", "C3", "F2", "C3", "F2", "A2", "G2", "D3", "G2", "B2"];

    // Eighth notes; "-" rests.
    private static readonly string[] Melody =
    [
        "E5", "G5", "C6", "G5", "E5", "-", "D5", "E5",
        "C5", "E5", "A5", "E5", "C5", "-", "B4", "C5",
        "A4", "C5", "F5", "C5", "A4", "-", "C5", "D5",
        "B4", "D5", "G5", "D5", "B4", "-", "D5", "-",
    ];

    private static readonly Lazy<AudioClip> s_shared = new(Create);

    /// <summary>One loop made on first use and shared by every world of the run.</summary>
    public static AudioClip Shared => s_shared.Value;

    /// <summary>Makes the loop (about 0.7 MB of samples); callers keep it rather than make it again.</summary>
    public static AudioClip Create()
    {
        var pad = new AudioClip[Chords.Length];
        for (int i = 0; i < Chords.Length; i++)
        {
            var freqs = new float[Chords[i].Length];
            for (int n = 0; n < freqs.Length; n++) freqs[n] = SoundSynth.Note(Chords[i][n]);
            pad[i] = SoundSynth.Chord("pad", freqs, 4 * Beat, Waveform.Sine, 0.22f, Envelope.Pad, SampleRate);
        }

        var bass = new AudioClip[Bass.Length];
        for (int i = 0; i < Bass.Length; i++)
            bass[i] = SoundSynth.Tone("bass", SoundSynth.Note(Bass[i]), Beat, Waveform.Triangle, 0.3f, Envelope.Pluck, SampleRate);

        var melody = new AudioClip[Melody.Length];
        for (int i = 0; i < Melody.Length; i++)
            melody[i] = Melody[i] == "-"
                ? SoundSynth.Silence("rest", Beat / 2, SampleRate)
                : SoundSynth.Tone("lead", SoundSynth.Note(Melody[i]), Beat / 2, Waveform.Triangle, 0.16f, Envelope.Pluck, SampleRate);

        return SoundSynth.Mix(ClipName,
            SoundSynth.Sequence("pad", pad),
            SoundSynth.Sequence("bass", bass),
            SoundSynth.Sequence("melody", melody));
    }
}
