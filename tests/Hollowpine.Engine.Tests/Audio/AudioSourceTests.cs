/*
 * Checks what an AudioSource sends to the world's audio output and when it reports that it is
 * playing. A RecordingAudioOutput stands in for the sound device and keeps lists of one-shots and
 * voices, plus the clip and volume of a single music track. Clips that don't loop go out as
 * one-shots; loops get a voice of their own if the output supports voices, and otherwise share the
 * music track. Volume, mute and master settings reach a running loop at once, without a tick.
 */
namespace Hollowpine.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Pick = new("pick", new float[4410]);
    private static readonly AudioClip Music = new("music", new float[44100]);
    private static readonly AudioClip Oven = new("oven", new float[100]);

    /// <summary>
    /// The voices flag decides how loops are played: true gives each a voice that can be inspected,
    /// false leaves only the music track.
    /// </summary>
    private static (World world, RecordingAudioOutput output, AudioSource source) Setup(bool voices = true)
    {
        var world = new World(1);
        var output = new RecordingAudioOutput(voices);
        world.Audio.Output = output;
        var source = world.CreateObject("FX_Manager").AddComponent<AudioSource>();
        return (world, output, source);
    }

    [Fact]
    public void One_shots_overlap_and_carry_source_volume_times_scale_times_master()
    {
        var (world, output, source) = Setup();
        source.Volume = 0.8f;
        world.Audio.MasterVolume = 0.5f;
        for (int i = 0; i < 10; i++) source.PlayOneShot(Pick, 0.5f);

        Assert.Equal(10, output.CountOneShots(Pick));
        // 0.8 source volume * 0.5 shot scale * 0.5 master = 0.2.
        Assert.All(output.OneShots, s => Assert.Equal(0.2f, s.Volume, 5));
    }

    [Theory]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 1f)]
    [InlineData(false, false, 0f)]
    public void A_muted_or_silent_sound_is_not_sent(bool sourceMute, bool masterMute, float master)
    {
        var (world, output, source) = Setup();
        source.Mute = sourceMute;
        world.Audio.Mute = masterMute;
        world.Audio.MasterVolume = master;
        if (!sourceMute && !masterMute) world.Audio.MasterVolume = 0f;
        source.PlayOneShot(Pick);
        source.Play();
        Assert.Empty(output.OneShots);
    }

    [Fact]
    public void An_inactive_source_plays_nothing_and_a_missing_clip_warns_once()
    {
        var (world, output, source) = Setup();
        source.PlayOneShot(null);
        source.PlayOneShot(null);
        // Two calls with a null clip count as one warning, so a sound triggered repeatedly without
        // its clip does not flood the log.
        Assert.Equal(1, world.Log.WarningCount);

        source.GameObject.SetActive(false);
        source.PlayOneShot(Pick);
        source.Clip = Pick;
        source.Play();
        Assert.Empty(output.OneShots);
    }

    [Fact]
    public void Without_an_output_playing_is_silent_and_safe()
    {
        // No output is assigned here, so IsPlaying has to come from the source's own state and not
        // from a voice.
        var world = new World(1);
        var source = world.CreateObject("s").AddComponent<AudioSource>();
        source.Clip = Music;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Pick);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_of_a_short_clip_reports_playing_for_its_length_in_real_time()
    {
        var (world, output, source) = Setup();
        source.Clip = Pick; // 0.1 s
        source.Play();
        // Without Loop, Play sends the clip as a one-shot, so there is no voice to ask and the end
        // must be worked out from the clip's length.
        Assert.Single(output.OneShots);
        Assert.True(source.IsPlaying);
        // A stopped time scale must not hold the sound back: the ticks add up to 0.05 s, still
        // inside the 0.1 s clip, and then 0.11 s, past its end.
        world.Time.TimeScale = 0;
        world.Tick(0.05f);
        Assert.True(source.IsPlaying);
        world.Tick(0.06f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_on_a_voice_output_follows_volume_mute_and_master_changes_until_stopped()
    {
        var (world, output, source) = Setup();
        source.Clip = Oven;
        source.Loop = true;
        source.Play();
        var voice = Assert.Single(output.Voices);
        Assert.True(voice.Loop);
        Assert.Equal(1f, voice.Volume);

        // No tick runs between a setting and its check, so each setter has to pass the new volume
        // on to the voice itself.
        source.Volume = 0f;
        Assert.Equal(0f, voice.Volume);
        source.Volume = 1f;
        source.Mute = true;
        Assert.Equal(0f, voice.Volume);
        source.Mute = false;
        world.Audio.MasterVolume = 0.25f;
        Assert.Equal(0.25f, voice.Volume);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.True(voice.Stopped);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_its_loop()
    {
        var (world, output, source) = Setup();
        source.Clip = Oven;
        source.Loop = true;
        source.Play();
        source.GameObject.SetActive(false);
        Assert.True(output.Voices[0].Stopped);

        source.GameObject.SetActive(true);
        // The second Play opens a new voice at index 1, while the stopped one stays in the list at
        // index 0.
        source.Play();
        world.DestroyImmediate(source.GameObject);
        Assert.True(output.Voices[1].Stopped);
        // The audio system's count of loops must fall as well, or it would go on updating a
        // destroyed source.
        Assert.Equal(0, world.Audio.PlayingLoopCount);
    }

    [Fact]
    public void A_source_that_plays_on_enable_starts_when_its_object_is_activated()
    {
        var world = new World(1);
        var output = new RecordingAudioOutput();
        world.Audio.Output = output;
        var go = world.CreateObject("Music");
        // The object is switched off before the component is added, so that Clip, Loop and
        // PlayOnEnable are all set by the time it is first enabled.
        go.SetActive(false);
        var music = go.AddComponent<AudioSource>();
        music.Clip = Music;
        music.Loop = true;
        music.PlayOnEnable = true;
        Assert.Empty(output.Voices);
        go.SetActive(true);
        Assert.NotNull(output.FindPlayingVoice(Music));
    }

    [Fact]
    public void On_a_plain_output_a_loop_takes_the_music_track_and_the_newest_loop_holds_it()
    {
        var (world, output, music) = Setup(voices: false);
        music.Clip = Music;
        music.Loop = true;
        music.Play();
        Assert.Same(Music, output.MusicClip);

        music.Mute = true; // the settings toggle
        // Muting keeps hold of the track and only brings its volume to 0, so unmuting need not
        // start the clip again.
        Assert.Same(Music, output.MusicClip);
        Assert.Equal(0f, output.MusicVolume);
        music.Mute = false;

        var oven = world.CreateObject("Oven").AddComponent<AudioSource>();
        oven.Clip = Oven;
        oven.Loop = true;
        oven.Play();
        Assert.Same(Oven, output.MusicClip);
        // The track holds one clip, so the displaced loop counts as stopped.
        Assert.False(music.IsPlaying);

        // Stopping the newest loop empties the track; the one it displaced does not come back by
        // itself.
        oven.Stop();
        Assert.Null(output.MusicClip);
        music.Stop(); // no longer holds the track: changes nothing
        Assert.Null(output.MusicClip);
    }

    [Fact]
    public void A_loop_started_before_the_host_set_an_output_starts_on_it_and_moves_with_it()
    {
        var world = new World(1);
        var source = world.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = Music;
        source.Loop = true;
        // With no output to play on, the loop is only remembered; assigning Output later is what
        // starts it.
        source.Play();

        var first = new RecordingAudioOutput();
        world.Audio.Output = first;
        Assert.NotNull(first.FindPlayingVoice(Music));

        // Swapping outputs stops the voice on the old one and starts the loop on the new one, here
        // as its music track because this output has no voices.
        var second = new RecordingAudioOutput(supportsVoices: false);
        world.Audio.Output = second;
        Assert.True(first.Voices[0].Stopped);
        Assert.Same(Music, second.MusicClip);
    }
}
