/*
 * Feeds window states to a PauseWatcher one by one, checking the paused state and the change flag
 * that Update returns.
 */
using Hollowpine.Desktop.Window;

namespace Hollowpine.Desktop.Tests;

public class PauseWatcherTests
{
    [Theory]
    // (focused, minimised) samples → paused state after each, and whether it changed
    [InlineData(new[] { true, false, false }, new[] { false, false, false }, new[] { false, true, true }, new[] { false, true, false })]
    [InlineData(new[] { false, true }, new[] { false, false }, new[] { true, false }, new[] { true, true })]
    [InlineData(new[] { true, true }, new[] { true, false }, new[] { true, false }, new[] { true, true })]
    [InlineData(new[] { false, false }, new[] { false, true }, new[] { true, true }, new[] { true, false })]
    public void PausedWhileUnfocusedOrMinimisedAndReportedOnlyOnChange(bool[] focused, bool[] minimised, bool[] paused, bool[] changed)
    {
        // A new watcher counts as not paused: a focused first sample reports no change, an
        // unfocused one does. Being minimised while already paused reports nothing new.
        var w = new PauseWatcher();
        for (int i = 0; i < focused.Length; i++)
        {
            Assert.Equal(changed[i], w.Update(focused[i], minimised[i]));
            Assert.Equal(paused[i], w.Paused);
        }
    }
}
