using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Locks the joystick while a reward panel is open: released and switched off when the panel shows,
/// back on when it hides. The joystick shares its object with the screen's other controls, so only its
/// component is switched, not the object.
/// </summary>
public sealed class LevelUpReward : Component
{
    public PizzaIsoJoystickController? joyStickController;

    protected override void OnEnable()
    {
        if (joyStickController == null || joyStickController.IsDestroyed) return;
        joyStickController.ResetJoyStick();
        joyStickController.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (joyStickController != null && !joyStickController.IsDestroyed) joyStickController.Enabled = true;
    }
}
