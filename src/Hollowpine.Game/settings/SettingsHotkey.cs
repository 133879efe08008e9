using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Esc opens the settings panel when no other panel is open (an open panel takes Esc to close itself
/// first, the settings panel included: see <see cref="UiPanel"/>), and closes it when it is open. While
/// an advertisement card is up, Esc is the card's.
/// </summary>
public sealed class SettingsHotkey : Component
{
    public GameObject? panel;
    public PizzaIsoJoystickController? joystick;

    public override bool RunsWhilePaused => true;

    protected override void OnUpdate()
    {
        if (panel == null || !World.Input.GetKeyDown(Key.Escape)) return;
        if (QVManager.Of(World)?.adsManager is { } ads && (ads.IsInterstitialOrRewardedVisible() || ads.LastHiddenFrame == World.Time.FrameCount)) return;
        bool open = !panel.ActiveSelf;
        if (open) joystick?.ResetJoyStick();
        panel.SetActive(open);
    }
}
