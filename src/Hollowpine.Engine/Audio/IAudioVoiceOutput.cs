namespace Hollowpine.Engine;

/// <summary>
/// An output that can also hold several looping sounds at once, each with its own volume. Looping audio
/// sources use it when the output offers it (<see cref="SupportsVoices"/>); with a plain
/// <see cref="IAudioOutput"/> a looping source plays on the single music track instead.
/// </summary>
public interface IAudioVoiceOutput : IAudioOutput
{
    bool SupportsVoices { get; }

    /// <summary>Starts a sound and returns its handle (never 0).</summary>
    int StartVoice(AudioClip clip, float volume, float pitch, bool loop);

    void SetVoiceVolume(int voice, float volume);

    /// <summary>Stops a voice; an unknown or already stopped handle is ignored.</summary>
    void StopVoice(int voice);
}
