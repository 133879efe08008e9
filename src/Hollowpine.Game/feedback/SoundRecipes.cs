using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>How each effect of the game sounds, made with the engine's synthesizer.</summary>
internal static class SoundRecipes
{
    private static readonly Envelope Blip = new(0.003f, 0.06f, 0.2f, 0.02f);

    /// <summary>A short rising blip.</summary>
    public static AudioClip Pick() => SoundSynth.Sweep("pick", 660f, 1320f, 0.09f, Waveform.Sine, 0.55f, Blip);

    /// <summary>A short falling thud with a soft knock under it.</summary>
    public static AudioClip Drop() => SoundSynth.Mix("drop",
        SoundSynth.Sweep("drop tone", 330f, 160f, 0.12f, Waveform.Triangle, 0.6f, Envelope.Percussive),
        SoundSynth.NoiseBurst("drop knock", 0.06f, 0.3f, Envelope.Percussive, brightness: 0.08f, seed: 3));

    /// <summary>A coin's two bright notes.</summary>
    public static AudioClip Cash() => SoundSynth.Mix("cash",
        SoundSynth.Tone("cash low", SoundSynth.Note("E6"), 0.12f, Waveform.Sine, 0.45f, Envelope.Pluck),
        SoundSynth.Sequence("cash high",
            SoundSynth.Silence("gap", 0.06f),
            SoundSynth.Tone("ring", SoundSynth.Note("B6"), 0.24f, Waveform.Sine, 0.45f, Envelope.Pluck)));

    /// <summary>A rising major arpeggio ending on a held chord.</summary>
    public static AudioClip Success() => SoundSynth.Sequence("success",
        SoundSynth.Tone("c", SoundSynth.Note("C5"), 0.08f, Waveform.Triangle, 0.5f, Envelope.Pluck),
        SoundSynth.Tone("e", SoundSynth.Note("E5"), 0.08f, Waveform.Triangle, 0.5f, Envelope.Pluck),
        SoundSynth.Tone("g", SoundSynth.Note("G5"), 0.08f, Waveform.Triangle, 0.5f, Envelope.Pluck),
        SoundSynth.Chord("chord", new[] { SoundSynth.Note("C5"), SoundSynth.Note("E5"), SoundSynth.Note("G5"), SoundSynth.Note("C6") },
            0.3f, Waveform.Triangle, 0.6f, Envelope.Pad));

    /// <summary>Two falling buzzes.</summary>
    public static AudioClip Failure() => SoundSynth.Sequence("failure",
        SoundSynth.Sweep("buzz 1", 260f, 220f, 0.14f, Waveform.Square, 0.25f, Envelope.Smooth),
        SoundSynth.Sweep("buzz 2", 200f, 120f, 0.22f, Waveform.Square, 0.25f, Envelope.Smooth));

    /// <summary>An engine revving up as a car pulls away.</summary>
    public static AudioClip CarMoveOn() => SoundSynth.Mix("car move on",
        SoundSynth.Sweep("engine", 70f, 150f, 0.5f, Waveform.Sawtooth, 0.3f, Envelope.Pad),
        SoundSynth.NoiseBurst("rumble", 0.5f, 0.2f, Envelope.Pad, brightness: 0.05f, seed: 11));

    /// <summary>A light pop, for things that appear.</summary>
    public static AudioClip Pop() => SoundSynth.Sweep("pop", 900f, 300f, 0.07f, Waveform.Sine, 0.55f, Envelope.Percussive);

    /// <summary>A soft low knock, for a hand-over that did not happen: heard, never alarming.</summary>
    public static AudioClip Refuse() => SoundSynth.Sweep("refuse", 340f, 240f, 0.12f, Waveform.Sine, 0.3f, Envelope.Percussive);

    /// <summary>A dry click, for buttons.</summary>
    public static AudioClip Click() => SoundSynth.NoiseBurst("click", 0.025f, 0.45f, Envelope.Percussive, brightness: 0.6f, seed: 5);
}
