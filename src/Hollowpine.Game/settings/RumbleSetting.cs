using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The settings panel's rumble switch: kept in the preferences as "Rumble" (1 on, 0 off; on when never
/// set) and applied to the gamepad's motor through <see cref="Haptics.DeviceEnabled"/> from the level's
/// start, whether or not the panel was ever opened. Its caption says "Rumble: on" or "Rumble: off"; where the
/// machine cannot rumble a gamepad at all (<see cref="Haptics.DeviceUnavailableReason"/>) it says why and
/// the switch cannot be pressed.
/// </summary>
public sealed class RumbleSetting : Component
{
    public const string PreferenceKey = "Rumble";

    public UiToggle? toggle;
    public UiText? caption;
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
        ShowCaption(World.App.Haptics.DeviceEnabled);
        if (World.App.Haptics.DeviceUnavailableReason != null && toggle != null) toggle.Interactable = false;
        if (toggle != null) toggle.ValueChanged += _changed;
        _subscribed = toggle;
    }

    private void ShowCaption(bool on)
    {
        if (caption == null) return;
        if (World.App.Haptics.DeviceUnavailableReason is { } reason) LocalizedText.Bind(caption, "Rumble: {0}", reason);
        else LocalizedText.Bind(caption, on ? "Rumble: on" : "Rumble: off");
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.ValueChanged -= _changed;
        _subscribed = null;
    }

    private void Set(bool on)
    {
        World.App.Haptics.DeviceEnabled = on;
        ShowCaption(on);
        World.App.Preferences.SetInt(PreferenceKey, on ? 1 : 0);
        World.App.Preferences.Save();
    }
}
