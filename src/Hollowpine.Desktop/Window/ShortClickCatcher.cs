namespace Hollowpine.Desktop.Window;

/// <summary>
/// Tells when a click fell between two of raylib's once-a-frame samples of the mouse button: the X
/// server reported a press, yet raylib saw the button neither down in the frame the press was counted
/// nor in the next one. The answer comes one frame late on purpose, since a press counted just after
/// raylib's poll only reaches raylib at its next poll.
/// </summary>
internal sealed class ShortClickCatcher
{
    private int _pending;
    private bool _wasDown;

    /// <summary>
    /// Called once a frame with the presses the server reported since the last call, whether raylib
    /// shows the button down, and whether the pointer is over the focused window. True when this frame
    /// should carry a click that raylib missed.
    /// </summary>
    public bool Update(int serverPresses, bool raylibDown, bool overWindow)
    {
        bool missed = _pending > 0 && !raylibDown && !_wasDown && overWindow;
        _pending = serverPresses;
        _wasDown = raylibDown;
        return missed;
    }
}
