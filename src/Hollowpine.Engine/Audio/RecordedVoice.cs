namespace Hollowpine.Engine;

/// <summary>A looping or held sound started on a <see cref="RecordingAudioOutput"/>, as it stands now.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int id, AudioClip clip, float volume, float pitch, bool loop)
    {
        Id = id;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
    }

    public int Id { get; }
    public AudioClip Clip { get; }
    public float Volume { get; internal set; }
    public float Pitch { get; }
    public bool Loop { get; }
    public bool Stopped { get; internal set; }
}
