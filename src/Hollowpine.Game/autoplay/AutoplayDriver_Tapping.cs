using System.Numerics;

namespace Hollowpine.Autoplay;

// Clicking buttons as a person does: the pointer goes down on the button for a frame, comes up on it,
// and the driver waits a moment before the next click.
public sealed partial class AutoplayDriver
{
    /// <summary>Frames between the end of one click and the next.</summary>
    public const int TapPauseFrames = 12;

    private enum TapPhase { None, Down, Pause }

    private TapPhase _tapPhase;
    private Vector2 _tapAt;
    private int _tapPause;

    /// <summary>Clicks made on the screen.</summary>
    public int Taps { get; private set; }

    /// <summary>Runs the running errand's clicks; true while a click is under way (the errand waits for it).</summary>
    private bool Tap(IAutoplayRule rule)
    {
        var input = World.Input;
        switch (_tapPhase)
        {
            case TapPhase.Down:
                input.SetPointer(_tapAt, false);
                _tapPhase = TapPhase.Pause;
                _tapPause = TapPauseFrames;
                Taps++;
                return true;
            case TapPhase.Pause:
                if (--_tapPause > 0) return true;
                _tapPhase = TapPhase.None;
                return false;
        }
        if (rule is not IAutoplayTapRule tapper || !tapper.TryTap(_view!, out var at)) return false;
        _tapAt = at;
        input.SetPointer(at, true);
        _tapPhase = TapPhase.Down;
        return true;
    }

    /// <summary>A click cut short lets go of the pointer.</summary>
    private void CancelTap()
    {
        if (_tapPhase == TapPhase.Down) World.Input.SetPointer(_tapAt, false);
        _tapPhase = TapPhase.None;
    }
}
