using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The settings panel's rumble switch: kept in the preferences as "Rumble" (1 on, 0 off; on when never
/// set) and applied to the gamepad's motor through <see cref="Haptics.DeviceEnabled"/> from the level's
/// start, whether or not the panel was ever opened.
/// </summary>
public sealed class RumbleSetting : Component
{
    public const string PreferenceKey = "Rumble";

    public UiToggle? toggle;
    private readonly Action<bool> _changed;
    private UiToggle? _subscribed;

    public RumbleSetting() => _changed = Set;

    /// <summary>Reads the stored switch into the haptics (the level's screen calls it as it is built).</summary>
    public static void Apply(World world) =>
        world.App.Haptics.DeviceEnabled = world.App.Preferences.GetInt(PreferenceKey, 1) != 0;

    protected override void OnCreate()
    {
        Apply(World);
        toggle?.SetIsOnWithoutNotify(World.App.Haptics.DeviceEnabled);
        if (toggle != null) toggle.ValueChanged += _changed;
        _subscribed = toggle;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.ValueChanged -= _changed;
        _subscribed = null;
    }

    private void Set(bool on)
    {
        World.App.Haptics.DeviceEnabled = on;
        World.App.Preferences.SetInt(PreferenceKey, on ? 1 : 0);
        World.App.Preferences.Save();
    }
}
