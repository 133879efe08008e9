using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Esc opens the settings panel, and closes it again when it is open (not while an advertisement card is up).</summary>
public sealed class SettingsHotkey : Component
{
    public GameObject? panel;
    public PizzaIsoJoystickController? joystick;

    protected override void OnUpdate()
    {
        if (panel == null || !World.Input.GetKeyDown(Key.Escape)) return;
        // An advertisement card takes Esc for its own close button.
        if (QVManager.Of(World)?.adsManager is { } ads && (ads.IsInterstitialOrRewardedVisible() || ads.LastHiddenFrame == World.Time.FrameCount)) return;
        bool open = !panel.ActiveSelf;
        if (open) joystick?.ResetJoyStick();
        panel.SetActive(open);
    }
}
