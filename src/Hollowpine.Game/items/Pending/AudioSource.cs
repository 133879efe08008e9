namespace Hollowpine.Engine;

// Temporary stand-in until the audio source lands from the engine; removed on that merge.
public sealed class AudioSource : Component
{
    public bool Mute { get; set; }
    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip)
    {
        if (!Mute) World.Audio.Output?.PlayOneShot(clip, Volume, 1f);
    }
}
