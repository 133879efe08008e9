/*
 * Keeps a toggle and its caption in step with the world's zone palette: creation copies the
 * palette's state into both, and each later flip writes it back, rewords the caption and plays a
 * click.
 */
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The settings' switch between the standard and the colour-blind-safe colours of pads and zones (<see cref="ZonePalette"/>).</summary>
public sealed class ColourBlindSetting : Component
{
    public UiToggle? toggle;
    public UiText? caption;
    private readonly Action<bool> _changed;
    /// <summary>
    /// The toggle OnCreate subscribed to, kept so that OnDestroy detaches from that same one even
    /// if the public field has changed since.
    /// </summary>
    private UiToggle? _subscribed;

    public ColourBlindSetting() => _changed = Set;

    public override bool RunsWhilePaused => true;

    protected override void OnCreate()
    {
        bool safe = ZonePalette.Of(World).Safe;
        toggle?.SetIsOnWithoutNotify(safe);
        Show(safe);
        if (toggle != null) toggle.ValueChanged += _changed;
        _subscribed = toggle;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.ValueChanged -= _changed;
        _subscribed = null;
    }

    private void Set(bool safe)
    {
        ZonePalette.Of(World).SetSafe(safe);
        Show(safe);
        FX_Manager.Instance(World).PlaySfx(FxClips.SFX_CLICK);
    }

    private void Show(bool safe)
    {
        if (caption != null) LocalizedText.Bind(caption, safe ? "Colour-blind colours: on" : "Colour-blind colours: off");
    }
}
