using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A volume slider of the settings (0 to 1, shown in per cent), kept in the preferences under
/// <see cref="preferenceKey"/> (1 when never set). It scales each of its sources' own volume, as set
/// when the slider first runs, so a designer's quiet music stays quieter than the effects. With no
/// sources set, the scene's <see cref="FX_Manager"/> source is used. Muting stays the switch's business.
/// </summary>
public sealed class VolumeSetting : Component
{
    public const string SoundKey = "SoundVolume";
    public const string MusicKey = "MusicVolume";

    public string preferenceKey = SoundKey;
    public UiSlider? slider;
    public UiText? percent;
    public AudioSource[] sources = Array.Empty<AudioSource>();

    private float[] _baseVolumes = Array.Empty<float>();
    private readonly Action<float> _changed;
    private UiSlider? _subscribed;

    public VolumeSetting() => _changed = OnChanged;

    /// <summary>The stored volume, 0..1.</summary>
    public static float Stored(World world, string key)
    {
        float v = world.App.Preferences.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    protected override void OnStart()
    {
        if (sources.Length == 0 && World.FindObjectOfType<FX_Manager>()?.AudioSource is { } fx) sources = [fx];
        _baseVolumes = new float[sources.Length];
        for (int i = 0; i < sources.Length; i++) _baseVolumes[i] = sources[i]?.Volume ?? 1f;
        float stored = Stored(World, preferenceKey);
        slider?.SetValueWithoutNotify(stored);
        Apply(stored);
        if (slider != null) slider.ValueChanged += _changed;
        _subscribed = slider;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.ValueChanged -= _changed;
        _subscribed = null;
    }

    private void OnChanged(float value)
    {
        Apply(value);
        World.App.Preferences.SetFloat(preferenceKey, value);
        World.App.Preferences.Save();
    }

    private void Apply(float value)
    {
        for (int i = 0; i < sources.Length; i++)
            if (sources[i] is { IsDestroyed: false } s) s.Volume = _baseVolumes[i] * value;
        if (percent != null) percent.Text = GameText.Of(World).Format("{0}%", (int)MathF.Round(value * 100f));
    }
}
