using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The settings panel's sound toggles and links. The sources are unmuted when created; when first
/// active the toggles take the player's stored choice ("SoundOn", "MusicOn" in the preferences: 1 on,
/// 0 off; on when never set) and mute the sources it switches off; only then does a toggle change mute
/// (off) or unmute (on) its sources, and each change is stored. With no effect sources set, the scene's
/// <see cref="FX_Manager"/> source is used.
/// </summary>
public sealed class AudioToggleController : Component
{
    public string privacyPolicyLink = "";
    public string moreGamesLink = "";
    public string rateUsLink = "";
    public UiToggle? sfxToggle;
    public UiToggle? bgMusicToggle;
    public AudioSource[] sfxAudioSources = Array.Empty<AudioSource>();
    public AudioSource? bgMusicAudioSource;
    /// <summary>The privacy policy page inside the game.</summary>
    public GameObject? privacyPage;
    /// <summary>Where the outcome of a link is told.</summary>
    public LinkNotice? linkNotice;

    public const string SoundOnKey = "SoundOn";
    public const string MusicOnKey = "MusicOn";

    private readonly Action<bool> _onSfxChanged;
    private readonly Action<bool> _onMusicChanged;
    private bool _subscribed;

    public AudioToggleController()
    {
        _onSfxChanged = OnSfxToggleChanged;
        _onMusicChanged = OnMusicToggleChanged;
    }

    protected override void OnCreate()
    {
        foreach (var s in sfxAudioSources)
            if (s != null) s.Mute = false;
        if (bgMusicAudioSource != null) bgMusicAudioSource.Mute = false;
    }

    protected override void OnStart()
    {
        // Left empty: the scene's sound-effects manager plays the effects.
        if (sfxAudioSources.Length == 0 && World.FindObjectOfType<FX_Manager>()?.AudioSource is { } fx)
        {
            fx.Mute = false;
            sfxAudioSources = [fx];
        }
        var prefs = World.App.Preferences;
        if (prefs.GetInt(SoundOnKey, 1) == 0)
            foreach (var s in sfxAudioSources)
                if (s != null) s.Mute = true;
        if (prefs.GetInt(MusicOnKey, 1) == 0 && bgMusicAudioSource != null) bgMusicAudioSource.Mute = true;
        if (sfxToggle != null) sfxToggle.IsOn = !AllMuted();
        if (bgMusicToggle != null) bgMusicToggle.IsOn = bgMusicAudioSource == null || !bgMusicAudioSource.Mute;
        if (sfxToggle != null) sfxToggle.ValueChanged += _onSfxChanged;
        if (bgMusicToggle != null) bgMusicToggle.ValueChanged += _onMusicChanged;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        if (sfxToggle != null) sfxToggle.ValueChanged -= _onSfxChanged;
        if (bgMusicToggle != null) bgMusicToggle.ValueChanged -= _onMusicChanged;
        _subscribed = false;
    }

    private bool AllMuted()
    {
        if (sfxAudioSources.Length == 0) return false;
        foreach (var s in sfxAudioSources)
            if (s != null && !s.Mute) return false;
        return true;
    }

    private void OnSfxToggleChanged(bool on)
    {
        foreach (var s in sfxAudioSources)
            if (s != null) s.Mute = !on;
        Store(SoundOnKey, on);
    }

    private void OnMusicToggleChanged(bool on)
    {
        if (bgMusicAudioSource != null) bgMusicAudioSource.Mute = !on;
        Store(MusicOnKey, on);
    }

    private void Store(string key, bool on)
    {
        World.App.Preferences.SetInt(key, on ? 1 : 0);
        World.App.Preferences.Save();
    }

    /// <summary>The privacy policy: the page inside the game when there is one, else the configured address.</summary>
    public void PrivacyPolicy()
    {
        if (privacyPage != null) privacyPage.SetActive(true);
        else OpenLink(privacyPolicyLink);
    }

    public void MoreGames() => OpenLink(moreGamesLink);

    public void RateUs() => OpenLink(rateUsLink);

    /// <summary>
    /// Opens <paramref name="url"/> in the system's browser through the link policy and tells the player on
    /// <see cref="linkNotice"/> what became of it (the address shown when it could not be opened). Returns
    /// whether it was opened.
    /// </summary>
    public bool OpenLink(string url)
    {
        bool opened = World.App.OpenUrl(url);
        linkNotice?.Show(url, opened);
        return opened;
    }

    /// <summary>Opens the publisher's settings panel (version, data privacy); without one in the scene, the publisher's own screen.</summary>
    public void GDPRCall()
    {
        if (SettingManager.Instance(World) is { } panel) panel.Show();
        else PublisherServices.Of(World).ShowSettings();
    }
}
