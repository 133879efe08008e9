using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The player's pause: P or the gamepad's Start shows the "Paused" panel (which holds the world's
/// pause while shown) and hides it again; so does its Resume button (or Enter, Space, Esc). When the
/// window loses focus the panel is shown too, and stays until the player resumes. A game that plays
/// itself is not paused by a lost focus.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject? overlay;
    public PizzaIsoJoystickController? joystick;

    public override bool RunsWhilePaused => true;

    public bool IsShown => overlay is { IsDestroyed: false } o && o.ActiveSelf;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.P) || input.GetKeyDown(Key.GamepadStart))
        {
            input.ConsumeKeyDown(Key.P);
            input.ConsumeKeyDown(Key.GamepadStart);
            SetShown(!IsShown);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && World.GetService<AutoplayHost>() == null) SetShown(true);
    }

    public void SetShown(bool shown)
    {
        if (overlay == null || overlay.IsDestroyed || overlay.ActiveSelf == shown) return;
        if (shown) joystick?.ResetJoyStick();
        overlay.SetActive(shown);
        FX_Manager.Instance(World).PlaySfx(FxClips.For(World).Pick);
    }
}
