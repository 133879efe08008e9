namespace Hollowpine.Engine;

/// <summary>
/// Plays clips through the world's <see cref="AudioSystem"/>. <see cref="PlayOneShot"/> overlaps freely;
/// <see cref="Play"/> plays <see cref="Clip"/> once, or keeps it going while <see cref="Loop"/> is set
/// until <see cref="Stop"/>, until the source is disabled or destroyed. A muted source still
/// "plays" (a loop keeps its place at volume 0) but is not heard. A source that is not active and enabled
/// plays nothing. A missing clip is logged once per source as a warning.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private double _oneShotEnd;
    private bool _warnedMissingClip;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            RefreshIfLooping();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            RefreshIfLooping();
        }
    }

    /// <summary>1 = as recorded. Applied when a sound starts.</summary>
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Play"/> each time the source becomes active and enabled (music, ambience).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Volume as heard from this source before the master volume: 0 while muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>A loop that was started and not stopped, or a clip started by <see cref="Play"/> whose length (real time) has not run out.</summary>
    public bool IsPlaying => World.Audio.IsLoopPlaying(this) || World.Time.UnscaledTime < _oneShotEnd;

    internal int VoiceId { get; set; }

    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        var clip = Clip;
        if (clip == null) { WarnMissingClip(); return; }
        var audio = World.Audio;
        if (Loop)
        {
            audio.StopLoop(this);
            audio.StartLoop(this);
            return;
        }
        audio.StopLoop(this);
        _oneShotEnd = World.Time.UnscaledTime + clip.LengthSeconds / MathF.Max(Pitch, 0.01f);
        audio.PlayOneShot(clip, EffectiveVolume, Pitch);
    }

    /// <summary>Plays <paramref name="clip"/> once at this source's volume × <paramref name="volumeScale"/>, over anything playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        if (clip == null) { WarnMissingClip(); return; }
        World.Audio.PlayOneShot(clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), Pitch);
    }

    /// <summary>Stops a loop started by <see cref="Play"/> (one-shots already sent run out on their own).</summary>
    public void Stop()
    {
        _oneShotEnd = 0;
        if (GameObjectOrNull != null) World.Audio.StopLoop(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void RefreshIfLooping()
    {
        if (GameObjectOrNull != null && World.Audio.IsLoopPlaying(this)) World.Audio.RefreshLoop(this);
    }

    private void WarnMissingClip()
    {
        if (_warnedMissingClip) return;
        _warnedMissingClip = true;
        World.Log.Warning("Audio source has no clip to play.", this);
    }
}
