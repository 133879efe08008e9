namespace Hollowpine.Engine;

/// <summary>
/// Routes the world's sound to the host's <see cref="Output"/> (null plays nothing) through a master
/// volume and mute. One-shots go to <see cref="IAudioOutput.PlayOneShot"/> at
/// source volume × master volume and are dropped when that is 0. Looping sources become voices when the
/// output is an <see cref="IAudioVoiceOutput"/> that supports them; with a plain output they share the one
/// music track, the most recently started looping source holding it. Volume and mute changes reach
/// playing loops at once; replacing the output moves playing loops to the new one.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _loops = new();
    private IAudioOutput? _output;
    private AudioSource? _musicOwner;
    private float _masterVolume = 1f;
    private bool _mute;

    internal AudioSystem(World world) => _world = world;
    public World World => _world;

    /// <summary>The host's output; null plays nothing (headless default).</summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            if (ReferenceEquals(value, _output)) return;
            var playing = _loops.ToArray();
            foreach (var source in playing) Silence(source);
            _output = value;
            // In start order, so that on a plain output the newest loop ends up holding the music track.
            foreach (var source in playing)
                if (_loops.Contains(source)) Sound(source);
        }
    }

    /// <summary>0..1, applied to every sound.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            float v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (v == _masterVolume) return;
            _masterVolume = v;
            RefreshAllLoops();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            RefreshAllLoops();
        }
    }

    /// <summary>Master volume as heard: 0 while muted.</summary>
    public float EffectiveMasterVolume => _mute ? 0f : _masterVolume;

    /// <summary>Plays a clip once, outside any source (volume 0..1 before the master volume).</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip == null) return;
        float v = Math.Clamp(volume, 0f, 1f) * EffectiveMasterVolume;
        if (v <= 0f || _output == null) return;
        _output.PlayOneShot(clip, v, pitch);
    }

    /// <summary>Looping sources currently playing (on a voice, the music track, or waiting for an output).</summary>
    public int PlayingLoopCount => _loops.Count;

    internal void StartLoop(AudioSource source)
    {
        if (!_loops.Contains(source)) _loops.Add(source);
        Sound(source);
    }

    internal void StopLoop(AudioSource source)
    {
        if (!_loops.Remove(source)) return;
        Silence(source);
    }

    internal void RefreshLoop(AudioSource source)
    {
        float v = source.EffectiveVolume * EffectiveMasterVolume;
        if (source.VoiceId != 0 && _output is IAudioVoiceOutput voices) voices.SetVoiceVolume(source.VoiceId, v);
        else if (_musicOwner == source && source.Clip != null) _output?.PlayMusic(source.Clip, v);
    }

    private void RefreshAllLoops()
    {
        for (int i = 0; i < _loops.Count; i++) RefreshLoop(_loops[i]);
    }

    private void Sound(AudioSource source)
    {
        var clip = source.Clip;
        if (_output == null || clip == null) return;
        float v = source.EffectiveVolume * EffectiveMasterVolume;
        if (_output is IAudioVoiceOutput { SupportsVoices: true } voices)
        {
            source.VoiceId = voices.StartVoice(clip, v, source.Pitch, loop: true);
            return;
        }
        // One music track: the newest loop takes it over from the previous holder.
        if (_musicOwner != null && _musicOwner != source) _loops.Remove(_musicOwner);
        _musicOwner = source;
        _output.PlayMusic(clip, v);
    }

    private void Silence(AudioSource source)
    {
        if (source.VoiceId != 0)
        {
            if (_output is IAudioVoiceOutput voices) voices.StopVoice(source.VoiceId);
            source.VoiceId = 0;
        }
        if (_musicOwner == source)
        {
            _musicOwner = null;
            _output?.PlayMusic(null, 0f);
        }
    }

    internal bool IsLoopPlaying(AudioSource source) => _loops.Contains(source);
}
