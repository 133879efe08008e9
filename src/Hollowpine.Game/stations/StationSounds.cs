using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The stations' sounds, made once per world from the synthesizer.</summary>
internal sealed class StationSounds
{
    private StationSounds()
    {
        var hum = SoundSynth.Tone("OvenHum", 58f, 2f, Waveform.Sine, 0.12f, Envelope.Smooth);
        var crackle = SoundSynth.NoiseBurst("OvenCrackle", 2f, 0.05f, Envelope.Smooth, brightness: 0.25f, seed: 7);
        OvenLoop = SoundSynth.Mix("OvenLoop", hum, crackle);
    }

    /// <summary>A soft two-second roar that loops.</summary>
    public AudioClip OvenLoop { get; }

    public static StationSounds Of(World world)
    {
        var sounds = world.GetService<StationSounds>();
        if (sounds == null)
        {
            sounds = new StationSounds();
            world.SetService(sounds);
        }
        return sounds;
    }
}
