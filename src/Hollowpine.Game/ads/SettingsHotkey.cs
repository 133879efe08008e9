using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Esc opens the settings panel, and closes it again when it is open.</summary>
public sealed class SettingsHotkey : Component
{
    public GameObject? panel;
    public PizzaIsoJoystickController? joystick;

    protected override void OnUpdate()
    {
        if (panel == null || !World.Input.GetKeyDown(Key.Escape)) return;
        bool open = !panel.ActiveSelf;
        if (open) joystick?.ResetJoyStick();
        panel.SetActive(open);
    }
}
