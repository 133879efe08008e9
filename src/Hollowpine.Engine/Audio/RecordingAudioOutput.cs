/*
 * Appends one-shots and voices to lists that grow until Clear, while the music track keeps just
 * its latest clip and volume. StartVoice returns a handle that SetVoiceVolume and StopVoice
 * resolve through Find, and a stopped voice stays listed. SupportsVoices is reported, not
 * enforced: AudioSystem reads it to choose between StartVoice and PlayMusic.
 */
namespace Hollowpine.Engine;

/// <summary>An output that plays nothing and remembers what it was asked to play (tests and headless runs).</summary>
public sealed class RecordingAudioOutput : IAudioVoiceOutput
{
    private readonly List<PlayedSound> _oneShots = new();
    private readonly List<RecordedVoice> _voices = new();
    /// <summary>
    /// Starts at 1 because AudioSystem treats a VoiceId of 0 as holding no voice.
    /// </summary>
    private int _nextVoice = 1;

    /// <param name="supportsVoices">False makes it behave like a plain output with one music track.</param>
    public RecordingAudioOutput(bool supportsVoices = true) => SupportsVoices = supportsVoices;

    public bool SupportsVoices { get; }

    public IReadOnlyList<PlayedSound> OneShots => _oneShots;

    /// <summary>Every voice ever started, stopped ones included, in start order.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    public AudioClip? MusicClip { get; private set; }
    public float MusicVolume { get; private set; }
    public int MusicCalls { get; private set; }

    public int CountOneShots(AudioClip clip)
    {
        int n = 0;
        foreach (var s in _oneShots)
            if (s.Clip == clip) n++;
        return n;
    }

    public RecordedVoice? FindPlayingVoice(AudioClip clip)
    {
        // Start order makes this the oldest voice still playing the clip.
        foreach (var v in _voices)
            if (!v.Stopped && v.Clip == clip) return v;
        return null;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => _oneShots.Add(new PlayedSound(clip, volume, pitch));

    public void PlayMusic(AudioClip? clip, float volume)
    {
        // Counts volume changes and stops too: start, mute, stop gives 3.
        MusicCalls++;
        MusicClip = clip;
        MusicVolume = clip == null ? 0 : volume;
    }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new RecordedVoice(_nextVoice++, clip, volume, pitch, loop);
        _voices.Add(voice);
        return voice.Id;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        var v = Find(voice);
        // A stopped voice keeps its last volume; an unknown handle is ignored.
        if (v != null && !v.Stopped) v.Volume = volume;
    }

    public void StopVoice(int voice)
    {
        var v = Find(voice);
        if (v != null) v.Stopped = true;
    }

    public void Clear()
    {
        // _nextVoice is not reset, so a handle from before the clear matches no later voice: after
        // 1 and 2, the next is still 3.
        _oneShots.Clear();
        _voices.Clear();
        MusicClip = null;
        MusicVolume = 0;
        MusicCalls = 0;
    }

    private RecordedVoice? Find(int id)
    {
        foreach (var v in _voices)
            if (v.Id == id) return v;
        return null;
    }
}
