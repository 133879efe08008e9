/*
 * Compares the keyboard map with the Key enum in both directions.
 */
using Hollowpine.Desktop.Window;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void EveryGameKeyIsReadFromExactlyOneDistinctKeyboardKey()
    {
        // The gamepad's buttons are read from the gamepad, not the keyboard.
        var gameKeys = Enum.GetValues<Key>().Where(k => k != Key.None && !k.ToString().StartsWith("Gamepad", StringComparison.Ordinal)).ToArray();
        // Sorting keeps duplicates, so a game key that is missing from the map or listed twice
        // fails here.
        Assert.Equal(gameKeys.OrderBy(k => k), KeyMap.Pairs.Select(p => p.Game).OrderBy(k => k));
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }
}
