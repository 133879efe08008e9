/*
 * Ties a toggle and its caption to the world's reduced-motion state, which is read once at
 * creation and written on each flip, with a click sound.
 */
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The settings' reduced-motion switch (<see cref="ReducedMotion"/>).</summary>
public sealed class ReducedMotionSetting : Component
{
    public UiToggle? toggle;
    public UiText? caption;
    private readonly Action<bool> _changed;
    private UiToggle? _subscribed;

    public ReducedMotionSetting() => _changed = Set;

    public override bool RunsWhilePaused => true;

    protected override void OnCreate()
    {
        bool on = ReducedMotion.IsOn(World);
        // Set without notifying, so that showing the present state is not taken for a flip.
        toggle?.SetIsOnWithoutNotify(on);
        Show(on);
        if (toggle != null) toggle.ValueChanged += _changed;
        _subscribed = toggle;
    }

    protected override void OnDestroy()
    {
        // Detaches from the toggle remembered at creation, not from the public field, which may
        // have been reassigned.
        if (_subscribed != null) _subscribed.ValueChanged -= _changed;
        _subscribed = null;
    }

    private void Set(bool on)
    {
        ReducedMotion.Of(World).Set(on);
        Show(on);
        FX_Manager.Instance(World).PlaySfx(FxClips.SFX_CLICK);
    }

    private void Show(bool on)
    {
        if (caption != null) LocalizedText.Bind(caption, on ? "Reduced motion: on" : "Reduced motion: off");
    }
}
