using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Esc (or the gamepad's Back button) opens the settings panel when no other panel is open (an open panel takes Esc to close itself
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
        if (panel == null) return;
        bool back = World.Input.GetKeyDown(Key.GamepadSelect);
        if (!World.Input.GetKeyDown(Key.Escape) && !back) return;
        if (back) World.Input.ConsumeKeyDown(Key.GamepadSelect);
        if (QVManager.Of(World)?.adsManager is { } ads && (ads.IsInterstitialOrRewardedVisible() || ads.LastHiddenFrame == World.Time.FrameCount)) return;
        bool open = !panel.ActiveSelf;
        if (open && back && World.Ui.TopPanel != null) return; // Back does not open the settings over another window
        if (open) joystick?.ResetJoyStick();
        panel.SetActive(open);
    }
}
