using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Audio;

/// <summary>
/// Plays the game's synthesized clips on the sound device. A clip is loaded once, on first play,
/// into a sound with a few aliases so that quick repeats overlap; the loaded voices hang on the
/// clip's <see cref="AudioClip.HostHandle"/>. Music is a looping stream refilled by <see cref="Update"/>.
/// Only made when the audio device is ready; dispose it before closing the device.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;
    private const int MusicChunkFrames = 4096;

    private readonly List<ClipVoices> _loaded = new();
    private readonly short[] _chunk = new short[MusicChunkFrames];
    private AudioStream _music;
    private bool _musicLoaded;
    private short[] _musicTrack = [];
    private int _musicPosition;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        var voices = clip.HostHandle as ClipVoices ?? Load(clip);
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch > 0.01f && float.IsFinite(pitch) ? pitch : 1f);
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(AudioClip? clip, float volume)
    {
        StopMusic();
        if (clip == null || clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        _musicTrack = SampleConverter.ToPcm16(clip.Samples);
        _musicPosition = 0;
        Raylib.SetAudioStreamBufferSizeDefault(MusicChunkFrames);
        _music = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        _musicLoaded = true;
        Raylib.SetAudioStreamVolume(_music, Math.Clamp(volume, 0f, 1f));
        Update();
        Raylib.PlayAudioStream(_music);
    }

    /// <summary>Keeps the music stream fed; call once per frame.</summary>
    public void Update()
    {
        if (!_musicLoaded) return;
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_music); i++)
        {
            _musicPosition = SampleConverter.FillLooping(_musicTrack, _musicPosition, _chunk);
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(_music, data, _chunk.Length);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var v in _loaded) v.Unload();
        _loaded.Clear();
    }

    private void StopMusic()
    {
        if (!_musicLoaded) return;
        Raylib.StopAudioStream(_music);
        Raylib.UnloadAudioStream(_music);
        _musicLoaded = false;
    }

    private ClipVoices Load(AudioClip clip)
    {
        var pcm = SampleConverter.ToPcm16(clip.Samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        var voices = new ClipVoices(sound, VoicesPerClip);
        _loaded.Add(voices);
        clip.HostHandle = voices;
        return voices;
    }

    private sealed class ClipVoices
    {
        private readonly Sound[] _voices;
        private int _next;

        public ClipVoices(Sound sound, int count)
        {
            _voices = new Sound[count];
            _voices[0] = sound;
            for (int i = 1; i < count; i++) _voices[i] = Raylib.LoadSoundAlias(sound);
        }

        public Sound Next()
        {
            var s = _voices[_next];
            _next = (_next + 1) % _voices.Length;
            return s;
        }

        public void Unload()
        {
            for (int i = 1; i < _voices.Length; i++) Raylib.UnloadSoundAlias(_voices[i]);
            Raylib.UnloadSound(_voices[0]);
        }
    }
}
