using Hollowpine.Desktop.Window;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void EveryGameKeyIsReadFromExactlyOneDistinctKeyboardKey()
    {
        var gameKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        Assert.Equal(gameKeys.OrderBy(k => k), KeyMap.Pairs.Select(p => p.Game).OrderBy(k => k));
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }
}
