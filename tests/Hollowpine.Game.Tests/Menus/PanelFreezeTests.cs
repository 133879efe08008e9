/*
 * Runs a shop through OffersRun and compares the game clock with the unscaled clock to see which
 * panels stop play. Wait moves the world on by a number of seconds, and Until does so up to a
 * limit and tells whether its condition came true. Keys and pointer are set on the world's input
 * and are seen by the frames that follow, so a press needs at least one frame before its release.
 */
using Hollowpine.Autoplay;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Game.Tests.Publisher;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>
/// Panels that lock the joystick hold the shop still behind them; panels opened by walking onto a spot
/// keep it running; the sponsor popup waits for the player to stand still and lets a walk go on; the "Paused" screen covers whatever it is drawn over.
/// </summary>
public class PanelFreezeTests
{
    /// <summary>
    /// Turns the name in the test data into a panel. An unknown name throws, so a misspelt case
    /// fails instead of passing unchecked.
    /// </summary>
    private static GameObject Panel(OffersRun r, string which) => which switch
    {
        "popup" => r.Offers.incomingInterPopPanel!,
        "level complete" => DynamicLevelSystem.Instance(r.World)!.LevelUpgradePanel!,
        "welcome back" => RewardManager.Instance(r.World)!.congratsPanel!,
        "staff desk" => r.World.Objects.First(o => o.Name == HRDeskFactory.PanelName),
        _ => throw new ArgumentException(which),
    };

    [Theory]
    [InlineData("popup", true)]
    [InlineData("level complete", true)]
    [InlineData("welcome back", true)]
    [InlineData("staff desk", false)]
    public void A_panel_that_locks_the_joystick_holds_the_shop_still_and_one_opened_from_a_spot_does_not(string which, bool stands)
    {
        using var r = new OffersRun("""{"loadDelay":0,"abSample":"in"}""");
        r.Ads.InterstitialsAllowed = false;
        var panel = Panel(r, which);
        // The box must be out before the panel opens, or there would be no remaining time to
        // compare.
        r.Offers.Treasure.Appear();
        panel.SetActive(true);
        // The hold needs a moment to take effect, so the readings are taken after this wait. From
        // then on a held clock must not move at all, which is why exact equality works.
        r.Wait(0.1f);
        double time = r.World.Time.Time, real = r.World.Time.UnscaledTime;
        float next = r.Offers.Treasure.SecondsToNext, left = r.Offers.Treasure.SecondsLeft;
        r.Wait(3f);
        // The comparison cuts both ways: for the staff desk all three values must have changed.
        Assert.Equal(stands, r.World.Time.Time == time);
        Assert.Equal(stands, r.Offers.Treasure.SecondsToNext == next);
        Assert.Equal(stands, r.Offers.Treasure.SecondsLeft == left);   // a box shown keeps its time behind the panel
        // The unscaled clock goes on in every case and IsPaused stays false, which tells this hold
        // from the pause menu, where both clocks stop. The 2.9 leaves room for frame rounding in a
        // 3 s wait.
        Assert.True(r.World.Time.UnscaledTime > real + 2.9);
        Assert.False(r.World.Time.IsPaused);

        panel.SetActive(false);
        r.Wait(0.1f);
        time = r.World.Time.Time;
        r.Wait(1f);
        Assert.True(r.World.Time.Time > time + 0.9);
    }

    [Fact]
    public void A_card_opened_from_a_panel_that_holds_the_shop_still_plays_to_its_end_and_pays()
    {
        using var r = new OffersRun("""{"loadDelay":0,"abSample":"in","interstitialInterval":0}""");
        Assert.True(r.Until(() => r.Offers.incomingInterPopPanel!.ActiveSelf, 31f));
        int cash = r.Cash;
        r.Wait(InterstitialCountdown.PopupGraceSeconds); // a tap as it appears is no answer to it
        r.Tap(AutoplayOffers.Find(r.Offers.incomingInterPopPanel!.Transform, "AdButton")!);
        Assert.True(r.Card.IsVisible);
        // The card has to count on a clock that the open popup does not hold. On game time it
        // would stay up for good.
        Assert.True(r.Until(() => !r.Card.IsVisible, 6f));
        Assert.Equal(cash + r.Offers.Countdown.PopupCash, r.Cash);
        double time = r.World.Time.Time;
        r.Wait(1f);
        Assert.True(r.World.Time.Time > time + 0.9); // the popup closed: the shop runs again
    }

    [Theory]
    [InlineData(0f)]    // one long walk
    [InlineData(0.15f)] // short presses with a moment between them: still one walk
    public void The_popup_waits_until_the_player_has_stood_still_a_while_and_then_shows(float gap)
    {
        using var r = new OffersRun("""{"loadDelay":0,"abSample":"in"}""");
        var player = r.Run.Player.Transform;
        // The walk begins within the last second of the countdown, so the popup falls due early in
        // the 3.6 to 4 s of walking below.
        Assert.True(r.Until(() => r.Offers.SecondsToCountdown is > 0f and < 1f, 31f));
        var start = player.Position;
        for (int i = 0; i < 8; i++)
        {
            // D and A take turns, so the player walks to and fro and does not run off in one
            // direction.
            r.World.Input.SetKey(i % 2 == 0 ? Key.D : Key.A, true);
            r.Wait(gap > 0f ? 0.3f : 0.5f);
            r.World.Input.SetKey(i % 2 == 0 ? Key.D : Key.A, false);
            if (gap > 0f) r.Wait(gap);
            else r.World.Input.SetKey(i % 2 == 0 ? Key.A : Key.D, true);
            Assert.False(r.Offers.incomingInterPopPanel!.ActiveSelf);
        }
        // Both are released because the case without a gap ends with D still down.
        r.World.Input.SetKey(Key.A, false);
        r.World.Input.SetKey(Key.D, false);
        Assert.True(r.Offers.Countdown.PopupWaiting);
        Assert.NotEqual(start, player.Position);      // nothing cut the walk short

        // In the case with gaps the player has already stood still for one gap when the loop ends,
        // so that time is taken off. The popup must stay away until 0.1 s before the limit and
        // then come within 0.3 s.
        Assert.False(r.Until(() => r.Offers.incomingInterPopPanel!.ActiveSelf, InterstitialCountdown.PopupStillSeconds - gap - 0.1f));
        Assert.True(r.Until(() => r.Offers.incomingInterPopPanel!.ActiveSelf, 0.3f));
        Assert.False(r.Offers.Countdown.PopupWaiting);
    }

    public enum PressAsItOpens { WalkKey, Enter, Click }

    [Theory]
    [InlineData(PressAsItOpens.WalkKey)]
    [InlineData(PressAsItOpens.Enter)]
    [InlineData(PressAsItOpens.Click)]
    public void A_press_that_arrives_as_the_popup_opens_is_not_an_answer_to_it_and_a_walking_key_still_walks(PressAsItOpens press)
    {
        using var r = new OffersRun("""{"loadDelay":0,"abSample":"in"}""");
        var popup = r.Offers.incomingInterPopPanel!;
        var player = r.Run.Player.Transform;
        Assert.True(r.Until(() => popup.ActiveSelf, 32f));
        var watch = AutoplayOffers.Find(popup.Transform, "AdButton")!;
        var at = player.Position;
        switch (press)
        {
            case PressAsItOpens.WalkKey: r.World.Input.SetKey(Key.W, true); break;
            case PressAsItOpens.Enter: r.World.Input.SetKey(Key.Enter, true); break;
            default:
                // The popup has only just opened, so the layout is updated before the button's
                // centre is used as the place to click.
                r.World.Ui.UpdateLayout();
                r.World.Input.SetPointer(watch.RectTransform!.ScreenRect.Center, true);
                break;
        }
        r.Wait(0.1f);
        // Enter and the pointer are released in every case, but W stays down so that the walk can
        // go on.
        r.World.Input.SetKey(Key.Enter, false);
        r.World.Input.SetPointer(watch.RectTransform!.ScreenRect.Center, false);
        r.Wait(0.5f);
        Assert.False(r.Card.IsVisible);                 // no advertisement was asked for
        if (press == PressAsItOpens.WalkKey)
        {
            Assert.False(popup.ActiveSelf);             // it stepped aside for the walk
            Assert.NotEqual(at, player.Position);
            r.World.Input.SetKey(Key.W, false);
            return;
        }
        Assert.True(popup.ActiveSelf);
        // The ignored press must not move the player either, so the position is compared exactly.
        Assert.Equal(at, player.Position);

        // Once it has been up a moment, the same press answers it.
        r.World.Input.SetKey(Key.Enter, true);
        // One frame with the key down is enough for the press to be seen before it is released.
        r.World.Tick(JoystickPilot.Frame);
        r.World.Input.SetKey(Key.Enter, false);
        r.Wait(0.1f);
        Assert.True(r.Card.IsVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_paused_screen_is_drawn_above_every_panel_and_covers_one_it_is_shown_over(bool overPopup)
    {
        using var r = new OffersRun("""{"loadDelay":0,"abSample":"in"}""");
        r.Ads.InterstitialsAllowed = false;
        if (overPopup) r.Offers.incomingInterPopPanel!.SetActive(true);
        r.Wait(0.1f);
        var pause = r.World.FindObjectOfType<PauseMenu>()!;
        pause.SetShown(true);
        r.Wait(0.1f);

        var pauseCanvas = pause.overlay!.GetComponentInParent<Canvas>()!;
        foreach (var panel in r.World.Ui.OpenPanels)
        {
            // The pause panel is open too, and compared with its own canvas it would fail the
            // strict test below.
            if (panel.GameObject == pause.overlay) continue;
            Assert.True(panel.GetComponentInParent<Canvas>()!.SortOrder < pauseCanvas.SortOrder, panel.Name);
        }
        // Over another panel the backdrop takes the covering colour; over the bare shop it takes
        // the dimming one.
        Assert.Equal(overPopup ? PauseMenu.CoverColor : PauseMenu.DimColor, pause.backdrop!.Color);
        Assert.Equal(pause.overlay, r.World.Ui.TopPanel?.GameObject);
    }
}
