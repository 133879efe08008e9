using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The bin's sound, made once per world from the synthesizer.</summary>
internal sealed class BinSounds
{
    private BinSounds()
    {
        var thud = SoundSynth.NoiseBurst("BinThud", 0.18f, 0.45f, Envelope.Percussive, brightness: 0.08f, seed: 11);
        var knock = SoundSynth.Sweep("BinKnock", 180f, 90f, 0.14f, Waveform.Triangle, 0.3f, Envelope.Percussive);
        Clunk = SoundSynth.Mix("BinClunk", thud, knock);
    }

    /// <summary>A short dull clunk: the lid falling and the trash landing.</summary>
    public AudioClip Clunk { get; }

    public static BinSounds Of(World world)
    {
        var sounds = world.GetService<BinSounds>();
        if (sounds == null)
        {
            sounds = new BinSounds();
            world.SetService(sounds);
        }
        return sounds;
    }
}
