namespace Hollowpine.Desktop.Window;

/// <summary>
/// Turns the window's focus and minimised state, sampled each frame, into pause changes: the
/// game is paused while the window is unfocused or minimised. The run starts unpaused.
/// </summary>
public sealed class PauseWatcher
{
    public bool Paused { get; private set; }

    /// <summary>Returns true when the paused state changed with this sample.</summary>
    public bool Update(bool focused, bool minimised)
    {
        bool paused = !focused || minimised;
        if (paused == Paused) return false;
        Paused = paused;
        return true;
    }
}
