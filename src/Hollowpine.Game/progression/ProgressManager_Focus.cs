using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine;

// Camera focus on the current pad: the plain one (scene wiring) and the guided one after a level-up.
public sealed partial class ProgressManager
{
    /// <summary>Seconds the guided focus shows the new pad.</summary>
    public const float GuidedFocusSeconds = 1.5f;
    /// <summary>Seconds the first pad's camera holds before the player dances (after the very first pad only).</summary>
    public const float FirstPadLeadSeconds = 1f;
    /// <summary>Seconds of dancing under the first pad's camera before the camera moves on.</summary>
    public const float FirstPadDanceSeconds = 2f;
    /// <summary>Seconds after the plain focus before another focus may start.</summary>
    public const float PlainFocusCooldownSeconds = 1f;

    private static readonly WaitSeconds s_firstPadLead = new(FirstPadLeadSeconds);
    private static readonly WaitSeconds s_firstPadDance = new(FirstPadDanceSeconds);
    private static readonly WaitSeconds s_guidedFocus = new(GuidedFocusSeconds);
    private static readonly WaitSeconds s_plainCooldown = new(PlainFocusCooldownSeconds);

    private GameManager? _pausedManager;

    /// <summary>True while a guided focus holds the player still.</summary>
    public bool IsHoldingPlayer => _pausedManager != null;

    /// <summary>Shows the current pad through its camera for <see cref="focusTime"/> seconds, unless a focus runs or the chain is complete.</summary>
    public void FocusOnCurrentUnlocker()
    {
        if (_focusEventStarted || _inert || ReducedMotion.IsOn(World)) return;
        // Taken at once, so that a second request in the same frame finds the focus running.
        _focusEventStarted = true;
        _focusRoutine = StartRoutine(FocusRoutine());
    }

    /// <summary>
    /// The focus after a level-up: the player stands still and the joystick's knob hides while the camera
    /// shows the new pad for <see cref="GuidedFocusSeconds"/>. After the very first pad the camera first
    /// stays on that pad while the player dances. Dropped while another focus runs or once the chain is complete.
    /// </summary>
    public void FocusOnCurrentUnlockerHelp()
    {
        if (_focusEventStarted || _inert || ReducedMotion.IsOn(World)) return;
        _focusEventStarted = true;
        _focusRoutine = StartRoutine(FocusRoutineHelp());
    }

    private IEnumerator FocusRoutine()
    {
        var camera = CurrentUnlocker?.virtualCamera;
        camera?.SetActive(true);
        yield return new WaitSeconds(focusTime);
        camera?.SetActive(false);
        yield return s_plainCooldown;
        _focusEventStarted = false;
        _focusRoutine = null;
    }

    private IEnumerator FocusRoutineHelp()
    {
        int level = Level;
        HoldPlayer(true);
        World.Log.Info("", level, " : ProgressLevelStatic.Here", this);

        if (level == 1 && unlockers.Length > 0)
        {
            var firstCamera = unlockers[0].virtualCamera;
            if (firstCamera != null)
            {
                firstCamera.Transform.SetParent(null);
                firstCamera.SetActive(true);
            }
            yield return s_firstPadLead;
            SetDance(true);
            yield return s_firstPadDance;
            firstCamera?.SetActive(false);
        }

        var camera = CurrentUnlocker?.virtualCamera;
        camera?.SetActive(true);
        yield return s_guidedFocus;
        SetDance(false);
        camera?.SetActive(false);
        _focusEventStarted = false;
        _focusRoutine = null;
        HoldPlayer(false);
    }

    // A focus cut short (the manager switched off) must not leave the player frozen.
    private void ReleaseHeldPlayer()
    {
        if (_pausedManager == null) return;
        SetDance(false);
        HoldPlayer(false);
    }

    private void HoldPlayer(bool hold)
    {
        if (hold)
        {
            var manager = GameManager.Instance(World);
            _pausedManager = manager;
            manager.isPlayerPause = true;
            manager.knobJoyStick?.SetActive(false);
            return;
        }
        var held = _pausedManager;
        _pausedManager = null;
        if (held == null || held.IsDestroyed) return;
        held.isPlayerPause = false;
        ShowKnobAgain(held.knobJoyStick);
    }

    // The floating joystick shows its own knob where the next press lands; a knob it does not own is
    // simply switched back on.
    private void ShowKnobAgain(GameObject? knob)
    {
        if (knob == null || knob.IsDestroyed) return;
        var joystick = PizzaIsoJoystickController.Instance(World);
        if (joystick?.joystickKnob is { } owned && !owned.IsDestroyed && owned.GameObject == knob) return;
        knob.SetActive(true);
    }

    private void SetDance(bool dancing)
    {
        if (playerAnimator != null && !playerAnimator.IsDestroyed && playerAnimator.HasParameter(DanceParameter))
            playerAnimator.SetBool(DanceParameter, dancing);
    }
}
