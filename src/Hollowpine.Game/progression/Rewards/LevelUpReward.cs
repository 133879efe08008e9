using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Locks the joystick while a panel that asks for an answer is open (the level-complete panel, the
/// welcome back, the sponsor popup): released and switched off when the panel shows, back on when it
/// hides. The joystick shares its object with the screen's other controls, so only its component is
/// switched, not the object. While the lock is on the shop stands still: scaled time is held (no one
/// walks, no timer or offer runs down), while the panel, its buttons and any advertisement card it
/// opens go on in real time. Left unset, the scene's joystick is the one locked.
/// </summary>
public sealed class LevelUpReward : Component
{
    public PizzaIsoJoystickController? joyStickController;

    protected override void OnEnable()
    {
        World.Time.HoldStill(this);
        joyStickController ??= PizzaIsoJoystickController.Instance(World);
        if (joyStickController == null || joyStickController.IsDestroyed) return;
        joyStickController.ResetJoyStick();
        joyStickController.Enabled = false;
    }

    protected override void OnDisable()
    {
        World.Time.ReleaseStill(this);
        if (joyStickController != null && !joyStickController.IsDestroyed) joyStickController.Enabled = true;
    }

    protected override void OnDestroy() => World.Time.ReleaseStill(this);
}
