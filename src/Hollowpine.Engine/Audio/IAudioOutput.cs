namespace Hollowpine.Engine;

/// <summary>Where sound goes: the desktop host plays it, headless runs record or drop it.</summary>
public interface IAudioOutput
{
    /// <summary>Plays a clip once. Volume 0..1, pitch 1 = as recorded.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>
    /// Starts or replaces the looping music track (null stops it). Called again with the clip already
    /// playing, it only changes the volume (the track keeps its place).
    /// </summary>
    void PlayMusic(AudioClip? clip, float volume);
}
