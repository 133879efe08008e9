namespace Hollowpine.Engine;

/// <summary>A mono sound made of float samples in -1..1 at <see cref="SampleRate"/> Hz.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float LengthSeconds => SampleRate == 0 ? 0 : Samples.Length / (float)SampleRate;

    /// <summary>Slot for the host's own handle of this clip (a loaded sound), set on first play.</summary>
    public object? HostHandle { get; set; }
}
