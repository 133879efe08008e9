/*
 * Takes the 2x cash offer with keys alone, once by keyboard and once by gamepad, from moving the
 * focus to the running boost.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Publisher;

public class OfferFocusTests
{
    [Theory]
    [InlineData(Key.Tab, Key.Enter)]
    [InlineData(Key.GamepadDown, Key.GamepadSouth)]
    public void The_screens_offers_are_reached_and_taken_without_the_mouse(Key next, Key confirm)
    {
        using var r = new OffersRun();
        r.Wait(2f);
        // The place in the focus order is left open: up to 30 presses, and no more once the button
        // has focus.
        for (int i = 0; i < 30 && r.World.Ui.FocusedSelectable?.Name != "Get2XCashButton"; i++) Tap(r.World, next);
        Assert.Equal("Get2XCashButton", r.World.Ui.FocusedSelectable?.Name);
        Tap(r.World, confirm);
        Assert.True(r.Card.IsVisible, "the offer's card did not come up");
        Assert.True(r.Until(() => !r.Card.IsVisible, 7f));
        Assert.True(r.Until(() => r.Offers.Is2XRunning, 0.6f));
    }

    /// <summary>
    /// Down and up get a frame each, so repeated calls arrive as separate presses.
    /// </summary>
    private static void Tap(World w, Key key)
    {
        w.Input.SetKey(key, true);
        w.Tick(1f / 60f);
        w.Input.SetKey(key, false);
        w.Tick(1f / 60f);
    }
}
